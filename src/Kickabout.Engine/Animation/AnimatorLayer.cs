namespace Kickabout.Engine.Animation;

/// <summary>
/// A layer: its own state machine whose pose overrides the layers below by its weight. An action layer has an empty
/// state (conventionally "New State") with no motion: the layer is idle there and shows nothing, and the game waits
/// for it to return there to know an action has ended.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyStateTransitions = [];

    internal int DefaultIndex = -1;
    internal int EmptyIndex = -1;

    /// <summary>A layer that starts in defaultState.</summary>
    public AnimatorLayer(string name, string defaultState)
    {
        Name = name;
        DefaultState = defaultState;
    }

    /// <summary>An action layer whose empty state (no motion, a rest state) is made here and is the default.</summary>
    public static AnimatorLayer WithEmptyState(string name, string emptyState)
    {
        var layer = new AnimatorLayer(name, emptyState) { EmptyState = emptyState };
        layer.AddState(emptyState).IsRest = true;
        return layer;
    }

    public string Name { get; }

    public string DefaultState { get; }

    /// <summary>The state with no motion in which the layer shows nothing, or null for a base layer.</summary>
    public string? EmptyState { get; private init; }

    /// <summary>How much of the pose this layer takes over when it plays (1 = all of it).</summary>
    public float DefaultWeight { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        var s = new AnimatorState(name, motion);
        _states.Add(s);
        return s;
    }

    /// <summary>A transition that may leave any interruptible state of the layer.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        var i = IndexOfState(name);
        return i < 0 ? null : _states[i];
    }

    public int IndexOfState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public override string ToString() => Name;
}
