/*
 * Fills the team-management widgets and the team sheet of the gallery's pre-match pages, then
 * checks rows, labels, toggles and presses. InitRecording hands a widget callbacks that each
 * append a distinct text to a list, so a test can compare the exact sequence of actions with the
 * clicks it made. Entries collects the rows of a list container for checking by index, and Fixture
 * makes teams of any size from a shipped one. The widgets come from a gallery built afresh in each
 * test, and Init may be called on them again, replacing rows and callbacks.
 */
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes.Demos.Menus;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Tests.Menus;

/// <summary>
/// The team-management widgets on the menu gallery's own screens, filled with the shipped teams: the lists rebuilt
/// from templates, the labels, and one action per press, or none for the computer's side.
/// </summary>
public sealed class TeamManagementWidgetTests
{
    [Fact]
    public void InitTwiceLeavesOneSetOfEntriesLabelledAndOneListenerPerControl()
    {
        var (engine, log, gallery) = MenuGalleryLayoutTests.Gallery("team-formation", 1280, 720);
        var widget = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget;
        var team = gallery.UserTeam;
        // The checks below count on eleven starters and five substitutes, so a change in the
        // shipped squad size fails here first with a clear cause.
        Assert.Equal(16, team.Players.Count);
        var actions = new List<string>();
        InitRecording(widget, team, gallery, actions);
        // A second Init on the same widget must replace what the first made. Rows that were added
        // again would give 22 starters, and listeners that were added again would record each
        // press twice.
        InitRecording(widget, team, gallery, actions);
        engine.Step(1f / 60f);
        engine.EventSystem.LayOut();
        // Filling the widget sets toggles from the team's data, and this must not be reported as
        // if the user had pressed them.
        Assert.Empty(actions);

        // The squad: eleven starters by their formation slot, five substitutes by their own position.
        var formation = FormationManager.Instance!.GetFormation(team.FormationType)!;
        var first = Entries<PlayerItem002>(widget.SquadManagementWidget.FirstElevenRoot);
        var subs = Entries<PlayerItem002>(widget.SquadManagementWidget.SubstitutesRoot);
        Assert.Equal(11, first.Count);
        Assert.Equal(5, subs.Count);
        for (var i = 0; i < 16; i++)
        {
            // Squad index 13, for example, is the third substitute, subs[2], and shows the
            // player's own position, whereas index 3 shows the name of the formation's slot 3.
            var entry = i < 11 ? first[i] : subs[i - 11];
            var player = team.Players[i];
            Assert.Equal(i < 11 ? formation.GetPosition(i) : player.PlayerPosition.ToString(), entry.Role.Text);
            Assert.Equal(player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), entry.Id.Text);
            Assert.Equal(player.KitName, entry.Name.Text);
            // Each row must point at the check mark among its own children; a reference still
            // aimed at another row's mark would tick the wrong player.
            Assert.Same(entry.CheckMark, entry.SceneObject.Transform.Find("CheckMark")!.SceneObject);
            Assert.False(entry.CheckMark.ActiveSelf);
        }

        Assert.False(widget.SquadManagementWidget.SwapButton.SceneObject.ActiveSelf);

        // The formations: one entry each, exactly the team's on, and the current name and picture are the team's.
        var formations = Entries<FormationItem001>(widget.FormationManagementWidget.FormationsRoot);
        Assert.Equal(gallery.Formations.Count, formations.Count);
        Assert.Equal(4, formations.Count);
        // Single with a condition fails both when no toggle is on and when two are.
        var on = Assert.Single(formations, f => f.ItemToggle.IsOn);
        Assert.Equal(team.FormationType.ToString(), on.FormationId.Text);
        Assert.Equal(formation.SceneObject.Name, widget.FormationManagementWidget.CurrFormationNameText.Text);
        Assert.Same(gallery.Scene.Sprites.FormationPicture(formation), widget.FormationManagementWidget.CurrFormationIcon.Sprite);

        // One press, one action, with the entry or the formation's key (each section open, as the states open them).
        widget.SquadRoot.SetActive(true);
        widget.TacticsRoot.SetActive(true);
        first[3].Button.Click();
        // The swap button is hidden after Init, so it is shown by hand before the click.
        widget.SquadManagementWidget.SwapButton.SceneObject.SetActive(true);
        widget.SquadManagementWidget.SwapButton.Click();
        // Picks a formation that is off, because clicking it has to switch the group over: it
        // turns on, reports its key once, and the team's own entry turns off, as checked at the
        // end.
        var other = formations.Find(f => !f.ItemToggle.IsOn)!;
        other.ItemToggle.Click();
        widget.TglTactics.Click();
        Tactics(widget).AttackTacticSetting.BtnNextButton.Click();
        Tactics(widget).DefenceTacticSetting.BtnPrevButton.Click();
        // The list is compared whole and in order, so a doubled listener, a missing one or
        // callbacks wired to the wrong arrow all fail here.
        Assert.Equal(
            ["player " + team.Players[3].Id, "swap", "formation " + other.FormationId.Text, "tactics", "next attack", "previous defence"],
            actions);
        Assert.False(on.ItemToggle.IsOn);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void TheComputersWidgetIgnoresEveryPressAndClosingItInvokesNothing()
    {
        var (engine, log, gallery) = MenuGalleryLayoutTests.Gallery("team-squad", 1280, 720);
        var menu = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu;
        var cpu = menu.CpuTeamManagementWidget;
        var user = menu.UserTeamManagementWidget;
        var actions = new List<string>();
        // The user's widget records while the computer's is pressed, so a press that crossed from
        // one side to the other would appear in the list.
        InitRecording(user, gallery.UserTeam, gallery, actions);
        // All ten callbacks are null, which is how a side is made to ignore input; each click
        // below must pass through without an error.
        cpu.Init(gallery.CpuTeam, gallery.Formations, null, null, null, null, null, null, null, null, null, null);
        engine.Step(1f / 60f);

        // The three sections are opened first, so that the clicks are not lost merely because a
        // control is hidden.
        cpu.FormationRoot.SetActive(true);
        cpu.SquadRoot.SetActive(true);
        cpu.TacticsRoot.SetActive(true);
        cpu.TglFormation.Click();
        cpu.TglTactics.Click();
        Entries<PlayerItem002>(cpu.SquadManagementWidget.FirstElevenRoot)[0].Button.Click();
        Entries<FormationItem001>(cpu.FormationManagementWidget.FormationsRoot).Find(f => !f.ItemToggle.IsOn)!.ItemToggle.Click();
        Tactics(cpu).AttackTacticSetting.BtnPrevButton.Click();
        Tactics(cpu).DefenceTacticSetting.BtnNextButton.Click();
        cpu.SquadManagementWidget.SwapButton.SceneObject.SetActive(true);
        cpu.SquadManagementWidget.SwapButton.Click();
        // Closing switches all three section toggles off and hides their roots, and must do so
        // without calling the section callbacks recorded above.
        user.DisableChildren();

        Assert.Empty(actions);
        Assert.False(user.TglFormation.IsOn || user.TglSquad.IsOn || user.TglTactics.IsOn);
        Assert.False(user.FormationRoot.ActiveSelf || user.SquadRoot.ActiveSelf || user.TacticsRoot.ActiveSelf);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void TheSectionTogglesAreOneGroupSoASecondClickOnTheOpenOneChangesNothing()
    {
        var (engine, _, gallery) = MenuGalleryLayoutTests.Gallery("team-squad", 1280, 720);
        var user = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget;
        var actions = new List<string>();
        InitRecording(user, gallery.UserTeam, gallery, actions);
        engine.Step(1f / 60f);
        Assert.True(user.TglSquad.IsOn);

        // In a group the open toggle cannot be clicked off, and the click must not report "squad
        // section" again.
        user.TglSquad.Click();
        Assert.True(user.TglSquad.IsOn);
        user.TglFormation.Click();
        // Moving to the formation section gives one action only: the squad toggle going off as a
        // result reports nothing.
        Assert.Equal(["formation section"], actions);
        Assert.False(user.TglSquad.IsOn);
    }

    [Fact]
    public void TheTacticTextsAreTheTypeNames()
    {
        var (_, _, gallery) = MenuGalleryLayoutTests.Gallery("team-tactics", 1280, 720);
        var user = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget;
        // A hand-made team with known tactics keeps the expected texts independent of the shipped
        // data. It needs no players, since only the tactics part is filled.
        var team = new TeamDto { Name = "Fixture", AttackType = AttackTypeEnum.Fast, DefenceType = DefenceTypeEnum.Deep, FormationType = gallery.UserTeam.FormationType };
        Tactics(user).Init(team, null, null, null, null);
        Assert.Equal("Fast", Tactics(user).AttackTacticSetting.TextCurrTactic.Text);
        Assert.Equal("Deep", Tactics(user).DefenceTacticSetting.TextCurrTactic.Text);
    }

    /// <summary>
    /// The sheet shows the smaller of the squad size and eleven: 8 players give 8 lines and 16 give
    /// 11.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(11, 11)]
    [InlineData(16, 11)]
    public void TheTeamSheetShowsAtMostElevenLines(int players, int lines)
    {
        var (engine, _, gallery) = MenuGalleryLayoutTests.Gallery("match-info", 1280, 720);
        var sheet = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.CpuTeamInfo;
        var team = Fixture(gallery.UserTeam, players);
        sheet.Init(team);
        // Filled twice on purpose: if rows were added instead of rebuilt, 8 players would give
        // more than 8 lines.
        sheet.Init(team);
        engine.Step(1f / 60f);
        var entries = Entries<PlayerItem001>(sheet.PlayerItemsRoot);
        Assert.Equal(lines, entries.Count);
        var formation = FormationManager.Instance!.GetFormation(team.FormationType)!;
        for (var i = 0; i < lines; i++)
        {
            Assert.Equal(team.Players[i].KitName, entries[i].Name.Text);
            // The role comes from the formation slot with the same index, not from the player's
            // own position.
            Assert.Equal(formation.GetPosition(i), entries[i].Role.Text);
        }

        Assert.Equal(team.Name, sheet.TeamName.Text);
    }

    /// <summary>
    /// Makes a team of the wanted size from copies of the shipped players, with the shipped
    /// formation and icon. The index wraps, so with 16 shipped players number 16 would be a copy of
    /// number 0 again; the shipped team must have at least one player unless the wanted count is
    /// zero.
    /// </summary>
    private static TeamDto Fixture(TeamDto shipped, int players)
    {
        var team = new TeamDto { Name = "Fixture " + players, FormationType = shipped.FormationType, Icon = shipped.Icon };
        for (var i = 0; i < players; i++)
        {
            team.Players.Add(new PlayerDto(shipped.Players[i % shipped.Players.Count]));
        }

        return team;
    }

    /// <summary>
    /// Passes one recording callback for each action of Init. They are matched by position and
    /// several have the same type, so a change in Init's parameter order would still compile and
    /// only show as wrong texts in the recorded list.
    /// </summary>
    private static void InitRecording(TeamManagementWidget widget, TeamDto team, MenuGallery gallery, List<string> actions) =>
        widget.Init(
            team,
            gallery.Formations,
            id => actions.Add("formation " + id),
            () => actions.Add("formation section"),
            () => actions.Add("squad section"),
            () => actions.Add("tactics"),
            () => actions.Add("next attack"),
            () => actions.Add("next defence"),
            () => actions.Add("previous attack"),
            () => actions.Add("previous defence"),
            item => actions.Add("player " + item.Id.Text),
            () => actions.Add("swap"));

    private static TacticsManagementWidget Tactics(TeamManagementWidget widget) => widget.TacticsManagementWidget;

    /// <summary>
    /// Lets UiList pick out the T entries under the container, so that a test can index the rows in
    /// the order they are shown.
    /// </summary>
    private static List<T> Entries<T>(SceneObject container)
        where T : class
    {
        var list = new List<T>();
        UiList.Entries(container.Transform, list);
        return list;
    }
}
