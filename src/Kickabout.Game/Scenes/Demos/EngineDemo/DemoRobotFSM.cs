using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>
/// The robot's machine: it rests, patrols out and back (a hierarchical state with two sub-states), celebrates,
/// and rests again, for ever. Decisions to leave a state come from the decision routine, twice a second.
/// </summary>
public sealed class DemoRobotFSM : MonoFSM<DemoRobot>
{
    public DemoRobotFSM() => ManualUpdateFrequency = 0.25f;

    public override void AddStates()
    {
        AddState<RestMainState>();
        AddState<PatrolMainState>();
        AddState<CelebrateMainState>();
        SetInitialState<RestMainState>();
    }
}
