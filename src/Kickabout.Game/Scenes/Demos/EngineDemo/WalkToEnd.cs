using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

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
