using Kickabout.Game.States.Match.MatchOn.MatchStopped;

namespace Kickabout.Game.States.Match.MatchOn;

/// <summary>
/// Play has stopped: the reason decides what is shown and what follows (a restart, half time, the end of normal
/// time, the final whistle); once that is under way both teams are told to stop.
/// </summary>
public sealed class MatchStoppedMainState : MatchHState
{
    public override void AddStates()
    {
        AddState<BroadcastCornerKick>();
        AddState<BroadcastGoalKick>();
        AddState<BroadcastGoalScored>();
        AddState<BroadcastHalfTimeStatus>();
        AddState<BroadcastNormalTimeIsOver>();
        AddState<BroadcastThrowIn>();
        AddState<CheckNextMatchStatus>();
        AddState<HalfTime>();
        AddState<NormalTimeOver>();
        AddState<SwitchSides>();
        AddState<TriggerMatchOver>();
        SetInitialState<CheckNextMatchStatus>();
    }

    protected override void OnEnter() => ActionUtility.Invoke_Action(Owner.OnStopMatch);
}
