/*
 * Frames the pause: shows the paused menu while its sub-states run and hides it on leaving. Its
 * first sub-state sends the match the pause request and moves to the info panel once the match
 * reports the pause; team management returns to that panel through the machine's previous state.
 */
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>The pause: the match is asked to pause, then the pause panel with its team management waits for the user.</summary>
public sealed class MatchPausedState : GameHState
{
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<WaitForMatchToPauseState>();
        AddState<MatchPausedInfoState>();
        AddState<MatchTeamManagement>();
        SetInitialState<WaitForMatchToPauseState>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("the pause runs in its sub-states: the match resuming brings play back, quit goes home, restart starts the match again");

    protected override void OnEnter()
    {
        // Children are switched off before the root goes on, so a panel left open by an earlier
        // pause does not show again.
        var paused = GameOnFlow.Screens.MatchPausedMenu;
        paused.DisableChildren();
        paused.Root.SetActive(true);
    }

    protected override void OnExit() => GameOnFlow.Screens.MatchPausedMenu.Root.SetActive(false);
}
