/*
 * Runs a match from set-up to final figures. The constructor builds the engine, scene, log, wiring
 * and checker, in that order. StepFrame stamps the log with frame and time, steps the engine,
 * whose events reach the log through the wiring, then adds up the frame and lets the checker look
 * at it. Frames, _after and the checker's verdict decide when IsOver turns true and stepping
 * stops. Report runs the end check and gathers the figures, so it belongs after the last step.
 */
using System.Diagnostics;
using Kickabout.Game.Content;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Simulation;

/// <summary>
/// One match being played headless, frame by frame: its own engine, the match scene, the match log wired to the
/// game's events and machines, the invariant checker and the per-step checksum. <see cref="MatchDriver.Play"/> steps
/// it to the end; tests step it part way, doctor the scene or the log, and ask the checker.
/// </summary>
public sealed class MatchSession : IDisposable
{
    private readonly MatchSetup _setup;
    private readonly Stopwatch _wall;
    private readonly double _cpuStart;
    private readonly MatchWiring _wiring;
    private readonly ChecksumRecorder _checksums;
    private readonly FrameStepHistogram? _histogram;
    private long _allocated;
    private long _measuredFrames;
    private double _spellStart;
    private bool _wasOpen;
    private int _after = -1;

    public MatchSession(MatchSetup setup, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(content);
        _setup = setup;
        _wall = Stopwatch.StartNew();
        _cpuStart = ThreadCpuClock.Seconds();
        Engine = new Kickabout.Engine.Engine(setup.Seed);
        Counter = new LogCounter();
        // Attached before the scene is built, so that what the engine logs during building is
        // counted too.
        Engine.Log.AddSink(Counter);
        Scene = MatchScene.Build(Engine, new MatchSceneOptions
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

        Log = new MatchLog(setup.EventLog);
        _wiring = new MatchWiring(Scene, Log);
        Checker = new InvariantChecker(Scene, Log, Counter);
        // Until this line the wiring's handlers pass the checker by and feed the log alone.
        _wiring.Checker = Checker;
        // Room for the checksums: a half length of 2 gives 2 × 60 × 50 × 3 + 5000 = 23000 before
        // the cap, which is the frame count at which IsOver stops play.
        var expectedSteps = (int)Math.Min(MatchDriver.MaxFrames, (setup.HalfLength * 60f * 50f * 3f) + 5000);
        _checksums = new ChecksumRecorder(
            Engine,
            GameOnSceneChecksum.Create(Scene.Pitch, Scene.HomeSide, Scene.HomePlayers, Scene.AwaySide, Scene.AwayPlayers),
            capacity: expectedSteps,
            keepDetail: false);
        _histogram = setup.Measure ? new FrameStepHistogram() : null;
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MatchSceneObjects Scene { get; }

    public MatchLog Log { get; }

    public InvariantChecker Checker { get; }

    public LogCounter Counter { get; }

    public int Frames { get; private set; }

    /// <summary>Whether the match has ended: past the final whistle, failed, or out of frames.</summary>
    public bool IsOver => Frames >= MatchDriver.MaxFrames || _after >= MatchDriver.FramesAfterTheWhistle || Checker.EndedAsFailed;

    /// <summary>Plays one frame and checks it; false once the match is over (nothing more is played then).</summary>
    public bool StepFrame()
    {
        if (IsOver)
        {
            return false;
        }

        var log = Log;
        log.Frame = Frames;
        // Records made during the step carry the time at its start; the clock is read again after
        // the step.
        log.GameSeconds = Engine.Time.TimeAsDouble;
        var open = log.InOpenPlay;
        if (open && !_wasOpen)
        {
            _spellStart = log.GameSeconds;
        }

        _wasOpen = open;
        var histogram = _histogram;
        // Play must be open before the step and the spell old enough; the second look after the
        // step drops a frame in which play stopped.
        var measureAllocation = histogram is not null && open && log.GameSeconds - _spellStart >= MatchDriver.MeasureFromSeconds;
        var bytesBefore = measureAllocation ? GC.GetAllocatedBytesForCurrentThread() : 0L;
        var started = histogram is not null ? Stopwatch.GetTimestamp() : 0L;
        Engine.Step(MatchDriver.Frame);
        if (histogram is not null)
        {
            histogram.Add(Stopwatch.GetElapsedTime(started).TotalMicroseconds);
            if (measureAllocation && log.InOpenPlay)
            {
                _allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                _measuredFrames++;
            }
        }

        log.GameSeconds = Engine.Time.TimeAsDouble;
        // A hold the log still has open is ended once the ball's body is not kinematic. As the
        // clock has just moved on, a hold begun in this very step is already above zero here.
        if (log.KeeperHoldSeconds > 0d && !Scene.Ball.RigidBody.IsKinematic)
        {
            log.KeeperReleased();
        }

        // Whole frames are credited by the state after the step: one that ends with play open
        // counts in full, one that ends with it stopped not at all.
        log.EndFrame(MatchDriver.Frame);
        Checker.CheckFrame();
        Frames++;
        // Play goes on a little after the whistle: _after turns from -1 to 0 on the frame that
        // first sees the state, so a FramesAfterTheWhistle of 3 would allow three more frames.
        if (_after >= 0 || Scene.Machine.CurrentState is MatchOverMainState)
        {
            _after++;
        }

        return !IsOver;
    }

    /// <summary>Steps until the match is in open play (or over); false if it never got there within the frames given.</summary>
    public bool StepToOpenPlay(int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !Log.InOpenPlay; i++)
        {
            // A match that ends on this step gives false, whatever the log says of open play.
            if (!StepFrame())
            {
                return false;
            }
        }

        return Log.InOpenPlay;
    }

    /// <summary>What happened, as the simulator reports it.</summary>
    public MatchReport Report()
    {
        // Comes before Checker.Count and Failures are read below, so that anything the end check
        // adds is in the report.
        Checker.CheckEnd(_wiring.LastGoalLine, Scene.Manager.ScoreLine(shortNames: true));
        // Covers everything since the constructor's reading, scene building included; the
        // difference means something only when both are taken on one thread.
        var cpu = ThreadCpuClock.Seconds() - _cpuStart;
        _wall.Stop();
        var manager = Scene.Manager;
        var log = Log;
        var simulated = Engine.Time.TimeAsDouble;
        var steps = new ulong[_checksums.Steps];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = _checksums.TotalAt(i + 1);
        }

        var histogram = _histogram;
        // State changes are per player and minute: 1100 changes in 300 simulated seconds give 1100
        // / (22 × 300 / 60) = 10. Ratios with nothing to divide by, and step times that were not
        // measured, come out as 0.
        return new MatchReport
        {
            Index = _setup.Index,
            Seed = _setup.Seed,
            Difficulty = _setup.Difficulty.ToString(),
            HalfLength = _setup.HalfLength,
            Home = MatchDriver.Side(Scene.HomeSide, manager.TeamHome.Goals, log, 0),
            Away = MatchDriver.Side(Scene.AwaySide, manager.TeamAway.Goals, log, 1),
            ScoreLine = manager.ScoreLine(shortNames: true),
            Result = Scene.Host.Result ?? string.Empty,
            ExtraTime = Scene.Host.TicksPerHalf.Count > 2,
            BallInPlaySeconds = log.BallInPlaySeconds,
            SimulatedSeconds = simulated,
            Frames = Frames,
            WallSeconds = _wall.Elapsed.TotalSeconds,
            CpuSeconds = cpu,
            LongestStoppageSeconds = log.LongestStoppageSeconds,
            LongestStoppageKind = log.LongestStoppageKind,
            LongestKeeperHoldSeconds = log.LongestKeeperHoldSeconds,
            StateChangesPerPlayerMinute = simulated > 0d ? log.PlayerStateChanges / (MatchLog.Players * simulated / 60d) : 0d,
            AllocatedBytesPerOpenPlayFrame = _measuredFrames > 0 ? (double)_allocated / _measuredFrames : 0d,
            FrameStepMicrosP50 = histogram?.Percentile(0.5) ?? 0d,
            FrameStepMicrosP99 = histogram?.Percentile(0.99) ?? 0d,
            FrameStepMicrosMax = histogram?.MaxMicros ?? 0d,
            EventLogHash = log.HashText,
            InvariantFailures = Checker.Count,
            Failures = [.. Checker.Failures],
            StepChecksums = steps,
            FinalChecksum = steps.Length > 0 ? steps[^1] : 0UL,
            WarningsLogged = Counter.Warnings,
            KickOffsHeard = Scene.Host.KickOffs,
            GoalsHeard = log.GoalsHeard(0) + log.GoalsHeard(1),
        };
    }

    public void Dispose() => _checksums.Dispose();
}
