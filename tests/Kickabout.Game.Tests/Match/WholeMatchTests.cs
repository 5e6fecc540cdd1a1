using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// Whole matches with the real teams, computer against computer, without set pieces: two 1-minute halves, seeded and
/// headless at 1/60 s frames, played by the teams' own machines from the set-up to the result.
/// </summary>
public sealed class WholeMatchTests
{
    private const float Frame = 1f / 60f;

    // Two 1-minute halves with their broadcasts and waits come well under 10,000 frames; extra time adds half again.
    private const int MaxFrames = 20_000;

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(23UL)]
    public void AWholeMatchWithoutSetPiecesPlaysToTheResult(ulong seed)
    {
        var run = Play(seed);
        var host = run.Scene.Host;
        var manager = run.Scene.Manager;

        Assert.True(run.MatchOver, "the match never reached its end: " + run.Summary);
        Assert.Equal(0, run.Log.ErrorCount);
        Assert.Empty(run.Log.Messages(LogLevel.Error));

        // Each goal's kick-off, and one for each half played.
        var halves = host.TicksPerHalf.Count;
        Assert.True(halves is 2 or 4, "halves played: " + halves);
        Assert.Equal(halves + host.Goals.Count, host.KickOffs);
        Assert.Equal(host.Goals.Count, manager.TeamHome.Goals + manager.TeamAway.Goals);
        Assert.Equal(run.GoalEvents, host.Goals.Count);

        // Every half is a full 45 minutes of ticks (extra time's 15), none lost to a stall.
        for (var i = 0; i < halves; i++)
        {
            Assert.Equal(i < 2 ? 2700 : 900, host.TicksPerHalf[i]);
        }

        // A half's open play lasts the half's real time, plus under one tick per restart of the clock, to within a frame.
        Assert.Equal(halves, run.OpenPlayPerHalf.Count);
        for (var i = 0; i < halves; i++)
        {
            var (seconds, runs) = run.OpenPlayPerHalf[i];
            var real = i < 2 ? 60f : 20f;
            const float interval = 1f / 45f;
            Assert.InRange(seconds, real - Frame - 1e-3f, real + ((runs - 1) * interval) + Frame + 1e-3f);
        }

        // The result fits the score; a draw only after extra time.
        var home = manager.TeamHome.Goals;
        var away = manager.TeamAway.Goals;
        var expected = home == away ? "Draw" : home > away ? "Home Team Won" : "Away Team Won";
        Assert.Equal(expected, host.Result);
        Assert.Equal(expected, run.ResultHeard);

        // The HUD shows what the match said last.
        var hud = run.Scene.Hud.Model;
        Assert.Equal(expected, hud.Result);
        Assert.Equal("2nd " + run.Scene.Clock.FormattedGameTime, hud.Clock);
        Assert.Equal(host.Goals.Count == 0 ? manager.ScoreLine(shortNames: true) : host.Goals[^1], hud.ScoreLine);
        Assert.True(home != away || halves == 4, "level after normal time without extra time");

        // With set pieces off the only stoppages are goals and the ends of halves.
        Assert.All(host.Stoppages, st => Assert.True(st is MatchStatuses.GoalScored or MatchStatuses.HalfExhausted, "stoppage " + st));
        Assert.Equal(halves + host.Goals.Count, host.Stoppages.Count);
        Console.WriteLine(run.Summary);
    }

    [Fact]
    public void AWholeMatchWithOneSeedGivesTheSameLogTwice()
    {
        var first = Play(5);
        var second = Play(5);
        Assert.True(first.MatchOver && second.MatchOver, first.Summary + " / " + second.Summary);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Log.Entries, second.Log.Entries);

        // The seed is what makes it so: another plays another match.
        var other = Play(23);
        Assert.NotEqual(first.Log.Entries, other.Log.Entries);
    }

    /// <summary>The goals are held level at 89:59 and 119:59: normal time ends level, extra time is played, and the match is a draw.</summary>
    [Fact]
    public void AWholeMatchLevelAfterNormalTimePlaysExtraTimeToADraw()
    {
        var run = Play(7, holdLevel: true);
        var host = run.Scene.Host;

        Assert.True(run.MatchOver, "the match never reached its end: " + run.Summary);
        Assert.Equal(0, run.Log.ErrorCount);
        Assert.Equal([2700, 2700, 900, 900], host.TicksPerHalf);
        Assert.Equal("Draw", host.Result);
        Assert.Equal("Draw", run.ResultHeard);
        Assert.Equal(run.Scene.Manager.TeamHome.Goals, run.Scene.Manager.TeamAway.Goals);
        Console.WriteLine(run.Summary);
    }

    private static Run Play(ulong seed, bool holdLevel = false)
    {
        var engine = new Kickabout.Engine.Engine(seed);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var scene = Scenes.MatchScene.Build(engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = 1f });
        var run = new Run(scene, log);
        var watch = Stopwatch.StartNew();
        scene.Manager.OnGoalScored += _ => run.GoalEvents++;
        if (holdLevel)
        {
            scene.Manager.OnTick += (_, minutes, seconds) =>
            {
                if (seconds == 59 && minutes is 89 or 119)
                {
                    var level = Math.Max(scene.Manager.TeamHome.Goals, scene.Manager.TeamAway.Goals);
                    scene.Manager.TeamHome.Goals = level;
                    scene.Manager.TeamAway.Goals = level;
                }
            };
        }

        scene.Manager.OnEnterExhaustHalfState += () =>
        {
            run.OpenPlayStartFrame = run.Frames;
            run.RunsThisHalf++;
        };
        scene.Manager.OnExitExhaustHalfState += () =>
        {
            run.OpenPlayThisHalf += (run.Frames - run.OpenPlayStartFrame) * Frame;
            if (scene.Manager.MatchStatus == MatchStatuses.HalfExhausted)
            {
                run.OpenPlayPerHalf.Add((run.OpenPlayThisHalf, run.RunsThisHalf));
                run.OpenPlayThisHalf = 0f;
                run.RunsThisHalf = 0;
            }
        };
        scene.Manager.OnEnterMatchOverState += result =>
        {
            run.MatchOver = true;
            run.ResultHeard = result;
        };
        while (!run.MatchOver && run.Frames < MaxFrames)
        {
            engine.Step(Frame);
            run.Frames++;
        }

        watch.Stop();
        var host = scene.Host;
        run.Summary = $"Whole match, seed {seed}: {scene.Manager.ScoreLine(shortNames: false).Trim()}, {host.Result ?? "no result"}, "
            + $"kick-offs {host.KickOffs}, goals {host.Goals.Count}, ticks per half {string.Join("/", host.TicksPerHalf)}, "
            + $"{run.Frames} frames, {watch.Elapsed.TotalSeconds:F1} s wall, path {scene.Machine.CurrentState?.GetType().Name}";
        return run;
    }

    private sealed class Run(MatchSceneObjects scene, MemoryLogSink log)
    {
        public MatchSceneObjects Scene { get; } = scene;

        public MemoryLogSink Log { get; } = log;

        public int Frames { get; set; }

        public int GoalEvents { get; set; }

        public bool MatchOver { get; set; }

        public string? ResultHeard { get; set; }

        public string Summary { get; set; } = string.Empty;

        public int OpenPlayStartFrame { get; set; }

        public float OpenPlayThisHalf { get; set; }

        public int RunsThisHalf { get; set; }

        /// <summary>Each half's seconds in open play, and the runs of the clock it took (one more than its restarts).</summary>
        public List<(float Seconds, int Runs)> OpenPlayPerHalf { get; } = [];
    }
}
