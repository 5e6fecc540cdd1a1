/*
 * Checks a kick from the order to kick until the kicker has moved on to another state. Each test
 * builds a Kick, which sets up a kicker with the ball and a team-mate ahead and counts launches,
 * shots, contacts and instructions to receive. The test then orders the kick and steps the field
 * through the turn, the pass or shot and the recovery, or breaks in on the way. The facing given
 * at the start decides the path: towards the target there is no turn, away from it the kicker must
 * first come round. In this class "new Kick" is the nested type, while a plain call to Kick is the
 * method imported from OutfieldStateRun.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.PassingStates.OutfieldStateRun;

namespace Kickabout.Game.Tests.PassingStates;

/// <summary>The kicker: the turn on the spot, the kick at the clip's contact frame and no other, the recovery.</summary>
public sealed class KickBallTests
{
    private static readonly Vector3 KickerAt = new(0f, 0f, 0f);
    private static readonly Vector3 ReceiverAt = new(0f, 0f, 12f);

    /// <summary>A kicker with the ball at his feet facing along a direction, a team-mate 12 ahead, and the kicks counted.</summary>
    private sealed class Kick
    {
        /// <summary>
        /// Facing along +Z looks straight at the receiver, so no turn is needed; facing along -Z
        /// asks for a half turn. The rule defaults to the name of the calling test.
        /// </summary>
        public Kick(Vector3 facing, [CallerMemberName] string rule = "")
        {
            // Place runs while the field is being built and sets Kicker and Receiver, so the
            // subscriptions to them have to come after this line.
            Field = new OutfieldStateRun(Place, rule: rule);
            Field.Ball.OnBallLaunched += (_, _, _, _) => Launches++;
            Field.Ball.OnBallShot += _ => Shots++;
            Receiver.OnInstructedToReceiveBall += (time, at) => Told.Add((time, at));
            // Counts the contact signal, not a kick: the signal can still come after the kick was
            // given up, without any launch.
            Kicker.OnInstructedToInteractWithBall += () => Contacts++;

            void Place(ScenarioSceneObjects scene)
            {
                Kicker = scene.Cast.Add(home: true, slot: 8, KickerAt, facing);
                Receiver = scene.Cast.Add(home: true, slot: 9, ReceiverAt, -Vector3.UnitZ);
                // The ball lies 1.4 ahead of him along his facing, at (0, 0, -1.4) when he looks
                // along -Z.
                ScenarioScene.PlaceBall(scene, KickerAt + (Vector3.Normalize(facing) * 1.4f));
            }
        }

        public OutfieldStateRun Field { get; }

        public Player Kicker { get; private set; } = null!;

        public Player Receiver { get; private set; } = null!;

        public int Launches { get; private set; }

        public int Shots { get; private set; }

        public int Contacts { get; private set; }

        public List<(float Time, Vector3 At)> Told { get; } = [];

        /// <summary>
        /// Step names are compared as text, with "none" when there is no sub-state.
        /// </summary>
        public string KickStep => SubStateOf<KickBallMainState>(Kicker)?.GetType().Name ?? "none";

        /// <summary>
        /// The action layer is back in NewState once no kick clip is playing on it.
        /// </summary>
        public bool ClipHasEnded => Kicker.Animator!.IsInState(PlayerAnimatorLayers.Action, PlayerAnimatorStates.NewState);
    }

    [Fact]
    public void APassAlreadyFacedIsPlayedWithoutATurnAndLeavesTheFootOnlyAtTheContactFrame()
    {
        var k = new Kick(Vector3.UnitZ);
        var pass = k.Field.GroundPass(k.Kicker, k.Receiver);

        Kick(k.Kicker, pass);

        Assert.Equal("PassBall", k.KickStep);
        // The ball is let go as soon as the pass step begins, before the foot meets it, while the
        // team still counts the kicker as its controlling player.
        Assert.Null(k.Field.Ball.CurrentOwner);
        Assert.False(k.Field.Ball.RigidBody.IsKinematic);
        Assert.Same(k.Kicker, k.Kicker.Team.ControllingPlayer);

        var kickedAt = k.Field.RunUntil("the pass is kicked", _ => k.Launches > 0, timeout: 1f);
        // One contact at the moment of the launch shows that the ball left on the contact signal
        // and not before it.
        Assert.Equal(1, k.Contacts);
        Assert.Equal("RecoverFromKick", k.KickStep);
        var told = Assert.Single(k.Told);
        Assert.Equal(pass.BallTimeToTarget, told.Time);
        Assert.Equal(pass.ToPosition, told.At);
        Assert.Same(k.Receiver, k.Kicker.PrevPassReceiver);
        Assert.True(k.Field.Ball.RigidBody.Velocity.Z > 1f, "the ball runs towards the receiver");

        var homeAt = k.Field.RunUntil("the kicker goes home", _ => IsIn<GoToHomeMainState>(k.Kicker), timeout: 3f);
        // One frame is taken off because both times are read at whole frames, so the measured gap
        // can fall short by up to one.
        Assert.True(homeAt - kickedAt >= Globals.RecoverFromKickWaitTime - k.Field.Frame, "he recovers at least 0.5 s");
        Assert.True(k.ClipHasEnded);
        Assert.Null(k.Kicker.Team.ControllingPlayer);
        // A further second of play would bring out a second launch or a repeated instruction to
        // the receiver.
        k.Field.RunFor(1f);
        Assert.Equal(1, k.Launches);
        Assert.Single(k.Told);
    }

    [Fact]
    public void AKickerTurnsOnTheSpotWithTheBallHeldAtHisFeetUntilHeFacesTheTarget()
    {
        var k = new Kick(-Vector3.UnitZ);
        var pass = k.Field.GroundPass(k.Kicker, k.Receiver);
        // Read before the kick is ordered, because the turn lowers the speed to 95 % of it.
        var speed = k.Kicker.RPGMovement.Speed;
        k.Kicker.RPGMovement.SetSteeringOff();

        Kick(k.Kicker, pass);

        Assert.Equal("RotateToFaceTarget", k.KickStep);
        Assert.Same(k.Kicker, k.Field.Ball.CurrentOwner);
        Assert.True(k.Field.Ball.RigidBody.IsKinematic);
        Assert.Equal(speed * 0.95f, k.Kicker.RPGMovement.Speed, 3);
        while (k.KickStep == "RotateToFaceTarget")
        {
            k.Field.Run.Step();
            Assert.True(Vector3.Distance(KickerAt, k.Kicker.Position) < 1e-3f, "he turns on the spot");
            Assert.True(k.Field.Run.Time < 1.6f, "he faces the target within the 1.5 s he allows the turn");
            // Asked again after the step, since that step may have ended the turn; from then on
            // the ball is free and need not be at his feet.
            if (k.KickStep == "RotateToFaceTarget")
            {
                var atFeet = k.Kicker.Position + (k.Kicker.Transform.Forward * 1.4f);
                Assert.True(Vector3.Distance(atFeet, k.Field.Ball.NormalizedPosition) < 1e-3f, "the ball stays at his feet");
            }
        }

        Assert.Equal("PassBall", k.KickStep);
        Assert.True(k.Kicker.IsInfrontOfPlayer(pass.ToPosition, RotateToFaceTarget.FacingAngle));
        Assert.Null(k.Field.Ball.CurrentOwner);
        Assert.False(k.Field.Ball.RigidBody.IsKinematic);
        // The slower speed belongs to the turn alone; on leaving it he is back at his sprint
        // speed.
        Assert.Equal(k.Kicker.ActualSprintSpeed, k.Kicker.RPGMovement.Speed);
        k.Field.RunUntil("the pass is kicked", _ => k.Launches > 0, timeout: 1f);
        Assert.Single(k.Told);
    }

    [Fact]
    public void AKickerWhoCannotFaceHisTargetWithinTheTurnTimeDribblesOn()
    {
        var k = new Kick(-Vector3.UnitZ);
        Kick(k.Kicker, k.Field.GroundPass(k.Kicker, k.Receiver));
        var start = k.Field.Run.Time;
        // With no rotation speed he never comes round, which leaves the time limit as the only way
        // out of the turn.
        k.Kicker.RPGMovement.RotationSpeed = 0f;

        var gaveUp = k.Field.RunUntil("he dribbles on", _ => IsIn<ControlBallMainState>(k.Kicker), timeout: 2f);

        // The lower bound allows one frame for reading times at whole frames, and the upper bound
        // two for noticing the time-out and changing state.
        Assert.InRange(gaveUp - start, RotateToFaceTarget.TurnTime - k.Field.Frame, RotateToFaceTarget.TurnTime + (2f * k.Field.Frame));
        Assert.Equal(0, k.Launches);
        Assert.Empty(k.Told);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKickerSentToWaitAfterHisClipHasBegunButBeforeItsContactFrameMakesNoKick(bool shot)
    {
        var k = new Kick(Vector3.UnitZ);
        if (shot)
        {
            Kick(k.Kicker, k.Field.ShotAtGoal(k.Kicker));
        }
        else
        {
            Kick(k.Kicker, k.Field.GroundPass(k.Kicker, k.Receiver));
        }

        var clip = shot ? PlayerAnimatorStates.Shot : PlayerAnimatorStates.PassShort;
        k.Field.RunUntil("the kick clip plays", _ => k.Kicker.Animator!.IsInState(PlayerAnimatorLayers.Action, clip), timeout: 1f);
        // Shows that the interruption below really comes before the contact frame; otherwise the
        // test would prove nothing.
        Assert.Equal(0, k.Contacts);

        k.Kicker.Invoke_OnInstructedToWait();
        Assert.True(IsIn<WaitMainState>(k.Kicker));
        k.Field.RunFor(2f);

        // The clip plays on after he has left the kick, so its contact signal still comes, but no
        // kick step is there to answer it and the ball stays put.
        Assert.Equal(1, k.Contacts);
        Assert.Equal(0, k.Launches);
        Assert.Equal(0, k.Shots);
        Assert.Empty(k.Told);
        Assert.True(k.Field.Ball.RigidBody.Velocity.Length() < 0.01f, "the ball stays where it was trapped");
        Assert.Null(k.Kicker.Team.ControllingPlayer);
    }

    [Fact]
    public void AShotIsStruckAtTheContactFrameAndAnnounced()
    {
        var k = new Kick(Vector3.UnitZ);
        var shot = k.Field.ShotAtGoal(k.Kicker);

        Kick(k.Kicker, shot);

        Assert.Equal("ShootBall", k.KickStep);
        Assert.True(k.Kicker.Animator!.GetBool(PlayerAnimatorParameters.IsShortPass));
        k.Field.RunUntil("the shot is struck", _ => k.Shots > 0, timeout: 1f);
        Assert.Equal(1, k.Launches);
        Assert.Equal(1, k.Contacts);
        Assert.Equal("RecoverFromKick", k.KickStep);
        k.Field.RunUntil("the kicker goes home", _ => IsIn<GoToHomeMainState>(k.Kicker), timeout: 3f);
        Assert.Equal(1, k.Shots);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKickerCanBeTackledWhileHeTurnsButNotOnceHisClipHasBegun(bool turning)
    {
        var k = new Kick(turning ? -Vector3.UnitZ : Vector3.UnitZ);
        Kick(k.Kicker, k.Field.GroundPass(k.Kicker, k.Receiver));
        // One step is enough to be inside the turn or the clip, which the next assertion confirms
        // before the tackle is made.
        k.Field.Run.Step();
        Assert.Equal(turning ? "RotateToFaceTarget" : "PassBall", k.KickStep);

        k.Kicker.Invoke_OnTackled();

        if (turning)
        {
            Assert.True(IsIn<TackledMainState>(k.Kicker));
            Assert.Null(k.Field.Ball.CurrentOwner);
            Assert.False(k.Field.Ball.RigidBody.IsKinematic);
            Assert.Null(k.Kicker.Team.ControllingPlayer);
        }
        else
        {
            // The tackle is ignored here: the step is unchanged and the pass still goes off.
            Assert.Equal("PassBall", k.KickStep);
            k.Field.RunUntil("the pass is kicked all the same", _ => k.Launches > 0, timeout: 1f);
        }
    }

    public static TheoryData<string> Exits => new() { "wait while turning", "wait in the clip", "tackled", "time-out", "recovered" };

    /// <summary>
    /// However a kick ends, the kicker no longer holds his team's ball nor the ball itself (unless he dribbles on), and
    /// his events hold exactly what the state he went to hooks (the same as a direct visit to it).
    /// </summary>
    [Theory]
    [MemberData(nameof(Exits))]
    public void EveryWayOutOfAKickReleasesTheTeamsBallTheBallAndEveryHandler(string exit)
    {
        // Only the exits that need the clip start facing the target; the others have to be caught
        // during the turn.
        var k = new Kick(exit == "wait in the clip" || exit == "recovered" ? Vector3.UnitZ : -Vector3.UnitZ);
        var machine = Machine(k.Kicker);
        var expected = exit switch
        {
            "tackled" => typeof(TackledMainState),
            "time-out" => typeof(ControlBallMainState),
            "recovered" => typeof(GoToHomeMainState),
            _ => typeof(WaitMainState),
        };
        ((Kickabout.Game.Framework.IChangeByKey)machine).ChangeState(expected);
        // The handlers hooked by a direct visit to the end state are the yardstick. Taking them
        // from the state itself keeps the test valid when that state hooks other events.
        var direct = HandlerCounts(k.Kicker);
        machine.ChangeState<WaitMainState>();
        // The direct visit may have disturbed the ball, so it is put back at his feet before the
        // kick under test.
        ScenarioScene.PlaceBall(k.Field.Scene, k.Kicker.Position + (k.Kicker.Transform.Forward * 1.4f));

        Kick(k.Kicker, k.Field.GroundPass(k.Kicker, k.Receiver));
        k.Field.Run.Step();
        switch (exit)
        {
            case "tackled": k.Kicker.Invoke_OnTackled(); break;
            case "time-out":
                k.Kicker.RPGMovement.RotationSpeed = 0f;
                k.Field.RunUntil("the turn times out", _ => !IsIn<KickBallMainState>(k.Kicker), timeout: 2f);
                break;
            case "recovered":
                k.Field.RunUntil("the kicker has recovered", _ => !IsIn<KickBallMainState>(k.Kicker), timeout: 3f);
                break;
            default: k.Kicker.Invoke_OnInstructedToWait(); break;
        }

        Assert.Equal(expected, machine.CurrentState!.GetType());
        // Dribbling on is the one ending in which he may keep the ball, so it is let off the three
        // release checks below.
        var dribbles = IsIn<ControlBallMainState>(k.Kicker);
        Assert.True(k.Kicker.Team.ControllingPlayer is null || dribbles, "his team's ball is released");
        Assert.True(k.Field.Ball.CurrentOwner is null || dribbles, "the ball is not left his");
        Assert.True(!k.Field.Ball.RigidBody.IsKinematic || dribbles, "the ball is left to physics");
        // A handler left over from the kick would raise a count above the direct visit's, and one
        // taken off too often would lower it.
        Assert.Equal(direct, HandlerCounts(k.Kicker));
    }

    /// <summary>
    /// Turn after the time-out: a kicker whose turn times out in the very frame he comes to face his target has left
    /// the kick for the dribble; the kick's steps must not go on (no pass clip mid-dribble, the ball not let go
    /// again), and his next kick kicks once.
    /// </summary>
    [Fact]
    public void TurnAfterTheTimeOut_ATimeOutWithinFifteenDegreesEntersNoKickStepAndTheNextKickKicksOnce()
    {
        var k = new Kick(-Vector3.UnitZ);
        var pass = k.Field.GroundPass(k.Kicker, k.Receiver);
        Kick(k.Kicker, pass);
        var rotationSpeed = k.Kicker.RPGMovement.RotationSpeed;
        k.Kicker.RPGMovement.RotationSpeed = 0f;
        // At 1/60 s a frame, 89 steps come to about 1.483 s, just short of the 1.5 s limit, so he
        // is still turning.
        for (var i = 0; i < 89; i++)
        {
            k.Field.Run.Step();
        }

        Assert.Equal("RotateToFaceTarget", k.KickStep);

        // He comes to face the target in the frame his 1.5 s run out.
        Face(k.Kicker, pass.ToPosition);
        // A single longer step of 0.05 s takes the turn to about 1.533 s, so the time-out and the
        // facing fall into the same frame.
        k.Field.Run.Engine.Step(0.05f);

        Assert.True(IsIn<ControlBallMainState>(k.Kicker));
        // The kick keeps its last sub-state after he has left it; a PassBall here would mean its
        // steps had gone on after the time-out.
        Assert.Equal("RotateToFaceTarget", k.KickStep);
        Assert.False(k.Kicker.Animator!.GetBool(PlayerAnimatorParameters.PassBall), "no pass clip is asked for");
        k.Field.RunFor(1f);
        Assert.True(k.ClipHasEnded);
        Assert.Equal(0, k.Contacts);

        // Without its old rotation speed the next kick could not get through a turn either.
        k.Kicker.RPGMovement.RotationSpeed = rotationSpeed;
        Kick(k.Kicker, k.Field.GroundPass(k.Kicker, k.Receiver));
        k.Field.RunUntil("the next pass is kicked", _ => k.Launches > 0, timeout: 1f);
        k.Field.RunFor(1f);
        Assert.Equal(1, k.Launches);
        // Only the second pass reaches the receiver; the one that timed out told him nothing.
        Assert.Single(k.Told);
        k.Field.Run.CheckNoErrors();
    }
}
