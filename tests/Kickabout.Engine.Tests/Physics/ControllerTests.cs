/*
 * Checks how CharacterController.Move treats obstacles: it stops, slides, pushes out of overlaps,
 * and reports ground contact, collision flags and hit callbacks. Most tests call Move directly and
 * read the position straight afterwards, because a move is resolved within the call. Those that
 * read Velocity use Mover inside engine frames, since velocity relates a move to the time of its
 * frame. Players have a radius of 0.4 and their position is at their feet, and the expected
 * distances follow from that.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class ControllerTests
{
    /// <summary>Moves a controller once per frame from a behaviour, as the steering does.</summary>
    private sealed class Mover : Behaviour
    {
        /// <summary>
        /// Velocity in units per second. Update turns it into one frame's move, so a run of one
        /// second covers exactly this vector.
        /// </summary>
        public Vector3 PerSecond { get; set; }

        protected internal override void Update()
        {
            GetComponent<CharacterController>()!.Move(PerSecond * Engine.Time.DeltaTime);
        }
    }

    [Fact]
    public void AnUnobstructedMoveGoesTheWholeWayAndItsVelocityIsTheMoveOverTheFrame()
    {
        var scene = new PhysicsScene();
        var player = scene.Player("P", Vector3.Zero);
        player.SceneObject.AddComponent<Mover>(m => m.PerSecond = new Vector3(3f, 0f, 4f));
        scene.Engine.Run(1f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), player.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), player.Velocity) < 1e-3f);
        Assert.True(player.IsGrounded);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    /// <summary>
    /// Two players put on one spot (a corner's placing may give two the same point) step apart on the ground: neither
    /// climbs onto the other's head, whether their axes coincide or nearly do.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    public void TwoControllersPutOnOneSpotStepApartOnTheGround(float offset)
    {
        var scene = new PhysicsScene();
        var a = scene.Player("A", new Vector3(5f, 0f, 5f));
        var b = scene.Player("B", new Vector3(5f + offset, 0f, 5f));
        for (var i = 0; i < 30; i++)
        {
            // Even a move of zero resolves overlaps, and this is what separates the two. With
            // coinciding axes there is no sideways direction to take from their positions, and the
            // answer must still not be upwards.
            a.Move(Vector3.Zero);
            b.Move(Vector3.Zero);
            scene.Engine.Step(1f / 60f);
        }

        Assert.Equal(0f, a.Transform.Position.Y, 3);
        Assert.Equal(0f, b.Transform.Position.Y, 3);
        var apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        // Two radii make 0.8, and a millimetre is allowed for rounding.
        Assert.True(apart >= (2f * a.Radius) - 1e-3f, "still overlapping: " + apart);
        Assert.Equal(0, scene.Sink.ErrorCount);
    }

    [Fact]
    public void AControllerThatStopsMovingReadsStillAfterAFrame()
    {
        var scene = new PhysicsScene();
        var player = scene.Player("P", Vector3.Zero);
        var mover = player.SceneObject.AddComponent<Mover>(m => m.PerSecond = new Vector3(0f, 0f, 6f));
        scene.Engine.Run(0.5f);
        mover.Enabled = false;
        Assert.Equal(6f, player.Velocity.Z, 3);
        // Velocity outlives the last Move by one frame: the first step without a move still reads
        // 6, and the second reads exactly zero.
        scene.Engine.Step(1f / 60f);
        Assert.Equal(6f, player.Velocity.Z, 3);
        scene.Engine.Step(1f / 60f);
        Assert.Equal(Vector3.Zero, player.Velocity);
    }

    [Fact]
    public void AMoveIntoAWallSlidesAlongIt()
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.1f));
        var player = scene.Player("P", Vector3.Zero);
        var probe = player.SceneObject.AddComponent<PhysicsProbe>();
        for (var i = 0; i < 60; i++)
        {
            // Each move is diagonal and the wall takes only its z part. The x part survives whole,
            // so 60 moves of 0.1 give x = 6.
            player.Move(new Vector3(0.1f, 0f, 0.1f));
        }

        var p = player.Transform.Position;
        Assert.Equal(6f, p.X, 3);
        // The wall's near face is at 1.95, so the centre stops at 1.55. The range is uneven on
        // purpose: up to 1 mm short is accepted, but only a tenth of that beyond.
        Assert.InRange(p.Z, 2f - 0.05f - 0.4f - 1e-3f, 2f - 0.05f - 0.4f + 1e-4f);
        Assert.Equal(0f, p.Y, 5);
        Assert.Contains(probe.ControllerHits, h => h.Other == "Wall" && Vector3.Distance(h.Normal, -VectorMath.Forward) < 1e-3f);
        // The ground counts as touched although no move has a downward part.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, player.CollisionFlags);
    }

    [Fact]
    public void ALongMoveCannotPassThroughAThinNet()
    {
        var scene = new PhysicsScene();
        scene.Box("Net", new Vector3(0f, 1f, 2f), new Vector3(20f, 2f, 0.02f));
        var player = scene.Player("P", Vector3.Zero);
        // The move of 5 is far longer than the net's 0.02 thickness, so checking only the end
        // position would miss it. The path itself has to be swept.
        player.Move(new Vector3(0f, 0f, 5f));
        Assert.True(player.Transform.Position.Z < 2f - 0.4f + 1e-3f, "at " + player.Transform.Position);
    }

    [Fact]
    public void PlayersSlideAroundEachOtherAndAPostButNotTheBallOrATrigger()
    {
        var scene = new PhysicsScene();
        var other = scene.Player("Other", new Vector3(0f, 0f, 2f));
        scene.Cylinder("Post", new Vector3(3f, 1.22f, 2f), 0.06f, 2.44f, CylinderAxis.Y);
        scene.Box("Area", new Vector3(0f, 0f, 0f), new Vector3(40f, 0.3f, 16f), trigger: true);
        scene.Ball(new Vector3(0f, 0f, 1f));
        // Starting 0.4 to the side, within the 0.8 of both radii, he meets the other player off
        // centre and has a side to slide off to. The ball at z = 1 is in his way as well, and he
        // starts inside the trigger.
        var player = scene.Player("P", new Vector3(0.4f, 0f, 0f));
        var probe = player.SceneObject.AddComponent<PhysicsProbe>();
        for (var i = 0; i < 40; i++)
        {
            player.Move(new Vector3(0f, 0f, 0.1f));
        }

        // Pushed round the other player, never into him; the ball and the trigger do not stop him.
        Assert.True(Vector3.Distance(VectorMath.Flat(player.Transform.Position), VectorMath.Flat(other.Transform.Position)) >= 0.8f - 1e-3f);
        Assert.True(player.Transform.Position.Z > 3f);
        // A controller that is bumped into is not moved by it.
        Assert.Equal(new Vector3(0f, 0f, 2f), other.Transform.Position);
        Assert.Contains(probe.ControllerHits, h => h.Other == "Other");
        Assert.DoesNotContain(probe.ControllerHits, h => h.Other == "Ball" || h.Other == "Area");

        // Into the post from the side.
        player.Transform.Position = new Vector3(1f, 0f, 2f);
        for (var i = 0; i < 30; i++)
        {
            player.Move(new Vector3(0.1f, 0f, 0f));
        }

        Assert.True(player.Transform.Position.X <= 3f - 0.46f + 1e-3f, "at " + player.Transform.Position);
        Assert.Contains(probe.ControllerHits, h => h.Other == "Post");
    }

    [Fact]
    public void AStillMoveInsideAnotherPlayerPushesOutSideways()
    {
        var scene = new PhysicsScene();
        scene.Player("Other", Vector3.Zero);
        var player = scene.Player("P", new Vector3(0.3f, 0f, 0.1f));
        player.Move(Vector3.Zero);
        var p = player.Transform.Position;
        Assert.Equal(0.8f, VectorMath.Flat(p).Length(), 3);
        Assert.Equal(0f, p.Y, 5);
        // The push goes along the line between the axes, so the starting ratio of 0.3 to 0.1 is
        // kept: he ends near (0.759, 0, 0.253), which is 0.8 from the centre.
        Assert.Equal(3f, p.X / p.Z, 2);
    }

    [Fact]
    public void TheFeetStayOnTheGround()
    {
        var scene = new PhysicsScene();
        var player = scene.Player("P", Vector3.Zero);
        // The ground takes the whole downward part while the forward part is carried out in full.
        player.Move(new Vector3(0f, -1f, 0.5f));
        Assert.Equal(new Vector3(0f, 0f, 0.5f), player.Transform.Position);
        Assert.True(player.IsGrounded);

        player.Move(new Vector3(0f, 0.5f, 0f));
        Assert.False(player.IsGrounded);
    }

    [Fact]
    public void ThrowingHitHandlersAreLoggedAndTheMoveStillHappens()
    {
        // With no ground the wall is the only thing to hit, so the single logged error can come
        // only from it.
        var scene = new PhysicsScene(ground: false);
        scene.Box("Wall", new Vector3(0f, 1f, 1f), new Vector3(20f, 2f, 0.1f));
        var player = scene.Player("P", Vector3.Zero);
        player.SceneObject.AddComponent<ThrowingHitHandler>();
        player.Move(new Vector3(0f, 0f, 1f));
        // The wall's near face is at 0.95, so the stop is at 0.55, just as it would be without the
        // throwing handler.
        Assert.InRange(player.Transform.Position.Z, 0.5f, 0.551f);
        Assert.Equal(1, scene.Sink.ErrorCount);
    }

    private sealed class ThrowingHitHandler : Behaviour
    {
        protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => throw new InvalidOperationException("boom");
    }
}
