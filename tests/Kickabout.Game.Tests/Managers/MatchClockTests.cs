/*
 * Checks the game clock of TimeManager against the engine's own time. Each test builds a Clock,
 * which puts one TimeManager on a new engine and records the ticks it raises, then may set a
 * starting minute and second, calls StartClock and steps the engine by hand. The frame lengths are
 * chosen by the tests, so the due time of a tick can be worked out and compared with the time at
 * which it came.
 */
using Kickabout.Engine;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Tests.Managers;

using Engine = Kickabout.Engine.Engine;

public class MatchClockTests
{
    private sealed class Clock
    {
        public Clock(float halfLengthMinutes)
        {
            Engine = new Engine();
            Sink = new MemoryLogSink();
            Engine.Log.AddSink(Sink);
            var o = new SceneObject(Engine, "Match");
            Time = o.AddComponent<TimeManager>();
            Engine.Step(0f);
            // The interval is in real seconds for one game second: H minutes are 60 × H seconds,
            // shared among 45 × 60 = 2,700 ticks, which leaves H / 45. Three minutes give 1/15 s.
            Time.TimeUpdateFrequency = halfLengthMinutes / 45f;
            // At is the engine's time when the listener is called, so it shows the frame that
            // raised the tick and not the moment the tick was due.
            Time.OnTick += (m, s) => Ticks.Add((m, s, Engine.Time.TimeAsDouble));
        }

        public Engine Engine { get; }

        public MemoryLogSink Sink { get; }

        public TimeManager Time { get; }

        public List<(int Minutes, int Seconds, double At)> Ticks { get; } = [];
    }

    [Fact]
    public void AfterFiftyNineSecondsTheNextTickIsTheNextMinuteAtNought()
    {
        var clock = new Clock(3f);
        clock.Time.Minutes = 4;
        clock.Time.Seconds = 58;
        clock.Time.StartClock(clock.Time);
        // A tick is due every 1/15 s and a frame lasts 1/60 s, so no frame holds two ticks and the
        // loop ends with exactly three.
        while (clock.Ticks.Count < 3)
        {
            clock.Engine.Step(1f / 60f);
        }

        Assert.Equal([(4, 59), (5, 0), (5, 1)], clock.Ticks.Select(t => (t.Minutes, t.Seconds)));
        Assert.Equal("05:01", clock.Time.FormattedGameTime);
    }

    public static TheoryData<float, string> Halves => new()
    {
        { 1f, "1/60" }, { 1f, "1/30" }, { 1f, "jittered" },
        { 3f, "1/60" }, { 3f, "1/30" }, { 3f, "jittered" },
        { 4f, "1/60" }, { 5f, "1/60" }, { 5f, "1/30" },
    };

    /// <summary>
    /// A half of H real minutes: 2,700 ticks, each raised in the first frame at or past its due time (start + n × H/45
    /// s), none skipped or doubled, and the half's last tick within a frame of H minutes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Halves))]
    public void AHalfLastsItsLengthToWithinAFrameWithEveryTickOnTime(float halfLength, string frames)
    {
        var clock = new Clock(halfLength);
        var interval = halfLength / 45.0;
        // The fixed seed gives the same jittered frames on every run.
        var jitter = new Random(7);
        var start = clock.Engine.Time.TimeAsDouble;
        clock.Time.StartClock(clock.Time);
        clock.Time.OnTick += (m, _) =>
        {
            if (m == 45)
            {
                clock.Time.StopClock();
            }
        };

        // The longest frame is the most that a tick may be late, since a tick can only come when a
        // frame is stepped.
        var longest = 0.0;
        var steps = 0;
        // The clock ends the loop when the listener stops it at 45:00. The step limit keeps a
        // clock that runs on from hanging the test.
        while (clock.Time.IsRunning && steps < 1_000_000)
        {
            var dt = frames switch
            {
                "1/60" => 1f / 60f,
                "1/30" => 1f / 30f,
                _ => (float)(0.005 + (jitter.NextDouble() * 0.095)),
            };
            longest = Math.Max(longest, dt);
            clock.Engine.Step(dt);
            steps++;
        }

        Assert.Equal(2700, clock.Ticks.Count);
        for (var i = 0; i < clock.Ticks.Count; i++)
        {
            // Tick i + 1 is due that many intervals after the start. With three-minute halves, i =
            // 59 is due 60 / 15 = 4 s in and must read 1:00.
            var due = start + ((i + 1) * interval);
            var at = clock.Ticks[i].At;
            Assert.True(at >= due - 1e-4 && at < due + longest + 1e-4, $"tick {i + 1} due at {due:F4} s came at {at:F4} s");
            Assert.Equal(((i + 1) / 60, (i + 1) % 60), (clock.Ticks[i].Minutes, clock.Ticks[i].Seconds));
        }

        Assert.Equal("45:00", clock.Time.FormattedGameTime);
        Assert.InRange(clock.Ticks[^1].At - start, (halfLength * 60.0) - 1e-4, (halfLength * 60.0) + longest + 1e-4);
        Assert.Equal(0, clock.Sink.ErrorCount);
    }

    [Theory]
    [InlineData(3f, 3f / 45f)]
    [InlineData(4f, 4f / 45f)]
    [InlineData(5f, 5f / 45f)]
    public void TicksComeEveryHalfLengthOverFortyFiveSeconds(float halfLength, float interval)
    {
        var clock = new Clock(halfLength);
        var start = clock.Engine.Time.TimeAsDouble;
        clock.Time.StartClock(clock.Time);
        for (var i = 0; i < 600; i++)
        {
            clock.Engine.Step(1f / 60f);
        }

        // Ten seconds of frames hold ten seconds' worth of ticks, give or take the one due on the last frame's edge.
        var expected = (int)Math.Round(10.0 / interval);
        // Halves of 3, 4 and 5 minutes fit 150, 112.5 and 90 intervals into ten seconds. The half
        // interval yields no tick, so 112 lies in the range whichever way the 112.5 is rounded.
        Assert.InRange(clock.Ticks.Count, expected - 1, expected);
        Assert.InRange(clock.Ticks[0].At - start, interval - 1e-4, interval + (1.0 / 60.0) + 1e-4);
    }

    [Fact]
    public void AFrameLongerThanSeveralTicksRaisesEachAndAStopFromAListenerEndsThemAtOnce()
    {
        var clock = new Clock(1f);
        clock.Time.Minutes = 44;
        clock.Time.Seconds = 55;
        clock.Time.OnTick += (m, _) =>
        {
            if (m == 45)
            {
                clock.Time.StopClock();
            }
        };
        clock.Time.StartClock(clock.Time);

        // A 0.1 s frame covers seven ticks of 1/45 s: five reach 45:00, which stops the clock.
        clock.Engine.Step(0.1f);
        // The fifth tick is due 5/45 = 0.111 s after the start, within this second frame. The
        // sixth to eighth are due in it too, by 0.178 s, and must not come once the listener has
        // stopped the clock.
        clock.Engine.Step(0.1f);

        Assert.Equal([(44, 56), (44, 57), (44, 58), (44, 59), (45, 0)], clock.Ticks.Select(t => (t.Minutes, t.Seconds)));
        Assert.False(clock.Time.IsRunning);
    }

    [Fact]
    public void NothingTicksWhileTheTimeScaleIsZeroAndTheClockGoesOnAfter()
    {
        var clock = new Clock(3f);
        clock.Time.StartClock(clock.Time);
        clock.Engine.Run(1f);
        var before = clock.Ticks.Count;
        clock.Engine.Time.TimeScale = 0f;
        clock.Engine.Run(2f);
        Assert.Equal(before, clock.Ticks.Count);
        clock.Engine.Time.TimeScale = 1f;
        clock.Engine.Run(1f);
        // One second holds 15 ticks of 1/15 s, give or take one at the edges. Had the clock caught
        // up on the two seconds at scale zero, some 30 more would have come.
        Assert.InRange(clock.Ticks.Count - before, 14, 16);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AClockWithNoIntervalSaysSoAndDoesNotRun(float interval)
    {
        var clock = new Clock(1f);
        // This replaces the valid interval set by the Clock constructor and has to come before
        // StartClock. NaN is a case of its own because each ordered comparison with it is false.
        clock.Time.TimeUpdateFrequency = interval;
        clock.Time.StartClock(clock.Time);
        clock.Engine.Run(1f);
        Assert.Empty(clock.Ticks);
        // Assert.Single also demands that the error is logged once, not again in each frame of the
        // second that was run.
        Assert.Contains("The match clock cannot run", Assert.Single(clock.Sink.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }
}
