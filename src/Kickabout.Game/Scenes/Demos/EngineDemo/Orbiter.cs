/*
 * Advances an angle by scaled game time and derives both position and heading from it in Place,
 * which Start also calls so that the object is on its circle before the first Update.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Circles a centre point at a height, facing along its path; draws its orbit on the demo overlay.</summary>
public sealed class Orbiter : Behaviour
{
    private float _angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 1.5f;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Start() => Place();

    protected override void Update()
    {
        _angle += DegreesPerSecond * Engine.Time.DeltaTime;
        Place();
        DebugDraw.Ring(Engine, new Vector3(Centre.X, 0.02f, Centre.Z), Radius, EngineDemoScene.OverlayColor, EngineDemoScene.Overlay);
    }

    private void Place()
    {
        var a = _angle * FloatMath.Deg2Rad;
        var offset = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
        // The direction of travel as the angle grows: at angle 0 the offset points along +z and
        // the tangent along +x. A negative speed reverses it below, keeping the object facing
        // forwards.
        var tangent = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
        Transform.Position = Centre + offset;
        Transform.Rotation = QuaternionMath.LookRotation(DegreesPerSecond >= 0f ? tangent : -tangent);
    }
}
