using System.CommandLine;

namespace Kickabout.Sim;

/// <summary>The headless console: lists the shipped teams (whole computer-against-computer matches come later).</summary>
public static class Program
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the console with its output and error streams given, as the tests do.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var listTeams = new Option<bool>("--list-teams") { Description = "Print every shipped team with its formation, tactics, kits and starting eleven." };
        var root = new RootCommand("Kickabout simulator: the game without a window.") { listTeams };
        root.SetAction(parseResult =>
        {
            if (parseResult.GetValue(listTeams))
            {
                return TeamListing.Run(output, error);
            }

            error.WriteLine("error: nothing to do: choose a mode (--list-teams).");
            return ShowUsage(root, error);
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine("error: " + problem.Message);
            }

            return ShowUsage(root, error);
        }

        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static int ShowUsage(RootCommand root, TextWriter error)
    {
        error.WriteLine();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = error, Error = error });
        return UsageError;
    }
}
