/*
 * Checks how MatchPlan turns options into match setups: finding teams by name, drawing sides from
 * a seed and choosing the away kit. The tests call MatchPlan directly against the shipped game
 * content, so no match is played. They depend on the order of the teams in that content, because
 * teams are identified by index.
 */
using Kickabout.Game;
using Kickabout.Game.Content;
using Kickabout.Game.Data;

namespace Kickabout.Sim.Tests;

/// <summary>Which teams meet in which kits, from which seed: the seeded draw, names in any case, kits that can meet.</summary>
public sealed class MatchPlanTests
{
    private static readonly GameContent Content = GameContent.LoadShipped();

    [Theory]
    [InlineData("ALN")]
    [InlineData("aln")]
    [InlineData("Ashvale Lanterns")]
    [InlineData("ASHVALE lanterns")]
    [InlineData(" aln ")]
    public void ATeamIsFoundByItsShortOrFullNameInAnyCase(string name) => Assert.Equal(0, MatchPlan.FindTeam(Content, name));

    [Theory]
    [InlineData("AL")]
    [InlineData("Ashvale")]
    [InlineData("")]
    public void APartOfANameFindsNoTeam(string name) => Assert.Equal(-1, MatchPlan.FindTeam(Content, name));

    [Fact]
    public void MatchIPlaysFromSeedSPlusIBetweenTwoDifferentDrawnTeamsAndNamingThemGivesTheSameMatch()
    {
        // Neither Home nor Away is set, so both sides are drawn for each of the 200 matches.
        var (setups, problem) = MatchPlan.Build(new SimOptions(200, 7, 2f, MatchDifficultyEnum.Hard), Content);
        Assert.Null(problem);
        var homes = new HashSet<int>();
        var aways = new HashSet<int>();
        for (var i = 0; i < setups!.Count; i++)
        {
            var drawn = setups[i];
            Assert.Equal((i, 7UL + (ulong)i, MatchDifficultyEnum.Hard, 2f), (drawn.Index, drawn.Seed, drawn.Difficulty, drawn.HalfLength));
            Assert.NotEqual(drawn.HomeTeam, drawn.AwayTeam);
            Assert.Equal(0, drawn.HomeKit);
            homes.Add(drawn.HomeTeam);
            aways.Add(drawn.AwayTeam);

            // Replays one drawn match by itself, starting from its own seed and naming its teams,
            // the home side by short name and the away side by full name. For i = 5 the seed is
            // 12.
            var named = new SimOptions(1, drawn.Seed, 2f, MatchDifficultyEnum.Hard) { Home = Content.Teams[drawn.HomeTeam].ShortName, Away = Content.Teams[drawn.AwayTeam].Name };
            // A run of one match numbers it 0, so the index is the only field adjusted before
            // comparing. The rest of the setup, kits included, must be equal.
            Assert.Equal(drawn with { Index = 0 }, MatchPlan.Build(named, Content).Setups![0]);
        }

        // Over 200 draws every team must turn up at least once on each side, which would expose a
        // draw that leaves a team out or ties it to one side.
        Assert.Equal(Content.Teams.Count, homes.Count);
        Assert.Equal(Content.Teams.Count, aways.Count);
    }

    [Fact]
    public void ANamedSideMeetsADrawnOpponentThatIsNeverItself()
    {
        // A side passed as -1 is left to the draw, and any other number fixes that team. When both
        // are fixed, the seed has no effect on the result.
        for (ulong seed = 0; seed < 100; seed++)
        {
            Assert.NotEqual(3, MatchPlan.Sides(seed, Content.Teams.Count, 3, -1).Away);
            Assert.NotEqual(3, MatchPlan.Sides(seed, Content.Teams.Count, -1, 3).Home);
            Assert.Equal((3, 5), MatchPlan.Sides(seed, Content.Teams.Count, 3, 5));
        }
    }

    [Fact]
    public void EveryPairingOfTheShippedTeamsFindsTheAwaySideAKitThatDoesNotClash()
    {
        for (var h = 0; h < Content.Teams.Count; h++)
        {
            for (var a = 0; a < Content.Teams.Count; a++)
            {
                if (h == a)
                {
                    continue;
                }

                var homeKit = Content.Teams[h].Kits[0];
                var kit = MatchPlan.AwayKit(homeKit, Content.Teams[a]);
                Assert.True(KitClash.Clashes(homeKit, Content.Teams[a].Kits[kit]) is null, Content.Teams[h].Name + " against " + Content.Teams[a].Name);
                // Every kit before the chosen one must clash with the home kit. This pins the
                // choice to the first kit that works, not just any that does.
                for (var earlier = 0; earlier < kit; earlier++)
                {
                    Assert.NotNull(KitClash.Clashes(homeKit, Content.Teams[a].Kits[earlier]));
                }
            }
        }
    }

    [Fact]
    public void TheDrawIsTheSameInEveryProcess()
    {
        // Fixed values of the generator: a change here redraws every seeded run's pairings.
        var draw = new TeamDraw(1);
        // Both values come from one generator, and each call advances it, so the two assertions
        // must stay in this order.
        Assert.Equal(0x910A2DEC89025CC1UL, draw.Next());
        Assert.Equal(0xBEEB8DA1658EEC67UL, draw.Next());
    }
}
