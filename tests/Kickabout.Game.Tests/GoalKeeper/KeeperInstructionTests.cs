/*
 * Drives a keeper through the instructions his team gives him and checks which state of his
 * machine each one leaves him in. Each test starts a fresh rig, which has already run one frame,
 * puts the ball and the keeper into the wanted situation, raises an event on the keeper and reads
 * the current main state or its innermost leaf. Time passes only when a test steps or runs the
 * scenario, so a check straight after an event sees the immediate change, and one after a run sees
 * what the states did by themselves.
 */
using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>What the keeper does with his team's instructions, and the animation's request to go idle, state by state.</summary>
public sealed class KeeperInstructionTests
{
    [Fact]
    public void HisFirstInstructionToWaitTakesHimFromHisStartToHisPause()
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        Assert.True(rig.Is<InitMainState>());

        rig.Keeper.Invoke_OnInstructedToWait();

        Assert.True(rig.Is<WaitMainState>());
        Assert.False(rig.Keeper.RPGMovement.Steer);
        Assert.False(rig.Keeper.RPGMovement.Track);
    }

    /// <summary>Where he is when told to wait, and whether he goes (saving a shot, he hears nobody).</summary>
    public static TheoryData<string, bool> WaitCases() => new()
    {
        { "idle, the ball far away", true },
        { "tending", true },
        { "diving", false },
        { "stepping", false },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void HeWaitsWhenToldExceptWhileHeSavesAShot(string where, bool waits)
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        // The ball is 27 from the keeper here, which leaves him time to dive; "tending" has no
        // case in the switch because this setup already puts him there.
        rig.PlaceBall(new Vector3(0f, 0f, -15f));
        rig.Tend();
        run.RunFor(0.5f);
        switch (where)
        {
            case "idle, the ball far away":
                rig.PlaceBall(new Vector3(0f, 0f, 10f));
                rig.Machine.ChangeState<IdleMainState>();
                run.RunFor(0.5f);
                run.Check("he stays idle, the ball 55 from his goal", r => r.Leaf == nameof(CheckIfIHaveToTendGoal));
                break;
            case "diving":
                rig.Shoot(new Vector3(0f, 0f, -15f), new Vector3(2.4f, 0.2f, -45f), 25f);
                // The shot needs about 1.08 s to reach him (27 / 25), so after 0.2 s he is still
                // in the middle of the dive.
                run.RunFor(0.2f);
                run.Check("he dives", r => r.Leaf == nameof(DiveToInterceptPoint));
                break;
            case "stepping":
                // From 8 in front of him the ball arrives in 8 / 25 = 0.32 s, too soon for a dive,
                // so he steps; a single frame is run to stay inside that short save.
                rig.Shoot(new Vector3(0f, 0f, -34f), new Vector3(0f, 0.2f, -45f), 25f);
                run.Step();
                run.Check("he steps", r => r.Leaf == nameof(MoveToInterceptPoint));
                break;
        }

        rig.Keeper.Invoke_OnInstructedToWait();

        Assert.Equal(waits, rig.Is<WaitMainState>());
        // Checked as well as the line above, so that a keeper who ignores the instruction is shown
        // to be still saving, not merely in some state other than waiting.
        Assert.Equal(!waits, rig.Is<InterceptShotMainState>());
        run.RunFor(3f);
        if (!waits)
        {
            run.Check("his save ran its course and he is not waiting", r => !r.Is<WaitMainState>() && !r.Is<InterceptShotMainState>());
        }

        run.CheckNoErrors();
    }

    /// <summary>Sent home by his team: he walks to his home spot, waits there facing the ball, and tends again once it loses the ball.</summary>
    [Fact]
    public void SentHomeHeWalksThereWaitsFacingTheBallAndTendsOnceHisTeamLosesIt()
    {
        // He starts about 4.24 from the home spot set below (3 across and 3 deep), so he has a
        // real walk to make.
        var run = KeeperRig.Start(new KeeperSetup { Position = new Vector3(3f, 0f, -40f) });
        var rig = run.Scene;
        rig.Keeper.HomePosition!.Position = new Vector3(0f, 0f, -43f);
        rig.PlaceBall(new Vector3(10f, 0f, -20f));
        rig.Keeper.Invoke_OnTeamGainedPossession();
        // The wait takes him out of his initial state first, so the order to go home reaches a
        // waiting keeper.
        rig.Keeper.Invoke_OnInstructedToWait();
        rig.Keeper.Invoke_OnInstructedGoToHome();
        Assert.Equal(nameof(SteerToHome), rig.Leaf);

        run.RunUntil("he waits at home", r => r.Leaf == nameof(WaitAtHome), timeout: 3f);
        Assert.True(rig.Keeper.IsAtTarget(new Vector3(0f, 0f, -43f)));
        run.RunFor(2f, "he stays there while his team has the ball", r => r.Leaf == nameof(WaitAtHome));
        // Flattened so that only his heading counts, not any difference in height between him and
        // the ball.
        var toBall = Kickabout.Engine.VectorMath.Flat(rig.Ball.Position - rig.Keeper.Position);
        Assert.True(Kickabout.Engine.VectorMath.Angle(rig.Keeper.Transform.Forward, toBall) < 3f);

        rig.Keeper.Invoke_OnTeamLostControl();
        run.RunUntil("he tends again", r => r.Is<ProtectGoalMainState>(), timeout: 0.3f);
        run.CheckNoErrors();
    }

    public static TheoryData<string> States()
    {
        // The list is kept by hand: a new main state is covered only once it is named here, while
        // nameof makes the compiler catch a renamed or removed one.
        var data = new TheoryData<string>();
        foreach (var name in new[]
        {
            nameof(ChaseBallMainState), nameof(GoToHomeMainState), nameof(IdleMainState), nameof(InitMainState),
            nameof(InterceptShotMainState), nameof(KickBallMainState), nameof(ProtectGoalMainState),
            nameof(PutBallBackIntoPlayMainState), nameof(TakeGoalKickMainState), nameof(WaitMainState),
        })
        {
            data.Add(name);
        }

        return data;
    }

    /// <summary>The animation's request reaches him through the model's event component, whatever he is doing.</summary>
    [Theory]
    [MemberData(nameof(States))]
    public void TheAnimationsRequestToGoIdleLandsHimInIdleFromAnyState(string state)
    {
        var run = KeeperRig.Start();
        var rig = run.Scene;
        rig.PlaceBall(new Vector3(0f, 0f, -15f));
        // The state is entered directly, without a shot event, so the keeper is given a shot
        // record before the change.
        rig.Keeper.Shot = KeeperRig.ShotRecord(new Vector3(0f, 0f, -15f), new Vector3(1f, 0.2f, -45f), 25f);
        // Single throws if no registered state, or more than one, has this name, so a listed state
        // missing from the machine fails the test.
        var target = rig.Machine.States.Keys.Single(t => t.Name == state);
        ((IChangeByKey)rig.Machine).ChangeState(target);
        Assert.Same(rig.Machine.States[target], rig.Machine.CurrentState);

        rig.Keeper.Animator!.SceneObject.GetComponent<PlayerAnimationEvents>()!.OnAnimationEvent(nameof(PlayerAnimationEvents.GoToIdleState));

        Assert.True(rig.Is<IdleMainState>());
        run.RunFor(0.5f);
        run.CheckNoErrors();
    }
}
