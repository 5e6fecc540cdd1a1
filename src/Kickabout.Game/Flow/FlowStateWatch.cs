using Kickabout.Game.Framework;
using Kickabout.Game.States.GameFlow;

namespace Kickabout.Game.Flow;

/// <summary>
/// Follows the game machine's current state and its current sub-states, and says when that chain changed since the
/// last look. The chain is compared by the state objects themselves, so looking costs nothing until it changes.
/// </summary>
public sealed class FlowStateWatch
{
    private const int Depth = 6;

    private readonly IState?[] _chain = new IState?[Depth];
    private readonly IState?[] _seen = new IState?[Depth];

    /// <summary>The chain as the last change found it: "PrepareForMatchMainState/PreMatch/PreMatchMatchInfo".</summary>
    public string Path { get; private set; } = "";

    /// <summary>Reads the machine's chain; true when it differs from the last look (and <see cref="Path"/> is the new one).</summary>
    public bool Look(GameManagerFSM? machine)
    {
        Array.Clear(_chain);
        IState? state = machine?.CurrentState;
        for (var i = 0; i < Depth && state is not null; i++)
        {
            _chain[i] = state;
            state = (state as IHState)?.CurrentState;
        }

        var changed = false;
        for (var i = 0; i < Depth; i++)
        {
            if (!ReferenceEquals(_chain[i], _seen[i]))
            {
                changed = true;
                _seen[i] = _chain[i];
            }
        }

        if (changed)
        {
            Path = PathOf(_chain);
        }

        return changed;
    }

    /// <summary>The path of a machine's chain right now.</summary>
    public static string PathOf(GameManagerFSM? machine)
    {
        var parts = new List<string>();
        IState? state = machine?.CurrentState;
        while (state is not null)
        {
            parts.Add(state.GetType().Name);
            state = (state as IHState)?.CurrentState;
        }

        return string.Join("/", parts);
    }

    private static string PathOf(IState?[] chain)
    {
        var parts = new List<string>();
        foreach (var s in chain)
        {
            if (s is not null)
            {
                parts.Add(s.GetType().Name);
            }
        }

        return string.Join("/", parts);
    }
}
