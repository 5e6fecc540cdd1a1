/*
 * Casts rays, spheres and capsules, and one overlap sphere, through small worlds and checks which
 * collider is reported, how far away and with what point and normal. Each test builds its own
 * PhysicsScene, fills it with boxes, spheres, cylinders or players, and then queries scene.World
 * directly. Expected distances are worked out by hand from centre, half size and cast radius, so
 * moving or resizing a shape means recalculating them. Layer masks narrow some queries, and
 * triggers count as hits throughout.
 */
using System.Numerics;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class CastTests
{
    [Fact]
    public void ARayReturnsTheNearestHitWithPointNormalAndDistance()
    {
        // The farther box is added first and the post stands between the two, so the order of
        // adding cannot produce the right answer. The near box is 1 deep and centred at z = 5,
        // which puts its front face at 4.5.
        var scene = new PhysicsScene();
        scene.Box("Far", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 1f));
        scene.Box("Near", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f));
        scene.Cylinder("Post", new Vector3(0f, 1f, 8f), 0.06f, 2f, CylinderAxis.Y);
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), VectorMath.Forward, out var hit, 100f, Layers.AllLayers));
        Assert.Equal("Near", hit.Collider!.Name);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 4.5f), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-VectorMath.Forward, hit.Normal) < 1e-4f);

        // The same ray with a reach of 4 ends half a unit before the face at 4.5, so the length
        // limit must turn the hit into a miss.
        Assert.False(scene.World.Raycast(new Vector3(0f, 1f, 0f), VectorMath.Forward, out _, 4f, Layers.AllLayers));
    }

    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Player")]
    public void EveryShapeIsHitWhereItsSurfaceIs(string kind)
    {
        var scene = new PhysicsScene(ground: false);
        var centre = new Vector3(1f, 0.9f, 6f);
        switch (kind)
        {
            case "Box":
                // The footprint is a √2 square, so a quarter turn maps it onto itself and the
                // front face stays √½ before the centre. Only the handling of the rotation is put
                // to the test.
                scene.Box(kind, centre, new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f)), rotation: QuaternionMath.Euler(new Vector3(0f, 90f, 0f)));
                break;
            case "Sphere":
                new SceneObject(scene.Engine, kind).AddComponent<SphereCollider>(s => s.Radius = 0.5f * MathF.Sqrt(2f)).Transform.Position = centre;
                break;
            case "Cylinder":
                scene.Cylinder(kind, centre, 0.5f * MathF.Sqrt(2f), 3f, CylinderAxis.Y);
                break;
            default:
                // A player is placed by his feet, so his transform goes 0.9 below the centre that
                // the ray is aimed at.
                scene.Player(kind, centre - new Vector3(0f, 0.9f, 0f)).Radius = 0.5f * MathF.Sqrt(2f);
                break;
        }

        // Each presents its nearest point at √½ in front of the centre.
        Assert.True(scene.World.Raycast(new Vector3(1f, 0.9f, 0f), VectorMath.Forward, out var hit));
        Assert.Equal(kind, hit.Collider!.Name);
        // The surface lies at 6 - 0.7071, about 5.293 from the ray's start, whichever shape was
        // built.
        Assert.Equal(6f - (0.5f * MathF.Sqrt(2f)), hit.Distance, 3);
        Assert.True(Vector3.Distance(-VectorMath.Forward, hit.Normal) < 1e-3f, hit.Normal.ToString());

        // A sphere cast stops its centre one radius short.
        Assert.True(scene.World.SphereCast(new Vector3(1f, 0.9f, 0f), 0.25f, VectorMath.Forward, out var sphereHit, 50f, Layers.AllLayers));
        // The distance is the travel of the sphere's centre: 5.293 - 0.25, about 5.043. The
        // reported point is still on the surface, and for this head-on cast it matches the ray's
        // point.
        Assert.Equal(6f - (0.5f * MathF.Sqrt(2f)) - 0.25f, sphereHit.Distance, 3);
        Assert.True(Vector3.Distance(hit.Point, sphereHit.Point) < 2e-3f);
    }

    [Fact]
    public void AnOrientedBoxIsHitOnItsTurnedFace()
    {
        var scene = new PhysicsScene(ground: false);
        var rotation = QuaternionMath.Euler(new Vector3(0f, 30f, 0f));
        var centre = new Vector3(0f, 1f, 10f);
        scene.Box("Net", centre, new Vector3(4f, 2f, 0.5f), rotation: rotation);
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 0f), VectorMath.Forward, out var hit));
        var faceNormal = Vector3.Transform(VectorMath.Back, rotation);
        Assert.True(Vector3.Distance(faceNormal, hit.Normal) < 1e-4f, hit.Normal.ToString());
        // Measured along the turned normal, the hit must lie half the box's depth of 0.5 from its
        // centre. This holds for any point on the face, so it proves the point is on the right
        // plane without needing its coordinates.
        Assert.Equal(0.25f, Vector3.Dot(hit.Point - centre, faceNormal), 4);
        Assert.Equal(0f, hit.Point.X, 4);

        // The same face stops a sphere cast one radius short along the normal.
        Assert.True(scene.World.SphereCast(new Vector3(0f, 1f, 0f), 0.1f, VectorMath.Forward, out var sphereHit, 50f, Layers.AllLayers));
        // The centre stops where its distance to the plane equals the radius. Along a direction 30
        // degrees off the normal that costs 0.1 / cos 30°, about 0.115, rather than 0.1.
        Assert.Equal(hit.Distance - (0.1f / Vector3.Dot(VectorMath.Forward, -faceNormal)), sphereHit.Distance, 3);
    }

    [Fact]
    public void CastsHitTriggersAndFollowTheMask()
    {
        var scene = new PhysicsScene();
        // The box is 0.3 high around y = -0.05, so its top is at 0.1, and a ray from y = 1 travels
        // 0.9 to it. Along z it covers -45 to -28.5, which takes in the ray at -40 and leaves out
        // the one at -20.
        var area = scene.Box("EighteenArea", new Vector3(0f, -0.05f, -36.75f), new Vector3(40.32f, 0.3f, 16.5f), trigger: true);
        area.SceneObject.Layer = Layers.NameToLayer("EighteenArea");
        var mask = Layers.GetMask("EighteenArea");

        // A player standing in the box casts straight down from a unit above his feet, unlimited.
        Assert.True(scene.World.Raycast(new Vector3(5f, 1f, -40f), VectorMath.Down, out var hit, float.PositiveInfinity, mask));
        Assert.Same(area, hit.Collider);
        Assert.Equal(0.9f, hit.Distance, 4);

        Assert.False(scene.World.Raycast(new Vector3(5f, 1f, -20f), VectorMath.Down, out _, float.PositiveInfinity, mask));

        // The ground is on its own layer: not in this mask, first with all layers.
        Assert.True(scene.World.Raycast(new Vector3(5f, 1f, -20f), VectorMath.Down, out var ground, float.PositiveInfinity, Layers.AllLayers));
        Assert.Same(scene.Ground, ground.Collider!.SceneObject);
    }

    [Fact]
    public void ACastIgnoresWhatItStartsIn()
    {
        var scene = new PhysicsScene();
        var me = scene.Player("Me", Vector3.Zero);
        scene.Player("Him", new Vector3(0f, 0f, 6f));
        var mask = Layers.GetMask("Player");

        // The dribbler's forward-run check: a capsule from his feet to his head, of up to five times his radius.
        var feet = me.Transform.Position + me.Center - (VectorMath.Up * (me.Height * 0.5f));
        var head = me.Transform.Position + (VectorMath.Up * me.Height);
        // With a radius of 2 the capsule already encloses the caster at the start, and he is on
        // the mask too. Only the rule that a cast skips what it starts in lets it reach the other
        // player, after 6 - 0.4 - 2 = 3.6.
        Assert.True(scene.World.CapsuleCast(feet, head, 2f, VectorMath.Forward, out var hit, 10f, mask));
        Assert.Equal("Him", hit.Collider!.Name);
        Assert.Equal(6f - 0.4f - 2f, hit.Distance, 3);

        // Nobody ahead: the caster himself is not hit.
        Assert.False(scene.World.CapsuleCast(feet, head, 2f, VectorMath.Back, out _, 10f, mask));

        // A ray from inside a box passes out of it.
        scene.Box("Volume", new Vector3(0f, 1f, 20f), new Vector3(4f, 4f, 4f), trigger: true);
        scene.Box("Beyond", new Vector3(0f, 1f, 30f), new Vector3(4f, 4f, 1f));
        // The ray starts at the middle of a box reaching from z = 18 to 22. Triggers are hit by
        // casts, so it is the start inside that rules this box out, and its far face must not
        // count either.
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 20f), VectorMath.Forward, out var fromInside));
        Assert.Equal("Beyond", fromInside.Collider!.Name);
    }

    [Fact]
    public void TheBallsGroundRayReachesTheGroundOnlyWhenTheBallIsOnIt()
    {
        // The ball's pivot is its lowest point: a ray from its centre of radius + 0.05 finds the ground.
        var scene = new PhysicsScene();
        var mask = Layers.GetMask("Ground");
        var ball = scene.Ball(new Vector3(0f, 0f, 0f));
        // A few steps let the ball settle on the ground before its position is read.
        scene.Steps(3);
        var start = ball.Transform.Position + (VectorMath.Up * PhysicsScene.BallRadius);
        Assert.True(scene.World.Raycast(start, VectorMath.Down, out var hit, PhysicsScene.BallRadius + 0.05f, mask));
        Assert.Equal(PhysicsScene.BallRadius, hit.Distance, 3);
        // Raised by 0.1, the start is radius + 0.1 above the ground while the ray reaches only
        // radius + 0.05, so it falls 0.05 short.
        Assert.False(scene.World.Raycast(start + new Vector3(0f, 0.1f, 0f), VectorMath.Down, out _, PhysicsScene.BallRadius + 0.05f, mask));
    }

    [Fact]
    public void OverlapSphereFindsEveryColliderInReachOnTheMask()
    {
        var scene = new PhysicsScene();
        scene.Player("A", new Vector3(1f, 0f, 0f));
        scene.Player("B", new Vector3(3f, 0f, 0f));
        scene.Player("C", new Vector3(-1.3f, 0f, 0f));
        var results = new List<Collider>();
        // Reach is measured to the surface, not the axis. With player radius 0.4, A is 0.6 away, C
        // is 0.9 away although its axis is at 1.3, and B is 2.6 away and stays out.
        var count = scene.World.OverlapSphere(new Vector3(0f, 1f, 0f), 1f, Layers.GetMask("Player"), results);
        Assert.Equal(2, count);
        // The names are sorted first, so the order in which the query fills the list does not
        // matter.
        Assert.Equal(["A", "C"], results.Select(c => c.Name).Order());
    }

    [Fact]
    public void ColliderMovesAndResizesAreSeenByTheNextQuery()
    {
        // Turning the team root at half time swaps the ends at once, children included.
        var scene = new PhysicsScene(ground: false);
        var root = new SceneObject(scene.Engine, "RootTeam");
        var area = scene.Box("Area", new Vector3(0f, 0f, -36.75f), new Vector3(40f, 0.3f, 16.5f), trigger: true, parent: root.Transform);
        var down = new Vector3(0f, 1f, -40f);
        Assert.True(scene.World.Raycast(down, VectorMath.Down, out _));

        // Only the parent turns. The child's centre goes from z = -36.75 to 36.75, and the query
        // must see this with no physics step in between.
        root.Transform.Rotation = QuaternionMath.Euler(new Vector3(0f, 180f, 0f));
        Assert.False(scene.World.Raycast(down, VectorMath.Down, out _));
        Assert.True(scene.World.Raycast(new Vector3(0f, 1f, 40f), VectorMath.Down, out var hit));
        Assert.Same(area, hit.Collider);

        // One unit deep, the area covers only z = 36.25 to 37.25, so the ray at z = 40 that has
        // just hit now misses.
        area.Size = new Vector3(40f, 0.3f, 1f);
        Assert.False(scene.World.Raycast(new Vector3(0f, 1f, 40f), VectorMath.Down, out _));
    }

    [Fact]
    public void DegenerateQueriesFindNothing()
    {
        var scene = new PhysicsScene();
        // The ground lies one unit below, so valid downward casts would hit it. A zero direction,
        // a NaN origin and a negative length must each give a plain miss instead of an exception
        // or a false hit.
        Assert.False(scene.World.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, out _));
        Assert.False(scene.World.Raycast(new Vector3(float.NaN, 1f, 0f), VectorMath.Down, out _));
        Assert.False(scene.World.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, VectorMath.Down, out _, -1f, Layers.AllLayers));
    }
}
