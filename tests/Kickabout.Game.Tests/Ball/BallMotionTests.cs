/*
 * Checks how the ball moves when the physics engine steps it, and whether its own predictions
 * agree with that movement. The tests build a BallRig, set a velocity or kick the ball, advance
 * the engine and read the body back. Most advance through rig.Steps, where one call is one frame
 * of one fixed physics step, so elapsed time can be counted in steps. The pass and launch tests
 * close the circle: they ask the ball for a power or give it a target, then measure the flight,
 * with LandingPoint working out the touchdown between two steps.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Tests.BallTests;

/// <summary>The ball's motion model run through the physics: friction, rest, spin, and predictions against flight.</summary>
public class BallMotionTests
{
    /// <summary>
    /// Has to equal the engine's fixed time step, because rig.Steps advances by that value while
    /// the tests add up elapsed time with this one.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>
    /// Friction of 3 takes 0.06 m/s off the speed in each 0.02 s step, so 5 m/s is gone after about
    /// 84 steps, inside the allowed 100. The loop runs on to 200 so that a ball pushed backwards
    /// after coming to rest is caught too.
    /// </summary>
    [Fact]
    public void ARollingBallSlowsEvenlyAndComesToRestWithoutReversing()
    {
        var rig = new BallRig();
        var start = new Vector3(3f, 0f, 4f);
        rig.Ball.RigidBody.Velocity = start; // 5 m/s
        var direction = Vector3.Normalize(start);
        var restedAt = -1;
        for (var i = 0; i < 200; i++)
        {
            rig.Steps(1);
            var v = rig.Ball.RigidBody.Velocity;
            Assert.True(Vector3.Dot(new Vector3(v.X, 0f, v.Z), direction) >= 0f, "the ball rolled backwards at step " + i);
            if (restedAt < 0 && v.X == 0f && v.Z == 0f)
            {
                restedAt = i;
            }
        }

        Assert.InRange(restedAt, 1, 100);
        // The rig puts the ball at the origin by default, so the length of its ground position is
        // the distance rolled.
        var travelled = rig.Ball.NormalizedPosition.Length();
        Assert.Equal(25f / 6f, travelled, 1); // v² / 2|f|
        Assert.True(rig.Ball.IsGrounded);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>
    /// Taking a full step of friction, 0.06, from a speed of 0.05 would send the ball backwards at
    /// 0.01, so the ground speed must become exactly zero instead. Gravity is off so that it cannot
    /// change the vertical speed being checked.
    /// </summary>
    [Fact]
    public void ABallSlowerThanOneStepOfFrictionStopsAtOnceKeepingItsVerticalSpeed()
    {
        var rig = new BallRig();
        rig.Ball.RigidBody.UseGravity = false;
        rig.Ball.RigidBody.Velocity = new Vector3(0.03f, 0.01f, -0.04f); // 0.05 < 3 x 0.02
        rig.Steps(1);
        var v = rig.Ball.RigidBody.Velocity;
        Assert.Equal(0f, v.X);
        Assert.Equal(0f, v.Z);
        Assert.NotEqual(0f, v.Y);
    }

    /// <summary>
    /// Ten steps are 0.2 s, in which the ball falls only about 0.2 from its height of 5, so it
    /// stays clear of the ground. The ground speed is compared exactly, since even one step of
    /// friction would show.
    /// </summary>
    [Fact]
    public void NoFrictionActsInTheAir()
    {
        var rig = new BallRig(position: new Vector3(0f, 5f, 0f));
        rig.Ball.RigidBody.Velocity = new Vector3(4f, 0f, -2f);
        rig.Steps(10);
        var v = rig.Ball.RigidBody.Velocity;
        Assert.False(rig.Ball.IsGrounded);
        Assert.Equal(4f, v.X);
        Assert.Equal(-2f, v.Z);
    }

    [Theory]
    [InlineData(true, 5f, true)]
    [InlineData(true, 0.009f, false)]
    [InlineData(false, 5f, false)]
    public void TheModelSpinsOnlyWhenAskedAndFastEnough(bool autoRotate, float speed, bool spins)
    {
        // With no ground and the physics switched off, neither friction nor gravity alters the
        // speed under test. At 5 m/s the model turns 200,000° a frame; three frames make 600,000°,
        // which is 240° past a whole number of turns, so the change can be seen.
        var rig = new BallRig(ground: false);
        rig.Ball.DisablePhysics();
        rig.Ball.IsAutoRotatingBall = autoRotate;
        rig.Ball.RigidBody.Velocity = new Vector3(0f, 0f, speed);
        var model = rig.Ball.BallModel!.Transform;
        var before = model.LocalRotation;
        rig.Steps(3);
        Assert.Equal(spins, QuaternionMath.Angle(before, model.LocalRotation) > 0.01f);
    }

    /// <summary>
    /// The model turns by 200 x 200 x speed degrees each rendered frame about its right direction, whatever the
    /// frame's length: at 0.011 m/s that is 440° a frame, seen as 80°.
    /// </summary>
    [Fact]
    public void TheModelTurnsByTheSpeedTimesFortyThousandDegreesEveryFrameWhateverItsLength()
    {
        var rig = new BallRig(ground: false);
        rig.Ball.DisablePhysics();
        rig.Ball.IsAutoRotatingBall = true;
        rig.Ball.RigidBody.Velocity = new Vector3(0f, 0f, 0.011f);
        var model = rig.Ball.BallModel!.Transform;
        // Starting from no rotation lets the expected angles be read as totals: 80° after one
        // frame, 160° after two.
        model.LocalRotation = Quaternion.Identity;

        rig.Engine.Step(0.02f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(80f, VectorMath.Right), model.LocalRotation) < 0.05f);
        // This frame is two and a half times as long yet must add the same 440°. The total of 880°
        // is two whole turns and 160°; a turn scaled by frame time would end elsewhere.
        rig.Engine.Step(0.05f);
        Assert.True(QuaternionMath.Angle(QuaternionMath.AngleAxis(160f, VectorMath.Right), model.LocalRotation) < 0.05f);
    }

    /// <summary>The ground ray starts at the ball's centre and reaches 0.05 below the ball.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.03f, true)]
    [InlineData(0.08f, false)]
    public void TheBallIsGroundedWithinFiveCentimetresOfTheGround(float height, bool grounded)
    {
        var rig = new BallRig(position: new Vector3(2f, height, -1f));
        // Without gravity the ball keeps the height under test during the step. The loss of
        // forward speed is a second sign of contact, as friction acts only on a grounded ball.
        rig.Ball.RigidBody.UseGravity = false;
        rig.Ball.RigidBody.Velocity = new Vector3(4f, 0f, 0f);
        rig.Steps(1);
        Assert.Equal(grounded, rig.Ball.IsGrounded);
        Assert.Equal(grounded, rig.Ball.RigidBody.Velocity.X < 4f);
    }

    [Fact]
    public void TrapAndPhysicsSwitches()
    {
        var rig = new BallRig();
        var body = rig.Ball.RigidBody;
        body.Velocity = new Vector3(1f, 2f, 3f);
        body.AngularVelocity = new Vector3(4f, 5f, 6f);
        rig.Ball.Trap();
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        rig.Ball.DisablePhysics();
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        rig.Ball.EnablePhysics();
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
    }

    [Fact]
    public void AttachKeepsTheWorldPositionAndSetsTheRotation()
    {
        var rig = new BallRig(position: new Vector3(1f, 0f, 1f));
        var hand = new SceneObject(rig.Engine, "Hand");
        hand.Transform.Position = new Vector3(5f, 1f, 0f);
        // The hand is both moved and turned, so a ball that kept its local position instead of its
        // world position would end up somewhere else.
        hand.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        var rotation = QuaternionMath.Euler(0f, 30f, 0f);

        rig.Ball.AttachBallToParent(hand.Transform, rotation);
        Assert.Same(hand.Transform, rig.Ball.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f), rig.Ball.Position) < 1e-4f);
        Assert.True(QuaternionMath.Angle(rotation, rig.Ball.Transform.Rotation) < 0.01f);

        // Moving the hand while the ball is attached shows that the ball rides along: its Z goes
        // from 1 to 3, and detaching must leave it there.
        hand.Transform.Position += new Vector3(0f, 0f, 2f);
        rig.Ball.DetachBallToParent();
        Assert.Null(rig.Ball.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 3f), rig.Ball.Position) < 1e-4f);
    }

    [Fact]
    public void ParentBallToHandGluesTheBallToTheHandEachFrame()
    {
        var rig = new BallRig();
        var hand = new SceneObject(rig.Engine, "Hand");
        var glue = new SceneObject(rig.Engine, "Glue").AddComponent<Kickabout.Game.Entities.ParentBallToHand>(g =>
        {
            g.Ball = rig.Ball.Transform;
            g.Hand = hand.Transform;
        });
        // Gravity and collisions would otherwise compete with the component for the ball's
        // position.
        rig.Ball.DisablePhysics();
        hand.Transform.SetPositionAndRotation(new Vector3(2f, 1.5f, -3f), QuaternionMath.Euler(10f, 20f, 0f));
        rig.Steps(1);
        Assert.True(Vector3.Distance(hand.Transform.Position, rig.Ball.Position) < 1e-4f);
        Assert.True(QuaternionMath.Angle(hand.Transform.Rotation, rig.Ball.Transform.Rotation) < 0.01f);
        Assert.NotNull(glue);
    }

    /// <summary>
    /// A ground pass kicked at the power that should bring it to the target at a given speed gets there when the
    /// model says, within two physics steps, at that speed within 5 %.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 0f)]
    [InlineData(12f, 5f, 40f)]
    [InlineData(25f, 8f, 130f)]
    [InlineData(30f, 3f, 250f)]
    [InlineData(8f, 12f, 300f)]
    public void AGroundPassArrivesWhenAndAsFastAsTheModelSays(float distance, float arriveSpeed, float headingDegrees)
    {
        var rig = new BallRig();
        var from = rig.Ball.NormalizedPosition;
        var heading = headingDegrees * FloatMath.Deg2Rad;
        var to = from + (distance * new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)));
        // Speed falls by 3 m/s each second, so the power is the root of v² + 2 x 3 x distance. For
        // 5 units and an arrival at 2 m/s that is √34, about 5.83, and the time is (5.83 - 2) / 3,
        // about 1.28 s.
        var power = rig.Ball.FindPower(from, to, arriveSpeed);
        var predicted = rig.Ball.TimeToCoverDistance(from, to, power, true);
        Assert.True(predicted > 0f);

        rig.Ball.KickToPoint(to, power);
        var elapsed = 0f;
        // The extra second ends the loop for a ball that stops short, which then fails the range
        // check below instead of rolling for ever.
        while (Vector3.Distance(from, rig.Ball.NormalizedPosition) < distance && elapsed < predicted + 1f)
        {
            rig.Steps(1);
            elapsed += Step;
        }

        Assert.InRange(elapsed, predicted - (2f * Step), predicted + (2f * Step));
        var v = rig.Ball.RigidBody.Velocity;
        // Height is left out because KickToPoint also gives the ball a small lift.
        var speed = new Vector2(v.X, v.Z).Length();
        Assert.InRange(speed, arriveSpeed * 0.95f, arriveSpeed * 1.05f);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>A lofted ball lands within 0.2 of the point it was launched to.</summary>
    [Theory]
    [InlineData(10f, 8f, 20f)]
    [InlineData(20f, 10f, 100f)]
    [InlineData(35f, 14f, 200f)]
    [InlineData(45f, 20f, 320f)]
    [InlineData(4f, 5f, 60f)]
    public void ALaunchedBallLandsOnItsTarget(float distance, float power, float headingDegrees)
    {
        var rig = new BallRig();
        var heading = headingDegrees * FloatMath.Deg2Rad;
        var target = distance * new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        rig.Ball.LaunchToPoint(target, power);

        var landing = LandingPoint(rig, out var flight);
        Assert.True(Vector3.Distance(target, landing) < 0.2f, "landed " + Vector3.Distance(target, landing) + " from the target");
        // Power is the speed along the ground, so the flight lasts distance over power: 10 units
        // at 8 take 1.25 s.
        Assert.InRange(flight, (distance / power) - (2f * Step), (distance / power) + (2f * Step));
    }

    /// <summary>
    /// The ground point where the ball first comes down, from the last sample before it touched the ground (its
    /// position and velocity), and the time of flight.
    /// </summary>
    private static Vector3 LandingPoint(BallRig rig, out float flight)
    {
        var g = rig.Engine.Physics.Gravity.Y;
        var p = rig.Ball.Position;
        var v = rig.Ball.RigidBody.Velocity;
        var t = 0f;
        for (var i = 0; i < 1000; i++)
        {
            rig.Steps(1);
            var np = rig.Ball.Position;
            var nv = rig.Ball.RigidBody.Velocity;
            var descending = v.Y < 0f;
            // Falling freely, the vertical speed drops by about 0.2 a step, so a rise of more than
            // 0.5 means the ground has pushed back. Looking only at samples that were already
            // descending keeps the launch itself from counting as a landing. Gravity is negative,
            // so the root taken below is the positive one: from height 0.1 at -6 m/s it gives
            // about 0.016 s.
            if (descending && (nv.Y > v.Y + 0.5f || np.Y <= 1e-3f))
            {
                // Solve p.y + v.y s + g s² / 2 = 0 for the first s > 0 from the last airborne sample.
                var s = (-v.Y - MathF.Sqrt((v.Y * v.Y) - (2f * g * p.Y))) / g;
                flight = t + s;
                return new Vector3(p.X + (v.X * s), 0f, p.Z + (v.Z * s));
            }

            p = np;
            v = nv;
            // Raised together with p and v, so t is the time of the last airborne sample and only
            // the remaining s has to be added.
            t += Step;
        }

        throw new InvalidOperationException("The ball never came down.");
    }
}
