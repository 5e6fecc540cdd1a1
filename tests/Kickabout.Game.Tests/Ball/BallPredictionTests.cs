/*
 * Checks the ball's kicks and its formulas for power, travel time and future position against
 * numbers that can be worked by hand. Apart from the friction test, which assembles its own ball,
 * the tests take one from BallRig and call it without stepping the engine, so they see the
 * velocity and the event exactly as the call left them. Kicks are judged by the body's velocity
 * and by the arguments of OnBallLaunched, which the tests capture in a nullable variable: if the
 * event is not raised it stays null and the comparison fails.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using BallEntity = Kickabout.Game.Entities.Ball;

namespace Kickabout.Game.Tests.BallTests;

using Engine = Kickabout.Engine.Engine;

/// <summary>The ball's kicks and kinematic predictions, checked against worked numbers.</summary>
public class BallPredictionTests
{
    private static readonly Vector3 From = new(1f, 0f, 2f);
    /// <summary>
    /// The offset is a 3-4-5 triangle scaled up, √(3.6² + 4.8²) = 6, which keeps the expected
    /// values below round.
    /// </summary>
    private static readonly Vector3 SixAway = From + new Vector3(3.6f, 0f, 4.8f);

    [Theory]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void FrictionIsStoredAsItsNegativeAbsoluteValue(float authored)
    {
        var engine = new Engine();
        GameLayers.Register();
        var o = new SceneObject(engine, "Ball");
        // The object stays inactive while it is put together, so the body, the collider and the
        // authored friction are all in place before the ball becomes active.
        o.SetActive(false);
        o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>(c => c.Radius = 0.11f);
        var ball = o.AddComponent<BallEntity>(b => b.Friction = authored);
        o.SetActive(true);
        Assert.Equal(-3f, ball.Friction);
    }

    /// <summary>
    /// The power is √(final² + 2 x friction x distance): √(64 + 36) = 10 for an arrival at 8, and
    /// √36 = 6 for a ball that just gets there.
    /// </summary>
    [Theory]
    [InlineData(8f, 10f)]
    [InlineData(0f, 6f)]
    public void FindPowerAddsWhatFrictionTakesOverTheDistance(float finalVelocity, float expected)
    {
        var rig = new BallRig(friction: 3f);
        Assert.Equal(expected, rig.Ball.FindPower(From, SixAway, finalVelocity), 4);
    }

    [Fact]
    public void FindPowerWithoutFrictionIsTheFinalVelocity()
    {
        var rig = new BallRig(friction: 0f);
        Assert.Equal(8f, rig.Ball.FindPower(From, SixAway, 8f), 5);
    }

    /// <summary>
    /// With friction the speed left on arrival is √(speed² - 2 x 3 x 6): from 10 that is 8, so the
    /// time is (10 - 8) / 3 = 2/3. From 6 nothing is left and from 5 the root would be of a
    /// negative number; both give -1, the answer for a ball that does not arrive.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, true, 2f / 3f)]
    [InlineData(3f, 6f, true, -1f)] // arrives with nothing left: does not arrive
    [InlineData(3f, 5f, true, -1f)]
    [InlineData(3f, 10f, false, 0.6f)] // friction ignored when asked
    [InlineData(0f, 10f, true, 0.6f)] // no friction: distance over speed
    [InlineData(0f, 0f, true, -1f)] // no friction, no speed: never arrives
    [InlineData(0f, -4f, true, -1f)]
    [InlineData(3f, 0f, false, -1f)]
    public void TimeToCoverDistance(float friction, float speed, bool factorInFriction, float expected)
    {
        var rig = new BallRig(friction: friction);
        Assert.Equal(expected, rig.Ball.TimeToCoverDistance(From, SixAway, speed, factorInFriction), 4);
    }

    /// <summary>
    /// A speed of zero gives -1 when there is ground to cover, so the zero distance has to be
    /// recognised ahead of that rule.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    public void NoDistanceToCoverTakesNoTimeEvenAtRest(float friction, bool factorInFriction)
    {
        var rig = new BallRig(friction: friction);
        Assert.Equal(0f, rig.Ball.TimeToCoverDistance(From, From, 0f, factorInFriction));
    }

    [Fact]
    public void KickToPointLeavesAlongTheGroundWithASmallLift()
    {
        var rig = new BallRig(position: new Vector3(2f, 0.3f, -1f));
        var to = new Vector3(8f, 0f, 7f); // 10 away in the plane
        (float Time, float Power, Vector3 Initial, Vector3 Target)? launched = null;
        rig.Ball.OnBallLaunched += (t, v, i, f) => launched = (t, v, i, f);

        rig.Ball.KickToPoint(to, 10f);

        var v = rig.Ball.RigidBody.Velocity;
        Assert.Equal(10f, new Vector2(v.X, v.Z).Length(), 4);
        Assert.Equal(0.15f, v.Y, 5);
        Assert.Equal(6f, v.X, 4);
        Assert.Equal(8f, v.Z, 4);
        // The event reports a flight time of 0 for a ground kick and the start as its ground
        // point, without the ball's height of 0.3.
        Assert.Equal((0f, 10f, new Vector3(2f, 0f, -1f), to), launched);
    }

    [Fact]
    public void LaunchToPointAtTheSameHeightTwentyAwayFliesTwoSeconds()
    {
        var start = new Vector3(1f, 0.5f, 2f);
        var rig = new BallRig(position: start);
        var final = start + new Vector3(12f, 0f, -16f);
        (float Time, float Power, Vector3 Initial, Vector3 Target)? launched = null;
        rig.Ball.OnBallLaunched += (t, v, i, f) => launched = (t, v, i, f);

        // The ground distance is √(12² + 16²) = 20, so at 10 the flight takes 2 s. The upward
        // speed must be half of that times gravity, 9.81, for the ball to be back at its starting
        // height then.
        rig.Ball.LaunchToPoint(final, 10f);

        var v = rig.Ball.RigidBody.Velocity;
        Assert.Equal(9.81f, v.Y, 4);
        Assert.Equal(6f, v.X, 4);
        Assert.Equal(-8f, v.Z, 4);
        Assert.Equal((2f, 10f, start, final), launched);
        Assert.True(Vector3.Distance(final, rig.Ball.FuturePosition(2f)) < 1e-3f);
    }

    [Fact]
    public void LaunchToAPointStraightAboveIsAShortVerticalFlight()
    {
        var start = new Vector3(3f, 0f, 4f);
        var rig = new BallRig(position: start);
        var final = start + new Vector3(0f, 3f, 0f);
        float? flightTime = null;
        rig.Ball.OnBallLaunched += (t, _, _, _) => flightTime = t;

        // With no ground distance, distance over power would be a time of zero and the velocity a
        // division by it. A fixed flight time takes its place, whatever the power.
        rig.Ball.LaunchToPoint(final, 12f);

        var v = rig.Ball.RigidBody.Velocity;
        Assert.Equal(BallEntity.VerticalLaunchFlightTime, flightTime);
        Assert.Equal(0f, v.X);
        Assert.Equal(0f, v.Z);
        Assert.True(VectorMath.IsFinite(v));
        Assert.True(Vector3.Distance(final, rig.Ball.FuturePosition(BallEntity.VerticalLaunchFlightTime)) < 1e-4f);
    }

    /// <summary>
    /// NaN compares false with any number, so a plain test for power &lt;= 0 would let it through;
    /// it has to be refused like the other two. A refusal leaves the old velocity, raises no event
    /// and logs one warning.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void LaunchWithoutPowerKicksNothingAndWarns(float power)
    {
        var rig = new BallRig();
        var before = new Vector3(1f, 0f, 2f);
        rig.Ball.RigidBody.Velocity = before;
        var launches = 0;
        rig.Ball.OnBallLaunched += (_, _, _, _) => launches++;

        rig.Ball.LaunchToPoint(new Vector3(10f, 0f, 10f), power);

        Assert.Equal(before, rig.Ball.RigidBody.Velocity);
        Assert.Equal(0, launches);
        Assert.Equal(1, rig.Sink.WarningCount);
    }

    [Fact]
    public void KickInDirectionUsesTheDirectionAsGiven()
    {
        var rig = new BallRig();
        (float, float, Vector3, Vector3)? launched = null;
        rig.Ball.OnBallLaunched += (t, v, i, f) => launched = (t, v, i, f);

        // The direction has length 5 and is scaled to the power, 10, giving (0, 6, 8); its upward
        // part is kept. Listeners still get the event, but with zeros for time, power and both
        // points.
        rig.Ball.KickInDirection(new Vector3(0f, 3f, 4f), 10f);

        Assert.True(Vector3.Distance(new Vector3(0f, 6f, 8f), rig.Ball.RigidBody.Velocity) < 1e-4f);
        Assert.Equal((0f, 0f, Vector3.Zero, Vector3.Zero), launched);
    }

    [Fact]
    public void FuturePositionIsBallisticAndUnclamped()
    {
        var p = new Vector3(4f, 0f, -3f);
        var rig = new BallRig(position: p);
        Assert.Equal(p, rig.Ball.FuturePosition(0f));

        // A still ball "falls" through the ground in the prediction.
        Assert.Equal(p.Y - (0.5f * 9.81f), rig.Ball.FuturePosition(1f).Y, 4);

        rig.Ball.RigidBody.Velocity = new Vector3(3f, 5f, -2f);
        var f = rig.Ball.FuturePosition(2f);
        // After 2 s the position is p + 2v with 0.5 x 9.81 x 4 = 19.62 taken from the height: X is
        // 4 + 6, Y is 10 - 19.62 and Z is -3 - 4. The height stays negative, as the ground is not
        // considered.
        Assert.True(Vector3.Distance(new Vector3(10f, 10f - 19.62f, -7f), f) < 1e-3f);
    }

    [Fact]
    public void NormalizedPositionIsTheGroundPoint()
    {
        var rig = new BallRig(position: new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 0f, 3f), rig.Ball.NormalizedPosition);
        // The setter drops the height it is given, so the 7 is ignored and the ball goes to height
        // 0.
        rig.Ball.NormalizedPosition = new Vector3(5f, 7f, 6f);
        Assert.Equal(new Vector3(5f, 0f, 6f), rig.Ball.Position);
    }
}
