using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="KickBallMainState"/>: the kicker turns on the spot to face his target, the ball his and at his
/// feet, and can still be tackled. Already facing it (within 15°) he goes straight to the kick; if the turn takes
/// longer than 1.5 s he dribbles on instead.
/// </summary>
public sealed class RotateToFaceTarget : InFieldState
{
    /// <summary>How close to his facing (degrees) the target must be for the kick.</summary>
    public const float FacingAngle = 15f;

    /// <summary>The longest turn before he gives up and dribbles on.</summary>
    public const float TurnTime = 1.5f;

    /// <summary>The share of his speed he keeps while he turns.</summary>
    public const float TurnSpeedFactor = 0.95f;

    private float waitTime;
    private Vector3 _kickTarget;
    private Transition _toKick = null!;
    private Transition _toDribble = null!;

    protected override bool HooksTransitionsFirst => false;

    public override void Execute()
    {
        base.Execute();
        waitTime -= Owner.Engine.Time.DeltaTime;
        if (waitTime <= 0f)
        {
            // He has left the kick for the dribble: there is no facing left to check, and a change made now would
            // walk the kick he no longer makes on into its clip, and let go of the ball he now dribbles.
            _toDribble.Fire();
            return;
        }

        Owner.PlaceBallInfronOfMe();
        if (Owner.IsInfrontOfPlayer(_kickTarget, FacingAngle))
        {
            _toKick.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnTackled).ToMainState<TackledMainState>();
        _toKick = table.When("the target is within 15° of his facing").ToState<CheckKickType>();
        _toDribble = table.When("the turn has taken 1.5 s").ToMainState<ControlBallMainState>();
    }

    protected override void OnEnter()
    {
        waitTime = TurnTime;
        _kickTarget = (Owner.KickDecision == KickDecisions.Pass ? Owner.Pass?.ToPosition : Owner.Shot?.ToPosition)
            ?? throw new InvalidOperationException(
                Owner.Name + " was sent to kick without a " + (Owner.KickDecision == KickDecisions.Pass ? "pass" : "shot")
                + ": set the player's " + (Owner.KickDecision == KickDecisions.Pass ? "Pass" : "Shot") + " before changing to KickBallMainState.");
        if (Owner.IsInfrontOfPlayer(_kickTarget, FacingAngle))
        {
            _toKick.Fire();
            return;
        }

        var steering = Owner.RPGMovement;
        steering.Speed *= TurnSpeedFactor;
        HookTransitions();
        var ball = OutfieldPlay.Ball;
        ball.CurrentOwner = Owner;
        ball.RigidBody.IsKinematic = true;
        steering.SetRotateFacePosition(_kickTarget);
        steering.SetTrackingOn();
    }

    protected override void OnExit()
    {
        var steering = Owner.RPGMovement;
        steering.Speed = Owner.ActualSprintSpeed;
        UnhookTransitions();
        var ball = OutfieldPlay.Ball;
        ball.CurrentOwner = null;
        ball.RigidBody.IsKinematic = false;
        steering.SetTrackingOff();
    }
}
