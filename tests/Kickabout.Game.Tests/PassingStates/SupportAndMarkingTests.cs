/*
 * Tests how an outfield player supports a team-mate on the ball and how he marks an opponent, in a
 * match scene stepped headless. Each test builds a Pitch with three players, a ball and two
 * support spots, enters the state through SendToSupport or Mark, and reads the outcome from the
 * state, its running sub-state, the spot's owner and the player's movement. What entry itself
 * settles is checked before a frame is stepped; what waits for a decision is checked after a
 * decision period plus a frame. The exit tests call VisitDirectly before the claim is made,
 * because it moves the same player through the destination state to record its handler counts.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.PassingStates.OutfieldStateRun;

namespace Kickabout.Game.Tests.PassingStates;

/// <summary>Supporting and marking: the points they run to, the speed rule, and the claims held exactly while there.</summary>
public sealed class SupportAndMarkingTests
{
    /// <summary>
    /// The marker's or supporter's starting point; the spots and the strayed positions are offsets
    /// from it, so moving it moves them together.
    /// </summary>
    private static readonly Vector3 HomeAt = new(0f, 0f, -10f);

    /// <summary>A home supporter or marker standing on his home point, a home team-mate on the ball, an away opponent.</summary>
    private sealed class Pitch
    {
        /// <summary>
        /// The rule is the calling test's name and is handed on explicitly: left out, the compiler
        /// would fill in the constructor's own name for the scene.
        /// </summary>
        public Pitch(Vector3? ballAt = null, Vector3? opponentAt = null, [CallerMemberName] string rule = "")
        {
            // Place runs inside this constructor call, so the three players are set by the time it
            // returns, and one frame has already been stepped.
            Field = new OutfieldStateRun(Place, rule: rule);
            Spot = Field.HomeSpots()[0];
            // Both spots lie 5 units from him, at (3, 0, 4) and (-4, 0, 3) from home. Those
            // directions are at right angles, so a heading check above 0.99 cannot mistake one
            // spot for the other.
            Spot.Position = HomeAt + new Vector3(3f, 0f, 4f);
            Other = Field.HomeSpots()[1];
            Other.Position = HomeAt + new Vector3(-4f, 0f, 3f);

            void Place(ScenarioSceneObjects scene)
            {
                Player = scene.Cast.Add(home: true, slot: 4, HomeAt, Vector3.UnitZ);
                // He stands 1.4 units behind the default ball and faces it. He stays here when a
                // test passes another ballAt.
                Carrier = scene.Cast.Add(home: true, slot: 8, new Vector3(-25f, 0f, 28.6f), Vector3.UnitZ);
                Opponent = scene.Cast.Add(home: false, slot: 9, opponentAt ?? new Vector3(6f, 0f, -14f), -Vector3.UnitZ);
                ScenarioScene.PlaceBall(scene, ballAt ?? new Vector3(-25f, 0f, 30f));
            }
        }

        public OutfieldStateRun Field { get; }

        public Player Player { get; private set; } = null!;

        public Player Carrier { get; private set; } = null!;

        public Player Opponent { get; private set; } = null!;

        public SupportSpot Spot { get; }

        public SupportSpot Other { get; }

        public SteerToSupportSpot SupportRun => Step<SupportAttackerMainState, SteerToSupportSpot>(Player);

        public SteerToThreat MarkingRun => Step<PickOutThreatMainState, SteerToThreat>(Player);

        public Vector3 OwnGoal => Player.TeamGoal.Position;
    }

    /// <summary>
    /// With a track distance of 2 the scaled part is 2, 1, 0 and -1 at depths 0, 45, 90 and 135,
    /// before the two radii are added.
    /// </summary>
    public static TheoryData<float, bool> Depths => new()
    {
        { 0f, true }, { 0f, false },
        { 45f, true }, { 45f, false },
        { 90f, true }, { 90f, false },
        { 135f, true }, { 135f, false },
    };

    /// <summary>
    /// The kept distance is the track distance scaled by how far the ball is from the own goal along its axis (all of
    /// it at 0, none at 90, less than none beyond), plus both bodies; goal-side of the ball he stands off the opponent
    /// towards the goal, otherwise towards the ball.
    /// </summary>
    [Theory]
    [MemberData(nameof(Depths))]
    public void AMarkerStandsOffHisOpponentByAGapThatShrinksWithTheBallsDepthTowardsGoalOrBall(float depth, bool goalSide)
    {
        var p = new Pitch();
        var goal = p.Player.TeamGoal.Transform;
        // The 10 units sideways keep the ball off the goal's centre at depth 0, where the
        // direction to the goal would otherwise have no length to normalize.
        var ball = goal.TransformPoint(new Vector3(10f, 0f, depth));
        ScenarioScene.PlaceBall(p.Field.Scene, ball);
        var towardsGoal = VectorMath.Normalize(p.OwnGoal - ball);
        // Six units from the ball along its line to the goal: on the near side he is between ball
        // and goal, on the other the ball is between him and the goal.
        var threat = ball + ((goalSide ? 6f : -6f) * towardsGoal);
        p.Opponent.Position = threat;
        p.Player.ThreatTrackDistance = 2f;

        Mark(p.Player, p.Opponent);

        var gap = (2f * (1f - (depth / 90f))) + p.Player.Radius + p.Opponent.Radius;
        var expected = threat + (gap * VectorMath.Normalize((goalSide ? p.OwnGoal : ball) - threat));
        // Read with no frame stepped since Mark, so the marking point has to be computed on entry.
        var target = p.MarkingRun.SteeringTarget;
        Assert.True(Vector3.Distance(expected, target) < 1e-3f, "marking point " + target + ", expected " + expected);
        // At depth 135 the gap is -1 plus both radii, which is negative when the radii sum to less
        // than 1. The marker then stands on the far side of the opponent, and the distance is the
        // gap's size without its sign.
        Assert.Equal(MathF.Abs(gap), Vector3.Distance(threat, target), 3);
        Assert.Same(p.Player, p.Opponent.SupportSpot!.Owner);
        Assert.True(p.Opponent.IsPickedOut(null));
    }

    public static TheoryData<string> SupportExits => new() { "closest", "pass", "no spot", "lost control", "wait", "strayed" };

    /// <summary>
    /// However he leaves, the supporter's spot is free again and his events hold exactly what the state he went to
    /// hooks (the same as a direct visit to it).
    /// </summary>
    [Theory]
    [MemberData(nameof(SupportExits))]
    public void EveryWayOutOfSupportReleasesTheSpotAndEveryHandler(string exit)
    {
        var p = new Pitch();
        var machine = Machine(p.Player);
        // Having no spot, losing control and straying share the default: all three send him home.
        var expectedState = exit switch
        {
            "closest" => typeof(ChaseBallMainState),
            "pass" => typeof(ReceiveBallMainState),
            "wait" => typeof(WaitMainState),
            _ => typeof(GoToHomeMainState),
        };
        // Must come before the support run: it records how many handlers the destination hooks
        // when nothing was left behind by support.
        var direct = VisitDirectly(p, expectedState);
        machine.ChangeState<WaitMainState>();

        SendToSupport(p.Player, p.Carrier, p.Spot);
        Assert.Same(p.Player, p.Spot.Owner);
        // The argument is the player who asks: a spot counts as picked out for the carrier, but
        // not for its own owner. Null asks whether anybody holds it.
        Assert.True(p.Spot.IsPickedOut(p.Carrier));
        Assert.False(p.Spot.IsPickedOut(p.Player));
        switch (exit)
        {
            case "closest": p.Player.Invoke_OnBecameTheClosestPlayerToBall(); break;
            // The event's delegate is called directly, so this throws if the support state has
            // hooked no handler to it.
            case "pass": p.Player.OnInstructedToReceiveBall!(2f, p.Player.Position + Vector3.UnitZ); break;
            case "no spot": p.Player.OnNoSupportSpotFound!(); break;
            case "lost control": p.Player.Invoke_OnTeamLostControl(); break;
            case "wait": p.Player.Invoke_OnInstructedToWait(); break;
            case "strayed":
                // One unit beyond the distance he may wander from home. Straying is noticed at a
                // decision step, so the run below lasts a full period and a frame to be sure of
                // including one.
                p.Player.Position = HomeAt + new Vector3(0f, 0f, p.Player.DistanceMaxWonder + 1f);
                p.Field.RunFor(p.Field.Period + p.Field.Frame);
                break;
        }

        Assert.Equal(expectedState, machine.CurrentState!.GetType());
        Assert.Null(p.Spot.Owner);
        Assert.False(p.Spot.IsPickedOut(null));
        Assert.Null(State<SupportAttackerMainState>(p.Player).SupportSpot);
        // Compared event by event: a handler support failed to remove would leave that event's
        // count one above the direct visit's.
        Assert.Equal(direct, HandlerCounts(p.Player));
    }

    public static TheoryData<string> MarkingExits => new() { "closest", "possession", "wait", "strayed" };

    [Theory]
    [MemberData(nameof(MarkingExits))]
    public void EveryWayOutOfMarkingUnmarksTheOpponentAndReleasesEveryHandler(string exit)
    {
        var p = new Pitch();
        var machine = Machine(p.Player);
        var expectedState = exit switch
        {
            "closest" => typeof(ChaseBallMainState),
            "wait" => typeof(WaitMainState),
            _ => typeof(GoToHomeMainState),
        };
        var direct = VisitDirectly(p, expectedState);
        machine.ChangeState<WaitMainState>();

        Mark(p.Player, p.Opponent);
        // Marking claims the opponent through the opponent's own support spot, so the release is
        // checked on that spot's owner as well as on the marker's state.
        Assert.Same(p.Player, p.Opponent.SupportSpot!.Owner);
        switch (exit)
        {
            case "closest": p.Player.Invoke_OnBecameTheClosestPlayerToBall(); break;
            case "possession": p.Player.Invoke_OnTeamGainedPossession(); break;
            case "wait": p.Player.Invoke_OnInstructedToWait(); break;
            case "strayed":
                p.Player.Position = HomeAt + new Vector3(0f, 0f, p.Player.DistanceMaxWonder + 1f);
                p.Field.RunFor(p.Field.Period + p.Field.Frame);
                break;
        }

        Assert.Equal(expectedState, machine.CurrentState!.GetType());
        Assert.Null(p.Opponent.SupportSpot.Owner);
        Assert.False(p.Opponent.IsPickedOut(null));
        Assert.Null(State<PickOutThreatMainState>(p.Player).Threat);
        Assert.Equal(direct, HandlerCounts(p.Player));
    }

    [Fact]
    public void ASupporterSentToAnotherSpotSwapsHisClaimAndRunsThereFromTheNextDecisionStep()
    {
        var p = new Pitch();
        SendToSupport(p.Player, p.Carrier, p.Spot);

        // Raised while he is already supporting: the claim moves at once, but the run keeps the
        // old target until a decision step.
        p.Player.OnGoToSupportSpot!(p.Carrier, p.Other);

        Assert.True(IsIn<SupportAttackerMainState>(p.Player));
        Assert.Null(p.Spot.Owner);
        Assert.Same(p.Player, p.Other.Owner);
        Assert.Same(p.Other, State<SupportAttackerMainState>(p.Player).SupportSpot);
        Assert.Equal(p.Spot.Position, p.SupportRun.SteeringTarget);

        // The decision step computes the new point after the run's own step, which follows it from the step after.
        p.Field.RunFor(p.Field.Period + p.Field.Frame);
        Assert.Equal(p.Other.Position, p.SupportRun.SteeringTarget);
        // A further period lets the movement take up the target that the sub-state has only just
        // computed.
        p.Field.RunFor(p.Field.Period);
        var heading = VectorMath.Normalize(p.Player.RPGMovement.MovementDirection);
        Assert.True(Vector3.Dot(heading, VectorMath.Normalize(p.Other.Position - p.Player.Position)) > 0.99f);
    }

    /// <summary>
    /// A run starts towards the point and at the speed last computed (none before the first) and takes the new ones
    /// at the next decision step; at the point he waits facing the ball and sets off again once it has moved.
    /// </summary>
    [Fact]
    public void ASupportRunStartsAsTheLastOneEndedFollowsItsSpotAtDecisionStepsAndWaitsOnIt()
    {
        var p = new Pitch();
        var steering = p.Player.RPGMovement;

        SendToSupport(p.Player, p.Carrier, p.Spot);
        // The first run has no earlier speed to start with, so he stands still until a decision
        // step gives him the jog.
        Assert.Equal(0f, steering.Speed);
        p.Field.RunUntil("he sets off", _ => steering.Speed > 0f, timeout: p.Field.Period + p.Field.Frame);
        Assert.Equal(p.Player.ActualJogSpeed, steering.Speed);

        p.Field.RunUntil("he waits at the spot", _ => SubStateOf<SupportAttackerMainState>(p.Player) is WaitAtSupportSpot, timeout: 3f);
        Assert.True(p.Player.IsAtTarget(p.Spot.Position));
        Assert.False(steering.Steer);
        p.Field.RunFor(1f);
        var towardsBall = VectorMath.Normalize(p.Field.Ball.NormalizedPosition - p.Player.Position);
        Assert.True(Vector3.Dot(p.Player.Transform.Forward, towardsBall) > 0.98f, "he faces the ball");

        // The wait learns of the moved spot at a decision step, after its own step: it sets off at the next one.
        p.Spot.Position += new Vector3(0f, 0f, 2f);
        // Two periods are allowed: one decision step to learn that the spot has moved and the next
        // to leave the wait.
        p.Field.RunUntil("he sets off again", _ => SubStateOf<SupportAttackerMainState>(p.Player) is SteerToSupportSpot, timeout: (2f * p.Field.Period) + p.Field.Frame);
        p.Field.RunUntil("he waits at the moved spot", _ => SubStateOf<SupportAttackerMainState>(p.Player) is WaitAtSupportSpot, timeout: 3f);
        Assert.True(p.Player.IsAtTarget(p.Spot.Position));

        // The next support starts at the speed and towards the spot the last one ended with.
        p.Player.Invoke_OnInstructedToWait();
        // A speed that is neither the jog nor zero, so the check after the next send shows that
        // entering support writes the speed again.
        steering.Speed = 1f;
        SendToSupport(p.Player, p.Carrier, p.Other);
        Assert.Equal(p.Player.ActualJogSpeed, steering.Speed);
        p.Field.RunFor(p.Field.Period + p.Field.Frame);
        var heading = VectorMath.Normalize(steering.MovementDirection);
        Assert.True(Vector3.Dot(heading, VectorMath.Normalize(p.Other.Position - p.Player.Position)) > 0.99f, "he runs to the new spot");
    }

    public static TheoryData<string, bool> SpeedCases => new()
    {
        { "spot near him, ball far", false },
        { "spot near the ball, he far", true },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void ASupporterSprintsOnlyWhenAGroundPassWouldBeatHisJogToTheSpot(string situation, bool sprints)
    {
        var p = new Pitch(ballAt: new Vector3(-25f, 0f, 30f));
        switch (situation)
        {
            case "spot near him, ball far":
                // He is about 2.8 units from the spot and the ball about 47, so his jog arrives
                // before a pass could.
                p.Spot.Position = HomeAt + new Vector3(2f, 0f, 2f);
                break;
            default:
                // The distances turn round: the spot is about 2.8 units from the ball and about 44
                // from him, so he has to sprint.
                p.Spot.Position = p.Field.Ball.NormalizedPosition + new Vector3(2f, 0f, -2f);
                break;
        }

        SendToSupport(p.Player, p.Carrier, p.Spot);

        Assert.Equal(sprints, p.SupportRun.IsSprinting);
        // The sub-state's computed speed is read, not the movement's, which on a first run is
        // still zero until a decision step.
        Assert.Equal(sprints ? p.Player.ActualSprintSpeed : p.Player.ActualJogSpeed, p.SupportRun.SteeringSpeed);
        Assert.Equal(p.Spot.Position, p.SupportRun.SteeringTarget);
    }

    [Fact]
    public void AMarkerWithNobodyToMarkGoesHomeAtTheNextDecisionStep()
    {
        var p = new Pitch();
        Mark(p.Player, p.Opponent);
        // Cleared behind the state's back, with no event raised, so only the decision step can
        // discover that there is nobody to mark.
        State<PickOutThreatMainState>(p.Player).Threat = null;

        p.Field.RunUntil("he goes home", _ => IsIn<GoToHomeMainState>(p.Player), timeout: p.Field.Period + p.Field.Frame);
    }

    /// <summary>
    /// Puts the player straight into a state and returns the handler counts its entry leaves, with
    /// no frame stepped. The player is still in that state on return, so callers move him to the
    /// wait before their own run.
    /// </summary>
    private static Dictionary<string, int> VisitDirectly(Pitch p, Type state)
    {
        var machine = Machine(p.Player);
        if (state == typeof(ReceiveBallMainState))
        {
            // A receive needs its ball time and arrival point set before entry, which a change by
            // type alone would not do.
            Receive(p.Player, 2f, p.Player.Position + Vector3.UnitZ);
        }
        else
        {
            ((IChangeByKey)machine).ChangeState(state);
        }

        var counts = HandlerCounts(p.Player);
        // Receiving makes him the ball's owner, and that must not carry over into the run being
        // tested.
        p.Field.Ball.CurrentOwner = null;
        return counts;
    }
}
