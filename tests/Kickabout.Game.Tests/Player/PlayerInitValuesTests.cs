/*
 * Checks, one field at a time, that a team value given to Player.Init can be read back from the
 * player. Fields supplies the property names; for each, Given reads the value sent from Values by
 * reflection, and Reached looks up where the player holds it and reverses any arithmetic. A second
 * test compares names and values with PlayerInitValues itself, so a property added there fails
 * until Values, Fields and the expected count follow. Reached needs an arm for it too, or its row
 * throws.
 */
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Players;

/// <summary>
/// Each of the team's values handed to <see cref="Player.Init(in PlayerInitValues, PitchRegions?, InGameKitDto?, InGamePlayerDto, Team)"/>
/// reaches the player's field of the same meaning. Every value is different, so two fields swapped inside Init fail
/// two rows.
/// </summary>
public sealed class PlayerInitValuesTests
{
    /// <summary>
    /// Not 1, so that the scaling of the sprint shows, and not 0, because Reached divides by it.
    /// </summary>
    private const float RecordSpeed = 0.5f;

    /// <summary>
    /// The values rise in steps of 1 from 1.5 to 22.5, so a misplaced one is off by at least 1, far
    /// more than the comparison tolerates. Speed stays above JogSpeed, 22.5 against 15.5, which
    /// leaves a sprint margin of 7.
    /// </summary>
    private static readonly PlayerInitValues Values = new()
    {
        AiUpdateFrequency = 1.5f,
        DistancePassMax = 2.5f,
        DistancePassMin = 3.5f,
        DistanceShotValidMax = 4.5f,
        DistanceTendGoal = 5.5f,
        DistanceThreatMax = 6.5f,
        DistanceThreatMin = 7.5f,
        DistanceThreatTrack = 8.5f,
        DistanceWonderMax = 9.5f,
        VelocityLongPassArrive = 10.5f,
        VelocityShortPassArrive = 11.5f,
        VelocityShotArrive = 12.5f,
        DiveDistance = 13.5f,
        DiveSpeed = 14.5f,
        JogSpeed = 15.5f,
        JumpHeight = 16.5f,
        ForwardRunFrequency = 17.5f,
        LongBallFrequency = 18.5f,
        TightPressFrequency = 19.5f,
        Power = 20.5f,
        Reach = 21.5f,
        Speed = 22.5f,
    };

    /// <summary>
    /// Rows hold names instead of values, so a failing row says which field is wrong, and nameof
    /// turns a renamed property into a compile error here.
    /// </summary>
    public static TheoryData<string> Fields =>
    [
        nameof(PlayerInitValues.AiUpdateFrequency),
        nameof(PlayerInitValues.DistancePassMax),
        nameof(PlayerInitValues.DistancePassMin),
        nameof(PlayerInitValues.DistanceShotValidMax),
        nameof(PlayerInitValues.DistanceTendGoal),
        nameof(PlayerInitValues.DistanceThreatMax),
        nameof(PlayerInitValues.DistanceThreatMin),
        nameof(PlayerInitValues.DistanceThreatTrack),
        nameof(PlayerInitValues.DistanceWonderMax),
        nameof(PlayerInitValues.VelocityLongPassArrive),
        nameof(PlayerInitValues.VelocityShortPassArrive),
        nameof(PlayerInitValues.VelocityShotArrive),
        nameof(PlayerInitValues.DiveDistance),
        nameof(PlayerInitValues.DiveSpeed),
        nameof(PlayerInitValues.JogSpeed),
        nameof(PlayerInitValues.JumpHeight),
        nameof(PlayerInitValues.ForwardRunFrequency),
        nameof(PlayerInitValues.LongBallFrequency),
        nameof(PlayerInitValues.TightPressFrequency),
        nameof(PlayerInitValues.Power),
        nameof(PlayerInitValues.Reach),
        nameof(PlayerInitValues.Speed),
    ];

    /// <summary>
    /// AddHome has already set the player up with the fixture's defaults, and the Init below must
    /// replace them. No frame is run, and ratings of 1 leave the multiplied values as given, so
    /// only the speed needs its rating undone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fields))]
    public void EachValueReachesThePlayersMatchingField(string field)
    {
        var f = new PlayerFixture();
        var player = f.AddHome(0f, 0f);
        var record = new InGamePlayerDto { Speed = RecordSpeed, Power = 1f, DiveSpeed = 1f, DiveDistance = 1f, JumpHeight = 1f, Reach = 1f };

        // Read before the machine's first state derives this match's values from them.
        player.Init(Values, null, null, record, f.HomeTeam);

        // Four decimals allow for rounding where Reached has to calculate. For Speed, Init leaves
        // (22.5 − 15.5) × 0.5 = 3.5, and 3.5 / 0.5 + 15.5 gives back 22.5. For DistanceThreatMax
        // the capsule radius is taken off again.
        Assert.Equal(Given(field), Reached(player, field), 4);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    [Fact]
    public void TheTableCoversEveryFieldOfTheRecordAndNoTwoValuesAreAlike()
    {
        var properties = typeof(PlayerInitValues).GetProperties();
        var rows = new HashSet<string>();
        foreach (var row in Fields)
        {
            rows.Add(row);
        }

        Assert.Equal(22, properties.Length);
        // Both sides are sorted, so the order of the rows does not matter, only that the names
        // agree.
        Assert.Equal(properties.Select(p => p.Name).Order(), rows.Order());
        // Each property is unboxed as a float, so one of another type would throw here.
        Assert.Equal(22, properties.Select(p => (float)p.GetValue(Values)!).Distinct().Count());
    }

    /// <summary>
    /// Looks the property up by name. An unknown name would fail on the null lookup, which the rows
    /// avoid by coming from nameof.
    /// </summary>
    private static float Given(string field) => (float)typeof(PlayerInitValues).GetProperty(field)!.GetValue(Values)!;

    /// <summary>Where the player keeps a value, undoing what Init does to it on the way.</summary>
    private static float Reached(Player p, string field) => field switch
    {
        nameof(PlayerInitValues.AiUpdateFrequency) => p.InFieldPlayerFSM!.ManualUpdateFrequency,
        nameof(PlayerInitValues.DistancePassMax) => p.DistancePassMax,
        nameof(PlayerInitValues.DistancePassMin) => p.DistancePassMin,
        nameof(PlayerInitValues.DistanceShotValidMax) => p.DistanceShotMaxValid,
        nameof(PlayerInitValues.DistanceTendGoal) => p.TendGoalDistance,
        nameof(PlayerInitValues.DistanceThreatMax) => p.DistanceThreatMax - p.Radius,
        nameof(PlayerInitValues.DistanceThreatMin) => p.DistanceThreatMin,
        nameof(PlayerInitValues.DistanceThreatTrack) => p.ThreatTrackDistance,
        nameof(PlayerInitValues.DistanceWonderMax) => p.DistanceMaxWonder,
        nameof(PlayerInitValues.VelocityLongPassArrive) => p.BallLongPassArriveVelocity,
        nameof(PlayerInitValues.VelocityShortPassArrive) => p.BallShortPassArriveVelocity,
        nameof(PlayerInitValues.VelocityShotArrive) => p.BallShotArriveVelocity,
        nameof(PlayerInitValues.DiveDistance) => p.ActuaDiveDistance,
        nameof(PlayerInitValues.DiveSpeed) => p.ActualDiveSpeed,
        nameof(PlayerInitValues.JogSpeed) => p.ActualJogSpeed,
        nameof(PlayerInitValues.JumpHeight) => p.ActuaJumpHeight,
        nameof(PlayerInitValues.ForwardRunFrequency) => p.ForwardRunFrequency,
        nameof(PlayerInitValues.LongBallFrequency) => p.LongBallFrequency,
        nameof(PlayerInitValues.TightPressFrequency) => p.TightPressFrequency,
        nameof(PlayerInitValues.Power) => p.ActualPower,
        nameof(PlayerInitValues.Reach) => p.ActualReach,

        // Init keeps the sprint margin above the jog, scaled by the record's speed rating.
        nameof(PlayerInitValues.Speed) => (p.ActualSprintSpeed / RecordSpeed) + p.ActualJogSpeed,
        _ => throw new ArgumentOutOfRangeException(nameof(field), field, "no such field of the player's set-up record"),
    };
}
