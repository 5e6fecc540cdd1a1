using System.Diagnostics;

namespace Kickabout.Engine;

/// <summary>
/// Where the frames' time goes, phase by phase, summed over every step since the last <see cref="Reset"/>: input (the
/// user interface's input phase included), scene loads and pending starts; the fixed steps (fixed updates and
/// physics); the per-frame updates; the routines (the players' decisions among them); the animators; the after-frame
/// updates, the user interface's layout, the render and the end-of-frame destruction. Attach one to <see cref="Engine.PhaseTimes"/> to measure; the engine reads the clock only while one is
/// attached, and recording allocates nothing.
/// </summary>
public sealed class StepPhaseTimes
{
    /// <summary>The number of phases recorded.</summary>
    public const int Count = 6;

    private readonly long[] _ticks = new long[Count];

    /// <summary>The phases' names, in step order, for reports.</summary>
    public static IReadOnlyList<string> Names { get; } = ["start", "fixed steps and physics", "updates", "routines", "animators", "late, render, end"];

    /// <summary>Steps recorded.</summary>
    public long Steps { get; private set; }

    /// <summary>The seconds spent in a phase over all recorded steps.</summary>
    public double Seconds(int phase) => (double)_ticks[phase] / Stopwatch.Frequency;

    /// <summary>The mean microseconds per step spent in a phase.</summary>
    public double MicrosPerStep(int phase) => Steps == 0 ? 0d : Seconds(phase) * 1e6 / Steps;

    /// <summary>The mean microseconds of a whole step.</summary>
    public double TotalMicrosPerStep()
    {
        var total = 0d;
        for (var p = 0; p < Count; p++)
        {
            total += MicrosPerStep(p);
        }

        return total;
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Steps = 0;
    }

    internal void Add(int phase, long ticks) => _ticks[phase] += ticks;

    internal void CountStep() => Steps++;
}
