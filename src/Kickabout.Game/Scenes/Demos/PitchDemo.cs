/*
 * Runs a repeating cycle on the scene's ball: Update counts down a pause, Kick makes the next
 * kick, and Track follows it each frame until it ends and a new pause starts. Kick stores the
 * start, target and predicted time, and Track holds the ball's real arrival or landing against
 * them. The goal, goal-line and throw-in events only note a time and show a banner; Track acts on
 * that note later. DrawPredictions redraws the marks from the same fields. Configure has to come
 * before Start, which subscribes through the scene it stores.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// Kicks the ball about the pitch with the three kicks in turn (ground passes, lofted balls, kicks in a direction,
/// and now and then a lofted shot at a goal) and marks what the ball's model predicts, so that a person can see the
/// model and the physics agree: a pass's arrival time, a lofted ball's flight and landing point. Reports the goals,
/// throw-ins and goal-line balls the volumes raise, then puts the ball back in play.
/// </summary>
public sealed class PitchDemo : Behaviour
{
    private const int ArcSamples = 32;
    /// <summary>
    /// These half-widths bound the random targets and, with a little added in Track, decide when a
    /// stopped ball lies too far out to be kicked from there.
    /// </summary>
    private const float FieldMarginX = 26f;
    private const float FieldMarginZ = 40f;

    private static readonly Color PredictionColour = new(255, 230, 60);
    private static readonly Color ResultColour = new(90, 255, 120);
    private static readonly Color LiveColour = new(120, 200, 255);

    private readonly Vector3[] _arc = new Vector3[ArcSamples];
    private GameOnSceneObjects _scene = null!;
    private ScreenText? _hud;
    private ScreenText? _banner;
    private Kind _kind;
    private int _kickCount;
    private bool _inFlight;
    private float _wait = 0.6f;
    private float _elapsed;
    private float _restTime;
    /// <summary>
    /// Value of _elapsed when the ball first went out during this kick; negative means it has not.
    /// </summary>
    private float _outTime = -1f;
    private float _bannerTime;
    private Vector3 _from;
    private Vector3 _target;
    private float _power;
    private float _predictedTime;
    /// <summary>
    /// Value of _elapsed at the arrival or landing; negative means not yet. Its initial zero would
    /// read as reached, but DrawPredictions draws nothing before the first kick, and Kick sets it
    /// to -1.
    /// </summary>
    private float _arrivedTime;
    private Vector3 _landing;
    private bool _wasAirborne;
    private int _arcCount;
    private string _targetLabel = string.Empty;
    private string _resultLabel = string.Empty;

    /// <summary>
    /// The order is the order of play, because Kick casts the kick count modulo 4 to this type: the
    /// third kick has count 2 and so is a Direction. A new member needs that divisor changed too.
    /// </summary>
    private enum Kind
    {
        Lofted,
        Pass,
        Direction,
        Shot,
    }

    internal void Configure(GameOnSceneObjects scene, ScreenText hud, ScreenText banner)
    {
        _scene = scene;
        _hud = hud;
        _banner = banner;
    }

    protected override void Start()
    {
        var home = _scene.HomeTeam;
        var away = _scene.AwayTeam;
        home.Goal.OnCollideWithBall += Instance_OnHomeGoal;
        away.Goal.OnCollideWithBall += Instance_OnAwayGoal;
        home.CornerGoalKickTriggers.OnCollidedWithBall += Instance_OnGoalLine;
        away.CornerGoalKickTriggers.OnCollidedWithBall += Instance_OnGoalLine;
        _scene.LeftThrowInTrigger.OnCollidedWithBall += Instance_OnThrowIn;
        _scene.RightThrowInTrigger.OnCollidedWithBall += Instance_OnThrowIn;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var ball = _scene.Ball;
        if (_banner is not null && _bannerTime > 0f)
        {
            _bannerTime -= dt;
            if (_bannerTime <= 0f)
            {
                _banner.Text = string.Empty;
            }
        }

        if (!_inFlight)
        {
            _wait -= dt;
            if (_wait <= 0f)
            {
                Kick(ball);
            }
        }
        else
        {
            // Tracking starts on the frame after the kick, so measured times are whole frames
            // added up from there.
            Track(ball, dt);
        }

        DrawPredictions(ball);
    }

    /// <summary>Kicks made so far.</summary>
    public int KickCount => _kickCount;

    /// <summary>The last result line (an arrival or a landing against the model), empty until there is one.</summary>
    public string ResultLabel => _resultLabel;

    private void Kick(Ball ball)
    {
        var rng = Engine.Rng;
        _kind = (Kind)(_kickCount % 4);
        _kickCount++;
        _from = ball.Position;
        _elapsed = 0f;
        _restTime = 0f;
        _outTime = -1f;
        _arrivedTime = -1f;
        _wasAirborne = false;
        _arcCount = 0;
        _resultLabel = string.Empty;
        // Passes are planned along the ground, so the start's height is dropped to keep it out of
        // the distances.
        var flat = new Vector3(_from.X, 0f, _from.Z);
        switch (_kind)
        {
            case Kind.Pass:
                {
                    _target = RandomPointAround(flat, 10f, 30f);
                    var arrive = rng.Range(1f, 4f);
                    // Works backwards from the wanted arrival speed to the kick's power, then asks
                    // the model how long a ball of that power takes over the same stretch.
                    _power = ball.FindPower(flat, _target, arrive);
                    _predictedTime = ball.TimeToCoverDistance(flat, _target, _power, true);
                    ball.KickToPoint(_target, _power);
                    _targetLabel = Invariant("pass: {0:0.0} m/s to arrive at {1:0.0} m/s in {2:0.00} s", _power, arrive, _predictedTime);
                    break;
                }

            case Kind.Lofted:
            case Kind.Shot:
                {
                    if (_kind == Kind.Shot)
                    {
                        // Shoots at the goal in the half the ball is in: a negative z aims at the
                        // negative end, zero or more at the positive one. The target lies 0.8
                        // beyond the goal line, so the flight crosses it.
                        var end = _from.Z < 0f ? -1f : 1f;
                        _target = new Vector3(rng.Range(-3f, 3f), rng.Range(0.4f, 2f), end * (PitchGeometry.HalfLength + 0.8f));
                        _power = rng.Range(16f, 22f);
                    }
                    else
                    {
                        _target = RandomPointAround(flat, 15f, 40f);
                        _power = rng.Range(9f, 16f);
                    }

                    ball.LaunchToPoint(_target, _power);
                    // Takes the power as the constant horizontal speed, so height plays no part: a
                    // target 30 m away at power 12 gives 30 / 12 = 2.5 s.
                    _predictedTime = new Vector2(_target.X - _from.X, _target.Z - _from.Z).Length() / _power;
                    SampleArc(ball, _predictedTime);
                    _targetLabel = Invariant("{0}: flight {1:0.00} s", _kind == Kind.Shot ? "shot" : "lofted", _predictedTime);
                    break;
                }

            default:
                {
                    var angle = rng.Range(0f, 2f * MathF.PI);
                    var direction = new Vector3(MathF.Sin(angle), rng.Range(0.15f, 0.6f), MathF.Cos(angle));
                    _power = rng.Range(8f, 16f);
                    ball.KickInDirection(direction, _power);
                    // The kick has no chosen target, so the landing is worked out from the
                    // velocity the ball has after KickInDirection; calling this earlier would use
                    // the old velocity.
                    _predictedTime = FirstLanding(ball);
                    SampleArc(ball, _predictedTime);
                    // The last sample is taken at the landing time itself, which makes it the
                    // predicted landing point. SampleArc must have run first, as _arcCount is 0
                    // until then.
                    _target = _arc[_arcCount - 1];
                    _targetLabel = Invariant("kick: lands in {0:0.00} s", _predictedTime);
                    break;
                }
        }

        _inFlight = true;
        if (_hud is not null)
        {
            _hud.Text = "Kick " + _kickCount.ToString(CultureInfo.InvariantCulture) + " - " + _targetLabel;
        }
    }

    private void Track(Ball ball, float dt)
    {
        _elapsed += dt;
        var p = ball.Position;
        if (_kind == Kind.Pass)
        {
            // A pass has arrived once its distance from the start reaches the target's, so one
            // that strays sideways still counts. The test on _arrivedTime keeps the first such
            // frame only.
            if (_arrivedTime < 0f && Vector3.Distance(new Vector3(_from.X, 0f, _from.Z), ball.NormalizedPosition) >= Vector3.Distance(new Vector3(_from.X, 0f, _from.Z), _target))
            {
                _arrivedTime = _elapsed;
                var v = ball.RigidBody.Velocity;
                _resultLabel = Invariant("arrived after {0:0.00} s (model {1:0.00} s) at {2:0.0} m/s", _arrivedTime, _predictedTime, new Vector2(v.X, v.Z).Length());
            }
        }
        else
        {
            // A landing needs the ball to have been above 0.05 first; otherwise the frames just
            // after the kick, with the ball still near the ground, would count as one.
            if (p.Y > 0.05f)
            {
                _wasAirborne = true;
            }
            else if (_wasAirborne && _arrivedTime < 0f && ball.RigidBody.Velocity.Y <= 0.5f)
            {
                _arrivedTime = _elapsed;
                _landing = ball.NormalizedPosition;
                // Measured on the ground, since a shot's target and the last arc point both have a
                // height.
                var miss = Vector3.Distance(_landing, new Vector3(_target.X, 0f, _target.Z));
                _resultLabel = Invariant("landed after {0:0.00} s (model {1:0.00} s), {2:0.00} m from the mark", _arrivedTime, _predictedTime, miss);
            }
        }

        var speed = ball.RigidBody.Velocity.Length();
        // One frame at 0.05 or faster sets the count back to zero, so the ball has to lie still
        // for more than 0.4 s without a break.
        _restTime = speed < 0.05f ? _restTime + dt : 0f;
        var outOfPlay = _outTime >= 0f && _elapsed - _outTime > 1.6f;
        // Ends the kick on rest, 1.6 s after the ball first went out, or after 14 s, so a ball
        // that keeps rolling cannot hold up the cycle.
        if (_restTime > 0.4f || outOfPlay || _elapsed > 14f)
        {
            _inFlight = false;
            _wait = 1.2f;
            var q = ball.Position;
            // A ball still in the field is kicked next from where it stopped. One that went out,
            // or lies beyond 28 in x or 43 in z, is trapped and moved near the centre.
            if (_outTime >= 0f || MathF.Abs(q.X) > FieldMarginX + 2f || MathF.Abs(q.Z) > FieldMarginZ + 3f)
            {
                ball.Trap();
                ball.RigidBody.Position = RandomPointAround(Vector3.Zero, 0f, 25f);
            }
        }
    }

    private void DrawPredictions(Ball ball)
    {
        var engine = Engine;
        if (_kickCount == 0)
        {
            return;
        }

        // Only x and z are used, which puts the rings on the ground even for a shot aimed above
        // it.
        var mark = new Vector3(_target.X, 0.02f, _target.Z);
        var reached = _arrivedTime >= 0f;
        DebugDraw.Ring(engine, mark, 0.6f, reached ? ResultColour : PredictionColour);
        DebugDraw.Ring(engine, mark, 0.15f, reached ? ResultColour : PredictionColour);
        DebugDraw.Text(engine, mark + new Vector3(0f, 1.2f, 0f), _targetLabel, PredictionColour);
        if (reached)
        {
            DebugDraw.Text(engine, mark + new Vector3(0f, 2.2f, 0f), _resultLabel, ResultColour);
        }

        if (_kind == Kind.Pass)
        {
            DebugDraw.Line(engine, new Vector3(_from.X, 0.03f, _from.Z), mark, PredictionColour);
        }

        // Passes leave _arcCount at 0, so this loop draws nothing for them.
        for (var i = 1; i < _arcCount; i++)
        {
            DebugDraw.Line(engine, _arc[i - 1], _arc[i], PredictionColour);
        }

        if (_inFlight && ball.Position.Y > 0.05f)
        {
            // Live: where the model puts the ball a quarter of a second from now.
            DebugDraw.Sphere(engine, ball.FuturePosition(0.25f) + new Vector3(0f, PitchGeometry.BallRadius, 0f), 0.12f, LiveColour);
        }
    }

    /// <summary>The predicted flight from now to a time, as points on the ball's centre.</summary>
    private void SampleArc(Ball ball, float flightTime)
    {
        var lift = new Vector3(0f, PitchGeometry.BallRadius, 0f);
        for (var i = 0; i < ArcSamples; i++)
        {
            // Dividing by ArcSamples - 1 puts the first point at time 0 and the last exactly at
            // flightTime: for 3.1 s the 32 points are 0.1 s apart.
            _arc[i] = ball.FuturePosition(flightTime * i / (ArcSamples - 1)) + lift;
        }

        _arcCount = ArcSamples;
    }

    /// <summary>When the model brings a ball in flight back down to the ground.</summary>
    private float FirstLanding(Ball ball)
    {
        var vy = ball.RigidBody.Velocity.Y;
        var y = ball.Position.Y;
        var g = Engine.Physics.Gravity.Y;
        // Solves y + vy * t + g * t * t / 2 = 0 with g negative, where the minus root is the later
        // crossing. With vy 5, y 0 and g -10 the root term is 25 and the time (-5 - 5) / -10 = 1
        // s. A negative term means no crossing and gives 0.
        var root = (vy * vy) - (2f * g * y);
        return root < 0f ? 0f : (-vy - MathF.Sqrt(root)) / g;
    }

    private Vector3 RandomPointAround(Vector3 centre, float minDistance, float maxDistance)
    {
        var rng = Engine.Rng;
        var best = Vector3.Zero;
        // Draws points over the whole field until one lies in the distance band. After 24 misses
        // the last one is returned, so callers get a point in the field but not always within the
        // band.
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var p = new Vector3(rng.Range(-FieldMarginX, FieldMarginX), 0f, rng.Range(-FieldMarginZ, FieldMarginZ));
            var d = Vector3.Distance(p, centre);
            best = p;
            if (d >= minDistance && d <= maxDistance)
            {
                break;
            }
        }

        return best;
    }

    private void Instance_OnHomeGoal() => OutOfPlay("GOAL! (home goal)");

    private void Instance_OnAwayGoal() => OutOfPlay("GOAL! (away goal)");

    private void Instance_OnGoalLine(Team team, Vector3 position) =>
        OutOfPlay(team == _scene.HomeTeam ? "Over the home goal line" : "Over the away goal line");

    private void Instance_OnThrowIn(Vector3 position) => OutOfPlay(position.X < 0f ? "Throw-in (left touch line)" : "Throw-in (right touch line)");

    private void OutOfPlay(string message)
    {
        // Only the first event of a kick sets the time, so a ball touching several volumes does
        // not lengthen the wait; the banner shows the latest message.
        if (_outTime < 0f)
        {
            _outTime = _elapsed;
        }

        if (_banner is not null)
        {
            _banner.Text = message;
            _bannerTime = 2f;
        }
    }

    private static string Invariant(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
