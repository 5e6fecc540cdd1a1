using Kickabout.Engine;

namespace Kickabout.Game.Simulation;

/// <summary>Counts the errors and warnings an engine logs and keeps the first error not yet reported.</summary>
public sealed class LogCounter : ILogSink
{
    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    /// <summary>The latest error's text, or null.</summary>
    public string? LastError { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Errors++;
            LastError = message;
        }
        else if (level == LogLevel.Warning)
        {
            Warnings++;
        }
    }
}
