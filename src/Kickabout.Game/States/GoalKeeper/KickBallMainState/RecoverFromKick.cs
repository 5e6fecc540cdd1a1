using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.KickBall;

/// <summary>
/// A step of <see cref="GoalKeeper.KickBallMainState"/>: after the kick away the keeper pauses at least 0.5 s and until
/// his kick clip has ended, then walks home.
/// </summary>
public sealed class RecoverFromKick : GoalKeeperState
{
    private float waitTime;
    private Transition _toHome = null!;

    public override void Execute()
    {
        base.Execute();
        waitTime -= DeltaTime;
        if (waitTime <= 0f && GoalKeeperActions.IsLayerAtRest(Owner, PlayerAnimatorLayers.Handling))
        {
            _toHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toHome = table.When("0.5 s have passed and the kick clip has ended (layer 2 at rest)").ToMainState<GoToHomeMainState>();

    protected override void OnEnter() => waitTime = Globals.RecoverFromKickWaitTime;
}
