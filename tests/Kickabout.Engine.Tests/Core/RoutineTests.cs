/*
 * Checks when routines run, wait, stop and fail, by stepping a headless engine frame by frame.
 * StartRoutine runs a routine up to its first yield at once; later segments run in a routine phase
 * between Update and LateUpdate. Most tests log the frame count at each segment and compare the
 * list with the frames worked out by hand, where 0 means before the first step. Where order within
 * a frame matters, routine segments and probe callbacks write to the same call log.
 */
using System.Collections;

namespace Kickabout.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>Logs "name#k" before the k-th yield and after the last, yielding the given values in turn.</summary>
    private static IEnumerator Segments(List<string> log, string name, params object?[] yields)
    {
        // Runs on the first MoveNext, not when Segments is called, so this entry shows that the
        // engine has begun to run the routine.
        log.Add(name + "#0");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add(name + "#" + (i + 1));
        }
    }

    /// <summary>Yields the next frame forever, logging the frame it runs in.</summary>
    private static IEnumerator Forever(List<long> frames, Engine engine)
    {
        while (true)
        {
            frames.Add(engine.Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator WaitOnce(object wait, List<long> resumedAt, Engine engine)
    {
        yield return wait;
        resumedAt.Add(engine.Time.FrameCount);
    }

    /// <summary>Steps frames, writing "frame N" into the call log before each.</summary>
    private static void MarkedFrames(Headless h, int count, float frame = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            // Step raises the frame count, so the frame about to run is one above the current
            // count.
            h.Calls.Add("frame " + (h.Engine.Time.FrameCount + 1));
            h.Engine.Step(frame);
        }
    }

    [Fact]
    public void TheFirstSegmentRunsInsideStartRoutine()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        // The brackets matter: a bare null would become the params array itself, and reading its
        // Length would throw. This way it is one yield of null.
        var handle = p.StartRoutine(Segments(h.Calls, "r", [null]));
        Assert.Equal("r#0", h.Calls[^1]);
        Assert.False(handle.IsEmpty);
        Assert.True(h.Engine.Routines.IsRunning(handle));

        // With no yields the routine ends inside StartRoutine, so its handle is already stale when
        // it is returned.
        var done = p.StartRoutine(Segments(h.Calls, "s"));
        Assert.Equal("s#0", h.Calls[^1]);
        Assert.False(h.Engine.Routines.IsRunning(done));
    }

    /// <summary>
    /// Awake runs when the probe is made, before any frame, so the routine resumes in frame 1. The
    /// other callbacks first run in frame 1, so theirs resumes in frame 2, even from FixedUpdate or
    /// Update, which come before that frame's routine phase.
    /// </summary>
    [Theory]
    [InlineData("Awake", 1)]
    [InlineData("Start", 2)]
    [InlineData("FixedUpdate", 2)]
    [InlineData("Update", 2)]
    [InlineData("LateUpdate", 2)]
    public void ARoutineFirstResumesInTheRoutinePhaseOfTheNextFrame(string startedIn, int expectedFrame)
    {
        var h = new Headless();
        var started = false;
        void Begin(Probe p)
        {
            // Callbacks such as Update come again each frame; the flag keeps it to one routine, so
            // that the log entries stay unique.
            if (!started)
            {
                started = true;
                p.StartRoutine(Segments(h.Calls, "r", null, null));
            }
        }

        h.Probe(h.Object("a"), p =>
        {
            switch (startedIn)
            {
                case "Awake": p.OnAwake = Begin; break;
                case "Start": p.OnStart = Begin; break;
                case "FixedUpdate": p.OnFixedUpdate = Begin; break;
                case "Update": p.OnUpdate = Begin; break;
                case "LateUpdate": p.OnLateUpdate = Begin; break;
            }
        });
        // A frame as long as the fixed step, so that FixedUpdate already runs in frame 1.
        MarkedFrames(h, 4, 0.02f);

        // Finds the frame an entry was logged in by searching backwards from it to the nearest
        // "frame N" marker.
        var frameOf = new Func<string, int>(entry =>
        {
            var at = h.Calls.IndexOf(entry);
            var marker = h.Calls.FindLastIndex(at, c => c.StartsWith("frame ", StringComparison.Ordinal));
            return int.Parse(h.Calls[marker]["frame ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        });
        Assert.Equal(expectedFrame, frameOf("r#1"));
        Assert.Equal(expectedFrame + 1, frameOf("r#2"));

        // Within its frame the routine runs after the updates and before the after-frame updates.
        var resumed = h.Calls.IndexOf("r#1");
        Assert.Equal("a.Update", h.Calls[resumed - 1]);
        Assert.Equal("a.LateUpdate", h.Calls[resumed + 1]);
    }

    /// <summary>
    /// The frame count is the wait divided by the frame length, rounded up, and at least one: 0.25
    /// s in frames of 0.1 s takes 3. Cases such as 0.1 s at 60 frames a second end right on a
    /// frame, where float rounding must not cost an extra one. Zero and negative waits act like a
    /// yield of null.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f, 6)]
    [InlineData(1f / 60f, 0.05f, 3)]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 0f, 1)]
    [InlineData(1f / 60f, -1f, 1)]
    [InlineData(0.02f, 0.02f, 1)]
    [InlineData(0.02f, 0.1f, 5)]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(0.05f, 0.1f, 2)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(0.1f, 0.3f, 3)]
    public void AGameTimeWaitResumesInTheFirstFrameWhoseGameTimeReachesItsEnd(float frame, float seconds, int expectedFrames)
    {
        var h = new Headless();
        var resumedAt = new List<long>();
        var p = h.Probe(h.Object("a"));
        // Game time is moved on first, so a wait measured from zero instead of from its yield
        // would end too early.
        h.Frames(3, frame);
        var startFrame = h.Engine.Time.FrameCount;
        p.StartRoutine(WaitOnce(new WaitForSeconds(seconds), resumedAt, h.Engine));
        // The three spare frames let a late resume show up as a wrong frame number instead of an
        // empty list.
        h.Frames(expectedFrames + 3, frame);
        Assert.Equal([startFrame + expectedFrames], resumedAt);
    }

    [Fact]
    public void AGameTimeWaitTakesTwiceAsManyFramesAtHalfSpeed()
    {
        var h = new Headless();
        var resumedAt = new List<long>();
        var p = h.Probe(h.Object("a"));
        h.Engine.Time.TimeScale = 0.5f;
        p.StartRoutine(WaitOnce(new WaitForSeconds(0.1f), resumedAt, h.Engine));
        h.Frames(20);
        // Each frame adds 1/120 s of game time at half speed, so 0.1 s takes 12 frames.
        Assert.Equal([12L], resumedAt);
    }

    [Fact]
    public void AtTimeScaleZeroGameTimeWaitsStallWhileRealTimeWaitsAndNextFrameYieldsGoOn()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        h.Frames(1);
        h.Engine.Time.TimeScale = 0f;
        var gameWait = new List<long>();
        var realWait = new List<long>();
        var everyFrame = new List<long>();
        p.StartRoutine(WaitOnce(new WaitForSeconds(0.1f), gameWait, h.Engine));
        p.StartRoutine(WaitOnce(new WaitForSecondsRealtime(0.25f), realWait, h.Engine));
        p.StartRoutine(Forever(everyFrame, h.Engine));

        h.Frames(120);
        Assert.Empty(gameWait);
        // The wait began in frame 1, and 0.25 s of real time is 15 frames of 1/60 s.
        Assert.Equal([1L + 15], realWait);
        // 121 entries: one from the first segment, inside StartRoutine at frame 1, and one from
        // each of the 120 frames stepped.
        Assert.Equal(Enumerable.Range(1, 121).Select(f => (long)f), everyFrame);

        h.Engine.Time.TimeScale = 1f;
        h.Frames(10);
        // The pause added nothing to game time, so the full 0.1 s, or 6 frames, is still to come
        // after frame 121.
        Assert.Equal([121L + 6], gameWait);
        h.AssertNoErrors();
    }

    [Fact]
    public void AReusedWaitIsMeasuredFromEachYieldWithTheSecondsItHoldsThen()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var wait = new WaitForSeconds(0.1f);
        var resumes = new List<long>();
        IEnumerator Periodic()
        {
            while (true)
            {
                yield return wait;
                resumes.Add(h.Engine.Time.FrameCount);
            }
        }

        p.StartRoutine(Periodic());
        h.Frames(12);
        Assert.Equal([6L, 12L], resumes);
        wait.Seconds = 0.05f;
        h.Frames(12);
        // The yield made in frame 12 had already taken 0.1 s, so it still ends in frame 18. The
        // new 0.05 s counts from the next yield on, giving steps of 3 frames.
        Assert.Equal([6L, 12L, 18L, 21L, 24L], resumes);
    }

    [Fact]
    public void StopByHandleEndsThatRoutineOnlyAndStaleHandlesStopNothing()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var first = new List<long>();
        var second = new List<long>();
        var a = p.StartRoutine(Forever(first, h.Engine));
        var b = p.StartRoutine(Forever(second, h.Engine));
        h.Frames(2);
        p.StopRoutine(a);
        h.Frames(2);
        // The 0 is the first segment, run inside StartRoutine; the stop after frame 2 leaves no
        // further entry.
        Assert.Equal([0L, 1L, 2L], first);
        Assert.Equal([0L, 1L, 2L, 3L, 4L], second);
        Assert.False(h.Engine.Routines.IsRunning(a));
        Assert.True(h.Engine.Routines.IsRunning(b));

        // The stopped routine's slot is reused; its old handle must not reach the new routine.
        var third = new List<long>();
        var c = p.StartRoutine(Forever(third, h.Engine));
        p.StopRoutine(a);
        p.StopRoutine(RoutineHandle.None);
        h.Frames(1);
        Assert.True(h.Engine.Routines.IsRunning(c));
        // Started after frame 4, so the first segment logs 4 and the next frame logs 5.
        Assert.Equal([4L, 5L], third);

        p.StopAllRoutines();
        h.Frames(1);
        Assert.Equal(0, h.Engine.Routines.Count);
        Assert.Equal([4L, 5L], third);
    }

    [Fact]
    public void ARoutineCanStopItselfByItsOwnHandle()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        // Declared apart from the StartRoutine call because the iterator captures it. It is still
        // None during the first segment, which runs before StartRoutine has returned.
        var handle = RoutineHandle.None;
        var segments = 0;
        IEnumerator SelfStopping()
        {
            while (true)
            {
                segments++;
                if (segments == 3)
                {
                    // Reached in frame 2, the third segment. The code after the stop still runs on
                    // to the yield, but the routine is not resumed from there.
                    p.StopRoutine(handle);
                }

                yield return null;
            }
        }

        handle = p.StartRoutine(SelfStopping());
        h.Frames(6);
        Assert.Equal(3, segments);
        Assert.False(h.Engine.Routines.IsRunning(handle));
    }

    /// <summary>
    /// The ways an owner can stop being active, directly or through its parent; the names select a
    /// case in the test below.
    /// </summary>
    public static TheoryData<string> OwnerEnds => new()
    {
        "deactivate owner", "deactivate parent", "destroy object", "destroy parent", "destroy component",
    };

    [Theory]
    [MemberData(nameof(OwnerEnds))]
    public void ARoutineDiesWithItsOwner(string how)
    {
        var h = new Headless();
        var parent = h.Object("parent");
        var o = h.Object("a", parent);
        var p = h.Probe(o);
        var frames = new List<long>();
        var handle = p.StartRoutine(Forever(frames, h.Engine));
        h.Frames(2);

        var act = new Action(() =>
        {
            switch (how)
            {
                case "deactivate owner": o.SetActive(false); break;
                case "deactivate parent": parent.SetActive(false); break;
                case "destroy object": o.Destroy(); break;
                case "destroy parent": parent.Destroy(); break;
                case "destroy component": Behaviour.Destroy(p); break;
            }
        });
        var acted = false;
        // The change is made from another object's Update, in frame 3, ahead of that frame's
        // routine phase. The actor sits outside the owner's hierarchy, so none of the cases
        // removes it.
        h.Probe(h.Object("actor"), q => q.OnUpdate = _ =>
        {
            if (!acted)
            {
                acted = true;
                act();
            }
        });
        h.Frames(5);

        // Deactivation ends the routine at once; destruction at the end of the frame, so it has that frame's segment.
        var lastFrame = how.StartsWith("deactivate", StringComparison.Ordinal) ? 2L : 3L;
        Assert.Equal(lastFrame, frames[^1]);
        Assert.False(h.Engine.Routines.IsRunning(handle));

        if (!o.IsDestroyed)
        {
            // Switching the owner back on must not revive the routine. Both are set because either
            // may be the one that was switched off; for a destroyed component this changes
            // nothing.
            o.SetActive(true);
            parent.SetActive(true);
            h.Frames(3);
            Assert.Equal(lastFrame, frames[^1]);
        }

        h.AssertNoErrors();
    }

    public static TheoryData<string> DeadOwners => new()
    {
        "inactive object", "inactive parent", "destroyed object", "destroyed component",
    };

    [Theory]
    [MemberData(nameof(DeadOwners))]
    public void StartingOnAnOwnerThatIsNotActiveRunsNothingAndReturnsAnEmptyHandle(string owner)
    {
        var h = new Headless();
        var parent = h.Object("parent");
        var o = h.Object("a", parent);
        var p = h.Probe(o);
        h.Frames(1);
        switch (owner)
        {
            case "inactive object": o.SetActive(false); break;
            case "inactive parent": parent.SetActive(false); break;
            case "destroyed object": o.Destroy(); break;
            case "destroyed component": Behaviour.Destroy(p); break;
        }

        // Destruction takes effect at the end of a frame, so one has to pass before the owner is
        // really gone.
        h.Frames(1);
        var log = new List<string>();
        var handle = p.StartRoutine(Segments(log, "r", [null]));
        Assert.True(handle.IsEmpty);
        Assert.Equal(RoutineHandle.None, handle);
        // Even the first segment, which otherwise runs inside StartRoutine, must not have run.
        Assert.Empty(log);
        h.Frames(2);
        Assert.Empty(log);
        Assert.Equal(0, h.Engine.Routines.Count);
    }

    [Fact]
    public void ADisabledBehaviourOnAnActiveObjectStillRunsItsRoutines()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var frames = new List<long>();
        p.StartRoutine(Forever(frames, h.Engine));
        // Routines depend on the object being active, not on Enabled, so the log goes on through
        // frames 1 and 2.
        p.Enabled = false;
        h.Frames(2);
        Assert.Equal([0L, 1L, 2L], frames);
    }

    [Fact]
    public void AnExceptionInARoutineIsLoggedWithItsMessageAndEndsOnlyThatRoutine()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var frames = new List<long>();
        var segments = 0;
        IEnumerator Faulty()
        {
            segments++;
            yield return null;
            segments++;
            throw new InvalidOperationException("routine broke");
        }

        // Without the unreachable yield this would be a plain method, and the exception would
        // escape into the test before StartRoutine was even entered.
        IEnumerator FaultyAtOnce()
        {
            throw new InvalidOperationException("broke at once");
#pragma warning disable CS0162 // The yield makes this an iterator.
            yield break;
#pragma warning restore CS0162
        }

        var faulty = p.StartRoutine(Faulty());
        p.StartRoutine(Forever(frames, h.Engine));
        var atOnce = p.StartRoutine(FaultyAtOnce());
        Assert.False(h.Engine.Routines.IsRunning(atOnce));
        h.Frames(4);

        // One segment ran in StartRoutine and one in frame 1, where it threw; the later frames did
        // not resume it.
        Assert.Equal(2, segments);
        Assert.False(h.Engine.Routines.IsRunning(faulty));
        Assert.Equal([0L, 1L, 2L, 3L, 4L], frames);
        // The owner goes on updating in all four frames although two of its routines failed.
        Assert.Equal(4, p.Updates);
        Assert.Equal(2, h.Sink.ErrorCount);
        var errors = h.Sink.Messages(LogLevel.Error).ToList();
        // The routine that throws in its first segment fails inside StartRoutine, before any
        // frame, so its error comes first although it was started last.
        Assert.Contains("broke at once", errors[0]);
        Assert.Contains("routine broke", errors[1]);
    }

    [Fact]
    public void ARoutineStartedByAnotherInTheRoutinePhaseRunsItsFirstSegmentAtOnceAndResumesNextFrame()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"));
        var inner = new List<long>();
        IEnumerator Outer()
        {
            yield return null;
            p.StartRoutine(Forever(inner, h.Engine));
        }

        p.StartRoutine(Outer());
        h.Frames(3);
        // The inner routine starts in frame 1 and logs it at once. A second 1 would mean that the
        // running phase had also picked up the routine just added to it.
        Assert.Equal([1L, 2L, 3L], inner);
    }
}
