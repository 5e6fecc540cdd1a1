/*
 * Checks that clip events reach their receivers the right number of times and on the right frame,
 * whatever the frame lengths. Most tests play a one-shot clip that a trigger starts and that
 * returns to an empty rest state; a property test does the same for a looping clip with random
 * lengths, event times and frames. The fixture supplies the engine, animator, event recorder and
 * log sink. The last two tests build their own object instead, because they need one with no
 * receiver or with a receiver that throws.
 */
using CsCheck;
using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// Event times are fractions of the clip's length, and events are named E0, E1 and so on in the
    /// order given.
    /// </summary>
    private static AnimatorController OneShot(float length, params float[] eventTimes)
    {
        var clip = new AnimationClip("Kick", length);
        for (var i = 0; i < eventTimes.Length; i++)
        {
            clip.AddEvent(eventTimes[i], "E" + i);
        }

        var c = new AnimatorController("Test").AddTrigger("Go");
        var layer = c.AddLayer(AnimatorLayer.WithEmptyState("Action", "New State"));
        // No blend time, so the clip starts at once and the frame arithmetic in the tests stays
        // exact.
        layer.FindState("New State")!.AddTransition("Kick").When("Go").WithDuration(0f);
        layer.AddState("Kick", clip).AddTransition("New State").AfterExitTime(1f);
        return c;
    }

    [Theory]
    [InlineData(0.6f, 0.25f / 0.6f)]
    [InlineData(0.7f, 0.3f / 0.7f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.9f, 1.0f)]
    [InlineData(0.9f, 0f)]
    public void AnEventFiresOnceInTheFirstAnimatorPhaseThatReachesItsTime(float length, float at)
    {
        var f = new AnimatorFixture(OneShot(length, at));
        f.Step();
        f.Animator.SetTrigger("Go");
        f.Step();
        var triggerFrame = f.Engine.Time.FrameCount;
        f.Engine.Run(length + 0.5f);

        Assert.Single(f.Recorder.Events);
        Assert.True(f.Animator.IsInState(0, "New State"));

        // The state starts in the trigger's animator phase and advances one frame there: frame k has time k/60.
        var expectedFrame = triggerFrame + (long)Math.Max(0, Math.Ceiling((at * length * 60.0) - 1e-4) - 1);
        Assert.Equal(expectedFrame, f.Recorder.Events[0].Frame);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    [Fact]
    public void OneLongFrameFiresEveryEventItSpansInOrder()
    {
        // A 0.1 s clip with four events, played by frames of the longest length the engine allows.
        var f = new AnimatorFixture(OneShot(0.1f, 0.1f, 0.4f, 0.6f, 0.95f));
        f.Step();
        f.Animator.SetTrigger("Go");
        // This one step is as long as the clip, so it crosses all four events at once.
        f.Step(0.1f);
        Assert.Equal(["E0", "E1", "E2", "E3"], f.Recorder.Events.ConvertAll(e => e.Name));
        // Running on shows that none of them fires again after the state has been left.
        f.Engine.Run(1f, 0.1f);
        Assert.Equal(4, f.Recorder.Events.Count);
    }

    [Fact]
    public void AStateLeftAtItsExitTimeHasFiredAnEventPlacedAtTheVeryEnd()
    {
        // Frames that land exactly on the end: the event at 1.0 must not be lost to the exit transition.
        var f = new AnimatorFixture(OneShot(0.5f, 1f));
        f.Step(0.05f);
        f.Animator.SetTrigger("Go");
        // The 0.5 s clip takes exactly ten of these frames, so the event and the exit fall due in
        // the same one.
        f.Engine.Run(1f, 0.05f);
        Assert.Equal(1, f.Recorder.Count("E0"));
    }

    [Fact]
    public void LoopingEventsFireOncePerPassWhateverTheFrameLengths()
    {
        // Property: for any frame lengths, a looping clip fires each event once per pass crossed, no more, no less.
        Gen.Select(Gen.Float[0.02f, 0.4f], Gen.Float[0f, 1f].Array[1, 4], Gen.Float[0.001f, 0.1f].Array[20, 80])
            .Sample((length, times, frames) =>
            {
                var clip = new AnimationClip("Loop", length, loop: true);
                for (var i = 0; i < times.Length; i++)
                {
                    clip.AddEvent(times[i], "E" + i);
                }

                var c = new AnimatorController("Loop");
                c.AddLayer(new AnimatorLayer("Base", "Loop")).AddState("Loop", clip);
                var f = new AnimatorFixture(c);
                // Summed in double, because up to 80 float additions would drift and blur the pass
                // boundaries.
                double total = 0;
                foreach (var dt in frames)
                {
                    f.Step(dt);
                    total += dt;
                }

                var passes = total / length;
                for (var i = 0; i < times.Length; i++)
                {
                    // Crossings of k + t for k = 0, 1, ... within [0, passes].
                    var expected = times[i] > passes ? 0 : (int)Math.Floor(passes - times[i] + 1e-6) + 1;
                    var got = f.Recorder.Count("E" + i);
                    // A difference of one is tolerated only if the run ends within 1e-4 of a pass
                    // from a crossing, where rounding decides which side it falls on. Elsewhere
                    // the count must match exactly.
                    if (Math.Abs(got - expected) > (Math.Abs(passes - times[i] - Math.Round(passes - times[i])) < 1e-4 ? 1 : 0))
                    {
                        return false;
                    }
                }

                return f.Sink.ErrorCount == 0;
            }, iter: 200);
    }

    [Fact]
    public void AnEventWithoutAReceiverWarnsOnceAndTheLayerStillReturns()
    {
        var c = OneShot(0.3f, 0.5f);
        var engine = new Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var o = new SceneObject(engine, "Lonely");
        var a = o.AddComponent<Animator>(x => x.Controller = c);
        for (var i = 0; i < 3; i++)
        {
            a.SetTrigger("Go");
            // Longer than the 0.3 s clip, so the layer is back at rest before the next trigger and
            // the event comes due three times in all.
            engine.Run(0.5f);
        }

        // Three missed events but one warning, so a missing receiver does not flood the log.
        Assert.Equal(1, sink.WarningCount);
        Assert.True(a.IsInState(0, "New State"));
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheRestOfTheFrameRuns()
    {
        var c = OneShot(0.3f, 0.5f);
        var engine = new Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var o = new SceneObject(engine, "Thrower");
        // Added before the recorder, so the recorder's single event shows that delivery goes on
        // after the exception.
        o.AddComponent<ThrowingReceiver>();
        var recorder = o.AddComponent<EventRecorder>();
        var a = o.AddComponent<Animator>(x => x.Controller = c);
        a.SetTrigger("Go");
        engine.Run(0.6f);
        Assert.Equal(1, sink.ErrorCount);
        Assert.Single(recorder.Events);
        // The exception must not hold the state machine up either: the layer still takes its exit
        // to rest.
        Assert.True(a.IsInState(0, "New State"));
    }

    private sealed class ThrowingReceiver : Behaviour, IAnimationEventReceiver
    {
        public void OnAnimationEvent(string functionName) => throw new InvalidOperationException("boom");
    }
}
