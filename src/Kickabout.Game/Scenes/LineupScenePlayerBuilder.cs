using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Figures;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;
using G = Kickabout.Game.Scenes.PitchGeometry;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Builds one footballer as the player entity expects him: the capsule on the "Player" layer, his marking slot, the
/// steering, the one machine his type drives, the figure (rig, skin in his kit, animator with his type's controller)
/// with the animation-event component, the ball points and the four widgets, all referenced from his
/// <see cref="Player"/>. The object is left inactive-ready: the caller sets him up with Init and activates him.
/// </summary>
public static class LineupScenePlayerBuilder
{
    public const float CapsuleRadius = 0.4f;

    public const float CapsuleHeight = 1.8f;

    /// <summary>The kit's look on a figure: outfield or goalkeeper colours, gloves for the keeper, his own skin and hair.</summary>
    public static FigureLook LookOf(KitLook? kit, bool goalkeeper, int seed)
    {
        var look = new FigureLook { Gloves = goalkeeper };
        if (kit is not null)
        {
            look = look.InKit(kit);
        }

        return look.ForPlayer(seed);
    }

    /// <summary>Makes the player object under <paramref name="parent"/> at a world pose.</summary>
    public static Player Build(Transform parent, string name, PlayerTypes type, FigureLook look, Vector3 position, Quaternion rotation)
    {
        GameLayers.Register();
        var o = new SceneObject(name, parent) { Layer = Layers.NameToLayer(G.PlayerLayer) };
        o.Transform.SetPositionAndRotation(position, rotation);
        o.AddComponent<CharacterController>(c =>
        {
            c.Radius = CapsuleRadius;
            c.Height = CapsuleHeight;
            c.Center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        });
        o.AddComponent<SupportSpot>();
        o.AddComponent<RPGMovement>();
        if (type == PlayerTypes.Goalkeeper)
        {
            o.AddComponent<GoalKeeperFSM>();
        }
        else
        {
            o.AddComponent<InFieldPlayerFSM>();
        }

        var rig = Figure.Create(o, PlayerAnimatorControllers.For(type), look);

        // Play needs his animator's states, events and curves every frame, but his bones only when something reads
        // them (his hands' carry points while he holds the ball); a window that draws him poses him every frame.
        rig.Animator!.PoseOnDemand = true;
        var widgets = PlayerWidgetsBuilder.Build(o.Transform);
        var front = Point(o.Transform, "BallFrontPosition", new Vector3(0f, 0f, CapsuleRadius + 1f));
        var top = Point(o.Transform, "BallTopPosition", new Vector3(0f, CapsuleHeight + 0.1f, 0f));
        var dropKick = Point(o.Transform, "BallDropKickPosition", new Vector3(0f, 0.9f, 0.45f));
        var skin = rig.SceneObject.GetComponent<FigureSkin>();
        var ballReference = type == PlayerTypes.Goalkeeper ? BuildBallReference(o.Transform) : null;

        var player = o.AddComponent<Player>(p =>
        {
            p.PlayerType = type;
            p.Animator = rig.Animator;
            p.ModelRoot = rig.Transform;
            p.KitMesh = skin;
            p.BallLeftHand = rig.LeftHandAnchor;
            p.BallRightHand = rig.RightHandAnchor;
            p.BallFrontPosition = front;
            p.BallTopPosition = top;
            p.BallDropKickPosition = dropKick;
            p.BallReference = ballReference;
            p.PlayerControlInfoWidget = widgets.Control;
            p.PlayerDirectionInfoWidget = widgets.Direction;
            p.PlayerHealthInfoWidget = widgets.Health;
            p.PlayerNameInfoWidget = widgets.Name;
        });
        rig.SceneObject.AddComponent<PlayerAnimationEvents>(e => e.Owner = player);
        return player;
    }

    /// <summary>
    /// Makes a side's eleven under its team's players' root (<see cref="Team.RootPlayers"/>), in slot order (slot 0 the
    /// goalkeeper), each in his slot's look of the side's kit and named by the prefix and his slot ("Home 4"). Each
    /// stands at his slot's kick-off point: the given points, or else those of the side's formation as the team's copy
    /// of it will place them, turned to the team's end. Every player object is left inactive, for the team to set him
    /// up and bring him to life (<see cref="Team.SetUpPlayers"/>).
    /// </summary>
    public static List<Player> BuildSquad(Team team, InGameTeamDto side, int lookSeedBase, string namePrefix, IReadOnlyList<Transform>? standAt = null)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArgumentNullException.ThrowIfNull(side);
        var root = team.RootPlayers ?? throw new InvalidOperationException(team.Name + " has no players' root (RootPlayers) to build its players under.");
        if (side.Players.Count < Team.PlayersOnThePitch)
        {
            throw new ArgumentException("The record of " + side.Name + " has " + side.Players.Count + " players; a side needs " + Team.PlayersOnThePitch + ".", nameof(side));
        }

        var kickOff = standAt is null ? KickOffPoints(team, side) : null;
        if (standAt is not null && standAt.Count < Team.PlayersOnThePitch)
        {
            throw new ArgumentException("There are " + standAt.Count + " points to stand the players at; a side needs " + Team.PlayersOnThePitch + ".", nameof(standAt));
        }

        // Built under an inactive root, so that nothing comes to life half made; each is then left inactive himself.
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        var players = new List<Player>(Team.PlayersOnThePitch);
        for (var i = 0; i < Team.PlayersOnThePitch; i++)
        {
            var keeper = i == 0;
            var kit = keeper ? side.Kit.GoalKeeperKit : side.Kit.InFieldPlayerKit;
            var look = LookOf(kit, keeper, lookSeedBase + i + 1);
            var name = namePrefix + i.ToString(CultureInfo.InvariantCulture);
            var position = standAt is null ? kickOff![i].Position : standAt[i].Position;
            var rotation = standAt is null ? kickOff![i].Rotation : standAt[i].Rotation;
            var player = Build(root.Transform, name, keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer, look, position, rotation);
            player.SceneObject.SetActive(false);
            players.Add(player);
        }

        root.SetActive(wasActive);
        return players;
    }

    /// <summary>
    /// Sets a player up from his side's difficulty values, tactics, kit and record, as the team's player set-up does.
    /// </summary>
    public static void Init(Player player, MatchDifficultyTeamParam values, InGameTeamDto side, InGamePlayerDto record, Team team)
    {
        var init = new PlayerInitValues
        {
            AiUpdateFrequency = values.AiUpdateFrequency,
            DistancePassMax = values.DistancePassMax,
            DistancePassMin = values.DistancePassMin,
            DistanceShotValidMax = values.DistanceShotValidMax,
            DistanceTendGoal = values.DistanceTendGoal,
            DistanceThreatMax = values.DistanceThreatMax,
            DistanceThreatMin = values.DistanceThreatMin,
            DistanceThreatTrack = values.DistanceThreatTrack,
            DistanceWonderMax = values.DistanceWonderMax,
            VelocityLongPassArrive = values.VelocityLongPassArrive,
            VelocityShortPassArrive = values.VelocityShortPassArrive,
            VelocityShotArrive = values.VelocityShotArrive,
            DiveDistance = values.DiveDistance,
            DiveSpeed = values.DiveSpeed,
            JogSpeed = values.JogSpeed,
            JumpHeight = values.JumpHeight,
            ForwardRunFrequency = side.AttackTactic?.ForwardRunProbability ?? 0f,
            LongBallFrequency = side.AttackTactic?.LongBallProbability ?? 0f,
            TightPressFrequency = side.DefendTactic?.TightPressFrequency ?? 0.5f,
            Power = values.Power,
            Reach = values.Reach,
            Speed = values.Speed,
        };
        player.Init(init, team.PitchRegions, side.Kit, record, team);
    }

    // The kick-off points of the side's formation as the team's copy will hold them: the template's points turned like
    // the team's formation root, about the world origin.
    private static (Vector3 Position, Quaternion Rotation)[] KickOffPoints(Team team, InGameTeamDto side)
    {
        var formation = side.Formation ?? throw new ArgumentException("The record of " + side.Name + " has no formation.", nameof(side));
        var root = formation.PositionsKickOffRoot?.Transform;
        if (root is null || root.ChildCount < Team.PlayersOnThePitch)
        {
            throw new ArgumentException("The formation " + formation.FormationName + " has no kick-off point for each of the " + Team.PlayersOnThePitch + " players.", nameof(side));
        }

        var turn = team.RootFormations?.Transform.Rotation ?? team.Transform.Rotation;
        var points = new (Vector3, Quaternion)[Team.PlayersOnThePitch];
        for (var i = 0; i < points.Length; i++)
        {
            var point = root.GetChild(i);
            points[i] = (QuaternionMath.Rotate(turn, point.Position), turn * point.Rotation);
        }

        return points;
    }

    /// <summary>
    /// A keeper's proxy of the ball, with the ball's six hand targets on a ball of the match ball's size: his dive keeps it
    /// on the ball, turned as he is, so that his hands reach for the ball's sides as he sees them.
    /// </summary>
    private static BallReference BuildBallReference(Transform keeper)
    {
        const float r = G.BallRadius;
        var o = new SceneObject("BallReference", keeper);
        o.Transform.LocalPosition = new Vector3(0f, 0f, CapsuleRadius + 1f);
        var targets = new IKTargets
        {
            IkTargetBack = Point(o.Transform, "IkTargetBack", new Vector3(0f, r, -r)),
            IkTargetBottom = Point(o.Transform, "IkTargetBottom", Vector3.Zero),
            IkTargetFront = Point(o.Transform, "IkTargetFront", new Vector3(0f, r, r)),
            IkTargetLeft = Point(o.Transform, "IkTargetLeft", new Vector3(-r, r, 0f)),
            IkTargetRight = Point(o.Transform, "IkTargetRight", new Vector3(r, r, 0f)),
            IkTargetTop = Point(o.Transform, "IkTargetTop", new Vector3(0f, 2f * r, 0f)),
        };
        return o.AddComponent<BallReference>(b => b.BallIkTargets = targets);
    }

    private static Transform Point(Transform parent, string name, Vector3 local)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = local;
        return t;
    }
}
