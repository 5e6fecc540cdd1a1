using Kickabout.Engine.Audio;
using Raylib_cs;

namespace Kickabout.Desktop.Audio;

/// <summary>
/// One source's sound on the device: a sound for a clip played once, or a music stream for a loop, which raylib
/// reads from <see cref="StreamData"/> (memory from raylib's allocator, which never moves) for as long as it plays.
/// </summary>
internal sealed unsafe class RaylibVoice
{
    public RaylibVoice(AudioClip clip, Sound sound)
    {
        Clip = clip;
        Sound = sound;
    }

    public RaylibVoice(AudioClip clip, Music music, byte* streamData)
    {
        Clip = clip;
        Music = music;
        StreamData = streamData;
        IsStream = true;
    }

    public AudioClip Clip { get; }

    public Sound Sound { get; }

    public Music Music { get; }

    /// <summary>The WAV file the music stream reads from; freed only after the stream is unloaded.</summary>
    public byte* StreamData { get; }

    /// <summary>Whether this is a looping music stream rather than a sound.</summary>
    public bool IsStream { get; }

    /// <summary>Whether the stream is playing, so the backend feeds it every frame.</summary>
    public bool IsFed { get; set; }
}
