/*
 * Checks how a side slides its players' current homes along the line from defending to attacking
 * home. A test builds a TeamScene, places the ball or a reference point at a known depth in front
 * of a goal, calls a move method, and AssertHomesAt compares each current home with a
 * straight-line mix of the two homes. Depths are measured along the goal's own forward axis, so
 * the same numbers serve both sides. The last tests leave that path: one places the players
 * themselves, the other follows the kick-off flag and goal count after a goal.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Teams;

/// <summary>
/// The side's shape: its current homes pushed up with the ball's distance from the own goal and dropped back with its
/// distance from the opponent's, and every player placed between his two homes. Asked of both sides, whose goals face
/// opposite ways.
/// </summary>
public sealed class TeamShapeTests
{
    /// <summary>
    /// The expected shares are worked out from this length. The move methods without arguments must
    /// arrive at the same length by themselves, or a ball at Length / 4 would not give 0.25.
    /// </summary>
    private const float Length = 90f;

    private static Team Side(TeamScene s, bool home) => home ? s.Home : s.Away;

    // A point a depth in front of a goal, on the pitch's long axis.
    private static Vector3 InFrontOf(Team team, float depth) => team.Goal.Transform.TransformPoint(new Vector3(0f, 0f, depth));

    /// <summary>
    /// A share of 0 is the defending home and 1 the attacking home. The share is not limited here,
    /// so the caller passes the value as it should be after limiting.
    /// </summary>
    private static void AssertHomesAt(Team team, float shareTowardsAttacking, string situation)
    {
        foreach (var p in team.Players)
        {
            var defending = p.DefendingHomePosition.Position;
            var expected = defending + ((p.AttackingHomePosition.Position - defending) * shareTowardsAttacking);
            Assert.True(
                Vector3.Distance(expected, p.CurrentHomePosition.Position) < 1e-3f,
                situation + ": " + p.Player.Name + " expected at " + expected + ", is at " + p.CurrentHomePosition.Position);
        }
    }

    /// <summary>
    /// The expected share is ratio × depth / 90, held between 0 and 1. At ratio 2, a depth of 22.5
    /// gives 0.5 and a depth of 46 gives 1.02, so 1; a depth of -3 gives less than 0, so 0.
    /// </summary>
    public static TheoryData<bool, string, float, float, float> UpFieldCases => new()
    {
        { true, "the ball on the own goal line: the defending homes", 1f, 0f, 0f },
        { false, "the ball on the own goal line: the defending homes", 1f, 0f, 0f },
        { true, "a quarter of the pitch out: a quarter of the way", 1f, Length / 4f, 0.25f },
        { false, "a quarter of the pitch out: a quarter of the way", 1f, Length / 4f, 0.25f },
        { true, "a push-ahead ratio of 2 doubles it", 2f, Length / 4f, 0.5f },
        { true, "beyond the length over the ratio: the attacking homes", 2f, (Length / 2f) + 1f, 1f },
        { false, "beyond the length over the ratio: the attacking homes", 2f, (Length / 2f) + 1f, 1f },
        { true, "behind the own goal line: still the defending homes", 1f, -3f, 0f },
    };

    [Theory]
    [MemberData(nameof(UpFieldCases))]
    public void PushingUpMovesEveryCurrentHomeTowardsItsAttackingPointWithTheBallsDistanceFromTheOwnGoal(bool home, string situation, float pushAheadRatio, float ballDepth, float expectedShare)
    {
        // A frequency of 1 makes the push certain, so that only the ball's depth and the ratio
        // decide the share.
        var s = new TeamScene(homeAttack: new AttackTactic { PushForwardFrequency = 1f, PushAheadRatio = pushAheadRatio });
        var team = Side(s, home);
        // The tactic passed to the scene is the home side's, so the away side gets its values
        // through its own team data, before the push reads them.
        if (!home)
        {
            team.TeamData!.AttackTactic!.PushAheadRatio = pushAheadRatio;
            team.TeamData.AttackTactic.PushForwardFrequency = 1f;
        }

        s.PlaceBall(InFrontOf(team, ballDepth));

        team.MovePlayersUpField();

        AssertHomesAt(team, expectedShare, situation);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void APushHappensWithThePushForwardFrequencyOneDrawForTheWholeSide(float frequency, bool pushes)
    {
        var s = new TeamScene(homeAttack: new AttackTactic { PushForwardFrequency = frequency, PushAheadRatio = 1f });
        s.PlaceBall(InFrontOf(s.Home, Length / 2f));
        // Repeating the call shows that a frequency of 0 or 1 leaves nothing to chance, whatever
        // number is drawn.
        for (var call = 0; call < 50; call++)
        {
            // Back to the defending homes before each call, so that each call's push shows.
            s.Home.MovePlayersUpField(Length, 1f, s.Home.Goal.Position);
            // Read after the reset, so that the count covers just the call under test.
            var draws = s.Engine.Rng.Draws;

            s.Home.MovePlayersUpField();

            // The draw is made at frequency 0 and 1 too, and once for the side rather than once
            // per player.
            Assert.Equal(draws + 1, s.Engine.Rng.Draws);
            AssertHomesAt(s.Home, pushes ? 0.5f : 0f, "call " + call);
        }
    }

    /// <summary>
    /// The share is factor × depth / 90, held between 0 and 1: 0.5 × 45 / 90 is 0.25, -1 × 30 / 90
    /// falls below 0 and becomes 0, and 200 / 90 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 45f, 0.5f)]
    [InlineData(0.5f, 45f, 0.25f)]
    [InlineData(-1f, 30f, 0f)]
    [InlineData(1f, 200f, 1f)]
    public void PushingUpFromAReferencePointUsesItsDepthTheGivenLengthAndFactorAndNoDraw(float factor, float depth, float expectedShare)
    {
        var s = new TeamScene();
        // The ball lies at a depth none of the cases use. With factor 1 it would give about 0.89,
        // so reading the ball in place of the reference point would fail.
        s.PlaceBall(InFrontOf(s.Away, 80f));
        var draws = s.Engine.Rng.Draws;

        s.Away.MovePlayersUpField(Length, factor, InFrontOf(s.Away, depth));

        AssertHomesAt(s.Away, expectedShare, "factor " + factor + ", depth " + depth);
        Assert.Equal(draws, s.Engine.Rng.Draws);
    }

    /// <summary>
    /// The share is 1 minus ratio × depth / 90, held between 0 and 1. A quarter of the length gives
    /// 0.75 at ratio 1 and 0.5 at ratio 2; 95 / 90 is over 1, so the homes end at the defending
    /// points.
    /// </summary>
    public static TheoryData<bool, float, float, float> DownFieldCases => new()
    {
        // (home side, push-back ratio, the ball's depth in front of the opponent's goal, share towards attacking)
        { true, 1f, 0f, 1f },
        { false, 1f, 0f, 1f },
        { true, 1f, Length / 4f, 0.75f },
        { false, 1f, Length / 4f, 0.75f },
        { true, 2f, Length / 4f, 0.5f },
        { true, 2f, (Length / 2f) + 1f, 0f },
        { false, 1f, Length + 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(DownFieldCases))]
    public void DroppingBackMovesEveryCurrentHomeTowardsItsDefendingPointWithTheBallsDistanceFromTheOpponentsGoal(bool home, float pushBackRatio, float ballDepth, float expectedShare)
    {
        var s = new TeamScene();
        var team = Side(s, home);
        team.TeamData!.DefendTactic!.PushBackRatio = pushBackRatio;
        // The depth counts from the opponent's goal, so 0 is the ball at the far end from the side
        // under test.
        s.PlaceBall(InFrontOf(team.Opponent!, ballDepth));

        team.MovePlayersDownField();

        AssertHomesAt(team, expectedShare, "push-back " + pushBackRatio + ", depth " + ballDepth);
    }

    /// <summary>
    /// The ratio is held between 0 and 1 before it is used: 1.5 acts as 1 and -2 as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-2f, 0f)]
    public void PlacingEveryoneAtHomePutsThemBetweenTheirTwoHomesFacingThePointGiven(float ratio, float share)
    {
        var s = new TeamScene();
        var look = new Vector3(3f, 0f, -30f);

        s.Away.PlaceEveryPlayerAtHomePosition(ratio, look);

        foreach (var p in s.Away.Players)
        {
            var defending = p.DefendingHomePosition.Position;
            var expected = VectorMath.Flat(defending + ((p.AttackingHomePosition.Position - defending) * share));
            Assert.True(Vector3.Distance(expected, p.Player.Position) < 1e-3f, p.Player.Name + " is at " + p.Player.Position + ", not " + expected);
            // The direction is taken from each player's own position, so the players turn by
            // different angles towards the one point.
            Assert.True(VectorMath.Angle(p.Player.Transform.Forward, VectorMath.Flat(look - p.Player.Position)) < 0.1f, p.Player.Name + " does not face the point");
        }
    }

    [Fact]
    public void AfterAGoalOnlyTheConcedingSideHasTheKickOffAndTheScorerHasOneGoalMore()
    {
        var s = new TeamScene();
        s.Home.HasKickOff = true;
        // Starting at 2 tells adding a goal (3) from setting the count to 1.
        s.Away.Goals = 2;

        // Each side is told of the goal by its own call. Home's goals must still be 0 afterwards,
        // so conceding leaves the count alone.
        s.Home.OnOppScoredAGoal();
        s.Away.OnTeamScoredAGoal();

        Assert.True(s.Home.HasKickOff);
        Assert.False(s.Away.HasKickOff);
        Assert.Equal(0, s.Home.Goals);
        Assert.Equal(3, s.Away.Goals);
    }
}
