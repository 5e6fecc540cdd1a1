/*
 * Sends the command line either to the phase report or to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Kickabout.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--phases")
        {
            // Passed whole, since Run reads the half length from args[1].
            PhaseSplit.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
