using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>
/// Turns its wheels every frame by <see cref="Direction"/> × <see cref="Speed"/> degrees about their own axes: a
/// turn per frame, not per second, so a faster frame rate turns them faster.
/// </summary>
public sealed class WheelRotator : Behaviour
{
    public List<Transform> Wheels { get; } = [];

    /// <summary>Degrees per frame.</summary>
    public float Speed { get; set; }

    public Vector3 Direction { get; set; }

    protected override void Update()
    {
        var turn = Direction * Speed;
        for (var i = 0; i < Wheels.Count; i++)
        {
            Wheels[i].Rotate(turn);
        }
    }
}
