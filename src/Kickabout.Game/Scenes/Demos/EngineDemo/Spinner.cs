using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Turns its object about an axis at a steady rate, and bobs it gently: motion by a behaviour.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 _rest;
    private float _phase;

    /// <summary>Degrees per second about <see cref="Axis"/>.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>Height of the bob in metres (0 for none).</summary>
    public float BobHeight { get; set; } = 0.15f;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        Transform.LocalRotation = QuaternionMath.AngleAxis(DegreesPerSecond * dt, Axis) * Transform.LocalRotation;
        _phase += dt * 1.7f;
        Transform.LocalPosition = _rest + new Vector3(0f, BobHeight * (0.5f + (0.5f * MathF.Sin(_phase))), 0f);
    }
}
