using System.Globalization;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The pre-match information page: both team sheets, the half length, the difficulty, and the ways to the settings and the team management.</summary>
public sealed class PreMatchMatchInfoSubMenu : BSubMenu
{
    public UiButton BtnMatchSettings { get; set; } = null!;

    public UiButton BtnTeamManagement { get; set; } = null!;

    public UiText TxtHalfLength { get; set; } = null!;

    public UiText TxtMatchDifficulty { get; set; } = null!;

    public TeamInfo CpuTeamInfo { get; set; } = null!;

    public TeamInfo UserTeamInfo { get; set; } = null!;

    /// <summary>Shows "{half length}mins", the difficulty, and both team sheets.</summary>
    public void Init(string halfLength, string matchDifficulty, TeamDto cpuTeamData, TeamDto userTeamData)
    {
        TxtHalfLength.Text = string.Format(CultureInfo.InvariantCulture, "{0}mins", halfLength);
        TxtMatchDifficulty.Text = matchDifficulty;
        CpuTeamInfo.Init(cpuTeamData);
        UserTeamInfo.Init(userTeamData);
    }

    /// <summary>The same, from the half length in minutes, written the same way whatever the machine's culture ("3mins", "3.5mins").</summary>
    public void Init(float halfLength, string matchDifficulty, TeamDto cpuTeamData, TeamDto userTeamData) =>
        Init(halfLength.ToString(CultureInfo.InvariantCulture), matchDifficulty, cpuTeamData, userTeamData);
}
