using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player has the ball at his feet: he dribbles (turning and running slower than without it) and
/// decides when to pass or shoot, the computer's players on their own, the user's by the controls. The ball is his
/// while he is here, kinematic, carried in front of him and spun by him, and recorded as his on the ball and on the
/// team; all of that is undone when he leaves, whatever comes next.
/// </summary>
public sealed class ControlBallMainState : InFieldHState
{
    /// <summary>How much the ball's model turns per unit of the dribbler's speed.</summary>
    public const float BallSpinFactor = 200f;

    public override void AddStates()
    {
        AddState<ChooseControlType>();
        AddState<AutomaticControl>();
        AddState<ManualControl>();
        SetInitialState<ChooseControlType>();
    }

    public override void Execute()
    {
        base.Execute();
        var player = Owner;
        var ball = InFieldScene.Ball;
        player.PlaceBallInfronOfMe();
        var model = ball.BallModel;
        if (model is not null)
        {
            var controller = player.RPGMovement.CharacterController;
            var speed = controller is null ? 0f : controller.Velocity.Length();
            ball.RotateBallModel(model.Transform.Right, BallSpinFactor * speed);
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnTackled).ToMainState<TackledMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
    }

    protected override void OnEnter()
    {
        var player = Owner;
        var ball = InFieldScene.Ball;
        var movement = player.RPGMovement;
        movement.RotationSpeed *= player.Speed;
        movement.Speed *= player.Speed;
        ball.CurrentOwner = player;
        ball.OwnerWithLastTouch = player;
        ball.IsAutoRotatingBall = false;
        ball.RigidBody.IsKinematic = true;
        player.Team.ControllingPlayer = player;
        player.Invoke_OnControlBall();
        player.PlayerControlInfoWidget?.Root?.SetActive(true);
        player.PlayerNameInfoWidget?.Root?.SetActive(true);
    }

    protected override void OnExit()
    {
        var player = Owner;
        var ball = InFieldScene.Ball;
        var movement = player.RPGMovement;
        movement.RotationSpeed = player.ActualRotationSpeed;
        movement.Speed = player.ActualJogSpeed;
        ball.CurrentOwner = null;
        ball.IsAutoRotatingBall = true;
        ball.RigidBody.IsKinematic = false;
        player.Team.ControllingPlayer = null;
        player.PlayerControlInfoWidget?.Root?.SetActive(false);
        player.PlayerNameInfoWidget?.Root?.SetActive(false);
    }
}
