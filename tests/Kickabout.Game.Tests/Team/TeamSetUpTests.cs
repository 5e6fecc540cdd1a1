/*
 * Checks that setting up two teams connects players, goalkeepers, ball and opponents exactly once,
 * and that a step taken too early, twice or on bad input is refused. The wiring is tested by
 * raising events on a finished TeamScene and counting what arrives through Heard, whose handlers
 * are attached after the set-up so that only the test's own raises count. The start order is
 * tested with StartProbe, which records what a player can see at the moment his object starts. The
 * refusal tests build the scene without set-up and call the team's steps by hand, matching part of
 * the message to tell one refusal from another.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Teams;

/// <summary>
/// Both sides brought onto the match scene by the scene's set-up, in the order the team machine will use: each hook
/// made once (a doubled hook shows as a doubled raise), every player wired, the players' machines started after it all.
/// </summary>
public sealed class TeamSetUpTests
{
    /// <summary>Counts what reached whom, by a name such as "Home 4 wait".</summary>
    private sealed class Heard
    {
        /// <summary>
        /// Keyed by the full text of a note, such as "Home 7 gained" for a player or "home gains"
        /// for a team, so the two kinds never share a count.
        /// </summary>
        private readonly Dictionary<string, int> _counts = [];

        /// <summary>
        /// Keeps the sequence that the counts lose, for checks on who was told first.
        /// </summary>
        public List<string> Order { get; } = [];

        /// <summary>
        /// Gives 0 for something never heard, so a test can assert silence without a missing-key
        /// failure, and Note can count up from nothing.
        /// </summary>
        public int this[string what] => _counts.GetValueOrDefault(what);

        public void Note(string what)
        {
            _counts[what] = this[what] + 1;
            Order.Add(what);
        }

        /// <summary>
        /// Adds its handlers beside those the set-up made, on the players as built and on both
        /// teams. It must run once per scene, as a second call would double every count.
        /// </summary>
        public void Listen(TeamScene s)
        {
            foreach (var player in s.HomeSquad.Concat(s.AwaySquad))
            {
                var name = player.Name;
                player.OnInstructedToWait += () => Note(name + " wait");
                player.OnInstructedToDefendCornerKick += () => Note(name + " defend corner");
                player.OnInstructedToSupportCornerKick += () => Note(name + " support corner");
                player.OnTeamGainedPossession += () => Note(name + " gained");
                player.OnTeamLostControl += () => Note(name + " lost");
                player.OnShotTaken += _ => Note(name + " shot");
                player.OnBecameTheClosestPlayerToBall += () => Note(name + " became closest");
                player.OnIsNoLongerClosestPlayerToBall += () => Note(name + " no longer closest");
            }

            foreach (var (team, name) in new[] { (s.Home, "home"), (s.Away, "away") })
            {
                team.OnGainPossession += () => Note(name + " gains");
                team.OnLostPossession += () => Note(name + " loses");
                team.OnGoalKeeperGainedBallControl += () => Note(name + " hears a keeper");
                team.OnBallLaunched += (_, _, _, _) => Note(name + " hears a launch");
            }
        }

        /// <summary>
        /// Adds one event over several players: eleven players who each heard it once give 11,
        /// while a doubled hook on all of them would give 22.
        /// </summary>
        public int CountOf(IEnumerable<Player> players, string what) => players.Sum(p => this[p.Name + " " + what]);
    }

    /// <summary>
    /// The counts are never reset between the blocks, so later expectations include earlier raises.
    /// </summary>
    [Fact]
    public void TheScenesSetUpHooksEveryEventOnceSoEachRaiseReachesEachListenerOnce()
    {
        var s = new TeamScene();
        var heard = new Heard();
        heard.Listen(s);
        var home = s.Home.Players;
        var away = s.Away.Players;

        // Possession, both ways: the own players hear they have it, the other side loses it, once each.
        home[7].Player.Invoke_OnControlBall();
        Assert.Same(home[7].Player, s.Home.ControllingPlayer);
        Assert.Equal(1, heard["home gains"]);
        Assert.Equal(1, heard["away loses"]);
        Assert.Equal(11, heard.CountOf(s.HomeSquad, "gained"));
        Assert.Equal(11, heard.CountOf(s.AwaySquad, "lost"));
        Assert.All(s.HomeSquad, p => Assert.True(p.IsTeamInControl));
        Assert.All(s.AwaySquad, p => Assert.False(p.IsTeamInControl));
        // The ball changes sides, so each team now has one gain and one loss, and the players'
        // totals reach 11 on both counts.
        away[4].Player.Invoke_OnControlBall();
        Assert.Equal(1, heard["home loses"]);
        Assert.Equal(1, heard["away gains"]);
        Assert.Equal(11, heard.CountOf(s.HomeSquad, "lost"));
        Assert.Equal(11, heard.CountOf(s.AwaySquad, "gained"));

        // Either keeper's catch reaches both teams once.
        ActionUtility.Invoke_Action(s.Home.GoalKeeper!.OnGoalKeeperGainedControlOfBall);
        Assert.Equal(1, heard["home hears a keeper"]);
        Assert.Equal(1, heard["away hears a keeper"]);
        ActionUtility.Invoke_Action(s.Away.GoalKeeper!.OnGoalKeeperGainedControlOfBall);
        // One catch by each keeper makes two for each team; a team hooked only to its own keeper
        // would still stand at 1.
        Assert.Equal(2, heard["home hears a keeper"]);
        Assert.Equal(2, heard["away hears a keeper"]);

        // A shot reaches each keeper once and no outfield player; a launch reaches each team once.
        s.Ball.Invoke_OnBallShot(new Shot());
        Assert.Equal(1, heard["Home 0 shot"]);
        Assert.Equal(1, heard["Away 0 shot"]);
        // Both keepers account for the whole total of 2 over twenty-two players, which leaves none
        // for the outfield.
        Assert.Equal(2, heard.CountOf(s.HomeSquad.Concat(s.AwaySquad), "shot"));
        s.Ball.Invoke_OnBallLaunched(1f, 10f, Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(1, heard["home hears a launch"]);
        Assert.Equal(1, heard["away hears a launch"]);

        // A chase reaches the team once: the chaser hears once that he is no longer closest, the closest once that he is.
        s.Park();
        s.PlaceBall(new Vector3(0f, 0f, -10f));
        TeamScene.Put(home[9], new Vector3(1f, 0f, -10f));
        // Raises the player's own event instead of calling the team, so the hook from player to
        // team is under test too. Home 9 is 1 from the ball and the parked Home 3 about 29.
        ActionUtility.Invoke_Action(home[3].Player, home[3].Player.OnChaseBall);
        Assert.Equal(["Home 3 no longer closest", "Home 9 became closest"], heard.Order.Where(e => e.Contains("closest", StringComparison.Ordinal)));

        // The team's instructions reach each own player once, and nobody on the other side.
        s.Home.Invoke_OnDefendCornerKick();
        s.Home.Invoke_OnAttackCornerKick();
        s.Home.Invoke_OnInstructPlayersToWait();
        foreach (var what in new[] { "defend corner", "support corner", "wait" })
        {
            // Checked player by player, since a total of 11 could hide one told twice and another
            // not at all.
            Assert.All(s.HomeSquad, p => Assert.Equal(1, heard[p.Name + " " + what]));
            Assert.Equal(0, heard.CountOf(s.AwaySquad, what));
        }

        Assert.Equal(0, s.Log.ErrorCount);
    }

    /// <summary>
    /// Home is made the user's side so that the two teams differ in that flag and a value passed to
    /// the wrong team would show.
    /// </summary>
    [Fact]
    public void TheSetUpMakesTheFormationCopyAndWiresEveryPlayerInSlotOrder()
    {
        var s = new TeamScene(homeIsUser: true);

        foreach (var (team, squad, opponentSquad, side, user) in new[]
        {
            (s.Home, s.HomeSquad, s.AwaySquad, s.HomeSide, true),
            (s.Away, s.AwaySquad, s.HomeSquad, s.AwaySide, false),
        })
        {
            var formation = team.Formation!;
            Assert.Same(team.RootFormations!.Transform, formation.Transform.Parent);
            Assert.True(formation.SceneObject.ActiveInHierarchy);
            Assert.Equal(Vector3.Zero, formation.Transform.Position);
            // Compared as an angle with a small tolerance, because composed rotations carry
            // rounding.
            Assert.True(QuaternionMath.Angle(team.RootFormations.Transform.Rotation, formation.Transform.Rotation) < 0.01f);
            Assert.Equal(side.Formation!.FormationType, formation.FormationType);

            Assert.Equal(squad, team.Players.Select(p => p.Player));
            // The first eleven of the record play, and those from index 11 on become the
            // substitutes in the same order.
            Assert.Equal(side.Players.Skip(11), team.Substitues);
            var spots = new List<SupportSpot>();
            team.PlayerSupportSpots!.GetComponentsInChildren(spots, includeInactive: true);
            for (var i = 0; i < 11; i++)
            {
                var teamPlayer = team.Players[i];
                var player = teamPlayer.Player;
                Assert.True(player.SceneObject.ActiveInHierarchy);
                Assert.Same(team.RootPlayers!.Transform.GetChild(i), player.Transform);
                // Slots and formation points are paired by child index under four separate roots,
                // so reordering the children of one root would give players the wrong points.
                Assert.Same(formation.PositionsAttackingRoot!.Transform.GetChild(i), teamPlayer.AttackingHomePosition);
                Assert.Same(formation.PositionsDefendingRoot!.Transform.GetChild(i), teamPlayer.DefendingHomePosition);
                Assert.Same(formation.PositionsCurrentHomeRoot!.Transform.GetChild(i), teamPlayer.CurrentHomePosition);
                Assert.Same(formation.PositionsKickOffRoot!.Transform.GetChild(i), teamPlayer.KickOffHomePosition);
                // The team's entry and the player share one transform, so moving the current home
                // point moves the player's home as well.
                Assert.Same(teamPlayer.CurrentHomePosition, player.HomePosition);
                Assert.Same(team.Goal, player.TeamGoal);
                Assert.Same(team.Opponent!.Goal, player.OppGoal);
                Assert.Equal(spots, player.PlayerSupportSpots);
                // The list of team members holds the whole squad, the player himself included.
                Assert.Equal(squad, player.TeamMembers);
                Assert.Equal(opponentSquad, player.OppositionMembers);
                Assert.Equal(user, player.IsUserControlled);
                Assert.Same(team, player.Team);
                // The role follows from the slot: 0 is the goalkeeper, 1 to 10 play in the field.
                Assert.Equal(i == 0 ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer, player.PlayerType);
            }

            Assert.Same(squad[0], team.GoalKeeper);
            Assert.True(team.IsGoalKeeper(squad[0]));
            Assert.False(team.IsGoalKeeper(squad[1]));
        }

        Assert.Equal(0, s.Log.ErrorCount);
    }

    /// <summary>
    /// If machines started while only one side was wired, their first state would run with missing
    /// opponents or an unheard keeper. The probes would then record fewer than 11 opponents or a
    /// keeper not heard.
    /// </summary>
    [Fact]
    public void ThePlayersMachinesStartOnlyOnceBothSidesAreWiredToEachOther()
    {
        // Without set-up no frame is run and the players stay inactive, so the probes can be
        // attached before anything starts.
        var s = new TeamScene(setUp: false);
        var seen = new List<string>();
        foreach (var player in s.HomeSquad.Concat(s.AwaySquad))
        {
            // Behind the machine on the same object, so it starts right after the machine.
            player.SceneObject.AddComponent<StartProbe>(p => p.Seen = seen);
        }

        s.Home.SceneObject.AddComponent<TeamSceneSetUp>();
        s.Away.SceneObject.AddComponent<TeamSceneSetUp>();
        // Both set-up behaviours are added before this single frame, which has to be enough to
        // wire both sides and start all twenty-two players.
        s.Step();

        Assert.Equal(22, seen.Count);
        Assert.All(seen, line => Assert.EndsWith("started in InitMainState with 11 opponents and both keepers heard", line, StringComparison.Ordinal));
        Assert.True(s.Home.SceneObject.GetComponent<TeamSceneSetUp>()!.HasFinished);
        Assert.True(s.Away.SceneObject.GetComponent<TeamSceneSetUp>()!.HasFinished);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    /// <summary>
    /// Each row pairs a label, which selects the step in the test's switch, with a part of the
    /// message that only the intended refusal should give.
    /// </summary>
    public static TheoryData<string, string> OutOfOrder => new()
    {
        { "opposition lists before the other side is set up", "AwayTeam must set up its players before its players can be HomeTeam's opponents" },
        { "keeper hooks before the other side is set up", "AwayTeam must set up its players before the other side's goalkeeper exists" },
        { "the set-up twice", "has already set up its players: each step of a team's set-up runs once" },
        { "the ball and opponent hooks twice", "has already hooked itself to the ball and to its opponent" },
        { "the keeper hooks twice", "has already hooked itself to both goalkeepers" },
        { "opposition lists twice", "has already given its players their opponents" },
    };

    [Theory]
    [MemberData(nameof(OutOfOrder))]
    public void AStepOutOfOrderOrRunTwiceFailsSayingWhatItNeeds(string what, string message)
    {
        var s = new TeamScene(setUp: false);
        var home = s.Home;
        var away = s.Away;
        // Home has done its own two steps and away none, so the first two rows fail for want of
        // the other side and the next two because home repeats itself.
        home.HookBallAndOpponent();
        home.SetUpPlayers();
        // Only picks the action; nothing runs until Assert.Throws calls it.
        Action step = what switch
        {
            "opposition lists before the other side is set up" => home.Instance_OnOppFinishedInit,
            "keeper hooks before the other side is set up" => home.HookGoalKeepers,
            "the set-up twice" => home.SetUpPlayers,
            "the ball and opponent hooks twice" => home.HookBallAndOpponent,
            "the keeper hooks twice" => () =>
            {
                // Away must be set up first, or the first of the two calls below would already
                // throw, with the message about the other side.
                away.SetUpPlayers();
                home.HookGoalKeepers();
                home.HookGoalKeepers();
            }
            ,
            _ => () =>
            {
                away.SetUpPlayers();
                home.Instance_OnOppFinishedInit();
                home.Instance_OnOppFinishedInit();
            }
            ,
        };

        var e = Assert.Throws<InvalidOperationException>(step);

        // The type is the same for all rows and either of two calls might throw, so the text is
        // what proves which rule was broken.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ASingleDoubledKeeperHookWouldShowAsADoubledRaise()
    {
        // The guard against a second keeper hook is what keeps a catch from reaching a team twice: made by hand, the
        // hook doubles the raise.
        var s = new TeamScene();
        var count = 0;
        s.Home.OnGoalKeeperGainedBallControl += () => count++;
        var keeper = s.Home.GoalKeeper!;
        // Adds a second subscription to the one the set-up made, so a single catch runs the team's
        // method twice and the count is 1 + 1 = 2.
        keeper.OnGoalKeeperGainedControlOfBall += s.Home.Invoke_OnGoalKeeperGainedBallControl;

        ActionUtility.Invoke_Action(keeper.OnGoalKeeperGainedControlOfBall);

        Assert.Equal(2, count);
    }

    [Fact]
    public void APlayerAlreadyBroughtToLifeIsRefusedBeforeAnythingIsSetUp()
    {
        var s = new TeamScene(setUp: false);
        // Index 5 is in the middle of the squad, so wiring players while checking them would leave
        // the first five behind in the team's list.
        s.HomeSquad[5].SceneObject.SetActive(true);

        var e = Assert.Throws<InvalidOperationException>(s.Home.SetUpPlayers);

        Assert.Contains("player object 5 (Home 5) is already active", e.Message, StringComparison.Ordinal);
        // The refusal leaves the team untouched, with no players, no formation copy and the flag
        // still down.
        Assert.False(s.Home.IsSetUp);
        Assert.Empty(s.Home.Players);
        Assert.Null(s.Home.Formation);
    }

    /// <summary>
    /// The scene is built directly, without TeamScene, because that one calls Init on both teams in
    /// its constructor.
    /// </summary>
    [Fact]
    public void ATeamWithoutItsRecordCannotSetUp()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var match = Scenes.GameOnScene.Build(engine);

        var e = Assert.Throws<InvalidOperationException>(match.HomeTeam.SetUpPlayers);

        Assert.Contains("has no record to set up from: Init it", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARecordWithoutATacticOrWithTooFewPlayersIsRefusedByInit()
    {
        var s = new TeamScene(setUp: false);
        var side = s.AwaySide;
        var values = s.Values;

        side.AttackTactic = null;
        var noAttack = Assert.Throws<ArgumentException>(() => s.Home.Init(values, side));
        // Gives the tactic back, so that the second refusal can only come from the number of
        // players.
        side.AttackTactic = new AttackTactic();
        // Removing everything from index 10 on leaves ten players, one short of a side.
        side.Players.RemoveRange(10, side.Players.Count - 10);
        var tooFew = Assert.Throws<ArgumentException>(() => s.Home.Init(values, side));

        Assert.Contains("has no attack tactic", noAttack.Message, StringComparison.Ordinal);
        Assert.Contains("has 10 players; a side needs at least 11", tooFew.Message, StringComparison.Ordinal);
        // Home was given HomeSide when the scene was built and still has it, so Init checks a
        // record before storing it.
        Assert.Same(s.HomeSide, s.Home.TeamData);
    }

    /// <summary>Notes, when its player's object starts, whether the set-up of both sides was complete by then.</summary>
    private sealed class StartProbe : Behaviour
    {
        /// <summary>
        /// One list shared by all the probes, handed over when the component is added and so before
        /// Start can use it.
        /// </summary>
        public List<string> Seen { get; set; } = null!;

        protected override void Start()
        {
            var player = GetComponent<Player>()!;
            // An outfield player has one kind of machine and the goalkeeper the other, so
            // whichever exists supplies the state; the cast gives the two a common type.
            var state = (object?)player.InFieldPlayerFSM?.CurrentState ?? player.GoalKeeperFSM?.CurrentState;
            var home = player.Team;
            // Looks from the player's own team at both goalkeepers, because each team has to hear
            // its opponent's catch as well as its own.
            var keepersHeard = HeardBy(home.GoalKeeper!, home) && HeardBy(home.Opponent!.GoalKeeper!, home);
            Seen.Add(player.Name + " started in " + state?.GetType().Name + " with " + player.OppositionMembers.Count + " opponents"
                + (keepersHeard ? " and both keepers heard" : " and a keeper not heard"));
        }

        /// <summary>
        /// Looks for a subscription whose target is the team itself, as a hook made with one of the
        /// team's methods has. One made through a capturing lambda would have the closure as target
        /// and not be found, and an event with no subscribers is null and gives false.
        /// </summary>
        private static bool HeardBy(Player keeper, Team team) =>
            keeper.OnGoalKeeperGainedControlOfBall?.GetInvocationList().Any(d => d.Target == team) == true;
    }
}
