using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Runs a match in place of the game flow: it hands the manager both sides' records (the default sides of the
/// content, home with the user's difficulty values, away with the computer's) and the half length, starts the match
/// once the manager's machine is waiting for it, gives the go-ahead in the frame after both teams report ready, and
/// goes on after half time and after normal time once <see cref="ContinueDelay"/> has passed. It logs the kick-offs,
/// goals with their score lines, stoppages, the ticks of each half and the result, and keeps the counts.
/// </summary>
public sealed class MatchHost : Behaviour
{
    private readonly Action _onEnterWait;
    private readonly Action<string> _onHalfTime;
    private readonly Action<string> _onNormalTimeOver;
    private readonly Action<string> _onGoal;
    private readonly Action _onStop;
    private readonly Action _onKickOff;
    private readonly Action<int, int, int> _onTick;
    private readonly Action<string> _onMatchOver;
    private MatchManager? _manager;
    private bool _started;
    private bool _ready;
    private bool _goneAhead;
    private long _goAheadAfterFrame = -1;
    private float _continueIn = -1f;
    private bool _continueToExtraTime;
    private int _periodTicks;

    public MatchHost()
    {
        _onEnterWait = () =>
        {
            _ready = true;
            if (AutoStart)
            {
                _goAheadAfterFrame = Engine.Time.FrameCount;
            }
        };
        _onHalfTime = line => Continue(line, "Half time", extraTime: false);
        _onNormalTimeOver = line => Continue(line, "Normal time over", extraTime: true);
        _onGoal = Instance_OnGoalScored;
        _onStop = Instance_OnStopMatch;
        _onKickOff = Instance_OnTakeKickOff;
        _onTick = Instance_OnTick;
        _onMatchOver = Instance_OnEnterMatchOverState;
    }

    /// <summary>The game's content; the shipped content unless set before the first frame.</summary>
    public GameContent? Content { get; set; }

    /// <summary>The home side's record; made from the content's default user side unless set before the first frame.</summary>
    public InGameTeamDto? HomeSide { get; set; }

    /// <summary>The away side's record; made from the content's default computer side unless set before the first frame.</summary>
    public InGameTeamDto? AwaySide { get; set; }

    /// <summary>The difficulty whose values the sides play with; the content's default settings' when null.</summary>
    public MatchDifficultyEnum? Difficulty { get; set; }

    /// <summary>Real-time minutes of a half.</summary>
    public float HalfLength { get; set; } = 3f;

    /// <summary>Seconds of game time before the match goes on after half time and after normal time.</summary>
    public float ContinueDelay { get; set; } = 3f;

    /// <summary>
    /// Whether the host gives the go-ahead itself, in the frame after both teams are ready; otherwise the match waits
    /// for <see cref="GoAheadNow"/> (the user's key or touch on the start screen).
    /// </summary>
    public bool AutoStart { get; set; } = true;

    /// <summary>
    /// Whether the host goes on by itself after half time and after normal time; otherwise the match waits for
    /// <see cref="ContinueToSecondHalf"/> and <see cref="ContinueToExtraTime"/> (the screen's panels).
    /// </summary>
    public bool AutoContinue { get; set; } = true;

    /// <summary>
    /// Whether the host sets the match up and starts it. When false the game flow does; the host then only listens,
    /// from the moment the match has been given its records.
    /// </summary>
    public bool SetsUp { get; set; } = true;

    /// <summary>Whether the teams are ready and the match waits for its go-ahead.</summary>
    public bool IsReadyToStart => _ready && !_goneAhead;

    /// <summary>Whether the match has had its go-ahead.</summary>
    public bool HasStarted => _goneAhead;

    /// <summary>Whether the match waits at half time for the second half.</summary>
    public bool IsAtHalfTime { get; private set; }

    /// <summary>Whether the match waits after a level normal time for extra time.</summary>
    public bool IsAtNormalTimeOver { get; private set; }

    /// <summary>The kick-offs taken so far.</summary>
    public int KickOffs { get; private set; }

    /// <summary>The score lines of the goals, in order.</summary>
    public List<string> Goals { get; } = [];

    /// <summary>Each stoppage's reason, in order.</summary>
    public List<MatchStatuses> Stoppages { get; } = [];

    /// <summary>The ticks of each half played, in order (extra time's halves after normal time's).</summary>
    public List<int> TicksPerHalf { get; } = [];

    /// <summary>The result text, once the match is over.</summary>
    public string? Result { get; private set; }

    protected override void Update()
    {
        var manager = _manager ??= MatchManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (!_started)
        {
            if (!SetsUp)
            {
                if (manager.HomeTeamData is not null)
                {
                    _started = true;
                    Listen(manager);
                }

                return;
            }

            if (manager.FSM?.CurrentState is WaitMainState)
            {
                StartMatch(manager);
            }

            return;
        }

        if (_goAheadAfterFrame >= 0 && Engine.Time.FrameCount > _goAheadAfterFrame)
        {
            _goAheadAfterFrame = -1;
            GoAhead(manager);
        }

        if (_continueIn >= 0f)
        {
            _continueIn -= Engine.Time.DeltaTime;
            if (_continueIn < 0f)
            {
                if (_continueToExtraTime)
                {
                    ContinueToExtraTime();
                }
                else
                {
                    ContinueToSecondHalf();
                }
            }
        }
    }

    /// <summary>The user's go-ahead: starts the match at once if the teams are ready (otherwise does nothing).</summary>
    public bool GoAheadNow()
    {
        if (!IsReadyToStart || _manager is not { } m)
        {
            return false;
        }

        GoAhead(m);
        return true;
    }

    /// <summary>Goes on into the second half, when the match waits at half time.</summary>
    public void ContinueToSecondHalf()
    {
        if (!IsAtHalfTime || _manager is not { } m)
        {
            return;
        }

        IsAtHalfTime = false;
        _continueIn = -1f;
        m.Instance_OnContinueToSecondHalf();
    }

    /// <summary>Goes on into extra time, when the match waits after a level normal time.</summary>
    public void ContinueToExtraTime()
    {
        if (!IsAtNormalTimeOver || _manager is not { } m)
        {
            return;
        }

        IsAtNormalTimeOver = false;
        _continueIn = -1f;
        m.Invoke_OnContinueToNormalTime();
    }

    private void GoAhead(MatchManager m)
    {
        _goneAhead = true;
        m.Instance_OnMessagedSwitchToMatchOn();
    }

    private void StartMatch(MatchManager m)
    {
        _started = true;
        var content = Content ??= GameContent.LoadShipped();
        var difficulty = Difficulty is { } level ? MatchSides.Difficulty(content, level) : MatchSides.DefaultDifficulty(content);
        var home = HomeSide ??= MatchSides.FromContent(Engine, content, GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId);
        var away = AwaySide ??= MatchSides.FromContent(Engine, content, GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId);
        var settings = new MatchSettingsDto(false, HalfLength, difficulty.MatchDifficultyType);
        m.Init(difficulty.MatchDifficultyCPUTeamParams, difficulty.MatchDifficultyUserTeamParams, settings, away, home);
        Listen(m);
        m.Invoke_OnInitialize();
    }

    private void Listen(MatchManager m)
    {
        m.OnEnterWaitForMatchOnInstruction += _onEnterWait;
        m.OnEnterHalfTimeState += _onHalfTime;
        m.OnEnterNormalTimeIsOverState += _onNormalTimeOver;
        m.OnGoalScored += _onGoal;
        m.OnStopMatch += _onStop;
        m.OnTick += _onTick;
        m.OnEnterMatchOverState += _onMatchOver;
        m.TeamAway.OnTakeKickOff += _onKickOff;
        m.TeamHome.OnTakeKickOff += _onKickOff;
    }

    private void Continue(string scoreLine, string what, bool extraTime)
    {
        EndPeriod();
        Engine.Log.Info(what + ": " + scoreLine);
        _continueToExtraTime = extraTime;
        IsAtHalfTime = !extraTime;
        IsAtNormalTimeOver = extraTime;
        _continueIn = AutoContinue ? ContinueDelay : -1f;
    }

    private void EndPeriod()
    {
        TicksPerHalf.Add(_periodTicks);
        Engine.Log.Info("Ticks in the half: " + _periodTicks.ToString(CultureInfo.InvariantCulture));
        _periodTicks = 0;
    }

    private void Instance_OnTakeKickOff()
    {
        KickOffs++;
        Engine.Log.Info("Kick-off " + KickOffs.ToString(CultureInfo.InvariantCulture) + " at " + (MatchManager.TimeManager?.FormattedGameTime ?? "00:00"));
    }

    private void Instance_OnGoalScored(string scoreLine)
    {
        Goals.Add(scoreLine);
        Engine.Log.Info("Goal at " + (MatchManager.TimeManager?.FormattedGameTime ?? "00:00") + ": " + scoreLine);
    }

    private void Instance_OnStopMatch()
    {
        var status = _manager!.MatchStatus;
        Stoppages.Add(status);
        Engine.Log.Info("Stoppage: " + status.ToString());
    }

    private void Instance_OnTick(int half, int minutes, int seconds) => _periodTicks++;

    private void Instance_OnEnterMatchOverState(string result)
    {
        EndPeriod();
        Result = result;
        Engine.Log.Info("Result: " + result + " (" + _manager!.ScoreLine(shortNames: false) + ")");
    }
}
