/*
 * Checks the headless audio backend through real AudioSource components on a Headless engine.
 * Scene builds the engine, casts its audio to the NullAudioBackend and adds one source with a
 * half-second clip; the tests then play, stop or destroy it, run frames and read IsPlaying or the
 * backend's recorded events. A clip ends only as frames advance engine time, so running the engine
 * has to come between playing and checking for the end.
 */
using Kickabout.Engine.Audio;
using Kickabout.Engine.Tests.Core;

namespace Kickabout.Engine.Tests.Audio;

/// <summary>The headless backend: a source plays for its clip's length of real engine time, a loop until stopped, and every play and stop is kept.</summary>
public sealed class NullAudioBackendTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Half a second of a quiet tone at 100 samples a second: short enough to count frames by hand.</summary>
    private static AudioClip HalfSecond() => new("tone", new float[50], 100);

    private static (Headless H, NullAudioBackend Backend, AudioSource Source) Scene(bool loop = false, bool playOnAwake = false, float volume = 0.5f)
    {
        var h = new Headless();
        var backend = (NullAudioBackend)h.Engine.Audio;
        // The settings go in through the callback so that they are in place when the component
        // starts, which playing on creation depends on.
        var source = h.Object("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = HalfSecond();
            s.Loop = loop;
            s.PlayOnAwake = playOnAwake;
            s.Volume = volume;
        });
        return (h, backend, source);
    }

    [Theory]
    [InlineData(false, 0.49f, true)]
    [InlineData(false, 0.51f, false)]
    [InlineData(true, 0.51f, true)]
    [InlineData(true, 5f, true)]
    public void AClipPlaysForItsLengthOfEngineTimeAndALoopUntilStopped(bool loop, float after, bool playing)
    {
        var (h, _, source) = Scene(loop);
        source.Play();
        Assert.True(source.IsPlaying);

        // Steps of 0.01 s are fine enough to land on either side of the clip's end at 0.5 s.
        h.Engine.Run(after, 0.01f);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void ThePauseDoesNotHoldASoundBack()
    {
        // Sounds go on in real time: a goal roar is not frozen by the pause panel.
        var (h, _, source) = Scene();
        h.Engine.Time.TimeScale = 0f;
        source.Play();
        // 0.6 s outlasts the clip although scaled time does not move at all.
        h.Engine.Run(0.6f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EveryPlayAndStopIsRecordedWithItsFrameClipAndVolume()
    {
        var (h, backend, source) = Scene(loop: true, playOnAwake: true);
        Assert.True(source.IsPlaying, "plays on creation");
        h.Engine.Step(Frame);
        h.Engine.Step(Frame);
        source.Volume = 0.25f;
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        source.Play();

        // Each event keeps the volume of its own moment: the first Play still says 0.5 after the
        // change to 0.25. A Play on a source already playing is recorded again, with no Stop in
        // between.
        Assert.Equal(
            [(0L, AudioEventKind.Play, 0.5f), (2L, AudioEventKind.Stop, 0.25f), (2L, AudioEventKind.Play, 0.25f), (2L, AudioEventKind.Play, 0.25f)],
            backend.Events.Select(e => (e.Frame, e.Kind, e.Volume)));
        Assert.All(backend.Events, e => Assert.Same(source, e.Source));
        Assert.All(backend.Events, e => Assert.Same(source.Clip, e.Clip));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ASourceWithoutAClipPlaysNothingAndADestroyedOneFallsSilent()
    {
        var (h, backend, source) = Scene(loop: true);
        var mute = h.Object("empty").AddComponent<AudioSource>();
        mute.Play();
        Assert.False(mute.IsPlaying);
        Assert.Empty(backend.Events);

        source.Play();
        Behaviour.Destroy(source.SceneObject);
        // Destruction takes effect at the end of a frame, so the silence can only be checked after
        // a step.
        h.Engine.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, h.Sink.ErrorCount);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void AVolumeIsHeldToZeroToOne(float given, float kept)
    {
        var (_, _, source) = Scene();
        // NaN fails every comparison, so a plain range check could let it through; it has to end
        // as 0.
        source.Volume = given;
        Assert.Equal(kept, source.Volume);
    }
}
