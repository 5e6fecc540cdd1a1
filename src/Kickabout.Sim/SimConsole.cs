using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// Where the simulator writes and how it plays: standard output for the match lines and tables, standard error for
/// progress and problems (a terminal or not), and the match player, the game's driver unless a test hands in another.
/// </summary>
public sealed class SimConsole
{
    public SimConsole(TextWriter output, TextWriter error)
    {
        Out = output;
        Error = error;
    }

    public TextWriter Out { get; }

    public TextWriter Error { get; }

    /// <summary>Whether standard error is a terminal, where the progress line is rewritten in place.</summary>
    public bool ErrorIsTerminal { get; init; }

    public MatchPlayer Play { get; init; } = MatchDriver.Play;

    /// <summary>The content each match gets a fresh copy of.</summary>
    public Func<GameContent> Content { get; init; } = GameContent.LoadShipped;
}
