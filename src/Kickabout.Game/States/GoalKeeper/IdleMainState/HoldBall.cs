using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// He holds the ball in his hands until his team has him put it back into play. Gathered close to his goal, he first
/// walks 5 along his goal's forward direction and then stands.
/// </summary>
public sealed class HoldBall : GoalKeeperState
{
    /// <summary>How far he walks out with the ball.</summary>
    public const float WalkOutDistance = 5f;

    /// <summary>Within this depth in front of his line and this distance of his goal he walks out before he stands.</summary>
    public const float WalkOutDepth = 5f;

    public const float WalkOutRadius = 4.15f;

    // Not reset on entry: a second hold close to the goal walks towards the first one's target.
    private bool _isSteering;
    private Vector3 _steeringTarget;

    /// <summary>Whether he has started the walk out (kept from one hold to the next).</summary>
    public bool IsSteering => _isSteering;

    public Vector3 SteeringTarget => _steeringTarget;

    public override void Execute()
    {
        base.Execute();
        var ball = GoalKeeperActions.MatchBall;
        if (Owner.BallRightHand is { } right)
        {
            ball.Position = right.Position;
            ball.Transform.Rotation = Owner.BallLeftHand?.Rotation ?? right.Rotation;
        }

        var goal = Owner.TeamGoal;
        var f = goal.Transform.InverseTransformPoint(Owner.Transform.Position).Z;
        var d = Vector3.Distance(Owner.Transform.Position, goal.Position);
        var animator = Owner.Animator;
        if (f <= WalkOutDepth && d <= WalkOutRadius)
        {
            if (!_isSteering)
            {
                _isSteering = true;
                _steeringTarget = Owner.Transform.Position + (goal.Transform.Forward * WalkOutDistance);
                animator?.SetFloat(PlayerAnimatorParameters.Forward, 0.95f);
                animator?.SetFloat(PlayerAnimatorParameters.Turn, 0f);
                animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
                animator?.SetTrigger(PlayerAnimatorParameters.TendGoal);
            }
            else
            {
                Owner.Transform.Position = VectorMath.MoveTowards(Owner.Transform.Position, _steeringTarget, Owner.ActualJogSpeed * DeltaTime);
            }
        }
        else if (_isSteering)
        {
            animator?.ResetTrigger(PlayerAnimatorParameters.TendGoal);
            animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.On(static p => ref p.OnInstructedToPutBallBackIntoPlay).ToMainState<PutBallBackIntoPlayMainState>();
}
