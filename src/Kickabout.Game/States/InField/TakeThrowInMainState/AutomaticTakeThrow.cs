using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="TakeThrowInMainState"/>: the thrower holds the ball between his hands, waits a random moment
/// of up to 3 s, then picks his throw: a safe lofted throw to a team-mate if there is one, else a long throw to the
/// nearest team-mate. A target within 15° of his facing is thrown at once; otherwise he turns until it is within 5°.
/// The ball leaves his hands only when the throw clip lets it go; from then on he counts as the last to touch it, and
/// he reports the throw-in taken at the first decision step at which the ball is 5 or more away or someone else has
/// touched it.
/// </summary>
public sealed class AutomaticTakeThrow : InFieldState
{
    /// <summary>The longest random wait before the thrower picks his throw.</summary>
    public const float MaxWaitTime = 3f;

    /// <summary>A target this close to his facing (degrees) is thrown without turning.</summary>
    public const float ThrowAngle = 15f;

    /// <summary>A turning thrower throws once his target is this close to his facing (degrees).</summary>
    public const float FacingAngle = 5f;

    /// <summary>How far the ball must be from the thrower for the throw-in to count as taken.</summary>
    public const float BallFarEnoughDistance = 5f;

    private readonly Pass _fallbackPass = new();
    private bool _canControlBallPosition;
    private bool _hasTriggeredThrowBall;
    private bool _isBallFarEnough;
    private bool _isRotatingToFaceTarget;
    private bool _isReleased;
    private float waitTime;
    private Pass? _pass;

    /// <summary>The throw he chose; none until his wait is over.</summary>
    public Pass? ChosenPass => _pass;

    /// <summary>Whether he is turning towards his target.</summary>
    public bool IsRotatingToFaceTarget => _isRotatingToFaceTarget;

    /// <summary>Whether the ball has left his hands.</summary>
    public bool IsReleased => _isReleased;

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        if (_isRotatingToFaceTarget && _pass is not null && FlatAngle(player, _pass.ToPosition) <= FacingAngle)
        {
            player.RPGMovement.SetTrackingOff();
            player.Animator?.SetBool(PlayerAnimatorParameters.CanContinueWithThrow, true);
        }

        waitTime -= player.Engine.Time.DeltaTime;
        if (waitTime <= 0f && !_hasTriggeredThrowBall)
        {
            _hasTriggeredThrowBall = true;
            _pass = ChooseThrow(player);
            if (FlatAngle(player, _pass.ToPosition) <= ThrowAngle)
            {
                player.Animator?.SetBool(PlayerAnimatorParameters.CanContinueWithThrow, true);
            }
            else
            {
                _isRotatingToFaceTarget = true;
                var steering = player.RPGMovement;
                steering.SetTrackingOn();
                steering.SetRotateFacePosition(_pass.ToPosition);
            }
        }

        if (_canControlBallPosition)
        {
            HoldBall(player);
        }
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (!_hasTriggeredThrowBall || !_isReleased)
        {
            return;
        }

        var player = Owner;
        var ball = InFieldScene.Ball;
        _isBallFarEnough = Vector3.Distance(player.Position, ball.Position) >= BallFarEnoughDistance;

        // A throw kept short is in play as soon as someone else plays it: waiting for 5 units would leave the match
        // stopped with the ball in play.
        if (_isBallFarEnough || ball.OwnerWithLastTouch != player)
        {
            ActionUtility.Invoke_Action(player.OnTakeThrowIn);
        }
    }

    /// <summary>Where the held ball sits: midway between the thrower's hands, or on his ball-top point without a skeleton.</summary>
    public static Vector3 HeldBallPosition(Player player)
    {
        var animator = player.Animator;
        var left = animator?.GetBoneTransform(HumanBone.LeftHand);
        var right = animator?.GetBoneTransform(HumanBone.RightHand);
        if (left is not null && right is not null)
        {
            return (left.Position + right.Position) * 0.5f;
        }

        return player.BallTopPosition?.Position ?? player.Position;
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        table.WaitsForOwner("the team sends the thrower home once he reports the ball in play");
    }

    protected override void OnEnter()
    {
        _isRotatingToFaceTarget = false;
        _canControlBallPosition = true;
        _hasTriggeredThrowBall = false;
        _isBallFarEnough = false;
        _isReleased = false;
        _pass = null;
        waitTime = Owner.Engine.Rng.Value * MaxWaitTime;
    }

    protected override void OnExit()
    {
        _hasTriggeredThrowBall = false;
        Owner.Animator?.SetBool(PlayerAnimatorParameters.CanContinueWithThrow, false);
    }

    // The angle on the ground between his facing and the direction to a point.
    private static float FlatAngle(Player player, Vector3 target) =>
        VectorMath.Angle(VectorMath.Flat(player.Transform.Forward), VectorMath.Flat(target - player.Position));

    private static void HoldBall(Player player) => InFieldScene.Ball.Position = HeldBallPosition(player);

    // A safe throw to a team-mate within reach, else a long throw at the nearest team-mate: friction plays no part, so
    // it leaves at the long-pass arrival speed, no faster than his power allows.
    private Pass ChooseThrow(Player player)
    {
        if (player.CanMakeThrowIn(false, player.Transform.Forward, out var pass))
        {
            return pass;
        }

        var ball = InFieldScene.Ball;
        var receiver = player.GetTeamMemberClosestToPosition(player.Position)
            ?? throw new InvalidOperationException(player.Name + " takes a throw-in with no outfield team-mate to throw to.");
        var from = ball.NormalizedPosition;
        var power = FloatMath.Clamp(player.FindPower(from, receiver.Position, player.BallLongPassArriveVelocity, 0f), 0f, player.ActualPower);
        var time = player.TimeToTarget(from, receiver.Position, power);
        _fallbackPass.Init(time, power, PassTypesEnum.Long, player.Position, receiver.Position, receiver);
        return _fallbackPass;
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        var pass = _pass;
        if (pass is null || _isReleased)
        {
            return;
        }

        var player = Owner;
        var ball = InFieldScene.Ball;
        _canControlBallPosition = false;
        _isReleased = true;
        ball.EnablePhysics();

        // The thrower's is the last touch: a throw that leaves the pitch untouched goes to the other side.
        ball.OwnerWithLastTouch = player;
        player.MakePass(pass);
        player.Animator?.SetBool(PlayerAnimatorParameters.CanContinueWithThrow, false);
    }
}
