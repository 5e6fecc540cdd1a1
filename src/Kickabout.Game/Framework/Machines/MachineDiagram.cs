/*
 * Turns machine descriptions into Mermaid text, and into a whole Markdown page with one fenced
 * diagram per machine. The page builder calls the single-machine writer, which walks the state
 * tree recursively: each state is declared first, then its sub-states inside a block, then its own
 * table lines. Everything is appended to one shared builder in the order of the descriptions, so
 * equal input gives equal text. A second builder travels down the same recursion and collects the
 * arrows that must leave a composite state; it is appended once the walk is over.
 */
using System.Text;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework.Machines;

/// <summary>
/// Draws machines as Mermaid state diagrams: states and sub-states, initial states, the events each state listens
/// to and where they lead, its own transitions (conditions in brackets), the handlers it calls and its waits.
/// </summary>
public static class MachineDiagram
{
    /// <summary>The page the game's documentation keeps: every machine of the game, one diagram each.</summary>
    public static string Document(IReadOnlyList<MachineDescription> machines)
    {
        // Line ends are written as a plain \n throughout, so the page does not vary with the
        // platform's own line ending.
        var text = new StringBuilder();
        text.Append("# The game's state machines\n\n");
        text.Append("Drawn from the code by `dotnet run --project src/Kickabout.Sim -- --machines`; a test fails when this page\n");
        text.Append("and the code disagree (write it anew with `dotnet run --project src/Kickabout.Sim -- --machines > docs/machines.md`).\n");
        text.Append("Arrows are transitions: an event the state listens to while it is current (its publisher in brackets when it is\n");
        text.Append("not the machine's owner), or a condition of the state's own in square brackets. Notes give the handlers a state\n");
        text.Append("calls and the states that wait for the machine's owner to move them on.\n");
        foreach (var machine in machines)
        {
            text.Append("\n## ").Append(machine.Name).Append(" (owner: ").Append(machine.Owner.Name).Append(")\n\n");
            text.Append("```mermaid\n");
            Write(text, machine);
            text.Append("```\n");
        }

        return text.ToString();
    }

    /// <summary>One machine's diagram, without the fence.</summary>
    public static void Write(StringBuilder text, MachineDescription machine)
    {
        text.Append("stateDiagram-v2\n");
        if (machine.InitialState is not null)
        {
            text.Append("    [*] --> ").Append(machine.InitialState.Name).Append('\n');
        }

        // Filled at any depth of the walk but written only here, at the top level, after every
        // block has been closed.
        var leaving = new StringBuilder();
        WriteScope(text, machine.States, null, "    ", leaving);
        text.Append(leaving);
    }

    /// <summary>
    /// The parent is the full id of the enclosing state, or null at the top level; each level down
    /// adds four spaces of indent.
    /// </summary>
    private static void WriteScope(StringBuilder text, IReadOnlyList<StateDescription> states, string? parent, string indent, StringBuilder leaving)
    {
        foreach (var state in states)
        {
            var id = Id(parent, state.Name);
            // A sub-state's id carries its parents' names, so the alias keeps the short class name
            // on show. A top-level leaf is declared bare, which draws it even when no arrow
            // touches it; a top-level composite is declared by its block.
            if (parent is not null)
            {
                text.Append(indent).Append("state \"").Append(state.Name).Append("\" as ").Append(id).Append('\n');
            }
            else if (!state.IsHierarchical)
            {
                text.Append(indent).Append(id).Append('\n');
            }

            if (state.IsHierarchical)
            {
                text.Append(indent).Append("state ").Append(id).Append(" {\n");
                if (state.InitialSubState is not null)
                {
                    text.Append(indent).Append("    [*] --> ").Append(Id(id, state.InitialSubState.Name)).Append('\n');
                }

                WriteScope(text, state.SubStates, id, indent + "    ", leaving);
                text.Append(indent).Append("}\n");
            }

            // Runs after the block is closed, so the state's own arrows and notes stand beside it,
            // among its siblings.
            WriteLines(text, state, parent, id, indent, leaving);
        }
    }

    private static void WriteLines(StringBuilder text, StateDescription state, string? parent, string id, string indent, StringBuilder leaving)
    {
        if (state.Transitions is null)
        {
            return;
        }

        foreach (var line in state.Transitions)
        {
            switch (line.Kind)
            {
                case TransitionKind.ToState:
                case TransitionKind.CodeToState:
                    // The target is a sibling, so it takes the same parent prefix: from A__B to C
                    // the arrow ends at A__C. Lines of this kind must carry a target.
                    text.Append(indent).Append(id).Append(" --> ").Append(Id(parent, line.Target!.Name))
                        .Append(" : ").Append(Label(line, null)).Append('\n');
                    break;
                case TransitionKind.ToMainState:
                case TransitionKind.CodeToMainState:
                    // Mermaid draws no arrow out of a composite state from inside it: the arrow leaves the outermost
                    // enclosing state, after the diagram's states, and names the sub-state it starts from.
                    if (parent is null)
                    {
                        text.Append(indent).Append(id).Append(" --> ").Append(line.Target!.Name).Append(" : ").Append(Label(line, null)).Append('\n');
                    }
                    else
                    {
                        leaving.Append("    ").Append(OutermostId(id)).Append(" --> ").Append(line.Target!.Name)
                            .Append(" : ").Append(Label(line, state.Name)).Append('\n');
                    }

                    break;
                case TransitionKind.Call:
                    text.Append(indent).Append("note right of ").Append(id).Append(" : ").Append(Clean(line.Event!))
                        .Append(Source(line)).Append(" calls ").Append(Clean(line.Detail ?? "a handler")).Append('\n');
                    break;
                case TransitionKind.WaitsForOwner:
                    text.Append(indent).Append("note right of ").Append(id).Append(" : waits, ").Append(Clean(line.Detail ?? string.Empty)).Append('\n');
                    break;
            }
        }
    }

    /// <summary>
    /// An event wins over a condition: event Goal from source Match reads "Goal (Match)", while a
    /// line without an event reads "[detail]". The sub-state's name is added only for arrows moved
    /// out to its outermost state.
    /// </summary>
    private static string Label(TransitionInfo line, string? inSubState)
    {
        var label = line.Event is not null
            ? Clean(line.Event) + Source(line) + (line.SetsTarget ? ", handing over its values" : string.Empty)
            : "[" + Clean(line.Detail ?? string.Empty) + "]";
        return inSubState is null ? label : label + " in " + inSubState;
    }

    private static string Source(TransitionInfo line) => line.Source is null or "owner" ? string.Empty : " (" + Clean(line.Source) + ")";

    private static string Id(string? parent, string name) => parent is null ? name : parent + "__" + name;

    /// <summary>
    /// Cuts at the first double underscore, so A__B__C gives A; this relies on class names that
    /// hold no double underscore themselves.
    /// </summary>
    private static string OutermostId(string id)
    {
        var cut = id.IndexOf("__", StringComparison.Ordinal);
        return cut < 0 ? id : id[..cut];
    }

    /// <summary>Keeps a label to what Mermaid reads as plain text.</summary>
    private static string Clean(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            // Each reserved character becomes one space, so "a:b" reads "a b" and the words on
            // either side stay apart.
            clean.Append(c is ':' or ';' or '{' or '}' or '#' or '"' ? ' ' : c);
        }

        return clean.ToString().Trim();
    }
}
