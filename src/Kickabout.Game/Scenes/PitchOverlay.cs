/*
 * Collects what to draw once, in Start, then redraws it from the cached lists on each LateUpdate
 * while the overlay is enabled. Configure has to run before Start, which reads the two root
 * objects and gathers nothing from one that is null. The lists form parallel groups, so one index
 * picks a box and its colour, a spot and its colour, or a region point with its frame and colour.
 * Positions are read afresh at drawing time, so things that move are followed, but objects added
 * after Start do not appear.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Draws the match scene's sensors while the volumes overlay is on (F1 on the desktop): every trigger volume, the
/// penalty areas, the support spots and the corner-kick region points. Costs nothing while the overlay is off.
/// </summary>
public sealed class PitchOverlay : Behaviour
{
    private static readonly Color GoalColour = new(255, 230, 40);
    private static readonly Color GoalLineColour = new(255, 140, 30);
    private static readonly Color ThrowInColour = new(40, 210, 230);
    private static readonly Color AreaColour = new(230, 60, 210);
    private static readonly Color HomeColour = new(90, 150, 255);
    private static readonly Color AwayColour = new(255, 90, 90);

    private readonly List<BoxCollider> _boxes = [];
    private readonly List<Color> _boxColours = [];
    private readonly List<SupportSpot> _spots = [];
    private readonly List<Color> _spotColours = [];
    /// <summary>
    /// Points stay in the region mesh's local space; the transform at the same index in
    /// _regionFrames takes them to the world when drawn.
    /// </summary>
    private readonly List<Vector3> _regionPoints = [];
    private readonly List<Transform> _regionFrames = [];
    private readonly List<Color> _regionColours = [];
    private SceneObject? _rootTeam;
    private SceneObject? _pitch;

    internal void Configure(SceneObject rootTeam, SceneObject pitch)
    {
        _rootTeam = rootTeam;
        _pitch = pitch;
    }

    protected override void Start()
    {
        var boxes = new List<BoxCollider>();
        _rootTeam?.GetComponentsInChildren(boxes, includeInactive: true);
        _pitch?.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (var box in boxes)
        {
            if (!box.IsTrigger)
            {
                continue;
            }

            var o = box.SceneObject;
            Color colour;
            // The first match wins, so an object carrying both a GoalTrigger and a ThrowInTrigger
            // gets the goal colour. A trigger with none of the four components is still drawn, in
            // white.
            if (o.GetComponent<GoalTrigger>() is not null)
            {
                colour = GoalColour;
            }
            else if (o.GetComponent<CornerGoalKickTrigger>() is not null)
            {
                colour = GoalLineColour;
            }
            else if (o.GetComponent<ThrowInTrigger>() is not null)
            {
                colour = ThrowInColour;
            }
            else if (o.GetComponent<EighteenArea>() is not null)
            {
                colour = AreaColour;
            }
            else
            {
                colour = Color.White;
            }

            _boxes.Add(box);
            _boxColours.Add(colour);
        }

        var teams = new List<Team>();
        _rootTeam?.GetComponentsInChildren(teams, includeInactive: true);
        for (var i = 0; i < teams.Count; i++)
        {
            var team = teams[i];
            // The colour follows the order in which teams are found under the root: index 0 gets
            // the home colour and any later one the away colour. Nothing on the team itself is
            // consulted.
            var colour = i == 0 ? HomeColour : AwayColour;
            var spots = new List<SupportSpot>();
            team.PlayerSupportSpots?.GetComponentsInChildren(spots, includeInactive: true);
            foreach (var spot in spots)
            {
                _spots.Add(spot);
                _spotColours.Add(colour);
            }

            AddRegion(team.PitchRegions.CornerKickSupportRegion, colour);
            AddRegion(team.PitchRegions.CornerKickDefendRegion, colour.Scaled(0.6f));
        }
    }

    protected override void LateUpdate()
    {
        var engine = Engine;
        if (!DebugDraw.IsOverlayEnabled(engine, GameOnScene.VolumesOverlay))
        {
            return;
        }

        const string overlay = GameOnScene.VolumesOverlay;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var t = box.Transform;
            // The centre goes through the whole transform, while the size is only scaled and the
            // rotation is passed separately. A box 2 wide under a scale of 3 is drawn 6 wide.
            DebugDraw.Box(engine, t.TransformPoint(box.Center), box.Size * t.LossyScale, t.Rotation, _boxColours[i], overlay);
        }

        for (var i = 0; i < _spots.Count; i++)
        {
            var spot = _spots[i];
            // A picked-out spot is drawn with 0.25 instead of 0.5, so its state shows without
            // changing the team's colour.
            DebugDraw.Ring(engine, spot.Position + new Vector3(0f, 0.03f, 0f), spot.IsPickedOut(null) ? 0.25f : 0.5f, _spotColours[i], overlay);
        }

        for (var i = 0; i < _regionPoints.Count; i++)
        {
            DebugDraw.Sphere(engine, _regionFrames[i].TransformPoint(_regionPoints[i]), 0.12f, _regionColours[i], overlay);
        }
    }

    private void AddRegion(SceneObject? region, Color colour)
    {
        // A missing region, a region without a MeshFilter and a filter without a mesh all end as
        // null here, and add no points.
        var mesh = region?.GetComponent<MeshFilter>()?.Mesh;
        if (region is null || mesh is null)
        {
            return;
        }

        foreach (var v in mesh.Vertices)
        {
            // The three lists must grow together, one entry each per vertex, or LateUpdate would
            // pair a point with the wrong frame or colour.
            _regionPoints.Add(v);
            _regionFrames.Add(region.Transform);
            _regionColours.Add(colour);
        }
    }
}
