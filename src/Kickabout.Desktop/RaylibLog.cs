using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Sends raylib's own log lines through the engine's log, so that they land where the game's do: warnings and
/// errors on standard error, info lines only when asked for (--verbose). raylib hands over a printf-style format
/// and its argument list; the line is formatted by the C library into a fixed buffer, once, so a long line is cut
/// short rather than overrunning anything. Nothing thrown here may reach native code.
/// </summary>
internal static unsafe partial class RaylibLog
{
    /// <summary>Longest line kept, in UTF-8 bytes; raylib's own lines are far shorter.</summary>
    public const int MaxLineBytes = 1024;

    /// <summary>Put in front of every raylib line, to tell it from the game's own.</summary>
    public const string Prefix = "raylib: ";

    private static Log? _log;
    private static bool _verbose;

    /// <summary>Routes raylib's lines to <paramref name="log"/> from now on; info lines only when verbose.</summary>
    public static void Install(Log log, bool verbose)
    {
        _log = log;
        _verbose = verbose;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Gives raylib back its own printing (to standard output), at warnings and above.</summary>
    public static void Uninstall()
    {
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _log = null;
    }

    /// <summary>The engine's level for a raylib one: trace, debug and info are info; fatal is an error.</summary>
    public static LogLevel LevelOf(int raylibLevel) => raylibLevel switch
    {
        >= (int)TraceLogLevel.Error => LogLevel.Error,
        (int)TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    /// <summary>Formats a printf-style line with its argument list; the format alone when the C library is missing.</summary>
    internal static string Format(sbyte* format, sbyte* args)
    {
        if (format is null)
        {
            return string.Empty;
        }

        var buffer = stackalloc byte[MaxLineBytes];
        int written;
        try
        {
            written = vsnprintf(buffer, MaxLineBytes, format, args);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return Trim(Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty);
        }

        if (written < 0)
        {
            // An encoding error in the arguments: the format still tells what raylib was saying.
            return Trim(Marshal.PtrToStringUTF8((IntPtr)format) ?? string.Empty);
        }

        var length = Math.Min(written, MaxLineBytes - 1);
        var line = Trim(System.Text.Encoding.UTF8.GetString(buffer, length));
        return written >= MaxLineBytes ? line + "…" : line;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var log = _log;
            var engineLevel = LevelOf(level);
            if (log is null || (engineLevel == LogLevel.Info && !_verbose))
            {
                return;
            }

            log.Write(engineLevel, Prefix + Format(format, args));
        }
        catch (Exception exception)
        {
            // A sink that throws must not unwind into raylib: say so once, as plainly as possible, and go on.
            try
            {
                Console.Error.WriteLine("error: a raylib log line was lost: " + exception.Message);
            }
            catch (Exception)
            {
                // Standard error itself is gone: there is nowhere left to say it.
            }
        }
    }

    private static string Trim(string line) => line.TrimEnd('\n', '\r');

    [LibraryImport("libc.so.6")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
