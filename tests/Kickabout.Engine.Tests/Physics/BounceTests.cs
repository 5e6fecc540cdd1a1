/*
 * Runs balls in a small PhysicsScene and compares their velocity and position after a number of
 * fixed steps with values worked out from restitution. The cases cover resting and rolling on the
 * ground, hits on cylinders and boxes, slow contacts that must not bounce, and fast shots at thin
 * boxes. Steps last 0.02 s. A ball's position is its lowest point, one radius below its centre, so
 * a ball on the ground has Y near 0. Tests away from the ground switch gravity off to keep the
 * expected numbers simple.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class BounceTests
{
    [Fact]
    public void ADroppedBallBouncesWithTheGroundsRestitutionAndComesToRestWithoutJitter()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 2f, 0f));
        var previousVy = 0f;
        var rebounds = new List<(float Down, float Up)>();
        for (var i = 0; i < 400; i++)
        {
            scene.Steps(1);
            var vy = ball.Velocity.Y;
            // A bounce shows up as a change from falling to rising between two successive steps.
            if (previousVy < 0f && vy > 0f)
            {
                rebounds.Add((previousVy, vy));
            }

            previousVy = vy;
        }

        Assert.True(rebounds.Count >= 3, "bounces: " + rebounds.Count);

        // Each rebound keeps about half the speed it came down with (within one step of gravity either side).
        foreach (var (down, up) in rebounds)
        {
            // Gravity changes the speed by 9.81 * 0.02, about 0.2, in each step, and the sampled
            // speeds can miss the moment of contact. Twice that over the incoming speed is the
            // margin: about 0.06 at 6.3 m/s, and wider for slower bounces.
            Assert.InRange(up / -down, 0.5f - (2f * 9.81f * 0.02f / -down), 0.5f + (2f * 9.81f * 0.02f / -down));
        }

        // At rest, on the ground, exactly still from step to step.
        Assert.Equal(Vector3.Zero, ball.Velocity);
        var rest = ball.Transform.Position;
        Assert.InRange(rest.Y, 0f, 1e-3f);
        scene.Steps(100);
        // Exact equality is intended, as even a tiny repeated sink and push-out would show here.
        Assert.Equal(rest, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Fact]
    public void ABallRollingOnTheGroundKeepsItsSpeedAndHeight()
    {
        // No friction of its own: the game applies rolling friction.
        var scene = new PhysicsScene();
        var ball = scene.Ball(Vector3.Zero, new Vector3(3f, 0f, 4f));
        scene.Steps(100);
        Assert.Equal(new Vector3(3f, 0f, 4f), ball.Velocity);
        Assert.InRange(ball.Transform.Position.Y, 0f, 1e-3f);
        // One hundred steps make 2 s, so the velocity (3, 0, 4) carries the ball to (6, 8) on the
        // ground plane.
        Assert.True(Vector3.Distance(new Vector3(6f, ball.Transform.Position.Y, 8f), ball.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void ABallSetIntoTheGroundIsPushedOutOnTop()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, -0.3f, 0f));
        scene.Steps(1);
        Assert.InRange(ball.Transform.Position.Y, -1e-3f, 1e-3f);
        scene.Steps(20);
        Assert.InRange(ball.Transform.Position.Y, 0f, 1e-3f);
        // Pushing the ball out must correct its position without leaving any upward speed behind.
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Theory]
    [InlineData(CylinderAxis.Y, 0.5f)]
    [InlineData(CylinderAxis.X, 0.5f)]
    public void ABallBouncesOffAPostOrBarWithItsRestitution(CylinderAxis axis, float restitution)
    {
        var scene = new PhysicsScene(ground: false);
        var centre = new Vector3(0f, 1f, 5f);
        scene.Cylinder("Woodwork", centre, 0.06f, 4f, axis, restitution);

        // Head on, at the height of the cylinder's axis, without gravity.
        var ball = scene.Ball(new Vector3(0f, 1f - PhysicsScene.BallRadius, 0f), new Vector3(0f, 0f, 12f));
        ball.UseGravity = false;
        scene.Steps(40);
        // Meeting the surface head on, the whole velocity is normal to it, so 12 comes back as -6
        // for a restitution of 0.5.
        Assert.Equal(new Vector3(0f, 0f, -12f * restitution).Z, ball.Velocity.Z, 3);
        Assert.Equal(0f, ball.Velocity.X, 3);
        Assert.True(ball.Transform.Position.Z < 5f - 0.06f - PhysicsScene.BallRadius);
    }

    [Fact]
    public void AGlancingHitOnAPostTurnsOnlyTheNormalPartOfTheVelocity()
    {
        var scene = new PhysicsScene(ground: false);
        scene.Cylinder("Post", new Vector3(0f, 1f, 0f), 0.06f, 3f, CylinderAxis.Y, 0.5f);
        // Sideways distance between the ball's path and the post's axis. It is less than the two
        // radii together, so the ball hits, but off centre.
        var offset = 0.1f;
        var ball = scene.Ball(new Vector3(offset, 1f, -4f), new Vector3(0f, 0f, 20f));
        ball.UseGravity = false;
        scene.Steps(30);

        // Normal at first touch: from the post's axis to the ball's centre.
        var reach = 0.06f + PhysicsScene.BallRadius;
        // At first touch the centres are one reach apart. With the sideways offset known,
        // Pythagoras gives the distance along Z, negative because the ball arrives from that side.
        var z = -MathF.Sqrt((reach * reach) - (offset * offset));
        var n = Vector3.Normalize(new Vector3(offset, 0f, z));
        var v = new Vector3(0f, 0f, 20f);
        var vn = Vector3.Dot(v, n);
        // The factor is 1 plus the restitution of 0.5: one part cancels the normal velocity and
        // the half sends it back, while the tangential part stays as it was.
        var expected = v - (n * (1.5f * vn));
        Assert.True(Vector3.Distance(expected, ball.Velocity) < 0.02f, ball.Velocity + " vs " + expected);
    }

    [Fact]
    public void ANetBoxBarelyReturnsTheBall()
    {
        var scene = new PhysicsScene(ground: false);
        scene.Box("BackNet", new Vector3(0f, 1f, 3f), new Vector3(8f, 3f, 0.04f), restitution: 0.1f);
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 15f));
        ball.UseGravity = false;
        scene.Steps(30);
        Assert.Equal(-1.5f, ball.Velocity.Z, 3);
    }

    [Fact]
    public void BelowTheBounceThresholdTheNormalSpeedIsRemoved()
    {
        var scene = new PhysicsScene(ground: false);
        // With full restitution a normal bounce would return the ball at -0.4, so a final Z speed
        // of 0 can only come from the low-speed rule.
        scene.Box("Wall", new Vector3(0f, 1f, 1f), new Vector3(4f, 4f, 0.2f), restitution: 1f);
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), new Vector3(0.3f, 0f, 0.4f));
        ball.UseGravity = false;
        scene.Steps(150);
        Assert.Equal(0f, ball.Velocity.Z, 5);
        Assert.Equal(0.3f, ball.Velocity.X, 5);
        // The near face of the wall is at 1 - 0.1 = 0.9, and the ball must stop one radius short
        // of it, with almost no overlap allowed.
        Assert.InRange(ball.Transform.Position.Z, 0.9f - PhysicsScene.BallRadius - 1e-3f, 0.9f - PhysicsScene.BallRadius + 1e-6f);
    }

    [Fact]
    public void AFastShotCannotPassThroughAThinNet()
    {
        var scene = new PhysicsScene(ground: false);
        scene.Box("Net", new Vector3(0f, 1f, 2f), new Vector3(8f, 3f, 0.02f), restitution: 0.1f);
        for (var k = 0; k < 10; k++)
        {
            // At 60 m/s a ball covers 1.2 m in a step, far more than the 0.02 m thickness, so
            // checking end positions alone could miss the net. The shifted starts make the steps
            // fall at different distances from it.
            var ball = scene.Ball(new Vector3(k * 0.5f - 2.5f, 1f, 0.0137f * k), new Vector3(0f, 0f, 60f), "Ball" + k);
            ball.UseGravity = false;
        }

        scene.Steps(20);
        foreach (var root in scene.Engine.Roots)
        {
            var body = root.GetComponent<RigidBody>();
            // The net is among the roots as well, so roots without a body are passed over.
            if (body is not null)
            {
                Assert.True(body.Transform.Position.Z < 2f, root.Name + " went through to " + body.Transform.Position);
            }
        }
    }
}
