/*
 * Execute records the arrival at Owner.PatrolEnd and ManualExecute acts on it, firing the
 * transition that DeclareTransitions stored in _onwards.
 */
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Walks to the patrol's far end, then turns back.</summary>
public sealed class WalkToEnd : RobotState
{
    private bool _arrived;
    private Transition _onwards = null!;

    public override void Execute() => _arrived |= Owner.WalkTowards(Owner.PatrolEnd);

    public override void ManualExecute()
    {
        if (_arrived)
        {
            _onwards.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<DemoRobot> table) =>
        _onwards = table.When("the far end is reached").ToState<WalkToStart>();

    /// <summary>
    /// Without this reset, entering the state again would fire on the previous arrival.
    /// </summary>
    protected override void OnEnter() => _arrived = false;
}
