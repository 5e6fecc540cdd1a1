using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework.Machines;

/// <summary>One state of a machine as its code declares it: its table and, for a hierarchical state, its sub-states.</summary>
/// <param name="Type">The state's class.</param>
/// <param name="Transitions">Its table's lines, or none for a state that keeps no table.</param>
/// <param name="SubStates">Its sub-states in the order added (empty for a leaf state).</param>
/// <param name="InitialSubState">The sub-state every entry starts in, or none.</param>
public sealed record StateDescription(
    Type Type,
    IReadOnlyList<TransitionInfo>? Transitions,
    IReadOnlyList<StateDescription> SubStates,
    Type? InitialSubState)
{
    public string Name => Type.Name;

    public bool IsHierarchical => SubStates.Count > 0 || InitialSubState is not null;
}
