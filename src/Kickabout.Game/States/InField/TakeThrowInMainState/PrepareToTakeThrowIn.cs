using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="TakeThrowInMainState"/>: the thrower picks the ball up (it stops, becomes his and is carried,
/// kinematic, on his ball-top point), starts the two-handed hold and stands with it for 1 s.
/// </summary>
public sealed class PrepareToTakeThrowIn : InFieldState
{
    /// <summary>How long the thrower holds the ball up before he looks for a throw.</summary>
    public const float HoldTime = 1f;

    private float waitTime;
    private Transition _toThrow = null!;

    public override void Execute()
    {
        base.Execute();
        waitTime -= Owner.Engine.Time.DeltaTime;
        if (waitTime <= 0f)
        {
            _toThrow.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toThrow = table.When("he has held the ball up for 1 s").ToState<AutomaticTakeThrow>();

    protected override void OnEnter()
    {
        waitTime = HoldTime;
        var player = Owner;
        var animator = player.Animator;
        animator?.SetBool(PlayerAnimatorParameters.IsDoubleHandThrow, true);
        animator?.SetTrigger(PlayerAnimatorParameters.ThrowBall);

        var ball = InFieldScene.Ball;
        ball.DetachBallToParent();
        ball.Trap();
        ball.CurrentOwner = player;
        ball.RigidBody.IsKinematic = true;
        if (player.BallTopPosition is { } top)
        {
            ball.Position = top.Position;
            ball.Transform.Rotation = top.Rotation;
        }
    }

    protected override void OnExit()
    {
        var animator = Owner.Animator;
        animator?.SetBool(PlayerAnimatorParameters.IsDoubleHandThrow, false);
        animator?.ResetTrigger(PlayerAnimatorParameters.ThrowBall);
    }
}
