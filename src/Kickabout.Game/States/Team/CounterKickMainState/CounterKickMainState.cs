using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// A goalkeeper holds the ball: the side restarts from its own keeper's hands (<see cref="GoalKeeperHasBall"/>), or
/// defends the other's. Its sub-states are in place and the side enters the first one, where it waits: the counter
/// kick itself is not played yet.
/// </summary>
public sealed class CounterKickMainState : TeamHState
{
    /// <summary>
    /// Whether the side's own goalkeeper holds the ball: set by the open-play state the side leaves (a defending side's
    /// own keeper made the catch, an attacking side's opponent did), cleared when the counter kick is over.
    /// </summary>
    public bool GoalKeeperHasBall { get; set; }

    public override void AddStates()
    {
        AddState<PrepareForCounterKick>();
        AddState<AttackCounterKick>();
        AddState<DefendCounterKick>();
        SetInitialState<PrepareForCounterKick>();
    }

    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.WaitsForOwner("the set piece is not played yet, so the side stays until the match moves it on");

    protected override void OnExit() => GoalKeeperHasBall = false;
}
