using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.QuickMatch;
using Kickabout.Game.Simulation;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// A watched match reached through the game's flow (the start-up prompt, the menus, the match's set-up chain, the
/// touch to start) records the same events at the same frames as the simulator's driver playing the same match: the
/// hash it logs after a number of frames counted from the start call is the driver's after as many from its go-ahead.
/// The menus run about a second before the load and the set-up waits another, so the flow's frames, its fixed-step
/// phase and its start call all differ from the simulator's unless the match makes them agree.
/// </summary>
public sealed class FlowHashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(7UL, MatchDifficultyEnum.Hard, 3000)]
    [InlineData(21UL, MatchDifficultyEnum.Easy, 1500)]
    public void AWatchedMatchThroughTheFlowLogsTheDriversEventLogHash(ulong seed, MatchDifficultyEnum difficulty, int playFrames)
    {
        var f = new GameOnRig(_folder.Path, seed, new GameOnMatchOptions { Spectate = true, LogHashAfter = playFrames });
        var driver = new MatchFlowDriver(f.Engine, new MatchFlowChoices { Spectate = true, Difficulty = difficulty, HalfLength = 3f });
        f.Engine.Input.AddSource(driver);
        f.StepUntil(() => HashLines(f).Count > 0, 4000 + playFrames, "the hash line");
        Assert.Same(GameOnMatchScene.LastChecks, driver.Checks);
        Assert.Empty(driver.Checks!.Failures);

        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 0, seed, difficulty, 3f, GameContent.DefaultUserTeamId, GameContent.DefaultCpuTeamId);
        using var session = new MatchSession(setup, content);
        while (!session.Scene.Host.HasStarted)
        {
            Assert.True(session.StepFrame(), "the headless match never started");
        }

        for (var i = 1; i < playFrames; i++)
        {
            Assert.True(session.StepFrame(), "the headless match ended early");
        }

        Assert.True(session.Log.Records > 100, session.Log.Records + " records: too few to tell two matches apart");
        Assert.Equal(QuickMatchHashReport.Line(playFrames, session.Log.HashText), Assert.Single(HashLines(f)));
        Assert.Equal(0, f.Log.ErrorCount);
    }

    private static List<string> HashLines(GameOnRig f)
    {
        var lines = new List<string>();
        foreach (var (_, message) in f.Log.Entries)
        {
            if (message.StartsWith(QuickMatchHashReport.LinePrefix, StringComparison.Ordinal))
            {
                lines.Add(message);
            }
        }

        return lines;
    }
}
