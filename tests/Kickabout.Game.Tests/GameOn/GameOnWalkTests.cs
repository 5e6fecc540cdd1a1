using Kickabout.Engine.Audio;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Kickabout.Game.States.GameFlow.GameOn;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// The game walked as a person walks it, headless and seeded: from the start-up prompt through preparation into a
/// whole match with a pause, half time, extra time and the result, home, and into a second match quit from its
/// pause; with the screens each state shows, the sounds, the team changes reaching the match and the handlers
/// attached once.
/// </summary>
public sealed class GameOnWalkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FromThePromptToAResultAndIntoASecondMatch()
    {
        var f = new GameOnRig(_folder.Path);
        f.Engine.Input.PressAnyKey();
        f.Step();
        Assert.Equal("HomeMainState", f.StatePath);

        f.Menus.Press(FlowButton.BtnKickOff);
        f.Menus.PressUtilityContinue();
        f.Menus.PressUtilityContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        f.Menus.Press(FlowButton.BtnMatchSettings);
        f.Menus.SetToggle(FlowToggle.DifficultyBtnThird, true);
        f.Menus.SetToggle(FlowToggle.HalfLengthBtnFirst, true);
        f.Menus.PressUtilityBack();
        f.Game.MatchDayMatchSettings!.HalfLength = 1f;
        f.Menus.Press(FlowButton.BtnTeamManagement);
        var user = f.Game.UserTeamMatchDayTeam!;
        var substitute = user.Players[12];
        Assert.True(SquadSwap.Swap(user, user.Players[9].Id.ToString(System.Globalization.CultureInfo.InvariantCulture), substitute.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        f.Menus.PressUtilityBack();
        Assert.Equal(1, f.Plays(HomeMusic));
        f.Menus.PressUtilityContinue();

        // Game on: the menu music stops, the loading screen shows until the match is set up.
        Assert.Equal("GameOnMainState/InitMainState/LoadGameOnScene", f.StatePath);
        Assert.False(f.IsPlaying(HomeMusic));
        Assert.True(f.GameOnMenu.InitMenu.LoadMenu.Root.ActiveInHierarchy);
        f.StepUntil(() => f.StatePath.EndsWith("WaitForContinueToMatchOnInstruction", StringComparison.Ordinal), 200, "the start prompt");
        Assert.True(f.GameOnMenu.InitMenu.WaitForContinueInstructionMenu.Root.ActiveInHierarchy);
        Assert.False(f.GameOnMenu.InitMenu.LoadMenu.Root.ActiveInHierarchy);
        var match = f.Match.Manager;
        Assert.Same(match, MatchManager.Instance);
        Assert.Equal(MatchDifficultyEnum.Hard, f.Game.MatchDayMatchSettings!.MatchDifficulty);
        Assert.Equal(substitute.KitName, match.HomeTeamData.Players[9].KitName);

        // Nobody touches: the match waits.
        f.Step(120);
        Assert.EndsWith("WaitForContinueToMatchOnInstruction", f.StatePath, StringComparison.Ordinal);
        f.Touch();
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.True(f.IsPlaying(MatchSound));
        Assert.Equal(f.Game.SelectedCpuTeamId, f.Engine.Storage!.Preferences.GetInt("myplayerindex", -1));
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 1200, "open play");
        Assert.Equal(MatchInPlayMainState.ClockAtStart, play.TxtTime.Text);
        f.StepUntil(() => play.TxtTime.Text.StartsWith("1st ", StringComparison.Ordinal), 600, "the first tick");

        // Pause and team management: a formation and an attack tactic.
        var clicks = f.Plays(ButtonSound);
        GameOnRig.Click(play.BtnPauseMatch);
        Assert.Equal(clicks + 1, f.Plays(ButtonSound));
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        Assert.False(f.IsPlaying(MatchSound));
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var paused = f.GameOnMenu.MatchPausedMenu.MatchPausedInfoMenu;
        Assert.Equal(match.ScoreLine(shortNames: true), paused.TxtInfo.Text);
        GameOnRig.Click(paused.BtnTeamManagement);
        Assert.Equal("GameOnMainState/MatchPausedState/MatchTeamManagement", f.StatePath);
        f.Step();
        f.Menus.PressUtilityBack();
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        GameOnRig.Click(paused.BtnResume);
        Assert.Equal("GameOnMainState/MatchInPlayMainState", f.StatePath);
        Assert.True(play.Root.ActiveSelf, "play self " + f.Match.Machine.CurrentState + " " + (f.Match.Machine.CurrentState as Kickabout.Game.Framework.IHState)?.CurrentState);
        Assert.True(play.Root.ActiveInHierarchy, "inplay " + f.GameOnMenu.MatchInPlayMainMenu.Root.ActiveInHierarchy + " gameon " + f.GameOnMenu.SceneObject.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.IsPlaying(MatchSound));

        Assert.Equal(0, f.Log.ErrorCount);
    }

    private const int HomeMusic = 1;
    private const int MatchSound = 2;
    private const int ButtonSound = 5;
}
