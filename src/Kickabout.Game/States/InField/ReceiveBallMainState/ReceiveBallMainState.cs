using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player meets a pass: told the ball's time and arrival point, he runs there at a speed that arrives in
/// time, waits facing the ball and takes control as soon as it is within reach. He allows the ball 5 s beyond its
/// predicted time and then chases it. While the ball travels to him it counts as his, and his team's receiver is he.
/// </summary>
public sealed class ReceiveBallMainState : InFieldHState
{
    /// <summary>Seconds a receiver allows the ball beyond its predicted time before he chases it.</summary>
    public const float BallTimeAllowance = 5f;

    private float _ballTime;
    private SteerToReceiveTarget _steer = null!;
    private Transition _toControl = null!;
    private Transition _toChase = null!;

    /// <summary>The time he still allows the ball, counting down.</summary>
    public float BallTime => _ballTime;

    protected override bool HooksTransitionsFirst => false;

    public override void AddStates()
    {
        AddState<SteerToReceiveTarget>();
        AddState<WaitForBallAtReceiveTarget>();
        SetInitialState<SteerToReceiveTarget>();
    }

    /// <summary>
    /// Hands over the pass to meet: the ball's predicted time and its arrival point. Call it before changing to this
    /// state. The run speed is the one that arrives just in time, no slower than a jog and no faster than a sprint.
    /// </summary>
    public void SetSteeringTarget(float ballTime, Vector3 position)
    {
        _ballTime = ballTime + BallTimeAllowance;

        // A pass of no time to where he already stands asks for no speed at all: he jogs.
        var speed = Vector3.Distance(Owner.Position, position) / ballTime;
        Owner.RPGMovement.Speed = float.IsNaN(speed)
            ? Owner.ActualJogSpeed
            : FloatMath.Clamp(speed, Owner.ActualJogSpeed, Owner.ActualSprintSpeed);
        _steer.BallTime = _ballTime;
        _steer.SteeringTarget = position;
    }

    public override void Execute()
    {
        base.Execute();
        if (_ballTime > 0f)
        {
            _ballTime -= Owner.Engine.Time.DeltaTime;
            _steer.BallTime = _ballTime;
        }

        if (Owner.IsBallWithinControllableDistance() && !InFieldScene.IsAtAnotherPlayersFeet(Owner, InFieldScene.Ball))
        {
            _toControl.Fire();
        }
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (_ballTime <= 0f)
        {
            _toChase.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnTeamLostControl).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();

        // An opponent may reach the ball in the frame it comes within the receiver's reach, before the receiver's
        // own step, and tackle him as its owner: he goes down instead of taking the ball as well.
        table.On(static p => ref p.OnTackled).ToMainState<TackledMainState>();

        _toControl = table.When("the ball is within his control reach").ToMainState<ControlBallMainState>();
        _toChase = table.When("the ball has not come 5 s after its predicted time").ToMainState<ChaseBallMainState>();
    }

    protected override void OnInitialize() => _steer = GetState<SteerToReceiveTarget>();

    protected override void OnEnter()
    {
        OutfieldPlay.Ball.CurrentOwner = Owner;
        Owner.Team.ReceivingPlayer = Owner;
        HookTransitions();
    }

    protected override void OnExit()
    {
        Owner.Team.ReceivingPlayer = null;

        // The ball was his only while it travelled to him. A lost pass must not stay his, or every chaser runs at
        // him instead of the ball; but someone who has since taken it (a dribbler whose control ended this receive)
        // keeps it.
        var ball = OutfieldPlay.Ball;
        if (ball.CurrentOwner == Owner)
        {
            ball.CurrentOwner = null;
        }
    }
}
