using System.Globalization;
using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The scoreboard during play: the score line, the clock, the pause button and the radar.</summary>
public sealed class MatchPlayMenu : BSubMenu
{
    public UiText TxtScores { get; set; } = null!;

    public UiText TxtTime { get; set; } = null!;

    public UiButton BtnPauseMatch { get; set; } = null!;

    /// <summary>The radar's object, shown exactly while the radar is on.</summary>
    public SceneObject RadarRoot { get; set; } = null!;

    /// <summary>Shows the away side first: "AWY   1-2    HOM", the clock, and the radar when it is on.</summary>
    public void Init(bool isRadarOn, int scoresTeamAway, int scoresTeamHome, string nameAwayTeam, string nameHomeTeam, string time)
    {
        TxtScores.Text = string.Format(CultureInfo.InvariantCulture, "{0}   {1}-{2}    {3}", nameAwayTeam, scoresTeamAway, scoresTeamHome, nameHomeTeam);
        TxtTime.Text = time;
        RadarRoot.SetActive(isRadarOn);
    }
}
