using System.Diagnostics;
using System.Globalization;

namespace Kickabout.Desktop;

/// <summary>Frame times and allocations of a fixed run, for the summary line a --frames run prints.</summary>
internal sealed class FrameStats(int frames, int warmUp)
{
    private readonly double[] _milliseconds = new double[Math.Max(frames, 0)];
    private long _start;
    private long _allocatedAtWarmUp = -1;
    private long _allocated;
    private int _count;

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
        var elapsed = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        if (_count < _milliseconds.Length)
        {
            _milliseconds[_count] = elapsed;
        }

        _count++;
        if (_allocatedAtWarmUp >= 0)
        {
            _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp;
        }
    }

    public string Summary()
    {
        var n = Math.Min(_count, _milliseconds.Length) - warmUp;
        if (n <= 0)
        {
            return "frames: " + _count;
        }

        var sorted = new double[n];
        Array.Copy(_milliseconds, warmUp, sorted, 0, n);
        Array.Sort(sorted);
        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            sum += sorted[i];
        }

        var ic = CultureInfo.InvariantCulture;
        return string.Format(
            ic,
            "frames: {0} (after {1} warm-up): mean {2:F2} ms, median {3:F2} ms, max {4:F2} ms; allocated {5} bytes",
            n,
            warmUp,
            sum / n,
            sorted[n / 2],
            sorted[n - 1],
            _allocated);
    }
}
