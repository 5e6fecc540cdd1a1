namespace Kickabout.Game.Flow;

/// <summary>
/// The toggles of the settings screen and of the pre-match settings. Each screen's three difficulty toggles form one
/// group and its three half-length toggles another: turning one on turns the others of its group off.
/// </summary>
public enum FlowToggle
{
    BtnDifficultyEasy,
    BtnDifficultyNormal,
    BtnDifficultyHard,
    BtnHalfLengthThreeMins,
    BtnHalfLengthFourMins,
    BtnHalfLengthFiveMins,
    ToggleSounds,
    ToggleRadar,

    /// <summary>Pre-match difficulty: Easy.</summary>
    DifficultyBtnFirst,

    /// <summary>Pre-match difficulty: Normal.</summary>
    DifficultyBtnSecond,

    /// <summary>Pre-match difficulty: Hard.</summary>
    DifficultyBtnThird,

    /// <summary>Pre-match half length: 3 minutes.</summary>
    HalfLengthBtnFirst,

    /// <summary>Pre-match half length: 4 minutes.</summary>
    HalfLengthBtnSecond,

    /// <summary>Pre-match half length: 5 minutes.</summary>
    HalfLengthBtnThird,

    /// <summary>Pre-match radar.</summary>
    ToggleIsRadarOn,
}
