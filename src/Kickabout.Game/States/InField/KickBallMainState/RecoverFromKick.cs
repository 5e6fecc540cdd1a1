using Kickabout.Game.Animation;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="KickBallMainState"/> (and of the corner taker's state): after a kick the player pauses at least
/// 0.5 s and until the kick clip has ended, then goes home.
/// </summary>
public sealed class RecoverFromKick : InFieldState
{
    private float waitTime;
    private Transition _toHome = null!;

    public override void Execute()
    {
        base.Execute();
        waitTime -= Owner.Engine.Time.DeltaTime;
        if (waitTime <= 0f && KickClipHasEnded())
        {
            _toHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Entities.Player> table) =>
        _toHome = table.When("0.5 s have passed and the kick clip has ended").ToMainState<GoToHomeMainState>();

    protected override void OnEnter() => waitTime = Globals.RecoverFromKickWaitTime;

    // A player without a controller plays no clip: nothing to wait for.
    private bool KickClipHasEnded()
    {
        var animator = Owner.Animator;
        return animator is null || animator.IsInState(PlayerAnimatorLayers.Action, PlayerAnimatorStates.NewState);
    }
}
