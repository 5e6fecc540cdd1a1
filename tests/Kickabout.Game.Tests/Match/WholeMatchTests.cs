using System.Collections.Concurrent;
using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// Whole matches with the real teams, computer against computer, under the full rules: two 1-minute halves, seeded and
/// headless at 1/60 s frames, played by the teams' own machines from the set-up to the result, every throw-in, corner,
/// goal kick, keeper's restart and kick-off timed by a watchdog (<see cref="MatchWatchdog"/>) that fails the match the
/// moment one has not completed in 15 s.
/// </summary>
public sealed class WholeMatchTests
{
    private const float Frame = 1f / 60f;

    // Two 1-minute halves with their stoppages come well under 15,000 frames; extra time adds a third again.
    private const int MaxFrames = 30_000;

    // Each difficulty three times, and a different pair of the eight shipped teams each time.
    private static readonly MatchCase[] Cases =
    [
        new(1, MatchDifficultyEnum.Easy, 0, 1),
        new(2, MatchDifficultyEnum.Normal, 2, 3),
        new(3, MatchDifficultyEnum.Hard, 4, 5),
        new(4, MatchDifficultyEnum.Easy, 6, 7),
        new(5, MatchDifficultyEnum.Normal, 1, 4),
        new(6, MatchDifficultyEnum.Hard, 3, 6),
        new(7, MatchDifficultyEnum.Easy, 5, 0),
        new(8, MatchDifficultyEnum.Normal, 7, 2),
        new(9, MatchDifficultyEnum.Hard, 0, 6),
    ];

    private static readonly ConcurrentDictionary<MatchCase, Run> Played = new();

    public static TheoryData<MatchCase> Matches()
    {
        var data = new TheoryData<MatchCase>();
        foreach (var c in Cases)
        {
            data.Add(c);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void AWholeMatchPlaysToTheResultAndEveryRestartCompletes(MatchCase match)
    {
        var run = Played.GetOrAdd(match, static c => Play(c));
        Assert.True(run.Watchdog.Failure is null, run.Summary + "\n" + run.Watchdog.Failure);
        AssertPlayedToTheResult(run);
        Console.WriteLine(run.Summary);
        Console.WriteLine(run.Watchdog.Figures());
    }

    /// <summary>Across the nine matches every kind of restart is taken, so a change that stops one cannot pass unseen.</summary>
    [Fact]
    public void AcrossTheMatchesEveryKindOfRestartIsTaken()
    {
        var kinds = new Dictionary<string, List<float>>(StringComparer.Ordinal);
        foreach (var c in Cases)
        {
            var run = Played.GetOrAdd(c, static m => Play(m));
            Assert.True(run.Watchdog.Failure is null, run.Summary + "\n" + run.Watchdog.Failure);
            foreach (var (kind, seconds) in run.Watchdog.Seconds)
            {
                if (!kinds.TryGetValue(kind, out var all))
                {
                    kinds[kind] = all = [];
                }

                all.AddRange(seconds);
            }
        }

        foreach (var kind in new[] { nameof(MatchStatuses.ThrowIn), nameof(MatchStatuses.CornerKick), nameof(MatchStatuses.GoalKick), nameof(MatchStatuses.GoalScored), MatchWatchdog.KeeperHold })
        {
            Assert.True(kinds.ContainsKey(kind), "no " + kind + " in nine matches: " + string.Join(", ", kinds.Keys));
        }

        foreach (var (kind, seconds) in kinds.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"{kind}: {seconds.Count}, mean {seconds.Average():F2} s, max {seconds.Max():F2} s");
        }
    }

    /// <summary>The open-play test bed: without set pieces the only stoppages are goals and the ends of halves.</summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(23UL)]
    public void AWholeMatchWithoutSetPiecesPlaysToTheResult(ulong seed)
    {
        var run = Play(new MatchCase(seed, MatchDifficultyEnum.Normal, GameContent.DefaultUserTeamId, GameContent.DefaultCpuTeamId), noSetPieces: true);
        Assert.True(run.Watchdog.Failure is null, run.Summary + "\n" + run.Watchdog.Failure);
        AssertPlayedToTheResult(run);
        var host = run.Scene.Host;
        Assert.All(host.Stoppages, st => Assert.True(st is MatchStatuses.GoalScored or MatchStatuses.HalfExhausted, "stoppage " + st));
        Assert.Equal(host.TicksPerHalf.Count + host.Goals.Count, host.Stoppages.Count);
        Console.WriteLine(run.Summary);
    }

    [Fact]
    public void AWholeMatchWithOneSeedGivesTheSameLogTwice()
    {
        var first = Play(Cases[4]);
        var second = Play(Cases[4]);
        Assert.True(first.MatchOver && second.MatchOver, first.Summary + " / " + second.Summary);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Log.Entries, second.Log.Entries);

        // The seed is what makes it so: another plays another match.
        var other = Play(Cases[4] with { Seed = 23 });
        Assert.NotEqual(first.Log.Entries, other.Log.Entries);
    }

    /// <summary>The goals are held level at 89:59 and 119:59: normal time ends level, extra time is played, and the match is a draw.</summary>
    [Fact]
    public void AWholeMatchLevelAfterNormalTimePlaysExtraTimeToADraw()
    {
        var run = Play(Cases[6], holdLevel: true);
        var host = run.Scene.Host;

        Assert.True(run.Watchdog.Failure is null, run.Summary + "\n" + run.Watchdog.Failure);
        Assert.True(run.MatchOver, "the match never reached its end: " + run.Summary);
        Assert.Equal(0, run.Log.ErrorCount);
        Assert.Equal([2700, 2700, 900, 900], host.TicksPerHalf);
        Assert.Equal("Draw", host.Result);
        Assert.Equal("Draw", run.ResultHeard);
        Assert.Equal(run.Scene.Manager.TeamHome.Goals, run.Scene.Manager.TeamAway.Goals);
        Console.WriteLine(run.Summary);
    }

    private static void AssertPlayedToTheResult(Run run)
    {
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

        // A half's open play lasts the half's real time, plus under one tick per restart of the clock, to within a frame
        // for each run of it: a run starts and ends on a frame, and the ticks due in the frame that stops play are lost.
        Assert.Equal(halves, run.OpenPlayPerHalf.Count);
        for (var i = 0; i < halves; i++)
        {
            var (seconds, runs) = run.OpenPlayPerHalf[i];
            var real = i < 2 ? 60f : 20f;
            const float interval = 1f / 45f;
            Assert.InRange(seconds, real - Frame - 1e-3f, real + ((runs - 1) * (interval + Frame)) + Frame + 1e-3f);
        }

        // The result fits the score; a draw only after extra time.
        var home = manager.TeamHome.Goals;
        var away = manager.TeamAway.Goals;
        var expected = home == away ? "Draw" : home > away ? "Home Team Won" : "Away Team Won";
        Assert.Equal(expected, host.Result);
        Assert.Equal(expected, run.ResultHeard);

        // The HUD shows what the match said last.
        var hud = run.Scene.Hud!.Model;
        Assert.Equal(expected, hud.Result);
        Assert.Equal("2nd " + run.Scene.Clock.FormattedGameTime, hud.Clock);
        Assert.Equal(host.Goals.Count == 0 ? manager.ScoreLine(shortNames: true) : host.Goals[^1], hud.ScoreLine);
        Assert.True(home != away || halves == 4, "level after normal time without extra time");

        // Each stoppage but the last whistle is one the watchdog saw end.
        Assert.Equal(host.Stoppages.Count, run.Watchdog.Seconds.Where(k => k.Key != MatchWatchdog.FirstKickOff && k.Key != MatchWatchdog.KeeperHold).Sum(k => k.Value.Count) + 1);
    }

    private static Run Play(MatchCase match, bool holdLevel = false, bool noSetPieces = false)
    {
        var engine = new Kickabout.Engine.Engine(match.Seed);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var scene = Scenes.MatchScene.Build(engine, new MatchSceneOptions
        {
            NoSetPieces = noSetPieces,
            HalfLength = 1f,
            Difficulty = match.Difficulty,
            HomeTeam = match.Home,
            HomeKit = 0,
            AwayTeam = match.Away,
            AwayKit = 1,
        });
        var run = new Run(scene, log, new MatchWatchdog(scene));
        var watch = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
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
        while (!run.MatchOver && run.Frames < MaxFrames && run.Watchdog.Check())
        {
            engine.Step(Frame);
            run.Frames++;
        }

        watch.Stop();
        var host = scene.Host;
        var stoppages = string.Join(", ", host.Stoppages.GroupBy(st => st).OrderBy(g => g.Key).Select(g => g.Key + " " + g.Count()));
        run.Summary = $"Whole match, seed {match.Seed} ({match.Difficulty}): {scene.Manager.ScoreLine(shortNames: false).Trim()}, {host.Result ?? "no result"}, "
            + $"kick-offs {host.KickOffs}, goals {host.Goals.Count}, stoppages {stoppages}, ticks per half {string.Join("/", host.TicksPerHalf)}, "
            + $"{run.Frames} frames, {watch.Elapsed.TotalSeconds:F1} s wall, "
            + $"{(Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds:F1} s CPU (all threads), path {scene.Machine.CurrentState?.GetType().Name}";
        return run;
    }

    /// <summary>One whole match: its seed, the difficulty both sides play at, and the two shipped teams.</summary>
    public sealed record MatchCase(ulong Seed, MatchDifficultyEnum Difficulty, int Home, int Away)
    {
        public override string ToString() => $"seed {Seed}, {Difficulty}, teams {Home} v {Away}";
    }

    private sealed class Run(MatchSceneObjects scene, MemoryLogSink log, MatchWatchdog watchdog)
    {
        public MatchSceneObjects Scene { get; } = scene;

        public MatchWatchdog Watchdog { get; } = watchdog;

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
