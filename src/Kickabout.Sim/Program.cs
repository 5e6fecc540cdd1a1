using System.CommandLine;
using Kickabout.Game.Framework.Machines;

namespace Kickabout.Sim;

/// <summary>The headless console: lists the shipped teams and draws the state machines (whole computer-against-computer matches come later).</summary>
public static class Program
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var listTeams = new Option<bool>("--list-teams") { Description = "Print every shipped team with its formation, tactics, kits and starting eleven." };
        var machines = new Option<bool>("--machines") { Description = "Print every state machine of the game as Mermaid state diagrams (the page docs/machines.md keeps)." };
        var root = new RootCommand("Kickabout simulator: the game without a window.") { listTeams, machines };
        root.SetAction(parseResult =>
        {
            if (parseResult.GetValue(listTeams))
            {
                return TeamListing.Run(Console.Out, Console.Error);
            }

            if (parseResult.GetValue(machines))
            {
                Console.Out.Write(MachineDiagram.Document(MachineCatalog.DescribeAll()));
                return 0;
            }

            Console.Error.WriteLine("Nothing to do: choose a mode.");
            return ShowUsage(root);
        });

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return ShowUsage(root);
        }

        return parsed.Invoke();
    }

    private static int ShowUsage(RootCommand root)
    {
        Console.Error.WriteLine();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = Console.Error });
        return UsageError;
    }
}
