using System.CommandLine;
using Kickabout.Game.Framework.Machines;

namespace Kickabout.Sim;

/// <summary>The headless console: lists the shipped teams and draws the state machines (whole computer-against-computer matches come later).</summary>
public static class Program
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the console with its output and error streams given, as the tests do.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var listTeams = new Option<bool>("--list-teams") { Description = "Print every shipped team with its formation, tactics, kits and starting eleven." };
        var machines = new Option<bool>("--machines") { Description = "Print every state machine of the game as Mermaid state diagrams (the page docs/machines.md keeps)." };
        var root = new RootCommand("Kickabout simulator: the game without a window.") { listTeams, machines };
        root.SetAction(parseResult =>
        {
            if (parseResult.GetValue(listTeams))
            {
                return TeamListing.Run(output, error);
            }

            if (parseResult.GetValue(machines))
            {
                output.Write(MachineDiagram.Document(MachineCatalog.DescribeAll()));
                return 0;
            }

            error.WriteLine("error: nothing to do: choose a mode (--list-teams or --machines).");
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
