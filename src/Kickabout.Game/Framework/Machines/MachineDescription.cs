namespace Kickabout.Game.Framework.Machines;

/// <summary>A machine as its code declares it: its top-level states in the order added and its initial state.</summary>
public sealed record MachineDescription(Type Type, Type Owner, IReadOnlyList<StateDescription> States, Type? InitialState)
{
    public string Name => Type.Name;
}
