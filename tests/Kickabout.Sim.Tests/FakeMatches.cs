using Kickabout.Game.Content;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim.Tests;

/// <summary>Stand-ins for the match driver, for what the console does with reports rather than how matches play.</summary>
public static class FakeMatches
{
    /// <summary>A quick report made from the setup alone: the score and figures follow from the seed.</summary>
    public static MatchReport Report(MatchSetup setup, GameContent content)
    {
        var home = content.Teams[setup.HomeTeam];
        var away = content.Teams[setup.AwayTeam];
        var homeGoals = (int)(setup.Seed % 3);
        var awayGoals = (int)(setup.Seed % 2);
        setup.EventLog?.WriteLine("match " + setup.Index + " seed " + setup.Seed);
        return new MatchReport
        {
            Index = setup.Index,
            Seed = setup.Seed,
            Difficulty = setup.Difficulty.ToString(),
            HalfLength = setup.HalfLength,
            Home = new TeamReport { Name = home.Name!, ShortName = home.ShortName!, Goals = homeGoals, Shots = 4, ShotsOnTarget = 2, PassesAttempted = 50, PassesCompleted = 40 },
            Away = new TeamReport { Name = away.Name!, ShortName = away.ShortName!, Goals = awayGoals, Shots = 3, ShotsOnTarget = 1, PassesAttempted = 40, PassesCompleted = 30 },
            ScoreLine = away.ShortName + "   " + awayGoals + "-" + homeGoals + "    " + home.ShortName,
            BallInPlaySeconds = 60,
            SimulatedSeconds = 90,
            EventLogHash = "0123456789abcdef",
        };
    }

    /// <summary>Plays as <see cref="Report"/>, with a broken rule in the match of the given index.</summary>
    public static MatchPlayer FailingAt(int index) => (setup, content) =>
    {
        var report = Report(setup, content);
        if (setup.Index == index)
        {
            report.InvariantFailures = 1;
            report.Failures.Add(new InvariantFailure("single-holder", 1234, 20.5, "two players hold the ball"));
        }

        return report;
    };

    /// <summary>A player for runs that must stop before any match is played.</summary>
    public static MatchReport NeverPlayed(MatchSetup setup, GameContent content) =>
        throw new InvalidOperationException("no match should be played: the command line is bad");
}
