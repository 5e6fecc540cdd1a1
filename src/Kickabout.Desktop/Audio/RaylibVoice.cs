using Kickabout.Engine.Audio;
using Raylib_cs;

namespace Kickabout.Desktop.Audio;

/// <summary>One source's sound on the device: the clip it was made from, and whether it is being kept looping.</summary>
internal sealed class RaylibVoice(AudioClip clip, Sound sound)
{
    public AudioClip Clip { get; } = clip;

    public Sound Sound { get; } = sound;

    public bool IsLooping { get; set; }
}
