using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.Players;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>The user's chaser and dribbler, driven by scripted controls.</summary>
public sealed class ManualPlayTests
{
    private const string Horizontal = "Horizontal";
    private const string Vertical = "Vertical";
    private const string Press = "ShortPass/Press";

    [Fact]
    public void TheUsersDribblerWithTheStickAtRestStandsWithTheBallAtHisFeet()
    {
        var (f, p) = UserOnTheBall();
        var start = p.Position;

        f.RunFor(
            1f,
            () => Vector3.Distance(f.Ball.NormalizedPosition, p.Position + (p.Transform.Forward * (p.Radius + p.BallContrallableDistance))) < 1e-3f,
            "the ball stays in front of him");

        Assert.True(Is<ManualControl>(p));
        Assert.True(Vector3.Distance(start, p.Position) < 1e-3f, "he stands still");
        Assert.False(p.RPGMovement.Steer);
    }

    [Fact]
    public void ALongPassWithTheStickAtRestGoesTheWayHeFaces()
    {
        var (f, p) = UserOnTheBall(yaw: 90f);

        f.Engine.Input.SetButton("LongPass", true);
        f.Step();

        Assert.True(Is<KickBallMainState>(p));
        Assert.Equal(KickDecisions.Pass, p.KickDecision);
        Assert.Equal(PassTypesEnum.Long, p.Pass!.PassType);
        var along = Vector3.Normalize(VectorMathFlat(p.Pass.ToPosition - f.Ball.Position));
        Assert.True(Vector3.Dot(along, Vector3.UnitX) > 0.99f, "he faces +x; the pass goes +x");
    }

    /// <summary>
    /// A press between two decision steps still acts: the controls are read every frame. A tap inside one frame
    /// (pressed and released before the frame's poll) passes at that frame.
    /// </summary>
    [Fact]
    public void AOneFrameTapOfShortPassBetweenDecisionStepsStillPasses()
    {
        var (f, p) = UserOnTheBall();
        f.RunFor(0.2f);

        f.Engine.Input.SetButton(Press, true);
        f.Engine.Input.SetButton(Press, false);
        f.Step();

        Assert.True(Is<KickBallMainState>(p));
        Assert.Equal(PassTypesEnum.Short, p.Pass!.PassType);
    }

    [Fact]
    public void ShootWithNoAimPointInReachDoesNothing()
    {
        // Too little power for the ball to reach the goal from his own half.
        var (f, p) = UserOnTheBall(setup: new PlayerSetup { Power = 1f });

        f.Engine.Input.SetButton("Shoot", true);
        f.Step();

        Assert.True(Is<ManualControl>(p));
        f.AssertNoErrors();
    }

    /// <summary>The stick maps onto the pitch as (−v, 0, h): with the match camera on +x, stick right runs to +z.</summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(-1f, 0f, 0f, -1f)]
    public void TheDribblerRunsWhereTheStickPoints(float h, float v, float x, float z)
    {
        var (f, p) = UserOnTheBall(yaw: 0f, away: true);
        var start = p.Position;

        f.Engine.Input.SetAxis(Horizontal, h);
        f.Engine.Input.SetAxis(Vertical, v);
        f.RunFor(2.5f);

        var moved = Vector3.Normalize(p.Position - start);
        Assert.True(Vector3.Dot(p.Transform.Forward, new Vector3(x, 0f, z)) > 0.95f, "he turns to the stick");
        Assert.True(moved.X * x >= 0f && moved.Z * z >= 0f && (p.Position - start).Length() > 2f, "and runs that way: " + moved);
        Assert.True(p.PlayerDirectionInfoWidget!.Root!.ActiveSelf);
    }

    /// <summary>Holding "ShortPass/Press" sends the user's chaser straight at the ball to take it; releasing it stops him.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoldingPressRunsTheUsersChaserAtTheBallAndReleasingItStopsHim(bool holdOn)
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f, yawDegrees: 90f);
        f.AddAway(25f, 25f);
        p.IsUserControlled = true;
        f.Start();
        f.PlaceBall(-3f, 6f);
        p.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        Assert.True(Is<ManualChase>(p));
        Assert.True(p.PlayerControlInfoWidget!.Root!.ActiveSelf);

        f.Engine.Input.SetButton(Press, true);
        if (holdOn)
        {
            f.RunUntil(() => Is<ControlBallMainState>(p), 4f, "taking the ball");
            Assert.Same(p, f.Ball.CurrentOwner);
            return;
        }

        f.RunFor(0.5f);
        Assert.True(p.RPGMovement.Steer);
        f.Engine.Input.SetButton(Press, false);
        f.Step();
        Assert.False(p.RPGMovement.Steer, "he stops");
        var stopped = p.Position;
        f.RunFor(0.5f);
        Assert.True(Is<ManualChase>(p));
        Assert.True(Vector3.Distance(stopped, p.Position) < 1e-3f);
    }

    [Fact]
    public void TheUsersChaserWithTheStickAtRestStands()
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        f.AddAway(25f, 25f);
        p.IsUserControlled = true;
        f.Start();
        f.PlaceBall(0f, 8f);
        p.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();
        var start = p.Position;

        f.RunFor(1f);

        Assert.True(Vector3.Distance(start, p.Position) < 1e-3f);
        Assert.True(Is<ManualChase>(p));
    }

    /// <summary>The user's chaser takes the ball by control distance alone: a ball overhead within reach is his.</summary>
    [Fact]
    public void TheUsersChaserTakesTheBallByDistanceAloneEvenOverHisHead()
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        f.AddAway(25f, 25f);
        p.IsUserControlled = true;
        f.Start();
        f.Ball.RigidBody.UseGravity = false;
        f.Ball.Position = new Vector3(0f, 2.5f, 1.2f);
        p.InFieldPlayerFSM!.ChangeState<ChaseBallMainState>();

        // The press is taken up at the end of its first frame; from the next frame on he goes for the ball.
        f.Engine.Input.SetButton(Press, true);
        f.Step(2);

        Assert.True(Is<ControlBallMainState>(p));
    }

    private static (InFieldFixture Fixture, Player Player) UserOnTheBall(float yaw = 0f, PlayerSetup? setup = null, bool away = false)
    {
        var f = new InFieldFixture();
        var p = f.Add(!away, 0f, -10f, yaw, setup);
        f.Add(away, 20f, 20f);
        f.Add(!away, -12f, 5f);
        p.IsUserControlled = true;
        f.Start();
        f.Ball.NormalizedPosition = p.Position + (p.Transform.Forward * 1.4f);
        p.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        Assert.True(Is<ManualControl>(p));
        Assert.True(p.PlayerControlInfoWidget!.Root!.ActiveSelf);
        return (f, p);
    }

    private static Vector3 VectorMathFlat(Vector3 v) => new(v.X, 0f, v.Z);
}
