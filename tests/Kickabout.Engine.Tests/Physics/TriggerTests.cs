/*
 * Checks when bodies are reported as entering and leaving trigger volumes: in fast flight, when
 * carried, teleported, switched off or destroyed, and when the volume itself moves or appears.
 * Each test builds its own PhysicsScene, puts probes on the volume or the ball, advances by fixed
 * steps and compares the recorded names. Most distances are chosen so that the ball would be
 * missed, or counted twice, if positions were looked at only at the end of a step. The small
 * behaviours at the end act from inside engine callbacks.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A ball at 40 m/s through a 0.1 m thick volume, starting at many offsets against the step grid.</summary>
    [Fact]
    public void AFortyMetreShotThroughAThinVolumeEntersItExactlyOnce()
    {
        // The starts run from 0 to 39 * 0.0197 = 0.768 m, nearly one full step of 0.8 m. The ball
        // touches the volume over only 0.1 + 2 * 0.11 = 0.32 m, so from many starts no step ends
        // inside and just the sweep can find it.
        for (var k = 0; k < 40; k++)
        {
            var scene = new PhysicsScene(ground: false);
            var volume = scene.Box("Line", new Vector3(0f, 1f, 10f), new Vector3(10f, 4f, 0.1f), trigger: true);
            var volumeProbe = volume.SceneObject.AddComponent<PhysicsProbe>();
            var ball = scene.Ball(new Vector3(0f, 1f, k * 0.0197f), new Vector3(0f, 0f, 40f));
            // There is no ground in this scene, so without gravity the ball keeps its height and
            // flies straight through.
            ball.UseGravity = false;
            var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
            // Thirty steps carry the ball 24 m, well past the volume at z = 10, so the exit must
            // have come as well.
            scene.Steps(30);

            Assert.Equal(["Ball"], volumeProbe.Enters);
            Assert.Equal(["Ball"], volumeProbe.Exits);
            // Both sides are told: the volume hears the ball's name and the ball hears the
            // volume's.
            Assert.Equal(["Line"], ballProbe.Enters);
            Assert.Equal(["Line"], ballProbe.Exits);
        }
    }

    [Fact]
    public void ABallThatStaysInsideIsReportedOnceAndLeavesOnce()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Goal", new Vector3(0f, 1f, 2f), new Vector3(6f, 3f, 2f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(Vector3.Zero, new Vector3(0f, 0f, 2f));
        // The volume spans z = 1 to 3. In 1.2 s at 2 m/s the ball gets to about 2.4, so it is
        // inside for many steps and must still be reported once.
        scene.Steps(60);
        Assert.Equal(["Ball"], probe.Enters);
        Assert.Empty(probe.Exits);

        // Back at 4 m/s for 1.2 s, about 4.8 m, which takes it out through the face it came in by.
        ball.Velocity = new Vector3(0f, 0f, -4f);
        scene.Steps(60);
        Assert.Equal(["Ball"], probe.Enters);
        Assert.Equal(["Ball"], probe.Exits);
    }

    /// <summary>
    /// A volume moved onto a resting ball (the ends turned at half time) takes it in without an entry; moved away
    /// again it reports the exit, and the ball rolling out and back in afterwards is an ordinary entry.
    /// </summary>
    [Fact]
    public void AVolumeMovedOntoABallTakesItInSilently()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Goal", new Vector3(0f, 1f, -20f), new Vector3(6f, 3f, 2f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(0f, 0f, 20f), Vector3.Zero);
        scene.Steps(10);

        // The volume moves and the ball does not, so the ball is taken in with no entry.
        volume.SceneObject.Transform.Position = new Vector3(0f, 1f, 20f);
        scene.Steps(10);
        Assert.Empty(probe.Enters);

        volume.SceneObject.Transform.Position = new Vector3(0f, 1f, -20f);
        scene.Steps(10);
        // The exit shows that the ball was held as an occupant even though its entry was never
        // reported.
        Assert.Equal(["Ball"], probe.Exits);

        // Now the volume spans z = 22 to 24, clear of the ball at 20. The ball has to roll in by
        // itself, and that counts as an entry.
        volume.SceneObject.Transform.Position = new Vector3(0f, 1f, 23f);
        scene.Steps(10);
        ball.Velocity = new Vector3(0f, 0f, 4f);
        scene.Steps(60);
        Assert.Equal(["Ball"], probe.Enters);
    }

    /// <summary>
    /// Writing a volume's pose back unchanged (or changed by a rounding error, as a child's world position written
    /// through its parent is) does not move it: a ball rolling in is an ordinary entry.
    /// </summary>
    [Fact]
    public void AVolumeWhosePoseIsWrittenBackUnchangedStillReportsEntries()
    {
        var scene = new PhysicsScene();
        var frame = new SceneObject(scene.Engine, "Frame");
        // A shifted and turned parent makes the volume's world pose a computed one, so writing it
        // back can change the last digits of the local pose.
        frame.Transform.SetPositionAndRotation(new Vector3(0.3f, 0f, 7.1f), QuaternionMath.Euler(0f, 180f, 0f));
        var volume = scene.Box("Goal", new Vector3(0.7f, 1f, 20f), new Vector3(6f, 3f, 2f), trigger: true, rotation: QuaternionMath.Euler(0f, 33f, 0f), parent: frame.Transform);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        // Volume and parent both rewrite their poses each frame. If that were taken for a move,
        // the ball would be taken in silently and the last assert would find no entry.
        volume.SceneObject.AddComponent<PoseWriter>();
        frame.AddComponent<PoseWriter>();
        var ball = scene.Ball(new Vector3(0.7f, 0f, 10f));
        scene.Steps(5);
        Assert.Empty(probe.Enters);

        ball.Velocity = new Vector3(0f, 0f, 15f);
        scene.Steps(60);
        Assert.Equal(["Ball"], probe.Enters);
    }

    /// <summary>
    /// A volume with damping slows a body inside it by 1 / (1 + damping x step) each step, and only while it is
    /// inside: the same ball before and after the volume keeps its speed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void ADampingVolumeSlowsABodyOnlyWhileItIsInside(float damping)
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box("Net", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 2f), trigger: true);
        volume.Damping = damping;
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 40f));
        ball.UseGravity = false;
        var speeds = new List<float>();
        var insideSteps = 0;
        // Ends once the ball is well past the volume; the cap of 60 steps stops the loop if
        // damping holds the ball back.
        for (var i = 0; i < 60 && ball.Transform.Position.Z < 12f; i++)
        {
            // Worked out before the step, because damping depends on where the ball is when the
            // step begins. The box is 2 m deep, so the ball touches it from z = 5 - 1 - 0.11 =
            // 3.89 to 6.11.
            var inside = volume.SceneObject.Transform.Position.Z - 1f - PhysicsScene.BallRadius <= ball.Transform.Position.Z
                && ball.Transform.Position.Z <= volume.SceneObject.Transform.Position.Z + 1f + PhysicsScene.BallRadius;
            var before = ball.Velocity.Z;
            scene.Steps(1);
            if (inside)
            {
                insideSteps++;
                // With damping 10 the divisor is 1 + 10 * 0.02 = 1.2, so the first step inside
                // takes 40 m/s to 33.33. Compared to four decimals because of rounding.
                Assert.Equal(before / (1f + (damping * PhysicsScene.Step)), ball.Velocity.Z, 4);
            }
            else if (insideSteps == 0)
            {
                // Before the volume nothing may touch the speed, so it is compared exactly.
                Assert.Equal(40f, ball.Velocity.Z);
            }

            speeds.Add(ball.Velocity.Z);
        }

        // Guards against a ball that jumps over the volume, which would leave the damping rule
        // untested.
        Assert.True(insideSteps >= 1, "never inside");
        var after = speeds[^1];
        scene.Steps(5);
        Assert.Equal(after, ball.Velocity.Z);
        // Only a volume with no damping may let the ball out at its full 40 m/s.
        Assert.Equal(damping == 0f, after == 40f);
    }

    [Fact]
    public void SeveralBoxesOfOneObjectAreOneVolume()
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box("Corner", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        volume.SceneObject.AddComponent<BoxCollider>(b =>
        {
            // The offset is from the object, so this box spans z = 5.7 to 6.7 after the first
            // one's 4.5 to 5.5. The 0.2 m gap is narrower than the ball's 0.22 m, so the ball
            // touches the second box before it leaves the first and the object is never left in
            // between.
            b.Center = new Vector3(0f, 0f, 1.2f);
            b.Size = new Vector3(4f, 4f, 1f);
            b.IsTrigger = true;
        });
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 5f));
        ball.UseGravity = false;
        scene.Steps(100);
        Assert.Equal(["Ball"], probe.Enters);
        Assert.Equal(["Ball"], probe.Exits);
    }

    [Fact]
    public void VolumesMetInOneStepAreReportedInTheOrderTheBallMeetsThem()
    {
        var scene = new PhysicsScene(ground: false);
        var order = new List<string>();
        var recorder = new SceneObject(scene.Engine, "Recorder");
        // The farther volume is created first, so reporting in order of creation would give a
        // different list from reporting in order of meeting.
        var first = scene.Box("First", new Vector3(0f, 1f, 0.6f), new Vector3(4f, 4f, 0.05f), trigger: true);
        var second = scene.Box("Second", new Vector3(0f, 1f, 0.3f), new Vector3(4f, 4f, 0.05f), trigger: true);
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, -40f));
        ball.UseGravity = false;
        ball.SceneObject.AddComponent<OrderProbe>(p => p.Order = order);
        ball.Velocity = new Vector3(0f, 0f, 40f);
        // One step covers 0.8 m. The ball is clear of the farther volume at 0.6 + 0.025 + 0.11 =
        // 0.735, so both entries and both exits fall within this step.
        scene.Steps(1);
        Assert.Equal(["+Second", "-Second", "+First", "-First"], order);
        _ = recorder;
        _ = first;
        _ = second;
    }

    [Fact]
    public void AKinematicBallCarriedAcrossAThinVolumeIsSweptAndEnters()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("TouchLine", new Vector3(30.5f, 0f, 0f), new Vector3(0.05f, 4f, 90f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(29.2f, 0f, 0f));
        ball.IsKinematic = true;
        ball.UseGravity = false;
        // A step at rest first, so the sweep has a known starting point for the first carry.
        scene.Steps(1);

        // Carried 0.8 m a step (40 m/s): never inside the 0.05 m volume at a step.
        for (var i = 0; i < 5; i++)
        {
            // The ball goes from 30.0 to 30.8, while it touches the volume only from 30.365 to
            // 30.635. No step ends in contact, so the path between steps has to be tested.
            ball.Transform.Position += new Vector3(0.8f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.Equal(["Ball"], probe.Enters);
        Assert.Equal(["Ball"], probe.Exits);
    }

    [Fact]
    public void AKinematicBallParentedToAMovingHandIsSwept()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Line", new Vector3(0f, 1f, 1.75f), new Vector3(4f, 4f, 0.05f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var hand = new SceneObject(scene.Engine, "Hand");
        var ball = scene.Ball(new Vector3(0f, 1f, 0f));
        ball.IsKinematic = true;
        // From here the ball's own local position is never written. Its world position changes
        // through the hand alone, and the sweep has to notice that.
        ball.Transform.SetParent(hand.Transform);
        scene.Steps(1);
        for (var i = 0; i < 6; i++)
        {
            // The ball stops at z = 1.4 and then 2.1, either side of the 1.615 to 1.885 in which
            // it touches the volume.
            hand.Transform.Position += new Vector3(0f, 0f, 0.7f);
            scene.Steps(1);
        }

        Assert.Equal(["Ball"], probe.Enters);
    }

    [Fact]
    public void ABallKickedFromADribbleIsSweptOverTheWayItWasCarried()
    {
        // Made dynamic in the same frame its carrier last moved it.
        var scene = new PhysicsScene();
        var volume = scene.Box("Line", new Vector3(0f, 1f, 0.5f), new Vector3(4f, 4f, 0.05f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(Vector3.Zero);
        ball.IsKinematic = true;
        scene.Steps(1);
        // Moved while still kinematic, so the metre from z = 0 to 1 counts as carried. The order
        // matters: a dynamic body whose transform is set is treated as placed, and its path is not
        // tested.
        ball.Transform.Position = new Vector3(0f, 0f, 1f);
        ball.IsKinematic = false;
        // The kick leads away from the line at z = 0.5, so the entry can come only from the
        // carried stretch.
        ball.Velocity = new Vector3(0f, 0f, 5f);
        scene.Steps(1);
        Assert.Equal(["Ball"], probe.Enters);
    }

    [Fact]
    public void ATeleportIsTestedAtTheNewPointOnly()
    {
        var scene = new PhysicsScene();
        var between = scene.Box("Between", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        var target = scene.Box("Target", new Vector3(0f, 1f, 20f), new Vector3(4f, 4f, 1f), trigger: true);
        var betweenProbe = between.SceneObject.AddComponent<PhysicsProbe>();
        var targetProbe = target.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(Vector3.Zero);
        scene.Steps(2);

        // A dynamic ball put somewhere by setting its transform.
        ball.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Steps(2);
        Assert.Empty(betweenProbe.Enters);
        Assert.Equal(["Ball"], targetProbe.Enters);

        // Back again, this time kinematic and through the body's own teleport.
        ball.IsKinematic = true;
        scene.Steps(1);
        // Setting the body's position is a teleport for a kinematic body too, unlike a short move
        // through its transform, so the volume at z = 5 is passed over.
        ball.Position = Vector3.Zero;
        scene.Steps(2);
        Assert.Empty(betweenProbe.Enters);
        Assert.Equal(["Ball"], targetProbe.Exits);

        // A kinematic jump too far to have been carried is a placement as well.
        ball.Transform.Position = new Vector3(0f, 0f, 20f);
        scene.Steps(1);
        Assert.Empty(betweenProbe.Enters);
        Assert.Equal(2, targetProbe.Enters.Count);
    }

    [Fact]
    public void ABallAlreadyInsideWhenAListenerAttachesRaisesNothing()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Out", new Vector3(40f, 0f, 0f), new Vector3(20f, 4f, 90f), trigger: true);
        var ball = scene.Ball(new Vector3(35f, 0f, 0f));
        // The volume spans x = 30 to 50, so the ball is inside from the start, with nobody
        // listening yet.
        scene.Steps(10);

        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        scene.Steps(10);
        Assert.Empty(probe.Enters);

        // The exit is still reported to the late listener, because occupancy is kept whether or
        // not anyone listens.
        ball.Position = Vector3.Zero;
        scene.Steps(1);
        Assert.Equal(["Ball"], probe.Exits);
        ball.Position = new Vector3(35f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal(["Ball"], probe.Enters);
    }

    [Fact]
    public void AnExceptionInOneListenerIsLoggedAndTheOthersStillHear()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Goal", new Vector3(0f, 1f, 2f), new Vector3(6f, 3f, 1f), trigger: true);
        // The throwing probe is added ahead of the other one on the same object, so a failure that
        // stopped the round of calls would be likely to silence the second probe.
        var failing = volume.SceneObject.AddComponent<PhysicsProbe>(p => p.Throw = true);
        var listening = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        scene.Steps(20);
        Assert.Single(failing.Enters);
        Assert.Single(listening.Enters);
        Assert.Single(ballProbe.Enters);
        // One entry gives one throw and so one error. The probe's exit callback does not throw, so
        // leaving the volume adds nothing.
        Assert.Equal(1, scene.Sink.ErrorCount);
        Assert.Contains(scene.Sink.Messages(LogLevel.Error), m => m.Contains("probe failure", StringComparison.Ordinal));
    }

    [Fact]
    public void AVolumeThatComesToLifeAroundAStillBallIsEntered()
    {
        var scene = new PhysicsScene();
        scene.Ball(Vector3.Zero);
        scene.Steps(2);
        // A new volume around a still ball gives an entry, whereas an existing volume moved onto
        // one does not.
        var volume = scene.Box("Spot", Vector3.Zero, Vector3.One, trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        scene.Steps(2);
        Assert.Equal(["Ball"], probe.Enters);

        // Disabled and enabled again: the occupancy starts over.
        volume.Enabled = false;
        scene.Steps(2);
        volume.Enabled = true;
        scene.Steps(2);
        Assert.Equal(2, probe.Enters.Count);
        Assert.Empty(probe.Exits);
    }

    /// <summary>
    /// A body switched off leaves every volume it was in (both sides hear the exit); switched on again where it lies it
    /// is no new entry, and an entry after it has left is an ordinary one.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    [InlineData(true, 2)]
    public void ABodySwitchedOffLeavesItsVolumesAndSwitchedOnIsNoEntry(bool wholeObject, int stepsOff)
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Goal", new Vector3(0f, 1f, 0f), new Vector3(6f, 3f, 1f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 4f));
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        // At 4 m/s for 1.2 s the ball rolls from z = -5 to about -0.2, inside the volume's -0.5 to
        // 0.5, where it is then stopped.
        scene.Steps(60);
        ball.Velocity = Vector3.Zero;
        scene.Steps(2);
        Assert.Equal(["Ball"], probe.Enters);
        Assert.InRange(ball.Transform.Position.Z, -0.5f, 0.5f);

        // The exit is raised during the switch itself; the assert that follows runs without a step
        // in between.
        SetOn(ball, wholeObject, false);
        Assert.Equal(["Ball"], probe.Exits);
        // When the whole object is switched off its own probe is inactive too and hears nothing;
        // when only the body is, the ball's probe still hears the exit.
        Assert.Equal(wholeObject ? [] : ["Goal"], ballProbe.Exits);
        // With 0 the body is back before any step has run, with 2 the world has stepped without
        // it. Neither may produce a new entry.
        scene.Steps(stepsOff);
        SetOn(ball, wholeObject, true);
        scene.Steps(5);
        Assert.Equal(["Ball"], probe.Enters);
        Assert.Equal(["Goal"], ballProbe.Enters);

        // Teleported out and rolled in again, to show that the silence after switching on does not
        // last beyond the ball's leaving.
        ball.Position = new Vector3(0f, 0f, -5f);
        scene.Steps(2);
        ball.Velocity = new Vector3(0f, 0f, 4f);
        scene.Steps(60);
        Assert.Equal(["Ball", "Ball"], probe.Enters);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Fact]
    public void ABodySwitchedOnAgainByAnExitCallbackIsNoEntry()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Goal", new Vector3(0f, 1f, 0f), new Vector3(6f, 3f, 1f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(Vector3.Zero);
        scene.Steps(2);
        Assert.Equal(["Ball"], probe.Enters);

        // Added after the ball is inside, so the callback first runs for the exit caused by the
        // next line.
        volume.SceneObject.AddComponent<SwitchOnAgain>(s => s.Body = ball);
        ball.Enabled = false;
        // Still enabled straight after being set to false: the exit is raised within the setter,
        // and the callback turns the body on again before the setter returns.
        Assert.True(ball.Enabled);
        scene.Steps(5);
        Assert.Equal(["Ball"], probe.Enters);
        Assert.Equal(["Ball"], probe.Exits);
    }

    /// <summary>
    /// The two ways of switching a body off: the whole object with its collider and probes, or just
    /// the body component.
    /// </summary>
    private static void SetOn(RigidBody body, bool wholeObject, bool on)
    {
        if (wholeObject)
        {
            body.SceneObject.SetActive(on);
        }
        else
        {
            body.Enabled = on;
        }
    }

    [Fact]
    public void DestroyingTheBallInsideAVolumeLeavesTheWorldConsistent()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Goal", new Vector3(0f, 1f, 0f), new Vector3(6f, 3f, 1f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(Vector3.Zero);
        scene.Steps(2);
        ball.SceneObject.Destroy();
        scene.Steps(2);
        // A second ball at the same spot must be reported under its own name, so the destroyed one
        // may not linger as the occupant.
        scene.Ball(Vector3.Zero, name: "Second");
        scene.Steps(2);
        Assert.Equal(["Ball", "Second"], probe.Enters);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    /// <summary>Switches a body on again as soon as it leaves this volume.</summary>
    private sealed class SwitchOnAgain : Behaviour
    {
        public RigidBody Body { get; set; } = null!;

        /// <summary>
        /// Runs in the middle of the switching off, so the engine has to cope with the body
        /// changing state while its exits are being reported.
        /// </summary>
        protected internal override void OnTriggerExit(Collider other) => Body.Enabled = true;
    }

    /// <summary>Writes its object's world rotation and position back, unchanged, every frame.</summary>
    private sealed class PoseWriter : Behaviour
    {
        protected internal override void Update()
        {
            // Reading a world pose and writing it back goes through the parent, so the stored
            // local values may shift by a rounding error.
            Transform.Rotation = Transform.Rotation;
            Transform.Position = Transform.Position;
        }
    }

    private sealed class OrderProbe : Behaviour
    {
        /// <summary>
        /// The test puts its own list here and reads it afterwards. Entries and exits share the
        /// list, marked + and -, so their order relative to each other is kept.
        /// </summary>
        public List<string> Order { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Order.Add("+" + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Order.Add("-" + other.Name);
    }
}
