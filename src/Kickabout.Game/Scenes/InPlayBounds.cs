using Kickabout.Engine;
using Kickabout.Game.Entities;
using G = Kickabout.Game.Scenes.PitchGeometry;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Keeps the ball in play for matches without set pieces: each physics step a ball past a touch line, or past a goal
/// line outside the goal mouth (wide of it or over the bar), goes back 0.1 inside the line with its outward speed
/// reversed and halved. A dribbled ball is turned back too.
/// </summary>
public sealed class InPlayBounds : Behaviour
{
    /// <summary>How far inside the line a ball that crossed it is put back.</summary>
    public const float Inset = 0.1f;

    /// <summary>Wider than this from the centre of a goal line, a ball over it is beside the goal mouth.</summary>
    public const float MouthHalfWidth = 3.55f;

    private Ball? _ball;

    /// <summary>How many times the ball has been turned back.</summary>
    public int Returns { get; private set; }

    internal void Configure(Ball ball) => _ball = ball;

    protected override void FixedUpdate()
    {
        var ball = _ball;
        if (ball is null || !ball.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var p = ball.Position;
        var v = ball.RigidBody.Velocity;
        var moved = false;
        if (MathF.Abs(p.X) > G.HalfWidth)
        {
            var side = MathF.Sign(p.X);
            p.X = side * (G.HalfWidth - Inset);
            if (v.X * side > 0f)
            {
                v.X = -0.5f * v.X;
            }

            moved = true;
        }

        if (MathF.Abs(p.Z) > G.HalfLength && (MathF.Abs(p.X) >= MouthHalfWidth || p.Y > G.GoalMouthHeight))
        {
            var end = MathF.Sign(p.Z);
            p.Z = end * (G.HalfLength - Inset);
            if (v.Z * end > 0f)
            {
                v.Z = -0.5f * v.Z;
            }

            moved = true;
        }

        if (!moved)
        {
            return;
        }

        Returns++;
        ball.Position = p;
        if (!ball.RigidBody.IsKinematic)
        {
            ball.RigidBody.Velocity = v;
        }
    }
}
