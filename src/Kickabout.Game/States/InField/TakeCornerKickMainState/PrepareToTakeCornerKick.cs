using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="TakeCornerKickMainState"/>: the taker's pause before he looks for a team-mate, 1 s at his first
/// corner of the match and none after (the wait is not reset).
/// </summary>
public sealed class PrepareToTakeCornerKick : InFieldState
{
    private float waitTime = 1f;
    private Transition _toTake = null!;

    /// <summary>What is left of the first corner's pause.</summary>
    public float WaitTime => waitTime;

    public override void Execute()
    {
        base.Execute();
        waitTime -= Owner.Engine.Time.DeltaTime;
        if (waitTime <= 0f)
        {
            _toTake.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toTake = table.When("his pause is over").ToState<AutomaticTakeCornerKick>();
}
