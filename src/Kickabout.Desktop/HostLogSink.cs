using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>
/// The window's log: every line on the host's error stream, warnings and errors marked as such, so that standard
/// output carries only what a run reports (the screenshot written, the frame-time figures).
/// </summary>
internal sealed class HostLogSink(TextWriter error) : ILogSink
{
    public void Write(LogLevel level, string message) => error.WriteLine(level switch
    {
        LogLevel.Warning => "warning: " + message,
        LogLevel.Error => "error: " + message,
        _ => message,
    });
}
