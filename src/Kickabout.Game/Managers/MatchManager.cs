using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Managers;

/// <summary>
/// Runs one match: the two teams and their match data, both sides' difficulty values, the clock's settings, the
/// current half and why play last stopped. Everything the teams, the game flow and the HUD learn about the match's
/// progress comes through its events; its machine, <see cref="MatchManagerFSM"/>, lives on the same object.
/// </summary>
public sealed class MatchManager : Singleton<MatchManager>
{
    private const string ScoreLineFormat = "{0}   {1}-{2}    {3}";

    private const float DefaultHalfLength = 1f;

    private MatchManagerFSM? _fsm;

    /// <summary>The touch-line volume on the left side.</summary>
    public ThrowInTrigger? LeftThrowInTrigger { get; set; }

    /// <summary>The touch-line volume on the right side.</summary>
    public ThrowInTrigger? RightThrowInTrigger { get; set; }

    /// <summary>The away side: plays with the computer's team data.</summary>
    public Team TeamAway { get; set; } = null!;

    /// <summary>The home side: plays with the user's team data.</summary>
    public Team TeamHome { get; set; } = null!;

    /// <summary>The common parent of both teams, turned when the sides switch ends.</summary>
    public SceneObject? RootTeam { get; set; }

    /// <summary>The centre spot: the ball goes on it for every kick-off.</summary>
    public Transform? TransformCentreSpot { get; set; }

    /// <summary>Values of the side that is not the user's.</summary>
    public MatchDifficultyTeamParam CpuTeamParams { get; set; } = null!;

    /// <summary>Values of the user's side.</summary>
    public MatchDifficultyTeamParam UserTeamParams { get; set; } = null!;

    public InGameTeamDto AwayTeamData { get; set; } = null!;

    public InGameTeamDto HomeTeamData { get; set; } = null!;

    /// <summary>Normal time or extra time.</summary>
    public GameTimeEnum CurrGameTime { get; set; } = GameTimeEnum.NormalTime;

    /// <summary>Real-time minutes of one half, from the match settings.</summary>
    public float ActualHalfLength { get; private set; } = DefaultHalfLength;

    /// <summary>Game minutes of a half of normal time.</summary>
    public float NormalTimeHalfLength { get; set; } = 45f;

    /// <summary>Game minutes of a half of extra time.</summary>
    public float ExtraTimeHalfLength { get; set; } = 15f;

    /// <summary>The game minute at which the current half ends.</summary>
    public float NextStopTime { get; set; }

    /// <summary>1 or 2 within normal time, and again within extra time.</summary>
    public int CurrentHalf { get; set; }

    /// <summary>Why play last stopped.</summary>
    public MatchStatuses MatchStatus { get; set; } = MatchStatuses.CornerKick;

    /// <summary>Where the ball left play for a throw-in, corner or goal kick.</summary>
    public Vector3 CachedBallPosition { get; set; }

    /// <summary>
    /// Who touched the ball last when it left play. Players still running during the stoppage can touch a dead ball;
    /// the restart goes by the touch before it went out, so the sides decide with this put back on the ball.
    /// </summary>
    public Player? LastTouchWhenOut { get; set; }

    /// <summary>The machine on the manager's own object.</summary>
    public IFSM? FSM => _fsm ??= GetComponent<MatchManagerFSM>();

    /// <summary>Where the kick-off draws come from: uniform in [0, 1] (the engine's seeded generator unless set).</summary>
    public Func<float>? KickOffDraw { get; set; }

    public Action? OnInitialize;
    public Action? OnMesssagedToSwitchToMatchOn;
    public Action? OnEnterWaitForMatchOnInstruction;
    public Action? OnExitWaitForMatchOnInstruction;
    public Action<string>? OnStartBroadcastMessage;
    public Action? OnFinishBroadcastMessage;
    public Action? OnBroadcastTakeKickOff;
    public Action<Vector3>? OnBroadcastTakeThrowIn;
    public Action? OnBroadcastTakeCornerKick;
    public Action? OnBroadcastTakeGoalKick;
    public Action? OnStopMatch;
    public Action? OnEnterExhaustHalfState;
    public Action? OnExitExhaustHalfState;
    public Action<int, int, int>? OnTick;
    public Action<string>? OnGoalScored;
    public Action? OnMatchPaused;
    public Action<string>? OnEnterMatchPausedState;
    public Action? OnExitMatchPaused;
    public Action? OnExitMatchPausedState;
    public Action<string>? OnEnterHalfTimeState;
    public Action? OnContinueToSecondHalf;
    public Action? OnExitHalfTimeState;
    public Action<string>? OnEnterNormalTimeIsOverState;
    public Action? OnContinueToNormalTime;
    public Action? OnExitNormalTimeIsOverState;
    public Action<string>? OnEnterMatchOverState;
    public Action? OnExitMatchOverState;

    /// <summary>The match clock.</summary>
    public static TimeManager? TimeManager => TimeManager.Instance;

    /// <summary>
    /// Takes the match's data: both sides' values and records, normal time, and the half length of the settings. A
    /// half length that is not a positive number is refused with an error and halves of 1 minute played (the clock
    /// could not run on it).
    /// </summary>
    public void Init(
        MatchDifficultyTeamParam cpuMatchDifficultyParams,
        MatchDifficultyTeamParam userMatchDifficultyParams,
        MatchSettingsDto matchSettings,
        InGameTeamDto awayTeamData,
        InGameTeamDto homeTeamData)
    {
        ArgumentNullException.ThrowIfNull(cpuMatchDifficultyParams);
        ArgumentNullException.ThrowIfNull(userMatchDifficultyParams);
        ArgumentNullException.ThrowIfNull(matchSettings);
        ArgumentNullException.ThrowIfNull(awayTeamData);
        ArgumentNullException.ThrowIfNull(homeTeamData);

        // The match's fixed steps fall as in a match set up in its engine's first frame, however long the menus ran.
        Engine.RestartFixedStepPhase();
        CpuTeamParams = cpuMatchDifficultyParams;
        UserTeamParams = userMatchDifficultyParams;
        AwayTeamData = awayTeamData;
        HomeTeamData = homeTeamData;
        CurrGameTime = GameTimeEnum.NormalTime;
        var length = matchSettings.HalfLength;
        if (float.IsFinite(length) && length > 0f)
        {
            ActualHalfLength = length;
        }
        else
        {
            ActualHalfLength = DefaultHalfLength;
            Engine.Log.Error(
                "The match settings' half length of " + length.ToString(CultureInfo.InvariantCulture)
                + " minutes is not a positive number; the match is played with halves of 1 minute.");
        }
    }

    public void Invoke_OnInitialize() => ActionUtility.Invoke_Action(OnInitialize);

    public void Instance_OnMessagedSwitchToMatchOn() => ActionUtility.Invoke_Action(OnMesssagedToSwitchToMatchOn);

    public void Instance_OnMatchPlayPaused() => ActionUtility.Invoke_Action(OnMatchPaused);

    public void Instance_ExitMatchPaused() => ActionUtility.Invoke_Action(OnExitMatchPaused);

    public void Instance_OnContinueToSecondHalf() => ActionUtility.Invoke_Action(OnContinueToSecondHalf);

    public void Invoke_OnContinueToNormalTime() => ActionUtility.Invoke_Action(OnContinueToNormalTime);

    /// <summary>The score line, away first: "{away}   {a}-{h}    {home}", with the short names or the full ones.</summary>
    public string ScoreLine(bool shortNames) =>
        string.Format(
            CultureInfo.InvariantCulture,
            ScoreLineFormat,
            shortNames ? AwayTeamData.ShortName : AwayTeamData.Name,
            TeamAway.Goals,
            TeamHome.Goals,
            shortNames ? HomeTeamData.ShortName : HomeTeamData.Name);

    /// <summary>The result as the user reads it: won or lost from the user's side, or which side won when neither is his.</summary>
    public static string ResultText(bool awayIsUser, bool homeIsUser, int awayGoals, int homeGoals)
    {
        if (awayGoals == homeGoals)
        {
            return "Draw";
        }

        var awayWon = awayGoals > homeGoals;
        if (awayIsUser)
        {
            return awayWon ? "You Won" : "You Lost";
        }

        if (homeIsUser)
        {
            return awayWon ? "You Lost" : "You Won";
        }

        return awayWon ? "Away Team Won" : "Home Team Won";
    }

    /// <summary>The result of the match as it stands.</summary>
    public string ResultText() => ResultText(TeamAway.IsUserControlled, TeamHome.IsUserControlled, TeamAway.Goals, TeamHome.Goals);

    /// <summary>One draw for the kick-off: at most 0.5 gives it to the away side.</summary>
    internal float DrawForKickOff() => KickOffDraw?.Invoke() ?? Engine.Rng.Value;
}
