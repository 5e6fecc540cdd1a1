using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.EngineDemo;

/// <summary>Stands still for a while; the decision routine sends it on patrol when the time is up.</summary>
public sealed class RestMainState : BState
{
    public const float Seconds = 1.5f;

    private float _timer;

    private DemoRobot Owner => GetSuperMachine<DemoRobotFSM>().Owner;

    public override void Enter()
    {
        _timer = Seconds;
        Owner.SetBeacon(Color.FromHex("#3FA7FF"));
    }

    public override void Execute() => _timer -= Owner.Engine.Time.DeltaTime;

    public override void ManualExecute()
    {
        if (_timer <= 0f)
        {
            SuperMachine.ChangeState<PatrolMainState>();
        }
    }
}

/// <summary>Walks to the far end of the patrol and back: one sub-state each way.</summary>
public sealed class PatrolMainState : BHState
{
    public override void AddStates()
    {
        AddState<WalkToEnd>();
        AddState<WalkToStart>();
        SetInitialState<WalkToEnd>();
    }

    public override void Enter()
    {
        base.Enter();
        GetSuperMachine<DemoRobotFSM>().Owner.SetBeacon(Color.FromHex("#FFC83D"));
    }
}

/// <summary>Walks to the patrol's far end, then turns back.</summary>
public sealed class WalkToEnd : BState
{
    private bool _arrived;

    private DemoRobot Owner => GetSuperMachine<DemoRobotFSM>().Owner;

    public override void Enter() => _arrived = false;

    public override void Execute() => _arrived |= Owner.WalkTowards(Owner.PatrolEnd);

    public override void ManualExecute()
    {
        if (_arrived)
        {
            Machine.ChangeState<WalkToStart>();
        }
    }
}

/// <summary>Walks back to the patrol's start, then the robot celebrates.</summary>
public sealed class WalkToStart : BState
{
    private bool _arrived;

    private DemoRobot Owner => GetSuperMachine<DemoRobotFSM>().Owner;

    public override void Enter() => _arrived = false;

    public override void Execute() => _arrived |= Owner.WalkTowards(Owner.PatrolStart);

    public override void ManualExecute()
    {
        if (_arrived)
        {
            SuperMachine.ChangeState<CelebrateMainState>();
        }
    }
}

/// <summary>Spins on the spot for a moment, then goes back to resting.</summary>
public sealed class CelebrateMainState : BState
{
    public const float Seconds = 1.2f;

    private float _timer;

    private DemoRobot Owner => GetSuperMachine<DemoRobotFSM>().Owner;

    public override void Enter()
    {
        _timer = Seconds;
        Owner.SetBeacon(Color.FromHex("#FF5AA8"));
    }

    public override void Execute()
    {
        var dt = Owner.Engine.Time.DeltaTime;
        _timer -= dt;
        Owner.Transform.Rotate(new System.Numerics.Vector3(0f, 300f * dt, 0f));
    }

    public override void ManualExecute()
    {
        if (_timer <= 0f)
        {
            SuperMachine.ChangeState<RestMainState>();
        }
    }
}
