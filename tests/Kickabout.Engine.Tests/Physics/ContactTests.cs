/*
 * Checks which contacts the simulation reports between the ball, players and the ground, and how
 * the ball's velocity changes with them. PhysicsProbe components record the callbacks on each
 * side, and the tests compare those records after stepping. A contact is reported when touching
 * begins and not again while it lasts, so the exact counts matter as much as the values. Scenes
 * are advanced by fixed steps, except where a behaviour has to move a player in whole frames.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ABallHittingAStandingPlayerBouncesAtThreeTenthsAndBothHearItOnce()
    {
        var scene = new PhysicsScene();
        var player = scene.Player("Player", new Vector3(0f, 0f, 5f));
        var playerProbe = player.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(0f, 0.8f, 0f), new Vector3(0f, 0f, 10f));
        // Without gravity the ball flies level into the upright side of the player, so the normal
        // is purely horizontal and the rebound stays on the z axis.
        ball.UseGravity = false;
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        scene.Steps(60);

        // Three tenths of the incoming speed of 10 comes back, in the opposite direction.
        Assert.Equal(-3f, ball.Velocity.Z, 3);
        Assert.Equal(["Player"], ballProbe.Contacts.Select(c => c.Other));
        Assert.Equal(["Ball"], playerProbe.Contacts.Select(c => c.Other));

        // The normals face each receiver; the relative velocities are opposite.
        Assert.True(Vector3.Distance(VectorMath.Back, ballProbe.Contacts[0].Normal) < 1e-3f);
        Assert.True(Vector3.Distance(VectorMath.Forward, playerProbe.Contacts[0].Normal) < 1e-3f);
        // Each side is told its own velocity less the other's: 10 - 0 for the ball, 0 - 10 for the
        // player.
        Assert.Equal(10f, ballProbe.Contacts[0].RelativeVelocity.Z, 3);
        Assert.Equal(-10f, playerProbe.Contacts[0].RelativeVelocity.Z, 3);
        // The contact point is on the player's surface, his centre at z = 5 less his radius of
        // 0.4, and so does not depend on the ball's size.
        Assert.Equal(5f - 0.4f, ballProbe.Contacts[0].Point.Z, 3);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Fact]
    public void APlayerRunningIntoARestingBallPushesItOnAndTouchesItOnce()
    {
        var scene = new PhysicsScene();
        var ball = scene.Ball(new Vector3(0f, 0f, 1f));
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        scene.Steps(5);
        // The ball has already touched the ground while settling. Clearing drops that record
        // before the player arrives.
        ballProbe.Contacts.Clear();

        var player = scene.Player("Player", Vector3.Zero);
        var playerProbe = player.SceneObject.AddComponent<PhysicsProbe>();
        player.SceneObject.AddComponent<Runner>();
        // Runner moves the player in Update, so whole frames must run. At 5 units a second he
        // covers about 2 units in 0.4 s, enough to reach the ball one unit ahead.
        scene.Engine.Run(0.4f);

        Assert.True(ball.Velocity.Z > 4f, "ball velocity " + ball.Velocity);
        Assert.True(ball.Transform.Position.Z > player.Transform.Position.Z + 0.4f);
        // The player keeps running behind the ball after the first touch, yet each side may hear
        // of the other only once.
        Assert.Equal(1, playerProbe.Contacts.Count(c => c.Other == "Ball"));
        Assert.Equal(1, ballProbe.Contacts.Count(c => c.Other == "Player"));
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Fact]
    public void ARestingBallTouchesTheGroundOnceAndEachBounceIsANewContact()
    {
        var scene = new PhysicsScene();
        var groundProbe = scene.Ground!.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(0f, 1f, 0f));
        var bounces = 0;
        var previous = 0f;
        for (var i = 0; i < 300; i++)
        {
            scene.Steps(1);
            // A bounce shows as vertical velocity turning from downward to upward between two
            // steps. The last touch, after which the ball stays down, has no such turn, hence the
            // extra one in the expected count.
            if (previous < 0f && ball.Velocity.Y > 0f)
            {
                bounces++;
            }

            previous = ball.Velocity.Y;
        }

        // Every bounce plus the final settling.
        Assert.Equal(bounces + 1, groundProbe.Contacts.Count);
        var settled = groundProbe.Contacts.Count;
        scene.Steps(100);
        Assert.Equal(settled, groundProbe.Contacts.Count);
    }

    [Fact]
    public void AKinematicBallCollidesWithNothing()
    {
        var scene = new PhysicsScene();
        scene.Player("Player", new Vector3(0f, 0f, 1f));
        scene.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.2f));
        var ball = scene.Ball(Vector3.Zero);
        var probe = ball.SceneObject.AddComponent<PhysicsProbe>();
        ball.IsKinematic = true;
        for (var i = 0; i < 40; i++)
        {
            // The transform is moved by hand, 40 times 0.1 forward and 0.01 down. That carries the
            // ball through the player at z = 1 and the wall at z = 3 to z = 4, and 0.4 below the
            // ground, with nothing pushing it back.
            ball.Transform.Position += new Vector3(0f, -0.01f, 0.1f);
            scene.Steps(1);
        }

        Assert.Empty(probe.Contacts);
        Assert.Equal(4f, ball.Transform.Position.Z, 3);
        Assert.Equal(-0.4f, ball.Transform.Position.Y, 3);
    }

    private sealed class Runner : Behaviour
    {
        /// <summary>
        /// Scaling by the frame's time makes the speed 5 units a second whatever the frame rate.
        /// </summary>
        protected internal override void Update() => GetComponent<CharacterController>()!.Move(new Vector3(0f, 0f, 5f) * Engine.Time.DeltaTime);
    }
}
