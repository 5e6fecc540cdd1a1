using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Tells the match to set itself up and waits until it is ready for the start signal.</summary>
public sealed class WaitForSceneToInitialize : GameState
{
    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.On(static _ => MatchManager.Instance, static m => ref m.OnEnterWaitForMatchOnInstruction).ToState<WaitForContinueToMatchOnInstruction>();

    protected override void OnEnter() => GameOnFlow.Match.Invoke_OnInitialize();

    protected override void OnExit() => GameOnFlow.Screens.InitMenu.LoadMenu.Root.SetActive(false);
}
