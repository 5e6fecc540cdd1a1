/*
 * Runs a seeded match with its intro to the first kick-off relay and checks how long after the
 * intro's end that relay comes. HoldRun does the whole simulation in its constructor: it builds
 * the scene, steps until the starter goes, applies the treatment, then steps on past the relay
 * while noting frames and times. The tests afterwards read the finished run's properties, its
 * audio events and the rule checker's failures. One test covers intros that end, by themselves or
 * by skips, and the other an intro that is kept from ending.
 */
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Game.Scenes.Demos.Intro;
using Kickabout.Game.Shell.Intro;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Tests.Shell;

using Engine = Kickabout.Engine.Engine;

/// <summary>
/// The first kick-off waits on the intro: a whole seeded match with its intro, started as the touch starts it, with
/// the simulator's rules checked every frame.
/// </summary>
public class IntroHoldTests
{
    private const float Frame = 1f / 60f;

    /// <summary>How the intro is treated once started.</summary>
    public enum Treatment
    {
        Untouched,
        ThreeSkipsFromSix,
        HeldPastTheCap,
    }

    private sealed class HoldRun
    {
        private readonly Action _onRelay;

        public HoldRun(Treatment treatment, ulong seed)
        {
            Engine = new Engine(seed);
            Audio = new NullAudioBackend();
            Engine.Audio = Audio;
            Log = new MemoryLogSink();
            Engine.Log.AddSink(Log);
            Scene = IntroScene.Build(Engine);
            // Keeps the first relay's frame and time; the null test makes later kick-off
            // broadcasts leave both as they are.
            _onRelay = () =>
            {
                if (RelayFrame is null)
                {
                    RelayFrame = Engine.Time.FrameCount;
                    RelayTime = Engine.Time.TimeAsDouble;
                }
            };
            Scene.Match.Manager.OnBroadcastTakeKickOff += _onRelay;
            var intro = Scene.Match.GameManager;
            while (!Scene.Starter.Started)
            {
                Engine.Step(Frame);
            }

            var startedAt = Engine.Time.TimeAsDouble;
            if (treatment == Treatment.HeldPastTheCap)
            {
                // Doctored: the routine dies, so nothing ever ends the intro.
                intro.StopRoutine(intro.Routine);
            }

            var skips = 0;
            // Stepping goes on for 120 frames (2 s) after the relay, so that a repeated sound or a
            // late rule failure would still be recorded before the tests count them.
            while (RelayFrame is null || Engine.Time.FrameCount < RelayFrame + 120)
            {
                Engine.Step(Frame);
                // Polled once after each step, so this is the first frame by whose end the intro
                // is seen to be over. It stays null if the intro never ends during the run.
                if (EndFrame is null && !intro.isSceneplaying)
                {
                    EndFrame = Engine.Time.FrameCount;
                }

                // One press per frame at most, on three frames running from 6 s. The second shot
                // is then showing, so the presses take the step from 2 to 3, 4 and 5, which is the
                // end.
                if (treatment == Treatment.ThreeSkipsFromSix && skips < 3 && Engine.Time.TimeAsDouble - startedAt >= 6.0)
                {
                    intro.SkipButtonPressed();
                    skips++;
                }

                // Bounds the loop when no relay comes. The longest expected run, about 21 s to the
                // relay and 2 s after it, stays well below 40 s.
                Assert.True(Engine.Time.TimeAsDouble - startedAt < 40.0, "no kick-off 40 s after the intro's start");
            }

            // The loop cannot be left while RelayFrame is null, so the value is there.
            RelayAfter = RelayFrame!.Value;
            SecondsToRelay = RelayTime - startedAt;
        }

        public Engine Engine { get; }

        public NullAudioBackend Audio { get; }

        public MemoryLogSink Log { get; }

        public IntroSceneObjects Scene { get; }

        public long? RelayFrame { get; private set; }

        public long? EndFrame { get; private set; }

        public double RelayTime { get; private set; }

        public long RelayAfter { get; }

        public double SecondsToRelay { get; }

        public int Plays(int id) => Count(id, AudioEventKind.Play);

        public int Stops(int id) => Count(id, AudioEventKind.Stop);

        public List<string> Broken(string invariant) =>
            Scene.Checks.Failures.Where(f => f.Invariant == invariant).Select(f => f.Detail).ToList();

        private int Count(int id, AudioEventKind kind)
        {
            // Events are matched by the identity of the source that belongs to this sound id, so
            // sounds from other sources do not count.
            var source = Scene.Sounds.GetAudioSource(id).Source;
            return Audio.Events.Count(e => e.Kind == kind && ReferenceEquals(e.Source, source));
        }
    }

    [Theory]
    [InlineData(Treatment.Untouched, 3ul)]
    [InlineData(Treatment.ThreeSkipsFromSix, 4ul)]
    public void TheFirstKickOffComesWithinTwoFramesOfTheIntrosEnd(Treatment treatment, ulong seed)
    {
        var run = new HoldRun(treatment, seed);
        Assert.NotNull(run.EndFrame);
        // Counted in frames rather than seconds; a negative number, a kick-off before the intro's
        // end, fails the range as well.
        var late = run.RelayAfter - run.EndFrame!.Value;
        Assert.InRange(late, 0, 2);
        if (treatment == Treatment.ThreeSkipsFromSix)
        {
            // Three skips from 6 s end the intro then, well before its own 20 s.
            Assert.InRange(run.SecondsToRelay, 6.0, 6.2);
        }
        else
        {
            Assert.InRange(run.SecondsToRelay, 20.0, 20.1);
        }

        // The sting once, stopped once by the kick-off wait; the whistle and the crowd's swell once each.
        Assert.Equal(1, run.Plays(7));
        Assert.Equal(1, run.Stops(7));
        Assert.Equal(1, run.Plays(6));
        Assert.Equal(1, run.Plays(8));
        Assert.Empty(run.Broken(Invariants.IntroHold));
        Assert.Empty(run.Broken(Invariants.StoppageBound));
        Assert.True(run.Log.ErrorCount == 0, run.Log.ErrorCount + " errors logged");
    }

    [Fact]
    public void AnIntroHeldPastTheCapTripsTheIntroHoldAlone()
    {
        var run = new HoldRun(Treatment.HeldPastTheCap, 9);
        // The intro still counts as playing two seconds after the kick-off, which shows that the
        // wait's cap released the ball and not a late end of the intro.
        Assert.Null(run.EndFrame);

        // The kick-off wait's cap: 2 s of broadcasts and 19 s.
        Assert.InRange(run.SecondsToRelay, 21.0, 21.1);
        Assert.NotEmpty(run.Broken(Invariants.IntroHold));
        Assert.Empty(run.Broken(Invariants.StoppageBound));
        // The failure list is known to be non-empty by now, so this check cannot pass for want of
        // entries.
        Assert.All(run.Scene.Checks.Failures, f => Assert.Equal(Invariants.IntroHold, f.Invariant));
    }
}
