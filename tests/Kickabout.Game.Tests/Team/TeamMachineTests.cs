/*
 * Checks how the two team machines change state on kick-offs, stops, restarts, ball control and
 * keeper catches, and what each state tells its players. A test builds a TeamScene with machines,
 * and FinishInit moves both sides from set-up to their kick-off states. Time then passes through
 * Step or StepUntil at 60 frames a second, or a single decision is forced by calling
 * OnManualExecute directly. Messages are raised by hand on the teams, players and keepers, and the
 * tests read back the current main state, its sub-state and the team's flags. StoppedScene,
 * EveryoneWaits and Allocated hold the set-up, polling and measuring steps that several checks
 * rely on.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;
using InFieldWait = Kickabout.Game.States.InField.WaitMainState;
using TeamWait = Kickabout.Game.States.Teams.WaitMainState;

namespace Kickabout.Game.Tests.Teams;

/// <summary>
/// Both sides driven by their own machines on the match scene, with the match's messages raised by hand as the match
/// will raise them: coming onto the pitch, the kick-off, open play, the stops and the restarts' broadcasts.
/// </summary>
public sealed class TeamMachineTests
{
    /// <summary>
    /// Set-up has happened by the time the scene is built, with both machines resting in their init
    /// state. FinishInit is what carries them on to the kick-off, so the assertions before and
    /// after it are looking at two different stages.
    /// </summary>
    [Fact]
    public void BothSidesComeOnReadyAndEachSetUpStepRunsOnce()
    {
        var s = new TeamScene(machines: true);
        var inits = 0;
        Assert.True(s.Home.IsSetUp && s.Away.IsSetUp);
        Assert.Same(s.HomeMachine, s.Home.FSM);
        Assert.Same(s.AwayMachine, s.Away.FSM);
        Assert.True(s.HomeMachine!.IsCurrentState<States.Teams.InitMainState>());
        Assert.Equal(s.Home.AiUpdateFrequency, s.HomeMachine.ManualUpdateFrequency);

        s.FinishInit();
        // Subscribed only after FinishInit, so the counter sees nothing of set-up itself. It has
        // to stay at zero through the frames and events below, which shows that the init step does
        // not run again later.
        s.Home.OnInit += () => inits++;
        for (var i = 0; i < s.Home.Players.Count; i++)
        {
            // Opponents are paired by index: home player i must find away player i at place i of
            // his opposition list, and the other way round. Adding players to the two sides in a
            // different order would break this.
            Assert.Same(s.Away.Players[i].Player, s.Home.Players[i].Player.OppositionMembers[i]);
            Assert.Same(s.Home.Players[i].Player, s.Away.Players[i].Player.OppositionMembers[i]);
        }

        Assert.True(s.HomeMachine.IsCurrentState<KickOffMainState>());
        Assert.True(s.AwayMachine!.IsCurrentState<KickOffMainState>());
        s.Step(3);

        // One possession raise per control, one loss for the other side; one keeper raise per catch for each side.
        var homeGains = 0;
        var awayLosses = 0;
        var homeKeeperRaises = 0;
        var awayKeeperRaises = 0;
        s.Home.OnGainPossession += () => homeGains++;
        s.Away.OnLostPossession += () => awayLosses++;
        s.Home.OnGoalKeeperGainedBallControl += () => homeKeeperRaises++;
        s.Away.OnGoalKeeperGainedBallControl += () => awayKeeperRaises++;
        // One control by a home player must reach both teams: home gains possession and away loses
        // it. The catch on the next line comes from the away keeper alone, yet each team must
        // raise its own keeper event once.
        s.Home.Players[5].Player.Invoke_OnControlBall();
        ActionUtility.Invoke_Action(s.Away.GoalKeeper!.OnGoalKeeperGainedControlOfBall);
        Assert.Equal((1, 1, 1, 1), (homeGains, awayLosses, homeKeeperRaises, awayKeeperRaises));
        Assert.Equal(0, inits);

        // Each keeper hears the ball's shots once.
        var shotHandlers = s.Ball.OnBallShot!.GetInvocationList();
        // Two handlers means one per keeper. Hooking a second time would make each shot heard
        // twice, so HookGoalKeepers must throw when it is called again after set-up.
        Assert.Equal(2, shotHandlers.Length);
        Assert.Throws<InvalidOperationException>(s.Home.HookGoalKeepers);
    }

    /// <summary>
    /// Away kicks off here, so the usual roles are swapped and the line-up is checked from the
    /// other goal's direction. Position, facing and home transform are all read before any frame is
    /// stepped, so they must be set on entry to the state.
    /// </summary>
    [Fact]
    public void TheKickingOffSideLinesUpItsTakerBesideTheCentreSpotAndTheOtherWaits()
    {
        var s = new TeamScene(machines: true);
        s.FinishInit(homeKicksOff: false);

        var take = s.AwayMachine!.GetState<KickOffMainState>().GetState<TakeKickOff>();
        Assert.True(s.AwayMachine.GetState<KickOffMainState>().IsCurrentState<TakeKickOff>());
        Assert.True(s.HomeMachine!.GetState<KickOffMainState>().IsCurrentState<WaitForKickOff>());

        // The taker is the last player in the team's list. Other tests lean on the same rule when
        // they loop to Count - 1 to reach everyone but him.
        var taker = s.Away.Players[^1];
        Assert.Same(taker, take.ControllingPlayer);
        var p = taker.Player;
        // The taker's spot is the centre spot moved along his own goal's forward direction by his
        // ball control distance plus his radius. With a control distance of 1 and a radius of 0.5,
        // for example, he would stand 1.5 from the spot.
        var expected = s.Away.PitchCenterSpot!.Position + (s.Away.Goal.Transform.Forward * (p.BallContrallableDistance + p.Radius));
        Assert.True(Vector3.Distance(expected, p.Position) < 1e-4f, "taker at " + p.Position + ", expected " + expected);
        Assert.True(Vector3.Distance(expected, taker.CurrentHomePosition.Position) < 1e-4f);
        Assert.True(Quaternion.Dot(s.Away.KickOffRefDirection!.Rotation, p.Rotation) > 0.9999f);
        // For the kick-off his home is the reference direction transform itself, not his usual
        // current home. Once the kick-off is taken it has to be handed back, which the next test
        // checks.
        Assert.Same(s.Away.KickOffRefDirection, p.HomePosition);

        // He stands between the spot and the opponent's goal; everyone else on his kick-off point, turned like it.
        Assert.True(Vector3.Distance(p.Position, s.Home.Goal.Transform.Position) < Vector3.Distance(Vector3.Zero, s.Home.Goal.Transform.Position));
        foreach (var side in new[] { s.Home, s.Away })
        {
            for (var i = 0; i < side.Players.Count; i++)
            {
                var tp = side.Players[i];
                if (tp == taker)
                {
                    continue;
                }

                // The player is compared with the flattened kick-off point, while his current home
                // is compared with the point as it stands. Any height on the formation's points
                // must therefore not lift the player off the ground.
                Assert.True(Vector3.Distance(VectorMath.Flat(tp.KickOffHomePosition.Position), tp.Player.Position) < 1e-4f, side.Name + " " + i);
                Assert.True(Vector3.Distance(tp.KickOffHomePosition.Position, tp.CurrentHomePosition.Position) < 1e-4f);
            }
        }
    }

    [Fact]
    public void TheFirstKickOffWaitsASecondAndTheNextIsInstructedAtOnce()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        var kickOffs = 0;
        s.Home.OnTakeKickOff += () => kickOffs++;
        s.FinishInit();
        var take = s.HomeMachine!.GetState<KickOffMainState>().GetState<TakeKickOff>();
        var taker = take.ControllingPlayer!;

        // 55 frames are about 0.92 s, just short of the one-second wait. The next line allows 0.2
        // s more, so the instruction has to fall between roughly 0.92 s and 1.12 s after the
        // start.
        s.Step(55);
        Assert.False(take.Executed);
        s.StepUntil(() => take.Executed, "the first kick-off's instruction", 0.2f);
        s.StepUntil(() => s.HomeMachine.IsCurrentState<AttackMainState>(), "the home side attacking after its kick-off", 1f);
        Assert.True(s.AwayMachine!.IsCurrentState<DefendMainState>());
        Assert.Equal(1, kickOffs);
        Assert.Same(taker.Player, s.Ball.OwnerWithLastTouch);
        // After the kick-off the taker's home is his current home transform again, so he follows
        // the formation like the others instead of staying tied to the centre spot.
        Assert.Same(taker.CurrentHomePosition, taker.Player.HomePosition);

        // A goal: both stop and wait; the next kick-off goes to the taker on the first frame.
        s.Step(30);
        s.BroadcastStop();
        Assert.True(s.HomeMachine.IsCurrentState<TeamWait>() && s.AwayMachine.IsCurrentState<TeamWait>());
        // The second kick-off is broadcast only once every player has reached his wait state, so
        // the taker is free to act on the first frame. Broadcasting earlier would mix his settling
        // time into the delay being tested.
        s.StepUntil(() => EveryoneWaits(s.Home) && EveryoneWaits(s.Away), "every player waiting");
        s.PlaceBall(Vector3.Zero);
        s.BroadcastKickOff();
        // Executed was left true by the first kick-off, so reading false here proves that
        // re-entering the state clears it. A single frame must then be enough to set it again,
        // with no second-long wait.
        Assert.False(take.Executed);
        s.Step();
        Assert.True(take.Executed);
        s.StepUntil(() => kickOffs == 2, "the second kick-off", 1f);
    }

    /// <summary>
    /// The instruction falls due at one second. The taker goes down at 0.5 s, and 40 frames later,
    /// at about 1.17 s, he is still down, so the instruction must be held back and not lost.
    /// </summary>
    [Fact]
    public void ATakerLyingTackledWhenHisInstructionFallsDueKicksOffOnceHeIsUp()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        var kickOffs = 0;
        s.Home.OnTakeKickOff += () => kickOffs++;
        s.FinishInit();
        var take = s.HomeMachine!.GetState<KickOffMainState>().GetState<TakeKickOff>();
        var taker = take.ControllingPlayer!.Player;
        s.Step(30);
        TeamScene.LayTackled(taker);

        s.Step(40);
        Assert.False(take.Executed);
        Assert.True(taker.InFieldPlayerFSM!.IsCurrentState<TackledMainState>());
        // There is no separate nudge after he gets up: the state itself has to keep trying until
        // the taker can act, and both sides must then leave the kick-off as usual.
        s.StepUntil(() => kickOffs == 1, "the tackled taker's kick-off once he is up");
        Assert.True(s.HomeMachine.IsCurrentState<AttackMainState>());
        Assert.True(s.AwayMachine!.IsCurrentState<DefendMainState>());
    }

    [Fact]
    public void WithNobodyWithinTwentyTheTakerPassesToHisNearestTeamMateAndStillKicksOff()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        var kickOffs = 0;
        s.Home.OnTakeKickOff += () => kickOffs++;
        s.FinishInit();
        var take = s.HomeMachine!.GetState<KickOffMainState>().GetState<TakeKickOff>();
        var taker = take.ControllingPlayer!;

        // Every team-mate well beyond 20, the nearest on the far touch line.
        Player? nearest = null;
        var told = new List<Player>();
        for (var i = 0; i < s.Home.Players.Count - 1; i++)
        {
            var mate = s.Home.Players[i];
            // An x of -29 alone puts each team-mate at least 29 from the centre, whatever his z
            // is. The z values climb in steps of 2 from -30, so no two share a distance while they
            // stay below zero.
            var spot = new Vector3(-29f, 0f, -30f + (2f * i));
            TeamScene.Put(mate, spot);
            // Distance is measured from the origin, where the ball lies, and each player has
            // already been moved when his position is read. The strict comparison keeps the
            // earlier player on a tie.
            if (nearest is null || spot.LengthSquared() < nearest.Position.LengthSquared())
            {
                nearest = mate.Player;
            }

            // A local declared inside the loop gives each handler its own player. Sharing one
            // variable across passes would make every handler report the last player.
            var player = mate.Player;
            player.OnInstructedToReceiveBall += (_, _) => told.Add(player);
        }

        // Confirms the precondition: the normal search for a receiver finds nobody, so a pass can
        // only come from the fallback to the nearest team-mate.
        Assert.Empty(taker.Player.GetTeamMembersInRadius(TakeKickOffMainState.ReceiverRadius));
        s.StepUntil(() => kickOffs == 1, "the kick-off with nobody near");
        // Comparing the whole list checks two things at once: the nearest player was told, and
        // nobody else was told, nor he a second time.
        Assert.Equal([nearest!], told);
        Assert.Same(taker.Player, s.Ball.OwnerWithLastTouch);
        Assert.True(s.HomeMachine.IsCurrentState<AttackMainState>());
    }

    /// <summary>
    /// Each row holds the restart, the side that touched the ball last (0 home, 1 away, -1 nobody)
    /// and whether home and away should take it. With -1 neither side has a player who touched it,
    /// so both claim the restart.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Broadcasts => new()
    {
        { "corner", 0, false, true },
        { "corner", 1, true, false },
        { "goal kick", 0, false, true },
        { "goal kick", 1, true, false },
        { "throw-in", 0, false, true },
        { "throw-in", 1, true, false },
        { "corner", -1, true, true },
        { "throw-in", -1, true, true },
    };

    /// <summary>
    /// Each side judges the restart for itself from the ball's last owner, without asking the
    /// other. Both enter the restart's main state whichever of them takes it; only the flag and the
    /// sub-state tell them apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broadcasts))]
    public void AWaitingSideTakesTheRestartWhenNoneOfItsPlayersTouchedTheBallLast(string restart, int lastTouchSide, bool homeTakes, bool awayTakes)
    {
        // Both sides must be waiting before the message comes, since it is the wait state's
        // response that is under test.
        var s = StoppedScene();
        s.Ball.OwnerWithLastTouch = lastTouchSide switch
        {
            0 => s.Home.Players[7].Player,
            1 => s.Away.Players[3].Player,
            _ => null,
        };

        switch (restart)
        {
            case "corner":
                s.Away.Invoke_OnMessagedToTakeCornerKick();
                s.Home.Invoke_OnMessagedToTakeCornerKick();
                Assert.Equal((homeTakes, awayTakes), (s.Home.HasCornerKick, s.Away.HasCornerKick));
                Assert.True(s.HomeMachine!.IsCurrentState<CornerKickMainState>() && s.AwayMachine!.IsCurrentState<CornerKickMainState>());
                // Home is in the preparing sub-state for every row, taking or not, because the
                // corner is checked before any frame has passed. The throw-in below works the same
                // way, unlike the goal kick.
                Assert.True(s.HomeMachine.GetState<CornerKickMainState>().IsCurrentState<PrepareForCornerKick>());
                break;
            case "goal kick":
                s.Away.Invoke_OnMessagedToTakeGoalKick();
                s.Home.Invoke_OnMessagedToTakeGoalKick();
                Assert.Equal((homeTakes, awayTakes), (s.Home.HasGoalKick, s.Away.HasGoalKick));
                Assert.True(s.HomeMachine!.IsCurrentState<GoalKickMainState>() && s.AwayMachine!.IsCurrentState<GoalKickMainState>());

                // The taking side sets the kick up on entry and moves on to it; the other gives it 0.1 s.
                Assert.Equal(awayTakes, s.AwayMachine.GetState<GoalKickMainState>().IsCurrentState<TakeGoalKick>());
                Assert.Equal(homeTakes, s.HomeMachine.GetState<GoalKickMainState>().IsCurrentState<TakeGoalKick>());
                Assert.Equal(!awayTakes, s.AwayMachine.GetState<GoalKickMainState>().IsCurrentState<PrepareForGoalKick>());
                break;
            default:
                s.Away.Invoke_OnMessagedToTakeKThrowIn(new Vector3(30.5f, 0f, 4f));
                s.Home.Invoke_OnMessagedToTakeKThrowIn(new Vector3(30.5f, 0f, 4f));
                Assert.Equal((homeTakes, awayTakes), (s.Home.HasThrowIn, s.Away.HasThrowIn));
                Assert.True(s.HomeMachine!.IsCurrentState<ThrowInMainState>() && s.AwayMachine!.IsCurrentState<ThrowInMainState>());
                Assert.True(s.HomeMachine.GetState<ThrowInMainState>().IsCurrentState<PrepareForThrowIn>());
                break;
        }
    }

    /// <summary>
    /// Entering the wait state resets two of the three restart flags. Code that reads HasThrowIn
    /// after a stop can therefore still see the value from before it.
    /// </summary>
    [Fact]
    public void WaitingClearsTheCornerAndGoalKickFlagsButNotTheThrowIn()
    {
        var s = new TeamScene(machines: true);
        s.FinishInit();
        // 80 frames are about 1.33 s, longer than the wait before a first kick-off, so the stop
        // does not arrive in the middle of that delay.
        s.Step(80);
        s.Home.HasCornerKick = s.Home.HasGoalKick = s.Home.HasThrowIn = true;

        s.BroadcastStop();

        Assert.Equal((false, false, true), (s.Home.HasCornerKick, s.Home.HasGoalKick, s.Home.HasThrowIn));
    }

    [Fact]
    public void AWaitingSideTellsItsPlayersToWaitEveryFrameUntilEveryOneWaits()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        // A tackled player cannot take up the wait state until he is up, so he keeps the side
        // unsettled and forces it to repeat its instruction.
        var lying = s.Home.Players[4].Player;
        TeamScene.LayTackled(lying);
        var raises = 0;
        s.Home.OnInstructPlayersToWait += () => raises++;

        s.BroadcastStop();
        Assert.Equal(1, raises);
        s.Step(10);
        // One raise on entering the state plus one for each of 10 frames gives 11. Once everyone
        // waits, the count must freeze, which the second run of 10 frames checks.
        Assert.True(raises >= 11, raises + " raises in 10 frames");
        s.StepUntil(() => EveryoneWaits(s.Home), "the tackled player up and waiting");
        var settled = raises;
        s.Step(10);
        Assert.Equal(settled, raises);
    }

    [Fact]
    public void AnAttackingSideWithNobodyOnTheBallSendsItsNearestPlayerAfterItAndSkipsTheStepWhenNobodyIsFree()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        s.Park();
        // The ball and this player are placed after Park so that their positions stand. He ends up
        // 2 from the ball, which makes him the expected chaser once he is free.
        var nearest = s.Home.Players[6];
        s.PlaceBall(new Vector3(-20f, 0f, 10f));
        TeamScene.Put(nearest, new Vector3(-18f, 0f, 10f));

        // Nobody free: every outfield player down.
        for (var i = 0; i < s.Home.Players.Count; i++)
        {
            // Only outfield players are laid down. The keeper stays up, so finding no chaser also
            // shows that he is not sent after the ball in their place.
            if (s.Home.Players[i].Player.PlayerType == PlayerTypes.InFieldPlayer)
            {
                TeamScene.LayTackled(s.Home.Players[i].Player);
            }
        }

        // The step looks for a chaser only when nobody controls or is due to receive the ball, so
        // both references left over from the kick-off are cleared first.
        s.Home.ControllingPlayer = null;
        s.Home.ReceivingPlayer = null;
        s.HomeMachine!.OnManualExecute();
        Assert.Null(s.Home.ControllingPlayer);

        // Putting one player back into his wait state makes him the only free one, and the same
        // decision step must now choose him, record him as controlling and set him chasing.
        nearest.Player.InFieldPlayerFSM!.ChangeState<InFieldWait>();
        s.HomeMachine.OnManualExecute();
        Assert.Same(nearest.Player, s.Home.ControllingPlayer);
        Assert.True(nearest.Player.InFieldPlayerFSM.IsCurrentState<ChaseBallMainState>());
    }

    [Fact]
    public void ADefendingSideTellsTheOldChaserFirstThenTheNewAndNothingWhileTheSameOneChases()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.AwayMachine!.IsCurrentState<DefendMainState>(), "the kick-off");
        var defend = s.AwayMachine!.GetState<DefendMainState>();
        // A side that has just turned to defend does not act at once. The decision steps forced
        // below mean something only after CanDefend has become true.
        s.StepUntil(() => defend.CanDefend, "the defence settling", 2f);
        s.Park();
        // One list collects both kinds of message from all players, so it records their order as
        // well as their number.
        var told = new List<string>();
        for (var i = 0; i < s.Away.Players.Count; i++)
        {
            var p = s.Away.Players[i].Player;
            p.OnBecameTheClosestPlayerToBall += () => told.Add("became " + p.Name);
            p.OnIsNoLongerClosestPlayerToBall += () => told.Add("no longer " + p.Name);
        }

        var first = s.Away.Players[3];
        var second = s.Away.Players[8];
        s.PlaceBall(new Vector3(10f, 0f, 10f));
        // The ball is at x = 10, so the first player is 1 away and the second 10 away. Moving the
        // first to x = 25 later makes him 15 away, and the second becomes the nearest.
        TeamScene.Put(first, new Vector3(11f, 0f, 10f));
        TeamScene.Put(second, new Vector3(20f, 0f, 10f));
        s.AwayMachine.OnManualExecute();
        Assert.Same(first, defend.ClosestPlayerToBall);

        // The shape drops back by how far the ball is from the opponent's goal.
        var depth = s.Home.Goal.Transform.InverseTransformPoint(s.Ball.Position).Z;
        // The ratio slides each home from its attacking point (0) to its defending point (1). With
        // the ball half a pitch length from the home goal and a push-back ratio of 1, it is 0.5,
        // halfway between the two; the clamp stops homes overshooting either end.
        var ratio = Math.Clamp(depth / s.Match.Pitch.Length * s.AwaySide.DefendTactic!.PushBackRatio, 0f, 1f);
        var back = s.Away.Players[2];
        var expected = back.AttackingHomePosition.Position + ((back.DefendingHomePosition.Position - back.AttackingHomePosition.Position) * ratio);
        Assert.True(Vector3.Distance(expected, back.CurrentHomePosition.Position) < 1e-3f);

        // Already chasing: nothing said, and the step ends there (the shape stays).
        told.Clear();
        first.Player.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        // An arbitrary position serves as a marker. Had the step gone on to shape the team, this
        // home would have been recalculated and the marker overwritten.
        back.CurrentHomePosition.Position = new Vector3(1f, 0f, 1f);
        s.AwayMachine.OnManualExecute();
        Assert.Empty(told);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 1f), back.CurrentHomePosition.Position) < 1e-4f);

        // Another is nearer now: the old one hears first.
        first.Player.InFieldPlayerFSM.ChangeState<InFieldWait>();
        TeamScene.Put(first, new Vector3(25f, 0f, 10f));
        s.AwayMachine.OnManualExecute();
        Assert.Equal(["no longer " + first.Player.Name, "became " + second.Player.Name], told);
        Assert.Same(second, defend.ClosestPlayerToBall);
    }

    /// <summary>
    /// Home is attacking in both cases, so the result cannot come from who was attacking. It must
    /// follow from which keeper raised the event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKeeperTakingTheBallTurnsBothSidesToACounterKickAttackingTheOneWhoseKeeperHasIt(bool homeKeeper)
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        Assert.True(s.Home.PlayerSupportSpots!.ActiveSelf && s.Away.PlayerSupportSpots!.ActiveSelf);

        // Home attacks; a catch by either keeper is heard by both sides, and whose keeper made it decides who restarts:
        // the home keeper can catch the ball off an away player who took it while the shot flew, home still attacking.
        var keeper = homeKeeper ? s.Home.GoalKeeper! : s.Away.GoalKeeper!;
        ActionUtility.Invoke_Action(keeper.OnGoalKeeperGainedControlOfBall);

        Assert.True(s.HomeMachine!.IsCurrentState<CounterKickMainState>() && s.AwayMachine!.IsCurrentState<CounterKickMainState>());
        Assert.Equal(homeKeeper, s.HomeMachine.GetState<CounterKickMainState>().GoalKeeperHasBall);
        Assert.Equal(!homeKeeper, s.AwayMachine.GetState<CounterKickMainState>().GoalKeeperHasBall);
        var (restarts, defends) = homeKeeper ? (s.HomeMachine, s.AwayMachine) : (s.AwayMachine, s.HomeMachine);
        Assert.True(restarts.GetState<CounterKickMainState>().IsCurrentState<AttackCounterKick>());
        Assert.True(defends.GetState<CounterKickMainState>().IsCurrentState<DefendCounterKick>());
        // The support spots are on during attack and defence and must be switched off for the
        // counter kick, on both sides.
        Assert.False(s.Home.PlayerSupportSpots.ActiveSelf || s.Away.PlayerSupportSpots.ActiveSelf);

        // Leaving the counter kick forgets whose keeper had the ball.
        restarts.ChangeState<TeamWait>();
        // If the flag survived the exit, the next counter kick could start with both sides
        // believing their own keeper had the ball.
        Assert.False(restarts.GetState<CounterKickMainState>().GoalKeeperHasBall);
    }

    [Fact]
    public void PossessionSwapsAttackAndDefenceAndAStopSendsBothToWait()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        var formation = s.Home.Formation!.Transform;
        var before = formation.Position;

        // Control by an away player is enough to swap both machines at once, with no frame in
        // between. The formation's position is compared before and after because the change of
        // state alone must not move it.
        s.Away.Players[5].Player.Invoke_OnControlBall();
        Assert.True(s.HomeMachine!.IsCurrentState<DefendMainState>());
        Assert.True(s.AwayMachine!.IsCurrentState<AttackMainState>());
        Assert.Equal(before, formation.Position);

        s.Step(20);
        s.BroadcastStop();
        Assert.True(s.HomeMachine.IsCurrentState<TeamWait>() && s.AwayMachine.IsCurrentState<TeamWait>());
        Assert.False(s.Home.PlayerSupportSpots!.ActiveSelf || s.Away.PlayerSupportSpots!.ActiveSelf);
    }

    /// <summary>
    /// An even seed would give home the kick-off; 5 and 23 are both odd, so away takes it in both
    /// runs. The seed feeds the scene, so the two runs play out differently.
    /// </summary>
    [Theory]
    [InlineData(5UL)]
    [InlineData(23UL)]
    public void FromTheKickOffOneSideAttacksWhileTheOtherDefendsUntilAKeeperHoldsTheBall(ulong seed)
    {
        var s = new TeamScene(seed, machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit(homeKicksOff: seed % 2 == 0);
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>() || s.AwayMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        var swaps = 0;
        // Starting from the side that attacks after the kick-off keeps that first change from
        // being counted as a swap.
        var homeAttacked = s.HomeMachine!.IsCurrentState<AttackMainState>();
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            s.Step();
            var home = s.HomeMachine;
            var away = s.AwayMachine!;
            // A keeper's catch ends the run early. Both sides must have turned on the same frame,
            // and exactly one may claim the ball, or both would restart or neither would.
            if (home.IsCurrentState<CounterKickMainState>() || away.IsCurrentState<CounterKickMainState>())
            {
                Assert.True(home.IsCurrentState<CounterKickMainState>() && away.IsCurrentState<CounterKickMainState>(), "frame " + frame);
                Assert.NotEqual(home.GetState<CounterKickMainState>().GoalKeeperHasBall, away.GetState<CounterKickMainState>().GoalKeeperHasBall);
                break;
            }

            var homeAttacks = home.IsCurrentState<AttackMainState>();
            Assert.True(homeAttacks ? away.IsCurrentState<DefendMainState>() : home.IsCurrentState<DefendMainState>() && away.IsCurrentState<AttackMainState>(), "frame " + frame);

            // A side turns to attack only when one of its own players has just taken the ball.
            if (homeAttacks != homeAttacked)
            {
                var attacking = homeAttacks ? s.Home : s.Away;
                Assert.True(attacking.ControllingPlayer is { } c && attacking.Players.Exists(p => p.Player == c), "frame " + frame);
                swaps++;
            }

            homeAttacked = homeAttacks;
        }

        Assert.Equal(0, s.Log.ErrorCount);
        // The minimum of two applies even if a keeper ended the loop before the full 2400 frames,
        // so it guards against a match in which possession never moves.
        Assert.True(swaps >= 2, swaps + " changes of possession in 40 s");
    }

    /// <summary>
    /// Measured twice because the states do different work: first 1.5 s into open play, then five
    /// frames after a stop.
    /// </summary>
    [Fact]
    public void TheSidesFrameAndDecisionStepsAllocateNothingInPlayOrWaiting()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        s.Step(90);
        Assert.Equal(0, Allocated(s));

        s.BroadcastStop();
        s.Step(5);
        Assert.Equal(0, Allocated(s));
        Assert.Equal(0, s.Log.ErrorCount);
    }

    /// <summary>
    /// Runs only the two machines' own steps, so allocations by the rest of the scene are left out.
    /// The first round goes unmeasured to absorb one-time costs such as compilation and first use;
    /// 100 further rounds then make even a small repeated allocation visible.
    /// </summary>
    private static long Allocated(TeamScene s)
    {
        void Steps()
        {
            s.HomeMachine!.OnExecute();
            s.AwayMachine!.OnExecute();
            s.HomeMachine.OnManualExecute();
            s.AwayMachine.OnManualExecute();
        }

        Steps();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Steps();
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Plays past the kick-off and 20 frames on before stopping, so both sides enter the wait state
    /// from real play. The teams are waiting on return, but single players may not have settled
    /// yet.
    /// </summary>
    private static TeamScene StoppedScene()
    {
        var s = new TeamScene(machines: true);
        s.PlaceBall(Vector3.Zero);
        s.FinishInit();
        s.StepUntil(() => s.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        s.Step(20);
        s.BroadcastStop();
        return s;
    }

    /// <summary>
    /// Outfield players and keepers run on different machines, so the player's type decides which
    /// one is asked. One player still busy is enough to return false, and an empty team counts as
    /// waiting.
    /// </summary>
    private static bool EveryoneWaits(Team team)
    {
        for (var i = 0; i < team.Players.Count; i++)
        {
            var p = team.Players[i].Player;
            var waits = p.PlayerType == PlayerTypes.InFieldPlayer
                ? p.InFieldPlayerFSM!.IsCurrentState<InFieldWait>()
                : p.GoalKeeperFSM!.IsCurrentState<States.GoalKeeper.WaitMainState>();
            if (!waits)
            {
                return false;
            }
        }

        return true;
    }
}
