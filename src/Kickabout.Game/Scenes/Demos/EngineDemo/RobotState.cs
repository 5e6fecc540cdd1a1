using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Base of the robot's leaf states.</summary>
public abstract class RobotState : MachineState<DemoRobot, DemoRobotFSM>
{
}
