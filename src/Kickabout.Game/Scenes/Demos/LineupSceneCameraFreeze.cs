using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// F2 in the line-up: stops the match camera following the ball (and lets it follow again), for a closer look at
/// the players. While it is frozen the arrows or WASD move it, along the touch line and in and out along its view,
/// without turning it; once it follows again it glides back to its place. The key is a toggle the desktop flips
/// like the debug overlays.
/// </summary>
public sealed class LineupSceneCameraFreeze : Behaviour
{
    public const string ToggleName = "Camera frozen";

    public const string ToggleKey = "F2";

    /// <summary>How fast the frozen camera moves for a closer look, in metres per second.</summary>
    public const float LookSpeed = 14f;

    /// <summary>The frozen camera goes no lower than this.</summary>
    public const float LowestHeight = 2.5f;

    private const string FrozenText = "Camera frozen - arrows move it - F2 follows the ball again";

    public CameraController? Controller { get; set; }

    /// <summary>Shows that the camera is frozen; empty while it follows.</summary>
    public ScreenText? Notice { get; set; }

    public bool IsFrozen => DebugDraw.IsOverlayEnabled(Engine, ToggleName);

    protected override void Awake() => DebugDraw.DefineOverlay(Engine, ToggleName, ToggleKey);

    private void Look(Transform camera)
    {
        var input = Engine.Input;
        var along = input.GetAxisRaw("Horizontal");
        var inwards = input.GetAxisRaw("Vertical");
        if (along == 0f && inwards == 0f)
        {
            return;
        }

        // Screen right is +z from the touch-line side; "up" moves along the view, towards what the camera looks at.
        var step = LookSpeed * Engine.Time.DeltaTime;
        var p = camera.Position + (new Vector3(0f, 0f, along * step) + (camera.Forward * inwards * step));
        if (p.Y < LowestHeight)
        {
            return;
        }

        camera.Position = p;
    }

    protected override void Update()
    {
        var frozen = IsFrozen;
        if (Controller is not null)
        {
            Controller.CanAutoFollowTarget = !frozen;
            if (frozen)
            {
                Look(Controller.Transform);
            }
        }

        if (Notice is not null)
        {
            Notice.Text = frozen ? FrozenText : string.Empty;
        }
    }
}
