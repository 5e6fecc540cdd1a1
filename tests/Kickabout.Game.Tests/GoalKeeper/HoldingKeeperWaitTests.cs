using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// A keeper holding the ball who is told to wait (a half ending while he holds it) lets go of it: his next idle spell
/// without the ball must not pull it into his hands from wherever it is.
/// </summary>
public sealed class HoldingKeeperWaitTests
{
    [Fact]
    public void AHoldingKeeperSentToWaitLetsGoOfTheBallAndALaterMissedDiveLeavesItAlone()
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(0f, 0f, -34f));
        rig.Tend();
        run.RunFor(1f);
        rig.Shoot(new Vector3(0f, 0f, -34f), new Vector3(0f, 0.2f, -45f), 25f);
        run.RunUntil("he stands holding the ball", r => r.Leaf == nameof(HoldBall), timeout: 2f);
        Assert.True(rig.Keeper.Animator!.GetBool(PlayerAnimatorParameters.HasBall));

        rig.Keeper.Invoke_OnInstructedToWait();

        Assert.True(rig.Is<WaitMainState>());
        Assert.False(rig.Keeper.HasBall);
        Assert.False(rig.Keeper.Animator.GetBool(PlayerAnimatorParameters.HasBall));
        Assert.False(rig.Ball.RigidBody.IsKinematic);
        Assert.True(rig.Ball.RigidBody.UseGravity);

        // The restart puts the ball somewhere else; he tends again, and dives the wrong way at the next shot.
        rig.PlaceBall(new Vector3(0f, 0f, -15f));
        rig.Keeper.Invoke_OnInstructedToDefendCornerKick();
        run.RunFor(1.5f);
        rig.Ball.LaunchToPoint(new Vector3(2.4f, 0.2f, -45f), 25f);
        rig.Keeper.Invoke_OnShotTaken(KeeperRig.ShotRecord(new Vector3(0f, 0f, -15f), new Vector3(-2.4f, 0.2f, -45f), 25f));
        Assert.Equal(nameof(DiveToInterceptPoint), rig.Leaf);

        run.RunUntil("he is idle after the dive", r => r.Is<IdleMainState>(), timeout: 3f);
        Assert.Equal(nameof(CheckIfIHaveToTendGoal), rig.Leaf);
        run.RunFor(2f, "the ball is left alone", r => !r.Keeper.HasBall && !r.Ball.RigidBody.IsKinematic && r.Leaf != nameof(HoldBall));
        Assert.Equal(1, rig.GoalsScored);
        Assert.True(rig.Is<ProtectGoalMainState>());
        run.CheckNoErrors();
    }
}
