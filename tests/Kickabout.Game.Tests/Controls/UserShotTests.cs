/*
 * Sets up a dribbler under user control 12 units from the opposing goal, taps "Shoot" once and
 * follows the kick until the ball announces its shot. The pose, the ball and the state are set
 * directly after the fixture starts, so the tap is the only input under test. The result is judged
 * by direction alone: the shot must head towards the goal even when the player faces 60° away from
 * it.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.InFieldStates;
using Kickabout.Game.Tests.Support;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.Controls;

/// <summary>The user's dribbler shooting through the controls.</summary>
public sealed class UserShotTests
{
    /// <summary>12 in front of an empty goal, facing it or across it, "Shoot" shoots: the ball announces the shot.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    public void ShootTwelveInFrontOfAnEmptyGoalRaisesTheShot(float turnedAway)
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        f.AddAway(-25f, 25f);
        p.IsUserControlled = true;
        f.Start();
        var goal = VectorMath.Flat(p.OppGoal.Transform.Position);
        var outward = Vector3.Normalize(VectorMath.Flat(Vector3.Zero - goal));
        p.Position = goal + (outward * 12f);
        var toGoal = -outward;
        // Yaw is measured from +z towards +x: a goal along +x gives Atan2(1, 0), which is 90°, and
        // the second case then faces 150°.
        var yaw = (MathF.Atan2(toGoal.X, toGoal.Z) * 180f / MathF.PI) + turnedAway;
        p.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
        // The ball lies ahead of where he faces, not on the line to the goal, so it moves with the
        // turn.
        f.Ball.NormalizedPosition = p.Position + (p.Transform.Forward * 1.4f);
        p.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        Assert.True(Is<ManualControl>(p));

        var shots = new List<Shot>();
        f.Ball.OnBallShot += shots.Add;
        var user = ScriptedUser.On(f.Engine);
        user.Tap(TouchControls.Shoot);
        f.Step();
        Assert.True(Is<KickBallMainState>(p), "he goes to shoot: " + StateOf(p));
        f.RunUntil(() => shots.Count > 0, 3f, "the shot");

        var shot = Assert.Single(shots);
        var along = Vector3.Normalize(VectorMath.Flat(shot.ToPosition - p.Position));
        // A dot product above 0.7 allows about 45° either side of the goal's direction.
        Assert.True(Vector3.Dot(along, toGoal) > 0.7f, "at the goal: " + shot.ToPosition);
        f.AssertNoErrors();
    }
}
