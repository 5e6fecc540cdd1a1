using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="TakeCornerKickMainState"/>: after half a second the taker picks a team-mate within 43 and plays
/// the pass clip; at its contact frame the ball is lofted to him, the receiver told, and the team told how long the
/// ball flies. With nobody within 43 he lofts it at once to his nearest outfield team-mate instead, so the corner is
/// always taken. The taker is the last to have touched the ball.
/// </summary>
public sealed class AutomaticTakeCornerKick : InFieldState
{
    private readonly Pass _fallback = new();
    private Transition _toRecover = null!;
    private bool _isValidPlayerFound;
    private bool _isTakeGoalKickAnimationTriggered;
    private float _waitTime;
    private Pass? _pass;

    /// <summary>Whether the taker has chosen his pass on this visit.</summary>
    public bool IsValidPlayerFound => _isValidPlayerFound;

    /// <summary>The pass chosen on this visit, or none yet.</summary>
    public Pass? ChosenPass => _isValidPlayerFound ? _pass : null;

    public override void Execute()
    {
        base.Execute();
        if (!_isValidPlayerFound)
        {
            _waitTime -= Owner.Engine.Time.DeltaTime;
            if (_waitTime > 0f || !ChoosePass())
            {
                return;
            }
        }

        if (_isTakeGoalKickAnimationTriggered)
        {
            return;
        }

        _isTakeGoalKickAnimationTriggered = true;
        PassClip.Start(Owner.Animator, Owner.PassType);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnInstructedToInteractWithBall).Call(Instance_OnInstructedToInteractWithBall);
        _toRecover = table.When("the ball has left his foot").ToState<RecoverFromKick>();
    }

    protected override void OnEnter()
    {
        _waitTime = 0.5f;
        _isValidPlayerFound = false;
        _isTakeGoalKickAnimationTriggered = false;
        _pass = null;
    }

    protected override void OnExit()
    {
        OutfieldPlay.Ball.CurrentOwner = null;
        UnhookTransitions();
        PassClip.End(Owner.Animator);
    }

    private bool ChoosePass()
    {
        var player = Owner;
        Pass pass;
        if (player.CanMakeCornerKick(out var corner))
        {
            pass = corner;
        }
        else if (player.GetTeamMemberClosestToPosition(player.Position) is { } nearest)
        {
            // Nobody within reach of a corner: a long ball to the nearest outfield team-mate, at the corner's speed.
            var speed = player.BallLongPassArriveVelocity;
            var time = Vector3.Distance(OutfieldPlay.Ball.NormalizedPosition, nearest.Position) / speed;
            _fallback.Init(time, speed, PassTypesEnum.Long, player.Position, nearest.Position, nearest);
            pass = _fallback;
        }
        else
        {
            return false;
        }

        player.Pass = pass;
        _pass = player.Pass;
        player.PassType = pass.PassType;
        player.PassReceiver = pass.Receiver;
        _isValidPlayerFound = true;
        return true;
    }

    private void Instance_OnInstructedToInteractWithBall()
    {
        if (!_isValidPlayerFound || _pass is not { } pass)
        {
            return;
        }

        var player = Owner;
        var ball = OutfieldPlay.Ball;
        ball.EnablePhysics();
        ball.OwnerWithLastTouch = player;
        player.PrevPassReceiver = player.PassReceiver;
        player.MakePass(pass);
        if (player.OnTakeCornerKick is { } taken)
        {
            taken(pass.BallTimeToTarget, pass.ToPosition, pass.Receiver!);
        }

        _toRecover.Fire();
    }
}
