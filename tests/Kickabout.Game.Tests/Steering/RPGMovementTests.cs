/*
 * Runs a steering component on a small physics scene and checks the position, speed and rotation
 * it leaves after a known number of steps. Rig builds a separate engine for each test case, with a
 * ground plane and one capsule player at the origin, facing along +Z. A test then sets a direction
 * or target, switches steering on to move or tracking on to turn, and steps the engine. The speed
 * ramp depends on how long the engine's clock has run, so tests that need the requested speed at
 * once call Warm before they switch steering on.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.SteeringTests;

/// <summary>The steering component on a player's capsule: moving, turning and their edge cases.</summary>
public class RPGMovementTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AZeroMovementDirectionMovesNothing()
    {
        var (engine, movement) = Rig();
        // With the clock warmed the ramp no longer holds the speed down, so a stray movement would
        // show in the half second below. The start position is read only after this.
        Warm(engine);
        movement.SetSteeringOn();
        movement.SetMoveDirection(Vector3.Zero);
        var before = movement.Transform.Position;
        engine.Run(0.5f, Frame);
        Assert.Equal(before, movement.Transform.Position);
    }

    [Fact]
    public void ATinyRotationDirectionLeavesTheBodyAlone()
    {
        var (engine, movement) = Rig();
        // The body starts at 40 degrees while the tiny vector points to 135, so a turn towards it
        // would show as a change of angle. The vector is only about 0.0085 long, yet not zero.
        var before = QuaternionMath.Euler(0f, 40f, 0f);
        movement.Transform.Rotation = before;
        movement.SetTrackingOn();
        movement.SetRotateFaceDirection(new Vector3(0.006f, 0f, -0.006f));
        engine.Run(0.5f, Frame);
        Assert.True(QuaternionMath.Angle(before, movement.Transform.Rotation) < 1e-3f);
    }

    /// <summary>
    /// The share is the cosine of the angle between facing and movement while that angle is inside
    /// the cone, and nothing outside it. At 30 degrees it is 0.866, so 30 frames at speed 6 cover 6
    /// x 0.866 x 0.5 s = 2.6. At 60 degrees the cosine would still be 0.5, but the player must
    /// stand still.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(30f, 0.8660254f)]
    [InlineData(0f, 1f)]
    public void WithLimitedRotationThePlayerMovesOnlyWithinTheCone(float angleDegrees, float share)
    {
        var (engine, movement) = Rig();
        movement.LimitPlayerRotation = true;
        movement.Speed = 6f;
        Warm(engine);
        var angle = angleDegrees * FloatMath.Deg2Rad;
        // The angle is measured from +Z, the way the unturned player faces, so the sine goes on X
        // and the cosine on Z.
        movement.SetMoveDirection(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
        movement.SetSteeringOn();

        var before = movement.Transform.Position;
        const int frames = 30;
        for (var i = 0; i < frames; i++)
        {
            engine.Step(Frame);
        }

        var moved = Vector3.Distance(before, movement.Transform.Position);
        Assert.Equal(6f * share * frames * Frame, moved, 2);
    }

    [Fact]
    public void APlayerAboveTheGroundIsPutBackOnItNextFrame()
    {
        // Steering stays off throughout: the height is corrected even for a player who is not
        // moving, and X and Z must come through unchanged.
        var (engine, movement) = Rig();
        movement.Transform.Position = new Vector3(3f, 0.7f, -2f);
        engine.Step(Frame);
        Assert.Equal(new Vector3(3f, 0f, -2f), movement.Transform.Position);

        // Below the ground is left alone.
        movement.Transform.Position = new Vector3(3f, -0.2f, -2f);
        engine.Step(Frame);
        Assert.Equal(-0.2f, movement.Transform.Position.Y, 3);
    }

    [Fact]
    public void InitIgnoresAgilityAndRemembersTheTopSpeed()
    {
        var (_, movement) = Rig();
        // Agility gets a value other than the 7 passed to Init, so the 2 read back shows that Init
        // left it alone.
        movement.Agility = 2f;
        movement.Init(acceleration: 0.8f, agility: 7f, rotationSpeed: 4.2f, speed: 6.5f);
        Assert.Equal(2f, movement.Agility);
        Assert.Equal(0.8f, movement.Acceleration);
        Assert.Equal(4.2f, movement.RotationSpeed);
        Assert.Equal(6.5f, movement.Speed);
        Assert.Equal(6.5f, movement.InitSpeed);
    }

    [Fact]
    public void AMoveTargetIsADirectionTakenOnceSoThePlayerRunsOnPastIt()
    {
        var (engine, movement) = Rig();
        Warm(engine);
        // The direction is the target minus the current position, so the player must stand at the
        // origin before the target is set.
        movement.Transform.Position = Vector3.Zero;
        movement.SetMoveTarget(new Vector3(0f, 5f, 2f));
        // The target's height of 5 is dropped and the rest keeps its length of 2: the stored
        // direction is flat but not normalised.
        Assert.Equal(new Vector3(0f, 0f, 2f), movement.MovementDirection);
        movement.SetSteeringOn();
        engine.Run(2f, Frame);
        var p = movement.Transform.Position;
        // The target lies at Z = 2. A heading worked out again each frame would turn the player
        // back there, so passing 6 shows that it was taken once.
        Assert.True(p.Z > 6f, "stopped at " + p);
        Assert.Equal(0f, p.X, 3);
    }

    [Fact]
    public void TheSpeedRampRunsOnGameTimeSinceStartUp()
    {
        var (engine, movement) = Rig();
        movement.Acceleration = 1f;
        movement.Speed = 5f;
        movement.SetMoveDirection(VectorMath.Forward);
        movement.SetSteeringOn();

        // First frame: the clock reads one frame, so the speed grows by acceleration x that.
        engine.Step(Frame);
        Assert.Equal(Frame, movement.CurrentSpeed, 4);
        engine.Step(Frame);
        // The clock now reads two frames, so this step adds 2/60 to the 1/60 already gained,
        // making 0.05. The gain itself grows with the clock, so the speed does not rise by equal
        // steps.
        Assert.Equal(Frame + (2f * Frame), movement.CurrentSpeed, 4);

        // Once the clock has run a while, the requested speed is reached within a frame.
        movement.SetSteeringOff();
        // Steering is off while the clock runs, so the speed can be put back to zero and the next
        // step measured alone. The clock then reads about 5.05 s, which at acceleration 1 would
        // add 5.05, and the result is held to the requested 5.
        engine.Run(5f, Frame);
        movement.CurrentSpeed = 0f;
        movement.SetSteeringOn();
        engine.Step(Frame);
        Assert.Equal(5f, movement.CurrentSpeed);
    }

    [Fact]
    public void TurningInterpolatesTowardsTheFacingAndNeverOvershoots()
    {
        var (engine, movement) = Rig();
        movement.RotationSpeed = 3f;
        movement.SetRotateFaceDirection(VectorMath.Right);
        movement.SetTrackingOn();
        var target = QuaternionMath.LookRotation(VectorMath.Right);
        var last = QuaternionMath.Angle(movement.Transform.Rotation, target);
        // At rotation speed 3 each frame closes about 3/60 = 5% of the remaining angle. After 120
        // frames roughly 0.2 of the 90 degrees is left, well under the limit of 1 checked below.
        for (var i = 0; i < 120; i++)
        {
            engine.Step(Frame);
            var now = QuaternionMath.Angle(movement.Transform.Rotation, target);
            // The angle left may not grow from one frame to the next; the 1e-3 only absorbs
            // rounding.
            Assert.True(now <= last + 1e-3f, "turned away at frame " + i);
            last = now;
        }

        Assert.True(last < 1f);
        Assert.True(Vector3.Distance(VectorMath.Right, movement.Transform.Forward) < 0.02f);
    }

    [Fact]
    public void AboveTheTopSpeedATurnIsCappedAtFifteenDegrees()
    {
        var (engine, movement) = Rig();
        movement.Init(acceleration: 1f, agility: 1f, rotationSpeed: 1000f, speed: 4f);
        engine.Step(Frame); // the turn's interpolation factor is rotation speed x frame time, clamped to 1
        // Init set the top speed to 4, so 6 is above it and the 3 used further down is below. The
        // interpolation factor is clamped to 1, which would complete the 90-degree turn in one
        // call, so a result of 15 comes from the cap.
        movement.CurrentSpeed = 6f;
        movement.Rotate(VectorMath.Right);
        Assert.Equal(15f, QuaternionMath.Angle(Quaternion.Identity, movement.Transform.Rotation), 1);

        movement.Transform.Rotation = Quaternion.Identity;
        movement.CurrentSpeed = 3f;
        movement.Rotate(VectorMath.Right);
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, movement.Transform.Rotation), 1);
    }

    [Fact]
    public void SteeringMovesThroughTheControllerWhichStopsAtAnotherPlayer()
    {
        var (engine, movement) = Rig();
        var other = new SceneObject(engine, "Other") { Layer = Layers.NameToLayer(PitchGeometry.PlayerLayer) };
        other.Transform.Position = new Vector3(0f, 0f, 3f);
        other.AddComponent<CharacterController>();
        Warm(engine);
        movement.SetMoveDirection(VectorMath.Forward);
        movement.SetSteeringOn();
        engine.Run(2f, Frame);
        // Taking 0.4 as the radius of both capsules, their centres can come no closer than 0.8,
        // which stops the player at Z = 2.2; 0.02 is slack for the contact.
        Assert.True(movement.Transform.Position.Z <= 3f - (2f * 0.4f) + 0.02f, "walked into the other player: " + movement.Transform.Position);
        // The controller's velocity must reflect the blocked movement, not the speed that steering
        // still asks for.
        Assert.True(movement.CharacterController.Velocity.Length() < 1f);
    }

    /// <summary>One player's object: feet at the origin, capsule, steering.</summary>
    private static (Engine.Engine Engine, RPGMovement Movement) Rig()
    {
        var engine = new Engine.Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        // The layers are registered before the NameToLayer calls below look them up by name.
        GameLayers.Register();
        var ground = new SceneObject(engine, "Ground") { Layer = Layers.NameToLayer(PitchGeometry.GroundLayer) };
        ground.AddComponent<GroundPlaneCollider>();
        var o = new SceneObject(engine, "Player") { Layer = Layers.NameToLayer(PitchGeometry.PlayerLayer) };
        o.AddComponent<CharacterController>(c =>
        {
            c.Radius = PitchGeometry.PlayerRadius;
            c.Height = PitchGeometry.PlayerHeight;
            c.Center = PitchGeometry.PlayerCentre;
        });
        // The steering component goes on last, when the controller it moves through is already on
        // the object.
        var movement = o.AddComponent<RPGMovement>();
        return (engine, movement);
    }

    /// <summary>Lets the start-up clock run so that the speed ramp no longer limits the speed.</summary>
    private static void Warm(Engine.Engine engine) => engine.Run(10f, 0.1f);
}
