using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// A goalkeeper holds the ball: the side restarts from its own keeper's hands (<see cref="GoalKeeperHasBall"/>), or
/// defends the other's, and plays on once he has put the ball back into play. The clock runs meanwhile, so a stop (the
/// half ending while he holds the ball) is heard here too, in every step, and the side waits.
/// </summary>
public sealed class CounterKickMainState : TeamHState
{
    /// <summary>The pitch length the counter kick measures its pushes by, whatever the pitch.</summary>
    public const float LengthPitch = 90f;

    /// <summary>
    /// Whether the side's own goalkeeper holds the ball: set by the open-play state the side leaves from the keeper who
    /// made the catch, cleared when the counter kick is over.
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
        table.On(static t => ref t.OnMessagedToStop).ToMainState<WaitMainState>();

    protected override void OnExit() => GoalKeeperHasBall = false;
}
