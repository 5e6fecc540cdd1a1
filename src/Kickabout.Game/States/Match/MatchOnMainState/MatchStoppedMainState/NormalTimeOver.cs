using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>
/// Level after normal time: the score with full names, and a wait without limit for the game flow to start extra
/// time. Extra time draws the kick-off of its second half anew; its first kick-off stays with the side that holds
/// it now.
/// </summary>
public sealed class NormalTimeOver : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table)
    {
        table.On(static m => ref m.OnContinueToNormalTime).Call(Instance_OnContinueToNormalTime);
        table.WaitsForOwner("the continue call moves play on to BroadcastMatchStatus, out of the stoppage");
    }

    protected override void OnEnter() => ActionUtility.Invoke_Action(Owner.ScoreLine(shortNames: false), Owner.OnEnterNormalTimeIsOverState);

    protected override void OnExit()
    {
        UnhookTransitions();
        ActionUtility.Invoke_Action(Owner.OnExitNormalTimeIsOverState);
    }

    private void Instance_OnContinueToNormalTime()
    {
        var m = Owner;
        m.CurrGameTime = GameTimeEnum.ExtraTime;
        m.TeamAway.HasInitialKickOff = false;
        m.TeamHome.HasInitialKickOff = false;
        if (m.DrawForKickOff() <= 0.5f)
        {
            m.TeamAway.HasInitialKickOff = true;
        }
        else
        {
            m.TeamHome.HasInitialKickOff = true;
        }

        m.CurrentHalf = 1;
        m.NextStopTime += m.ExtraTimeHalfLength;
        MatchOn.ChangeState<BroadcastMatchStatus>();
    }
}
