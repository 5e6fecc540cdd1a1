using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Shell;

/// <summary>Turns its object to face the main camera every frame (the player info widgets).</summary>
public sealed class BillBoard : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }

        // Face the camera: forward points from the camera to the widget, so text reads the right way round.
        var away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = QuaternionMath.LookRotation(away, camera.Transform.Up);
        }
    }
}
