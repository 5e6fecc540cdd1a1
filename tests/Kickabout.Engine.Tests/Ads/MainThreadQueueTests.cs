/*
 * Tests the queue that carries callbacks from any thread to the engine's own thread, where they
 * run once per frame. Three tests go through a headless engine and fix the place of the drain
 * within a frame, the handling of exceptions and the delivery of posts from several threads. The
 * last drives a bare queue by hand to show that draining costs no memory once it has warmed up.
 */
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Ads;

/// <summary>The engine's queue of callbacks for its own thread.</summary>
public sealed class MainThreadQueueTests
{
    /// <summary>
    /// Marks when Update ran relative to the callbacks. It reads no input itself; the first posted
    /// callback does that.
    /// </summary>
    private sealed class InputReader : Behaviour
    {
        /// <summary>
        /// Replaced with the test's own list when the component is added, so callbacks and updates
        /// land in one sequence.
        /// </summary>
        public List<string> Seen = [];

        protected internal override void Update() => Seen.Add("update");
    }

    [Fact]
    public void CallbacksRunInOrderAtTheNextFrameRightAfterInputAndBeforeStartsAndUpdates()
    {
        var h = new Headless();
        var seen = new List<string>();
        var reader = h.Object("reader").AddComponent<InputReader>(r => r.Seen = seen);
        h.Engine.MainThread.Post(() => seen.Add("first, shoot held " + h.Engine.Input.GetButton("Shoot")));
        h.Engine.MainThread.Post(() =>
        {
            seen.Add("second");
            // Posted during a drain, so it must wait for the following frame. If it ran in the
            // same drain, a callback that reposts itself would never let the frame go on.
            h.Engine.MainThread.Post(() => seen.Add("posted while draining"));
        });
        // Set after the posts but before the frame. The callback sees the button held only because
        // input is taken in ahead of the drain.
        h.Engine.Input.SetButton("Shoot", true);
        Assert.Empty(seen);

        h.Frames(1);
        Assert.Equal(["first, shoot held True", "second", "update"], seen);
        h.Frames(1);
        Assert.Equal(["first, shoot held True", "second", "update", "posted while draining", "update"], seen);
        Assert.Equal(0, h.Engine.MainThread.Count);
        _ = reader;
        h.AssertNoErrors();
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheOthersStillRun()
    {
        var h = new Headless();
        var ran = 0;
        h.Engine.MainThread.Post(() => ran++);
        // Placed between two good callbacks, so a count of 2 shows that the one after it still
        // ran.
        h.Engine.MainThread.Post(() => throw new InvalidOperationException("broken callback"));
        h.Engine.MainThread.Post(() => ran++);
        h.Frames(1);

        Assert.Equal(2, ran);
        var error = Assert.Single(h.Sink.Messages(LogLevel.Error));
        Assert.Contains("broken callback", error, StringComparison.Ordinal);
        Assert.Contains("main-thread callback", error, StringComparison.Ordinal);
    }

    [Fact]
    public void PostsFromManyThreadsAllArriveOnTheEnginesThread()
    {
        var h = new Headless();
        var engineThread = Environment.CurrentManagedThreadId;
        var count = 0;
        var wrongThread = 0;
        var workers = new Thread[4];
        for (var w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                for (var i = 0; i < 500; i++)
                {
                    h.Engine.MainThread.Post(() =>
                    {
                        // A plain increment is enough because callbacks run on one thread; the
                        // line below counts any that do not.
                        count++;
                        wrongThread += Environment.CurrentManagedThreadId == engineThread ? 0 : 1;
                    });
                }
            });
            workers[w].Start();
        }

        // Frames run while the workers post: every callback lands in one drain or the next.
        while (Array.Exists(workers, t => t.IsAlive))
        {
            h.Frames(1);
        }

        // A worker may post after the last drain in the loop and then end, so one more frame
        // collects what is left.
        h.Frames(1);
        // 4 workers times 500 posts; a lost or repeated callback changes the sum.
        Assert.Equal(2000, count);
        Assert.Equal(0, wrongThread);
        h.AssertNoErrors();
    }

    [Fact]
    public void DrainingEmptyOrAfterWarmUpAllocatesNothing()
    {
        var queue = new MainThreadQueue();
        var log = new Log();
        var ran = 0;
        // Created once and reused, because a new delegate per post would itself be counted as an
        // allocation.
        Action callback = () => ran++;
        // Two rounds of warm-up let the queue's storage grow and the code paths run before
        // measuring starts.
        queue.Post(callback);
        queue.Drain(log);
        queue.Post(callback);
        queue.Drain(log);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            queue.Drain(log);
            queue.Post(callback);
            queue.Drain(log);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 warm-up runs plus 1000 in the loop, which shows that the measured drains really ran
        // the callback.
        Assert.Equal(1002, ran);
    }
}
