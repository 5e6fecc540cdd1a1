using System.Diagnostics;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.Match;

namespace Kickabout.Game.Simulation;

/// <summary>
/// Plays one whole match headless: a fresh engine of its own, the match scene with the two chosen sides, the match
/// host standing in for the game flow with no delay at half time or after normal time, stepped at 1/60 s frames until
/// a few frames after the final whistle (so that it reaches every player), and reports what happened.
/// </summary>
public static class MatchDriver
{
    /// <summary>The fixed frame of a headless match.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Frames played on after the match is over, for the final whistle to reach everyone.</summary>
    public const int FramesAfterTheWhistle = 5;

    /// <summary>The most frames a match may take: ten times two 60-minute halves with extra time, at 1/60 s.</summary>
    public const int MaxFrames = 10 * 60 * 60 * 150;

    public static MatchReport Play(MatchSetup setup, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(content);
        var wall = Stopwatch.StartNew();
        var engine = new Kickabout.Engine.Engine(setup.Seed);
        var scene = MatchScene.Build(engine, new MatchSceneOptions
        {
            Content = content,
            NoSetPieces = setup.NoSetPieces,
            HalfLength = setup.HalfLength,
            ContinueDelay = 0f,
            Difficulty = setup.Difficulty,
            HomeTeam = setup.HomeTeam,
            HomeKit = setup.HomeKit,
            AwayTeam = setup.AwayTeam,
            AwayKit = setup.AwayKit,
            HomeIsUser = setup.HomeIsUser,
        });

        var frames = 0;
        var after = -1;
        while (frames < MaxFrames && after < FramesAfterTheWhistle)
        {
            engine.Step(Frame);
            frames++;
            if (after >= 0 || scene.Machine.CurrentState is MatchOverMainState)
            {
                after++;
            }
        }

        wall.Stop();
        var manager = scene.Manager;
        return new MatchReport
        {
            Index = setup.Index,
            Seed = setup.Seed,
            Difficulty = setup.Difficulty.ToString(),
            HalfLength = setup.HalfLength,
            Home = Side(scene.HomeSide, manager.TeamHome.Goals),
            Away = Side(scene.AwaySide, manager.TeamAway.Goals),
            ScoreLine = manager.ScoreLine(shortNames: true),
            Result = scene.Host.Result ?? string.Empty,
            ExtraTime = scene.Host.TicksPerHalf.Count > 2,
            SimulatedSeconds = engine.Time.Time,
            Frames = frames,
            WallSeconds = wall.Elapsed.TotalSeconds,
        };
    }

    private static TeamReport Side(Data.InGameTeamDto side, int goals) => new()
    {
        Name = side.Name ?? string.Empty,
        ShortName = side.ShortName ?? string.Empty,
        Goals = goals,
    };
}
