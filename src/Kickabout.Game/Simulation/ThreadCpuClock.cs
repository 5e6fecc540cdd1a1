using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kickabout.Game.Simulation;

/// <summary>
/// Processor seconds of the calling thread, so that a match played beside others on other threads is charged only
/// its own time: the thread clock of the C library on Linux, the process's processor time elsewhere or should it fail.
/// </summary>
public static class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Whether the per-thread clock answers here (otherwise the figure is the whole process's).</summary>
    public static bool IsPerThread { get; } = OperatingSystem.IsLinux() && TryThreadClock(out _);

    public static double Seconds()
    {
        if (IsPerThread && TryThreadClock(out var seconds))
        {
            return seconds;
        }

        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    private static bool TryThreadClock(out double seconds)
    {
        seconds = 0d;
        try
        {
            if (clock_gettime(ThreadCpuTimeClock, out var t) != 0)
            {
                return false;
            }

            seconds = t.Seconds + (t.Nanoseconds * 1e-9);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // the generated import needs unsafe code, which the game does not allow
    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clockId, out TimeSpec time);
#pragma warning restore SYSLIB1054
}
