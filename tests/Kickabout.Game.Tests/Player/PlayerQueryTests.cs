/*
 * Puts players, the ball and single points at exact coordinates and checks the answers a player
 * gives about reach, direction, team-mates and threats, mostly with values on both sides of a
 * limit. Each test builds its own PlayerFixture, so no state passes from one to the next. Nearly
 * all of them set positions and ask at once, without starting or stepping the engine. The tackling
 * test calls Start because it changes states of running players, and the last-touch test because
 * it steps physics until the ball meets somebody. AssertNear compares vectors with a tolerance
 * where exact equality would be too strict.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.Players;

public sealed class PlayerQueryTests
{
    /// <summary>
    /// The limit itself counts as arrived: 0.1 away passes and 0.11 does not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.11f, false)]
    public void AtTargetWithinATenth(float distance, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        Assert.Equal(expected, p.IsAtTarget(new Vector3(distance, 0f, 0f)));
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void WanderRadiusIncludesItsEdge(float distance, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        var home = new SceneObject(f.Engine, "Home").Transform;
        // Home lies away from the player, so the two centres give different answers. At distance
        // 10 the point is (2, 0, 13), about 13.2 from the player but exactly 10 from home, and it
        // must pass.
        home.Position = new Vector3(2f, 0f, 3f);
        p.HomePosition = home;
        Assert.Equal(expected, p.IsPositionWithinWanderRadius(new Vector3(2f, 0f, 3f + distance)));
    }

    /// <summary>
    /// With a radius of 0.5 the reach ends at 1.5, limit included. Distance is taken along the
    /// ground: the ball at 1 and height 1.8 is about 2.06 away in a straight line and still passes.
    /// Height is a separate condition, so a ball 0.2 away but 5 up fails.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, true)]
    [InlineData(1.51f, 0f, false)]
    [InlineData(1f, 1.8f, true)] // exactly the capsule's height
    [InlineData(1f, 1.85f, false)] // above the capsule
    [InlineData(0.2f, 5f, false)]
    public void BallIsControllableWithinReachAndBelowTheCapsule(float distance, float height, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(true, Vector3.Zero, radius: 0.5f);
        f.Ball.Position = new Vector3(distance, height, 0f);
        Assert.Equal(expected, p.IsBallContrallable());
    }

    [Theory]
    [InlineData(3.5f, 0f, true)] // tackle reach 3 beyond a radius of 0.5
    [InlineData(3.6f, 0f, false)]
    [InlineData(1f, 2f, false)] // out of reach in height whatever the distance
    public void BallIsTacklableWithinTackleReachAndBelowTheCapsule(float distance, float height, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(true, Vector3.Zero, radius: 0.5f);
        // The ball lies along z here, and the reach is longer than for control. Both conditions
        // must hold, so the ball at distance 1 fails on its height of 2 alone.
        f.Ball.Position = new Vector3(0f, height, distance);
        Assert.Equal(expected, p.IsBallTacklable());
    }

    /// <summary>
    /// The range is half open, from above 1 up to and including 2, so ranges that share a bound
    /// would not both accept the same distance.
    /// </summary>
    [Theory]
    [InlineData(1f, false)] // the lower bound is excluded
    [InlineData(1.5f, true)]
    [InlineData(2f, true)] // the upper bound is included
    [InlineData(2.5f, false)]
    public void DistanceRangeExcludesItsLowerBoundAndIncludesItsUpper(float distance, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        Assert.Equal(expected, p.IsWithinDistanceRange(Vector3.Zero, new Vector3(0f, 0f, distance), 1f, 2f));
    }

    /// <summary>
    /// The angle is the largest turn to one side of the facing, not the width of the whole cone.
    /// The point (10, 10) lies 45° off, so a limit of 45 accepts it and 44 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 30f, true)] // straight ahead
    [InlineData(10f, 10f, 45f, true)] // exactly 45° off
    [InlineData(10f, 10f, 44f, false)]
    [InlineData(0f, -10f, 170f, false)] // behind
    public void InFrontMeasuresFromTheFacing(float x, float z, float angle, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f, yawDegrees: 0f);
        Assert.Equal(expected, p.IsInfrontOfPlayer(new Vector3(x, 0f, z), angle));
    }

    [Fact]
    public void FacingTurnsTheInFrontTest()
    {
        var f = new PlayerFixture();
        // A yaw of 90° turns the facing from +z to +x. The point on +x is then 0° off and passes a
        // limit of 1, while the one on +z is 90° off and fails a limit of 80.
        var p = f.AddHome(0f, 0f, yawDegrees: 90f);
        Assert.True(p.IsInfrontOfPlayer(new Vector3(10f, 0f, 0f), 1f));
        Assert.False(p.IsInfrontOfPlayer(new Vector3(0f, 0f, 10f), 80f));
        // The direction comes from the first argument and not from the facing, which is still +x.
        // Against +z, the point (1, 0, 10) is about 5.7° off and (10, 0, 1) about 84.3°.
        Assert.True(p.IsPositionInDirection(new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 10f), 30f));
        Assert.False(p.IsPositionInDirection(new Vector3(0f, 0f, 5f), new Vector3(10f, 0f, 1f), 30f));
    }

    [Theory]
    [InlineData(true, -10f, -5f, true)] // the home side defends −z: −5 is farther from its goal than −10
    [InlineData(true, -10f, -10f, true)] // level
    [InlineData(true, -10f, -20f, false)]
    [InlineData(false, 10f, 5f, true)] // the away side defends +z
    [InlineData(false, 10f, 20f, false)]
    public void AheadIsMeasuredAlongTheOwnGoalsForward(bool home, float playerZ, float pointZ, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(home, new Vector3(3f, 0f, playerZ));
        // The point is 10 to the side of the player in every row, which must not matter: only z is
        // compared, with its sign turned for the away side.
        Assert.Equal(expected, p.IsAheadOfMe(new Vector3(-7f, 0f, pointZ)));
    }

    [Fact]
    public void TeamMateQueriesSkipThePlayerHimself()
    {
        var f = new PlayerFixture();
        var me = f.AddHome(0f, 0f);
        var near = f.AddHome(3f, 0f);
        var keeper = f.AddHome(0f, 2f, PlayerTypes.Goalkeeper);
        var far = f.AddHome(0f, 20f);
        f.AddAway(1f, 0f);

        // The list comes in the order the players were added, not by distance, since the
        // goalkeeper at 2 stands after the team-mate at 3. The radius includes its edge, and the
        // opponent 1 away is left out.
        Assert.Equal([near, keeper], me.GetTeamMembersInRadius(3f));
        Assert.False(me.IsTeamMemberWithinDistance(0.5f, Vector3.Zero)); // only the player himself stands there
        Assert.True(me.IsTeamMemberWithinDistance(0f, new Vector3(3f, 0f, 0f)));
        Assert.True(me.IsTeamMemberWithinMinPassDistance(new Vector3(0f, 0f, 16f))); // 4 from far
        // The closest team-mates to this point are about 10.4 and 12 away. The asker is 10 away
        // and would not count in any case.
        Assert.False(me.IsTeamMemberWithinMinPassDistance(new Vector3(0f, 0f, -10f)));

        // The in-field team-mate nearest a point; the goalkeeper is not one.
        Assert.Same(near, me.GetTeamMemberClosestToPosition(new Vector3(0f, 0f, 2f)));
        Assert.Same(far, me.GetTeamMemberClosestToPosition(new Vector3(0f, 0f, 15f)));

        // The team-mate ready to play nearest a point, goalkeeper included.
        Assert.Same(keeper, me.GetClosestTeamPlayerToPosition(new Vector3(0f, 0f, 2f)));
        // Within 1 there is no team-mate, only the asker and an opponent at the edge, so the
        // answer is null. Within 3 the choice is random, so either candidate is accepted.
        Assert.Null(me.GetRandomTeamMemberInRadius(1f));
        Assert.Contains(me.GetRandomTeamMemberInRadius(3f), new[] { near, keeper });
    }

    [Fact]
    public void TiesGoToTheEarlierTeamMate()
    {
        var f = new PlayerFixture();
        var me = f.AddHome(0f, 0f);
        var first = f.AddHome(2f, 0f);
        var second = f.AddHome(-2f, 0f);
        // Both team-mates are exactly 2 from the point, so only a strictly shorter distance may
        // replace the one found first.
        Assert.Same(first, me.GetTeamMemberClosestToPosition(Vector3.Zero));
        Assert.Same(first, me.GetClosestTeamPlayerToPosition(Vector3.Zero));
        Assert.NotSame(second, me.GetClosestTeamPlayerToPosition(Vector3.Zero));
    }

    [Fact]
    public void PlayersTacklingOrTackledAreNotReadyToPlay()
    {
        var f = new PlayerFixture();
        var me = f.AddHome(0f, 0f);
        var tackler = f.AddHome(1f, 0f);
        var victim = f.AddHome(2f, 0f);
        var keeper = f.AddHome(3f, 0f, PlayerTypes.Goalkeeper);
        f.Start();
        // The states are changed after Start, so whatever states Start enters cannot replace them.
        tackler.InFieldPlayerFSM!.ChangeState<TackleMainState>();
        victim.InFieldPlayerFSM!.ChangeState<TackledMainState>();

        Assert.True(me.IsPlayerReadyToPlay());
        Assert.False(tackler.IsPlayerReadyToPlay());
        Assert.False(victim.IsPlayerReadyToPlay());
        Assert.True(keeper.IsPlayerReadyToPlay());
        // The tackler stands on the point and the victim is 1 away, but neither is ready. The
        // goalkeeper, 2 away, is the nearest who is.
        Assert.Same(keeper, me.GetClosestTeamPlayerToPosition(new Vector3(1f, 0f, 0f)));
    }

    [Fact]
    public void BallIsPlacedInFrontOfTheFeetTurnedLikeThePlayer()
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(true, new Vector3(5f, 0f, 5f), yawDegrees: 90f, radius: 0.5f);
        f.Ball.Position = new Vector3(0f, 3f, 0f);
        p.PlaceBallInfronOfMe();
        // Facing +x from (5, 0, 5), the ball lands 1.5 ahead at x = 6.5. Its earlier height of 3
        // is dropped to the player's own level.
        AssertNear(new Vector3(6.5f, 0f, 5f), f.Ball.Position);
        Assert.True(QuaternionMath.Angle(p.Rotation, f.Ball.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void ThreatQueries()
    {
        var f = new PlayerFixture();
        var me = f.AddPlayer(true, Vector3.Zero, radius: 0.5f);
        var opponent = f.AddAway(0f, 0.5f);
        Assert.True(me.IsPlayerAThreat(opponent));
        Assert.True(me.IsThreatened());
        // The opponent moves from 0.5, which still counts as a threat, to 0.6, which does not. The
        // position checks below use this new place.
        opponent.Position = new Vector3(0f, 0f, 0.6f);
        Assert.False(me.IsThreatened());
        Assert.True(me.IsPositionThreatened(new Vector3(0f, 0f, 1.6f))); // 1 from the opponent
        // This is 1.1 from the opponent at z = 0.6, just past the limit of 1.
        Assert.False(me.IsPositionThreatened(new Vector3(0f, 0f, 1.7f)));
        Assert.True(me.IsPositionAThreat(new Vector3(1f, 0f, 0f))); // threat 0.5 plus radius 0.5
        Assert.False(me.IsPositionAThreat(new Vector3(1.1f, 0f, 0f)));
        Assert.True(me.IsPositionHighlyThreatened(Vector3.Zero, new Vector3(0.5f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 5f, true)] // exactly 50 from the own goal
    [InlineData(0.1f, 5.1f, false)]
    public void GoalThreatAndKeeperWandering(float ballX, float ballZ, bool threatening)
    {
        var f = new PlayerFixture();
        // The home goal is at z = −45, so −15 is at the limit of 30 and still allowed, and −14.9
        // makes it 30.1. The ball's limit works the same way: z = 5 is 50 away and threatens.
        var keeper = f.AddHome(0f, -15f, PlayerTypes.Goalkeeper); // exactly 30 from his goal
        f.Ball.Position = new Vector3(ballX, 0f, ballZ);
        Assert.Equal(threatening, keeper.IsBallPositionThreateningGoal());
        Assert.False(keeper.IsTooFarFromGoalMouth());
        keeper.Position = new Vector3(0f, 0f, -14.9f);
        Assert.True(keeper.IsTooFarFromGoalMouth());
    }

    [Fact]
    public void PickedOutAsksThePlayersOwnMarkingSlot()
    {
        var f = new PlayerFixture();
        var me = f.AddHome(0f, 0f);
        var marker = f.AddAway(1f, 0f);
        // With an empty slot nobody marks him. Once the slot holds the marker, asking with null
        // finds him, while asking with the marker himself does not, so the argument is the one
        // opponent whose marking is disregarded.
        Assert.False(me.IsPickedOut(null));
        me.SupportSpot!.SetIsPickedOut(marker);
        Assert.True(me.IsPickedOut(null));
        Assert.False(me.IsPickedOut(marker));
    }

    [Theory]
    [InlineData(true, 0f, -40f, true)] // in his own area
    [InlineData(true, 0f, 40f, false)] // in the other area
    [InlineData(true, 0f, 0f, false)] // in midfield
    [InlineData(false, 15f, 35f, true)]
    [InlineData(false, 25f, 35f, false)] // wide of the area
    public void OwnPenaltyAreaIsFoundByARayDownwards(bool home, float x, float z, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(home, new Vector3(x, 0f, z));
        // The side decides which area counts: −z for home and +z for away. A place 15 from the
        // middle is still inside, 25 is not.
        Assert.Equal(expected, p.IsInsideMyTeamEighteenArea());
    }

    [Fact]
    public void TouchingTheBallMakesThePlayerItsLastToucher()
    {
        var f = new PlayerFixture(withGround: true);
        var first = f.AddHome(0f, 5f);
        var second = f.AddAway(0.2f, -5f);
        f.PlaceBall(0f, 0f);
        f.Start();
        Assert.Null(f.Ball.OwnerWithLastTouch);

        // Rolled into the first player, the ball bounces back towards the second.
        f.Ball.KickToPoint(first.Position, 8f);
        // The loop stops at the first touch or after 60 steps, one second of play, so a missed
        // ball fails the assertion below instead of looping forever.
        for (var i = 0; i < 60 && f.Ball.OwnerWithLastTouch is null; i++)
        {
            f.Engine.Step(1f / 60f);
        }

        Assert.Same(first, f.Ball.OwnerWithLastTouch);

        // The speed left from the bounce is cleared first, so that the second kick starts from a
        // ball at rest, 2 in front of the away player.
        f.Ball.RigidBody.Velocity = Vector3.Zero;
        f.PlaceBall(0.2f, -3f);
        f.Ball.KickToPoint(second.Position, 8f);
        for (var i = 0; i < 60 && f.Ball.OwnerWithLastTouch == first; i++)
        {
            f.Engine.Step(1f / 60f);
        }

        Assert.Same(second, f.Ball.OwnerWithLastTouch);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The bound is on the straight distance between the points, not on each coordinate. The
    /// message carries both vectors because a failed Assert.True would not show them.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);
}
