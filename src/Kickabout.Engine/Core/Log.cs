namespace Kickabout.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes log lines to standard output (info) and standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        if (level == LogLevel.Info)
        {
            Console.Out.WriteLine(message);
        }
        else
        {
            Console.Error.WriteLine(level == LogLevel.Warning ? "warning: " + message : "error: " + message);
        }
    }
}

/// <summary>Keeps every line in memory; tests read it back and fail on errors.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => _entries;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        _entries.Add((level, message));
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
        }
    }

    public IEnumerable<string> Messages(LogLevel level)
    {
        foreach (var (l, m) in _entries)
        {
            if (l == level)
            {
                yield return m;
            }
        }
    }

    public void Clear()
    {
        _entries.Clear();
        ErrorCount = 0;
        WarningCount = 0;
    }
}

/// <summary>The engine's plain-text debug log: log, warning and error lines sent to any number of sinks.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception that escaped a callback, with its message, as an error.</summary>
    public void Exception(Exception exception, object? context = null)
    {
        var where = context is null ? string.Empty : " in " + context;
        Error(exception.GetType().Name + where + ": " + exception.Message + "\n" + exception.StackTrace);
    }

    public void Write(LogLevel level, string message)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, message);
        }
    }
}

/// <summary>Static access to the log of the engine running on this thread.</summary>
public static class Debug
{
    private static readonly Log Fallback = CreateFallback();

    /// <summary>The log of the current engine, or a console log when no engine runs on this thread.</summary>
    public static Log Current => Engine.Current?.Log ?? Fallback;

    public static void Log(string message) => Current.Info(message);

    public static void LogWarning(string message) => Current.Warning(message);

    public static void LogError(string message) => Current.Error(message);

    public static void LogException(Exception exception, object? context = null) => Current.Exception(exception, context);

    private static Log CreateFallback()
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        return log;
    }
}
