/*
 * Checks what a player has become after set-up: the values derived from team numbers and ratings,
 * his kit and widgets, and the links between his model, his state machine and his ball records.
 * Tests that need an ordinary player take him from PlayerFixture, while those about the order of
 * set-up and activation assemble the object by hand. The fixture's Start runs the first frame, in
 * which the machine enters its first state and the values are derived, so derived values are read
 * after it. ProbeState replaces a machine's current state to count calls, and TeamSetUpProbe plays
 * the team's part in the start order.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Physics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Figures;
using Kickabout.Game.States.GoalKeeper;
using InFieldInit = Kickabout.Game.States.InField.InitMainState;
using KeeperInit = Kickabout.Game.States.GoalKeeper.InitMainState;
using Kickabout.Game.States.InField;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests.Players;

public sealed class PlayerInitTests
{
    /// <summary>
    /// Gives results that are easy to check by hand. The parameters are the three numbers that the
    /// sprint speed depends on, jog + (speed − jog) × rating, by default 4 + (8 − 4) × 0.5 = 6. The
    /// other physical ratings multiply their team value, as in power 30 × 0.9 = 27.
    /// </summary>
    private static PlayerSetup Example(float speed = 8f, float jog = 4f, float recordSpeed = 0.5f) => new()
    {
        Speed = speed,
        JogSpeed = jog,
        Power = 30f,
        DiveSpeed = 4f,
        DiveDistance = 1f,
        JumpHeight = 0.5f,
        Reach = 0.5f,
        Record = new InGamePlayerDto
        {
            Speed = recordSpeed,
            Power = 0.9f,
            DiveSpeed = 0.5f,
            DiveDistance = 2f,
            JumpHeight = 0.8f,
            Reach = 1.5f,
            Accuracy = 0.7f,
            GoalKeeping = 0.6f,
            Tackling = 0.4f,
            CanJoinCornerKick = true,
            KitNumber = "7",
            KitName = "Ayla",
        },
    };

    /// <summary>
    /// Apart from sprint and rotation, the expected numbers are base times rating: dive speed 4 ×
    /// 0.5 = 2, dive distance 1 × 2 = 2, jump height 0.5 × 0.8 = 0.4, reach 0.5 × 1.5 = 0.75. Jog
    /// speed is taken over unscaled.
    /// </summary>
    [Fact]
    public void InitWithArgumentsThenInitDerivesTheMatchValues()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f, setup: Example());
        f.Start();

        Assert.IsType<InFieldInit>(p.InFieldPlayerFSM!.CurrentState);
        Assert.Equal(6f, p.ActualSprintSpeed, 5);
        Assert.Equal(1.5f, p.SprintAnimatorValue, 5);
        Assert.Equal(4f, p.ActualJogSpeed);
        Assert.Equal(27f, p.ActualPower, 4);
        Assert.Equal(2f, p.ActualDiveSpeed, 5);
        Assert.Equal(2f, p.ActuaDiveDistance, 5);
        Assert.Equal(0.4f, p.ActuaJumpHeight, 5);
        Assert.Equal(0.75f, p.ActualReach, 5);
        Assert.Equal(3.5f * 0.5f * 1.5f, p.ActualRotationSpeed, 5);

        // The ratings come from the record.
        Assert.Equal(0.7f, p.Accuracy);
        Assert.Equal(0.6f, p.GoalKeeping);
        Assert.Equal(0.4f, p.Tackling);
        Assert.True(p.CanJoinCornerKick);

        // The steering runs with the raw speed rating as acceleration and the sprint as top speed.
        var steering = p.RPGMovement;
        Assert.Equal(0.5f, steering.Acceleration);
        Assert.Equal(6f, steering.Speed, 5);
        Assert.Equal(p.ActualRotationSpeed, steering.RotationSpeed);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The speed rating of 0.8 gives 3.5 × 0.8 × 1.5 = 4.2. The test above has a rating of 0.5 and
    /// expects 2.625, so the two together pin the value as proportional to the rating.
    /// </summary>
    [Fact]
    public void RotationSpeedExample()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f, setup: Example(recordSpeed: 0.8f));
        f.Start();
        Assert.Equal(4.2f, p.ActualRotationSpeed, 5);
    }

    /// <summary>
    /// Init without arguments can be called repeatedly, but the ratings may be applied only once
    /// per set-up. Applied twice, power would be 27 × 0.9 = 24.3 instead of 27.
    /// </summary>
    [Fact]
    public void ValuesAreDerivedOnceEvenWhenInitIsCalledAgain()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f, setup: Example());
        f.Start();
        p.Init();
        p.Init();
        Assert.Equal(6f, p.ActualSprintSpeed, 5);
        Assert.Equal(27f, p.ActualPower, 4);

        // A new set-up gives new base values, derived again once.
        f.Setup(p, Example(recordSpeed: 1f));
        // The speed rating is now 1, so the full margin counts: 4 + (8 − 4) × 1 = 8.
        p.Init();
        p.Init();
        Assert.Equal(8f, p.ActualSprintSpeed, 5);
    }

    /// <summary>
    /// Both rows leave no margin over the jog, (4 − 4) × 0.5 = 0 and (8 − 4) × 0 = 0, so the sprint
    /// equals the jog of 4. The animator value must then be exactly 1 and the sprint a finite
    /// number.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, 0.5f)] // the team's speed is its jog
    [InlineData(8f, 4f, 0f)] // a speed rating of 0
    public void SprintAnimationValueIsAFullRunWithoutASprintMargin(float speed, float jog, float recordSpeed)
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f, setup: Example(speed, jog, recordSpeed));
        f.Start();
        Assert.Equal(1f, p.SprintAnimatorValue);
        Assert.True(float.IsFinite(p.ActualSprintSpeed));
    }

    /// <summary>
    /// The object has never been active when Setup runs, so the machine reference and the capsule
    /// radius must be available without activation. The later activation and first frame must then
    /// derive the same sprint of 6 as for a fixture player.
    /// </summary>
    [Fact]
    public void SetUpBeforeTheObjectIsEverActiveStillDerivesOnStart()
    {
        var f = new PlayerFixture();
        var o = new SceneObject(f.Engine, "Late");
        o.SetActive(false);
        o.AddComponent<CharacterController>(c => c.Radius = 0.5f);
        var p = o.AddComponent<Player>();
        o.AddComponent<InFieldPlayerFSM>();
        p.TeamMembers = f.Home;
        p.OppositionMembers = f.Away;
        p.TeamGoal = f.HomeGoal;
        p.OppGoal = f.AwayGoal;
        f.Setup(p, Example());
        Assert.Same(p.InFieldPlayerFSM, o.GetComponent<InFieldPlayerFSM>());
        Assert.Equal(0.5f, p.Radius);

        o.SetActive(true);
        f.Start();
        Assert.Equal(6f, p.ActualSprintSpeed, 5);
        Assert.IsType<InFieldInit>(p.InFieldPlayerFSM!.CurrentState);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The players are children of an inactive team object, so activating it wakes them all
    /// together. The team's Start must then reach each player before his machine enters a state,
    /// because that first state derives the match values from the numbers the set-up supplies.
    /// </summary>
    [Fact]
    public void PlayersAuthoredUnderAnInactiveTeamAreSetUpBeforeTheirMachinesStart()
    {
        var f = new PlayerFixture();
        var team = new SceneObject(f.Engine, "Team");
        team.SetActive(false);
        var players = new List<Player>();
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject("Player" + i, team.Transform);
            o.AddComponent<CharacterController>();
            o.AddComponent<RPGMovement>();
            var type = i == 0 ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer;
            var p = o.AddComponent<Player>(x => x.PlayerType = type);
            if (type == PlayerTypes.Goalkeeper)
            {
                o.AddComponent<GoalKeeperFSM>();
            }
            else
            {
                o.AddComponent<InFieldPlayerFSM>();
            }

            players.Add(p);
        }

        // Records each set-up call and whether a machine already had a current state, so a failure
        // shows which player started too early.
        var order = new List<string>();
        // Added after the player components, so the expected order cannot come from the order in
        // which components were added.
        team.AddComponent<TeamSetUpProbe>(probe =>
        {
            probe.Players = players;
            probe.SetUp = p =>
            {
                order.Add("set up " + p.Name + ((p.InFieldPlayerFSM?.CurrentState ?? p.GoalKeeperFSM?.CurrentState) is null ? " before its machine" : " after its machine"));
                p.TeamMembers = players;
                p.TeamGoal = f.HomeGoal;
                p.OppGoal = f.AwayGoal;
                f.Setup(p, Example());
            };
        });

        team.SetActive(true);
        f.Start();

        Assert.Equal(["set up Player0 before its machine", "set up Player1 before its machine", "set up Player2 before its machine"], order);
        foreach (var p in players)
        {
            Assert.Equal(6f, p.ActualSprintSpeed, 5);
            Assert.NotNull(p.InFieldPlayerFSM?.CurrentState ?? p.GoalKeeperFSM?.CurrentState);
        }

        // Each object carries only the machine its type drives.
        Assert.Null(players[0].InFieldPlayerFSM);
        Assert.IsType<KeeperInit>(players[0].GoalKeeperFSM!.CurrentState);
        Assert.Null(players[1].GoalKeeperFSM);
        Assert.IsType<InFieldInit>(players[1].InFieldPlayerFSM!.CurrentState);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// Only activation happens here, with no Init and no frame, so the gloves must be shown or
    /// hidden by the time SetActive returns.
    /// </summary>
    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer, false)]
    [InlineData(PlayerTypes.Goalkeeper, true)]
    public void OnlyGoalkeepersKeepTheirGloves(PlayerTypes type, bool glovesShown)
    {
        var f = new PlayerFixture();
        var o = new SceneObject(f.Engine, "P");
        o.SetActive(false);
        var gloves = new SceneObject("Gloves", o.Transform);
        o.AddComponent<CharacterController>();
        o.AddComponent<Player>(p =>
        {
            p.PlayerType = type;
            p.GlovesMesh = gloves;
        });
        o.SetActive(true);
        Assert.Equal(glovesShown, gloves.ActiveSelf);
    }

    /// <summary>
    /// Calls Init directly because the fixture's Setup passes no kit. The player's type decides
    /// which of the kit's two looks applies, and these differ in shirt, trim and pattern so that a
    /// mix-up fails.
    /// </summary>
    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer)]
    [InlineData(PlayerTypes.Goalkeeper)]
    public void SetUpDressesThePlayerAndTagsHimWithNumberAndName(PlayerTypes type)
    {
        var f = new PlayerFixture();
        var o = new SceneObject(f.Engine, "P");
        o.SetActive(false);
        var rig = Figure.Create(o, PlayerAnimatorControllers.For(type), new FigureLook { Skin = FigureLook.SkinTones[0] });
        var body = rig.SceneObject.GetComponent<FigureSkin>()!;
        var radar = new SceneObject("Radar", o.Transform);
        var radarRenderer = radar.AddComponent<MeshRenderer>();
        var widgets = new List<SceneObject>();
        // Makes a widget's root and records it, so the list follows the order of the AddComponent
        // calls: control, direction, health, name.
        SceneObject Root(string name)
        {
            var root = new SceneObject(name, o.Transform);
            widgets.Add(root);
            return root;
        }

        var tag = new SceneObject("Tag", o.Transform).AddComponent<WorldText>();
        var control = o.AddComponent<PlayerControlInfoWidget>(w => w.Root = Root("Control"));
        var direction = o.AddComponent<PlayerDirectionInfoWidget>(w => w.Root = Root("Direction"));
        var health = o.AddComponent<PlayerHealthInfoWidget>(w => w.Root = Root("Health"));
        var name = o.AddComponent<PlayerNameInfoWidget>(w =>
        {
            w.Root = Root("Name");
            w.DisplayNameMesh = tag;
        });
        o.AddComponent<CharacterController>();
        o.AddComponent<RPGMovement>();
        var p = o.AddComponent<Player>(x =>
        {
            x.PlayerType = type;
            x.KitMesh = body;
            x.RadarItem = radar;
            x.PlayerControlInfoWidget = control;
            x.PlayerDirectionInfoWidget = direction;
            x.PlayerHealthInfoWidget = health;
            x.PlayerNameInfoWidget = name;
        });
        if (type == PlayerTypes.Goalkeeper)
        {
            o.AddComponent<GoalKeeperFSM>();
        }
        else
        {
            o.AddComponent<InFieldPlayerFSM>();
        }

        var keeperLook = new KitLook { Shirt = Color.FromRgb(10, 200, 10), Pattern = Kickabout.Game.Data.KitPattern.Hoops, ShirtTrim = Color.FromRgb(0, 0, 0) };
        var outfieldLook = new KitLook { Shirt = Color.FromRgb(200, 10, 10), Pattern = Kickabout.Game.Data.KitPattern.Stripes, ShirtTrim = Color.FromRgb(9, 9, 9), Shorts = Color.FromRgb(5, 5, 5) };
        var kit = new InGameKitDto(new KitDto { Color = Color.FromRgb(1, 2, 3), GoalKeeperKit = keeperLook, InFieldPlayerKit = outfieldLook });
        var s = Example();
        p.TeamGoal = f.HomeGoal;
        p.OppGoal = f.AwayGoal;
        p.Init(s.InitValues, null, kit, s.Record, f.HomeTeam);
        Assert.Equal("7. Ayla", tag.Text);
        // Index 3 is the name widget's root: set-up fills in the tag's text but leaves the widget
        // hidden.
        Assert.False(widgets[3].ActiveSelf);

        var look = type == PlayerTypes.Goalkeeper ? keeperLook : outfieldLook;
        Assert.Same(look, p.Kit);
        Assert.Equal(look.Shirt, body.Look.Shirt);
        Assert.Equal(look.ShirtTrim, body.Look.PatternColor);
        Assert.Equal(look.Shorts, body.Look.Shorts);
        Assert.Equal(type == PlayerTypes.Goalkeeper ? Figures.KitPattern.Hoops : Figures.KitPattern.Stripes, body.Look.Pattern);
        Assert.Equal(FigureLook.SkinTones[0], body.Look.Skin); // the player's own looks stay
        Assert.Equal(Color.FromRgb(1, 2, 3), radarRenderer.Color);

        // The machine's first state hides every widget.
        o.SetActive(true);
        // Showing them all first gives the check its meaning, as a widget that was already hidden
        // would pass without the state doing anything.
        foreach (var w in widgets)
        {
            w.SetActive(true);
        }

        f.Start();
        Assert.All(widgets, w => Assert.False(w.ActiveSelf));
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The trigger makes the figure's animator play a clip, and PlayerAnimationEvents on the same
    /// object passes the contact on to the player set as Owner. Exactly one contact in 1.5 seconds
    /// shows that it is neither lost nor raised twice.
    /// </summary>
    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer, "PassBall")]
    [InlineData(PlayerTypes.InFieldPlayer, "ShootBall")]
    [InlineData(PlayerTypes.Goalkeeper, "ScoopBall")]
    public void TheModelsContactFrameReachesThePlayer(PlayerTypes type, string trigger)
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(true, Vector3.Zero, type);
        var rig = Figure.Create(p.SceneObject, PlayerAnimatorControllers.For(type));
        var events = rig.SceneObject.AddComponent<PlayerAnimationEvents>(e => e.Owner = p);
        p.Animator = rig.SceneObject.GetComponent<Animator>();
        f.Start();

        var contacts = 0;
        p.OnInstructedToInteractWithBall += () => contacts++;
        p.Animator!.SetTrigger(trigger);
        f.Engine.Run(1.5f);
        Assert.Equal(1, contacts);

        // An outfield player ignores a request to go idle; neither kind comes to harm.
        events.OnAnimationEvent(PlayerAnimationEventNames.GoToIdleState);
        Assert.NotNull(p.InFieldPlayerFSM?.CurrentState ?? p.GoalKeeperFSM?.CurrentState);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The probe takes the current slot after the first frame, so its counts start at zero. Thirty
    /// steps must give thirty IK calls and thirty move calls; 60 would mean that the passes are
    /// handed on twice per frame.
    /// </summary>
    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer)]
    [InlineData(PlayerTypes.Goalkeeper)]
    public void TheModelsAnimationPassesReachTheMachineOfThePlayersTypeOncePerFrame(PlayerTypes type)
    {
        var f = new PlayerFixture();
        var p = f.AddPlayer(true, Vector3.Zero, type);
        var rig = Figure.Create(p.SceneObject, PlayerAnimatorControllers.For(type));
        rig.SceneObject.AddComponent<PlayerAnimationEvents>(e => e.Owner = p);
        p.Animator = rig.SceneObject.GetComponent<Animator>();
        f.Start();

        var probe = new ProbeState();
        Kickabout.Game.Framework.IFSM machine = type == PlayerTypes.Goalkeeper ? p.GoalKeeperFSM! : p.InFieldPlayerFSM!;
        machine.CurrentState = probe;
        for (var i = 0; i < 30; i++)
        {
            f.Engine.Step(1f / 60f);
        }

        Assert.Equal(30, probe.IkCalls);
        Assert.Equal(0, probe.LastIkLayer);
        Assert.Equal(30, probe.MoveCalls);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// With a period of 0.5, running for 1 second must give two decisions. The probe is put in
    /// after the first frame, so a decision taken in that frame is not counted.
    /// </summary>
    [Theory]
    [InlineData(true)] // the team sets the player up before his machine starts
    [InlineData(false)] // set up only after his machine has started without a decision period
    public void DecisionsRunOncePerPeriodFromTheSetUpOn(bool setUpFirst)
    {
        var f = new PlayerFixture();
        var o = new SceneObject(f.Engine, "P");
        o.SetActive(false);
        o.AddComponent<CharacterController>();
        o.AddComponent<RPGMovement>();
        var p = o.AddComponent<Player>();
        o.AddComponent<InFieldPlayerFSM>();
        p.TeamMembers = f.Home;
        p.OppositionMembers = f.Away;
        p.TeamGoal = f.HomeGoal;
        p.OppGoal = f.AwayGoal;
        var setup = Example() with { AiUpdateFrequency = 0.5f };
        if (setUpFirst)
        {
            f.Setup(p, setup);
        }

        o.SetActive(true);
        f.Start();
        var probe = new ProbeState();
        p.InFieldPlayerFSM!.CurrentState = probe;
        f.Engine.Run(1f);
        if (!setUpFirst)
        {
            // No period yet: the machine decides nothing until the set-up gives it one.
            Assert.Equal(0, probe.Decisions);
            f.Setup(p, setup);
            Assert.Equal(1, probe.Decisions); // the first decision comes at once
            probe.Decisions = 0;
            // The count was reset after the immediate decision, so the next two fall at 0.5 and
            // 1.0. Stopping at 1.25, midway between 1.0 and 1.5, keeps the result clear of
            // rounding in the frame times.
            f.Engine.Run(1.25f);
            Assert.Equal(2, probe.Decisions);
        }
        else
        {
            Assert.Equal(2, probe.Decisions);
        }

        Assert.Equal(0, f.Sink.ErrorCount);
    }

    /// <summary>
    /// The object is active from the start and no set-up runs, so the controller has to be there
    /// before the player is added. The threat distance is then his starting value plus the measured
    /// radius, 0.5 + 0.35 = 0.85.
    /// </summary>
    [Fact]
    public void ThePlayerMeasuresHisCapsule()
    {
        var f = new PlayerFixture();
        var o = new SceneObject(f.Engine, "P");
        o.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.7f;
        });
        var p = o.AddComponent<Player>();
        Assert.Equal(0.35f, p.Radius);
        Assert.Equal(1.7f, p.Height);
        Assert.Equal(0.5f + 0.35f, p.DistanceThreatMax);
    }

    /// <summary>
    /// Assigning a pass or a shot stores a copy, so later changes to the caller's record do not
    /// reach the player: after KickPower becomes 99 he still reads 10. The receiver is copied as a
    /// reference and stays the same Player object.
    /// </summary>
    [Fact]
    public void PassAndShotHandedToAPlayerAreCopiedIntoHisOwnRecords()
    {
        var f = new PlayerFixture();
        var p = f.AddHome(0f, 0f);
        var pass = new Pass();
        pass.Init(1f, 10f, PassTypesEnum.Short, Vector3.Zero, Vector3.One, p);
        p.Pass = pass;
        pass.KickPower = 99f;
        Assert.NotSame(pass, p.Pass);
        Assert.Equal(10f, p.Pass!.KickPower);
        Assert.Same(p, p.Pass.Receiver);

        var shot = new Shot();
        shot.Init(0.5f, 20f, ShotTypesEnum.Default, Vector3.Zero, Vector3.UnitZ, null);
        p.Shot = shot;
        shot.ToPosition = Vector3.UnitX;
        Assert.Equal(Vector3.UnitZ, p.Shot!.ToPosition);

        // Null is accepted and clears the pass instead of being copied.
        p.Pass = null;
        Assert.Null(p.Pass);
    }

    /// <summary>
    /// The separator is the two characters n/ and not a line break, and the texts must keep it
    /// exactly. A null receiver leaves nothing after the last hyphen.
    /// </summary>
    [Fact]
    public void RecordTextsCarryTheLiteralSeparators()
    {
        var pass = new Pass();
        pass.Init(1.5f, 12.25f, PassTypesEnum.Long, new Vector3(1f, 0f, 2f), new Vector3(3f, 0f, 4.5f), null);
        Assert.Equal(
            "BallTimeToTarget-1.5 n/ KickPower-12.25 n/ PassType-Long n/ FromPosition-<1, 0, 2> n/ ToPosition-<3, 0, 4.5> n/ Receiver-",
            pass.ToString());

        var shot = new Shot();
        shot.Init(0.75f, 30f, ShotTypesEnum.Default, Vector3.Zero, new Vector3(0f, 1.25f, 45f), null);
        Assert.Equal(
            "BallTimeToTarget-0.75 n/ KickPower-30 n/ ShotType-Default n/ FromPosition-<0, 0, 0> n/ ToPosition-<0, 1.25, 45> n/ Receiver-",
            shot.ToString());
    }

    /// <summary>Put in a machine's current slot: counts what the machine hands its current state.</summary>
    private sealed class ProbeState : Kickabout.Game.Framework.BState
    {
        /// <summary>
        /// Settable from outside, unlike the other counters, so a test can restart the count.
        /// </summary>
        public int Decisions { get; set; }

        public int IkCalls { get; private set; }

        /// <summary>
        /// Starts at −1 so that a reading of 0 proves a call for layer 0 came and is not just the
        /// default.
        /// </summary>
        public int LastIkLayer { get; private set; } = -1;

        public int MoveCalls { get; private set; }

        public override void ManualExecute() => Decisions++;

        public override void OnAnimatorExecuteIK(int layerIndex)
        {
            IkCalls++;
            LastIkLayer = layerIndex;
        }

        public override void OnAnimatorExecuteMove() => MoveCalls++;
    }

    /// <summary>Stands in for the team's first state: sets every authored player up when the team starts.</summary>
    private sealed class TeamSetUpProbe : Behaviour
    {
        /// <summary>
        /// This list and the action below are filled in by the AddComponent callback, before Start
        /// reads them; until then they are empty and do nothing.
        /// </summary>
        public List<Player> Players { get; set; } = [];

        public Action<Player> SetUp { get; set; } = _ => { };

        /// <summary>
        /// Goes through the players in list order, which is the order the test expects to find
        /// recorded.
        /// </summary>
        protected override void Start()
        {
            foreach (var p in Players)
            {
                SetUp(p);
            }
        }
    }
}
