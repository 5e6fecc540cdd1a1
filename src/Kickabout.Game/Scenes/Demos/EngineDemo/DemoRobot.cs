using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.EngineDemo;

/// <summary>
/// The demo's little robot: the owner its <see cref="DemoRobotFSM"/> drives. It walks, rests and celebrates as its
/// states tell it, lights its beacon in each state's colour and shows the machine's current state on screen.
/// </summary>
public sealed class DemoRobot : Behaviour
{
    private const string StatusHeading = "state machine\n";

    private readonly Dictionary<IState, string> _statusTexts = new(ReferenceEqualityComparer.Instance);
    private DemoRobotFSM? _machine;
    private IState? _shownState;
    private IState? _shownSubState;

    public Vector3 PatrolStart { get; set; }

    public Vector3 PatrolEnd { get; set; }

    /// <summary>Walking speed in metres per second.</summary>
    public float Speed { get; set; } = 1.8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 360f;

    public MeshRenderer? Beacon { get; set; }

    public ScreenText? Status { get; set; }

    /// <summary>The robot's name, shown over its head on the demo overlay.</summary>
    public string Label { get; set; } = string.Empty;

    /// <summary>Steps towards a ground point, turning to face it; true once there.</summary>
    public bool WalkTowards(Vector3 point)
    {
        var dt = Engine.Time.DeltaTime;
        var position = Transform.Position;
        var to = VectorMath.Flat(point - position);
        if (to.LengthSquared() > 1e-6f)
        {
            var facing = QuaternionMath.LookRotation(to);
            Transform.Rotation = QuaternionMath.RotateTowards(Transform.Rotation, facing, TurnSpeed * dt);
        }

        Transform.Position = VectorMath.MoveTowards(position, point, Speed * dt);
        return Vector3.DistanceSquared(Transform.Position, point) < 1e-6f;
    }

    public void SetBeacon(Color color)
    {
        if (Beacon is not null)
        {
            Beacon.Color = color;
        }
    }

    protected override void Start() => _machine = GetComponent<DemoRobotFSM>();

    protected override void LateUpdate()
    {
        if (Label.Length > 0)
        {
            DebugDraw.Text(Engine, Transform.Position + new Vector3(0f, 2.45f, 0f), Label, Color.White, EngineDemoScene.Overlay);
        }

        // A hierarchical state's name is built on each read: change the text only when a state changes, and keep
        // each text once made (keyed by the innermost state), so steady play allocates nothing.
        var state = _machine?.CurrentState;
        var sub = (state as IHState)?.CurrentState;
        if (Status is null || state is null || (ReferenceEquals(state, _shownState) && ReferenceEquals(sub, _shownSubState)))
        {
            return;
        }

        _shownState = state;
        _shownSubState = sub;
        var key = sub ?? state;
        if (!_statusTexts.TryGetValue(key, out var text))
        {
            text = StatusHeading + state.StateName;
            _statusTexts.Add(key, text);
        }

        Status.Text = text;
    }
}
