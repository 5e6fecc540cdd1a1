using System.Globalization;
using System.Text.RegularExpressions;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim.Tests;

/// <summary>Runs the console as a user would, with its streams caught, and the helpers the tests read them with.</summary>
public static partial class SimRunner
{
    /// <summary>The rules real matches play under here: the full rules, every restart played.</summary>
    public static readonly string[] Rules = [];

    public static SimResult Run(string[] args, MatchPlayer? play = null, bool terminal = false)
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        using var error = new StringWriter(CultureInfo.InvariantCulture);
        var console = new SimConsole(output, error) { ErrorIsTerminal = terminal, Play = play ?? MatchDriver.Play };
        var code = Program.Run(args, console);
        return new SimResult(code, output.ToString().Replace("\r\n", "\n", StringComparison.Ordinal), error.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>Real matches: the given arguments with short halves and the rules above.</summary>
    public static SimResult RunMatches(params string[] args) => Run([.. args, "--half-length", "1", .. Rules]);

    /// <summary>The match lines of a run's output (those that start with '#').</summary>
    public static List<string> MatchLines(string output)
    {
        var lines = new List<string>();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith('#'))
            {
                lines.Add(line);
            }
        }

        return lines;
    }

    /// <summary>A match line with its processor time taken out, the one figure in it that differs run to run.</summary>
    public static string WithoutTimings(string line) => CpuTime().Replace(line, "cpu _s");

    /// <summary>A file name in a fresh folder of the test's own.</summary>
    public static string TempFile(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kickabout-sim-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, name);
    }

    [GeneratedRegex(@"cpu [0-9.]+s")]
    private static partial Regex CpuTime();
}
