using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.GoalKeeper.TakeGoalKick;
using Kickabout.Game.States.Teams;
using Kickabout.Game.Tests.Match;

namespace Kickabout.Game.Tests.KeeperRestarts;

/// <summary>Goal kicks in a whole match: the waits, the ball on its spot, the pass the keeper finds, and play going on.</summary>
public sealed class GoalKickTests
{
    // A wait measured in whole frames may end a frame either side of its length.
    private const float Slack = 2.5f * KeeperRestartMatch.Frame;

    [Fact]
    public void TheFirstGoalKickWaitsASecondAtTheSideAndASecondAtTheKeeperAndTheSecondStartsAtOnce()
    {
        var m = new KeeperRestartMatch();
        m.KickOff();
        var first = TakeGoalKick(m, m.Home, across: -10f);
        Assert.InRange(first.KeeperSentAfter, 1f - Slack, 1f + Slack);
        Assert.InRange(first.SearchAfter, 1f - Slack, 1f + Slack);

        m.StepUntil(() => m.InOpenPlay && m.Home.GoalKeeper!.GoalKeeperFSM!.IsCurrentState<GoToHomeMainState>(), 3f, "open play, the keeper walking home");
        var second = TakeGoalKick(m, m.Home, across: 10f);
        Assert.InRange(second.KeeperSentAfter, 0f, Slack);
        Assert.InRange(second.SearchAfter, 0f, Slack);
        m.CheckNoErrors();
    }

    public static TheoryData<float, bool> Sides => new()
    {
        { -10f, true },
        { -0.01f, true },
        { 0f, false },
        { 12f, false },
    };

    /// <summary>
    /// The ball is put on the spot on the side where it went out (left for x below 0 in the goal's frame), the keeper a
    /// body's radius behind it, his capsule overlapping it; it stays within 0.2 of the spot, at rest, until his kick.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void TheBallLiesOnTheSpotOfItsSideUntilTheKickThoughTheKeeperOverlapsIt(float across, bool left)
    {
        var m = new KeeperRestartMatch(seed: 5);
        m.KickOff();
        var team = m.Away;
        var kick = TakeGoalKick(m, team, across);

        var spot = (left ? team.LeftSideGoalKickSpot : team.RightSideGoalKickSpot)!.Position;
        Assert.True(kick.Placed.HasValue, "the ball was never placed");
        Assert.InRange(VectorMath.Flat(kick.Placed.Value - spot).Length(), 0f, 1e-3f);
        Assert.InRange(kick.FarthestFromSpot, 0f, 0.2f);
        Assert.InRange(kick.FastestAtRest, 0f, 0.1f);
        var keeper = team.GoalKeeper!;
        Assert.InRange(kick.KeeperToBall, 0f, keeper.Radius + 1e-3f);
        Assert.True(kick.KeeperToBall < keeper.Radius + 0.11f, "the keeper's capsule overlaps the ball");
        Assert.Same(keeper, kick.LastTouchAtKick);
        m.StepUntil(() => m.InOpenPlay, 1f, "open play after the goal kick");
        Assert.True(team.FSM!.IsCurrentState<AttackMainState>());
        Assert.True(team.Opponent!.FSM!.IsCurrentState<DefendMainState>());
        m.CheckNoErrors();
    }

    /// <summary>
    /// With an opponent standing beside every team-mate no pass is safe, and the opponents stand still at a goal kick:
    /// once his moment for safe passes is over the keeper still kicks to a team-mate, who becomes his last receiver.
    /// </summary>
    [Fact]
    public void WithAnOpponentBesideEveryTeamMateTheKeeperStillKicksAfterHisWindow()
    {
        var m = new KeeperRestartMatch(seed: 9);
        m.KickOff();
        var team = m.Home;
        var keeper = team.GoalKeeper!;
        Player? told = null;
        foreach (var tp in team.Players)
        {
            var p = tp.Player;
            p.OnInstructedToReceiveBall += (_, _) => told = p;
        }

        m.PutOverGoalLineOffOpponent(team, across: 8f);
        var machine = team.FSM!;
        m.StepUntil(() => machine.IsCurrentState<GoalKickMainState>() && team.Opponent!.FSM!.GetState<GoalKickMainState>().IsCurrentState<DefendGoalKick>(), 6f, "both sides set up for the goal kick");

        // An opponent a step in front of each outfield team-mate, between him and the ball.
        var opponents = team.Opponent!.Players;
        var o = 1;
        foreach (var tp in team.Players)
        {
            var p = tp.Player;
            if (p.PlayerType == PlayerTypes.Goalkeeper)
            {
                continue;
            }

            var towardsBall = VectorMath.Normalize(VectorMath.Flat(m.Ball.Position - p.Position));
            opponents[o++].Player.Position = p.Position + (towardsBall * 1.2f);
        }

        m.StepUntil(() => keeper.GoalKeeperFSM!.IsCurrentState<TakeGoalKickMainState>(), 2f, "the keeper put to the kick");
        Assert.False(keeper.CanPass(out _, considerPassSafety: true), "a safe pass is left: " + m.Describe());

        var kicked = false;
        keeper.OnTakeGoalKick += () => kicked = true;
        m.StepUntil(() => kicked, 4f, "the goal kick");
        Assert.NotNull(told);
        Assert.Same(told, keeper.PrevPassReceiver);
        Assert.Same(told, keeper.PassReceiver);
        m.StepUntil(() => m.InOpenPlay, 1f, "open play after the goal kick");
        m.CheckNoErrors();
    }

    /// <summary>
    /// In open play an attacker shoots wide: the ball crosses the goal line, the match stops for a goal kick, the keeper
    /// takes it from the spot on the side the ball went out, and both sides play on.
    /// </summary>
    [Theory]
    [InlineData(2UL, 14f)]
    [InlineData(5UL, -14f)]
    [InlineData(7UL, -14f)]
    public void AShotWideIsAGoalKickFromItsSideAndPlayGoesOn(ulong seed, float wide)
    {
        var m = new KeeperRestartMatch(seed);
        m.KickOff();
        var team = m.Home;
        var shooter = m.Away.Players[9].Player;
        var goal = team.Goal.Transform;
        var from = goal.TransformPoint(new Vector3(0f, 0f, 20f));
        m.Ball.PlaceForRestart(from);
        shooter.Position = from + (goal.Forward * 0.8f);
        var to = goal.TransformPoint(new Vector3(wide, 0.3f, -4f));
        var shot = new Shot();
        shot.Init(Vector3.Distance(from, to) / 22f, 22f, ShotTypesEnum.Default, from, to, null);
        m.Ball.OwnerWithLastTouch = shooter;
        var kicks = 0;
        team.OnTakeGoalKick += () => kicks++;
        shooter.MakeShot(shot);

        m.StepUntil(() => m.Scene.Manager.MatchStatus == MatchStatuses.GoalKick, 3f, "the ball out for a goal kick");
        m.StepUntil(() => kicks == 1, 8f, "the goal kick");
        var spot = (wide < 0f ? team.LeftSideGoalKickSpot : team.RightSideGoalKickSpot)!.Position;
        Assert.True(VectorMath.Flat(team.GoalKeeper!.Position - spot).Length() < 1f, "the keeper kicked from elsewhere: " + m.Describe());
        m.StepUntil(() => m.InOpenPlay, 0.1f, "open play after the goal kick");
        Assert.True(team.FSM!.IsCurrentState<AttackMainState>() && m.Away.FSM!.IsCurrentState<DefendMainState>(), m.Describe());
        m.CheckNoErrors();
    }

    private static Kick TakeGoalKick(KeeperRestartMatch m, Team team, float across)
    {
        var keeper = team.GoalKeeper!;
        var machine = team.FSM!;
        var goalKick = machine.GetState<GoalKickMainState>();
        var kicked = false;
        void OnKick() => kicked = true;
        keeper.OnTakeGoalKick += OnKick;
        m.PutOverGoalLineOffOpponent(team, across);
        m.StepUntil(() => machine.IsCurrentState<GoalKickMainState>() && goalKick.IsCurrentState<TakeGoalKick>(), 6f, "the side set up for its goal kick");

        var kick = new Kick { Placed = m.Ball.Position, KeeperToBall = VectorMath.Flat(keeper.Position - m.Ball.Position).Length() };
        var spot = kick.Placed.Value;
        var start = m.Time;
        float? sent = null;
        float? search = null;
        while (!kicked)
        {
            Assert.True(m.Time - start < 5f, "no goal kick within 5 s: " + m.Describe());
            m.Step();
            var keeperMachine = keeper.GoalKeeperFSM!;
            if (sent is null && keeperMachine.IsCurrentState<TakeGoalKickMainState>())
            {
                sent = m.Time;
            }

            if (search is null && keeperMachine.IsCurrentState<TakeGoalKickMainState>()
                && keeperMachine.GetState<TakeGoalKickMainState>().IsCurrentState<AutomaticTakeGoalKick>())
            {
                search = m.Time;
            }

            if (!kicked)
            {
                kick.FarthestFromSpot = MathF.Max(kick.FarthestFromSpot, Vector3.Distance(m.Ball.Position, spot + new Vector3(0f, m.Ball.Position.Y - spot.Y, 0f)));
                kick.FastestAtRest = MathF.Max(kick.FastestAtRest, m.Ball.RigidBody.Velocity.Length());
                kick.LastTouchAtKick = m.Ball.OwnerWithLastTouch;
            }
        }

        keeper.OnTakeGoalKick -= OnKick;
        Assert.NotNull(sent);
        Assert.NotNull(search);
        kick.KeeperSentAfter = sent.Value - start;
        kick.SearchAfter = search.Value - sent.Value;
        return kick;
    }

    private sealed class Kick
    {
        public Vector3? Placed { get; init; }

        public float KeeperToBall { get; init; }

        public float KeeperSentAfter { get; set; }

        public float SearchAfter { get; set; }

        public float FarthestFromSpot { get; set; }

        public float FastestAtRest { get; set; }

        public Player? LastTouchAtKick { get; set; }
    }
}
