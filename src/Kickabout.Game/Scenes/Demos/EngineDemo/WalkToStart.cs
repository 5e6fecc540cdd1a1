using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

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
