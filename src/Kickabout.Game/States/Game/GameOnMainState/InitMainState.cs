using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>The match's set-up: the match scene loads, the match is set up with the chosen teams, and the user's touch starts it.</summary>
public sealed class InitMainState : GameHState
{
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<LoadGameOnScene>();
        AddState<InitializeSceneWithData>();
        AddState<WaitForSceneToInitialize>();
        AddState<WaitForContinueToMatchOnInstruction>();
        SetInitialState<LoadGameOnScene>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("the set-up runs in its sub-states; the match starting leaves it for MatchInPlayMainState");

    protected override void OnEnter()
    {
        var init = GameOnFlow.Screens.InitMenu;
        init.DisableChildren();
        init.Root.SetActive(true);
        GameOnFlow.ShowBackground();

        // The background goes behind the match's screens, which its showing brought to the front.
        GameOnFlow.ShowGameOn();
    }

    protected override void OnExit()
    {
        GameOnFlow.Screens.InitMenu.Root.SetActive(false);
        GameOnFlow.HideBackground();
    }
}
