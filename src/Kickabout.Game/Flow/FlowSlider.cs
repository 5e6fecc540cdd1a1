namespace Kickabout.Game.Flow;

/// <summary>The volume sliders of the settings screen.</summary>
public enum FlowSlider
{
    SliderMusicVolume,
    SliderSoundVolume,
}
