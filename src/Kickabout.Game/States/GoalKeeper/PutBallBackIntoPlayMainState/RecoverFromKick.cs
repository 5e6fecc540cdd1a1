using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.PutBallBackIntoPlay;

/// <summary>A step of <see cref="GoalKeeper.PutBallBackIntoPlayMainState"/>: after the throw he pauses 0.5 s, then stands idle.</summary>
public sealed class RecoverFromKick : GoalKeeperState
{
    /// <summary>The pause after the throw.</summary>
    public const float WaitTime = 0.5f;

    private float waitTime;
    private Transition _toIdle = null!;

    public override void Execute()
    {
        base.Execute();
        waitTime -= DeltaTime;
        if (waitTime <= 0f)
        {
            _toIdle.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toIdle = table.When("0.5 s after the throw").ToMainState<IdleMainState>();

    protected override void OnEnter() => waitTime = WaitTime;
}
