/*
 * Drives the real menu flow frame by frame with an input source that clicks its way through, and
 * then checks what was visited, chosen, logged and played. A test builds a rig, adds a bot or a
 * match driver to the engine's input, and steps until the walk or the game ends. The source must
 * be added before the first step, as nothing else in the loop presses anything. Each loop has a
 * frame limit, so a walk that gets stuck ends in a failed assertion and not in a hang.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Flow;

/// <summary>The flow bot on the real menu scene, headless: its walk to the match by clicks through the event system.</summary>
public sealed class FlowBotTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each test has its own
    /// data folder, removed by Dispose.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWalkVisitsEveryMenuScreenByClicksAndReachesTheMatchWithTheChoicesMade()
    {
        var f = new FlowRig(_folder.Path, scenes: new Kickabout.Game.Scenes.GameOnMatchOptions());
        var bot = new FlowBot(f.Engine, FlowWalk.ToTheMatch());
        f.Engine.Input.AddSource(bot);
        // Read before the walk, because the clicks change the selected team and the check at the
        // end is relative to this one.
        var user = f.Game.SelectedUserTeamId;
        var frames = 0;
        while (!bot.IsFinished && frames++ < 5000)
        {
            f.Step();
        }

        Assert.True(bot.IsFinished);
        Assert.Empty(bot.Failures);
        Assert.Equal(0, f.Engine.QuitExitCode);
        // The order matters as well as the names: home comes back after each side screen, and the
        // match information after its settings and after team management. The last entry is the
        // state that loads the match, where this walk stops.
        Assert.Equal(
            [
                FlowWalk.Prompt, FlowWalk.Home, "SettingsMainState", FlowWalk.Home, "TrophyMainState", FlowWalk.Home, "ExitMainState", FlowWalk.Home,
                FlowWalk.Teams, FlowWalk.Kits, FlowWalk.MatchInfo, FlowWalk.MatchSettings, FlowWalk.MatchInfo, FlowWalk.TeamManagement, FlowWalk.MatchInfo,
                "GameOnMainState/InitMainState/LoadGameOnScene",
            ],
            bot.Visited);

        // The choices the clicks made: the previous team and the next kit for the user, Hard for this match, a starter and a substitute swapped.
        Assert.Equal((user + f.Game.TeamsData.Count - 1) % f.Game.TeamsData.Count, f.Game.SelectedUserTeamId);
        Assert.Equal(MatchDifficultyEnum.Hard, f.Game.MatchDayMatchSettings!.MatchDifficulty);
        // Loaded afresh, so these players are in their shipped order. The swap is proved
        // crosswise: shipped number 11 now stands at index 4, and shipped number 4 at index 11.
        var shipped = Kickabout.Game.Content.GameContent.LoadShipped().Teams[f.Game.SelectedUserTeamId].Players;
        var team = f.Game.UserTeamMatchDayTeam!;
        Assert.Same(team, f.Game.TeamsData[f.Game.SelectedUserTeamId]);
        Assert.Equal((shipped[11].Id, shipped[4].Id), (team.Players[4].Id, team.Players[11].Id));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheWholeWalkPlaysTwoMatchesThroughTheFlowUnderTheRuleCheckerAndLeavesTheGame()
    {
        var f = new FlowRig(_folder.Path, seed: 5, scenes: new Kickabout.Game.Scenes.GameOnMatchOptions { Spectate = true });
        var bot = new FlowBot(f.Engine, FlowWalk.Whole(1f), FlowWalk.Answers());
        f.Engine.Input.AddSource(bot);
        // The budget is counted in matches: two are played, so twice the frames allowed for one
        // with a half length of 1.
        var limit = 2 * FlowWalk.MatchFrames(1f);
        for (var frames = 0; !bot.IsFinished && frames < limit; frames++)
        {
            f.Step();
        }

        Assert.True(bot.IsFinished, "the walk stopped at " + bot.Current?.Note);
        // The visited screens are added to the message because a failure is hard to place without
        // the path that led to it.
        Assert.True(bot.Failures.Count == 0, string.Join("\n", bot.Failures) + "\n" + string.Join("\n", bot.Visited));
        Assert.Equal(2, bot.Matches.Count);
        Assert.Equal(1, f.Device.QuitCount);
        Assert.Contains(FlowWalk.PausedTeam, bot.Visited);
        Assert.Contains(FlowWalk.HalfTimeTeam, bot.Visited);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void WithAdsOnTheBotWaitsEachOneOutClosesItByItsButtonAndStillPlaysBothMatches()
    {
        var settings = new Kickabout.Engine.Services.AdSettings { Enabled = true };
        var f = new FlowRig(_folder.Path, seed: 5, scenes: new Kickabout.Game.Scenes.GameOnMatchOptions { Spectate = true }, ads: settings);
        var bot = new FlowBot(f.Engine, FlowWalk.Whole(1f), FlowWalk.Answers());
        f.Engine.Input.AddSource(bot);
        var ads = Kickabout.Game.Shell.Ads.AdsManager.InstanceIn(f.Engine)!;
        var held = 0;
        // One match's worth of frames more than the walk without ads, since time spent waiting for
        // ads also counts against the limit.
        var limit = 3 * FlowWalk.MatchFrames(1f);
        for (var frames = 0; !bot.IsFinished && frames < limit; frames++)
        {
            f.Step();
            // Sampled once after each step, so this is the number of frames that ended with an ad
            // holding the input.
            held += ads.IsModal ? 1 : 0;
        }

        Assert.True(bot.IsFinished, "the walk stopped at " + bot.Current?.Note);
        Assert.True(bot.Failures.Count == 0, string.Join("\n", bot.Failures) + "\n" + string.Join("\n", bot.Visited));
        Assert.Equal(2, bot.Matches.Count);
        Assert.Equal(1, f.Device.QuitCount);

        // Interstitials came (the quit screen, preparation, each match load, pauses, half times, the end panels), each
        // held the input for a while and was closed, and none is left up.
        Assert.True(f.Log.Entries.Count(e => e.Message == Kickabout.Game.Shell.Ads.AdsManager.InterstitialLog) >= 6, "interstitials asked for: " + f.Log.Entries.Count(e => e.Message == Kickabout.Game.Shell.Ads.AdsManager.InterstitialLog));
        // The product is 1080 frames: the six interstitials required above at 180 frames each.
        Assert.True(held > 6 * 60 * 3, "frames an ad held the input: " + held);
        Assert.False(ads.IsModal);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void WithAdsOnAWatchedMatchDrivenThroughTheFlowWaitsTheAdsOutAndReachesItsResult()
    {
        var settings = new Kickabout.Engine.Services.AdSettings { Enabled = true };
        var f = new FlowRig(_folder.Path, seed: 5, scenes: new Kickabout.Game.Scenes.GameOnMatchOptions { Spectate = true, NoSetPieces = true }, ads: settings);
        // Here a match driver answers the flow in place of the bot. It leaves at the end of the
        // match, so the loop waits for the quit request and not for a finished walk.
        var driver = new Kickabout.Game.Scenes.MatchFlowDriver(f.Engine, new Kickabout.Game.Scenes.MatchFlowChoices { Spectate = true, HalfLength = 1f, ExitAtEnd = true, AnswerAfterFrames = 30 });
        f.Engine.Input.AddSource(driver);
        var limit = 3 * FlowWalk.MatchFrames(1f);
        for (var frames = 0; !f.Engine.QuitRequested && frames < limit; frames++)
        {
            f.Step();
        }

        Assert.True(f.Engine.QuitRequested, "the watched match never ended; the flow stood at " + f.StatePath);
        // Tested for null first, so a run in which no checks were ever set up fails here and
        // cannot pass as one without failures.
        Assert.NotNull(driver.Checks);
        Assert.Empty(driver.Checks!.Failures);
        Assert.Equal(0, f.Engine.QuitExitCode);
        // Only errors are counted in this test; warnings do not fail it.
        Assert.Equal(0, f.Log.ErrorCount);
    }
}
