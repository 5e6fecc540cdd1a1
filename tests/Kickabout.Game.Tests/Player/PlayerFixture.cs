/*
 * Builds the scene that player tests run in and the numbers they feed it. The constructor makes
 * the engine, a log sink, the ball, both goals and both teams; AddPlayer then wires a player to
 * those goals and member lists and hands him a PlayerSetup, whose InitValues and Record go to
 * Player.Init as separate arguments. Start steps one frame, so tests add their players first and
 * read derived values such as ActualSprintSpeed after it. Errors logged on the way collect in
 * Sink, where tests can count them.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.Players;

/// <summary>The values a fixture player is set up with: the team's difficulty values and the player's ratings.</summary>
internal sealed record PlayerSetup
{
    /// <summary>
    /// A period in seconds rather than a rate: 0.5 gives two decisions per second of engine time.
    /// </summary>
    public float AiUpdateFrequency { get; init; } = 0.5f;

    public float DistancePassMax { get; init; } = 15f;

    public float DistancePassMin { get; init; } = 5f;

    public float DistanceShotValidMax { get; init; } = 20f;

    public float DistanceTendGoal { get; init; } = 1f;

    /// <summary>
    /// The player adds his own radius to this, so with AddPlayer's default radius of 0.4 he ends up
    /// with 0.5 + 0.4 = 0.9.
    /// </summary>
    public float DistanceThreatMax { get; init; } = 0.5f;

    public float DistanceThreatMin { get; init; } = 1f;

    public float DistanceThreatTrack { get; init; } = 1f;

    public float DistanceWonderMax { get; init; } = 10f;

    public float VelocityLongPassArrive { get; init; } = 8f;

    public float VelocityShortPassArrive { get; init; } = 5f;

    public float VelocityShotArrive { get; init; } = 10f;

    public float DiveDistance { get; init; } = 1f;

    public float DiveSpeed { get; init; } = 4f;

    public float JogSpeed { get; init; } = 4f;

    public float JumpHeight { get; init; } = 0.5f;

    public float ForwardRunFrequency { get; init; } = 0.5f;

    public float LongBallFrequency { get; init; } = 0.3f;

    public float TightPressFrequency { get; init; } = 0.5f;

    public float Power { get; init; } = 30f;

    public float Reach { get; init; } = 0.5f;

    /// <summary>
    /// Only the margin over JogSpeed is scaled by the record's speed rating: 4 + (8 − 4) × 1 = 8
    /// with the defaults here, and 6 with a rating of 0.5.
    /// </summary>
    public float Speed { get; init; } = 8f;

    /// <summary>The team's values above, as the player takes them.</summary>
    public PlayerInitValues InitValues => new()
    {
        AiUpdateFrequency = AiUpdateFrequency,
        DistancePassMax = DistancePassMax,
        DistancePassMin = DistancePassMin,
        DistanceShotValidMax = DistanceShotValidMax,
        DistanceTendGoal = DistanceTendGoal,
        DistanceThreatMax = DistanceThreatMax,
        DistanceThreatMin = DistanceThreatMin,
        DistanceThreatTrack = DistanceThreatTrack,
        DistanceWonderMax = DistanceWonderMax,
        VelocityLongPassArrive = VelocityLongPassArrive,
        VelocityShortPassArrive = VelocityShortPassArrive,
        VelocityShotArrive = VelocityShotArrive,
        DiveDistance = DiveDistance,
        DiveSpeed = DiveSpeed,
        JogSpeed = JogSpeed,
        JumpHeight = JumpHeight,
        ForwardRunFrequency = ForwardRunFrequency,
        LongBallFrequency = LongBallFrequency,
        TightPressFrequency = TightPressFrequency,
        Power = Power,
        Reach = Reach,
        Speed = Speed,
    };

    /// <summary>
    /// Ratings of 1 leave the values above unchanged when the player multiplies by them, so power
    /// stays 30 × 1 = 30. A test that needs a visible effect passes its own record.
    /// </summary>
    public InGamePlayerDto Record { get; init; } = new()
    {
        Accuracy = 0.5f,
        DiveSpeed = 1f,
        GoalKeeping = 0.8f,
        DiveDistance = 1f,
        JumpHeight = 1f,
        Power = 1f,
        Reach = 1f,
        Speed = 1f,
        Tackling = 0.5f,
        KitName = "Tester",
        KitNumber = "9",
    };
}

/// <summary>
/// A small headless pitch: a ball, two goals on the z axis (the home side defends z = −45 and attacks z = +45),
/// and players placed by hand. Players are set up through <see cref="Player.Init(in PlayerInitValues, PitchRegions?, InGameKitDto?, InGamePlayerDto, Team)"/>
/// and <see cref="Player.Init()"/>, as a team does.
/// </summary>
internal sealed class PlayerFixture
{
    public const float GoalLineZ = 45f;

    public PlayerFixture(ulong seed = 7, bool withGround = false)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        // Layer names are registered before the first NameToLayer lookup below, since the objects
        // take their layers by name.
        GameLayers.Register();

        if (withGround)
        {
            var ground = new SceneObject(Engine, "Ground") { Layer = Layers.NameToLayer("Ground") };
            ground.AddComponent<GroundPlaneCollider>(g => g.HalfExtent = 100f);
        }

        var ballObject = new SceneObject(Engine, "Ball") { Tag = "Ball", Layer = Layers.NameToLayer("Ball") };
        ballObject.AddComponent<RigidBody>(b => b.Mass = 1f);
        // Raising the centre by the radius makes the sphere span y 0 to 0.22, so a ball whose
        // position has y = 0 rests on the ground. PlaceBall relies on this.
        ballObject.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.11f;
            c.Center = new Vector3(0f, 0.11f, 0f);
        });
        Ball = ballObject.AddComponent<Ball>();

        // The away goal is turned by 180 degrees so that both goals face the centre: the area's
        // local offset of +8.25 lands at z = −36.75 for the home goal and +36.75 for the away
        // goal.
        HomeGoal = MakeGoal("HomeGoal", -GoalLineZ, 0f);
        AwayGoal = MakeGoal("AwayGoal", GoalLineZ, 180f);
        HomeTeam = MakeTeam("HomeTeam", HomeGoal);
        AwayTeam = MakeTeam("AwayTeam", AwayGoal);
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public Ball Ball { get; }

    /// <summary>The goal at z = −45, defended by the home side.</summary>
    public Goal HomeGoal { get; }

    /// <summary>The goal at z = +45, defended by the away side.</summary>
    public Goal AwayGoal { get; }

    public Team HomeTeam { get; }

    public Team AwayTeam { get; }

    public List<Player> Home { get; } = [];

    public List<Player> Away { get; } = [];

    /// <summary>
    /// Adds a player standing at a ground point and facing along a yaw (0 faces +z), with his side's wiring, set up
    /// with the given values. The player carries only the machine of his type.
    /// </summary>
    public Player AddPlayer(bool home, Vector3 position, PlayerTypes type = PlayerTypes.InFieldPlayer, float yawDegrees = 0f, PlayerSetup? setup = null, float radius = 0.4f)
    {
        var list = home ? Home : Away;
        var o = new SceneObject(Engine, (home ? "Home" : "Away") + list.Count) { Layer = Layers.NameToLayer("Player") };
        // Inactive while it is being wired, so that nothing on it starts before its goals, lists
        // and values are in place.
        o.SetActive(false);
        o.Transform.SetPositionAndRotation(position, QuaternionMath.Euler(0f, yawDegrees, 0f));
        o.AddComponent<CharacterController>(c => c.Radius = radius);
        o.AddComponent<SupportSpot>();
        o.AddComponent<RPGMovement>();
        var player = o.AddComponent<Player>(p => p.PlayerType = type);
        if (type == PlayerTypes.Goalkeeper)
        {
            o.AddComponent<GoalKeeperFSM>();
        }
        else
        {
            o.AddComponent<InFieldPlayerFSM>();
        }

        list.Add(player);
        player.TeamMembers = list;
        player.OppositionMembers = home ? Away : Home;
        player.TeamGoal = home ? HomeGoal : AwayGoal;
        player.OppGoal = home ? AwayGoal : HomeGoal;
        // TeamGoal has to be set by now, because Setup chooses the team by comparing it with
        // HomeGoal.
        Setup(player, setup ?? new PlayerSetup());
        o.SetActive(true);
        return player;
    }

    /// <summary>
    /// Puts the player on the ground, y = 0, with the default radius; a test that needs another
    /// radius calls AddPlayer.
    /// </summary>
    public Player AddHome(float x, float z, PlayerTypes type = PlayerTypes.InFieldPlayer, float yawDegrees = 0f, PlayerSetup? setup = null) =>
        AddPlayer(true, new Vector3(x, 0f, z), type, yawDegrees, setup);

    public Player AddAway(float x, float z, PlayerTypes type = PlayerTypes.InFieldPlayer, float yawDegrees = 0f, PlayerSetup? setup = null) =>
        AddPlayer(false, new Vector3(x, 0f, z), type, yawDegrees, setup);

    /// <summary>
    /// Any goal other than HomeGoal, null included, selects AwayTeam. Pitch regions and kit are
    /// passed as null, so a test about the kit calls Init itself.
    /// </summary>
    public void Setup(Player player, PlayerSetup s) =>
        player.Init(s.InitValues, null, null, s.Record, player.TeamGoal == HomeGoal ? HomeTeam : AwayTeam);

    /// <summary>Runs the first frame, in which every machine starts and every player completes his values.</summary>
    public void Start() => Engine.Step(1f / 60f);

    /// <summary>Puts the ball, at rest, on a ground point.</summary>
    public void PlaceBall(float x, float z) => Ball.Position = new Vector3(x, 0f, z);

    private Goal MakeGoal(string name, float z, float yawDegrees)
    {
        var o = new SceneObject(Engine, name);
        o.SetActive(false);
        o.Transform.SetPositionAndRotation(new Vector3(0f, 0f, z), QuaternionMath.Euler(0f, yawDegrees, 0f));
        var line = new SceneObject("GoalLine", o.Transform).Transform;
        var mouth = new SceneObject("Mouth", o.Transform).Transform;
        // Corners are in the goal's own space, 7.32 wide and 2.44 high. In the away goal the half
        // turn puts BottomLeft at world x = +3.66.
        Transform Corner(string n, float x, float y)
        {
            var t = new SceneObject(n, mouth).Transform;
            t.LocalPosition = new Vector3(x, y, 0f);
            return t;
        }

        var goalMouth = new GoalMouth
        {
            PointBottomLeft = Corner("BottomLeft", -3.66f, 0f),
            PointBottomRight = Corner("BottomRight", 3.66f, 0f),
            PointTopLeft = Corner("TopLeft", -3.66f, 2.44f),
            PointTopRight = Corner("TopRight", 3.66f, 2.44f),
        };
        var shotTarget = new SceneObject("ShotTarget", o.Transform).Transform;
        shotTarget.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var trigger = new SceneObject("GoalTrigger", o.Transform).AddComponent<GoalTrigger>();
        var area = new SceneObject("EighteenArea", o.Transform) { Layer = Layers.NameToLayer(Globals.EighteenAreaLayerMask) };
        // Half the depth of 16.5, so the box starts at the goal line and reaches 16.5 into the
        // pitch: z −45 to −28.5 at the home end.
        area.Transform.LocalPosition = new Vector3(0f, 0f, 8.25f);
        area.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(40.32f, 0.3f, 16.5f);
        });
        var eighteen = area.AddComponent<EighteenArea>();
        var goal = o.AddComponent<Goal>(g =>
        {
            g.GoalMouth = goalMouth;
            g.GoalLineReference = line;
            g.ShotTargetReference = shotTarget;
            g.GoalTrigger = trigger;
            g.EighteenArea = eighteen;
        });
        // The two refer to each other. The area is made first because the goal takes it while
        // being configured, so the link back can only be set here, still before activation.
        eighteen.Goal = goal;
        o.SetActive(true);
        return goal;
    }

    /// <summary>
    /// The object is left inactive: the fixture needs the team only for its goal and as the last
    /// argument of Player.Init.
    /// </summary>
    private Team MakeTeam(string name, Goal goal)
    {
        var o = new SceneObject(Engine, name);
        o.SetActive(false);
        var team = o.AddComponent<Team>(t => t.Goal = goal);
        return team;
    }
}
