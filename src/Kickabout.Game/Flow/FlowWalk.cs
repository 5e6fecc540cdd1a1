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

    public const string MatchPrompt = "GameOnMainState/InitMainState/WaitForContinueToMatchOnInstruction";
    public const string InPlay = "GameOnMainState/MatchInPlayMainState";
    public const string Paused = "GameOnMainState/MatchPausedState/MatchPausedInfoState";
    public const string PausedTeam = "GameOnMainState/MatchPausedState/MatchTeamManagement";
    public const string HalfTime = "GameOnMainState/HalfTimeState/ShowHalfTimeMenuState";
    public const string HalfTimeTeam = "GameOnMainState/HalfTimeState/HalfTimeTeamManagementState";

    /// <summary>Frames a whole match may take at most, with extra time, for halves of the given minutes.</summary>
    public static int MatchFrames(float halfLength) => (int)(60f * 60f * (halfLength * 2f + 2f) * 1.5f) + (60 * 120);

    /// <summary>
    /// From the prompt through every menu screen to the match: settings, trophies and the quit confirmation visited
    /// and left, then the previous team and the next kit for the user, the match-day difficulty set to Hard, a starter
    /// swapped with a substitute in team management, and Continue to the match.
    /// </summary>
    public static List<FlowBotStep> ToTheMatch(float? halfLength = null)
    {
        var walk = Menus();
        if (halfLength is { } minutes)
        {
            walk.Insert(walk.Count - 1, HalfLengthStep(minutes));
        }

        return walk;
    }

    /// <summary>
    /// The whole walk: <see cref="ToTheMatch"/>, then the match: the key that starts it, a pause after a while of
    /// play with a new formation and the next attack tactic in team management, resume, half time with a visit to team
    /// management that changes nothing, the second half, extra time when normal time ends level, Quit from the result;
    /// home, a second match, quit from its pause, and leaving the game through the quit confirmation.
    /// </summary>
    /// <param name="halfLength">Minutes of every half the walk plays, or null for the settings' own.</param>
    public static List<FlowBotStep> Whole(float? halfLength)
    {
        var match = MatchFrames(halfLength ?? 5f);
        var walk = ToTheMatch(halfLength);
        walk.AddRange(
        [
            new(MatchPrompt, "start the match with a key", null) { PatienceFrames = 1200, DelayFrames = 60 },
            new(InPlay, "pause the match", g => g.GameOnMainMenu.MatchInPlayMainMenu.MatchPlayMenu.BtnPauseMatch) { PatienceFrames = match, DelayFrames = 300 },
            new(Paused, "open team management", g => g.GameOnMainMenu.MatchPausedMenu.MatchPausedInfoMenu.BtnTeamManagement) { PatienceFrames = 600 },
            new(PausedTeam, "open the formations", g => PausedWidget(g).TglFormation),
            new(PausedTeam, "choose another formation", g => OtherFormation(PausedWidget(g))),
            new(PausedTeam, "open the tactics", g => PausedWidget(g).TglTactics),
            new(PausedTeam, "choose the next attack tactic", g => PausedWidget(g).TacticsManagementWidget.AttackTacticSetting.BtnNextButton),
            new(PausedTeam, "go back to the pause", g => g.UtilityMainMenu.BtnBack),
            new(Paused, "resume", g => g.GameOnMainMenu.MatchPausedMenu.MatchPausedInfoMenu.BtnResume),
            new(HalfTime, "open team management at half time", g => g.GameOnMainMenu.HalfTimeMainMenu.HalfTimeInfoMenu.BtnTeamManagement) { PatienceFrames = match },
            new(HalfTimeTeam, "leave it unchanged", g => g.UtilityMainMenu.BtnBack),
            new(HalfTime, "play the second half", g => g.GameOnMainMenu.HalfTimeMainMenu.HalfTimeInfoMenu.BtnContinueToSecondHalf),
            new(InPlay, "play extra time", g => g.GameOnMainMenu.MatchInPlayMainMenu.NormalTimeOverMenu.BtnContinueToNormalTime) { PatienceFrames = match, Optional = true },
            new(InPlay, "quit after the result", g => g.GameOnMainMenu.MatchInPlayMainMenu.MatchOverMenu.BtnQuit) { PatienceFrames = match },
            new(Home, "play again", g => g.HomeMainMenu.BtnKickOff),
            new(Teams, "keep the teams", g => g.UtilityMainMenu.BtnContinue),
            new(Kits, "keep the kits", g => g.UtilityMainMenu.BtnContinue),
            .. halfLength is { } minutes ? [HalfLengthStep(minutes)] : Array.Empty<FlowBotStep>(),
            new(MatchInfo, "start the second match", g => g.UtilityMainMenu.BtnContinue),
            new(MatchPrompt, "start it with a key", null) { PatienceFrames = 1200, DelayFrames = 30 },
            new(InPlay, "pause it", g => g.GameOnMainMenu.MatchInPlayMainMenu.MatchPlayMenu.BtnPauseMatch) { PatienceFrames = match, DelayFrames = 180 },
            new(Paused, "quit from the pause", g => g.GameOnMainMenu.MatchPausedMenu.MatchPausedInfoMenu.BtnQuit) { PatienceFrames = 600 },
            new(Home, "ask to leave the game", g => g.HomeMainMenu.BtnExit),
            new("ExitMainState", "leave", g => g.ExitMainMenu.BtnConfirmQuit),
        ]);
        return walk;
    }

    /// <summary>What the walk answers whenever the flow asks: the half-time panel before the second half of extra time.</summary>
    public static List<FlowBotStep> Answers() =>
    [
        new(HalfTime, "play on after the break", g => g.GameOnMainMenu.HalfTimeMainMenu.HalfTimeInfoMenu.BtnContinueToSecondHalf),
    ];

    private static FlowBotStep HalfLengthStep(float minutes) =>
        new(MatchInfo, "play halves of " + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " minutes", null)
        {
            Do = g => g.MatchDayMatchSettings!.HalfLength = minutes,
        };

    private static TeamManagementWidget PausedWidget(GraphicsManager g) => g.GameOnMainMenu.MatchPausedMenu.TeamManagementMenu.UserTeamManagementWidget;

    private static UiToggle? OtherFormation(TeamManagementWidget widget)
    {
        var entries = new List<FormationItem001>();
        UiList.Entries(widget.FormationManagementWidget.FormationsRoot.Transform, entries);
        foreach (var entry in entries)
        {
            if (!entry.ItemToggle.IsOn)
            {
                return entry.ItemToggle;
            }
        }

        return null;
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
