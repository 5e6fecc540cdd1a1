using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>
/// "Press any key or click to start": the first touch (or, on the desktop, a key going down) starts the match through
/// the start handlers the match had when this screen was shown; the match leaving its wait brings play on.
/// </summary>
public sealed class WaitForContinueToMatchOnInstruction : GameState
{
    /// <summary>The preference keys written when the match starts, read by the match intro.</summary>
    public const string PlayerIndexKey = "myplayerindex";
    public const string PlayerKitsKey = "myplayerkits";
    public const string AiIndexKey = "myAiIndex";
    public const string AiKitsKey = "myAiKits";

    private Action? _onMessageSwitchToMatchOn;

    /// <summary>The start handlers taken on entry (none outside this screen).</summary>
    public Action? OnMessageSwitchToMatchOn => _onMessageSwitchToMatchOn;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.On(static _ => MatchManager.Instance, static m => ref m.OnExitWaitForMatchOnInstruction).Call(Instance_OnExitWaitForMatchOnInstruction);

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
        GameOnFlow.SetMainController(Engine, true);
        Engine.Log.Info(" -------------------------- Press Any Key To Start Game Called Here");
        if (Engine.Storage?.Preferences is { } prefs)
        {
            // As the match intro reads them: "myplayerindex" holds the computer's team.
            prefs.SetInt(PlayerIndexKey, Owner.SelectedCpuTeamId);
            prefs.SetInt(AiIndexKey, Owner.SelectedUserTeamId);
            prefs.SetInt(PlayerKitsKey, Owner.SelectedCpuTeamKitId);
            prefs.SetInt(AiKitsKey, Owner.SelectedUserTeamKitId);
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
