using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Keeps the camera on a circle around a target: "Horizontal" turns it, "Vertical" moves it closer or away.</summary>
public sealed class CameraRig : Behaviour
{
    public Vector3 Target { get; set; }

    public float Distance { get; set; } = 10f;

    public float Height { get; set; } = 4f;

    /// <summary>Bearing of the camera from the target, in degrees (0 puts it on the -z side, looking along +z).</summary>
    public float Yaw { get; set; }

    protected override void LateUpdate()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        Yaw += Engine.Input.GetAxisRaw("Horizontal") * 60f * dt;
        Distance = Math.Clamp(Distance - (Engine.Input.GetAxisRaw("Vertical") * 6f * dt), 4f, 30f);
        var a = Yaw * FloatMath.Deg2Rad;
        var offset = new Vector3(-MathF.Sin(a), 0f, -MathF.Cos(a)) * Distance;
        Transform.Position = Target + offset + new Vector3(0f, Height * Distance / 10f, 0f);
        Transform.LookAt(Target);
    }
}
