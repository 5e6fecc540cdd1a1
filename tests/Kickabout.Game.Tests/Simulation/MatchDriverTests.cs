/*
 * Plays one setup twice with the same content and checks that the match finishes by itself, that
 * its result text agrees with the goals, and that both runs have equal length and score.
 */
using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Tests.Simulation;

/// <summary>The headless match driver plays a whole match to its result, the same way for the same setup.</summary>
[Collection(WholeMatchCollection.Name)]
public sealed class MatchDriverTests
{
    [Fact]
    public void AMatchPlaysToItsResultAndTheSameSetupPlaysTheSameMatch()
    {
        var content = GameContent.LoadShipped();
        var setup = new MatchSetup(0, 3, MatchDifficultyEnum.Normal, 1f, 0, 0, 1, 1) { NoSetPieces = true };
        var first = MatchDriver.Play(setup, content);
        var second = MatchDriver.Play(setup, content);

        Assert.Contains(first.Result, new[] { "Draw", "Home Team Won", "Away Team Won" });
        // The expected text is worked out from the goals: 2-1 must read "Home Team Won" and 1-1
        // "Draw".
        Assert.Equal(first.Home.Goals > first.Away.Goals ? "Home Team Won" : first.Home.Goals < first.Away.Goals ? "Away Team Won" : "Draw", first.Result);
        // Staying under the cap shows that the match came to its own end and was not cut off.
        Assert.True(first.Frames < MatchDriver.MaxFrames);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.ScoreLine, second.ScoreLine);
        Assert.Equal("ALN", first.Home.ShortName);
    }
}
