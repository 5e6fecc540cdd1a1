using System.Globalization;
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.Teams;
using GK = Kickabout.Game.States.GoalKeeper;
using InField = Kickabout.Game.States.InField;

namespace Kickabout.Game.Simulation;

/// <summary>
/// Holds a match to its rules (<see cref="Invariants"/>) at the end of every frame and at the events that matter. A
/// broken rule is recorded with its frame, game second and what was seen, once per spell (a rule broken frame after
/// frame is one failure), and the match goes on; only a stoppage beyond <see cref="MaxStoppageSeconds"/> ends it as
/// failed. Reads the scene and the match log; changes nothing.
/// </summary>
public sealed class InvariantChecker
{
    public const double StoppageLimitSeconds = 15d;
    public const double MaxStoppageSeconds = 120d;
    public const double ProgressLimitSeconds = 30d;
    /// <summary>How far outside the lines a player may stand (a keeper behind his goal, a thrower beyond the touch line).</summary>
    public const float OutsideMargin = 10f;

    public const float MaxAbsX = Scenes.PitchGeometry.HalfWidth + OutsideMargin;
    public const float MaxAbsZ = Scenes.PitchGeometry.HalfLength + OutsideMargin;
    public const float MinY = -0.5f;
    public const float MaxY = 3f;
    public const float BallRange = 100f;
    public const double ReceiveGraceSeconds = 5d;
    public const double InterceptGraceSeconds = 3d;

    /// <summary>The longest the first kick-off may wait on the intro from its start call: the broadcasts' 2 s and the 19 s cap.</summary>
    public const double IntroHoldLimitSeconds = 21d;

    /// <summary>Frames the first kick-off relay may come after the intro's end.</summary>
    public const int IntroRelayFrames = 2;

    /// <summary>Failures kept in full; more are counted only.</summary>
    public const int MaxKept = 200;

    private static readonly (Type State, double Seconds)[] StateLimits =
    [
        (typeof(InField.TackleMainState), 3d),
        (typeof(InField.TackledMainState), 5d),
        (typeof(InField.KickBallMainState), 3d),
        (typeof(GK.KickBallMainState), 5d),
        (typeof(GK.PutBallBackIntoPlayMainState), 5d),
        (typeof(InField.TakeKickOffMainState), 15d),
        (typeof(InField.TakeThrowInMainState), 15d),
        (typeof(InField.TakeCornerKickMainState), 15d),
        (typeof(GK.TakeGoalKickMainState), 15d),
    ];

    private readonly MatchSceneObjects _scene;
    private readonly MatchLog _log;
    private readonly LogCounter _counter;
    private readonly Player[] _players;
    private readonly Team[] _teams;
    private readonly int[] _lastFrame;
    private readonly int[] _lastGoals = new int[2];
    private readonly double[] _receiveBy = new double[MatchLog.Players];
    private readonly HandlerCensus _census;
    private readonly int[] _censusNow;
    private readonly int[] _censusBefore;
    private bool _hasCensus;
    private int _errorsSeen;
    private int _ticksThisFrame;
    private int _tickFrame = -1;
    private int _lastClock = -1;
    private bool _started;
    private bool _introStarted;
    private bool _introEnded;
    private bool _introHoldOver;
    private bool _kickOffRelayed;
    private int _introEndFrame;
    private double _introStartSeconds;
    private double _introHoldEndSeconds;
    private double _lastFrameSeconds;
    private double _longestFrame;

    public InvariantChecker(MatchSceneObjects scene, MatchLog log, LogCounter counter)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(counter);
        _scene = scene;
        _log = log;
        _counter = counter;
        _players = [.. scene.HomePlayers, .. scene.AwayPlayers];
        _teams = [scene.Home, scene.Away];
        _lastFrame = new int[Invariants.All.Count];
        Array.Fill(_lastFrame, int.MinValue);
        var objects = new List<object> { scene.Home, scene.Away, scene.Ball, scene.Manager };
        objects.AddRange(_players);
        _census = new HandlerCensus(objects);
        _censusNow = new int[_census.Size];
        _censusBefore = new int[_census.Size];
    }

    public List<InvariantFailure> Failures { get; } = [];

    /// <summary>Every failure, those not kept in full included.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the match was ended as failed (a stoppage beyond <see cref="MaxStoppageSeconds"/>).</summary>
    public bool EndedAsFailed { get; private set; }

    /// <summary>A clock tick: only in open play, one routine at most (one tick a frame), and the time never goes back.</summary>
    public void Tick(int minutes, int seconds)
    {
        if (!_log.InOpenPlay)
        {
            Fail(Invariants.ClockInOpenPlay, "a clock tick at " + Clock(minutes, seconds) + " outside open play");
        }

        // More ticks in one frame than its length holds mean more than one clock routine. A long frame (a window
        // under load, where a 1-minute half ticks every 22 ms) rightly carries every tick that fell due in it.
        if (_tickFrame == _log.Frame)
        {
            if (++_ticksThisFrame == TicksAFrameHolds() + 1)
            {
                Fail(Invariants.ClockInOpenPlay, "two clock ticks in one frame at " + Clock(minutes, seconds) + ": more than one clock routine");
            }
        }
        else
        {
            _tickFrame = _log.Frame;
            _ticksThisFrame = 1;
        }

        var now = (minutes * 60) + seconds;
        if (now < _lastClock)
        {
            Fail(Invariants.ClockInOpenPlay, "the clock went back from " + Clock(_lastClock / 60, _lastClock % 60) + " to " + Clock(minutes, seconds));
        }

        _lastClock = now;
    }

    private int TicksAFrameHolds()
    {
        var interval = _scene.Clock.TimeUpdateFrequency;
        var time = global::Kickabout.Engine.Engine.Current?.Time;
        var frame = Math.Max(MatchDriver.Frame, time is null ? 0f : Math.Max(time.FrameDeltaTime, time.UnscaledDeltaTime));
        return interval > 0f ? Math.Max(1, (int)(frame / interval)) + (frame > interval ? 1 : 0) : 1;
    }

    /// <summary>
    /// Open play resumes: the restart that ended the stoppage was completed by exactly one team (a keeper's own
    /// restart after he gathered the ball is his, and not counted here).
    /// </summary>
    public void OpenPlayResumed()
    {
        var restarts = _log.RestartsThisStoppage;
        if (restarts != 1 && _log.StoppageKind != MatchStatuses.CounterKick)
        {
            Fail(Invariants.OneSideInPossession, restarts + " teams completed the restart before open play resumed");
        }
    }

    /// <summary>A pass to a player: he is to have received it by its predicted time, plus 5 s and one decision period.</summary>
    public void PassTo(int slot, float seconds)
    {
        if ((uint)slot < MatchLog.Players)
        {
            _receiveBy[slot] = _log.GameSeconds + seconds + ReceiveGraceSeconds + _players[slot].Team.AiUpdateFrequency;
        }
    }

    /// <summary>A kick-off broadcast: exactly one side has the kick-off, and the handlers are counted (see <see cref="Invariants.HandlerCensus"/>).</summary>
    public void KickOffBroadcast()
    {
        if (!_kickOffRelayed)
        {
            _kickOffRelayed = true;
            FirstKickOffRelayed();
        }

        var holders = (_teams[0].HasKickOff ? 1 : 0) + (_teams[1].HasKickOff ? 1 : 0);
        if (holders != 1)
        {
            Fail(Invariants.OneSideInPossession, holders + " teams hold the kick-off at its broadcast");
        }

        for (var i = 0; i < _players.Length; i++)
        {
            if (_log.StateOf(i)?.Name != nameof(InField.WaitMainState))
            {
                // A player still down, or on his way: no census at this one.
                return;
            }
        }

        _census.Take(_censusNow);
        if (_hasCensus)
        {
            for (var i = 0; i < _censusNow.Length; i++)
            {
                if (_censusNow[i] != _censusBefore[i])
                {
                    Fail(Invariants.HandlerCensus, _census.NameAt(i) + " had " + _censusBefore[i] + " handlers at the last kick-off and " + _censusNow[i] + " now");
                    break;
                }
            }
        }

        Array.Copy(_censusNow, _censusBefore, _censusNow.Length);
        _hasCensus = true;
    }

    /// <summary>Checks everything that holds at the end of a frame.</summary>
    public void CheckFrame()
    {
        _started |= _log.InOpenPlay;
        CheckIntro();
        CheckHolders();
        CheckSides();
        CheckStoppage();
        CheckProgress();
        CheckStates();
        CheckScore();
        if (_started)
        {
            CheckElevens();
        }

        CheckBounds();
        CheckErrors();
        CheckStats();
    }

    /// <summary>At the end of the match: the last goal's score line agrees with the final one.</summary>
    public void CheckEnd(string? lastGoalLine, string finalLine)
    {
        if (lastGoalLine is not null && lastGoalLine != finalLine)
        {
            Fail(Invariants.ScoreEqualsGoals, "the last goal's score line \"" + lastGoalLine.Trim() + "\" differs from the final \"" + finalLine.Trim() + "\"");
        }
    }

    private void CheckHolders()
    {
        var holders = 0;
        var first = -1;
        var second = -1;

        // The ball is carried (kinematic) by whoever holds it; an in-field controller also owns it.
        var ball = _scene.Ball;
        var kinematic = ball.RigidBody.IsKinematic;
        for (var i = 0; i < _players.Length; i++)
        {
            var p = _players[i];
            var state = _log.StateOf(i);
            // A keeper holds it until he lets it go (his flag stays up through his recovery); a thrower from the pick-up to the release.
            var holds = state == typeof(InField.ControlBallMainState)
                || (kinematic && (ball.CurrentOwner is null || ReferenceEquals(ball.CurrentOwner, p))
                    && (p.PlayerType == PlayerTypes.Goalkeeper ? p.HasBall : state == typeof(InField.TakeThrowInMainState)));
            if (holds)
            {
                holders++;
                second = first >= 0 && second < 0 ? i : second;
                first = first < 0 ? i : first;
            }
        }

        if (holders > 1)
        {
            Fail(Invariants.SingleHolder, holders + " players hold the ball: " + Holder(first) + " and " + Holder(second));
        }
    }

    private void CheckSides()
    {
        if (_log.StateOf(MatchLog.HomeTeamMachine) == typeof(AttackMainState) && _log.StateOf(MatchLog.AwayTeamMachine) == typeof(AttackMainState))
        {
            Fail(Invariants.OneSideInPossession, "both teams attack");
        }
    }

    /// <summary>
    /// The intro's hold on the first kick-off (scenes with an intro only): from its start call the relay comes within
    /// two frames of the intro's end, and never later than the broadcasts and the cap allow. The hold is over in the
    /// frame the kick-off wait stops waiting: the intro's end or the relay at the cap, whichever comes first.
    /// </summary>
    private void CheckIntro()
    {
        var now = _log.GameSeconds;
        _longestFrame = Math.Max(_longestFrame, now - _lastFrameSeconds);
        _lastFrameSeconds = now;
        var intro = _scene.GameManager;
        if (!intro.PlaysIntro || (_kickOffRelayed && _introHoldOver))
        {
            return;
        }

        if (!_introStarted && intro.stepscount >= 1f)
        {
            _introStarted = true;
            _introStartSeconds = now;
        }

        if (_introStarted && !_introEnded && !intro.isSceneplaying)
        {
            _introEnded = true;
            _introEndFrame = _log.Frame;
            EndIntroHold();
        }

        if (_kickOffRelayed)
        {
            return;
        }

        if (_introEnded && _log.Frame - _introEndFrame > IntroRelayFrames)
        {
            Fail(Invariants.IntroHold, "the first kick-off relay is over " + IntroRelayFrames + " frames late after the intro's end");
        }

        if (_introStarted && now - _introStartSeconds > IntroHoldLimitSeconds + (IntroRelayFrames * _longestFrame))
        {
            Fail(Invariants.IntroHold, "the first kick-off has waited on the intro over " + IntroHoldLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }
    }

    private void FirstKickOffRelayed()
    {
        var intro = _scene.GameManager;
        if (!intro.PlaysIntro)
        {
            return;
        }

        if (!_introEnded && intro.stepscount >= 1f && !intro.isSceneplaying)
        {
            // Ended earlier in this frame.
            _introStarted = true;
            _introEnded = true;
            _introEndFrame = _log.Frame;
        }

        if (!_introEnded)
        {
            Fail(Invariants.IntroHold, "the first kick-off relay came while the intro " + (_introStarted ? "still played" : "had not started"));
        }
        else if (_log.Frame - _introEndFrame > IntroRelayFrames)
        {
            Fail(Invariants.IntroHold, "the first kick-off relay came " + (_log.Frame - _introEndFrame) + " frames after the intro's end");
        }

        EndIntroHold();
    }

    private void EndIntroHold()
    {
        if (!_introHoldOver)
        {
            _introHoldOver = true;
            _introHoldEndSeconds = _log.GameSeconds;
        }
    }

    private void CheckStoppage()
    {
        var stoppage = _log.StoppageSeconds;
        if (_scene.GameManager.PlaysIntro && !_started)
        {
            // The first kick-off's stoppage counts from the end of the intro's hold; the hold has a rule of its own.
            stoppage = _introHoldOver ? Math.Min(stoppage, _log.GameSeconds - _introHoldEndSeconds) : 0d;
        }

        if (stoppage > MaxStoppageSeconds && !EndedAsFailed)
        {
            EndedAsFailed = true;
            Fail(Invariants.StoppageBound, "a stoppage of over " + MaxStoppageSeconds.ToString(CultureInfo.InvariantCulture) + " s: the match is ended as failed");
        }
        else if (stoppage > StoppageLimitSeconds)
        {
            Fail(Invariants.StoppageBound, "a stoppage of over " + StoppageLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }

        if (_log.KeeperHoldSeconds > StoppageLimitSeconds)
        {
            Fail(Invariants.StoppageBound, "a keeper has held the ball over " + StoppageLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s");
        }
    }

    private void CheckProgress()
    {
        if (_log.InOpenPlay && _log.GameSeconds - _log.LastBallActionSeconds > ProgressLimitSeconds)
        {
            Fail(Invariants.OpenPlayProgress, "no kick, throw or control for over " + ProgressLimitSeconds.ToString(CultureInfo.InvariantCulture) + " s of open play");
        }
    }

    private void CheckStates()
    {
        for (var i = 0; i < _players.Length; i++)
        {
            var state = _log.StateOf(i);
            if (state is null)
            {
                continue;
            }

            if (state == typeof(InField.ReceiveBallMainState))
            {
                // By the pass's predicted time (or from his entry, with no pass heard) plus the grace and a decision period.
                var since = _log.GameSeconds - _log.SecondsInState(i);
                var by = _receiveBy[i] >= since ? _receiveBy[i] : since + ReceiveGraceSeconds + _players[i].Team.AiUpdateFrequency;
                if (_log.GameSeconds > by)
                {
                    Fail(Invariants.StateBound, PlayerName(i) + " still in ReceiveBallMainState past the pass's time and its grace");
                }
            }
            else if (state == typeof(GK.InterceptShotMainState)
                && _log.SecondsInState(i) > (_players[i].Shot?.BallTimeToTarget ?? 0f) + InterceptGraceSeconds)
            {
                Fail(Invariants.StateBound, PlayerName(i) + " in InterceptShotMainState over the shot's time and " + InterceptGraceSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            }

            for (var k = 0; k < StateLimits.Length; k++)
            {
                if (StateLimits[k].State == state && _log.SecondsInState(i) > StateLimits[k].Seconds)
                {
                    Fail(Invariants.StateBound, PlayerName(i) + " over " + StateLimits[k].Seconds.ToString(CultureInfo.InvariantCulture) + " s in " + state.Name);
                }
            }
        }
    }

    private void CheckScore()
    {
        for (var t = 0; t < 2; t++)
        {
            var goals = _teams[t].Goals;
            if (goals != _log.GoalsHeard(t))
            {
                Fail(Invariants.ScoreEqualsGoals, Side(t) + " has " + goals + " goals and " + _log.GoalsHeard(t) + " were heard");
            }

            if (goals < _lastGoals[t])
            {
                Fail(Invariants.ScoreEqualsGoals, Side(t) + "'s goals went down from " + _lastGoals[t] + " to " + goals);
            }

            _lastGoals[t] = goals;
        }
    }

    private void CheckElevens()
    {
        for (var t = 0; t < 2; t++)
        {
            var players = _teams[t].Players;
            var keepers = 0;
            var down = 0;
            for (var i = 0; i < players.Count; i++)
            {
                var p = players[i].Player;
                keepers += p.PlayerType == PlayerTypes.Goalkeeper ? 1 : 0;
                down += p.SceneObject.IsDestroyed || !p.SceneObject.ActiveInHierarchy ? 1 : 0;
            }

            if (players.Count != Team.PlayersOnThePitch || keepers != 1 || down != 0)
            {
                Fail(Invariants.ElevenASide, Side(t) + " has " + players.Count + " players, " + keepers + " goalkeepers, " + down + " inactive");
            }
        }
    }

    private void CheckBounds()
    {
        for (var i = 0; i < _players.Length; i++)
        {
            var p = _players[i].Transform.Position;
            if (!IsFinite(p) || MathF.Abs(p.X) > MaxAbsX || MathF.Abs(p.Z) > MaxAbsZ || p.Y < MinY || p.Y > MaxY)
            {
                Fail(Invariants.InBounds, PlayerName(i) + " at " + Text(p));
            }
        }

        var ball = _scene.Ball.Transform.Position;
        if (!IsFinite(ball) || (_log.InOpenPlay && ball.Length() > BallRange))
        {
            Fail(Invariants.InBounds, "the ball at " + Text(ball));
        }
    }

    private void CheckErrors()
    {
        if (_counter.Errors > _errorsSeen)
        {
            _errorsSeen = _counter.Errors;
            Fail(Invariants.NoErrorLogged, _counter.LastError ?? "an error");
        }
    }

    private void CheckStats()
    {
        for (var t = 0; t < 2; t++)
        {
            if (_log.PassesCompleted(t) > _log.PassesAttempted(t) || _log.Saves(t) > _log.ShotsOnTarget(_log.Opponent(t))
                || _log.ShotsOnTarget(t) > _log.Shots(t))
            {
                Fail(Invariants.StatsConsistent, Side(t) + ": passes " + _log.PassesCompleted(t) + "/" + _log.PassesAttempted(t)
                    + ", shots " + _log.ShotsOnTarget(t) + "/" + _log.Shots(t) + ", saves " + _log.Saves(t));
            }
        }
    }

    private void Fail(string invariant, string detail)
    {
        var index = IndexOf(invariant);
        var frame = _log.Frame;
        var last = _lastFrame[index];
        _lastFrame[index] = frame;
        if (last == frame || last == frame - 1)
        {
            // The same spell: counted once.
            return;
        }

        Count++;
        if (Failures.Count < MaxKept)
        {
            Failures.Add(new InvariantFailure(invariant, frame, _log.GameSeconds, detail));
        }
    }

    private static int IndexOf(string invariant)
    {
        var all = Invariants.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], invariant) || all[i] == invariant)
            {
                return i;
            }
        }

        throw new ArgumentException("There is no invariant named " + invariant + ".", nameof(invariant));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Text(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);

    private static string Clock(int minutes, int seconds) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    private static string Side(int team) => team == 0 ? "home" : "away";

    private string Holder(int slot) =>
        PlayerName(slot) + " in " + (_log.StateOf(slot)?.Name ?? "no state") + " for " + _log.SecondsInState(slot).ToString("F2", CultureInfo.InvariantCulture) + " s"
        + (_players[slot].HasBall ? ", with the ball in his hands" : string.Empty);

    private string PlayerName(int slot) => Side(slot < 11 ? 0 : 1) + " player " + (slot % 11).ToString(CultureInfo.InvariantCulture) + " (" + _players[slot].SceneObject.Name + ")";
}
