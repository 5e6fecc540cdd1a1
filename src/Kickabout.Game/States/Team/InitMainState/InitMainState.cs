using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side comes onto the pitch, once, when the match set-up brings its object to life: it hooks itself to the ball
/// and to its opponent for the whole match, listens for the first kick-off and for the end of the match set-up, makes
/// its formation and sets up its eleven, and says it is ready. When both sides are ready the match set-up gives each its
/// opposition lists; the first kick-off broadcast takes the side out, hooked to both goalkeepers, every player waiting.
/// </summary>
public sealed class InitMainState : TeamState
{
    protected override bool HooksTransitionsFirst => false;

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => ref t.OnMessagedToTakeKickOff).ToMainState<KickOffMainState>();
        table.On(static t => ref t.OnOppFinishedInit).Call(Instance_OnOppFinishedInit);
    }

    protected override void OnEnter()
    {
        var team = Owner;

        // The ball's launches and the opponent's gaining the ball reach the side from now on, never unhooked.
        team.HookBallAndOpponent();
        HookTransitions();
        team.SetUpPlayers();
        team.Invoke_OnInit();
    }

    protected override void OnExit()
    {
        var team = Owner;

        // Both goalkeepers exist only once both sides are set up.
        team.HookGoalKeepers();
        team.Invoke_OnInstructPlayersToWait();
    }

    private void Instance_OnOppFinishedInit() => Owner.Instance_OnOppFinishedInit();
}
