using Kickabout.Engine;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Simulation;

/// <summary>
/// The simulator's recorder and rule checker on a match played in the window: it hears the match as the headless
/// driver does and checks every rule at the end of each frame, so a run that watches a match can say whether it held
/// them all. It only reads the match.
/// </summary>
public sealed class MatchChecks : Behaviour
{
    private MatchSceneObjects? _scene;
    private MatchLog? _log;
    private InvariantChecker? _checker;
    private LogCounter? _counter;
    private int _frames;
    private bool _setUp;
    private bool _wasReady;
    private double _start;

    /// <summary>The rules broken so far (none when the match is not wired yet).</summary>
    public IReadOnlyList<InvariantFailure> Failures => _checker?.Failures ?? (IReadOnlyList<InvariantFailure>)[];

    /// <summary>The frame the records of the last frame played were stamped with.</summary>
    public int LastFrameStamp { get; private set; }

    /// <summary>The recorder, once the match is wired: its hash is the simulator's event-log hash of this match.</summary>
    public MatchLog? Log => _log;

    /// <summary>
    /// Wires the recorder and the checker to the match; call once, when the scene is built. With
    /// <paramref name="fromNow"/> the match's seconds count from this call, for a match that is not the engine's first
    /// (the game flow's second match starts minutes into the run, and its first wait is not a stoppage of those minutes).
    /// With <paramref name="eventLog"/> every record is also written there as a line.
    /// </summary>
    public void Watch(MatchSceneObjects scene, bool fromNow = false, TextWriter? eventLog = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        _start = fromNow ? scene.Ball.Engine.Time.TimeAsDouble : 0d;
        _counter = new LogCounter();
        scene.Ball.Engine.Log.AddSink(_counter);
        _log = new MatchLog(eventLog) { GameSeconds = scene.Ball.Engine.Time.TimeAsDouble - _start };
        var wiring = new MatchWiring(scene, _log);
        _checker = new InvariantChecker(scene, _log, _counter);
        wiring.Checker = _checker;
    }

    protected override void LateUpdate()
    {
        if (_log is not { } log || _checker is not { } checker || _scene is not { } scene)
        {
            return;
        }

        log.GameSeconds = Engine.Time.TimeAsDouble - _start;
        if (log.KeeperHoldSeconds > 0d && !scene.Ball.RigidBody.IsKinematic)
        {
            log.KeeperReleased();
        }

        log.EndFrame(Engine.Time.DeltaTime);
        checker.CheckFrame();

        // The next frame's stamp is set now, at the end of this one, as the headless driver sets it before its step:
        // set in the next frame's own updates, it came after the fixed steps and the match's updates had recorded
        // their events under the frame before. Frames count from the match's set-up: a match the game flow loads waits
        // for its data after the load (about a second), where the simulator's match is set up in its first frame.
        _setUp |= scene.Machine.CurrentState is not (null or States.Match.WaitMainState);
        if (_setUp)
        {
            _frames++;
        }

        // The simulator's host starts its match at the end of the updates of the frame after both teams report ready;
        // the flow's start call comes at the start of a later frame's updates (the game manager updates before the
        // match), which the match plays alike. While the match waits for the call its records keep the stamp of the
        // frame after the teams reported ready, so that the call's records carry the simulator's frame; the frames
        // after it count from the set-up again.
        LastFrameStamp = log.Frame;
        var ready = scene.Host.IsReadyToStart && scene.Machine.CurrentState is States.Match.InitMainState;
        var holding = ready && _wasReady;
        _wasReady = ready;
        if (holding)
        {
            return;
        }

        log.Frame = _frames;
        log.GameSeconds = Engine.Time.TimeAsDouble - _start;
    }
}
