/*
 * Execute only counts the rest down; leaving is decided in ManualExecute, so a rest can outlast
 * Seconds until that next runs.
 */
using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Stands still for a while; the decision routine sends it on patrol when the time is up.</summary>
public sealed class RestMainState : RobotState
{
    private static readonly Color BeaconColor = Color.FromHex("#3FA7FF");

    public const float Seconds = 1.5f;

    private float _timer;
    private Transition _toPatrol = null!;

    public override void Execute() => _timer -= Owner.Engine.Time.DeltaTime;

    public override void ManualExecute()
    {
        if (_timer <= 0f)
        {
            _toPatrol.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<DemoRobot> table) =>
        _toPatrol = table.When("the rest is over").ToMainState<PatrolMainState>();

    protected override void OnEnter()
    {
        // The last rest left the timer at or below zero, so without this refill a return to the
        // state would end at the first ManualExecute.
        _timer = Seconds;
        Owner.SetBeacon(BeaconColor);
    }
}
