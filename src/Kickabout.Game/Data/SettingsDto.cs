namespace Kickabout.Game.Data;

/// <summary>The settings saved to the settings file: match settings and sound settings.</summary>
public sealed class SettingsDto
{
    public MatchSettingsDto? MatchSettings { get; set; }

    public SoundSettingsDto? SoundSettings { get; set; }
}
