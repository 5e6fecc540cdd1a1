using Kickabout.Engine;

namespace Kickabout.Game.Framework;

/// <summary>
/// Base of the scene's one-of-a-kind components (managers, the ball, the pitch). <see cref="Instance"/> finds the
/// live component of the class on first use; a second component of the class destroys its own scene object.
/// </summary>
/// <typeparam name="T">The concrete component class.</typeparam>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    // One per thread, like the engine it belongs to: engines stepped side by side on other threads (parallel
    // tests) would otherwise keep replacing each other's, and every look-up would search the scene again.
    [ThreadStatic]
    private static T? _instance;

    /// <summary>
    /// The live component of class <typeparamref name="T"/> in the engine running on this thread, or null when there
    /// is none yet (searched again on every access until one exists). A destroyed instance, or one that belongs to
    /// another engine, is replaced by the next live one found.
    /// </summary>
    public static T? Instance => Kickabout.Engine.Engine.Current is { } engine ? InstanceIn(engine) : null;

    /// <summary>Creation hook: subclasses that override it call it first.</summary>
    protected override void Awake()
    {
        var engine = SceneObject.Engine;
        if (!ReferenceEquals(InstanceIn(engine), this))
        {
            engine.Log.Warning(
                "Attempted to spawn more then one singleton object. destroying new instance of " + SceneObject
                + "\nIf you would like more than one instance, ensure that the class you have written does not Inherit from a Singleton class.");
            Destroy(SceneObject);
        }
    }

    private static T? InstanceIn(Kickabout.Engine.Engine engine)
    {
        var cached = _instance;
        if (cached is null || cached.IsDestroyed || cached.SceneObject.Engine != engine)
        {
            cached = engine.FindObjectOfType<T>();
            _instance = cached;
        }

        return cached;
    }
}
