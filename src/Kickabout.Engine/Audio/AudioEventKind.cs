namespace Kickabout.Engine.Audio;

/// <summary>What the null backend recorded a source doing.</summary>
public enum AudioEventKind
{
    Play,
    Stop,
}
