namespace Kickabout.Game.Data;

/// <summary>The sound settings: on or off, music and effects volumes.</summary>
public sealed class SoundSettingsDto
{
    public SoundSettingsDto(bool isSoundOn, float musicVolume, float soundVolume)
    {
        IsSoundOn = isSoundOn;
        MusicVolume = musicVolume;
        SfxVolume = soundVolume;
    }

    public bool IsSoundOn { get; set; }

    public float MusicVolume { get; set; }

    public float SfxVolume { get; set; }
}
