using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Flow;

/// <summary>The flow bot on the real menu scene, headless: its walk to the match by clicks through the event system.</summary>
public sealed class FlowBotTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheWalkVisitsEveryMenuScreenByClicksAndReachesTheMatchWithTheChoicesMade()
    {
        var f = new FlowRig(_folder.Path);
        Kickabout.Game.Scenes.GameOnMatchScene.Register(f.Engine.Scenes);
        var bot = new FlowBot(f.Engine, FlowWalk.ToTheMatch());
        f.Engine.Input.AddSource(bot);
        var user = f.Game.SelectedUserTeamId;
        var frames = 0;
        while (!bot.IsFinished && frames++ < 5000)
        {
            f.Step();
        }

        Assert.True(bot.IsFinished);
        Assert.Empty(bot.Failures);
        Assert.Equal(0, f.Engine.QuitExitCode);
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
        var shipped = Kickabout.Game.Content.GameContent.LoadShipped().Teams[f.Game.SelectedUserTeamId].Players;
        var team = f.Game.UserTeamMatchDayTeam!;
        Assert.Same(team, f.Game.TeamsData[f.Game.SelectedUserTeamId]);
        Assert.Equal((shipped[11].Id, shipped[4].Id), (team.Players[4].Id, team.Players[11].Id));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }
}
