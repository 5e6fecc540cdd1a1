using System.Diagnostics;

namespace Kickabout.Game.Tests.Match;

/// <summary>The stand-in for the game flow: when it starts the match, when it gives the go-ahead, and a whole match run by it.</summary>
public sealed class MatchHostTests
{
    /// <summary>Both teams kick off as soon as told: the side holding the kick-off reports it, as its taker would.</summary>
    private static void KickOffWhenTold(MatchScene s)
    {
        s.Away.OnMessagedToTakeKickOff += () => (s.Away.HasKickOff ? s.Away : s.Home).Invoke_OnTakeKickOff();
    }

    [Fact]
    public void TheHostStartsTheMatchOnceTheMachineListensAndGivesTheGoAheadTheFrameAfterBothTeamsAreReady()
    {
        var s = new MatchScene(host: true);
        long readyFrame = -1;
        long goAheadFrame = -1;
        s.Manager.OnEnterWaitForMatchOnInstruction += () => readyFrame = s.Engine.Time.FrameCount;
        s.Manager.OnExitWaitForMatchOnInstruction += () => goAheadFrame = s.Engine.Time.FrameCount;

        // Raised before the machine listened, the call would be lost and the match would wait for ever.
        s.StepUntil(() => s.StatePath.StartsWith("InitMainState", StringComparison.Ordinal), 2, "the set-up");
        s.StepUntil(() => s.StatePath.StartsWith("MatchOnMainState", StringComparison.Ordinal), 10, "play");

        Assert.True(readyFrame >= 0);
        Assert.Equal(readyFrame + 1, goAheadFrame);
        Assert.Equal(1f / 45f, s.Clock.TimeUpdateFrequency, 1e-6f);
    }

    [Theory]
    [InlineData(11UL)]
    [InlineData(12UL)]
    public void AWholeMatchOfOneMinuteHalvesLevelAfterNormalTimeRunsThroughExtraTimeToTheResult(ulong seed)
    {
        var s = new MatchScene(seed: seed, host: true);
        KickOffWhenTold(s);
        var watch = Stopwatch.StartNew();
        var frames = s.StepUntil(() => s.Host!.Result is not null, 20_000, "the result");
        watch.Stop();

        var host = s.Host!;
        Assert.Equal("MatchOverMainState", s.StatePath);
        // Nobody plays the ball without the teams' machines: level at 90:00, so two halves of extra time follow.
        Assert.Empty(host.Goals);
        Assert.Equal(4, host.KickOffs);
        Assert.Equal([2700, 2700, 900, 900], host.TicksPerHalf);
        Assert.Equal("Draw", host.Result);
        Assert.Equal("120:00", s.Clock.FormattedGameTime);
        Assert.All(host.Stoppages, st => Assert.Equal(MatchStatuses.HalfExhausted, st));
        Assert.Equal(4, host.Stoppages.Count);
        Assert.Contains(s.Log.Entries, e => e.Message.StartsWith("Result: Draw", StringComparison.Ordinal));
        Assert.Equal(0, s.Log.ErrorCount);
        Console.WriteLine($"Whole match, seed {seed}: {s.Manager.ScoreLine(shortNames: false)}, {host.Result}, kick-offs {host.KickOffs}, ticks per half {string.Join("/", host.TicksPerHalf)}, {frames} frames, {watch.Elapsed.TotalSeconds:F1} s");
    }
}
