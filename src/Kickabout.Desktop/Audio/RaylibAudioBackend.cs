using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Raylib_cs;

namespace Kickabout.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound device. Each source gets its own sound, made when it first plays:
/// the clip's samples are written as 16-bit PCM into memory from raylib's own allocator, handed over as a wave and
/// loaded (the sound keeps its own copy, so the wave is freed at once). A looping source is started again in the
/// first frame after it ends. Without a sound device the game says so once and runs silent, keeping the headless
/// backend's account of what is playing, so nothing the game asks of its sounds changes.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The one line logged when there is no sound device.</summary>
    public const string NoDeviceWarning = "no sound device could be opened: the game runs without sound.";

    private readonly Dictionary<AudioSource, RaylibVoice> _voices = [];
    private readonly List<RaylibVoice> _loops = [];
    private readonly NullAudioBackend? _silent;
    private bool _disposed;

    public RaylibAudioBackend(Log log, bool verbose)
    {
        // raylib's own lines about a missing device would make a second warning; the game's one says it all.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning(NoDeviceWarning);
            _silent = new NullAudioBackend();
        }
    }

    /// <summary>Whether a sound device is open (otherwise nothing is heard).</summary>
    public bool HasDevice => _silent is null;

    public void Play(AudioSource source)
    {
        if (_silent is not null)
        {
            _silent.Play(source);
            return;
        }

        if (_disposed || VoiceFor(source) is not { } voice)
        {
            return;
        }

        Raylib.SetSoundVolume(voice.Sound, source.Volume);
        Raylib.PlaySound(voice.Sound);
        SetLooping(voice, source.Loop);
    }

    public void Stop(AudioSource source)
    {
        if (_silent is not null)
        {
            _silent.Stop(source);
            return;
        }

        if (_voices.TryGetValue(source, out var voice))
        {
            SetLooping(voice, false);
            Raylib.StopSound(voice.Sound);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (_silent is not null)
        {
            return _silent.IsPlaying(source);
        }

        return _voices.TryGetValue(source, out var voice) && (voice.IsLooping || Raylib.IsSoundPlaying(voice.Sound));
    }

    public void VolumeChanged(AudioSource source)
    {
        if (_silent is null && _voices.TryGetValue(source, out var voice))
        {
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
        }
    }

    public void Release(AudioSource source)
    {
        if (_silent is not null)
        {
            _silent.Release(source);
            return;
        }

        if (_voices.Remove(source, out var voice))
        {
            SetLooping(voice, false);
            Raylib.UnloadSound(voice.Sound);
        }
    }

    public void Update()
    {
        for (var i = 0; i < _loops.Count; i++)
        {
            var voice = _loops[i];
            if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _loops.Clear();
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSound(voice.Sound);
        }

        _voices.Clear();
        if (_silent is null)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>The clip's samples as a raylib wave: 16-bit mono PCM in memory from raylib's allocator.</summary>
    internal static Wave MakeWave(AudioClip clip)
    {
        var samples = clip.Samples;
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = ToPcm16(samples[i]);
        }

        return new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
    }

    /// <summary>A sample as 16-bit PCM: −1…1 to ±32767, anything beyond taken at the nearest end.</summary>
    internal static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private RaylibVoice? VoiceFor(AudioSource source)
    {
        if (source.Clip is not { } clip)
        {
            return null;
        }

        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip))
            {
                return voice;
            }

            // The source was given another clip: its old sound goes.
            Release(source);
        }

        var wave = MakeWave(clip);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        voice = new RaylibVoice(clip, sound);
        _voices.Add(source, voice);
        return voice;
    }

    private void SetLooping(RaylibVoice voice, bool looping)
    {
        if (voice.IsLooping == looping)
        {
            return;
        }

        voice.IsLooping = looping;
        if (looping)
        {
            _loops.Add(voice);
        }
        else
        {
            _loops.Remove(voice);
        }
    }
}
