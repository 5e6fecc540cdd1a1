namespace Kickabout.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's pose, looking along the object's forward (+z) with its up (+y).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the camera the game is seen through.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>What the screen is cleared to before drawing.</summary>
    public Color Background { get; set; } = Color.Sky;

    /// <summary>
    /// The main camera of the current engine: the first enabled camera tagged "MainCamera", else the first enabled
    /// camera, else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var engine = Engine.Current;
            return engine is null ? null : RenderWorld.Peek(engine)?.MainCamera;
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
