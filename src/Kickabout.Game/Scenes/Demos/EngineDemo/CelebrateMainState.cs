/*
 * Execute counts the timer down and turns the robot, while ManualExecute checks for the end and
 * fires the transition to RestMainState. OnEnter refills the timer for each celebration.
 */
using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Spins on the spot for a moment, then goes back to resting.</summary>
public sealed class CelebrateMainState : RobotState
{
    private static readonly Color BeaconColor = Color.FromHex("#FF5AA8");

    public const float Seconds = 1.2f;

    private float _timer;
    private Transition _toRest = null!;

    public override void Execute()
    {
        var dt = Owner.Engine.Time.DeltaTime;
        _timer -= dt;
        // At 300 degrees a second, 1.2 seconds make one full turn; the spin goes on past that
        // until ManualExecute next sees the timer spent.
        Owner.Transform.Rotate(new Vector3(0f, 300f * dt, 0f));
    }

    public override void ManualExecute()
    {
        if (_timer <= 0f)
        {
            _toRest.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<DemoRobot> table) =>
        _toRest = table.When("the celebration is over").ToMainState<RestMainState>();

    protected override void OnEnter()
    {
        _timer = Seconds;
        Owner.SetBeacon(BeaconColor);
    }
}
