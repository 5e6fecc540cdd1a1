using System.Numerics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Players;

/// <summary>The kinematic formulas and line geometry, with the ball's friction of −3.</summary>
public sealed class KinematicsTests
{
    private static readonly Vector3 Origin = Vector3.Zero;
    private static readonly Vector3 SixAway = new(0f, 0f, 6f);

    [Theory]
    [InlineData(10f, true, 2f / 3f, true)]
    [InlineData(6f, true, -1f, false)] // it would arrive with no speed left
    [InlineData(5f, true, -1f, false)]
    [InlineData(3f, false, 2f, true)] // without friction: distance over speed
    public void BallReachesAPointWithFriction(float power, bool friction, float expectedTime, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        Assert.Equal(expected, p.CanBallReachPoint(Origin, SixAway, power, out var time, friction));
        Assert.Equal(expectedTime, time, 5);
    }

    [Fact]
    public void BallReachFromItsGroundPoint()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        f.Ball.Position = new Vector3(0f, 3f, -6f); // its ground point is 6 from the origin
        Assert.True(p.CanBallReachPoint(Origin, 10f, out var time));
        Assert.Equal(2f / 3f, time, 5);
        Assert.False(p.CanBallReachPoint(Origin, 6f, out _));
    }

    [Theory]
    [InlineData(6f, 2f / 3f)]
    [InlineData(20f, -1f)] // the mover stops first
    public void TimeUnderDeceleration(float distance, float expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        Assert.Equal(expected, p.TimeToTarget(Origin, new Vector3(distance, 0f, 0f), 10f, -3f), 5);
    }

    [Fact]
    public void PowerAndConstantSpeedFormulas()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        Assert.Equal(10f, p.FindPower(Origin, SixAway, 8f, -3f), 5);
        Assert.Equal(10f, p.FindPower(Origin, SixAway, 8f), 5); // the ball's own, with its friction
        Assert.Equal(6f, p.FindPower(Origin, SixAway, 0f), 5);
        Assert.Equal(1.5f, p.TimeToTarget(Origin, SixAway, 4f), 5);
        Assert.Equal(2f, p.TimeToTravel(10f, 4f, -3f), 5);
        Assert.Equal(1.5f, p.TimeToTarget(Origin, SixAway, 4f, 0f), 5); // no acceleration: constant speed
    }

    [Fact]
    public void PerpendicularFootLiesOnTheInfiniteLine()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        PlayerQueryTests.AssertNear(new Vector3(0f, 0f, 4f), p.GetPointOrthogonalToLine(Origin, new Vector3(0f, 0f, 10f), new Vector3(3f, 0f, 4f)));

        // Beside the extension of the segment: the foot is beyond its end.
        PlayerQueryTests.AssertNear(new Vector3(0f, 0f, 14f), p.GetPointOrthogonalToLine(Origin, new Vector3(0f, 0f, 10f), new Vector3(-2f, 0f, 14f)));
        PlayerQueryTests.AssertNear(new Vector3(0f, 0f, -3f), p.GetPointOrthogonalToLine(Origin, new Vector3(0f, 0f, 10f), new Vector3(5f, 0f, -3f)));

        // A degenerate line: the foot is its one point.
        var a = new Vector3(2f, 0f, 2f);
        Assert.Equal(a, p.GetPointOrthogonalToLine(a, a, new Vector3(7f, 0f, -1f)));
    }

    [Theory]
    [InlineData(0f, 5f, true)]
    [InlineData(3f, 0.01f, true)]
    [InlineData(3f, 0f, false)] // level with A
    [InlineData(3f, 10f, false)] // level with B
    [InlineData(0f, 12f, false)]
    [InlineData(0f, -1f, false)]
    public void BetweenIsTheOpenBandAcrossTheSegment(float x, float z, bool expected)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        Assert.Equal(expected, p.IsPositionBetweenTwoPoints(Origin, new Vector3(0f, 0f, 10f), new Vector3(x, 0f, z)));
    }
}
