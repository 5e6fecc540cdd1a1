using Kickabout.Engine.Audio;

namespace Kickabout.Game.Data;

/// <summary>One sound of the sound manager: how it plays, its volume, its id and which volume setting applies.</summary>
public sealed class AudioSourceComponentDto
{
    /// <summary>The sound itself.</summary>
    public AudioClip? AudioClip { get; set; }

    public bool CanLoop { get; set; }

    public bool CanPlayOnAwake { get; set; }

    public float Volume { get; set; }

    /// <summary>The number by which the game plays and stops the sound.</summary>
    public int Id { get; set; }

    /// <summary>Music or effects: which volume setting applies.</summary>
    public SoundTypeEnum Soundype { get; set; }
}
