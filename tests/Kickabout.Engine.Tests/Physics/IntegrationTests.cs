/*
 * Compares the motion of free bodies with closed-form formulas for flight, forces, friction and
 * landing. Each test sets a ball's start and velocity, advances the scene in fixed steps and
 * computes the expected state from the elapsed time, not from the previous step. The tolerances
 * are tight enough to tell exact constant-acceleration integration from simpler schemes. The
 * remaining tests cover what must not move a body: being kinematic, having gravity off, and a
 * paused clock.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class IntegrationTests
{
    /// <summary>
    /// The size of gravity, without a sign, so the formulas subtract it. It has to match the
    /// gravity the engine applies.
    /// </summary>
    private const float G = 9.81f;

    [Theory]
    [InlineData(0f, 12f, 10f)]
    [InlineData(8f, 15f, -3f)]
    [InlineData(-20f, 4f, 25f)]
    public void FlightFollowsTheClosedFormParabolaAtEveryStep(float vx, float vy, float vz)
    {
        // The ball falls far below its start within the 150 steps, so there must be no ground to
        // stop it.
        var scene = new PhysicsScene(ground: false);
        var start = new Vector3(1f, 5f, -2f);
        var v0 = new Vector3(vx, vy, vz);
        var ball = scene.Ball(start, v0);
        var worst = 0f;
        for (var step = 1; step <= 150; step++)
        {
            scene.Steps(1);
            var t = step * PhysicsScene.Step;
            // The position has to include the half a·t² term within each step. Updating velocity
            // first and then moving by it would be off by G · t · step / 2, about 0.29 after 3 s,
            // far beyond the 0.001 allowed.
            var expected = start + (v0 * t) + (new Vector3(0f, -G, 0f) * (0.5f * t * t));
            worst = MathF.Max(worst, Vector3.Distance(expected, ball.Transform.Position));
            Assert.True(Vector3.Distance(new Vector3(vx, vy - (G * t), vz), ball.Velocity) < 1e-3f);
        }

        Assert.True(worst < 1e-3f, "drift " + worst);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Theory]
    [InlineData(10f, 9.81f)]
    [InlineData(25f, 3f)]
    [InlineData(6f, 14f)]
    public void ALaunchedBallFirstTouchesTheGroundWhereTheParabolaMeetsIt(float horizontal, float vertical)
    {
        var scene = new PhysicsScene();
        var probe = scene.Ground!.AddComponent<PhysicsProbe>();
        var direction = Vector3.Normalize(new Vector3(1f, 0f, 2f));
        var v0 = (direction * horizontal) + new Vector3(0f, vertical, 0f);
        var ball = scene.Ball(new Vector3(0f, 0.5f, 0f), v0);

        scene.Steps(1);
        probe.Contacts.Clear();
        // The limit of 400 steps is 8 s, while the longest flight here takes about 2.9 s. The loop
        // therefore ends at the first contact, and the limit only stops a failing run from going
        // on for ever.
        for (var i = 0; i < 400 && probe.Contacts.Count == 0; i++)
        {
            scene.Steps(1);
        }

        // Pivot (the lowest point) leaves from y = 0.5 and lands at y = 0.
        var flight = (vertical + MathF.Sqrt((vertical * vertical) + (2f * G * 0.5f))) / G;
        var expected = direction * (horizontal * flight);
        Assert.Single(probe.Contacts);
        var landed = probe.Contacts[0].Point;
        // At 25 units a second the ball covers 0.5 in one step, so this precision requires a
        // contact point found within the step, not taken at its end.
        Assert.True(Vector3.Distance(expected, landed) < 1e-3f, "landed at " + landed + ", expected " + expected);
        Assert.Equal(0, scene.Sink.ErrorCount);
        _ = ball;
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 4f, 0f)]
    [InlineData(ForceMode.Acceleration, 2f, 8f, 0f)]
    [InlineData(ForceMode.Impulse, 2f, 0f, 4f)]
    [InlineData(ForceMode.VelocityChange, 2f, 0f, 8f)]
    public void ForceModesScaleByStepAndMassAsNamed(ForceMode mode, float mass, float expectedAcceleration, float expectedInstantChange)
    {
        var scene = new PhysicsScene(ground: false);
        var body = scene.Ball(Vector3.Zero, new Vector3(1f, 0f, 0f));
        body.UseGravity = false;
        body.Mass = mass;
        scene.Steps(1);
        var before = body.Transform.Position;

        body.AddForce(new Vector3(8f, 0f, 0f), mode);
        // Impulse and VelocityChange show in the velocity at once, before any step. The other two
        // leave it alone until the next step.
        Assert.Equal(1f + expectedInstantChange, body.Velocity.X, 5);
        scene.Steps(1);

        const float dt = PhysicsScene.Step;
        var v0 = 1f + expectedInstantChange;
        Assert.Equal(v0 + (expectedAcceleration * dt), body.Velocity.X, 5);
        // The instant change acts over the whole step, whereas an acceleration adds only half
        // a·dt² to the distance.
        Assert.Equal(before.X + (v0 * dt) + (0.5f * expectedAcceleration * dt * dt), body.Transform.Position.X, 5);

        // Forces last one step only.
        scene.Steps(1);
        Assert.Equal(v0 + (expectedAcceleration * dt), body.Velocity.X, 5);
    }

    [Fact]
    public void AConstantForceEachStepGivesTheExactConstantDecelerationMotion()
    {
        // The game's rolling friction: a force of 3 N against the motion of a 1 kg ball each step.
        var scene = new PhysicsScene(ground: false);
        var body = scene.Ball(Vector3.Zero, new Vector3(0f, 0f, 10f));
        body.UseGravity = false;
        for (var i = 1; i <= 100; i++)
        {
            // A force lasts one step, so it is added again before each. After 2 s the ball is at
            // 20 - 6 = 14.
            body.AddForce(new Vector3(0f, 0f, -3f));
            scene.Steps(1);
            var t = i * PhysicsScene.Step;
            Assert.Equal((10f * t) - (1.5f * t * t), body.Transform.Position.Z, 3);
        }
    }

    [Fact]
    public void AKinematicBodyIsNotIntegratedAndIgnoresForces()
    {
        var scene = new PhysicsScene();
        var body = scene.Ball(new Vector3(0f, 3f, 0f), new Vector3(5f, 0f, 0f));
        body.IsKinematic = true;
        // The impulse is dropped, not saved up. The velocity set earlier can still be read as 5,
        // but it does not move the body.
        body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        scene.Steps(20);
        Assert.Equal(new Vector3(0f, 3f, 0f), body.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), body.Velocity);
    }

    [Fact]
    public void ABodyWithoutGravityKeepsItsVelocity()
    {
        var scene = new PhysicsScene(ground: false);
        var body = scene.Ball(Vector3.Zero, new Vector3(0f, 1f, 2f));
        body.UseGravity = false;
        // Fifty steps make one second, so the distance covered equals the velocity.
        scene.Steps(50);
        Assert.Equal(new Vector3(0f, 1f, 2f), body.Velocity);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 2f), body.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void APausedEngineDoesNotStepPhysics()
    {
        var scene = new PhysicsScene(ground: false);
        var body = scene.Ball(new Vector3(0f, 10f, 0f));
        scene.Engine.Time.TimeScale = 0f;
        scene.Steps(30);
        Assert.Equal(new Vector3(0f, 10f, 0f), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
