using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Walks to the far end of the patrol and back: one sub-state each way.</summary>
public sealed class PatrolMainState : MachineHState<DemoRobot, DemoRobotFSM>
{
    private static readonly Color BeaconColor = Color.FromHex("#FFC83D");

    public override void AddStates()
    {
        AddState<WalkToEnd>();
        AddState<WalkToStart>();
        SetInitialState<WalkToEnd>();
    }

    protected override void OnEnter() => Owner.SetBeacon(BeaconColor);
}
