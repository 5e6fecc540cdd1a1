using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper.PutBallBackIntoPlay;

/// <summary>
/// A step of <see cref="GoalKeeper.PutBallBackIntoPlayMainState"/>: the keeper looks for a team-mate to throw to, at
/// first (a random moment of up to 0.5 s) only for a safe pass, then for any he can reach. A target off his facing by
/// more than 15° he turns to, for up to 1.5 s; a pass whose target is still off it then, or drifts off it while he waits
/// for the release, is dropped and sought again. Facing it, he throws by
/// the pass: a long one over hand up to 30, a drop kick farther, a short one under hand. Until the ball leaves his
/// hand at the clip's release frame, the frames alternate between carrying it in the throwing hand and checking the
/// direction again (which sets the throw's trigger again: the clip, once started, is not started over). At the release
/// the ball is loose again, his the last touch, and his team hears that it is back in play.
/// </summary>
public sealed class TakeCounterKick : GoalKeeperState
{
    /// <summary>How close to his facing (degrees) the target must be for the throw.</summary>
    public const float FacingAngle = 15f;

    /// <summary>The farthest long pass he throws over hand; farther he drop-kicks.</summary>
    public const float OverHandThrowDistance = 30f;

    /// <summary>The longest moment of looking only for a safe pass.</summary>
    public const float SafetyWindow = 0.5f;

    /// <summary>The longest he turns to a pass just chosen before he drops it and looks again.</summary>
    public const float TurnTime = 1.5f;

    /// <summary>The line logged when a pass drifted out of his facing and is sought again.</summary>
    public const string DroppedPassLine = "Problem is fixed here";

    private readonly Pass pass = new();
    private bool isValidPlayerFound;
    private float waitTime;
    private bool isMakePassTriggered;
    private bool isRotatingToFaceTarget;
    private bool _isTurningToNewPass;
    private float _turnTime;
    private bool _throwsFromRightHand = true;
    private Transition _toRecover = null!;

    /// <summary>The throw a pass is played with: the trigger of its clip and whether the ball sits in the right hand.</summary>
    public readonly record struct Throw(string? Trigger, bool RightHand);

    /// <summary>Whether a pass has been chosen.</summary>
    public bool IsValidPlayerFound => isValidPlayerFound;

    /// <summary>Whether the ball has been released.</summary>
    public bool IsMakePassTriggered => isMakePassTriggered;

    /// <summary>The chosen pass (its values are those of the last pass chosen).</summary>
    public Pass ChosenPass => pass;

    /// <summary>
    /// The throw for a pass of a type whose target lies a distance away: a long one over hand (right hand) up to 30, a
    /// drop kick (left hand) farther, a short one under hand (right hand); any other type is no throw.
    /// </summary>
    public static Throw ChooseThrow(PassTypesEnum type, float distance) => type switch
    {
        PassTypesEnum.Long when distance <= OverHandThrowDistance => new Throw(PlayerAnimatorParameters.OverHandThrow, RightHand: true),
        PassTypesEnum.Long => new Throw(PlayerAnimatorParameters.DropBallKick, RightHand: false),
        PassTypesEnum.Short => new Throw(PlayerAnimatorParameters.BelowHandThrow, RightHand: true),
        _ => new Throw(null, RightHand: true),
    };

    public override void Execute()
    {
        base.Execute();
        var keeper = Owner;
        if (!isValidPlayerFound)
        {
            waitTime -= DeltaTime;
            isValidPlayerFound = keeper.CanPass(out var found, considerPassSafety: waitTime > 0f);
            if (!isValidPlayerFound)
            {
                return;
            }

            pass.CopyFrom(found!);
            keeper.PassReceiver = pass.Receiver;
            if (!keeper.IsInfrontOfPlayer(pass.ToPosition, FacingAngle))
            {
                isRotatingToFaceTarget = true;
                _isTurningToNewPass = true;
                _turnTime = 0f;
                keeper.RPGMovement.SetRotateFacePosition(pass.ToPosition);
                keeper.RPGMovement.SetTrackingOn();
            }
            else
            {
                TriggerThrow();
            }
        }

        var movement = keeper.RPGMovement;
        movement.SetRotateFacePosition(pass.ToPosition);
        movement.SetMoveTarget(pass.ToPosition);
        if (isRotatingToFaceTarget)
        {
            if (keeper.IsInfrontOfPlayer(pass.ToPosition, FacingAngle))
            {
                isRotatingToFaceTarget = false;
                _isTurningToNewPass = false;
                TriggerThrow();
            }
            else if (_isTurningToNewPass && _turnTime < TurnTime)
            {
                // Turning to a pass just chosen: he keeps turning to it rather than dropping it at once and
                // choosing another, which left a keeper with team-mates on both sides turning to and fro for ever.
                _turnTime += DeltaTime;
            }
            else
            {
                keeper.Engine.Log.Info(DroppedPassLine);
                isValidPlayerFound = false;
                _isTurningToNewPass = false;
            }
        }
        else if (!isMakePassTriggered)
        {
            isRotatingToFaceTarget = true;
            // Read through the getter each frame: a figure posed only when read has its hand where this frame puts it.
            if ((_throwsFromRightHand ? keeper.BallRightHand : keeper.BallLeftHand) is { } hand)
            {
                var ball = GoalKeeperActions.MatchBall;
                ball.Position = hand.Position;
                ball.Transform.Rotation = hand.Rotation;
            }
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toRecover = table.When("the ball has left his hands").ToState<RecoverFromKick>();
    }

    protected override void OnEnter()
    {
        // A new hold looks for a new pass: the last hold's pass was made from another spot, to a receiver since moved.
        isValidPlayerFound = false;
        isMakePassTriggered = false;
        isRotatingToFaceTarget = false;
        _isTurningToNewPass = false;
        waitTime = Owner.Engine.Rng.Value * SafetyWindow;
    }

    protected override void OnExit()
    {
        var keeper = Owner;
        keeper.HasBall = false;
        var animator = keeper.Animator;
        animator?.SetBool(PlayerAnimatorParameters.HasBall, false);
        animator?.ResetTrigger(PlayerAnimatorParameters.OverHandThrow);
        animator?.ResetTrigger(PlayerAnimatorParameters.DropBallKick);
        animator?.ResetTrigger(PlayerAnimatorParameters.BelowHandThrow);
    }

    private void TriggerThrow()
    {
        var keeper = Owner;
        var choice = ChooseThrow(pass.PassType, System.Numerics.Vector3.Distance(keeper.Position, pass.ToPosition));
        if (choice.Trigger is null)
        {
            return;
        }

        _throwsFromRightHand = choice.RightHand;
        keeper.Animator?.SetTrigger(choice.Trigger);
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var keeper = Owner;
        isMakePassTriggered = true;
        var ball = GoalKeeperActions.MatchBall;
        ball.EnablePhysics();
        ball.DetachBallToParent();
        ball.OwnerWithLastTouch = keeper;
        keeper.MakePass(pass);
        _toRecover.Fire();
        ActionUtility.Invoke_Action(keeper.OnPutBallBackIntoPlay);
    }
}
