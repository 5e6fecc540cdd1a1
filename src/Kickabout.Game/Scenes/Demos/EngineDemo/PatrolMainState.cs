using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Walks to the far end of the patrol and back: one sub-state each way.</summary>
public sealed class PatrolMainState : BHState
{
    private static readonly Color BeaconColor = Color.FromHex("#FFC83D");

    public override void AddStates()
    {
        AddState<WalkToEnd>();
        AddState<WalkToStart>();
        SetInitialState<WalkToEnd>();
    }

    public override void Enter()
    {
        base.Enter();
        GetSuperMachine<DemoRobotFSM>().Owner.SetBeacon(BeaconColor);
    }
}
