namespace Kickabout.Desktop;

/// <summary>What the host talks to outside itself: its output streams, its environment and the window it opens.</summary>
internal sealed record HostConsole(
    TextWriter Out,
    TextWriter Error,
    Func<string, string?> GetEnvironmentVariable,
    Func<LaunchOptions, HostConsole, int> Launch)
{
    /// <summary>The real process: standard streams, the process environment, a real window.</summary>
    public static HostConsole Process { get; } = new(Console.Out, Console.Error, Environment.GetEnvironmentVariable, DesktopHost.Run);
}
