using System.Numerics;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Every authored measure of the match scene, in metres, left-handed with y up. The pitch is 90 x 60 (the game's
/// forward-run, counter-kick and marking constants assume that length), the centre spot at the origin, the goal
/// lines at z = -45 (the home side's goal in the first half) and z = +45, the touch lines at x = -30 and +30.
/// Team-owned objects are authored once in a team's own frame (origin on the centre spot, +z towards the goal it
/// attacks, +x to its right); goal-owned objects in the goal's frame (origin on the goal-line centre, +z into the pitch).
/// </summary>
public static class PitchGeometry
{
    // Layers and tags.
    public const string GroundLayer = GameLayers.Ground;
    public const string PlayerLayer = GameLayers.Player;
    public const string BallLayer = GameLayers.Ball;
    public const string GoalTriggerLayer = GameLayers.GoalTrigger;
    public const string EighteenAreaLayer = GameLayers.EighteenArea;
    public const string OutOfPlayLayer = GameLayers.OutOfPlay;
    public const string BallTag = "Ball";
    public const string MainCameraTag = "MainCamera";

    // The field.
    public const float Length = 90f;
    public const float Width = 60f;
    public const float HalfLength = Length / 2f;
    public const float HalfWidth = Width / 2f;
    public const float LineWidth = 0.12f;
    public const float CentreCircleRadius = 9.15f;
    public const float CentreSpotRadius = 0.15f;
    public const float PenaltySpotDistance = 11f;
    public const float PenaltyArcRadius = 9.15f;
    public const float CornerArcRadius = 1f;
    public const float PenaltyBoxWidth = 40.32f;
    public const float PenaltyBoxDepth = 16.5f;
    public const float GoalAreaWidth = 18.32f;
    public const float GoalAreaDepth = 5.5f;

    /// <summary>Half size of the ground plane the ball rolls on.</summary>
    public const float GroundHalfExtent = 100f;

    /// <summary>Grass drawn beyond the lines on the pitch texture.</summary>
    public const float GrassMargin = 6f;

    /// <summary>Mown stripes across the pitch, each this long in z.</summary>
    public const float StripeLength = 5f;

    // The goal, in the goal's frame.
    public const float GoalMouthWidth = 7.32f;
    public const float GoalMouthHalfWidth = GoalMouthWidth / 2f;
    public const float GoalMouthHeight = 2.44f;
    public const float PostRadius = 0.06f;

    /// <summary>Post axes stand just outside the mouth, so that the mouth is the clear space between them.</summary>
    public const float PostCentreX = GoalMouthHalfWidth + PostRadius;
    public const float PostCentreZ = -PostRadius;
    public const float CrossbarCentreY = GoalMouthHeight + PostRadius;
    public const float GoalDepth = 2.6f;
    public const float NetThickness = 0.06f;

    /// <summary>The back net is a deep block behind the net's face, so that a hard shot cannot pass through it.</summary>
    public const float BackNetBlockDepth = 0.3f;
    public const float FrameRestitution = 0.5f;
    /// <summary>The net catches the ball: it barely comes back off it (and <see cref="GoalDamping"/> takes its pace).</summary>
    public const float NetRestitution = 0.02f;
    public const float GroundRestitution = 0.5f;

    /// <summary>The goal's volume: a goal means the whole ball is over the line between the posts and under the bar.</summary>
    public static readonly Vector3 GoalTriggerMin = new(-3.55f, -0.5f, -2.5f);
    public static readonly Vector3 GoalTriggerMax = new(3.55f, 2.33f, -0.22f);

    /// <summary>How strongly (per second) the goal's volume slows a ball in the goal, so that it settles in the net.</summary>
    public const float GoalDamping = 5f;

    /// <summary>The shot reference point, in the goal's frame.</summary>
    public static readonly Vector3 ShotTargetReferencePoint = new(0f, GoalMouthHeight / 2f, 0f);

    /// <summary>The penalty area's volume, in the goal's frame.</summary>
    public static readonly Vector3 EighteenAreaMin = new(-PenaltyBoxWidth / 2f, -0.2f, 0f);
    public static readonly Vector3 EighteenAreaMax = new(PenaltyBoxWidth / 2f, 0.1f, PenaltyBoxDepth);

    // The goal-line volumes, in the goal's frame (beyond the line is -z).
    public const float GoalLineVolumeInnerX = 3.72f;
    public const float GoalLineVolumeOuterX = 75f;
    public const float GoalLineVolumeNearZ = -0.22f;
    public const float GoalLineVolumeFarZ = -40f;
    public const float GoalLineVolumeBottom = -1f;
    public const float GoalLineVolumeTop = 40f;

    /// <summary>The central volume starts at the top of the mouth above the goal...</summary>
    public const float CentralVolumeAboveGoalBottom = GoalMouthHeight;

    /// <summary>...and behind the back net's block below that.</summary>
    public const float CentralVolumeBehindNetNearZ = -(GoalDepth + BackNetBlockDepth + 0.02f);

    // The touch-line volumes, in world space.
    public const float ThrowInVolumeInnerX = 30.22f;
    public const float ThrowInVolumeOuterX = 75f;
    public const float ThrowInVolumeHalfZ = 45.1f;
    public const float ThrowInVolumeBottom = -1f;
    public const float ThrowInVolumeTop = 40f;

    // Set-piece spots, in a team's frame.
    public const float CornerSpotInset = 0.5f;
    public const float GoalKickSpotSide = 6f;
    public const float GoalKickSpotOut = 5.5f;

    /// <summary>Support spots in a team's frame: every x with every z.</summary>
    public static readonly float[] SupportSpotXs = [-20f, -10f, 0f, 10f, 20f];
    public static readonly float[] SupportSpotZs = [0f, 14f, 26f];

    // Corner-kick regions, vertex grids in the attacking team's frame.
    public const float CornerSupportRegionMinX = -10f;
    public const float CornerSupportRegionMaxX = 10f;
    public const float CornerSupportRegionMinZ = 32f;
    public const float CornerSupportRegionMaxZ = 42f;
    public const float CornerSupportRegionStep = 2.5f;

    /// <summary>A corner needs a receiver this near: support points farther from either corner spot are left out.</summary>
    public const float CornerSupportRegionReach = 43f;
    public const float CornerDefendRegionMinX = -16f;
    public const float CornerDefendRegionMaxX = 16f;
    public const float CornerDefendRegionMinZ = 2f;
    public const float CornerDefendRegionMaxZ = 14f;
    public const float CornerDefendRegionStep = 4f;

    // The ball.
    public const float BallRadius = 0.11f;
    public const float BallMass = 1f;
    public const float BallFriction = 3f;

    // Players' capsules (pivot at the feet).
    public const float PlayerRadius = 0.4f;
    public const float PlayerHeight = 1.8f;
    public static readonly Vector3 PlayerCentre = new(0f, 0.9f, 0f);
    public const float PlayerRestitution = 0.3f;

    /// <summary>How far beyond his capsule a player reaches the ball he controls (his controllable distance).</summary>
    public const float PlayerBallReach = 1f;

    // The kick-off, in the kicking team's frame.

    /// <summary>The kick-off taker passes to a random team-mate within this distance; with nobody there he has no receiver.</summary>
    public const float KickOffPassRadius = 20f;

    /// <summary>Where the taker kicks off from: beside the ball on the centre spot, his reach and body radius ahead of it.</summary>
    public static readonly Vector3 KickOffPoint = new(0f, 0f, PlayerBallReach + PlayerRadius);

    /// <summary>The goal's origin in its team's frame: the centre of the goal line the team defends.</summary>
    public static readonly Vector3 GoalInTeamFrame = new(0f, 0f, -HalfLength);

    /// <summary>A team's corner-kick spots, at the end it attacks, 0.5 in from each corner.</summary>
    public static Vector3 CornerKickSpot(bool left) =>
        new((left ? -1f : 1f) * (HalfWidth - CornerSpotInset), 0f, HalfLength - CornerSpotInset);

    /// <summary>A team's goal-kick spots, in front of its own goal.</summary>
    public static Vector3 GoalKickSpot(bool left) =>
        new((left ? -1f : 1f) * GoalKickSpotSide, 0f, -HalfLength + GoalKickSpotOut);

    /// <summary>The centre of a box given by two corners.</summary>
    public static Vector3 Centre(Vector3 min, Vector3 max) => (min + max) * 0.5f;

    /// <summary>The size of a box given by two corners.</summary>
    public static Vector3 Size(Vector3 min, Vector3 max) => max - min;
}
