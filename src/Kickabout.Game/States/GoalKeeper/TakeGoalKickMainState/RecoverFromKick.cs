using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.TakeGoalKick;

/// <summary>A step of <see cref="GoalKeeper.TakeGoalKickMainState"/>: after the kick he pauses 0.5 s, then walks home.</summary>
public sealed class RecoverFromKick : GoalKeeperState
{
    /// <summary>The pause after the kick.</summary>
    public const float WaitTime = 0.5f;

    private float waitTime;
    private Transition _toHome = null!;

    public override void Execute()
    {
        base.Execute();
        waitTime -= DeltaTime;
        if (waitTime <= 0f)
        {
            _toHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toHome = table.When("0.5 s after the kick").ToMainState<GoToHomeMainState>();

    protected override void OnEnter() => waitTime = WaitTime;
}
