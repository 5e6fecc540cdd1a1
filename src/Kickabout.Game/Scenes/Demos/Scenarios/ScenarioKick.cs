using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// A kick a scenario starts with: after a short wait the kicker sends the ball to a point, as a shot (lofted, to
/// land there) or as a pass along the ground to nobody, through the player's own kicks.
/// </summary>
public sealed class ScenarioKick : Behaviour
{
    private readonly Pass _pass = new();
    private readonly Shot _shot = new();
    private float _clock;

    public Player Kicker { get; set; } = null!;

    public Ball Ball { get; set; } = null!;

    public Vector3 Target { get; set; }

    /// <summary>The kick speed (for a shot, the horizontal speed of its flight).</summary>
    public float Power { get; set; }

    /// <summary>A shot lands at the target; otherwise the ball runs along the ground towards it.</summary>
    public bool IsShot { get; set; }

    /// <summary>Game seconds from the first frame to the kick.</summary>
    public float Delay { get; set; } = 0.5f;

    /// <summary>Game time of the kick; negative until it is made.</summary>
    public float KickTime { get; private set; } = -1f;

    public bool HasKicked => KickTime >= 0f;

    protected override void Update()
    {
        if (HasKicked)
        {
            return;
        }

        _clock += Engine.Time.DeltaTime;
        if (_clock < Delay)
        {
            return;
        }

        var ball = Ball;
        var from = ball.NormalizedPosition;
        KickTime = Engine.Time.Time;
        if (IsShot)
        {
            _shot.Init(Vector3.Distance(from, VectorMath.Flat(Target)) / Power, Power, ShotTypesEnum.Default, from, Target, null);
            Kicker.MakeShot(_shot);
        }
        else
        {
            var time = ball.TimeToCoverDistance(from, Target, Power, true);
            _pass.Init(time, Power, PassTypesEnum.Short, from, Target, null);
            Kicker.MakePass(_pass);
        }
    }
}
