using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Hands the match manager both sides' difficulty values, the match-day settings and the two team records, then waits for the set-up.</summary>
public sealed class InitializeSceneWithData : GameState
{
    private Transition? _next;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _next = table.When("the match has its data (in the same call)").ToState<WaitForSceneToInitialize>();

    protected override void OnEnter()
    {
        Owner.InitializeSceneWithData(GameOnFlow.Match);
        _next!.Fire();
    }
}
