using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.QuickMatch;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Tests.QuickMatch;

/// <summary>
/// A watched quick match, loaded as the window loads it (registered, then built in its first frame) and stepped at
/// the driver's fixed frame, records the same events at the same frames as the simulator's driver playing the same
/// match: the hash its report logs after a number of frames of play is the driver's after as many.
/// </summary>
public sealed class QuickMatchHashTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(7UL, MatchDifficultyEnum.Hard, 3000)]
    [InlineData(21UL, MatchDifficultyEnum.Easy, 1500)]
    public void AWatchedQuickMatchLogsTheDriversEventLogHash(ulong seed, MatchDifficultyEnum difficulty, int playFrames)
    {
        var content = GameContent.LoadShipped();
        var setup = MatchSetup.Between(content, 0, seed, difficulty, 3f, GameContent.DefaultUserTeamId, GameContent.DefaultCpuTeamId);
        var engine = new Kickabout.Engine.Engine(seed);
        var lines = new List<string>();
        engine.Log.AddSink(new LineSink(lines));
        GameLayers.Register();
        engine.Scenes.Register("match", e => QuickMatchScene.Build(e, new QuickMatchOptions
        {
            Spectate = true,
            LogHashAfter = playFrames,
            Match = new MatchSceneOptions
            {
                Content = content,
                HalfLength = setup.HalfLength,
                HomeTeam = setup.HomeTeam,
                HomeKit = setup.HomeKit,
                AwayTeam = setup.AwayTeam,
                AwayKit = setup.AwayKit,
                Difficulty = difficulty,
            },
        }));
        engine.Scenes.LoadScene("match");
        for (var i = 0; i < playFrames + 600 && !lines.Exists(IsHashLine); i++)
        {
            engine.Step(Frame);
        }

        using var session = new MatchSession(setup, content);
        while (!session.Scene.Host.HasStarted)
        {
            Assert.True(session.StepFrame(), "the headless match never started");
        }

        for (var i = 1; i < playFrames; i++)
        {
            Assert.True(session.StepFrame(), "the headless match ended early");
        }

        Assert.Equal(QuickMatchHashReport.Line(playFrames, session.Log.HashText), Assert.Single(lines, IsHashLine));
    }

    private static bool IsHashLine(string line) => line.StartsWith(QuickMatchHashReport.LinePrefix, StringComparison.Ordinal);

    private sealed class LineSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
