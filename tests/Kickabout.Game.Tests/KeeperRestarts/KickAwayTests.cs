using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.GoalKeeper.KickBall;
using Kickabout.Game.Tests.GoalKeeper;

namespace Kickabout.Game.Tests.KeeperRestarts;

/// <summary>A keeper who reached the ball outside his area kicks it away at his clip's contact frame and walks home.</summary>
public sealed class KickAwayTests
{
    [Fact]
    public void WithNoPassHeClearsItLongAtTheContactFrameThenRecoversUntilHisClipEndsAndWalksHome()
    {
        var run = KeeperRig.Start(new KeeperSetup { Position = new Vector3(0f, 0f, -26f) });
        var rig = run.Scene;
        rig.Keeper.Invoke_OnInstructedToWait();
        rig.PlaceBall(new Vector3(1f, 0f, -21f));
        rig.Ball.CurrentOwner = rig.Shooter;
        run.RunFor(0.3f);
        rig.Machine.ChangeState<ProtectGoalMainState>();
        rig.Keeper.Invoke_OnBecameTheClosestPlayerToBall();
        run.RunUntil("he goes to kick the ball away", r => r.Is<KickBallMainState>(), timeout: 3f);
        var pass = rig.Keeper.Pass!;
        Assert.Equal(PassTypesEnum.Long, pass.PassType);

        // The ball goes at the contact frame, not before; he then pauses at least 0.5 s and until the clip is over.
        run.RunUntilKeeping("the kick", r => r.Leaf == nameof(RecoverFromKick), timeout: 3f, rule: "the ball waits for the contact frame", keeps: r => r.Ball.RigidBody.Velocity.Length() < 1f || r.Leaf == nameof(RecoverFromKick));
        var kickedAt = rig.Engine.Time.TimeAsDouble;
        Assert.True(rig.Ball.RigidBody.Velocity.Length() > 5f, "the ball did not go");
        var animator = rig.Keeper.Animator!;
        run.RunUntilKeeping("he walks home", r => r.Is<GoToHomeMainState>(), timeout: 3f, rule: "he recovers while his clip plays", keeps: r => r.Is<KickBallMainState>() || r.Is<GoToHomeMainState>());
        Assert.True(rig.Engine.Time.TimeAsDouble - kickedAt >= Globals.RecoverFromKickWaitTime - 1e-3, "he left the recovery early");
        Assert.True(animator.IsInState(PlayerAnimatorLayers.Handling, PlayerAnimatorStates.NewState));
        Assert.False(animator.GetBool(PlayerAnimatorParameters.IsLongPass));
        run.CheckNoErrors();
    }
}
