using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>
/// The window's log: every line on the host's error stream, warnings and errors marked as such, so that standard
/// output carries only what a run reports (the screenshot written, the frame-time figures).
/// </summary>
internal sealed class HostLogSink(TextWriter error) : ILogSink
{
    /// <summary>Errors written so far: a measured run or a screenshot that logged any fails.</summary>
    public int ErrorCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }

        error.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }

    /// <summary>
    /// The exit code of a run that would otherwise end with <paramref name="code"/>: a run that logged errors fails,
    /// saying how many, so that a screenshot or a timed run of a scene that threw is never taken for a good one.
    /// </summary>
    public int Outcome(int code)
    {
        if (code != HostCommandLine.ExitOk || ErrorCount == 0)
        {
            return code;
        }

        error.WriteLine("error: the run logged " + ErrorCount + (ErrorCount == 1 ? " error" : " errors") + " (above).");
        return HostCommandLine.ExitFailure;
    }
}
