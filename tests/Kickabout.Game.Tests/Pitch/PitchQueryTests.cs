/*
 * Checks the measures and queries that the pitch, goals, support spots and regions offer, and the
 * physics casts used to find areas and players. Most tests build a SceneRig and compare against
 * literal positions, with the goals at z -45 and 45. Where something belongs to a team, it is
 * tested in that team's or goal's own frame, so one expectation covers both ends. WorldPoints and
 * AssertNear supply region points and a tolerant comparison.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using PitchEntity = Kickabout.Game.Entities.Pitch;

namespace Kickabout.Game.Tests.PitchTests;

/// <summary>The pitch's and goals' measures and queries, the spots and regions, and the casts that find them.</summary>
public class PitchQueryTests
{
    [Fact]
    public void TheGoalsMeasureTheirMouthOnCreation()
    {
        var rig = new SceneRig();
        foreach (var team in new[] { rig.Scene.HomeTeam, rig.Scene.AwayTeam })
        {
            var goal = team.Goal;
            Assert.Equal(2.44f, goal.GoalHeight, 4);
            // The corners are relative to the goal, so both goals give the same values although
            // they face opposite ways.
            AssertNear(new Vector3(-3.66f, 0f, 0f), goal.BottomLeftRelativePosition);
            AssertNear(new Vector3(3.66f, 0f, 0f), goal.BottomRightRelativePosition);
            Assert.Same(goal, goal.GoalTrigger.Goal);
            Assert.Same(goal, goal.EighteenArea.Goal);
            AssertNear(goal.Position + new Vector3(0f, 1.22f, 0f), goal.ShotTargetReferencePoint);
            // The pitch is centred on the origin, so the negated goal position points from the
            // goal towards the centre.
            Assert.True(Vector3.Dot(goal.Transform.Forward, -goal.Position) > 0f, "a goal must face into the pitch");
        }

        AssertNear(new Vector3(0f, 0f, -45f), rig.Scene.HomeTeam.Goal.Position);
        AssertNear(new Vector3(0f, 0f, 45f), rig.Scene.AwayTeam.Goal.Position);
        Assert.Equal(90f, rig.Scene.Pitch.Length, 3);
        Assert.Same(rig.Scene.Pitch, PitchEntity.Instance);
        Assert.Same(rig.Scene.Ball, Kickabout.Game.Entities.Ball.Instance);
        Assert.Equal(Vector3.Zero, rig.Scene.Pitch.CenterSpot.Position);
    }

    [Fact]
    public void PitchLengthDoesNotDependOnWhichGoalIsAtThePositiveEnd()
    {
        var rig = new SceneRig();
        var pitchObject = rig.Scene.Pitch.SceneObject;
        Behaviour.Destroy(rig.Scene.Pitch);
        // The half turn puts home at z 45 and away at -45. A signed away-minus-home difference
        // would go from 90 to -90, but the length must stay 90.
        rig.Scene.RootTeam.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
        rig.Steps(1);
        var again = pitchObject.AddComponent<PitchEntity>(p =>
        {
            p.HomeTeam = rig.Scene.HomeTeam;
            p.AwayTeam = rig.Scene.AwayTeam;
            p.CenterSpot = rig.Scene.Pitch.CenterSpot;
        });
        Assert.Equal(90f, again.Length, 3);
        Assert.Equal(0, rig.Sink.WarningCount);
    }

    /// <summary>
    /// The point is in the goal's own frame. Width must lie strictly between -3.66 and 3.66 and
    /// height strictly between 0 and 2.44, while depth does not matter, as the rows at -30 and 40
    /// show.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(-3.6f, 0.1f, 0f, true)]
    [InlineData(3.66f, 1f, 0f, false)] // on the post line: outside
    [InlineData(-3.66f, 1f, 0f, false)]
    [InlineData(0f, 2.44f, 0f, false)] // on the bar line
    [InlineData(0f, 0f, 0f, false)] // on the ground
    [InlineData(1f, 1f, -30f, true)] // far behind, level with the mouth
    [InlineData(1f, 1f, 40f, true)] // far in front
    [InlineData(4f, 1f, 2f, false)]
    [InlineData(0f, 3f, 5f, false)]
    public void TheGoalMouthPrismUsesStrictBounds(float x, float y, float z, bool inside)
    {
        var rig = new SceneRig();
        foreach (var team in new[] { rig.Scene.HomeTeam, rig.Scene.AwayTeam })
        {
            var goal = team.Goal;
            // Going through each goal's transform lets one row test both ends.
            var world = goal.Transform.TransformPoint(new Vector3(x, y, z));
            Assert.Equal(inside, goal.IsPositionWithinGoalMouthFrustrum(world));
        }
    }

    /// <summary>
    /// The answer is true only if the spot has an owner and the asker is someone else. An unclaimed
    /// spot is therefore free for all, and asking with null about a claimed spot gives true.
    /// </summary>
    [Fact]
    public void ASupportSpotIsFreeForWhoeverClaimedIt()
    {
        var engine = new Engine.Engine();
        var spot = new SceneObject(engine, "Spot").AddComponent<SupportSpot>();
        var me = new SceneObject(engine, "Me").AddComponent<Player>();
        var other = new SceneObject(engine, "Other").AddComponent<Player>();

        Assert.False(spot.IsPickedOut(me));
        Assert.False(spot.IsPickedOut(null));
        spot.SetIsPickedOut(me);
        Assert.Same(me, spot.Owner);
        Assert.False(spot.IsPickedOut(me));
        Assert.True(spot.IsPickedOut(other));
        Assert.True(spot.IsPickedOut(null));
        spot.SetIsNotPickedOut();
        Assert.Null(spot.Owner);
        Assert.False(spot.IsPickedOut(other));
    }

    [Fact]
    public void SpotsAndRegionsSitInEachTeamsFrame()
    {
        var rig = new SceneRig();
        var home = rig.Scene.HomeTeam;
        var away = rig.Scene.AwayTeam;

        // Away's frame is home's turned by half a circle, so x and z both change sign: home's left
        // corner spot at (-29.5, 44.5) becomes (29.5, -44.5) for away.
        AssertNear(new Vector3(-29.5f, 0f, 44.5f), home.LeftSideCornerKickSpot!.Position);
        AssertNear(new Vector3(29.5f, 0f, 44.5f), home.RightSideCornerKickSpot!.Position);
        AssertNear(new Vector3(29.5f, 0f, -44.5f), away.LeftSideCornerKickSpot!.Position);
        AssertNear(new Vector3(-6f, 0f, -39.5f), home.LeftSideGoalKickSpot!.Position);
        AssertNear(new Vector3(-6f, 0f, 39.5f), away.RightSideGoalKickSpot!.Position);

        foreach (var team in new[] { home, away })
        {
            var spots = new List<SupportSpot>();
            team.PlayerSupportSpots!.GetComponentsInChildren(spots);
            Assert.Equal(15, spots.Count);
            foreach (var spot in spots)
            {
                // Spots lie in the half the team attacks, at its centre line or beyond.
                var local = team.Transform.InverseTransformPoint(spot.Position);
                // In the team's frame positive z is the direction of attack for both sides. The
                // extra 0.01 allows for rounding in the transform.
                Assert.InRange(local.Z, -0.01f, 26.01f);
                Assert.InRange(MathF.Abs(local.X), 0f, 20.01f);
            }

            var support = WorldPoints(team.PitchRegions.CornerKickSupportRegion);
            // The count is of mesh vertices, so a vertex stored twice would count twice.
            Assert.Equal(45, support.Count);
            foreach (var p in support)
            {
                // Every support point must be within 43 of both corner spots, so the region serves
                // a corner from either side.
                Assert.True(Vector3.Distance(p, team.LeftSideCornerKickSpot!.Position) <= 43f);
                Assert.True(Vector3.Distance(p, team.RightSideCornerKickSpot!.Position) <= 43f);
                Assert.True(Vector3.Distance(p, team.Opponent!.Goal.Position) < 17f, "support points are near the goal attacked");
            }

            var defend = WorldPoints(team.PitchRegions.CornerKickDefendRegion);
            Assert.Equal(36, defend.Count);
        }
    }

    /// <summary>
    /// The rows with no owner miss in different ways: (5, -20) is too far up the pitch, (22, -40)
    /// is too far to the side, and the last is the centre spot.
    /// </summary>
    [Theory]
    [InlineData(5f, -38f, "home")]
    [InlineData(-19.5f, -29f, "home")]
    [InlineData(0f, -44.5f, "home")]
    [InlineData(-19f, 40f, "away")]
    [InlineData(10f, 30f, "away")]
    [InlineData(5f, -20f, null)]
    [InlineData(22f, -40f, null)]
    [InlineData(0f, 0f, null)]
    public void TheRayDownFromAPlayerFindsThePenaltyAreaHeStandsIn(float x, float z, string? owner)
    {
        var rig = new SceneRig();
        var capsule = rig.AddCapsule("Player", new Vector3(x, 0f, z));
        rig.Steps(1);
        var mask = 1 << Layers.NameToLayer(Globals.EighteenAreaLayerMask);

        // The ray starts one unit above the feet and has no length limit. The mask admits just the
        // penalty area layer, so neither the ground nor the player's own capsule can be the hit.
        var hit = rig.Engine.Physics.Raycast(capsule.Transform.Position + VectorMath.Up, VectorMath.Down, out var info, float.PositiveInfinity, mask);

        Assert.Equal(owner is not null, hit);
        if (owner is not null)
        {
            var team = owner == "home" ? rig.Scene.HomeTeam : rig.Scene.AwayTeam;
            Assert.Same(team.Goal, info.Collider!.SceneObject.GetComponent<EighteenArea>()!.Goal);
        }
    }

    [Fact]
    public void ACapsuleCastFromAPlayerIgnoresHisOwnCapsule()
    {
        var rig = new SceneRig();
        var me = rig.AddCapsule("Me", new Vector3(0f, 0f, 0f));
        var other = rig.AddCapsule("Other", new Vector3(0f, 0f, 5f));
        rig.Steps(1);
        var mask = 1 << Layers.NameToLayer(PitchGeometry.PlayerLayer);
        // The cast takes the centres of the capsule's two end spheres, each one radius in from its
        // end. A height of 2 and a radius of 0.5 would give 0.5 and 1.5 above the feet.
        var bottom = me.Transform.Position + new Vector3(0f, me.Radius, 0f);
        var top = me.Transform.Position + new Vector3(0f, me.Height - me.Radius, 0f);

        // The cast begins exactly where the caster's own capsule stands, so the hit must be the
        // other player and not an overlap at the start.
        Assert.True(rig.Engine.Physics.CapsuleCast(bottom, top, me.Radius, VectorMath.Forward, out var hit, 10f, mask));
        Assert.Same(other, hit.Collider);
        // The distance is how far the cast travels until the surfaces touch: the 5 between centres
        // less one radius for each capsule.
        Assert.Equal(5f - (2f * PitchGeometry.PlayerRadius), hit.Distance, 2);
        // Nobody stands behind, so a hit here could come only from the caster's own capsule.
        Assert.False(rig.Engine.Physics.CapsuleCast(bottom, top, me.Radius, VectorMath.Back, out _, 10f, mask));
    }

    /// <summary>
    /// Mesh vertices are in the region's local space and are turned into world space here. The
    /// region must carry a MeshFilter with a mesh.
    /// </summary>
    private static List<Vector3> WorldPoints(SceneObject region)
    {
        var mesh = region.GetComponent<MeshFilter>()!.Mesh!;
        var points = new List<Vector3>();
        foreach (var v in mesh.Vertices)
        {
            points.Add(region.Transform.TransformPoint(v));
        }

        return points;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);
}
