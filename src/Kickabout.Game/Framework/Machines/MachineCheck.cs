using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework.Machines;

/// <summary>
/// What must hold of every machine before it plays: an initial state at every level, every state on a table, every
/// table's target a state of the machine it is looked up in, and a way out of every state (or a note that it waits
/// for the machine's owner).
/// </summary>
public static class MachineCheck
{
    /// <summary>Every problem found, one readable line each; none when the machine is sound.</summary>
    public static IReadOnlyList<string> Problems(MachineDescription machine)
    {
        var problems = new List<string>();
        if (machine.InitialState is null)
        {
            problems.Add(machine.Name + " names no initial state.");
        }

        foreach (var state in machine.States)
        {
            CheckState(machine, state, machine.States, problems);
        }

        return problems;
    }

    /// <summary>Every problem of every machine of the game.</summary>
    public static IReadOnlyList<string> ProblemsOfAll()
    {
        var problems = new List<string>();
        foreach (var machine in MachineCatalog.DescribeAll())
        {
            problems.AddRange(Problems(machine));
        }

        return problems;
    }

    private static void CheckState(MachineDescription machine, StateDescription state, IReadOnlyList<StateDescription> siblings, List<string> problems)
    {
        var where = machine.Name + ": " + state.Name;
        if (state.Transitions is null)
        {
            problems.Add(where + " keeps no transition table: build it on the machine's typed state base.");
        }
        else
        {
            foreach (var line in state.Transitions)
            {
                if (line.Target is null)
                {
                    continue;
                }

                var scope = line.TargetsMainState ? machine.States : siblings;
                if (!Contains(scope, line.Target))
                {
                    problems.Add(where + " leads to " + line.Target.Name + " (" + Describe(line) + "), which is not "
                        + (line.TargetsMainState ? "a top-level state of " + machine.Name : "a sibling state in its machine") + ".");
                }
            }
        }

        if (state.IsHierarchical && state.InitialSubState is null)
        {
            problems.Add(where + " names no initial sub-state.");
        }

        if (!HasWayOut(state))
        {
            problems.Add(where + " has no way out: give its table a transition, or say that it waits for the machine's owner.");
        }

        foreach (var sub in state.SubStates)
        {
            CheckState(machine, sub, state.SubStates, problems);
        }
    }

    /// <summary>A state leaves by a line of its own or, for a hierarchical state, by a sub-state's line to a top-level state.</summary>
    private static bool HasWayOut(StateDescription state)
    {
        if (state.Transitions is not null)
        {
            foreach (var line in state.Transitions)
            {
                if (line.IsWayOut)
                {
                    return true;
                }
            }
        }

        return LeavesThroughASubState(state);
    }

    private static bool LeavesThroughASubState(StateDescription state)
    {
        foreach (var sub in state.SubStates)
        {
            if (sub.Transitions is not null)
            {
                foreach (var line in sub.Transitions)
                {
                    if (line.TargetsMainState)
                    {
                        return true;
                    }
                }
            }

            if (LeavesThroughASubState(sub))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(IReadOnlyList<StateDescription> states, Type type)
    {
        foreach (var state in states)
        {
            if (state.Type == type)
            {
                return true;
            }
        }

        return false;
    }

    internal static string Describe(TransitionInfo line) => line.Event is not null
        ? "on " + line.Event + (line.Source is "owner" or null ? string.Empty : " of " + line.Source)
        : "when " + line.Detail;
}
