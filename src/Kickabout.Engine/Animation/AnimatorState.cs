namespace Kickabout.Engine.Animation;

/// <summary>
/// A state of a layer: the motion it plays at a speed, its transitions, the behaviours every animator makes for it,
/// and its guarantees. A rest state may last for ever (idle, running, a layer's empty state); every other state must
/// leave for a rest state on its own in bounded time, through an unconditional exit-time transition or its
/// watchdog (<see cref="MaxDuration"/>), which the controller checks when it is validated.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];
    private readonly List<Func<StateBehaviour>> _behaviourFactories = [];

    internal int TimeoutIndex = -1;
    internal int[] CurveIndices = [];
    internal int BlendXIndex = -1;
    internal int BlendYIndex = -1;
    internal double WorstCaseToRest;
    internal bool Rest;

    public AnimatorState(string name, Motion? motion = null)
    {
        Name = name;
        Motion = motion;
    }

    public string Name { get; }

    public Motion? Motion { get; }

    /// <summary>Playback speed (constant, positive).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A state that may last for ever. The layer's default and empty states are rest states too.</summary>
    public bool IsRest { get; set; }

    /// <summary>Whether transitions from any state may leave this state. States that play events should not be.</summary>
    public bool Interruptible { get; set; } = true;

    /// <summary>Watchdog: seconds after which the state is left for <see cref="TimeoutDestination"/> whatever else happens.</summary>
    public float? MaxDuration { get; set; }

    /// <summary>Where the watchdog goes (the layer's empty state, or its default state, when null).</summary>
    public string? TimeoutDestination { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviourFactories;

    /// <summary>The longest a run of this state and its guaranteed successors can take to reach a rest state (seconds, after validation).</summary>
    public double WorstCaseSecondsToRest => WorstCaseToRest;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds a behaviour; each animator makes its own instance (configured by the action) when it binds the controller.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null)
        where T : StateBehaviour, new()
    {
        _behaviourFactories.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        return this;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    public AnimatorState AsRest()
    {
        IsRest = true;
        return this;
    }

    public AnimatorState NotInterruptible()
    {
        Interruptible = false;
        return this;
    }

    public AnimatorState WithWatchdog(float seconds, string? destination = null)
    {
        MaxDuration = seconds;
        TimeoutDestination = destination;
        return this;
    }

    public override string ToString() => Name;
}
