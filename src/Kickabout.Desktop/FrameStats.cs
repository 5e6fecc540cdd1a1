using System.Diagnostics;
using System.Globalization;

namespace Kickabout.Desktop;

/// <summary>
/// Frame times and allocations of a fixed run, for the summary line a --frames run prints. The first frames (first
/// uploads, the first scene build) are left out: ten of them, or half of a run shorter than twenty, so that even a
/// one-frame run reports what it measured.
/// </summary>
internal sealed class FrameStats(int frames, int warmUp)
{
    /// <summary>The most frames left out at the start of a run.</summary>
    public const int MaxWarmUp = 10;

    /// <summary>The phases a --frame-stats run times in each frame, in the order the summary names them.</summary>
    public static IReadOnlyList<string> PhaseNames { get; } = ["input", "step", "render", "swap"];

    private readonly double[] _milliseconds = new double[Math.Max(frames, 0)];
    private double[][]? _phases;
    private double _firstFrameMilliseconds = -1d;
    private long _start;
    private long _allocatedAtWarmUp = -1;
    private long _allocated;
    private int _count;

    /// <summary>Frames left out at the start.</summary>
    public int WarmUp => warmUp;

    /// <summary>The statistics of a run of <paramref name="frames"/> frames, with its warm-up.</summary>
    public static FrameStats ForRun(int frames) => new(frames, Math.Min(MaxWarmUp, Math.Max(frames, 0) / 2));

    public void Begin()
    {
        if (_count == warmUp)
        {
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }

        _start = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        Record(Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
        if (_allocatedAtWarmUp >= 0)
        {
            _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp;
        }
    }

    /// <summary>
    /// Records the current frame's phases in milliseconds (call before <see cref="End"/> or <see cref="Record"/> of the
    /// same frame): reading and merging the controls, the game's step without them, drawing, and the swap.
    /// </summary>
    public void RecordPhases(double input, double step, double render, double swap)
    {
        if (_count >= _milliseconds.Length)
        {
            return;
        }

        var phases = _phases ??= [new double[_milliseconds.Length], new double[_milliseconds.Length], new double[_milliseconds.Length], new double[_milliseconds.Length]];
        phases[0][_count] = input;
        phases[1][_count] = step;
        phases[2][_count] = render;
        phases[3][_count] = swap;
    }

    /// <summary>Milliseconds from the start of the process to the end of its first frame, for the summary.</summary>
    public void RecordFirstFrame(double milliseconds) => _firstFrameMilliseconds = milliseconds;

    /// <summary>Counts one frame of the given length.</summary>
    public void Record(double milliseconds)
    {
        if (_count < _milliseconds.Length)
        {
            _milliseconds[_count] = milliseconds;
        }

        _count++;
    }

    /// <summary>
    /// "frames: N (after W warm-up): mean, median, p99 and max in ms; allocated bytes", over the frames after the
    /// warm-up, then the mean and p99 of each phase and the time to the first frame when they were recorded; a run
    /// that ended within its warm-up says so instead.
    /// </summary>
    public string Summary()
    {
        var ic = CultureInfo.InvariantCulture;
        var n = Math.Min(_count, _milliseconds.Length) - warmUp;
        if (n <= 0)
        {
            return string.Format(ic, "frames: {0}, too few to time after {1} warm-up frames", _count, warmUp);
        }

        var sorted = new double[n];
        Array.Copy(_milliseconds, warmUp, sorted, 0, n);
        Array.Sort(sorted);
        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            sum += sorted[i];
        }

        var line = string.Format(
            ic,
            "frames: {0} (after {1} warm-up): mean {2:F2} ms, median {3:F2} ms, p99 {4:F2} ms, max {5:F2} ms; allocated {6} bytes",
            n,
            warmUp,
            sum / n,
            sorted[n / 2],
            P99(sorted),
            sorted[n - 1],
            _allocated);
        if (_phases is { } phases)
        {
            var text = new System.Text.StringBuilder(line);
            for (var p = 0; p < phases.Length; p++)
            {
                Array.Copy(phases[p], warmUp, sorted, 0, n);
                Array.Sort(sorted);
                var phaseSum = 0.0;
                for (var i = 0; i < n; i++)
                {
                    phaseSum += sorted[i];
                }

                text.Append(ic, $"{(p == 0 ? "; " : ", ")}{PhaseNames[p]} mean {phaseSum / n:F2} p99 {P99(sorted):F2} ms");
            }

            line = text.ToString();
        }

        if (_firstFrameMilliseconds >= 0d)
        {
            line += string.Format(ic, "; first frame {0:F0} ms after the process started", _firstFrameMilliseconds);
        }

        return line;
    }

    /// <summary>Nearest rank: the smallest time that 99 % of the sorted frames do not exceed.</summary>
    private static double P99(double[] sorted) => sorted[Math.Max(0, (int)Math.Ceiling(0.99 * sorted.Length) - 1)];
}
