/*
 * Checks the raylib audio backend at three levels: the conversion of samples to 16-bit waves and
 * WAV bytes, audio sources on a live engine, and the whole game run in a process of its own
 * without a sound device. The conversion tests call the backend's static methods and need no
 * device. The source test accepts a machine with or without one, and the last test forces its
 * absence through the environment.
 */
using Kickabout.Desktop.Audio;
using Kickabout.Desktop.Tests.Host;
using Kickabout.Desktop.Tests.Support;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Game.Scenes;
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Audio;

/// <summary>
/// The sound device's backend: clips made into raylib waves, sources played and stopped on whatever device there
/// is, and a run with no device at all that says so once and plays on in silence. raylib's audio device is one per
/// process, so these run with the window tests, one at a time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RaylibAudioTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the constructor does not make the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never use the folder leave nothing behind, and deleting a missing folder
        // would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Samples scale by 32767: 0.5 gives 16383.5, which must round to 16384. Values beyond 1 or -1
    /// are held at the ends, so 3 gives 32767 and does not wrap round. The lowest value is -32767,
    /// not -32768, which keeps the range even about zero.
    /// </summary>
    [Theory]
    [InlineData(0f, (short)0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, (short)16384)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    public void AClipBecomesA16BitMonoWaveAtItsRate(float sample, short expected)
    {
        Assert.Equal(expected, RaylibAudioBackend.ToPcm16(sample));

        var wave = RaylibAudioBackend.MakeWave(new AudioClip("one", [0f, sample, 0f], 8000));
        try
        {
            Assert.Equal((3u, 8000u, 16u, 1u), (wave.SampleCount, wave.SampleRate, wave.SampleSize, wave.Channels));
        }
        finally
        {
            // The wave's samples lie in native memory that the garbage collector does not free, so
            // they are released even when the assertion fails.
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void ALoopIsWrittenAsAWavFileThatRaylibReadsBackWhole()
    {
        var clip = new AudioClip("loop", [0f, 0.5f, -1f, 1f, 0.25f], 11025);
        var file = new byte[RaylibAudioBackend.WavLength(clip)];

        RaylibAudioBackend.WriteWav(clip, file);

        // A 44-byte header, then five samples of two bytes each: 54 bytes.
        Assert.Equal(44 + 10, file.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, the tag and the field itself, so it
        // holds 54 - 8 = 46.
        Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
        // Sample i lies at 44 + 2 * i, so this reads sample 1 (0.5) and the next line sample 2
        // (-1).
        Assert.Equal((short)16384, BitConverter.ToInt16(file, 44 + 2));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(file, 44 + 4));
        var wave = Raylib.LoadWaveFromMemory(".wav", file);
        try
        {
            Assert.Equal((5u, 11025u, 16u, 1u), (wave.SampleCount, wave.SampleRate, wave.SampleSize, wave.Channels));
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void SourcesPlayAndStopOnWhateverDeviceThereIsWithoutAnError()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new MemoryLogSink();
        // The sink is added before the backend is made, so anything logged during the backend's
        // start is caught as well.
        engine.Log.AddSink(log);
        using (var backend = new RaylibAudioBackend(engine.Log, verbose: false))
        {
            engine.Audio = backend;
            var o = new SceneObject(engine, "speakers");
            var crowd = o.AddComponent<AudioSource>(s =>
            {
                s.Clip = SoundClips.MatchCrowd();
                s.Loop = true;
                s.Volume = 0f;
            });
            var thud = o.AddComponent<AudioSource>(s => s.Clip = SoundClips.KickThud());

            crowd.Play();
            thud.Play();
            engine.Step(1f / 60f);
            Assert.True(crowd.IsPlaying);
            crowd.Volume = 0.01f;
            crowd.Stop();
            Assert.False(crowd.IsPlaying);
            crowd.Play();
            Assert.True(crowd.IsPlaying);
            // Destroying the object must silence a source that is still looping; this is checked
            // after one more step of the engine.
            Behaviour.Destroy(o);
            engine.Step(1f / 60f);
            Assert.False(crowd.IsPlaying);

            var warnings = log.Messages(LogLevel.Warning).ToList();
            // With a device no warning is allowed. Without one there must be exactly one, although
            // several sources were played by then.
            Assert.Equal(backend.HasDevice ? [] : [RaylibAudioBackend.NoDeviceWarning], warnings);
        }

        // Read after the using block, so an error logged while the backend shuts down fails the
        // test too.
        Assert.Equal(0, log.ErrorCount);
    }

    [SkippableFact]
    public void WithNoSoundDeviceTheGameWarnsOnceAndPlaysOnInSilence()
    {
        Skip.IfNot(HostProcess.HasDisplay(), "no display: run under xvfb-run");

        // An ALSA set-up that names no device at all.
        var (code, output, error) = HostProcess.Run(
            ["--scene", "pitch", "--frames", "3", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = Path.Combine(_folder, "no-such-alsa.conf") });

        // The message carries both output streams, since the other process leaves nothing else to
        // explain a wrong exit code.
        Assert.True(code == 0, "exit " + code + "\n" + output + "\n" + error);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // ALSA's own complaints about the missing file are its library's, printed before the game hears of them.
        Assert.Equal(["warning: " + RaylibAudioBackend.NoDeviceWarning], lines.Where(l => l.StartsWith("warning:", StringComparison.Ordinal) || l.StartsWith("error", StringComparison.Ordinal)));
        Assert.StartsWith("frames: 2 ", output, StringComparison.Ordinal);
    }
}
