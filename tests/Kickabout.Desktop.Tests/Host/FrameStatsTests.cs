/*
 * Pins the summary text FrameStats prints after a timed run. ForRun fixes the warm-up from the
 * number of frames asked for, Record adds one frame time after another, and Summary reports only
 * on the frames past the warm-up. RecordPhases and RecordFirstFrame are optional and append their
 * own parts to the line.
 */
namespace Kickabout.Desktop.Tests.Host;

public class FrameStatsTests
{
    /// <summary>
    /// The warm-up is the smaller of 10 and half the frames, rounded down: 5 gives 2, 11 gives 5,
    /// 300 gives 10. A single frame therefore has no warm-up and is still reported.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    [InlineData(10, 5)]
    [InlineData(11, 5)]
    [InlineData(20, 10)]
    [InlineData(300, 10)]
    public void EveryRunPrintsFiguresLeavingOutAtMostHalfOfItAsWarmUp(int frames, int warmUp)
    {
        var stats = FrameStats.ForRun(frames);
        for (var i = 0; i < frames; i++)
        {
            stats.Record(1.0 + i);
        }

        var summary = stats.Summary();

        Assert.StartsWith("frames: " + (frames - warmUp) + " (after " + warmUp + " warm-up): mean ", summary);
        Assert.Contains(", p99 ", summary);
        // The last frame is the longest, at exactly as many milliseconds as there are frames. The
        // invariant culture keeps the decimal point whatever the machine's locale.
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"max {frames:F2} ms"), summary);
    }

    [Fact]
    public void TheFiguresAreThoseOfTheFramesAfterTheWarmUp()
    {
        var stats = FrameStats.ForRun(110);
        for (var i = 0; i < 10; i++)
        {
            // One of these slipping into the figures would push the maximum to 1000.
            stats.Record(1000.0);
        }

        // 1..100 ms in a scrambled order: the figures must not depend on it.
        for (var i = 0; i < 100; i++)
        {
            // 37 and 100 share no factor, so each value from 1 to 100 comes up once. Sorted, the
            // median is the upper of the two middle values (51) and p99 is the 99th value.
            stats.Record(1 + ((i * 37) % 100));
        }

        Assert.StartsWith("frames: 100 (after 10 warm-up): mean 50.50 ms, median 51.00 ms, p99 99.00 ms, max 100.00 ms; allocated ", stats.Summary());
    }

    /// <summary>
    /// The warm-up stays at the 10 set for 100 frames, however few ran; here the count printed is
    /// of frames run, not of frames timed.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "frames: 0, too few to time after 10 warm-up frames")]
    [InlineData(100, 7, "frames: 7, too few to time after 10 warm-up frames")]
    public void ARunClosedDuringTheWarmUpSaysSo(int asked, int ran, string expected)
    {
        var stats = FrameStats.ForRun(asked);
        for (var i = 0; i < ran; i++)
        {
            stats.Record(2.0);
        }

        Assert.Equal(expected, stats.Summary());
    }

    [Fact]
    public void ARunClosedEarlyCountsTheFramesItHad()
    {
        // 13 frames less the planned warm-up of 10 leave 3; the warm-up is not recalculated from
        // the shorter run.
        var stats = FrameStats.ForRun(100);
        for (var i = 0; i < 13; i++)
        {
            stats.Record(3.0);
        }

        Assert.StartsWith("frames: 3 (after 10 warm-up): mean 3.00 ms, median 3.00 ms, p99 3.00 ms, max 3.00 ms", stats.Summary());
    }

    /// <summary>
    /// Twenty frames (ten of warm-up at 1000 ms in every phase, then ten of 1..10 ms): with phases recorded, without,
    /// and with the time to the first frame.
    /// </summary>
    public static TheoryData<bool, double?, string> PhaseRuns => new()
    {
        { false, null, "" },
        {
            true, null,
            "; input mean 0.55 p99 1.00 ms, step mean 2.75 p99 5.00 ms, render mean 1.10 p99 2.00 ms, swap mean 1.10 p99 2.00 ms"
        },
        { false, 1234.4, "; first frame 1234 ms after the process started" },
        {
            true, 987.6,
            "; input mean 0.55 p99 1.00 ms, step mean 2.75 p99 5.00 ms, render mean 1.10 p99 2.00 ms, swap mean 1.10 p99 2.00 ms; first frame 988 ms after the process started"
        },
    };

    [Theory]
    [MemberData(nameof(PhaseRuns))]
    public void ATimedRunAddsEachPhasesMeanAndP99AndTheTimeToTheFirstFrame(bool phases, double? firstFrame, string expected)
    {
        var stats = FrameStats.ForRun(20);
        for (var i = 0; i < 20; i++)
        {
            var ms = i < 10 ? 1000.0 : i - 9;
            if (phases)
            {
                // A tenth, a half and a fifth of each frame, in an order that is not the frames' own.
                var scrambled = i < 10 ? 1000.0 : 1 + ((i * 3) % 10);
                // Scrambled runs through 1 to 10 once, mean 5.5 and p99 10, so the half share
                // gives step 2.75 and 5.00.
                stats.RecordPhases(scrambled * 0.1, scrambled * 0.5, scrambled * 0.2, scrambled * 0.2);
            }

            if (firstFrame is { } first && i == 0)
            {
                // Reported although frame 0 lies in the warm-up, and rounded to whole
                // milliseconds: 987.6 becomes 988.
                stats.RecordFirstFrame(first);
            }

            stats.Record(ms);
        }

        Assert.Equal(
            "frames: 10 (after 10 warm-up): mean 5.50 ms, median 6.00 ms, p99 10.00 ms, max 10.00 ms; allocated 0 bytes" + expected,
            stats.Summary());
    }
}
