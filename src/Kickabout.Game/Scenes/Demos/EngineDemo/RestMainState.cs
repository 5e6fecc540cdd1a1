using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Stands still for a while; the decision routine sends it on patrol when the time is up.</summary>
public sealed class RestMainState : BState
{
    private static readonly Color BeaconColor = Color.FromHex("#3FA7FF");

    public const float Seconds = 1.5f;

    private float _timer;

    private DemoRobot Owner => GetSuperMachine<DemoRobotFSM>().Owner;

    public override void Enter()
    {
        _timer = Seconds;
        Owner.SetBeacon(BeaconColor);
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
