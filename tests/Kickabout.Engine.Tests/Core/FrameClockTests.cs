/*
 * Pins down how frame time is split into fixed steps and what the engine's clock reports. Each
 * test builds its own Headless engine, in most cases adds a Probe that counts updates, steps
 * frames of a chosen length and compares the counts with Engine.Time. The expected numbers rest on
 * a fixed step of 0.02 s, a frame cap of 0.1 s and a time scale of 1 unless a test sets another.
 */
namespace Kickabout.Engine.Tests.Core;

public class FrameClockTests
{
    private static List<int> FixedStepsPerFrame(Headless h, Probe p, int frames, float frame)
    {
        var counts = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            var before = p.FixedUpdates;
            h.Engine.Step(frame);
            counts.Add(p.FixedUpdates - before);
        }

        return counts;
    }

    /// <summary>
    /// Expected steps are frames times the clamped frame time, divided by 0.02: four frames of 0.25
    /// s count as 0.1 s each, so 0.4 s gives 20 steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 60f, 600, 500)]
    [InlineData(1f / 144f, 144, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.1f, 10, 50)]
    [InlineData(0.25f, 4, 20)]
    [InlineData(3f, 2, 10)]
    public void FixedStepsFollowTheClampedFrameTimeAtFiftyASecond(float frame, int frames, int expectedSteps)
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var counts = FixedStepsPerFrame(h, p, frames, frame);
        Assert.Equal(expectedSteps, counts.Sum());
        var clamped = MathF.Min(frame, 0.1f);
        Assert.Equal(frames * clamped, h.Engine.Time.Time, 3);
        Assert.Equal(frames * clamped, h.Engine.Time.RealTime, 3);
        Assert.Equal(frames, h.Engine.Time.FrameCount);
    }

    [Fact]
    public void At60FramesASecondEachFrameRunsNoneOrOneFixedStepAndTheFirstRunsNone()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var counts = FixedStepsPerFrame(h, p, 120, 1f / 60f);
        Assert.Equal(0, counts[0]);
        Assert.All(counts, c => Assert.InRange(c, 0, 1));
        // Leftover time carries into the next frame: 0.0167 s is short of a step, 0.0333 s covers
        // one and leaves 0.0133 s, and the sixth frame uses up the remainder, since 0.1 s is five
        // steps.
        Assert.Equal([0, 1, 1, 1, 1, 1], counts.Take(6));
        // Sixty frames make a whole second, so the second half must repeat the first; accumulated
        // rounding would shift a step.
        Assert.Equal(counts.Take(60), counts.Skip(60));
    }

    [Fact]
    public void TenthOfASecondFramesRunFiveFixedStepsEach()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        Assert.All(FixedStepsPerFrame(h, p, 200, 0.1f), c => Assert.Equal(5, c));
    }

    [Fact]
    public void LongFramesAreClampedToATenthOfASecond()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        h.Engine.Step(0.02f);
        h.Engine.Step(2.5f);
        Assert.Equal(0.1f, h.Engine.Time.UnscaledDeltaTime);
        Assert.Equal(0.1f, h.Engine.Time.DeltaTime);
        Assert.Equal(0.1f, p.LastDeltaTime);
        // 0.02 + 0.1: the 2.4 s cut from the second frame never enters game time.
        Assert.Equal(0.12f, h.Engine.Time.Time, 5);
    }

    [Fact]
    public void DeltaTimeReadsTheFixedStepInsideAFixedStepAndTheFrameTimeOutside()
    {
        var h = new Headless();
        var inFixed = new List<float>();
        var inUpdate = new List<float>();
        h.Probe(h.Object("a"), p =>
        {
            p.OnFixedUpdate = q => inFixed.Add(q.Engine.Time.DeltaTime);
            p.OnUpdate = q => inUpdate.Add(q.Engine.Time.DeltaTime);
        });
        h.Frames(10, 0.05f);
        Assert.All(inFixed, d => Assert.Equal(0.02f, d));
        Assert.All(inUpdate, d => Assert.Equal(0.05f, d));
        // Assert.All passes on an empty list, so this count proves that fixed steps ran: ten
        // frames of 0.05 s are 0.5 s, or 25 steps.
        Assert.Equal(25, inFixed.Count);
    }

    [Fact]
    public void AtTimeScaleZeroNothingFixedRunsAndGameTimeStandsStillButUpdatesRunWithAZeroDelta()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        h.Frames(30);
        var gameTime = h.Engine.Time.TimeAsDouble;
        var realTime = h.Engine.Time.RealTimeAsDouble;
        var fixedUpdates = p.FixedUpdates;
        var updates = p.Updates;

        h.Engine.Time.TimeScale = 0f;
        h.Frames(60);
        Assert.Equal(fixedUpdates, p.FixedUpdates);
        Assert.Equal(gameTime, h.Engine.Time.TimeAsDouble);
        Assert.Equal(realTime + 1.0, h.Engine.Time.RealTimeAsDouble, 4);
        Assert.Equal(updates + 60, p.Updates);
        Assert.Equal(0f, p.LastDeltaTime);
        Assert.Equal(1f / 60f, h.Engine.Time.UnscaledDeltaTime);

        h.Engine.Time.TimeScale = 1f;
        h.Frames(60);
        // One second at normal speed brings about 50 steps, give or take one for leftover time;
        // catching up the paused second would bring about 100.
        Assert.InRange(p.FixedUpdates - fixedUpdates, 49, 51);
    }

    [Theory]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    public void TheTimeScaleScalesGameTimeAndTheFixedStepsItRuns(float scale, int stepsPerSecond)
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        h.Engine.Time.TimeScale = scale;
        h.Frames(120);
        // 120 frames are two real seconds, so scale 0.5 gives 1 s of game time and 49 or 50 steps;
        // the lower bound allows for a step held back by rounding.
        Assert.InRange(p.FixedUpdates, (2 * stepsPerSecond) - 1, 2 * stepsPerSecond);
        Assert.Equal(2.0 * scale, h.Engine.Time.TimeAsDouble, 4);
        Assert.Equal(2.0, h.Engine.Time.RealTimeAsDouble, 4);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void ABrokenFrameTimeCountsAsAnEmptyFrame(float frame)
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        h.Engine.Step(frame);
        Assert.Equal(0.0, h.Engine.Time.TimeAsDouble);
        // The frame still runs its update; only its time counts as zero.
        Assert.Equal(1, p.Updates);
        Assert.Equal(0, p.FixedUpdates);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABrokenTimeScaleIsRefused(float scale)
    {
        var h = new Headless();
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Engine.Time.TimeScale = scale);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFixedStepThatCouldNeverAdvanceIsRefused(float step)
    {
        var h = new Headless();
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Engine.Time.FixedDeltaTime = step);
        Assert.Equal(0.02f, h.Engine.Time.FixedDeltaTime);
        // No assert follows: the frame passes by returning, with the old step still in use.
        h.Engine.Step(0.02f);
    }

    [Fact]
    public void RunStepsWholeFramesCoveringTheSpan()
    {
        var h = new Headless();
        h.Engine.Run(1f);
        Assert.Equal(60, h.Engine.Time.FrameCount);
        h.Engine.Run(0.5f, 0.1f);
        // FrameCount runs on across calls: 0.5 s in frames of 0.1 s adds five to the 60 before.
        Assert.Equal(65, h.Engine.Time.FrameCount);
    }
}
