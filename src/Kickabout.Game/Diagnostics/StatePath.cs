using System.Text;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// Reads a machine's current state at every level, down through hierarchical states, as state class ids. Unlike a
/// hierarchical state's display name, which builds a new text on every read, this allocates nothing.
/// </summary>
public static class StatePath
{
    /// <summary>Levels kept apart; deeper levels are folded into the last one.</summary>
    public const int MaxDepth = 6;

    /// <summary>Guards against a machine that holds itself: no real hierarchy comes near this.</summary>
    private const int DepthLimit = 64;

    /// <summary>
    /// Writes the ids of the current state at every level into <paramref name="ids"/>, outermost first, and returns
    /// the number of levels (0 for no machine or no current state). Levels beyond the span's length are folded into
    /// its last entry, so the path still tells them apart.
    /// </summary>
    public static int Read(IFSM? machine, Span<ulong> ids)
    {
        var depth = 0;
        var state = machine?.CurrentState;
        while (state is not null && depth < DepthLimit)
        {
            var id = StateIds.Of(state.GetType());
            if (depth < ids.Length)
            {
                ids[depth] = id;
            }
            else if (ids.Length > 0)
            {
                ids[^1] = (ids[^1] ^ id) * 1099511628211UL;
            }

            depth++;
            state = state is IFSM inner ? inner.CurrentState : null;
        }

        return depth;
    }

    /// <summary>The innermost current state of a machine, or null.</summary>
    public static IState? Leaf(IFSM? machine)
    {
        var state = machine?.CurrentState;
        for (var depth = 0; state is IFSM inner && inner.CurrentState is { } next && depth < DepthLimit; depth++)
        {
            state = next;
        }

        return state;
    }

    /// <summary>A path read back as text, outermost first: "ChaseBallMainState / SteerToBall" (for messages).</summary>
    public static string Describe(ReadOnlySpan<ulong> ids, int depth)
    {
        if (depth == 0)
        {
            return "no state";
        }

        var text = new StringBuilder();
        // A path deeper than the span has its last entry folded: name only the levels kept apart.
        var shown = depth > ids.Length ? ids.Length - 1 : depth;
        for (var i = 0; i < shown; i++)
        {
            if (i > 0)
            {
                text.Append(" / ");
            }

            text.Append(StateIds.NameOf(ids[i]));
        }

        if (depth > shown)
        {
            text.Append(" / ... (").Append(depth).Append(" levels)");
        }

        return text.ToString();
    }
}
