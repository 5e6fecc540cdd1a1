/*
 * Passes the arguments and the real console to HostCommandLine.Run, returning its exit code.
 */
namespace Kickabout.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Run(args, HostConsole.Process);
}
