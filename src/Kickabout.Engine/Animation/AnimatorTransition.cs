namespace Kickabout.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of a layer): taken when all its conditions hold and, with an exit time,
/// once the state's normalised time since entry has reached it. Taking it consumes the triggers it tests.
/// The state name changes at once; <see cref="Duration"/> only cross-fades the pose.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal int DestinationIndex = -1;
    internal int[] ConditionIndices = [];

    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time since entering the state (1 = one pass of its motion) from which the transition may fire.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds of pose cross-fade.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Whether nothing but the exit time gates it: a guaranteed way out.</summary>
    public bool IsUnconditionalExit => HasExitTime && _conditions.Count == 0;

    public AnimatorTransition When(string trigger) => Add(trigger, AnimatorConditionMode.If, 0f);

    public AnimatorTransition WhenTrue(string boolean) => Add(boolean, AnimatorConditionMode.If, 0f);

    public AnimatorTransition WhenFalse(string boolean) => Add(boolean, AnimatorConditionMode.IfNot, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition WhenEquals(string integer, int value) => Add(integer, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string integer, int value) => Add(integer, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = normalizedTime;
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public override string ToString() => "-> " + Destination;
}
