/*
 * Walks the preparation pages from team choice to team management and checks that what the widgets
 * show agrees with what the game manager and the states hold. ToPreMatch and ToTeamManagement
 * build a rig and click it to their page, asserting the state path on arrival; the team, kit and
 * showcase tests make the shorter trip themselves. Anything a rig should start from, trimmed
 * content or saved settings, has to be in place before the rig is built. Sounds and showcase calls
 * are measured as differences, by taking a count or clearing the list just before the step under
 * test.
 */
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.States.GameFlow.Prepare;
using Kickabout.Game.Tests.Data;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// Match preparation on the real screens, every press a click through the event system: stepping through teams and
/// kits, the kit-clash line, the pre-match settings' three choices, and team management's picks, swaps and formation.
/// </summary>
public sealed class PreMatchScreenTests : IDisposable
{
    /// <summary>
    /// The id handed to Plays. Moving between pages may play it too, so tests compare with a count
    /// taken beforehand and not with a fixed total.
    /// </summary>
    private const int ButtonSound = 5;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// With eight teams "prev prev" goes 1, 0, 7 and "next prev next" goes 2, 1, 2. With a single
    /// team the id is 0 from the start and each step wraps back to it.
    /// </summary>
    public static TheoryData<int, string, int> TeamSteps() => new()
    {
        // teams on offer, the computer block's presses, the computer's team id afterwards (it starts at 1, wrapped to the list)
        { 1, "next", 0 },
        { 1, "prev prev", 0 },
        { 8, "prev", 0 },
        { 8, "prev prev", 7 },
        { 8, "next next", 3 },
        { 8, "next prev next", 2 },
    };

    [Theory]
    [MemberData(nameof(TeamSteps))]
    public void TeamBlocksStepThroughTheTeamsOnOfferAndWrapAtBothEnds(int teams, string presses, int expected)
    {
        var content = GameContent.LoadShipped();
        // Keeps the first teams of the list, and must run before the rig builds the scene from
        // this content. RemoveRange throws if the shipped list holds fewer teams than the row asks
        // for.
        content.Teams.RemoveRange(teams, content.Teams.Count - teams);
        var f = new FlowRig(_folder.Path, content: content);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        var block = f.Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.CpuControlledTeamInfo;
        // The default id 1 does not exist in a list of one team, so entering the page must already
        // have brought it to 0.
        Assert.Equal(teams == 1 ? 0 : 1, f.Game.SelectedCpuTeamId);
        var clicks = f.Plays(ButtonSound);
        foreach (var press in presses.Split(' '))
        {
            f.Click(press == "next" ? block.BtnSelectNextTeam : block.BtnSelectPrevTeam);
        }

        Assert.Equal(expected, f.Game.SelectedCpuTeamId);
        var team = f.Game.TeamsData[expected];
        Assert.Equal(team.Name, block.TxtTeamName.Text);
        Assert.Equal(f.Objects.Formations.GetFormation(team.FormationType)!.FormationName, block.TxtTeamFormation.Text);
        Assert.Equal(f.Game.GetTeamAttackTactic(team.AttackType)!.Name, block.TxtTeamAttack.Text);
        Assert.Equal(f.Game.GetTeamDefenceTactic(team.DefenceType)!.Name, block.TxtTeamDefence.Text);
        // One sound for each press, even with a single team, where the press leaves the id
        // unchanged.
        Assert.Equal(clicks + presses.Split(' ').Length, f.Plays(ButtonSound));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void AOneKitTeamShowsItsOnlyKitForTheStaleDefaultKitIdAndAClashIsMarkedUnderTheKits()
    {
        var content = GameContent.LoadShipped();
        var cpu = content.Teams[GameContent.DefaultCpuTeamId];
        // Leaves just kit 0. The cpu variable stays the reference for the expected kit name and
        // for the clash checks further down.
        cpu.Kits.RemoveRange(1, cpu.Kits.Count - 1);
        var f = new FlowRig(_folder.Path, content: content);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        f.ClickContinue();

        // The default kit id 1 of a one-kit team is brought back to 0 on entry, and both buttons stay on it.
        var kits = f.Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu;
        Assert.Equal(0, f.Game.SelectedCpuTeamKitId);
        Assert.Equal(cpu.Kits[0].Name, kits.CpuControlledTeamInfo.TxtTeamName.Text);
        f.Click(kits.CpuControlledTeamInfo.BtnSelectNextTeam);
        Assert.Equal(0, f.Game.SelectedCpuTeamKitId);

        // The user's kits stepped through: the line under the kits says exactly when the two kits clash.
        var notice = kits.SceneObject.GetComponent<KitClashNotice>()!;
        var user = f.Game.TeamsData[f.Game.SelectedUserTeamId];
        var clashes = 0;
        // Takes as many steps as the user has kits. The kit is looked up by the game's current id
        // and not by i, so the loop does not depend on which kit was selected first.
        for (var i = 0; i < user.Kits.Count; i++)
        {
            var userKit = user.Kits[f.Game.SelectedUserTeamKitId];
            var clash = KitClash.Clashes(userKit, cpu.Kits[0]);
            Assert.Equal(clash is not null, notice.Text.Text.Length > 0);
            Assert.Equal(userKit.Name, kits.UserControlledTeamInfo.TxtTeamName.Text);
            clashes += clash is null ? 0 : 1;
            f.Click(kits.UserControlledTeamInfo.BtnSelectNextTeam);
        }

        // The same kit on both sides always clashes, and the choice stays free: continue still works.
        f.Click(f.Graphics.UtilityMainMenu.BtnBack);
        // One step forward puts the user on the computer's own team, as the next assertion
        // confirms. That team has a single kit left, so both sides must wear the same one.
        f.Click(f.Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.UserControlledTeamInfo.BtnSelectNextTeam);
        Assert.Equal(GameContent.DefaultCpuTeamId, f.Game.SelectedUserTeamId);
        f.ClickContinue();
        Assert.StartsWith("Kit clash: your ", notice.Text.Text, StringComparison.Ordinal);
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheShowcaseIsDressedForBothTeamsOnEntryAndForEachSideAsItsTeamOrKitChanges()
    {
        var f = new FlowRig(_folder.Path);
        // This one list is held for the whole test and cleared between phases, so each assertion
        // sees only the calls made since the last clearing.
        var calls = f.Objects.Root.GetComponent<ShowcaseRecorder>()!.Calls;
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        var (cpu, user) = (f.Game.SelectedCpuTeamId, f.Game.SelectedUserTeamId);
        // The sides are crossed: the PlayerActive call carries the computer's team and the
        // AIActive call the user's. A change to either must keep that pairing.
        Assert.Equal([(ShowcaseCall.PlayerActive, cpu, -1), (ShowcaseCall.AIActive, user, -1)], calls);

        // Drops the calls made on entry. The ids are read again after the two clicks because those
        // clicks move them.
        calls.Clear();
        f.Click(f.Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.CpuControlledTeamInfo.BtnSelectNextTeam);
        f.Click(f.Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.UserControlledTeamInfo.BtnSelectPrevTeam);
        (cpu, user) = (f.Game.SelectedCpuTeamId, f.Game.SelectedUserTeamId);
        Assert.Equal([(ShowcaseCall.PlayerActive, cpu, -1), (ShowcaseCall.AIActive, user, -1)], calls);

        // The kit page changes no showcase kit on entry; each side's step puts that side's character in its kit.
        calls.Clear();
        f.ClickContinue();
        Assert.Empty(calls);
        var kits = f.Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu;
        f.Click(kits.UserControlledTeamInfo.BtnSelectNextTeam);
        f.Click(kits.CpuControlledTeamInfo.BtnSelectPrevTeam);
        // The calls come in click order, the user's side first, and each carries its team id and
        // then the kit id reached by the step. The crossing holds here too: the user's kit goes to
        // the AI character.
        Assert.Equal([(ShowcaseCall.ChangeAIKit, user, f.Game.SelectedUserTeamKitId), (ShowcaseCall.ChangePlayerKit, cpu, f.Game.SelectedCpuTeamKitId)], calls);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    /// <summary>
    /// Each row starts from Normal and 3 minutes and makes one choice, so the value of the other
    /// group must stay as it was. "difficulty second" and "half first" click a toggle that stands
    /// for the value already set.
    /// </summary>
    public static TheoryData<string, MatchDifficultyEnum, float> SettingsChoices() => new()
    {
        { "difficulty first", MatchDifficultyEnum.Easy, 3f },
        { "difficulty second", MatchDifficultyEnum.Normal, 3f },
        { "difficulty third", MatchDifficultyEnum.Hard, 3f },
        { "half first", MatchDifficultyEnum.Normal, 3f },
        { "half second", MatchDifficultyEnum.Normal, 4f },
        { "half third", MatchDifficultyEnum.Normal, 5f },
    };

    [Theory]
    [MemberData(nameof(SettingsChoices))]
    public void ThePreMatchSettingsThreeChoicesAreEasyNormalHardAndThreeFourFiveMinutes(string choice, MatchDifficultyEnum difficulty, float halfLength)
    {
        // Written before ToPreMatch builds the rig on the same folder, so that the starting values
        // are known and do not depend on the shipped defaults.
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Normal, 3f));
        var f = ToPreMatch();
        f.Click(f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnMatchSettings);
        var parts = choice.Split(' ');
        var group = parts[0] == "difficulty" ? f.PreMatchSettings.DifficultySettings : f.PreMatchSettings.HalfLengthSettings;
        var toggle = parts[1] switch
        {
            "first" => group.BtnFirst,
            "second" => group.BtnSecond,
            _ => group.BtnThird,
        };

        // The radar toggle plays no sound; a choice that turns on plays one.
        var clicks = f.Plays(ButtonSound);
        f.Click(f.PreMatchSettings.ToggleIsRadarOn);
        Assert.Equal(clicks, f.Plays(ButtonSound));
        // Read before the click, since the click may change it. From 3 minutes, "half third" turns
        // a toggle on and adds one sound, while "half first" is on already and adds none.
        var wasOn = toggle.IsOn;
        f.Click(toggle);
        Assert.Equal(clicks + (wasOn ? 0 : 1), f.Plays(ButtonSound));

        Assert.Equal((difficulty, halfLength), (f.Game.MatchDayMatchSettings!.MatchDifficulty, f.Game.MatchDayMatchSettings.HalfLength));
        // The choice belongs to the coming match only: the match-day settings change while the
        // default settings keep Normal and 3 minutes.
        Assert.Equal((MatchDifficultyEnum.Normal, 3f), (f.Game.DefaultSettings.MatchSettings!.MatchDifficulty, f.Game.DefaultSettings.MatchSettings.HalfLength));
        f.ClickBack();
        var info = f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu;
        // The label is the plain number followed by "mins", so 4f gives "4mins". The invariant
        // culture keeps the expected text the same on every machine.
        Assert.Equal((halfLength.ToString(System.Globalization.CultureInfo.InvariantCulture) + "mins", difficulty.ToString()), (info.TxtHalfLength.Text, info.TxtMatchDifficulty.Text));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    /// <summary>
    /// A second click on a held entry lets go of it: "s4 s4" leaves nothing and "s4 b0 b0" leaves
    /// only s4. In "s4 | s7" the refresh has dropped s4, so s7 becomes the first pick and not the
    /// second.
    /// </summary>
    public static TheoryData<string, string, string, bool> PickSequences() => new()
    {
        // clicks on the user's squad ("s4" the fifth starter, "b0" the first substitute, "|" a section toggle
        // refreshing the list), then the first and second picks by shirt name and whether the swap button shows
        { "s4", "s4", "-", false },
        { "s4 s4", "-", "-", false },
        { "s4 b0", "s4", "b0", true },
        { "s4 b0 b0", "s4", "-", false },
        { "s4 b0 s7", "s4", "s7", true },
        { "s4 | s7", "s7", "-", false },
        { "s4 b0 |", "-", "-", false },
    };

    [Theory]
    [MemberData(nameof(PickSequences))]
    public void SquadPicksFollowTheirRulesAndEveryRefreshLetsGoOfThem(string clicks, string first, string second, bool swapShown)
    {
        var f = ToTeamManagement();
        var widget = UserWidget(f);
        var state = f.Objects.Machine.GetState<Kickabout.Game.States.GameFlow.PrepareForMatchMainState>().GetState<PreMatch>().GetState<PreMatchTeamManagement>();
        var sounds = f.Plays(ButtonSound);
        // Maps each click token to the shirt name its entry showed when clicked, so the expected
        // tokens of the row can be compared with the names held by the state.
        var names = new Dictionary<string, string>();
        foreach (var click in clicks.Split(' '))
        {
            if (click == "|")
            {
                // Leaving the squad section and returning refreshes the list. Entry looks the
                // widgets up again for each later click, so no entry from before the refresh is
                // used.
                f.Click(widget.TglTactics);
                f.Click(widget.TglSquad);
                continue;
            }

            var entry = Entry(widget.SquadManagementWidget, click);
            names[click] = entry.Name.Text;
            f.Click(entry.Button);
        }

        // A "-" stands for no pick and is compared with null; any other token must be among the
        // row's clicks, or the dictionary lookup throws.
        Assert.Equal(first == "-" ? null : names[first], state.FirstSelectedHomeTeamPlayer?.Name.Text);
        Assert.Equal(second == "-" ? null : names[second], state.SecondSelectedHomeTeamPlayer?.Name.Text);
        Assert.Equal(swapShown, widget.SquadManagementWidget.SwapButton.SceneObject.ActiveSelf);

        // Exactly the held entries of the list on screen show their check marks.
        var shown = new List<string>();
        foreach (var root in new[] { widget.SquadManagementWidget.FirstElevenRoot, widget.SquadManagementWidget.SubstitutesRoot })
        {
            var entries = new List<PlayerItem002>();
            UiList.Entries(root.Transform, entries);
            shown.AddRange(entries.Where(e => e.CheckMark.ActiveSelf).Select(e => e.Name.Text));
        }

        // Both sides are sorted because the screen gives starters before substitutes, whatever the
        // order of picking. Empty picks are filtered out, so with nothing held no check mark may
        // show at all.
        Assert.Equal(new[] { state.FirstSelectedHomeTeamPlayer?.Name.Text, state.SecondSelectedHomeTeamPlayer?.Name.Text }.Where(n => n is not null).Order(), shown.Order());
        // Neither the picks nor the section toggles may play the button sound.
        Assert.Equal(sounds, f.Plays(ButtonSound));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void ASwapWithASubstituteExchangesTheirPlacesAndAFormationChosenStaysForTheNextPreparation()
    {
        var f = ToTeamManagement();
        var widget = UserWidget(f);
        var team = f.Game.UserTeamMatchDayTeam!;
        // Captured before the swap, while the places are still the old ones. Index 4 is the fifth
        // starter; the eleven starters fill 0 to 10, so 11 is the first substitute, "b0".
        var (starter, substitute) = (team.Players[4], team.Players[11]);
        f.Click(Entry(widget.SquadManagementWidget, "s4").Button);
        f.Click(Entry(widget.SquadManagementWidget, "b0").Button);
        f.Click(widget.SquadManagementWidget.SwapButton);
        Assert.Same(substitute, team.Players[4]);
        Assert.Equal(starter.Id, team.Players[11].Id);
        // The entry is fetched again after the swap, so this checks the list as now drawn: the
        // fifth starter's row must carry the substitute's shirt name.
        Assert.Equal(substitute.KitName, Entry(widget.SquadManagementWidget, "s4").Name.Text);
        Assert.False(widget.SquadManagementWidget.SwapButton.SceneObject.ActiveSelf);

        // Another formation: the label and picture follow, the team keeps it through a trip home and back.
        f.Click(widget.TglFormation);
        var entries = new List<FormationItem001>();
        UiList.Entries(widget.FormationManagementWidget.FormationsRoot.Transform, entries);
        // Takes a formation whose toggle is off, so the click is a real change and not a press on
        // the current choice.
        var other = entries.First(e => !e.ItemToggle.IsOn);
        var sounds = f.Plays(ButtonSound);
        f.Click(other.ItemToggle);
        // The entry's id text is the name of the enum value; Enum.Parse throws if it is anything
        // else.
        var chosen = Enum.Parse<FormationTypeEnum>(other.FormationId.Text);
        Assert.Equal(chosen, team.FormationType);
        Assert.Equal(f.Objects.Formations.GetFormation(chosen)!.FormationName, widget.FormationManagementWidget.CurrFormationNameText.Text);
        Assert.Equal(sounds, f.Plays(ButtonSound));

        // Four steps back: match info, kits, teams, home. The assertion after them catches a page
        // added to or removed from this chain.
        f.ClickBack();
        f.ClickBack();
        f.ClickBack();
        f.ClickBack();
        Assert.Equal("HomeMainState", f.StatePath);
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        // The team page must show the chosen formation as soon as preparation is entered again,
        // before team management is opened.
        Assert.Equal(f.Objects.Formations.GetFormation(chosen)!.FormationName, f.Graphics.PrepareForMatchMainMenu.SelectTeamSubMenu.UserControlledTeamInfo.TxtTeamFormation.Text);
        f.ClickContinue();
        f.ClickContinue();
        f.Click(f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnTeamManagement);
        f.Click(widget.TglFormation);
        // The list is reused and still holds the entries of the first visit, so it is emptied
        // before being filled again. Single then demands that exactly one toggle is on, and throws
        // for none or several.
        entries.Clear();
        UiList.Entries(widget.FormationManagementWidget.FormationsRoot.Transform, entries);
        Assert.Equal(chosen.ToString(), entries.Single(e => e.ItemToggle.IsOn).FormationId.Text);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    /// <summary>
    /// Builds the rig itself, so a test that needs saved settings must write them to the folder
    /// before calling this.
    /// </summary>
    private FlowRig ToPreMatch()
    {
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        f.ClickContinue();
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        return f;
    }

    /// <summary>
    /// The squad section must be the one open on arrival, because callers click its entries
    /// straight away without choosing a section first.
    /// </summary>
    private FlowRig ToTeamManagement()
    {
        var f = ToPreMatch();
        f.Click(f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnTeamManagement);
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchTeamManagement", f.StatePath);
        Assert.True(UserWidget(f).SquadRoot.ActiveInHierarchy);
        return f;
    }

    private static TeamManagementWidget UserWidget(FlowRig f) =>
        f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu.UserTeamManagementWidget;

    /// <summary>
    /// The name is a letter and a zero-based index: "s4" reads index 4 of the first eleven, and any
    /// other letter reads the substitutes. An index past the end throws. The entries are collected
    /// on each call, so the result reflects the list as it stands at that moment.
    /// </summary>
    private static PlayerItem002 Entry(SquadManagementWidget squad, string name)
    {
        var root = name[0] == 's' ? squad.FirstElevenRoot : squad.SubstitutesRoot;
        var entries = new List<PlayerItem002>();
        UiList.Entries(root.Transform, entries);
        return entries[int.Parse(name[1..], System.Globalization.CultureInfo.InvariantCulture)];
    }
}
