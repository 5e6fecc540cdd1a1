using Kickabout.Engine.Rendering;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>Spins on the spot for a moment, then goes back to resting.</summary>
public sealed class CelebrateMainState : BState
{
    private static readonly Color BeaconColor = Color.FromHex("#FF5AA8");

    public const float Seconds = 1.2f;

    private float _timer;

    private DemoRobot Owner => GetSuperMachine<DemoRobotFSM>().Owner;

    public override void Enter()
    {
        _timer = Seconds;
        Owner.SetBeacon(BeaconColor);
    }

    public override void Execute()
    {
        var dt = Owner.Engine.Time.DeltaTime;
        _timer -= dt;
        Owner.Transform.Rotate(new System.Numerics.Vector3(0f, 300f * dt, 0f));
    }

    public override void ManualExecute()
    {
        if (_timer <= 0f)
        {
            SuperMachine.ChangeState<RestMainState>();
        }
    }
}
