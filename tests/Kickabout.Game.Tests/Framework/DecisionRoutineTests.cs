/*
 * Tests the routine that calls a driver's decisions at a fixed period of game time: when it
 * starts, how it keeps time, and what ends or restarts it. Most tests take a started rig from
 * Deciding, which hooks state A so that each decision notes its time, then run the engine and look
 * at the gaps, the counts and the number of live routines. ManualExecutes counts decisions from
 * the very start, while the list of times begins only once the hook is set, so the two can differ
 * by one.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Tests.Framework;

public class DecisionRoutineTests
{
    /// <summary>A started driver in state A whose decisions note the game time at which they ran.</summary>
    private static (Rig Rig, A State, List<double> Times) Deciding(float period)
    {
        // The start already takes one decision, before the hook below is set; it is counted in
        // ManualExecutes but missing from Times.
        var rig = Rig.Started(d => d.ManualUpdateFrequency = period);
        var a = rig.Driver.GetState<A>();
        var times = new List<double>();
        a.OnManual = () => times.Add(rig.Engine.Time.TimeAsDouble);
        return (rig, a, times);
    }

    /// <summary>
    /// Checks the gaps that begin at from up to, but not including, to; callers pass Count - 1
    /// because each gap also reads the next entry. A wait can end only on a frame, so a gap may be
    /// up to one frame longer than the period but not shorter, with 1e-4 for rounding.
    /// </summary>
    private static void AssertGaps(IReadOnlyList<double> times, int from, int to, float period)
    {
        for (var i = from; i < to; i++)
        {
            var gap = times[i + 1] - times[i];
            Assert.InRange(gap, period - 1e-4, period + Rig.Frame + 1e-4);
        }
    }

    [Fact]
    public void TheFirstDecisionRunsInsideTheStartAndTheNextOnesEveryPeriod()
    {
        var rig = new Rig(d => d.ManualUpdateFrequency = 0.25f);
        var times = new List<double>();
        rig.Engine.Step(Rig.Frame);
        var a = rig.Driver.GetState<A>();
        Assert.Equal(1, a.ManualExecutes);
        a.OnManual = () => times.Add(rig.Engine.Time.TimeAsDouble);

        // Starting again decides at once, before the call returns, so one time is noted without a
        // step.
        rig.Driver.StartManualExecute();
        Assert.Single(times);
        rig.Engine.Run(2f);

        // One decision from the start call and eight from 2 s at 0.25 s. A routine left over from
        // the first start would add more.
        Assert.Equal(9, times.Count);
        AssertGaps(times, 0, times.Count - 1, 0.25f);
        Assert.Equal(1, rig.Engine.Routines.Count);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Theory]
    [InlineData(0f, "start")]
    [InlineData(-1f, "start")]
    [InlineData(0f, "set frequency")]
    [InlineData(-0.5f, "set frequency")]
    public void ANonPositivePeriodStartsNoRoutine(float period, string how)
    {
        var rig = Rig.Started();
        var a = rig.Driver.GetState<A>();
        if (how == "start")
        {
            rig.Driver.ManualUpdateFrequency = period;
            rig.Driver.StartManualExecute();
        }
        else
        {
            rig.Driver.SetUpdateFrequency(period);
        }

        rig.Engine.Run(2f);
        Assert.True(rig.Driver.ManualRoutine.IsEmpty);
        Assert.Equal(0, rig.Engine.Routines.Count);
        // Not even the immediate first decision runs when the period is zero or negative.
        Assert.Equal(0, a.ManualExecutes);
    }

    [Theory]
    [InlineData("set frequency")]
    [InlineData("write the period")]
    public void AChangedPeriodTakesEffectAtTheNextWait(string how)
    {
        var (rig, _, times) = Deciding(0.5f);
        rig.Engine.Run(0.1f);
        var routine = rig.Driver.ManualRoutine;
        if (how == "set frequency")
        {
            rig.Driver.SetUpdateFrequency(0.2f);
        }
        else
        {
            rig.Driver.ManualUpdateFrequency = 0.2f;
        }

        rig.Engine.Run(1.5f);

        // The same handle shows that the routine was not restarted. The wait of 0.5 s under way at
        // 0.1 s runs to its end, and only the following waits last 0.2 s.
        Assert.Equal(routine, rig.Driver.ManualRoutine);
        Assert.InRange(times[0], 0.5 - 1e-4, 0.5 + Rig.Frame + 1e-3);
        AssertGaps(times, 0, times.Count - 1, 0.2f);
        Assert.True(times.Count >= 5);
        Assert.Equal(1, rig.Engine.Routines.Count);
    }

    [Fact]
    public void NothingFiresWhileTheTimeScaleIsZero()
    {
        var (rig, a, _) = Deciding(0.25f);
        rig.Engine.Run(1f);
        var before = a.ManualExecutes;

        // Run still steps the engine, but game time stands still, so the current wait makes no
        // progress.
        rig.Engine.Time.TimeScale = 0f;
        rig.Engine.Run(3f);
        Assert.Equal(before, a.ManualExecutes);

        rig.Engine.Time.TimeScale = 1f;
        rig.Engine.Run(1f);
        // One second at 0.25 s gives about four decisions; one either way is allowed because the
        // wait was already partly over when time stopped.
        Assert.InRange(a.ManualExecutes - before, 3, 5);
    }

    [Theory]
    [InlineData("start again", 3)]
    [InlineData("set frequency then start", 1)]
    [InlineData("start from the first decision", 1)]
    public void ADriverHasOneDecisionRoutineAtMost(string how, int starts)
    {
        var (rig, a, times) = Deciding(0.5f);
        switch (how)
        {
            case "start again":
                for (var i = 0; i < starts; i++)
                {
                    rig.Driver.StartManualExecute();
                }

                break;
            case "set frequency then start":
                rig.Driver.SetUpdateFrequency(0.5f);
                rig.Driver.StartManualExecute();
                break;
            default:
                // The flag stops endless recursion: a start decides at once, so a hook that always
                // started again would call itself without end.
                var nested = false;
                a.OnManual = () =>
                {
                    times.Add(rig.Engine.Time.TimeAsDouble);
                    if (!nested)
                    {
                        nested = true;
                        rig.Driver.StartManualExecute();
                    }
                };
                rig.Driver.StartManualExecute();
                break;
        }

        Assert.Equal(1, rig.Engine.Routines.Count);
        Assert.True(rig.Engine.Routines.IsRunning(rig.Driver.ManualRoutine));
        // Drops the decisions made by the starts themselves. At 0.5 s the next four fall near 0.5,
        // 1, 1.5 and 2 s, and the extra 0.05 s leaves room for late frames; a second routine would
        // double the count.
        times.Clear();
        rig.Engine.Run(2.05f);
        Assert.Equal(4, times.Count);

        rig.Driver.StopManualExecute();
        Assert.True(rig.Driver.ManualRoutine.IsEmpty);
        rig.Engine.Run(2f);
        Assert.Equal(4, times.Count);
        Assert.Equal(0, rig.Engine.Routines.Count);
    }

    [Fact]
    public void StoppingFromTheFirstDecisionLeavesNoRoutine()
    {
        var (rig, a, _) = Deciding(0.5f);
        rig.Driver.StopManualExecute();
        // The stop comes from inside the start call, during its immediate decision, and must still
        // win once that call finishes.
        a.OnManual = rig.Driver.StopManualExecute;

        rig.Driver.StartManualExecute();
        rig.Engine.Run(2f);

        // One decision from the rig's start and one from the start above; 2 s bring no third.
        Assert.Equal(2, a.ManualExecutes);
        Assert.True(rig.Driver.ManualRoutine.IsEmpty);
        Assert.Equal(0, rig.Engine.Routines.Count);
    }

    [Fact]
    public void AFaultInOneDecisionIsLoggedAndTheRoutineGoesOn()
    {
        var (rig, a, _) = Deciding(0.25f);
        var faults = 0;
        a.OnManual = () =>
        {
            if (faults < 2)
            {
                // Raised before the throw, so the messages carry the numbers 1 and 2 and every
                // later decision succeeds.
                faults++;
                throw new InvalidOperationException("decision " + faults + " went wrong");
            }
        };

        rig.Engine.Run(2f);

        var errors = rig.Errors;
        Assert.Equal(2, errors.Count);
        Assert.Contains("InvalidOperationException in Machine (TestDriver): decision 1 went wrong", errors[0], StringComparison.Ordinal);
        Assert.Contains("decision 2 went wrong", errors[1], StringComparison.Ordinal);
        // One decision at the start and about eight in 2 s; the two that throw are counted as
        // well.
        Assert.InRange(a.ManualExecutes, 8, 10);
        Assert.True(rig.Engine.Routines.IsRunning(rig.Driver.ManualRoutine));
    }

    [Fact]
    public void TheRoutineEndsWithItsObject()
    {
        var (rig, a, _) = Deciding(0.25f);
        rig.Engine.Run(0.5f);
        rig.Object.SetActive(false);
        var count = a.ManualExecutes;
        rig.Engine.Run(1f);
        Assert.Equal(count, a.ManualExecutes);
        Assert.Equal(0, rig.Engine.Routines.Count);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }
    [Theory]
    [InlineData("reactivate")]
    [InlineData("reactivate, then a new period")]
    [InlineData("a new period while inactive, then reactivate")]
    public void DecisionsResumeWhenTheObjectIsActiveAgain(string how)
    {
        var (rig, _, times) = Deciding(0.25f);
        rig.Engine.Run(0.5f);
        rig.Object.SetActive(false);
        Assert.True(rig.Driver.ManualRoutine.IsEmpty);
        rig.Engine.Run(0.5f);

        var period = 0.25f;
        // Catches only the case that sets the period while the object is inactive; the later
        // EndsWith catches the one that sets it after reactivation. Plain "reactivate" matches
        // neither and keeps 0.25 s.
        if (how.StartsWith("a new period", StringComparison.Ordinal))
        {
            period = 0.4f;
            rig.Driver.SetUpdateFrequency(period);
        }

        rig.Object.SetActive(true);
        if (how.EndsWith("a new period", StringComparison.Ordinal))
        {
            period = 0.4f;
            rig.Driver.SetUpdateFrequency(period);
        }

        times.Clear();
        rig.Engine.Run(2f);

        // Gives 8 or 9 decisions for 0.25 s and 5 or 6 for 0.4 s, so a routine still on the old
        // period fails.
        Assert.InRange(times.Count, (int)(2f / period), (int)(2f / period) + 1);
        AssertGaps(times, 0, times.Count - 1, period);
        Assert.Equal(1, rig.Engine.Routines.Count);
        Assert.True(rig.Engine.Routines.IsRunning(rig.Driver.ManualRoutine));
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void AReactivatedMachineWithNoPeriodStaysWithoutDecisions()
    {
        var (rig, a, _) = Deciding(0.25f);
        rig.Object.SetActive(false);
        // Written while the object is inactive, so reactivation finds no positive period and
        // starts nothing.
        rig.Driver.ManualUpdateFrequency = 0f;
        rig.Object.SetActive(true);
        var count = a.ManualExecutes;
        rig.Engine.Run(1f);
        Assert.Equal(count, a.ManualExecutes);
        Assert.True(rig.Driver.ManualRoutine.IsEmpty);
        Assert.Equal(0, rig.Engine.Routines.Count);
    }

    [Fact]
    public void DisablingTheDriverAloneKeepsItsRoutine()
    {
        var (rig, a, _) = Deciding(0.25f);
        var routine = rig.Driver.ManualRoutine;
        // Unlike deactivating the object, switching only the component off and on keeps the same
        // handle, with no second routine beside it.
        rig.Driver.Enabled = false;
        rig.Driver.Enabled = true;
        rig.Engine.Run(1f);
        Assert.Equal(routine, rig.Driver.ManualRoutine);
        Assert.Equal(1, rig.Engine.Routines.Count);
        // One decision at the start and about four in the second that follows.
        Assert.InRange(a.ManualExecutes, 4, 6);
    }
}
