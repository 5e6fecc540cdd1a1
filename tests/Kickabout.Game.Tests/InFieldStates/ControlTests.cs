using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.Players;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>Dribbling: who owns the ball and for how long, and the computer dribbler's shots and passes.</summary>
public sealed class ControlTests
{
    /// <summary>The ways a dribble ends; each must hand back everything the dribble took.</summary>
    public static TheoryData<string> Exits => new() { "a pause", "a tackle", "a pass" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void TheDribblerOwnsTheBallWhileHeHasItAndGivesEverythingBackWhateverEndsTheDribble(string exit)
    {
        var f = new InFieldFixture();
        var setup = new PlayerSetup();
        setup.Record.Speed = 0.8f;
        var p = f.AddHome(0f, 0f, setup: setup);
        var mate = f.AddHome(6f, 6f);
        f.AddAway(20f, 25f);
        f.Start();
        f.PlaceBall(0f, 1.4f);
        var reports = new List<Player>();
        p.OnControlBall += reports.Add;

        p.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();

        var ball = f.Ball;
        Assert.Same(p, ball.CurrentOwner);
        Assert.Same(p, ball.OwnerWithLastTouch);
        Assert.True(ball.RigidBody.IsKinematic);
        Assert.False(ball.IsAutoRotatingBall);
        Assert.Same(p, f.Pitch.HomeTeam.ControllingPlayer);
        Assert.Equal([p], reports);
        Assert.True(p.PlayerControlInfoWidget!.Root!.ActiveSelf);
        Assert.True(p.PlayerNameInfoWidget!.Root!.ActiveSelf);
        Assert.Equal(p.ActualJogSpeed * 0.8f, p.RPGMovement.Speed, 4);
        Assert.Equal(p.ActualRotationSpeed * 0.8f, p.RPGMovement.RotationSpeed, 4);

        f.RunFor(0.3f, () => Vector3.Distance(ball.NormalizedPosition, p.Position + (p.Transform.Forward * (p.Radius + p.BallContrallableDistance))) < 1e-3f, "the ball is carried in front of him");

        switch (exit)
        {
            case "a pause":
                p.Invoke_OnInstructedToWait();
                Assert.True(Is<WaitMainState>(p));
                break;
            case "a tackle":
                p.Invoke_OnTackled();
                Assert.True(Is<TackledMainState>(p));
                break;
            default:
                p.KickDecision = KickDecisions.Pass;
                p.CanShortPassInDirection(mate.Position - p.Position, out var pass);
                p.Pass = pass;
                p.InFieldPlayerFSM.ChangeState<KickBallMainState>();

                // The kick takes over what the dribble gave back: the team's ball carrier until the kick is made.
                Assert.True(Is<KickBallMainState>(p));
                Assert.Same(p, f.Pitch.HomeTeam.ControllingPlayer);
                Assert.Equal(p.ActualRotationSpeed, p.RPGMovement.RotationSpeed);
                f.AssertNoErrors();
                return;
        }

        Assert.Null(ball.CurrentOwner);
        Assert.False(ball.RigidBody.IsKinematic);
        Assert.True(ball.IsAutoRotatingBall);
        Assert.Null(f.Pitch.HomeTeam.ControllingPlayer);
        Assert.False(p.PlayerControlInfoWidget.Root.ActiveSelf);
        Assert.False(p.PlayerNameInfoWidget.Root.ActiveSelf);
        Assert.Equal(p.ActualRotationSpeed, p.RPGMovement.RotationSpeed);
        f.AssertNoErrors();
    }

    /// <summary>Inside shooting distance he shoots at the first decision step whose aim is within reach, and never passes.</summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void AComputerDribblerWithinShootingDistanceShootsAtTheFirstDecisionStepAndNeverPasses(ulong seed)
    {
        var f = new InFieldFixture(seed);
        var p = f.AddHome(0f, 30f);
        var mate = f.AddHome(6f, 34f);
        f.AddAway(20f, 0f);
        f.Start();
        f.PlaceBall(0f, 31.4f);
        var waits = 0;
        mate.OnInstructedToWait += () => waits++;

        p.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        var entered = f.Time;
        var kicked = f.RunUntil(() => Is<KickBallMainState>(p), 0.5f + Frame, "the shot");

        Assert.True(kicked - entered <= 0.5f + Frame);
        Assert.Equal(KickDecisions.Shot, p.KickDecision);
        Assert.NotNull(p.Shot);
        Assert.Equal(0, waits);
    }

    /// <summary>Farther out and with nobody near him, he passes only once his random dribble time of 0.5 to 5 s is over.</summary>
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void AComputerDribblerOutOfRangeAndUnpressedPassesOnlyAfterHisDribbleTimeAndSendsTheReceiverToWaitFirst(ulong seed)
    {
        var f = new InFieldFixture(seed);
        var p = f.AddHome(0f, -20f, setup: new PlayerSetup { LongBallFrequency = 0f });
        var mate = f.AddHome(8f, -14f);
        f.AddAway(25f, 20f);
        f.Start();
        f.PlaceBall(0f, -18.6f);
        mate.InFieldPlayerFSM!.ChangeState<GoToHomeMainState>();

        p.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        var entered = f.Time;
        var dribbleTime = State<AutomaticControl>(p).MaxPassTime;
        Assert.InRange(dribbleTime, 0.5f, 5f);
        var passed = f.RunUntil(() => Is<KickBallMainState>(p), 6f, "the pass");

        Assert.True(passed - entered >= dribbleTime - Frame, "no pass before his dribble time is over");
        Assert.True(passed - entered <= dribbleTime + 0.5f + Frame, "and one at the first decision step after it");
        Assert.Equal(KickDecisions.Pass, p.KickDecision);
        Assert.Same(mate, p.Pass!.Receiver);
        Assert.True(Is<WaitMainState>(mate), "the receiver waits until the ball is kicked");
    }

    /// <summary>
    /// The dribbler's capsule cast and his pass search are decision work: over 10 s they run only at decision steps,
    /// once each. The random draws they make (the cast's radius, the search's options) show when they ran.
    /// </summary>
    [Fact]
    public void ADribblersCastAndSearchesRunOncePerDecisionPeriod()
    {
        var f = new InFieldFixture(figures: false);

        // A slow dribbler, who stays far from the goal and short of the opponent ahead of him for the 10 s.
        var slow = new PlayerSetup();
        slow.Record.Speed = 0.2f;
        var p = f.AddHome(0f, -30f, setup: slow);

        // Ahead of him, in the cast's way; behind him a mate whom only unsafe passes reach.
        f.AddAway(1.2f, -21f);
        f.AddHome(0f, -40f);
        f.AddAway(0.8f, -31.2f);
        f.Start();
        foreach (var q in f.Home.Concat(f.Away))
        {
            if (q != p)
            {
                q.InFieldPlayerFSM!.ChangeState<WaitMainState>();
            }
        }

        f.PlaceBall(0f, -28.6f);
        p.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        var rng = f.Engine.Rng;
        var drawFrames = new List<float>();
        var drawCounts = new List<long>();
        var draws = rng.Draws;
        f.RunFor(
            10f,
            () =>
            {
                if (rng.Draws != draws)
                {
                    drawFrames.Add(f.Time);
                    drawCounts.Add(rng.Draws - draws);
                    draws = rng.Draws;
                }

                return Is<AutomaticControl>(p);
            },
            "he dribbles on, finding no safe pass");

        Assert.InRange(drawFrames.Count, 19, 21);

        // Once his dribble time (5 s at most) is over, each step also searches for a pass to the mate: eight ring
        // radii and the long-or-short draw besides the cast's radius.
        Assert.All(drawCounts.Skip(drawCounts.Count - 8), n => Assert.True(n >= 10, n + " draws at a decision step"));
        for (var i = 1; i < drawFrames.Count; i++)
        {
            Assert.InRange(drawFrames[i] - drawFrames[i - 1], 0.5f - (Frame / 2f), 0.5f + (Frame * 1.5f));
        }
    }
}
