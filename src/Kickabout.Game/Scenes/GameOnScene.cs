/*
 * Assembles the match scene as a tree of objects from the measurements in PitchGeometry. Build
 * makes four inactive roots, fills them through the helpers below, links the parts to each other
 * and then activates the roots, so that components come to life with their references in place.
 * Each side is built once in its own frame, and the away frame is turned by 180°, so the same
 * local numbers serve both ends. The layers must be registered before anything here looks one up
 * by name, which is why each entry point that builds objects does that first. The volumes made
 * here are plain trigger boxes carrying a component; what happens when the ball enters one is
 * decided by that component.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Entities;
using G = Kickabout.Game.Scenes.PitchGeometry;

namespace Kickabout.Game.Scenes;

/// <summary>What <see cref="GameOnScene.Build"/> made, for the code that wires the match and for tests.</summary>
public sealed class GameOnSceneObjects
{
    /// <summary>
    /// The object's origin is the ball's lowest point, not its centre: add the radius in y to get
    /// the centre.
    /// </summary>
    public required Ball Ball { get; init; }

    public required Pitch Pitch { get; init; }

    /// <summary>The parent of every team-owned object: turning it 180° about y swaps the ends.</summary>
    public required SceneObject RootTeam { get; init; }

    /// <summary>
    /// Defends z = -45 while the root is unturned. Home and away name the teams, not fixed ends of
    /// the pitch.
    /// </summary>
    public required Team HomeTeam { get; init; }

    public required Team AwayTeam { get; init; }

    /// <summary>The volume beyond the touch line at x = -30.</summary>
    public required ThrowInTrigger LeftThrowInTrigger { get; init; }

    /// <summary>The volume beyond the touch line at x = +30.</summary>
    public required ThrowInTrigger RightThrowInTrigger { get; init; }

    public required Camera Camera { get; init; }
}

/// <summary>
/// Builds the match scene: the pitch and its ground, the two goals with posts, bar and nets, every trigger volume,
/// the penalty areas, support spots, corner-kick regions and set-piece spots, the ball and a camera. The home side's
/// objects are authored in its frame (defending z = -45); the away side's are the same objects in a frame turned 180°.
/// </summary>
public static class GameOnScene
{
    /// <summary>
    /// Two builders are registered under this name: Register below gives the bare scene, and
    /// GameOnMatchScene.Register gives the full match from the menu's choices.
    /// </summary>
    public const string SceneName = "GameOnScene";

    /// <summary>The debug overlay of the volumes, penalty areas and support spots.</summary>
    public const string VolumesOverlay = "Pitch volumes";

    /// <summary>
    /// Scenes loaded this way have both team objects active, since the builder is called with its
    /// default. The layers are registered here and again in Build, so Build also works when called
    /// directly.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        GameLayers.Register();
        scenes.Register(SceneName, static e => Build(e));
    }

    /// <summary>
    /// Builds the scene. With <paramref name="teamsActive"/> false the two team objects stay inactive, for the match
    /// to bring them to life once it has set them up and drawn the kick-off.
    /// </summary>
    public static GameOnSceneObjects Build(Kickabout.Engine.Engine engine, bool teamsActive = true)
    {
        // Must stay first: the helpers below turn layer names into numbers as they create
        // colliders.
        GameLayers.Register();

        // The four roots stay inactive until the whole tree is wired. Were they active from the
        // start, components would wake while fields such as the opponent or the goal were still
        // unset.
        var rootTeam = Inactive(engine, "RootTeam");
        var pitchObject = Inactive(engine, "Pitch");
        var ballObject = Inactive(engine, "Ball");
        var cameraObject = Inactive(engine, "Main Camera");

        // Made ahead of the sides because both teams and the pitch hold this same transform.
        var centerSpot = Child(pitchObject.Transform, "CenterSpot", Vector3.Zero);
        var home = BuildSide(rootTeam.Transform, "Home", Quaternion.Identity, centerSpot.Transform, teamsActive);
        // In this frame a local point (x, y, z) lies at (-x, y, -z) in the world, so the goal
        // authored at z = -45 stands at z = +45 and the side's left and right change over too.
        var away = BuildSide(rootTeam.Transform, "Away", QuaternionMath.Euler(0f, 180f, 0f), centerSpot.Transform, teamsActive);
        // Each team needs the other, so the links wait until both exist.
        home.Opponent = away;
        away.Opponent = home;

        var pitch = BuildPitch(pitchObject, home, away, centerSpot.Transform, out var left, out var right);
        var ball = BuildBall(ballObject);
        var camera = BuildCamera(cameraObject);
        // Comes after both trees are filled, as the overlay is configured with their two roots.
        rootTeam.AddComponent<PitchOverlay>(o => o.Configure(rootTeam, pitchObject));

        // Teams and pitch come alive before the ball and the camera. A team object held back by
        // teamsActive stays inactive here, because activating a parent does not change a child's
        // own setting; its goal, volumes and spots do become active, as they hang from the side's
        // frame.
        rootTeam.SetActive(true);
        pitchObject.SetActive(true);
        ballObject.SetActive(true);
        cameraObject.SetActive(true);
        DebugDraw.DefineOverlay(engine, VolumesOverlay, "F1");

        return new GameOnSceneObjects
        {
            Ball = ball,
            Pitch = pitch,
            RootTeam = rootTeam,
            HomeTeam = home,
            AwayTeam = away,
            LeftThrowInTrigger = left,
            RightThrowInTrigger = right,
            Camera = camera,
        };
    }

    /// <summary>A lone ball at a point, as the match scene makes it (for rigs and tests).</summary>
    internal static Ball CreateBall(Kickabout.Engine.Engine engine, Vector3 position)
    {
        GameLayers.Register();
        var o = Inactive(engine, "Ball");
        // The position is set while the object is still inactive, so the ball wakes at its place
        // and not at the origin.
        o.Transform.Position = position;
        var ball = BuildBall(o);
        o.SetActive(true);
        return ball;
    }

    /// <summary>A lone ground plane on the ground layer, as the match scene makes it (for rigs and tests).</summary>
    internal static SceneObject CreateGround(Kickabout.Engine.Engine engine)
    {
        GameLayers.Register();
        // The grass and the surround are left out, so this plane collides but is not drawn.
        var o = new SceneObject(engine, "Ground") { Layer = Layers.NameToLayer(G.GroundLayer) };
        o.AddComponent<GroundPlaneCollider>(c =>
        {
            c.HalfExtent = G.GroundHalfExtent;
            c.Restitution = G.GroundRestitution;
        });
        return o;
    }

    /// <summary>The support-region points of a team's frame: the grid, less points too far from either corner spot.</summary>
    public static Vector3[] CornerSupportRegionPoints()
    {
        var left = G.CornerKickSpot(left: true);
        var right = G.CornerKickSpot(left: false);
        var points = new List<Vector3>();
        // The small slack keeps the last row. Adding a step over and over gathers rounding error:
        // ten additions of 0.1f give slightly more than 1, which a plain test against 1 would
        // drop. It must stay well below the step, or an extra row would appear.
        for (var z = G.CornerSupportRegionMinZ; z <= G.CornerSupportRegionMaxZ + 1e-3f; z += G.CornerSupportRegionStep)
        {
            for (var x = G.CornerSupportRegionMinX; x <= G.CornerSupportRegionMaxX + 1e-3f; x += G.CornerSupportRegionStep)
            {
                var p = new Vector3(x, 0f, z);
                // A point has to be within reach of both corner spots, so the region is the
                // overlap of two circles and serves a corner from either side. A point exactly at
                // the reach is kept.
                if (Vector3.Distance(p, left) <= G.CornerSupportRegionReach && Vector3.Distance(p, right) <= G.CornerSupportRegionReach)
                {
                    points.Add(p);
                }
            }
        }

        return [.. points];
    }

    /// <summary>The defend-region points of a team's frame.</summary>
    public static Vector3[] CornerDefendRegionPoints()
    {
        var points = new List<Vector3>();
        // Same walk over a grid as for the support region, row by row in z and then x, but with no
        // distance test: the full rectangle is kept.
        for (var z = G.CornerDefendRegionMinZ; z <= G.CornerDefendRegionMaxZ + 1e-3f; z += G.CornerDefendRegionStep)
        {
            for (var x = G.CornerDefendRegionMinX; x <= G.CornerDefendRegionMaxX + 1e-3f; x += G.CornerDefendRegionStep)
            {
                points.Add(new Vector3(x, 0f, z));
            }
        }

        return [.. points];
    }

    /// <summary>
    /// Builds one side complete except for its opponent, which Build links afterwards. Local
    /// positions in here are in the team's frame, with its own goal at negative z, so nothing may
    /// use world coordinates.
    /// </summary>
    private static Team BuildSide(Transform rootTeam, string side, Quaternion rotation, Transform centerSpot, bool teamActive)
    {
        // This frame is what carries the turn. The team object, goal, volumes and spots hang below
        // it and need no case for home or away.
        var frame = Child(rootTeam, side + "Side", Vector3.Zero, rotation);
        var teamObject = Child(frame.Transform, side + "Team", Vector3.Zero);
        // Set on the team object alone, so a team that waits does not take its goal and volumes
        // out of play with it.
        teamObject.SetActive(teamActive);
        var team = teamObject.AddComponent<Team>();

        // The team's own points: where its kick-off taker stands and faces (back towards his own half, the way his
        // pass goes), the parent of its copy of the formation (at the frame's origin and turning, so one template
        // serves either end), and the parent of its eleven player objects.
        team.KickOffRefDirection = Child(teamObject.Transform, "KickOffRefDirection", Vector3.Zero, QuaternionMath.Euler(0f, 180f, 0f)).Transform;
        team.RootFormations = Child(teamObject.Transform, "RootFormations", Vector3.Zero);
        team.RootPlayers = Child(teamObject.Transform, "RootPlayers", Vector3.Zero);

        // The goal and its line volumes are children of the frame and not of the team object,
        // which keeps them working while the team is inactive.
        var goal = BuildGoal(frame.Transform, side + "Goal");
        var lineTriggers = BuildGoalLineVolumes(frame.Transform, side + "CornerGoalKickTriggers", team);

        var spotsRoot = Child(frame.Transform, side + "SupportSpots", Vector3.Zero);
        // Creates one spot for each pair of z and x. The spots become children row by row, so
        // their order under the root follows z first and x within it.
        for (var zi = 0; zi < G.SupportSpotZs.Length; zi++)
        {
            for (var xi = 0; xi < G.SupportSpotXs.Length; xi++)
            {
                var spot = Child(spotsRoot.Transform, "SupportSpot", new Vector3(G.SupportSpotXs[xi], 0f, G.SupportSpotZs[zi]));
                // The disc starts hidden and is handed to the spot, which can then show it. It has
                // no collider, so it does not disturb the ball.
                var marker = spot.AddComponent<MeshRenderer>(r =>
                {
                    r.Shape = Shape.Cylinder;
                    r.Size = new Vector3(0.6f, 0.02f, 0.6f);
                    r.Color = new Color(255, 255, 255, 120);
                    r.Lit = false;
                    r.Visible = false;
                });
                spot.AddComponent<SupportSpot>(s => s.Renderer = marker);
            }
        }

        var supportRegion = Child(frame.Transform, side + "CornerKickSupportRegion", Vector3.Zero);
        // The mesh serves as a list of points and has no triangles. The vertices are in the team's
        // frame, so a reader has to take them through this object's transform to get world
        // positions, or the away side's points land at the wrong end.
        supportRegion.AddComponent<MeshFilter>(f => f.Mesh = new Mesh { Vertices = CornerSupportRegionPoints() });
        var defendRegion = Child(frame.Transform, side + "CornerKickDefendRegion", Vector3.Zero);
        defendRegion.AddComponent<MeshFilter>(f => f.Mesh = new Mesh { Vertices = CornerDefendRegionPoints() });

        // From here on the team is given references to what was built around it. The left and
        // right spots are named as seen in the team's frame, so the away team's left corner lies
        // on the other side of the world's x axis from the home team's.
        team.Goal = goal;
        team.CornerGoalKickTriggers = lineTriggers;
        team.PitchRegions = new PitchRegions { CornerKickSupportRegion = supportRegion, CornerKickDefendRegion = defendRegion };
        team.PlayerSupportSpots = spotsRoot;
        team.PitchCenterSpot = centerSpot;
        team.LeftSideCornerKickSpot = Child(frame.Transform, "LeftSideCornerKickSpot", G.CornerKickSpot(left: true)).Transform;
        team.RightSideCornerKickSpot = Child(frame.Transform, "RightSideCornerKickSpot", G.CornerKickSpot(left: false)).Transform;
        team.LeftSideGoalKickSpot = Child(frame.Transform, "LeftSideGoalKickSpot", G.GoalKickSpot(left: true)).Transform;
        team.RightSideGoalKickSpot = Child(frame.Transform, "RightSideGoalKickSpot", G.GoalKickSpot(left: false)).Transform;
        return team;
    }

    /// <summary>
    /// Positions below are local to the goal: the line is at z = 0, the pitch lies towards positive
    /// z and the net towards negative z. BallInside in ScenarioSceneObjects depends on these axes.
    /// </summary>
    private static Goal BuildGoal(Transform frame, string name)
    {
        var goalObject = Child(frame, name, G.GoalInTeamFrame);
        var t = goalObject.Transform;

        var mouthObject = Child(t, "GoalMouth", Vector3.Zero);
        // The four corners of the opening, at ground level and at the mouth's height, all in the
        // plane of the line.
        var mouth = new GoalMouth
        {
            PointBottomLeft = Child(mouthObject.Transform, "PointBottomLeft", new Vector3(-G.GoalMouthHalfWidth, 0f, 0f)).Transform,
            PointBottomRight = Child(mouthObject.Transform, "PointBottomRight", new Vector3(G.GoalMouthHalfWidth, 0f, 0f)).Transform,
            PointTopLeft = Child(mouthObject.Transform, "PointTopLeft", new Vector3(-G.GoalMouthHalfWidth, G.GoalMouthHeight, 0f)).Transform,
            PointTopRight = Child(mouthObject.Transform, "PointTopRight", new Vector3(G.GoalMouthHalfWidth, G.GoalMouthHeight, 0f)).Transform,
        };
        var lineReference = Child(t, "GoalLineReference", Vector3.Zero);
        var shotReference = Child(t, "ShotTargetReferencePoint", G.ShotTargetReferencePoint);

        var triggerObject = Child(t, "GoalTrigger", Vector3.Zero);
        triggerObject.Layer = Layers.NameToLayer(G.GoalTriggerLayer);
        // The damping goes on the collider that AddBox returns, so it belongs to the goal's
        // trigger and not to the solid net.
        AddBox(triggerObject, G.GoalTriggerMin, G.GoalTriggerMax, trigger: true).Damping = G.GoalDamping;
        var trigger = triggerObject.AddComponent<GoalTrigger>();

        // The penalty area has its own object and layer, so it can be told apart from the goal
        // trigger although the two belong to the same goal.
        var areaObject = Child(t, "EighteenArea", Vector3.Zero);
        areaObject.Layer = Layers.NameToLayer(G.EighteenAreaLayer);
        AddBox(areaObject, G.EighteenAreaMin, G.EighteenAreaMax, trigger: true);
        var area = areaObject.AddComponent<EighteenArea>();

        BuildFrameAndNet(t);

        var goal = goalObject.AddComponent<Goal>(g =>
        {
            g.GoalMouth = mouth;
            g.GoalLineReference = lineReference.Transform;
            g.ShotTargetReference = shotReference.Transform;
            g.GoalTrigger = trigger;
            g.EighteenArea = area;
        });
        // Goal and area refer to each other. The goal was given the area when it was added, so the
        // way back can be set just now.
        area.Goal = goal;
        return goal;
    }

    /// <summary>
    /// Builds collision and looks separately: posts and bar have both, the stanchions and net
    /// panels are just drawn, and the net blocks just collide. A change to the net's shape has to
    /// be made in both places.
    /// </summary>
    private static void BuildFrameAndNet(Transform goal)
    {
        var white = new Color(248, 248, 248);
        // Posts reach the top of the bar and not its centre, so the corners of the frame are
        // closed.
        const float postHeight = G.CrossbarCentreY + G.PostRadius;
        // The step of 2 visits -1 and then +1, skipping 0; the value doubles as the sign of x.
        for (var side = -1; side <= 1; side += 2)
        {
            var post = Child(goal, side < 0 ? "LeftPost" : "RightPost", new Vector3(side * G.PostCentreX, 0f, G.PostCentreZ));
            // The post's origin is at its foot, so the collider's centre, like the drawing's
            // offset below, is lifted by half the height.
            post.AddComponent<CylinderCollider>(c =>
            {
                c.Axis = CylinderAxis.Y;
                c.Radius = G.PostRadius;
                c.Height = postHeight;
                c.Center = new Vector3(0f, postHeight / 2f, 0f);
                c.Restitution = G.FrameRestitution;
            });
            post.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Cylinder;
                r.Size = new Vector3(2f * G.PostRadius, postHeight, 2f * G.PostRadius);
                r.Offset = new Vector3(0f, postHeight / 2f, 0f);
                r.Color = white;
                r.Lit = false;
                r.CastShadow = true;
            });

            // The net's back stanchion, for looks only.
            var back = Child(goal, side < 0 ? "LeftStanchion" : "RightStanchion", new Vector3(side * G.PostCentreX, 0f, -G.GoalDepth));
            back.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Cylinder;
                r.Size = new Vector3(0.05f, postHeight, 0.05f);
                r.Offset = new Vector3(0f, postHeight / 2f, 0f);
                r.Color = new Color(200, 200, 200);
            });
        }

        // Reaches from the outer edge of one post to the outer edge of the other.
        const float barLength = 2f * (G.PostCentreX + G.PostRadius);
        var bar = Child(goal, "Crossbar", new Vector3(0f, G.CrossbarCentreY, G.PostCentreZ));
        bar.AddComponent<CylinderCollider>(c =>
        {
            c.Axis = CylinderAxis.X;
            c.Radius = G.PostRadius;
            c.Height = barLength;
            c.Restitution = G.FrameRestitution;
        });
        // The collider can lie along x by its axis, but the drawn cylinder stands along y. It is
        // therefore sized with its length in y and turned by 90° about z to match.
        bar.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Cylinder;
            r.Size = new Vector3(2f * G.PostRadius, barLength, 2f * G.PostRadius);
            r.LocalRotationOffset = QuaternionMath.Euler(0f, 0f, 90f);
            r.Color = white;
            r.Lit = false;
            r.CastShadow = true;
        });

        // Net blocks: deep enough behind their inner faces that a hard shot cannot pass through in one step. The
        // inner faces sit just inside the mouth, so that a ball resting in the net stays clear of the goal-line
        // volumes around the goal.
        const float inner = G.GoalMouthHalfWidth;
        const float block = G.BackNetBlockDepth;
        const float roofFace = G.GoalMouthHeight - 0.04f;
        var net = Child(goal, "Net", Vector3.Zero);
        // The back block is wider than the opening by one block depth on each side, so it also
        // closes the corners behind the side blocks.
        NetBlock(net.Transform, "BackNet", new Vector3(-inner - block, 0f, -G.GoalDepth - block), new Vector3(inner + block, roofFace + block, -G.GoalDepth));
        // The side blocks have their inner faces at the mouth's half width and grow outwards, so
        // making them thicker does not narrow the goal.
        NetBlock(net.Transform, "LeftNet", new Vector3(-inner - block, 0f, -G.GoalDepth), new Vector3(-inner, roofFace + block, G.PostCentreZ));
        NetBlock(net.Transform, "RightNet", new Vector3(inner, 0f, -G.GoalDepth), new Vector3(inner + block, roofFace + block, G.PostCentreZ));
        // The roof stops two post radii behind the line, where the side blocks run on to the
        // posts. This leaves the space at the bar to the bar's own collider.
        NetBlock(net.Transform, "RoofNet", new Vector3(-inner, roofFace, -G.GoalDepth), new Vector3(inner, roofFace + block, -2f * G.PostRadius));

        // The visible net: thin translucent panels with a cord texture.
        var netColour = new Color(255, 255, 255, 200);
        // The panels follow the frame, with the sides at the posts' centres and the top at the
        // posts' full height. The faces the ball meets are those of the blocks above, not these.
        NetPanel(net.Transform, new Vector3(0f, postHeight / 2f, -G.GoalDepth), new Vector3(barLength, postHeight, 0.01f), netColour, PitchTextures.BackNet);
        NetPanel(net.Transform, new Vector3(-G.PostCentreX, postHeight / 2f, -G.GoalDepth / 2f), new Vector3(0.01f, postHeight, G.GoalDepth), netColour, PitchTextures.SideNet);
        NetPanel(net.Transform, new Vector3(G.PostCentreX, postHeight / 2f, -G.GoalDepth / 2f), new Vector3(0.01f, postHeight, G.GoalDepth), netColour, PitchTextures.SideNet);
        NetPanel(net.Transform, new Vector3(0f, postHeight, -G.GoalDepth / 2f), new Vector3(barLength, 0.01f, G.GoalDepth), netColour, PitchTextures.BackNet);
    }

    /// <summary>
    /// The object stays at the net's origin, so both corners can be given directly in the goal's
    /// coordinates.
    /// </summary>
    private static void NetBlock(Transform parent, string name, Vector3 min, Vector3 max)
    {
        var o = Child(parent, name, Vector3.Zero);
        var box = AddBox(o, min, max, trigger: false);
        box.Restitution = G.NetRestitution;
    }

    private static void NetPanel(Transform parent, Vector3 centre, Vector3 size, Color colour, Texture texture)
    {
        var o = Child(parent, "NetPanel", centre);
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Box;
            r.Size = size;
            r.Color = colour;
            r.Texture = texture;
            r.Lit = false;
        });
    }

    /// <summary>
    /// The root sits at the same point as the goal, so these boxes share its axes. Together they
    /// cover the ground beyond the goal line but leave the inside of the goal free, so that a ball
    /// in the net is not taken for one that went out.
    /// </summary>
    private static CornerGoalKickTriggers BuildGoalLineVolumes(Transform frame, string name, Team owner)
    {
        var root = Child(frame, name, G.GoalInTeamFrame);
        var outOfPlay = Layers.NameToLayer(G.OutOfPlayLayer);

        var leftObject = Child(root.Transform, "LeftCornerGoalKickTrigger", Vector3.Zero);
        leftObject.Layer = outOfPlay;
        // The outer x is the larger distance, so after the change of sign it becomes the minimum.
        // The right volume below is the mirror image, with the two in the opposite places.
        AddBox(leftObject, new Vector3(-G.GoalLineVolumeOuterX, G.GoalLineVolumeBottom, G.GoalLineVolumeFarZ), new Vector3(-G.GoalLineVolumeInnerX, G.GoalLineVolumeTop, G.GoalLineVolumeNearZ), trigger: true);
        var left = leftObject.AddComponent<CornerGoalKickTrigger>();

        var rightObject = Child(root.Transform, "RightCornerGoalKickTrigger", Vector3.Zero);
        rightObject.Layer = outOfPlay;
        AddBox(rightObject, new Vector3(G.GoalLineVolumeInnerX, G.GoalLineVolumeBottom, G.GoalLineVolumeFarZ), new Vector3(G.GoalLineVolumeOuterX, G.GoalLineVolumeTop, G.GoalLineVolumeNearZ), trigger: true);
        var right = rightObject.AddComponent<CornerGoalKickTrigger>();

        // Over the bar, and behind the back net below it: one volume of two boxes.
        var centralObject = Child(root.Transform, "CentralCornerGoalKickTrigger", Vector3.Zero);
        centralObject.Layer = outOfPlay;
        // In x both boxes fill the space between the inner edges of the side volumes. This upper
        // one runs the full depth, as a ball over the bar is out as soon as it is past the line.
        AddBox(centralObject, new Vector3(-G.GoalLineVolumeInnerX, G.CentralVolumeAboveGoalBottom, G.GoalLineVolumeFarZ), new Vector3(G.GoalLineVolumeInnerX, G.GoalLineVolumeTop, G.GoalLineVolumeNearZ), trigger: true);
        // The lower box begins behind the net and meets the upper one at the same height, so there
        // is no gap between them. Starting it at the line would cover the goal itself.
        AddBox(centralObject, new Vector3(-G.GoalLineVolumeInnerX, G.GoalLineVolumeBottom, G.GoalLineVolumeFarZ), new Vector3(G.GoalLineVolumeInnerX, G.CentralVolumeAboveGoalBottom, G.CentralVolumeBehindNetNearZ), trigger: true);
        // One component serves both boxes, since the colliders sit on the same object.
        var central = centralObject.AddComponent<CornerGoalKickTrigger>();

        return root.AddComponent<CornerGoalKickTriggers>(c =>
        {
            c.LeftCornerGoalKickTrigger = left;
            c.RightCornerGoalKickTrigger = right;
            c.CentralCornerGoalKickTrigger = central;
            c.Owner = owner;
        });
    }

    /// <summary>
    /// Needs both teams finished, because the pitch holds them. The two throw-in volumes go out as
    /// parameters so that Build can pass them on in its result.
    /// </summary>
    private static Pitch BuildPitch(SceneObject pitchObject, Team home, Team away, Transform centerSpot, out ThrowInTrigger left, out ThrowInTrigger right)
    {
        var ground = Child(pitchObject.Transform, "Ground", Vector3.Zero);
        // The ball is given this same layer name as its ground mask, so the two must change
        // together.
        ground.Layer = Layers.NameToLayer(G.GroundLayer);
        ground.AddComponent<GroundPlaneCollider>(c =>
        {
            c.HalfExtent = G.GroundHalfExtent;
            c.Restitution = G.GroundRestitution;
        });
        // The drawn grass has the size of its texture, while the collider above goes out to the
        // ground's half extent, so a ball leaving the grass still has ground beneath it.
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Size = new Vector3(PitchTextures.PitchTextureWidth, 1f, PitchTextures.PitchTextureLength);
            r.Texture = PitchTextures.Pitch;
            r.Color = Color.White;
        });

        // The ground beyond the grass: a darker surround a little below the pitch plane.
        var surround = Child(pitchObject.Transform, "Surround", new Vector3(0f, -0.02f, 0f));
        // Without the drop of 0.02 the two planes would lie at the same height and flicker where
        // they overlap. There is no collider here: the ball rolls on the ground's plane out here
        // too.
        surround.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Size = new Vector3(2f * G.GroundHalfExtent, 1f, 2f * G.GroundHalfExtent);
            r.Color = new Color(52, 92, 50);
        });

        BuildStands(pitchObject.Transform);
        // The sign picks the side: -1 is the touch line at x = -30 and +1 the one at x = +30.
        left = BuildThrowInVolume(pitchObject.Transform, "LeftThrowInTrigger", -1f);
        right = BuildThrowInVolume(pitchObject.Transform, "RightThrowInTrigger", 1f);

        return pitchObject.AddComponent<Pitch>(p =>
        {
            p.HomeTeam = home;
            p.AwayTeam = away;
            p.CenterSpot = centerSpot;
        });
    }

    /// <summary>Stepped stands around the ground, for looks only.</summary>
    private static void BuildStands(Transform parent)
    {
        var stands = Child(parent, "Stands", Vector3.Zero);
        Color[] tiers = [new(70, 78, 92), new(86, 96, 114), new(104, 114, 134)];
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along z, at negative and positive x; sides 2 and 3 run along x, at
            // negative and positive z.
            var alongZ = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            // The first tier starts 3 beyond the edge of the grass, measured from the half width
            // or the half length depending on the side.
            var inner = (alongZ ? G.HalfWidth : G.HalfLength) + G.GrassMargin + 3f;
            var length = (alongZ ? G.Length : G.Width) + (2f * G.GrassMargin) + 10f;
            for (var tier = 0; tier < tiers.Length; tier++)
            {
                var depth = 4f;
                // Tiers are 2.5, 5 and 7.5 high, and their centres lie 2, 6 and 10 behind the
                // inner edge. Each is a full box standing on the ground, so the steps appear
                // because the farther ones are taller.
                var height = 2.5f + (tier * 2.5f);
                var offset = inner + (tier * depth) + (depth / 2f);
                var centre = alongZ ? new Vector3(sign * offset, height / 2f, 0f) : new Vector3(0f, height / 2f, sign * offset);
                var size = alongZ ? new Vector3(depth, height, length) : new Vector3(length, height, depth);
                var tierColour = tiers[tier];
                Child(stands.Transform, "Tier", centre).AddComponent<MeshRenderer>(r =>
                {
                    r.Shape = Shape.Box;
                    r.Size = size;
                    r.Color = tierColour;
                });
            }
        }
    }

    /// <summary>
    /// Authored on the positive side and mirrored by the sign of x. The volume belongs to the pitch
    /// and not to a team, so it stays in place when the ends are swapped.
    /// </summary>
    private static ThrowInTrigger BuildThrowInVolume(Transform parent, string name, float side)
    {
        var o = Child(parent, name, Vector3.Zero);
        o.Layer = Layers.NameToLayer(G.OutOfPlayLayer);
        var a = new Vector3(side * G.ThrowInVolumeInnerX, G.ThrowInVolumeBottom, -G.ThrowInVolumeHalfZ);
        var b = new Vector3(side * G.ThrowInVolumeOuterX, G.ThrowInVolumeTop, G.ThrowInVolumeHalfZ);
        // With a negative side the outer x is below the inner one: distances 1 and 3 would become
        // -1 and -3. Sorting the corners gives AddBox a true minimum and maximum on either side.
        AddBox(o, Vector3.Min(a, b), Vector3.Max(a, b), trigger: true);
        return o.AddComponent<ThrowInTrigger>();
    }

    /// <summary>
    /// Expects an inactive object and leaves it to the caller to activate it, so that the Ball
    /// component wakes with its model and targets set.
    /// </summary>
    private static Ball BuildBall(SceneObject ballObject)
    {
        ballObject.Tag = G.BallTag;
        ballObject.Layer = Layers.NameToLayer(G.BallLayer);
        const float r = G.BallRadius;
        ballObject.AddComponent<RigidBody>(b =>
        {
            b.Mass = G.BallMass;
            b.UseGravity = true;
        });
        // Lifted by one radius, so that a ball placed at y = 0 rests on the ground. Model and
        // targets use the same lift; changing one alone would pull the picture and the collision
        // apart.
        ballObject.AddComponent<SphereCollider>(c =>
        {
            c.Center = new Vector3(0f, r, 0f);
            c.Radius = r;
        });

        // The model is a child of its own, so it can be turned for looks without turning the body.
        var model = Child(ballObject.Transform, "BallModel", new Vector3(0f, r, 0f));
        model.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = Shape.Sphere;
            m.Size = new Vector3(2f * r);
            m.Texture = PitchTextures.Ball;
            m.CastShadow = true;
        });

        // Six points on the ball's surface, each one radius from the centre at (0, r, 0). They
        // hang from the ball and not from its model, so turning the model alone does not carry
        // them round.
        var targets = new IKTargets
        {
            IkTargetBack = Child(ballObject.Transform, "IkTargetBack", new Vector3(0f, r, -r)).Transform,
            IkTargetBottom = Child(ballObject.Transform, "IkTargetBottom", Vector3.Zero).Transform,
            IkTargetFront = Child(ballObject.Transform, "IkTargetFront", new Vector3(0f, r, r)).Transform,
            IkTargetLeft = Child(ballObject.Transform, "IkTargetLeft", new Vector3(-r, r, 0f)).Transform,
            IkTargetRight = Child(ballObject.Transform, "IkTargetRight", new Vector3(r, r, 0f)).Transform,
            IkTargetTop = Child(ballObject.Transform, "IkTargetTop", new Vector3(0f, 2f * r, 0f)).Transform,
        };

        return ballObject.AddComponent<Ball>(b =>
        {
            b.Friction = G.BallFriction;
            b.GroundMaskName = G.GroundLayer;
            b.BallModel = model;
            b.BallIkTargets = targets;
        });
    }

    private static Camera BuildCamera(SceneObject cameraObject)
    {
        cameraObject.Tag = G.MainCameraTag;
        // Stands beyond the touch line at x = -30, level with the centre spot, and looks down at
        // it by about 25°. The position has to be set before LookAt, which works out the turn from
        // it.
        cameraObject.Transform.Position = new Vector3(-52f, 24f, 0f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0f));
        return cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 45f;
            c.Background = new Color(120, 165, 215);
        });
    }

    /// <summary>
    /// The corners are in the object's own space. The box is added to the object itself, so calling
    /// this twice gives one object two boxes, as the central goal-line volume needs. The collider
    /// is returned for settings such as damping and restitution.
    /// </summary>
    private static BoxCollider AddBox(SceneObject o, Vector3 min, Vector3 max, bool trigger) =>
        o.AddComponent<BoxCollider>(c =>
        {
            c.Center = G.Centre(min, max);
            c.Size = G.Size(min, max);
            c.IsTrigger = trigger;
        });

    /// <summary>
    /// The caller has to activate the object once it is filled; until then nothing below it is
    /// active either.
    /// </summary>
    private static SceneObject Inactive(Kickabout.Engine.Engine engine, string name)
    {
        var o = new SceneObject(engine, name);
        o.SetActive(false);
        return o;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition) =>
        Child(parent, name, localPosition, Quaternion.Identity);

    /// <summary>
    /// Position and rotation are relative to the parent, so a child follows its side's turn without
    /// further work.
    /// </summary>
    private static SceneObject Child(Transform parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = localRotation;
        return o;
    }
}
