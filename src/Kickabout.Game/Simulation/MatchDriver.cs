using System.Diagnostics;
using Kickabout.Engine.Physics;
using Kickabout.Game.Content;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Simulation;

/// <summary>
/// Plays one whole match headless: a fresh engine of its own, the match scene with the two chosen sides, the match
/// host standing in for the game flow with no delay at half time or after normal time, stepped at 1/60 s frames until
/// a few frames after the final whistle (so that it reaches every player). The match log hears every state change of
/// the match, team and player machines and what the game reports (passes, shots, control, goals, stoppages,
/// restarts); the invariant checker holds the match to its rules after every frame; the per-step checksum runs
/// throughout. Reports what happened.
/// </summary>
public static class MatchDriver
{
    /// <summary>The fixed frame of a headless match.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Frames played on after the match is over, for the final whistle to reach everyone.</summary>
    public const int FramesAfterTheWhistle = 5;

    /// <summary>The most frames a match may take: ten times two 60-minute halves with extra time, at 1/60 s.</summary>
    public const int MaxFrames = 10 * 60 * 60 * 150;

    /// <summary>Seconds into an open-play spell from which its frames' allocations are counted.</summary>
    public const double MeasureFromSeconds = 5d;

    private const float ShotCastDistance = 300f;

    public static MatchReport Play(MatchSetup setup, GameContent content) => Play(setup, content, null);

    /// <param name="setup">The match to play.</param>
    /// <param name="content">The game's content.</param>
    /// <param name="prepare">Called once the scene is built, before the first frame (tests use it to doctor a match).</param>
    public static MatchReport Play(MatchSetup setup, GameContent content, Action<MatchSceneObjects>? prepare)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(content);
        var wall = Stopwatch.StartNew();
        var cpuStart = ThreadCpuClock.Seconds();
        var engine = new Kickabout.Engine.Engine(setup.Seed);
        var counter = new LogCounter();
        engine.Log.AddSink(counter);
        var scene = MatchScene.Build(engine, new MatchSceneOptions
        {
            Content = content,
            NoSetPieces = setup.NoSetPieces,
            HalfLength = setup.HalfLength,
            ContinueDelay = 0f,
            Difficulty = setup.Difficulty,
            HomeTeam = setup.HomeTeam,
            HomeKit = setup.HomeKit,
            AwayTeam = setup.AwayTeam,
            AwayKit = setup.AwayKit,
            HomeIsUser = setup.HomeIsUser,
        });

        var log = new MatchLog(setup.EventLog);
        var wiring = new Wiring(scene, log);
        var checker = new InvariantChecker(scene, log, counter);
        wiring.Checker = checker;
        var expectedFrames = (int)Math.Min(MaxFrames, (setup.HalfLength * 60f * 60f * 3f) + 6000);
        using var checksums = new ChecksumRecorder(
            engine,
            GameOnSceneChecksum.Create(scene.Pitch, scene.HomeSide, scene.HomePlayers, scene.AwaySide, scene.AwayPlayers),
            capacity: expectedFrames,
            keepDetail: false);
        prepare?.Invoke(scene);

        var histogram = setup.Measure ? new FrameStepHistogram() : null;
        long allocated = 0;
        long measuredFrames = 0;
        double spellStart = 0d;
        var wasOpen = false;
        var frames = 0;
        var after = -1;
        var ball = scene.Ball;
        while (frames < MaxFrames && after < FramesAfterTheWhistle && !checker.EndedAsFailed)
        {
            log.Frame = frames;
            log.GameSeconds = engine.Time.TimeAsDouble;
            var open = log.InOpenPlay;
            if (open && !wasOpen)
            {
                spellStart = log.GameSeconds;
            }

            wasOpen = open;
            var measureAllocation = histogram is not null && open && log.GameSeconds - spellStart >= MeasureFromSeconds;
            var bytesBefore = measureAllocation ? GC.GetAllocatedBytesForCurrentThread() : 0L;
            var started = histogram is not null ? Stopwatch.GetTimestamp() : 0L;
            engine.Step(Frame);
            if (histogram is not null)
            {
                histogram.Add(Stopwatch.GetElapsedTime(started).TotalMicroseconds);
                if (measureAllocation && log.InOpenPlay)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                    measuredFrames++;
                }
            }

            frames++;
            log.GameSeconds = engine.Time.TimeAsDouble;
            if (log.KeeperHoldSeconds > 0d && !ball.RigidBody.IsKinematic)
            {
                log.KeeperReleased();
            }

            log.EndFrame(Frame);
            log.Frame = frames - 1;
            checker.CheckFrame();
            if (after >= 0 || scene.Machine.CurrentState is MatchOverMainState)
            {
                after++;
            }
        }

        checker.CheckEnd(wiring.LastGoalLine, scene.Manager.ScoreLine(shortNames: true));
        var cpu = ThreadCpuClock.Seconds() - cpuStart;
        wall.Stop();

        var manager = scene.Manager;
        var simulated = engine.Time.TimeAsDouble;
        var steps = new ulong[checksums.Steps];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = checksums.TotalAt(i + 1);
        }

        return new MatchReport
        {
            Index = setup.Index,
            Seed = setup.Seed,
            Difficulty = setup.Difficulty.ToString(),
            HalfLength = setup.HalfLength,
            Home = Side(scene.HomeSide, manager.TeamHome.Goals, log, 0),
            Away = Side(scene.AwaySide, manager.TeamAway.Goals, log, 1),
            ScoreLine = manager.ScoreLine(shortNames: true),
            Result = scene.Host.Result ?? string.Empty,
            ExtraTime = scene.Host.TicksPerHalf.Count > 2,
            BallInPlaySeconds = log.BallInPlaySeconds,
            SimulatedSeconds = simulated,
            Frames = frames,
            WallSeconds = wall.Elapsed.TotalSeconds,
            CpuSeconds = cpu,
            LongestStoppageSeconds = log.LongestStoppageSeconds,
            LongestStoppageKind = log.LongestStoppageKind,
            LongestKeeperHoldSeconds = log.LongestKeeperHoldSeconds,
            StateChangesPerPlayerMinute = simulated > 0d ? log.PlayerStateChanges / (MatchLog.Players * simulated / 60d) : 0d,
            AllocatedBytesPerOpenPlayFrame = measuredFrames > 0 ? (double)allocated / measuredFrames : 0d,
            FrameStepMicrosP50 = histogram?.Percentile(0.5) ?? 0d,
            FrameStepMicrosP99 = histogram?.Percentile(0.99) ?? 0d,
            FrameStepMicrosMax = histogram?.MaxMicros ?? 0d,
            EventLogHash = log.HashText,
            InvariantFailures = checker.Count,
            Failures = checker.Failures,
            StepChecksums = steps,
            FinalChecksum = steps.Length > 0 ? steps[^1] : 0UL,
            WarningsLogged = counter.Warnings,
        };
    }

    /// <summary>
    /// The first fixed step (1-based) whose checksum differs between two played matches, or null when every step
    /// both played agrees (a shorter run that agrees throughout differs at its first missing step).
    /// </summary>
    public static int? FirstDifferentStep(MatchReport first, MatchReport second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var a = first.StepChecksums;
        var b = second.StepChecksums;
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
        {
            if (a[i] != b[i])
            {
                return i + 1;
            }
        }

        return a.Length == b.Length ? null : n + 1;
    }

    /// <summary>Whether a shot's line, cast as the goalkeepers cast it (a ball-sized sphere along the aim), meets the goal's trigger.</summary>
    public static bool IsOnTarget(Ball ball, Shot shot, Goal goal)
    {
        ArgumentNullException.ThrowIfNull(ball);
        ArgumentNullException.ThrowIfNull(shot);
        ArgumentNullException.ThrowIfNull(goal);
        var radius = ball.SphereCollider.Radius;
        var origin = shot.FromPosition + (radius * System.Numerics.Vector3.UnitY);
        var direction = shot.ToPosition - shot.FromPosition;
        var mask = Layers.GetMask(ProtectGoalMainState.GoalTriggerLayer);
        if (!ball.Engine.Physics.SphereCast(origin, radius, direction, out var hit, ShotCastDistance, mask))
        {
            return false;
        }

        return hit.SceneObject?.GetComponent<GoalTrigger>() is { } trigger && ReferenceEquals(trigger.Goal, goal);
    }

    private static TeamReport Side(Data.InGameTeamDto side, int goals, MatchLog log, int team) => new()
    {
        Name = side.Name ?? string.Empty,
        ShortName = side.ShortName ?? string.Empty,
        Goals = goals,
        Shots = log.Shots(team),
        ShotsOnTarget = log.ShotsOnTarget(team),
        Saves = log.Saves(team),
        PassesAttempted = log.PassesAttempted(team),
        PassesCompleted = log.PassesCompleted(team),
        ThrowIns = log.ThrowIns(team),
        Corners = log.Corners(team),
        GoalKicks = log.GoalKicks(team),
        KickOffs = log.KickOffs(team),
        CounterKicks = log.CounterKicks(team),
        PossessionShare = log.PossessionShare(team),
    };

    /// <summary>The match's events, heard once and passed to the log and the checker; every handler made once.</summary>
    private sealed class Wiring
    {
        private readonly MatchSceneObjects _scene;
        private readonly MatchLog _log;
        private readonly Player[] _players;
        private readonly Team[] _teams;

        public Wiring(MatchSceneObjects scene, MatchLog log)
        {
            _scene = scene;
            _log = log;
            _players = [.. scene.HomePlayers, .. scene.AwayPlayers];
            _teams = [scene.Home, scene.Away];
            var ball = scene.Ball;
            log.BallPosition = () => ball.Transform.Position;

            for (var i = 0; i < _players.Length; i++)
            {
                var slot = i;
                var player = _players[i];
                player.SceneObject.GetComponent<InFieldPlayerFSM>()?.SetStateChangeListener(log, slot);
                player.SceneObject.GetComponent<GoalKeeperFSM>()?.SetStateChangeListener(log, slot);
                player.OnControlBall += p =>
                {
                    var team = TeamOf(slot);
                    if (p.PlayerType == PlayerTypes.Goalkeeper)
                    {
                        log.SetKeeper(team, slot);
                    }

                    log.Control(team, slot);
                };
                player.OnGoalKeeperGainedControlOfBall += () =>
                {
                    var team = TeamOf(slot);
                    log.SetKeeper(team, slot);
                    log.KeeperControl(team, slot);
                };
            }

            scene.HomeMachine.SetStateChangeListener(log, MatchLog.HomeTeamMachine);
            scene.AwayMachine.SetStateChangeListener(log, MatchLog.AwayTeamMachine);
            scene.Machine.SetStateChangeListener(log, MatchLog.MatchMachine);

            ball.OnPassMade += p =>
            {
                var slot = SlotOf(p);
                log.Pass(TeamOf(slot), slot);
            };
            ball.OnShotMade += (p, shot) =>
            {
                var slot = SlotOf(p);
                var team = TeamOf(slot);
                log.Shot(team, slot, IsOnTarget(ball, shot, _teams[1 - team].Goal));
            };
            ball.OnBallLaunched += (_, _, _, _) => log.Kick();

            var m = scene.Manager;
            m.OnStopMatch += () => log.Stoppage(m.MatchStatus);
            m.OnEnterExhaustHalfState += log.OpenPlay;
            m.OnTick += (_, minutes, seconds) => Checker?.Tick(minutes, seconds);
            m.OnGoalScored += line =>
            {
                LastGoalLine = line;
                for (var t = 0; t < 2; t++)
                {
                    if (_teams[t].Goals > log.GoalsHeard(t))
                    {
                        log.Goal(t);
                        return;
                    }
                }
            };
            m.OnBroadcastTakeKickOff += () => Checker?.KickOffBroadcast();
            m.OnEnterMatchOverState += _ => log.MatchOver();
            for (var t = 0; t < 2; t++)
            {
                var team = t;
                _teams[t].OnTakeKickOff += () => log.RestartTaken(team, MatchStatuses.GoalScored, kickOff: true);
                _teams[t].OnTakeThrowIn += () => log.RestartTaken(team, MatchStatuses.ThrowIn, kickOff: false);
                _teams[t].OnTakeCornerKick += () => log.RestartTaken(team, MatchStatuses.CornerKick, kickOff: false);
                _teams[t].OnTakeGoalKick += () => log.RestartTaken(team, MatchStatuses.GoalKick, kickOff: false);
            }
        }

        public InvariantChecker? Checker { get; set; }

        public string? LastGoalLine { get; private set; }

        private static int TeamOf(int slot) => slot < Team.PlayersOnThePitch ? 0 : 1;

        private int SlotOf(Player player)
        {
            for (var i = 0; i < _players.Length; i++)
            {
                if (ReferenceEquals(_players[i], player))
                {
                    return i;
                }
            }

            throw new InvalidOperationException(player.Name + " is not one of the match's 22 players.");
        }
    }
}
