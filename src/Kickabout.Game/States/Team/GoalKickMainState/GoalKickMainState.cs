namespace Kickabout.Game.States.Teams;

/// <summary>
/// A goal kick, taken by the side's goalkeeper from the goal-kick spot on the side the ball went out, or defended, as
/// the side's flag says; the kick is the taking side's attack and the other's defence.
/// </summary>
public sealed class GoalKickMainState : TeamHState
{
    public override void AddStates()
    {
        AddState<PrepareForGoalKick>();
        AddState<TakeGoalKick>();
        AddState<DefendGoalKick>();
        SetInitialState<PrepareForGoalKick>();
    }
}
