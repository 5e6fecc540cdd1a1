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
