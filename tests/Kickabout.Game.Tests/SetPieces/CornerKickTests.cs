using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;
using Kickabout.Game.Tests.Teams;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>Corners on the team scene, both sides and all their players driven by their own machines.</summary>
public sealed class CornerKickTests
{
    private const float Frame = TeamScene.Frame;

    /// <summary>
    /// Out on either side of the away goal (x in the home goal's frame): the ball on that side's spot, the taker one unit
    /// behind it looking along the goal line into the pitch, the defenders told once 0.1 s after they line up, the
    /// corner taken, and the taking side back in play, as defenders, only once the ball's flight is over.
    /// </summary>
    [Theory]
    [InlineData(-20f, true)]
    [InlineData(-0.01f, true)]
    [InlineData(20f, false)]
    public void ACornerIsSetUpTakenAndLeftAsTheSidesDefend(float outX, bool left)
    {
        var c = new CornerScene(outX: outX);
        var s = c.S;
        var takes = 0;
        var defendRaises = new List<int>();
        var frame = 0;
        var kickedAt = -1;
        var ballTime = 0f;
        var takenAt = -1;
        c.Home.OnTakeCornerKick += () =>
        {
            takes++;
            takenAt = frame;
        };
        c.Away.OnDefendCornerKick += () => defendRaises.Add(frame);
        c.Broadcast();
        s.Step();
        frame++;

        var taker = c.HomePrepare.Taker!;
        var record = c.Home.TeamData!;
        Assert.Same(c.Home.Players[left ? record.LeftSideCornerKickTaker : record.RightSideCornerKickTaker], taker);
        Assert.Equal(left, c.HomePrepare.IsBallOnLeftSide);
        var spot = VectorMath.Flat((left ? c.Home.LeftSideCornerKickSpot : c.Home.RightSideCornerKickSpot)!.Position);
        var ball = VectorMath.Flat(s.Ball.Position);
        Assert.True(Vector3.Distance(spot, ball) < 1e-3f, "ball " + ball + ", spot " + spot);
        Assert.Equal(left, c.Home.Goal.Transform.InverseTransformPoint(spot).X < 0f);
        Assert.True(Vector3.Distance(spot, VectorMath.Flat(c.Away.Goal.Position)) < 40f, "the spot is at the attacked end: " + spot);

        // One unit behind the ball, looking along the side's right (left corner) or left, into the pitch.
        var right = VectorMath.Flat(c.Home.Transform.Right);
        var facing = left ? right : -right;
        var player = taker.Player;
        Assert.Equal(1f, Vector3.Distance(player.Position, ball), 1e-4f);
        Assert.True(Vector3.Distance(ball - facing, player.Position) < 1e-4f);
        Assert.True(Vector3.Dot(VectorMath.Flat(player.Transform.Forward), facing) > 0.9999f);
        Assert.True(Vector3.Distance(player.Position, VectorMath.Flat(taker.CurrentHomePosition.Position)) < 1e-4f);
        Assert.Same(player, c.Home.ControllingPlayer);
        Assert.True(Vector3.Dot(facing, VectorMath.Flat(-c.OutAt)) > 0f, "the taker looks into the pitch");

        Player? lastTouchAtKick = null;
        player.OnTakeCornerKick += (time, _, _) =>
        {
            kickedAt = frame;
            ballTime = time;
            lastTouchAtKick = s.Ball.OwnerWithLastTouch;
        };

        // The defenders: lined up 0.1 s after the broadcast, told 0.1 s later, once.
        var defendEnteredAt = -1;
        while (takes == 0 && frame < 600)
        {
            if (defendEnteredAt < 0 && s.AwayMachine!.GetState<CornerKickMainState>().IsCurrentState<DefendCornerKick>())
            {
                defendEnteredAt = frame;
            }

            s.Step();
            frame++;
        }

        Assert.Equal(1, takes);
        Assert.InRange(defendEnteredAt, 5, 7);
        Assert.Single(defendRaises);
        Assert.InRange(defendRaises[0] - defendEnteredAt, 5, 7);

        // The side stays for the ball's flight, and up to 0.05 s more.
        Assert.True(kickedAt > 0, "the taker never kicked");
        var stayed = (takenAt - kickedAt) * Frame;
        Assert.InRange(stayed, ballTime - Frame, ballTime + 0.05f + Frame);
        Assert.True(s.HomeMachine!.IsCurrentState<DefendMainState>());
        s.Step();
        Assert.True(s.AwayMachine!.IsCurrentState<DefendMainState>());
        Assert.Same(player, lastTouchAtKick);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    /// <summary>
    /// Both regions squeezed onto the keeper's spot, so every vertex has a team-mate within 5: the placing still ends,
    /// with every outfield player placed on it, and the corner goes on.
    /// </summary>
    [Fact]
    public void APlacingWhereNoPointIsEverFreeStillPlacesEveryoneAndTheCornerGoesOn()
    {
        var c = new CornerScene();
        var keeper = c.Home.GoalKeeper!;
        var regions = c.Home.PitchRegions;
        foreach (var region in new[] { regions.CornerKickDefendRegion, regions.CornerKickSupportRegion })
        {
            region.Transform.Position = keeper.Position;
            region.Transform.LocalScale = new Vector3(0.001f);
        }

        var takes = 0;
        c.Home.OnTakeCornerKick += () => takes++;
        c.Broadcast();
        for (var i = 0; i < c.Home.Players.Count; i++)
        {
            var p = c.Home.Players[i];
            if (p.Player.PlayerType == PlayerTypes.InFieldPlayer && p != c.HomePrepare.Taker)
            {
                Assert.True(Vector3.Distance(p.Player.Position, keeper.Position) < 0.1f, p.Player.Name + " at " + p.Player.Position);
            }
        }

        c.S.StepUntil(() => c.S.HomeMachine!.GetState<CornerKickMainState>().IsCurrentState<TakeCornerKick>(), "the corner taken after the placing", 0.5f);
        c.S.StepUntil(() => takes == 1, "the corner kicked");
    }

    /// <summary>
    /// The shared budget: a region whose every vertex stands within 5 of a team-mate spends 11 draws on the first
    /// player, and every later one keeps his first draw.
    /// </summary>
    [Fact]
    public void TheDrawBudgetIsSharedByThePlacingAndEveryPlayerDrawsAtLeastOnce()
    {
        var c = new CornerScene();
        var keeper = c.Home.GoalKeeper!;
        var region = new SceneObject(c.S.Engine, "Squeezed region");
        region.Transform.Position = keeper.Position;
        region.AddComponent<MeshFilter>(f => f.Mesh = new Mesh { Vertices = [new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, 2f)] });
        var points = new CornerRegionPoints(region);
        var budget = CornerPlacing.DrawBudget;
        var budgets = new List<int>();
        for (var i = 1; i < 4; i++)
        {
            var point = CornerPlacing.Draw(c.Home, c.Home.Players[i].Player, points, ref budget);
            Assert.True(Vector3.Distance(point, keeper.Position) < 2.01f);
            budgets.Add(budget);
        }

        Assert.Equal([0, -1, -2], budgets);

        // A free region costs one draw a player.
        region.Transform.Position = new Vector3(0f, 0f, 200f);
        budget = CornerPlacing.DrawBudget;
        CornerPlacing.Draw(c.Home, c.Home.Players[1].Player, points, ref budget);
        Assert.Equal(CornerPlacing.DrawBudget - 1, budget);
    }

    /// <summary>
    /// A corner in each half: the second after the sides changed ends (their root turned 180°). Attackers and
    /// defenders pick their points in the box the home side attacks at that moment, in both halves.
    /// </summary>
    [Fact]
    public void AfterTheSidesChangeEndsTheCornerPointsAreInTheBoxBeingAttacked()
    {
        var c = new CornerScene(seed: 11);
        PlayCornerAndCheckPoints(c);

        c.S.BroadcastStop();
        c.S.StepUntil(() => CornerScene.EveryoneWaits(c.Home) && CornerScene.EveryoneWaits(c.Away), "every player waiting");
        c.S.Match.RootTeam.Transform.Rotation = QuaternionMath.Euler(0f, 180f, 0f);
        c.S.Step();
        PlayCornerAndCheckPoints(c);
    }

    /// <summary>
    /// Every team-mate 43 or more from the taker: the corner search finds nobody, and the taker lofts it at once to his
    /// nearest outfield team-mate at the long-pass arrival speed.
    /// </summary>
    [Fact]
    public void WithNobodyWithinFortyThreeTheTakerLoftsItToHisNearestTeamMate()
    {
        var c = new CornerScene();
        var takes = 0;
        c.Home.OnTakeCornerKick += () => takes++;
        c.Broadcast();
        c.S.StepUntil(() => c.S.HomeMachine!.GetState<CornerKickMainState>().IsCurrentState<TakeCornerKick>(), "the corner set up", 0.5f);
        var taker = c.HomeTake.ControllingPlayer!.Player;
        Player? nearest = null;
        var told = new List<Player>();
        for (var i = 0; i < c.Home.Players.Count; i++)
        {
            var mate = c.Home.Players[i];
            if (mate.Player == taker || mate.Player.PlayerType != PlayerTypes.InFieldPlayer)
            {
                continue;
            }

            // Near the half-way line, standing there, the nearest the one closest to the taker's touch line.
            var spot = new Vector3(taker.Position.X > 0f ? 25f - (4f * i) : -25f + (4f * i), 0f, taker.Position.Z > 0f ? -5f : 5f);
            TeamScene.Put(mate, spot);
            mate.Player.Invoke_OnInstructedToWait();
            if (nearest is null || Vector3.Distance(spot, taker.Position) < Vector3.Distance(nearest.Position, taker.Position))
            {
                nearest = mate.Player;
            }

            var player = mate.Player;
            player.OnInstructedToReceiveBall += (_, _) => told.Add(player);
        }

        for (var i = 0; i < taker.TeamMembers.Count; i++)
        {
            Assert.True(taker.TeamMembers[i] == taker || Vector3.Distance(taker.TeamMembers[i].Position, taker.Position) > 43f);
        }

        Assert.False(taker.CanMakeCornerKick(out _));
        var speed = 0f;
        Player? lastTouchAtKick = null;
        taker.OnTakeCornerKick += (_, _, _) =>
        {
            speed = taker.Pass?.KickPower ?? -1f;
            lastTouchAtKick = c.S.Ball.OwnerWithLastTouch;
        };
        c.S.StepUntil(() => takes == 1, "the corner with nobody near");
        Assert.Equal([nearest!], told);
        Assert.Same(nearest, taker.PrevPassReceiver);
        Assert.Equal(PassTypesEnum.Long, taker.PassType);
        Assert.Equal(taker.BallLongPassArriveVelocity, speed, 1e-4f);
        Assert.Same(taker, lastTouchAtKick);
    }

    /// <summary>
    /// The taker lies tackled when his instruction falls due: it is held back (he is told to wait instead) and goes to
    /// him once he is up and waiting, and the corner is taken.
    /// </summary>
    [Fact]
    public void ATakerLyingTackledWhenToldIsToldAgainOnceHeWaitsAndTheCornerIsTaken()
    {
        var c = new CornerScene();
        var takes = 0;
        c.Home.OnTakeCornerKick += () => takes++;
        c.Broadcast();
        c.S.StepUntil(() => c.S.HomeMachine!.GetState<CornerKickMainState>().IsCurrentState<TakeCornerKick>(), "the corner set up", 0.5f);
        var taker = c.HomeTake.ControllingPlayer!.Player;
        c.S.Step(50);
        TeamScene.LayTackled(taker);
        c.S.Step(15);
        Assert.True(c.HomeTake.WaitTime <= 0f, "the instruction is due");
        Assert.False(c.HomeTake.IsExecuted);
        Assert.True(taker.InFieldPlayerFSM!.IsCurrentState<TackledMainState>());
        c.S.StepUntil(() => takes == 1, "the tackled taker's corner once he is up", 15f);
        Assert.True(c.S.HomeMachine!.IsCurrentState<DefendMainState>());
    }

    /// <summary>
    /// While the corner is prepared: attackers who do not go up for corners only ever stand; a defender marks an
    /// attacker goal-side; the mark outlives the defender leaving his corner state and ends when the attacker leaves his.
    /// </summary>
    [Fact]
    public void NonJoinersOnlyStandAndAMarkIsLetGoOnlyByTheMarkedAttacker()
    {
        var c = new CornerScene(seed: 9);
        var s = c.S;
        c.Broadcast();
        Player? marker = null;
        Player? threat = null;
        for (var f = 0; f < 90 && marker is null; f++)
        {
            s.Step();
            for (var i = 0; i < c.Home.Players.Count; i++)
            {
                var p = c.Home.Players[i].Player;
                if (!p.CanJoinCornerKick && p.InFieldPlayerFSM is { } machine && machine.IsCurrentState<SupportCornerKickMainState>())
                {
                    Assert.False(machine.GetState<SupportCornerKickMainState>().IsCurrentState<SteerToAttackCornerKickPoint>(), p.Name + " does not go up, yet runs");
                }
            }

            for (var i = 0; i < c.Away.Players.Count && marker is null; i++)
            {
                var p = c.Away.Players[i].Player;
                if (p.InFieldPlayerFSM is { } m && m.IsCurrentState<DefendCornerKickMainState>()
                    && m.GetState<DefendCornerKickMainState>().IsCurrentState<PickOutCornerKickThreat>())
                {
                    marker = p;
                    threat = m.GetState<DefendCornerKickMainState>().GetState<PickOutCornerKickThreat>().Threat;
                }
            }
        }

        Assert.NotNull(marker);
        Assert.NotNull(threat);
        Assert.Same(marker, threat!.SupportSpot!.Owner);
        var goalSide = PickOutCornerKickThreat.MarkingPoint(marker!, threat, 0f);
        Assert.True(Vector3.Distance(goalSide, marker!.TeamGoal.Position) < Vector3.Distance(threat.Position, marker.TeamGoal.Position));

        marker.Invoke_OnInstructedToWait();
        Assert.True(marker.InFieldPlayerFSM!.IsCurrentState<States.InField.WaitMainState>());
        Assert.Same(marker, threat.SupportSpot.Owner);
        Assert.True(threat.IsPickedOut(null));

        threat.Invoke_OnInstructedToWait();
        Assert.True(threat.InFieldPlayerFSM!.IsCurrentState<States.InField.WaitMainState>());
        Assert.False(threat.IsPickedOut(null));
    }

    private static void PlayCornerAndCheckPoints(CornerScene c)
    {
        var s = c.S;
        var takes = 0;
        void Count() => takes++;
        c.Home.OnTakeCornerKick += Count;
        c.Broadcast();
        var attacked = VectorMath.Flat(c.Away.Goal.Position);
        var attackPicks = 0;
        var defendPicks = 0;
        for (var f = 0; f < 600 && takes == 0; f++)
        {
            s.Step();
            attackPicks += CheckSteering(c.Home, attacked, static m =>
                m.IsCurrentState<SupportCornerKickMainState>() && m.GetState<SupportCornerKickMainState>() is var main && main.IsCurrentState<SteerToAttackCornerKickPoint>()
                    ? main.GetState<SteerToAttackCornerKickPoint>().Target
                    : null);
            defendPicks += CheckSteering(c.Away, attacked, static m =>
                m.IsCurrentState<DefendCornerKickMainState>() && m.GetState<DefendCornerKickMainState>() is var main && main.IsCurrentState<SteerToDefendCornerKickPoint>()
                    ? main.GetState<SteerToDefendCornerKickPoint>().Target
                    : null);
        }

        c.Home.OnTakeCornerKick -= Count;
        Assert.Equal(1, takes);
        Assert.True(attackPicks > 0 && defendPicks > 0, "picks: " + attackPicks + " attacking, " + defendPicks + " defending");
    }

    private static int CheckSteering(Team team, Vector3 attacked, Func<InFieldPlayerFSM, Vector3?> steeringTarget)
    {
        var count = 0;
        for (var i = 0; i < team.Players.Count; i++)
        {
            if (team.Players[i].Player.InFieldPlayerFSM is not { } machine || steeringTarget(machine) is not { } target)
            {
                continue;
            }

            Assert.True(Vector3.Distance(target, attacked) < 30f, team.Name + " " + i + " steers to " + target + ", the attacked goal is at " + attacked);
            count++;
        }

        return count;
    }
}
