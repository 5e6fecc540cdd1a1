using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// The F3 overlay: for the player nearest the ball it asks his own pass and shot searches (<see cref="Player.CanPass"/>
/// with safety on, <see cref="Player.CanScore"/> within shooting range) a few times a second and draws what they
/// weighed: every target point of the pass search as a ring (green when a pass there is feasible and safe, red
/// when not), the chosen pass as a line to a larger ring, and the shot's aim on the goal. Nothing is asked while the
/// overlay is off, so the game's random draws stay as they were.
/// </summary>
public sealed class LineupSceneDecisions : Behaviour
{
    public const string OverlayName = "Pass and shot decisions";

    public const string OverlayKey = "F3";

    /// <summary>Seconds between two evaluations (the rings would flicker at every frame's new random radii).</summary>
    public const float Period = 0.5f;

    public const float OptionRingRadius = 0.35f;

    public static readonly Color FeasibleColor = Color.FromRgb(90, 235, 110);
    public static readonly Color InfeasibleColor = Color.FromRgb(235, 70, 60);
    public static readonly Color PassColor = Color.FromRgb(255, 226, 60);
    public static readonly Color ShotColor = Color.FromRgb(255, 120, 30);
    public static readonly Color SubjectColor = Color.FromRgb(255, 255, 255);

    private const string GroundPassLabel = "chosen: ground pass";
    private const string LoftedPassLabel = "chosen: lofted pass";
    private const string NoPassLabel = "no safe pass";
    private const string ShotLabel = "shot aim";
    private const string NoShotLabel = "no shot";

    private static readonly Vector3 Lift = new(0f, 0.06f, 0f);

    private readonly List<Player> _players = new(22);
    private readonly List<Vector3> _options = new(16 * 10);
    private readonly List<bool> _feasible = new(16 * 10);
    private readonly Pass _pass = new();
    private readonly Shot _shot = new();
    private Ball _ball = null!;
    private float _timer;

    /// <summary>The player last evaluated (nearest the ball), or none.</summary>
    public Player? Subject { get; private set; }

    public bool HasPass { get; private set; }

    /// <summary>The pass the subject's search chose (valid while <see cref="HasPass"/>).</summary>
    public Pass ChosenPass => _pass;

    public bool HasShot { get; private set; }

    /// <summary>The shot the subject's search aimed (valid while <see cref="HasShot"/>).</summary>
    public Shot ChosenShot => _shot;

    /// <summary>The target points the pass search weighed.</summary>
    public IReadOnlyList<Vector3> Options => _options;

    /// <summary>Per option, whether a ground or lofted pass there is feasible and safe.</summary>
    public IReadOnlyList<bool> OptionFeasible => _feasible;

    public int Evaluations { get; private set; }

    public void Configure(IReadOnlyList<Player> home, IReadOnlyList<Player> away, Ball ball)
    {
        _players.AddRange(home);
        _players.AddRange(away);
        _ball = ball;
    }

    protected override void Awake() => DebugDraw.DefineOverlay(Engine, OverlayName, OverlayKey);

    protected override void LateUpdate()
    {
        if (!DebugDraw.IsOverlayEnabled(Engine, OverlayName))
        {
            _timer = 0f;
            return;
        }

        _timer -= Engine.Time.DeltaTime;
        if (_timer <= 0f || Subject is null)
        {
            _timer = Period;
            Evaluate();
        }

        Draw();
    }

    private void Evaluate()
    {
        Evaluations++;
        var subject = Nearest(_ball.NormalizedPosition);
        Subject = subject;
        _options.Clear();
        _feasible.Clear();
        HasPass = false;
        HasShot = false;
        if (subject is null)
        {
            return;
        }

        if (subject.CanPass(out var pass, true))
        {
            _pass.CopyFrom(pass);
            HasPass = true;
        }

        // Each weighed point: feasible and safe by either kind of pass from where the search kicked from.
        var from = _ball.Position;
        for (var n = 0; n < subject.SearchedPassReceiverCount; n++)
        {
            var r = subject.SearchedPassReceiver(n);
            var count = subject.SearchedPassOptions(n).Length;
            for (var i = 0; i < count; i++)
            {
                // Read again after each test: the span is the player's own buffer.
                var o = subject.SearchedPassOptions(n)[i];
                _options.Add(o);
                _feasible.Add(
                    subject.CanMakeShortPass(from, o, r, out _, out _, false, true) ||
                    subject.CanMakeLongPass(from, o, r, out _, out _, true));
            }
        }

        if (subject.CanScore(out var shot, true, true))
        {
            _shot.CopyFrom(shot);
            HasShot = true;
        }
    }

    private void Draw()
    {
        var subject = Subject;
        if (subject is null)
        {
            return;
        }

        var engine = Engine;
        DebugDraw.Ring(engine, subject.Position + Lift, 1.1f, SubjectColor, OverlayName);
        for (var i = 0; i < _options.Count; i++)
        {
            DebugDraw.Ring(engine, _options[i] + Lift, OptionRingRadius, _feasible[i] ? FeasibleColor : InfeasibleColor, OverlayName);
        }

        if (HasPass)
        {
            var from = VectorMath.Flat(_pass.FromPosition) + Lift;
            var to = VectorMath.Flat(_pass.ToPosition) + Lift;
            DebugDraw.Line(engine, from, to, PassColor, OverlayName);
            DebugDraw.Ring(engine, to, 0.8f, PassColor, OverlayName);
            DebugDraw.Text(engine, to + new Vector3(0f, 0.9f, 0f), _pass.PassType == PassTypesEnum.Long ? LoftedPassLabel : GroundPassLabel, PassColor, OverlayName);
        }
        else
        {
            DebugDraw.Text(engine, subject.Position + new Vector3(0f, 2.7f, 0f), NoPassLabel, InfeasibleColor, OverlayName);
        }

        if (HasShot)
        {
            DebugDraw.Line(engine, _shot.FromPosition + Lift, _shot.ToPosition, ShotColor, OverlayName);
            DebugDraw.Sphere(engine, _shot.ToPosition, 0.25f, ShotColor, OverlayName);
            DebugDraw.Text(engine, _shot.ToPosition + new Vector3(0f, 0.6f, 0f), ShotLabel, ShotColor, OverlayName);
        }
        else
        {
            DebugDraw.Text(engine, subject.Position + new Vector3(0f, 3.1f, 0f), NoShotLabel, ShotColor, OverlayName);
        }
    }

    private Player? Nearest(Vector3 point)
    {
        Player? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _players.Count; i++)
        {
            var d = Vector3.DistanceSquared(_players[i].Position, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = _players[i];
            }
        }

        return best;
    }
}
