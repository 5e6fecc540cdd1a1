using System.Numerics;
using Kickabout.Engine;

#pragma warning disable CS8981 // The game's own name for this behaviour is all lower case.

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>The ball's ground marker: every frame it moves under the ball (the ball's x and z, its own height).</summary>
public sealed class followball : Behaviour
{
    public SceneObject? Football { get; set; }

    /// <summary>Kept for the scenes that author it; the marker follows the ball at once, whatever it says.</summary>
    public float MoveSpeed { get; set; }

    protected override void Update()
    {
        if (Football is null)
        {
            return;
        }

        var ball = Football.Transform.Position;
        Transform.Position = new Vector3(ball.X, Transform.Position.Y, ball.Z);
    }
}
