using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Raylib_cs;

namespace Kickabout.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound device. Each source gets its own voice, made when it first plays.
/// A clip played once becomes a sound: its samples are written as 16-bit PCM into memory from raylib's allocator,
/// handed over as a wave and loaded (the sound keeps its own copy, so the wave is freed at once). A loop becomes a
/// music stream over the clip written out as a WAV file in raylib's memory, which stays put until the stream is
/// unloaded; the stream is fed every frame and wraps round without a gap. Without a sound device the game says so
/// once and runs silent, keeping the headless backend's account of what is playing, so nothing the game asks of its
/// sounds changes.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>The one line logged when there is no sound device.</summary>
    public const string NoDeviceWarning = "no sound device could be opened: the game runs without sound.";

    private const int WavHeaderLength = 44;

    private static readonly sbyte* WavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");

    private readonly Dictionary<AudioSource, RaylibVoice> _voices = [];
    private readonly List<RaylibVoice> _fed = [];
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

        if (voice.IsStream)
        {
            Raylib.SetMusicVolume(voice.Music, source.Volume);
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
            SetFed(voice, true);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            Raylib.PlaySound(voice.Sound);
        }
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
            if (voice.IsStream)
            {
                SetFed(voice, false);
                Raylib.StopMusicStream(voice.Music);
            }
            else
            {
                Raylib.StopSound(voice.Sound);
            }
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (_silent is not null)
        {
            return _silent.IsPlaying(source);
        }

        return _voices.TryGetValue(source, out var voice) && (voice.IsStream ? voice.IsFed : (bool)Raylib.IsSoundPlaying(voice.Sound));
    }

    public void VolumeChanged(AudioSource source)
    {
        if (_silent is null && _voices.TryGetValue(source, out var voice))
        {
            if (voice.IsStream)
            {
                Raylib.SetMusicVolume(voice.Music, source.Volume);
            }
            else
            {
                Raylib.SetSoundVolume(voice.Sound, source.Volume);
            }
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
            Unload(voice);
        }
    }

    public void Update()
    {
        for (var i = 0; i < _fed.Count; i++)
        {
            Raylib.UpdateMusicStream(_fed[i].Music);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _fed.Clear();
        foreach (var voice in _voices.Values)
        {
            Unload(voice);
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

    /// <summary>The clip as a whole WAV file (16-bit mono PCM) of <see cref="WavLength"/> bytes.</summary>
    internal static void WriteWav(AudioClip clip, Span<byte> file)
    {
        var dataLength = clip.Samples.Length * sizeof(short);
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], WavHeaderLength - 8 + dataLength);
        "WAVEfmt "u8.CopyTo(file[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataLength);
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(file[(WavHeaderLength + (i * sizeof(short)))..], ToPcm16(samples[i]));
        }
    }

    /// <summary>The length of <see cref="WriteWav"/>'s file for a clip.</summary>
    internal static int WavLength(AudioClip clip) => WavHeaderLength + (clip.Samples.Length * sizeof(short));

    private RaylibVoice? VoiceFor(AudioSource source)
    {
        if (source.Clip is not { } clip)
        {
            return null;
        }

        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip) && voice.IsStream == source.Loop)
            {
                return voice;
            }

            // The source was given another clip, or changed between once and looped: its old voice goes.
            Release(source);
        }

        voice = source.Loop ? MakeStream(clip) : MakeSound(clip);
        if (voice is not null)
        {
            _voices.Add(source, voice);
        }

        return voice;
    }

    private static RaylibVoice? MakeSound(AudioClip clip)
    {
        var wave = MakeWave(clip);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? new RaylibVoice(clip, sound) : null;
    }

    private static RaylibVoice? MakeStream(AudioClip clip)
    {
        var length = WavLength(clip);
        var data = (byte*)Raylib.MemAlloc((uint)length);
        WriteWav(clip, new Span<byte>(data, length));
        var music = Raylib.LoadMusicStreamFromMemory(WavType, data, length);
        if (!Raylib.IsMusicValid(music))
        {
            Raylib.MemFree(data);
            return null;
        }

        music.Looping = true;
        return new RaylibVoice(clip, music, data);
    }

    private void Unload(RaylibVoice voice)
    {
        if (voice.IsStream)
        {
            SetFed(voice, false);
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);

            // Only now is nothing reading the file any more.
            Raylib.MemFree(voice.StreamData);
        }
        else
        {
            Raylib.UnloadSound(voice.Sound);
        }
    }

    private void SetFed(RaylibVoice voice, bool fed)
    {
        if (voice.IsFed == fed)
        {
            return;
        }

        voice.IsFed = fed;
        if (fed)
        {
            _fed.Add(voice);
        }
        else
        {
            _fed.Remove(voice);
        }
    }
}
