/*
 * Puts a keeper and a loose or held ball at chosen places in a KeeperRig scene, raises the event
 * that makes him the closest player, and runs the simulation until his state machine reaches the
 * expected state. The places decide the outcome: scooping and holding, walking out of the goal,
 * kicking on, or giving up. Waits have a timeout, and several stretches also carry a condition
 * that must hold throughout, so a brief lapse fails the test and not only a wrong end state. Each
 * test finishes by checking that no errors were logged.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes.Demos.Keeper;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// The keeper made his team's nearest player to a loose ball (his team does not do that yet: the tests raise it): he
/// picks it up inside his area, kicks it on outside it, and gives up beyond 30 from his goal.
/// </summary>
public sealed class ChaseTests
{
    [Fact]
    public void AScoopInsideHisAreaEndsWithHimStandingHoldingTheBall()
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.Tend();
        rig.PlaceBall(new Vector3(2f, 0f, -36f));
        run.RunFor(0.5f);

        // Raised by hand; the state is checked straight after, with no step between, so the change
        // to running down the ball must happen within the call itself.
        rig.Keeper.Invoke_OnBecameTheClosestPlayerToBall();
        Assert.Equal(nameof(RunDownBall), rig.Leaf);
        run.RunUntil("he scoops the ball", r => r.Leaf == nameof(GetBall), timeout: 3f);
        Assert.True(rig.Keeper.IsInsideMyTeamEighteenArea());
        Assert.True(rig.Keeper.HasBall);
        Assert.True(rig.Ball.RigidBody.IsKinematic);
        // Exactly one control event for the scoop. It is checked again after he has held the ball
        // for a second, so that holding does not raise it anew.
        Assert.Equal(1, rig.ControlEvents);
        Assert.Same(rig.Keeper, rig.Ball.OwnerWithLastTouch);

        // The wait is tied to the length of the scoop clip, with 0.6 seconds to spare, as he
        // stands only after the scoop.
        run.RunUntil("he stands holding it", r => r.Leaf == nameof(HoldBall), timeout: Figures.FigureClips.ScoopLength + 0.6f);
        run.RunFor(1f, "he keeps it", r => r.Keeper.HasBall && r.Ball.RigidBody.IsKinematic && r.Leaf == nameof(HoldBall));
        Assert.Equal(1, rig.ControlEvents);
        run.CheckNoErrors();
    }

    /// <summary>
    /// Holding the ball near his goal he sets off for a point 5 along his goal's forward direction, and stands once he
    /// is more than 4.15 from the goal.
    /// </summary>
    [Fact]
    public void HoldingTheBallCloseToHisGoalHeWalksOutAlongItsForwardAndThenStands()
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.Tend();
        rig.PlaceBall(new Vector3(0.3f, 0f, -43.2f));
        run.RunFor(0.3f);
        rig.Keeper.Invoke_OnBecameTheClosestPlayerToBall();
        run.RunUntil("he holds the ball", r => r.Leaf == nameof(HoldBall), timeout: 3f);
        var hold = rig.Machine.GetState<IdleMainState>().GetState<HoldBall>();
        // Read before the step in which he begins to steer. He may move a little in that step,
        // hence the tolerance of 0.1 on the target.
        var start = rig.Keeper.Transform.Position;
        run.Step();
        Assert.True(hold.IsSteering);
        AssertNear(start + (rig.Goal.Transform.Forward * HoldBall.WalkOutDistance), hold.SteeringTarget, 0.1f);

        run.RunUntil("he is out of his goal mouth", r => Vector3.Distance(r.Keeper.Transform.Position, r.Goal.Position) > HoldBall.WalkOutRadius, timeout: 2f);
        var stop = rig.Keeper.Transform.Position;
        // His sideways position has not changed, so he went straight along the goal's forward
        // direction and did not turn towards its middle.
        Assert.Equal(start.X, stop.X, 0.01f);
        // The position is compared exactly, so even a slight drift after stopping fails.
        run.RunFor(1f, "he stands there holding it", r => r.Keeper.Transform.Position == stop && r.Keeper.HasBall);
        Assert.True(rig.Keeper.Animator!.GetBool(PlayerAnimatorParameters.Idle) || rig.Keeper.Animator.IsInState(0, PlayerAnimatorStates.IdleHoldingBall));
        run.CheckNoErrors();
    }

    /// <summary>Outside his area he may not handle the ball: he takes it off its holder and goes to kick it on, with a pass or a clear.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OutsideHisAreaHeNeverPicksTheBallUpButGoesToKickItOn(bool mateFree)
    {
        var run = KeeperRig.Start(new KeeperSetup { Position = new Vector3(0f, 0f, -26f) });
        var rig = run.Scene;
        Player? mate = null;
        if (mateFree)
        {
            mate = AddTeamMate(rig, new Vector3(-10f, 0f, -18f));
        }

        // He waits while the ball is given to the shooter and the scene settles. He is then put
        // directly into goal protection, from where the closest-player event starts the chase.
        rig.Keeper.Invoke_OnInstructedToWait();
        rig.PlaceBall(new Vector3(1f, 0f, -21f));
        rig.Ball.CurrentOwner = rig.Shooter;
        // Counts how often the ball's holder is tackled; one is expected, which shows that he took
        // the ball once and did not repeat the tackle while moving on to the kick.
        var tackles = 0;
        rig.Shooter.OnTackled += () => tackles++;
        run.RunFor(0.3f);
        rig.Machine.ChangeState<ProtectGoalMainState>();
        rig.Keeper.Invoke_OnBecameTheClosestPlayerToBall();

        // Both signs of handling, HasBall and a kinematic ball, are watched during the whole
        // approach, since a short pick-up would not show at the end.
        run.RunUntilKeeping("he goes to kick the ball on", r => r.Is<KickBallMainState>(), timeout: 3f, rule: "he never handles it", keeps: r => !r.Keeper.HasBall && !r.Ball.RigidBody.IsKinematic);
        Assert.False(rig.Keeper.IsInsideMyTeamEighteenArea());
        Assert.Equal(1, tackles);
        var pass = rig.Keeper.Pass;
        Assert.NotNull(pass);
        Assert.NotEqual(PassTypesEnum.None, pass.PassType);
        if (mateFree)
        {
            Assert.Equal(KickDecisions.Pass, rig.Keeper.KickDecision);
            Assert.Same(mate, pass.Receiver);
        }
        else
        {
            Assert.Equal(KickDecisions.Clear, rig.Keeper.KickDecision);
            Assert.Equal(PassTypesEnum.Long, pass.PassType);
            Assert.InRange(pass.KickPower, rig.Keeper.BallLongPassArriveVelocity, 2f * rig.Keeper.BallLongPassArriveVelocity);
            // In the keeper's own space Z is the distance ahead and X the distance to the side, so
            // the clear must go straight ahead, no farther than MaxClearDistance. The 1e-3 allows
            // for rounding.
            var ahead = rig.Keeper.Transform.InverseTransformPoint(pass.ToPosition);
            Assert.InRange(ahead.Z, -1e-3f, RunDownBall.MaxClearDistance + 1e-3f);
            Assert.Equal(0f, ahead.X, 0.01f);
        }

        Assert.Equal(0, rig.ControlEvents);
        run.RunFor(1f, "he never handles it", r => !r.Keeper.HasBall && !r.Ball.RigidBody.IsKinematic);
        run.CheckNoErrors();
    }

    [Fact]
    public void ChasingBeyondThirtyFromHisGoalHeGivesUpAndGoesHome()
    {
        var run = KeeperRig.Start(new KeeperSetup { Position = new Vector3(0f, 0f, -17f) });
        var rig = run.Scene;
        // His home is put near the goal, well behind where he starts, so that giving up has
        // somewhere to send him.
        rig.Keeper.HomePosition!.Position = new Vector3(0f, 0f, -42f);
        rig.Keeper.Invoke_OnInstructedToWait();
        rig.Keeper.Invoke_OnInstructedGoToHome();
        rig.PlaceBall(new Vector3(0f, 0f, -5f));
        rig.Keeper.Invoke_OnBecameTheClosestPlayerToBall();
        Assert.True(rig.Is<ChaseBallMainState>());

        run.RunUntil("he goes home", r => r.Is<GoToHomeMainState>(), timeout: 2f);
        Assert.True(Vector3.Distance(rig.Keeper.Position, rig.Goal.Position) > Globals.MaxWanderDistanceFromGoal);
        // The upper bound of 0.3 past the limit shows that he turns back almost as soon as he
        // crosses it, and does not first run on to the ball.
        Assert.InRange(Vector3.Distance(rig.Keeper.Position, rig.Goal.Position), Globals.MaxWanderDistanceFromGoal, Globals.MaxWanderDistanceFromGoal + 0.3f);
        Assert.False(rig.Keeper.HasBall);
        run.CheckNoErrors();
    }

    /// <summary>
    /// Builds the mate with the scene's shooter helper, but on the keeper's side. He is added to
    /// the keeper's list and then given that same list, so both see the same members, the mate
    /// himself included; the pass decision can then find him as a receiver.
    /// </summary>
    private static Player AddTeamMate(KeeperRig rig, Vector3 position)
    {
        var content = Kickabout.Game.Content.GameContent.LoadShipped();
        var side = Kickabout.Game.Scenes.MatchSides.FromContent(rig.Engine, content, KeeperScene.KeeperTeamIndex, KeeperScene.KeeperKitIndex);
        var mate = KeeperScene.AddShooter(rig.Match, rig.Match.HomeTeam, new MatchDifficultyTeamParam(), side, side.Players[4], position, "Mate");
        rig.Keeper.TeamMembers.Add(mate);
        mate.TeamMembers = rig.Keeper.TeamMembers;
        mate.OppositionMembers = rig.Keeper.OppositionMembers;
        return mate;
    }

    /// <summary>
    /// Measures the straight distance between the points, so the tolerance applies to the whole
    /// offset and not to each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", was " + actual);
}
