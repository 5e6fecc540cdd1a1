using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// A camera a person can move about the pitch with the game's own virtual controls: "Horizontal" and "Vertical"
/// pan the point looked at (relative to the view); with "Sprint" held they orbit and tilt instead; "LongPass" and
/// "Shoot" zoom in and out; "ShortPass/Press" switches following the target on and off (panning switches it off).
/// Runs on real time, so it moves while the game is paused too.
/// </summary>
public sealed class PitchCamera : Behaviour
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string ModifierButton = "Sprint";
    public const string ZoomInButton = "LongPass";
    public const string ZoomOutButton = "Shoot";
    public const string FollowButton = "ShortPass/Press";

    private const float PanSpeed = 25f;
    private const float OrbitSpeed = 70f;
    private const float TiltSpeed = 35f;
    private const float ZoomRate = 1.2f;
    private const float FollowSharpness = 2.5f;
    private const float MinDistance = 8f;
    private const float MaxDistance = 140f;
    private const float MinTilt = 8f;
    private const float MaxTilt = 85f;

    /// <summary>What the camera follows while <see cref="Follow"/> is on.</summary>
    public Transform? Target { get; set; }

    public bool Follow { get; set; } = true;

    /// <summary>The point looked at.</summary>
    public Vector3 Focus { get; set; }

    /// <summary>Heading of the view in degrees (0 looks along +z).</summary>
    public float Yaw { get; set; } = 90f;

    /// <summary>How far the view looks down, in degrees.</summary>
    public float Tilt { get; set; } = 33f;

    public float Distance { get; set; } = 64f;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        var dt = Engine.Time.UnscaledDeltaTime;
        var h = input.GetAxisRaw(HorizontalAxis);
        var v = input.GetAxisRaw(VerticalAxis);
        if (input.GetButtonDown(FollowButton))
        {
            Follow = !Follow;
        }

        if (input.GetButton(ModifierButton))
        {
            Yaw += h * OrbitSpeed * dt;
            Tilt = FloatMath.Clamp(Tilt + (v * TiltSpeed * dt), MinTilt, MaxTilt);
        }
        else if (h != 0f || v != 0f)
        {
            Follow = false;
            var yaw = Yaw * FloatMath.Deg2Rad;
            var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var scale = PanSpeed * MathF.Max(0.4f, Distance / 60f) * dt;
            Focus += ((forward * v) + (right * h)) * scale;
            Focus = new Vector3(FloatMath.Clamp(Focus.X, -60f, 60f), 0f, FloatMath.Clamp(Focus.Z, -75f, 75f));
        }

        if (input.GetButton(ZoomInButton))
        {
            Distance = FloatMath.Clamp(Distance / MathF.Pow(ZoomRate, dt * 4f), MinDistance, MaxDistance);
        }

        if (input.GetButton(ZoomOutButton))
        {
            Distance = FloatMath.Clamp(Distance * MathF.Pow(ZoomRate, dt * 4f), MinDistance, MaxDistance);
        }

        if (Follow && Target is not null)
        {
            var t = Target.Position;
            var goal = new Vector3(t.X * 0.6f, 0f, t.Z * 0.85f);
            Focus = Vector3.Lerp(Focus, goal, 1f - MathF.Exp(-FollowSharpness * dt));
        }

        Place();
    }

    private void Place()
    {
        var rotation = QuaternionMath.Euler(Tilt, Yaw, 0f);
        Transform.Position = Focus - (Vector3.Transform(VectorMath.Forward, rotation) * Distance);
        Transform.Rotation = rotation;
    }
}
