/*
 * Execute records the arrival at Owner.PatrolStart, and ManualExecute then fires the stored
 * transition, which leaves the walking states for CelebrateMainState.
 */
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Walks back to the patrol's start, then the robot celebrates.</summary>
public sealed class WalkToStart : RobotState
{
    private bool _arrived;
    private Transition _onwards = null!;

    /// <summary>
    /// WalkTowards runs on each call, and an arrival once seen stays set until OnEnter.
    /// </summary>
    public override void Execute() => _arrived |= Owner.WalkTowards(Owner.PatrolStart);

    public override void ManualExecute()
    {
        if (_arrived)
        {
            _onwards.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<DemoRobot> table) =>
        _onwards = table.When("the start is reached again").ToMainState<CelebrateMainState>();

    protected override void OnEnter() => _arrived = false;
}
