/*
 * Drives outfield players through their waiting, going-home and kick-off states by raising
 * instructions on them and checking the state, ball and movement that result. A test adds its
 * players to an InFieldFixture first, then starts or activates it, and only then places the ball
 * or moves a home point. Instructions take effect inside the call that raises them, so many
 * assertions follow with no step between; where time matters the fixture is run until a condition
 * holds. The table-driven test goes through Raise, which turns a row's text into the matching
 * call.
 */
using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using Kickabout.Game.Tests.Players;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.InFieldStates;

/// <summary>The start, the pause, going home and the kick-off, in small headless scenes.</summary>
public sealed class BasicStateTests
{
    [Fact]
    public void EveryOutfieldPlayerStartsWithHisWidgetsHiddenAndPausesOnTheTeamsFirstWait()
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        f.AddAway(0f, 10f);
        // Activate leaves the player in InitMainState, so the test can look at the hidden widgets
        // and then raise the first wait itself.
        f.Activate();
        Assert.True(Is<InitMainState>(p));
        Assert.False(p.PlayerNameInfoWidget!.Root!.ActiveSelf);
        Assert.False(p.PlayerControlInfoWidget!.Root!.ActiveSelf);

        p.Invoke_OnInstructedToWait();

        Assert.True(Is<WaitMainState>(p));
        Assert.False(p.RPGMovement.Steer);
        Assert.False(p.RPGMovement.Track);
        f.AssertNoErrors();
    }

    /// <summary>What a waiting player does with each instruction: the restarts, going home, a pass, a spot, a threat; the others he ignores.</summary>
    public static TheoryData<string, string> WaitInstructions => new()
    {
        { "go home", nameof(GoToHomeMainState) },
        { "take the kick-off", nameof(GoToHomeMainState) },
        { "take a throw-in", nameof(TakeThrowInMainState) },
        { "take a corner kick", nameof(TakeCornerKickMainState) },
        { "support a corner kick", nameof(SupportCornerKickMainState) },
        { "defend a corner kick", nameof(DefendCornerKickMainState) },
        { "receive a pass", nameof(ReceiveBallMainState) },
        { "go to a support spot", nameof(SupportAttackerMainState) },
        { "mark a threat", nameof(PickOutThreatMainState) },
        { "become the closest to the ball", nameof(WaitMainState) },
        { "wait", nameof(WaitMainState) },
        { "no longer be the closest", nameof(WaitMainState) },
        { "be tackled", nameof(WaitMainState) },
    };

    [Theory]
    [MemberData(nameof(WaitInstructions))]
    public void AWaitingPlayerObeysOnlyTheInstructionsOfAPause(string instruction, string expected)
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        var mate = f.AddHome(8f, 0f);
        var opponent = f.AddAway(0f, 12f);
        f.Start();
        var spot = mate.SupportSpot!;

        // The state is read straight after this call. That is why taking the kick-off expects
        // GoToHomeMainState: the taker has already finished with the kick and moved on by the time
        // the call returns.
        Raise(p, instruction, mate, opponent, spot);

        Assert.Equal(expected, p.InFieldPlayerFSM!.CurrentState!.GetType().Name);
        f.AssertNoErrors();
    }

    [Fact]
    public void TheWaitingPlayerHandsTheThreatAndTheSupportSpotOverBeforeChanging()
    {
        var f = new InFieldFixture();
        var marker = f.AddHome(0f, 0f);
        var supporter = f.AddHome(5f, 0f);
        var carrier = f.AddHome(10f, 0f);
        var threat = f.AddAway(0f, 12f);
        f.Start();
        var spot = threat.SupportSpot!;

        // These delegates are called without a null check, so the test also fails if a waiting
        // player has not subscribed to them.
        marker.OnTrackThreat!(threat);
        supporter.OnGoToSupportSpot!(carrier, spot);

        // The new state's own data is checked, not just its type: a state entered before receiving
        // its threat or spot would start without them.
        Assert.Same(threat, State<PickOutThreatMainState>(marker).Threat);
        Assert.Same(carrier, State<SupportAttackerMainState>(supporter).ControllingPlayer);
        Assert.Same(spot, State<SupportAttackerMainState>(supporter).SupportSpot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoInstructionsAtOnceTheFirstIsObeyedAndTheSecondNoLongerHeard(bool homeFirst)
    {
        var f = new InFieldFixture();
        var taker = f.AddHome(0f, -1.4f);
        // A mate 10 from the ball gives the kick-off someone to go to, so a kick that is taken
        // shows in the ball's speed.
        f.AddHome(8f, -6f);
        f.AddAway(0f, 12f);
        f.Start();
        f.PlaceBall(0f, 0f);

        if (homeFirst)
        {
            taker.Invoke_OnInstructedGoToHome();
            taker.Invoke_OnInstructedToTakeKickOff();
        }
        else
        {
            taker.Invoke_OnInstructedToTakeKickOff();
            taker.Invoke_OnInstructedGoToHome();
        }

        // Both orders end in this state, since a taker goes home after kicking, so only the ball's
        // speed below tells them apart.
        Assert.True(Is<GoToHomeMainState>(taker));

        // Only a kick-off heard first is taken: the ball moves.
        Assert.Equal(!homeFirst, f.Ball.RigidBody.Velocity.Length() > 1f);
    }

    [Fact]
    public void APlayerAwayFromHomeJogsThereAndStandsFacingTheBall()
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        f.Start();
        // The ball lies ahead and to the right of a player who runs straight back to z = −6, so he
        // has to turn round after arriving to face it.
        f.PlaceBall(10f, 5f);
        p.HomePosition!.Position = new Vector3(0f, 0f, -6f);

        p.Invoke_OnInstructedGoToHome();
        Assert.True(Is<GoToHomeMainState>(p));
        Assert.Equal(p.ActualJogSpeed, p.RPGMovement.Speed);
        f.RunUntil(() => Is<WaitAtHome>(p), 3f, "arriving home");

        // One tenth is the distance that counts as home; the other tenth is slack for where he
        // comes to rest.
        Assert.True(Vector3.Distance(p.Position, p.HomePoint) <= 0.1f + 0.1f);
        Assert.False(p.RPGMovement.Steer);
        f.RunFor(2f, () => Is<WaitAtHome>(p), "he stays at home");
        var toBall = Vector3.Normalize(f.Ball.NormalizedPosition - p.Position);
        // A dot product of 0.98 allows him to be about 11 degrees off the ball.
        Assert.True(Vector3.Dot(p.Transform.Forward, toBall) > 0.98f, "he faces the ball");
        f.AssertNoErrors();
    }

    [Fact]
    public void AHomePointExactlyOneTenthAwayCountsAsHome()
    {
        var f = new InFieldFixture();
        var p = f.AddHome(0f, 0f);
        f.Start();
        // The gap is exactly the arrival distance, so a strict less-than comparison would leave
        // him steering after the step.
        p.HomePosition!.Position = new Vector3(0.1f, 0f, 0f);

        p.Invoke_OnInstructedGoToHome();
        f.Step();

        Assert.True(Is<WaitAtHome>(p));
    }

    /// <summary>The delay before he sets off again is a random share of his speed rating, in seconds, taken up at a decision step.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.001f)]
    public void APlayerWhoseHomeMovesSetsOffAfterADelayNoLongerThanHisSpeedRating(float rating)
    {
        var f = new InFieldFixture();
        var setup = new PlayerSetup();
        setup.Record.Speed = rating;
        var p = f.AddHome(0f, 0f, setup: setup);
        f.Start();
        p.Invoke_OnInstructedGoToHome();
        f.RunUntil(() => Is<WaitAtHome>(p), 1f, "settling at home");

        var moved = f.Time;
        p.HomePosition!.Position = new Vector3(3f, 0f, 0f);
        // Decision steps come half a second apart, so the latest start is the rating plus 0.5: 1.5
        // s for a rating of 1 and 0.501 s for 0.001. The extra 0.05 only keeps the timeout looser
        // than the assertion below, which allows a single frame.
        var setOff = f.RunUntil(() => Is<SteerToHome>(p), rating + 0.5f + 0.05f, "setting off");

        Assert.True(setOff - moved <= rating + 0.5f + Frame);
    }

    [Fact]
    public void TheKickOffTakerPassesAlongTheGroundToAMateWithin20AndIsOnHisWayHomeBeforeItArrives()
    {
        var f = new InFieldFixture();
        var taker = f.AddHome(0f, -1.4f);
        var near = f.AddHome(-8f, -6f);
        f.AddHome(-25f, -10f);
        f.AddAway(0f, 12f);
        f.Start();
        f.PlaceBall(0f, 0f);
        var kicks = 0;
        // The handler has to be attached before the instruction, because the kick-off is reported
        // during that call.
        taker.OnTakeKickOff += () => kicks++;

        taker.Invoke_OnInstructedToTakeKickOff();

        Assert.Equal(1, kicks);
        Assert.True(Is<GoToHomeMainState>(taker));
        Assert.True(Is<ReceiveBallMainState>(near), "the receiver is told the pass is coming");
        Assert.Same(taker, f.Ball.OwnerWithLastTouch);
        // No step has run since the kick, so this is the launch velocity, before friction or
        // gravity has changed it.
        var v = f.Ball.RigidBody.Velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(near.Position - f.Ball.NormalizedPosition)) > 0.999f, "the pass goes at him");
        Assert.Equal(0.015f * flat.Length(), v.Y, 3);

        // Kicked to arrive at the ground-pass speed: √(5² + 2 × 3 × d).
        var d = Vector3.Distance(f.Ball.NormalizedPosition, near.Position);
        // The near mate is about 10 from the ball, which gives √(25 + 60) ≈ 9.22 along the ground
        // and, at 0.015 of that, a rise of about 0.14.
        Assert.Equal(MathF.Sqrt(25f + (6f * d)), flat.Length(), 2);
        f.AssertNoErrors();
    }

    [Fact]
    public void WithNobodyWithin20TheKickOffGoesToTheNearestOutfieldMateAndIsStillReported()
    {
        var f = new InFieldFixture();
        var taker = f.AddHome(0f, -1.4f);
        // At 22.5 from the ball the goalkeeper is closer than either outfield mate, who are about
        // 24.5 and 29.1 away, so the pass reaches the right man only if keepers are left out of
        // the choice.
        f.Add(true, 0f, -22.5f, type: PlayerTypes.Goalkeeper);
        var nearest = f.AddHome(24f, -5f);
        f.AddHome(-28f, -8f);
        f.AddAway(0f, 12f);
        f.Start();
        f.PlaceBall(0f, 0f);
        var kicks = 0;
        taker.OnTakeKickOff += () => kicks++;

        taker.Invoke_OnInstructedToTakeKickOff();

        Assert.Equal(1, kicks);
        Assert.True(Is<ReceiveBallMainState>(nearest));
        Assert.Same(taker, f.Ball.OwnerWithLastTouch);
        var v = f.Ball.RigidBody.Velocity;
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(v.X, 0f, v.Z)), Vector3.Normalize(nearest.Position - f.Ball.NormalizedPosition)) > 0.999f);
    }

    [Fact]
    public void ALoneKickOffTakerStillReportsTheKickOffAndGoesHome()
    {
        // With no mate on his side there is no receiver to find, yet the report must still go out
        // exactly once and he must not stay stuck in the kick-off.
        var f = new InFieldFixture();
        var taker = f.AddHome(0f, -1.4f);
        f.AddAway(0f, 12f);
        f.Start();
        f.PlaceBall(0f, 0f);
        var kicks = 0;
        taker.OnTakeKickOff += () => kicks++;

        taker.Invoke_OnInstructedToTakeKickOff();

        Assert.Equal(1, kicks);
        Assert.True(Is<GoToHomeMainState>(taker));
        f.AssertNoErrors();
    }

    /// <summary>
    /// Instructions that carry arguments are invoked on their delegates with a null check, so one
    /// that nobody listens to does nothing and the player's state stays as it was, which is what
    /// the table expects of an ignored instruction.
    /// </summary>
    private static void Raise(Player p, string instruction, Player mate, Player opponent, SupportSpot spot)
    {
        switch (instruction)
        {
            case "go home": p.Invoke_OnInstructedGoToHome(); break;
            case "take the kick-off": p.Invoke_OnInstructedToTakeKickOff(); break;
            case "take a throw-in": p.Invoke_OnInstructedToTakeThrowIn(); break;
            case "take a corner kick": p.Invoke_OnInstructedToTakeCornerKick(); break;
            case "support a corner kick": p.Invoke_OnInstructedToSupportCornerKick(); break;
            case "defend a corner kick": p.Invoke_OnInstructedToDefendCornerKick(); break;
            case "receive a pass": p.OnInstructedToReceiveBall?.Invoke(1.5f, new Vector3(2f, 0f, 3f)); break;
            case "go to a support spot": p.OnGoToSupportSpot?.Invoke(mate, spot); break;
            case "mark a threat": p.OnTrackThreat?.Invoke(opponent); break;
            case "become the closest to the ball": p.Invoke_OnBecameTheClosestPlayerToBall(); break;
            case "wait": p.Invoke_OnInstructedToWait(); break;
            case "no longer be the closest": p.Invoke_OnIsNoLongerTheClosestPlayerToBall(); break;
            case "be tackled": p.Invoke_OnTackled(); break;
            // An unknown text throws; if it fell through, a mistyped row expecting WaitMainState
            // would pass without raising anything.
            default: throw new ArgumentException(instruction);
        }
    }
}
