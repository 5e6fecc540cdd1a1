namespace Kickabout.Engine.Physics;

/// <summary>The physics of one engine: bodies, colliders, triggers and casts, stepped at the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    public Engine Engine => _engine;

    /// <summary>Integrates bodies, resolves contacts and raises trigger and contact callbacks for one fixed step.</summary>
    internal void Step(float dt)
    {
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
    }
}
