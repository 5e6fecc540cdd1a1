using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.Shell.Intro;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>
/// "Press any key or click to start": the first touch (or, on the desktop, a key going down) starts the match through
/// the start handlers the match had when this screen was shown; the match leaving its wait brings play on.
/// </summary>
public sealed class WaitForContinueToMatchOnInstruction : GameState
{
    private Action? _onMessageSwitchToMatchOn;

    /// <summary>The start handlers taken on entry (none outside this screen).</summary>
    public Action? OnMessageSwitchToMatchOn => _onMessageSwitchToMatchOn;

    protected override void DeclareTransitions(TransitionTable<GameManager> table)
    {
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitWaitForMatchOnInstruction).Call(Instance_OnExitWaitForMatchOnInstruction);
        table.WaitsForOwner("the match leaving its wait changes GameOnMainState to MatchInPlayMainState");
    }

    protected override void OnEnter()
    {
        _onMessageSwitchToMatchOn = GameOnFlow.Match.OnMesssagedToSwitchToMatchOn;
        GameOnFlow.Screens.InitMenu.WaitForContinueInstructionMenu.Root.SetActive(true);
    }

    public override void Execute()
    {
        var input = Engine.Input;
        if (input.TouchCount < 1 && !input.AnyKeyDown)
        {
            return;
        }

        // The state is left inside the relay; the rest of the start runs to its end in this frame all the same.
        _onMessageSwitchToMatchOn?.Invoke();
        GameOnFlow.AdsOff(Owner.Ads);
        var intro = MyGameManager.Instance;
        if (intro is not null)
        {
            intro.StratCutscenefrom1();
        }
        else
        {
            GameOnFlow.SetMainController(Engine, true);
        }

        Engine.Log.Info(" -------------------------- Press Any Key To Start Game Called Here");
        if (Engine.Storage?.Preferences is { } prefs)
        {
            // As the match intro reads them: "myplayerindex" holds the computer's team.
            prefs.SetInt(IntroKeys.PlayerIndex, Owner.SelectedCpuTeamId);
            prefs.SetInt(IntroKeys.AiIndex, Owner.SelectedUserTeamId);
            prefs.SetInt(IntroKeys.PlayerKits, Owner.SelectedCpuTeamKitId);
            prefs.SetInt(IntroKeys.AiKits, Owner.SelectedUserTeamKitId);
        }

        // The showcase of the kits belongs to the intro: a match scene without one has no characters to dress.
        if (intro is { PlaysIntro: true })
        {
            intro.ShowkitMenuPlayer();
            intro.ShowkitMenuAI();
        }
    }

    protected override void OnExit()
    {
        _onMessageSwitchToMatchOn = null;
        GameOnFlow.Screens.InitMenu.WaitForContinueInstructionMenu.Root.SetActive(false);
        GameOnFlow.HideBackground();
    }

    private void Instance_OnExitWaitForMatchOnInstruction()
    {
        Owner.OnButtonClicked();
        Root.GetState<GameOnMainState>().ChangeState<MatchInPlayMainState>();
    }
}
