/*
 * Drives the match's screens from two sides: the match manager's notifications, bound in
 * DeclareTransitions to the Instance_ handlers, and the buttons, wired on the first entry. The
 * handlers show and hide panels, write the score and clock, and fire the half-time transition; the
 * buttons fire pause, home and restart. OnEnter takes hold of the current ball and match and
 * resets the scoreboard, and OnExit lets go of both. The screens outlast a single match, while the
 * match manager and ball are looked up again, so listeners on buttons are added once but ball
 * subscriptions at each entry.
 */
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>
/// Play: the match sound, the centred broadcasts, the scoreboard with the clock, the pause button and the radar in
/// open play, and the end-of-normal-time and end-of-match panels with their ways on, back into a fresh match or home.
/// Every return from a pause or half time enters it again: the scoreboard shows the score and "00:00" until the next
/// tick.
/// </summary>
public sealed class MatchInPlayMainState : GameState
{
    /// <summary>The clock before the first tick of a spell of play.</summary>
    public const string ClockAtStart = "00:00";

    // "1st 05:07": the half, a blank, minutes and seconds with two digits each.
    private readonly char[] _clock = new char[12];
    /// <summary>
    /// Both ball handlers are kept in fields because OnExit must remove the very delegates that
    /// OnEnter added; a lambda written anew there would remove nothing.
    /// </summary>
    private readonly Ball.BallLaunched _onBallLaunched;
    private readonly Action<Shot> _onBallShot;
    /// <summary>
    /// The ball subscribed to at entry, remembered so that OnExit unsubscribes from that one even
    /// if Ball.Instance has changed meanwhile. Null when there was no ball.
    /// </summary>
    private Ball? _ball;
    private bool _buttonsAttached;
    private Transition? _pause;
    private Transition? _halfTime;
    private Transition? _home;
    private Transition? _restart;

    public MatchInPlayMainState()
    {
        // Owner is read when the ball is kicked, not here, so the constructor does not depend on
        // the state having been given its owner.
        _onBallLaunched = (_, _, _, _) => Owner.OnBallKicked();
        _onBallShot = _ => Owner.OnBallKicked();
    }

    /// <summary>Holds the match's way into extra time while the state is current.</summary>
    public Action? OnContinueToNormalTimeEvent { get; private set; }

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        _pause = table.When("BtnPauseMatch pressed").ToState<MatchPausedState>();
        _halfTime = table.When("the match enters half time").ToState<HalfTimeState>();
        _home = table.When("Quit pressed on an end panel").ToMainState<HomeMainState>();
        _restart = table.When("Restart pressed on an end panel").ToMainState<GameOnMainState>();
        // The match manager is passed as a lookup instead of an object, since a restart loads the
        // match scene afresh and the instance found earlier would be the old match's.
        table.On(static _ => MatchManager.Instance, static m => ref m.OnStartBroadcastMessage).Call(Instance_OnStartBroadcastMessage);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnFinishBroadcastMessage).Call(Instance_OnFinishBroadcastMessage);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnEnterExhaustHalfState).Call(Instance_OnEnterExhaustHalfState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitExhaustHalfState).Call(Instance_OnExitExhaustHalfState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnEnterHalfTimeState).Call(Instance_OnEnterHalfTimeState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnEnterNormalTimeIsOverState).Call(Instance_OnEnterNormalTimeIsOverState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitNormalTimeIsOverState).Call(Instance_OnExitNormalTimeIsOverState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnEnterMatchOverState).Call(Instance_OnEnterMatchOverState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitMatchOverState).Call(Instance_OnExitMatchOverState);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnGoalScored).Call(Instance_OnGoalScored);
        table.On(static _ => MatchManager.Instance, static m => ref m.OnTick).Call(Instance_OnTick);
    }

    protected override void OnEnter()
    {
        AttachButtonsOnce();
        SoundManager.Instance?.PlayAudioClip(GameOnFlow.MatchSound);
        var match = GameOnFlow.Match;
        // Bound to this match's manager, so it has to be taken again at each entry and dropped in
        // OnExit.
        OnContinueToNormalTimeEvent = match.Invoke_OnContinueToNormalTime;
        _ball = Ball.Instance;
        if (_ball is { } ball)
        {
            ball.OnBallLaunched += _onBallLaunched;
            ball.OnBallShot += _onBallShot;
        }

        var inPlay = GameOnFlow.Screens.MatchInPlayMainMenu;
        inPlay.DisableChildren();
        // Away comes before home, for the goals and for the names alike. Without match-day
        // settings the radar is off, and a side without team data gets an empty name.
        inPlay.MatchPlayMenu.Init(
            Owner.MatchDayMatchSettings?.IsRadarOn ?? false,
            match.TeamAway.Goals,
            match.TeamHome.Goals,
            match.AwayTeamData?.ShortName ?? "",
            match.HomeTeamData?.ShortName ?? "",
            ClockAtStart);

        // Back from a pause whose panel was left for team management and shown again, the flow hears the resume
        // after the match: open play has begun already and said so, so the scoreboard is shown here.
        inPlay.MatchPlayMenu.Root.SetActive(IsInOpenPlay(match));
        inPlay.Root.SetActive(true);
    }

    /// <summary>
    /// True only when the match's current state is itself hierarchical and stands in its
    /// ExhaustHalf sub-state; a missing machine or any other state gives false, which leaves the
    /// scoreboard hidden until Instance_OnEnterExhaustHalfState shows it.
    /// </summary>
    private static bool IsInOpenPlay(MatchManager match) =>
        match.FSM?.CurrentState is IHState { CurrentState: States.Match.MatchOn.ExhaustHalf };

    protected override void OnExit()
    {
        SoundManager.Instance?.StopAudioClip(GameOnFlow.MatchSound);
        OnContinueToNormalTimeEvent = null;
        if (_ball is { } ball)
        {
            ball.OnBallLaunched -= _onBallLaunched;
            ball.OnBallShot -= _onBallShot;
        }

        _ball = null;
        GameOnFlow.Screens.MatchInPlayMainMenu.Root.SetActive(false);
    }

    /// <summary>The clock as the scoreboard shows it: "1st" for the first half and "2nd" otherwise, then "mm:ss".</summary>
    public static int FormatClock(Span<char> into, int half, int minutes, int seconds)
    {
        // Returns the number of characters written. For half 2, minute 7, second 5 the prefix
        // fills 0 to 2, the blank 3, "07" 4 and 5, the colon 6 and "05" 7 and 8: "2nd 07:05",
        // returning 9. Minute 120 takes one character more, still within the 12 of _clock.
        var prefix = half == 1 ? "1st" : "2nd";
        prefix.AsSpan().CopyTo(into);
        var n = prefix.Length;
        into[n++] = ' ';
        n += TwoDigits(into[n..], minutes);
        into[n++] = ':';
        n += TwoDigits(into[n..], seconds);
        return n;
    }

    private static int TwoDigits(Span<char> into, int value)
    {
        // Negative values count as 0 and so show as "00"; no minus sign can reach the clock.
        if (value < 0)
        {
            value = 0;
        }

        if (value < 10)
        {
            into[0] = '0';
            into[1] = (char)('0' + value);
            return 2;
        }

        // From 10 up the number brings its own digits, two or more: 45 writes 2 characters, 105
        // writes 3. The caller moves on by the returned count, so longer minutes push the colon
        // along instead of being overwritten.
        value.TryFormat(into, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }

    private void AttachButtonsOnce()
    {
        // OnEnter calls this on every return to play; without the flag a button would gain another
        // listener each time and one press would act repeatedly.
        if (_buttonsAttached)
        {
            return;
        }

        _buttonsAttached = true;
        var inPlay = GameOnFlow.Screens.MatchInPlayMainMenu;
        var pause = inPlay.MatchPlayMenu.BtnPauseMatch;
        pause.OnClick.AddListener(OnClickPause);
        GameOnFlow.AddShortcut(pause, TouchControls.Pause);
        var radar = inPlay.MatchPlayMenu.RadarRoot;
        if (radar.GetComponent<Ui.MatchRadar>() is null)
        {
            radar.AddComponent<Ui.MatchRadar>();
        }

        // One quit and one restart action serve both end panels, so the two behave alike.
        Action quit = () =>
        {
            Owner.OnButtonClicked();
            Quit();
        };
        Action restart = () =>
        {
            Owner.OnButtonClicked();
            Restart();
        };
        inPlay.MatchOverMenu.BtnQuit.OnClick.AddListener(quit);
        inPlay.NormalTimeOverMenu.BtnQuit.OnClick.AddListener(quit);
        inPlay.MatchOverMenu.BtnRestart.OnClick.AddListener(restart);
        inPlay.NormalTimeOverMenu.BtnRestart.OnClick.AddListener(restart);
        inPlay.NormalTimeOverMenu.BtnContinueToNormalTime.OnClick.AddListener(() =>
        {
            Owner.OnButtonClicked();
            // Does nothing once the state has been left, because OnExit clears the property.
            OnContinueToNormalTimeEvent?.Invoke();
            GameOnFlow.SetMainController(Engine, true);
        });
    }

    private void OnClickPause()
    {
        Owner.OnButtonClicked();
        _pause!.Fire();
        GameOnFlow.SetMainController(Engine, false);
        Engine.Log.Info(" -------------------------- Pause Game Called Here");
        GameOnFlow.AdsOn(Owner.Ads);
        Engine.Log.Info("ShowInterstitialAd--------------- Pause Game");
    }

    private void Quit()
    {
        // The time scale belongs to the engine and outlives this state, so it goes back to 1
        // before the transition; otherwise a stopped clock would follow the user home. Restart
        // does the same for the new match.
        Engine.Time.TimeScale = 1f;
        _home!.Fire();
    }

    private void Restart()
    {
        Engine.Time.TimeScale = 1f;
        _restart!.Fire();
    }

    private void Instance_OnStartBroadcastMessage(string text)
    {
        var info = GameOnFlow.Screens.MatchInPlayMainMenu.InfoMenu;
        info.TxtInfo.Text = text;
        info.Root.SetActive(true);
    }

    private void Instance_OnFinishBroadcastMessage() => GameOnFlow.Screens.MatchInPlayMainMenu.InfoMenu.Root.SetActive(false);

    private void Instance_OnEnterExhaustHalfState() => GameOnFlow.Screens.MatchInPlayMainMenu.MatchPlayMenu.Root.SetActive(true);

    private void Instance_OnExitExhaustHalfState() => GameOnFlow.Screens.MatchInPlayMainMenu.MatchPlayMenu.Root.SetActive(false);

    private void Instance_OnEnterHalfTimeState(string text)
    {
        // The text is stored on the sub-state before the transition fires, so that it is already
        // there when the half-time panel is entered.
        Machine.GetState<HalfTimeState>().GetState<ShowHalfTimeMenuState>().Message = text;
        _halfTime!.Fire();
    }

    private void Instance_OnEnterNormalTimeIsOverState(string text)
    {
        var panel = GameOnFlow.Screens.MatchInPlayMainMenu.NormalTimeOverMenu;
        panel.TxtInfo.Text = text;
        panel.Root.SetActive(true);
        Engine.Log.Info(" -------------------------- Time'sUp ExtraTime Panel Called Here");
        // Controls go off while the panel is up. The continue button's listener turns them on
        // again; Instance_OnExitNormalTimeIsOverState only hides the panel and the ads.
        GameOnFlow.SetMainController(Engine, false);
        GameOnFlow.AdsOn(Owner.Ads);
        Engine.Log.Info("ShowInterstitialAd--------------- ExtraTime Panel");
    }

    private void Instance_OnExitNormalTimeIsOverState()
    {
        GameOnFlow.Screens.MatchInPlayMainMenu.NormalTimeOverMenu.Root.SetActive(false);
        GameOnFlow.AdsOff(Owner.Ads);
    }

    private void Instance_OnEnterMatchOverState(string text)
    {
        var panel = GameOnFlow.Screens.MatchInPlayMainMenu.MatchOverMenu;
        panel.TextInfo.Text = text;
        panel.Root.SetActive(true);
        Engine.Log.Info(" -------------------------- Time'sUp Game Over Panel Called Here");
        GameOnFlow.SetMainController(Engine, false);
        GameOnFlow.AdsOn(Owner.Ads);
        Engine.Log.Info("ShowInterstitialAd--------------- Time GameOver");
    }

    private void Instance_OnExitMatchOverState()
    {
        GameOnFlow.Screens.MatchInPlayMainMenu.MatchOverMenu.Root.SetActive(false);
        GameOnFlow.AdsOff(Owner.Ads);
    }

    private void Instance_OnGoalScored(string text)
    {
        // The match sends the finished score line, so no goals are counted here; the owner is told
        // afterwards.
        GameOnFlow.Screens.MatchInPlayMainMenu.MatchPlayMenu.TxtScores.Text = text;
        Owner.OnGoalScored();
    }

    private void Instance_OnTick(int half, int minutes, int seconds)
    {
        // The same buffer is refilled at each tick, sparing a string. Only the first n characters
        // are passed on, so the tail of a longer earlier clock is not shown.
        var n = FormatClock(_clock, half, minutes, seconds);
        GameOnFlow.Screens.MatchInPlayMainMenu.MatchPlayMenu.TxtTime.SetText(_clock.AsSpan(0, n));
    }
}
