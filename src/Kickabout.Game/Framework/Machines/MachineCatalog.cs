using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework.Machines;

/// <summary>
/// Finds every machine the game can build and reads what its code declares: the states each adds, their sub-states,
/// initial states and transition tables. Nothing is entered or hooked; the machines are made apart from any scene.
/// </summary>
public static class MachineCatalog
{
    /// <summary>Every concrete machine class in the game, by name.</summary>
    public static IReadOnlyList<Type> MachineTypes()
    {
        var types = new List<Type>();
        foreach (var type in typeof(MachineCatalog).Assembly.GetTypes())
        {
            if (!type.IsAbstract && !type.IsGenericTypeDefinition && OwnerOf(type) is not null)
            {
                types.Add(type);
            }
        }

        types.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return types;
    }

    /// <summary>Every machine of the game, described.</summary>
    public static IReadOnlyList<MachineDescription> DescribeAll()
    {
        var machines = new List<MachineDescription>();
        foreach (var type in MachineTypes())
        {
            machines.Add(Describe(type));
        }

        return machines;
    }

    /// <summary>Describes one machine class (a driver of an owner).</summary>
    public static MachineDescription Describe(Type machineType)
    {
        var owner = OwnerOf(machineType) ?? throw new ArgumentException(machineType.Name + " is not a machine driver.", nameof(machineType));
        var machine = (IFSM)Activator.CreateInstance(machineType)!;
        machine.AddStates();
        return new MachineDescription(machineType, owner, DescribeStates(machine), machine.InitialState?.GetType());
    }

    private static List<StateDescription> DescribeStates(IFSM machine)
    {
        var states = new List<StateDescription>();
        foreach (var state in machine.States.Values)
        {
            states.Add(DescribeState(state));
        }

        return states;
    }

    private static StateDescription DescribeState(IState state)
    {
        IReadOnlyList<TransitionInfo>? table = state is ITableState tabled ? tabled.DescribeTransitions() : null;
        if (state is IHState hierarchical)
        {
            hierarchical.AddStates();
            return new StateDescription(state.GetType(), table, DescribeStates(hierarchical), hierarchical.InitialState?.GetType());
        }

        return new StateDescription(state.GetType(), table, [], null);
    }

    private static Type? OwnerOf(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(MonoFSM<>))
            {
                return t.GetGenericArguments()[0];
            }
        }

        return null;
    }
}
