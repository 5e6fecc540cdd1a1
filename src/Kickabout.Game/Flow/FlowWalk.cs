using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Flow;

/// <summary>The flow bot's walks: the clicks a person makes from the start-up prompt on, screen by screen.</summary>
public static class FlowWalk
{
    public const string Prompt = "InitMainState/WaitForContinueInstruction";
    public const string Home = "HomeMainState";
    public const string Teams = "PrepareForMatchMainState/SelectTeams";
    public const string Kits = "PrepareForMatchMainState/SelectTeamsKits";
    public const string MatchInfo = "PrepareForMatchMainState/PreMatch/PreMatchMatchInfo";
    public const string MatchSettings = "PrepareForMatchMainState/PreMatch/PreMatchMatchSettings";
    public const string TeamManagement = "PrepareForMatchMainState/PreMatch/PreMatchTeamManagement";

    /// <summary>
    /// From the prompt through every menu screen to the match: settings, trophies and the quit confirmation visited
    /// and left, then the previous team and the next kit for the user, the match-day difficulty set to Hard, a starter swapped with
    /// a substitute in team management, and Continue to the match.
    /// </summary>
    public static List<FlowBotStep> ToTheMatch(float? halfLength = null)
    {
        var walk = Menus();
        if (halfLength is { } minutes)
        {
            walk.Insert(walk.Count - 1, new FlowBotStep(MatchInfo, "play halves of " + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " minutes", null)
            {
                Do = g => g.MatchDayMatchSettings!.HalfLength = minutes,
            });
        }

        return walk;
    }

    private static List<FlowBotStep> Menus() =>
    [
        new(Prompt, "press a key at the prompt", null),
        new(Home, "open the settings", g => g.HomeMainMenu.BtnSettings),
        new("SettingsMainState", "go back home", g => g.UtilityMainMenu.BtnBack),
        new(Home, "open the trophies", g => g.HomeMainMenu.BtnTrophy),
        new("TrophyMainState", "close the trophies", g => g.TrophyPanel.BtnCancelTrophy),
        new(Home, "ask to quit", g => g.HomeMainMenu.BtnExit),
        new("ExitMainState", "stay", g => g.ExitMainMenu.BtnCancelQuit),
        new(Home, "play", g => g.HomeMainMenu.BtnKickOff),
        new(Teams, "pick the previous team for the user", g => g.PrepareForMatchMainMenu.SelectTeamSubMenu.UserControlledTeamInfo.BtnSelectPrevTeam),
        new(Teams, "go on to the kits", g => g.UtilityMainMenu.BtnContinue),
        new(Kits, "pick the next kit for the user", g => g.PrepareForMatchMainMenu.SelectKitsSubMenu.UserControlledTeamInfo.BtnSelectNextTeam),
        new(Kits, "go on to the pre-match page", g => g.UtilityMainMenu.BtnContinue),
        new(MatchInfo, "open the match settings", g => g.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnMatchSettings),
        new(MatchSettings, "make this match hard", g => g.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchSettingsSubMenu.DifficultySettings.BtnThird),
        new(MatchSettings, "go back to the pre-match page", g => g.UtilityMainMenu.BtnBack),
        new(MatchInfo, "open team management", g => g.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnTeamManagement),
        new(TeamManagement, "pick a starter", g => SquadEntry(UserSquad(g).FirstElevenRoot, 4)),
        new(TeamManagement, "pick a substitute", g => SquadEntry(UserSquad(g).SubstitutesRoot, 0)),
        new(TeamManagement, "swap the two", g => UserSquad(g).SwapButton),
        new(TeamManagement, "go back to the pre-match page", g => g.UtilityMainMenu.BtnBack),
        new(MatchInfo, "start the match", g => g.UtilityMainMenu.BtnContinue),
    ];

    /// <summary>The user's squad section of pre-match team management.</summary>
    public static SquadManagementWidget UserSquad(GraphicsManager graphics)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        return graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget.SquadManagementWidget;
    }

    /// <summary>The button of the squad entry at <paramref name="index"/> among the live entries under a list's root, or none.</summary>
    public static UiButton? SquadEntry(Kickabout.Engine.SceneObject root, int index)
    {
        ArgumentNullException.ThrowIfNull(root);
        var entries = new List<PlayerItem002>();
        UiList.Entries(root.Transform, entries);
        return index < entries.Count ? entries[index].Button : null;
    }
}
