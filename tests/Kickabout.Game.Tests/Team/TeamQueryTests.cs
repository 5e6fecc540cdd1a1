/*
 * Checks how a team chooses among its own players and its opponents, by placing figures at known
 * distances and comparing the one chosen with the one the distances predict. Each test builds its
 * own TeamScene; where positions matter it first calls Park, so parked players stay too far off to
 * win, then places the few that count. Chases and marking are observed through handlers that
 * append to a list, which have to be attached before the team is triggered. ListenForMarking also
 * makes the told player start marking at once, and the later choices in the same trigger depend on
 * that.
 */
using System.Numerics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Teams;

/// <summary>
/// The team's questions about its players, asked of both sides set up on the match scene and placed by hand: who is
/// closest to the ball, who should mark a threat, which opponents are loose, and who is given whom to mark.
/// </summary>
public sealed class TeamQueryTests
{
    /// <summary>
    /// The slots are both list indexes and shirt names, and the distances are from the origin. In
    /// the first row slot 2 stands 6 off and slot 5 stands 4 off, so 5 wins; in the tie rows both
    /// stand 5 off, and 2 wins by list order even when placed last.
    /// </summary>
    public static TheoryData<string, (int Slot, float X, float Z)[], int[], int> ClosestCases => new()
    {
        { "the nearer of two", [(2, 0f, 6f), (5, 0f, -4f)], [], 5 },
        { "a tie goes to the earlier in the list", [(5, 0f, 5f), (2, 0f, -5f)], [], 2 },
        { "a tie goes to the earlier whichever side he stands", [(2, 0f, 5f), (5, 0f, -5f)], [], 2 },
        { "the goalkeeper is never the one", [(0, 0f, 0f), (8, 3f, 4f)], [], 8 },
        { "a tackled player is left out", [(4, 1f, 0f), (9, 0f, 3f)], [4], 9 },
        { "a tackled player is left out even when tied", [(4, 0f, 3f), (9, 0f, -3f)], [4], 9 },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void TheClosestPlayerToAPointIsTheNearestOutfieldPlayerOnHisFeet(string situation, (int Slot, float X, float Z)[] placed, int[] tackled, int expected)
    {
        var s = new TeamScene();
        // Parked home players stand at x = −29, so none is nearer than 29 to the origin and the
        // placed ones decide the result.
        s.Park();
        foreach (var (slot, x, z) in placed)
        {
            TeamScene.Put(s.Home.Players[slot], new Vector3(x, 0f, z));
        }

        foreach (var slot in tackled)
        {
            TeamScene.LayTackled(s.Home.Players[slot].Player);
        }

        var closest = s.Home.GetClosestPlayerToPoint(Vector3.Zero);

        // Assert.True is used because it takes a message, which names the failing row; closest may
        // be null when nobody qualifies.
        Assert.True(s.Home.Players[expected] == closest, situation + ": expected Home " + expected + ", got " + closest?.Player.Name);
    }

    /// <summary>
    /// The goalkeeper stays on his feet here, yet the query still returns null, which shows he is
    /// no fallback. With no closest player the chase stays silent altogether: even chaser 7 is not
    /// told that he is no longer closest.
    /// </summary>
    [Fact]
    public void WithEveryOutfieldPlayerTackledNobodyIsClosestAndAChaseTellsNobodyAnything()
    {
        var s = new TeamScene();
        var told = new List<string>();
        foreach (var teamPlayer in s.Home.Players)
        {
            var player = teamPlayer.Player;
            player.OnBecameTheClosestPlayerToBall += () => told.Add(player.Name + " became closest");
            player.OnIsNoLongerClosestPlayerToBall += () => told.Add(player.Name + " no longer closest");
            if (player.PlayerType == PlayerTypes.InFieldPlayer)
            {
                TeamScene.LayTackled(player);
            }
        }

        Assert.Null(s.Home.GetClosestPlayerToPoint(s.Ball.NormalizedPosition));
        s.Home.Invoke_OnPlayerChaseBall(s.Home.Players[7].Player);

        Assert.Empty(told);
    }

    /// <summary>
    /// The ball lies at z = −8, with Home 3 two away and Home 6 four away. If 3 chases, he is
    /// already the closest and nothing is raised; if 6 chases, he is told first and 3 second.
    /// </summary>
    [Theory]
    [InlineData("the chaser is himself the closest", 3, new string[0])]
    [InlineData("another is closer", 6, new[] { "Home 6 no longer closest", "Home 3 became closest" })]
    public void AChaseTellsTheChaserFirstThatHeIsNoLongerClosestThenTheClosestThatHeIs(string situation, int chaser, string[] expected)
    {
        var s = new TeamScene();
        s.Park();
        s.PlaceBall(new Vector3(2f, 0f, -8f));
        TeamScene.Put(s.Home.Players[3], new Vector3(2f, 0f, -6f));
        TeamScene.Put(s.Home.Players[6], new Vector3(2f, 0f, -12f));
        var told = new List<string>();
        foreach (var teamPlayer in s.Home.Players)
        {
            var player = teamPlayer.Player;
            player.OnBecameTheClosestPlayerToBall += () => told.Add(player.Name + " became closest");
            player.OnIsNoLongerClosestPlayerToBall += () => told.Add(player.Name + " no longer closest");
        }

        s.Home.Invoke_OnPlayerChaseBall(s.Home.Players[chaser].Player);

        // SequenceEqual compares order as well as content, so telling the closest before the
        // chaser would fail.
        Assert.True(expected.SequenceEqual(told), situation + ": " + string.Join(", ", told));
    }

    /// <summary>The threat stands at (0, 0, −20); the roaming radius of the Normal side is read from the player.</summary>
    public static TheoryData<string, int> ThreatCases => new()
    {
        { "the nearer by where he stands, not by his home", 4 },
        { "a home exactly a roaming radius away still counts", 7 },
        { "a home a hair beyond the roaming radius does not", -1 },
        { "a marker is left out", 7 },
        { "a tackled player is left out", 7 },
        { "the goalkeeper is never the one", -1 },
    };

    /// <summary>
    /// Two distances are at work: the player's home must lie within his radius of the threat, and
    /// among those who pass, where he stands decides. An expected slot of −1 means nobody.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThreatCases))]
    public void TheClosestPlayerToAThreatIsTheNearestFreePlayerWhoseHomeIsWithinHisRoamingRadius(string situation, int expected)
    {
        var s = new TeamScene();
        // The nearest parked outfield home is about 30 from the threat, so the rows that expect
        // nobody rely on the roaming radius being smaller than that.
        s.Park();
        var threat = new Vector3(0f, 0f, -20f);
        var home = s.Home.Players;
        // Read from Home 4 but applied to Home 7 below, so the boundary rows rely on both having
        // the same radius.
        var wander = home[4].Player.DistanceMaxWonder;
        switch (situation)
        {
            case "the nearer by where he stands, not by his home":
                // Home 7's home is on the threat but he stands 6 off; Home 4's home is 10 off but he stands 2 off.
                TeamScene.Put(home[7], threat);
                // Put moves the player and his home together, so his position has to be set
                // afterwards to separate the two.
                home[7].Player.Position = threat + new Vector3(6f, 0f, 0f);
                TeamScene.Put(home[4], threat + new Vector3(10f, 0f, 0f));
                home[4].Player.Position = threat + new Vector3(-2f, 0f, 0f);
                break;
            case "a home exactly a roaming radius away still counts":
                // The offset runs along x alone from a threat at x = 0, so the distance is the
                // radius itself and tests the inclusive edge.
                TeamScene.Put(home[7], threat + new Vector3(wander, 0f, 0f));
                break;
            case "a home a hair beyond the roaming radius does not":
                TeamScene.Put(home[7], threat + new Vector3(wander + 0.01f, 0f, 0f));
                home[7].Player.Position = threat + new Vector3(1f, 0f, 0f);
                break;
            case "a marker is left out":
                TeamScene.Put(home[4], threat + new Vector3(1f, 0f, 0f));
                TeamScene.Put(home[7], threat + new Vector3(3f, 0f, 0f));
                // Home 4 is the nearer, 1 against 3, but already marks Away 9, so the choice falls
                // to Home 7.
                TeamScene.MakeMarker(home[4].Player, s.Away.Players[9].Player);
                break;
            case "a tackled player is left out":
                TeamScene.Put(home[4], threat + new Vector3(1f, 0f, 0f));
                TeamScene.Put(home[7], threat + new Vector3(3f, 0f, 0f));
                TeamScene.LayTackled(home[4].Player);
                break;
            // The goalkeeper row lands here, and so would any new row whose text has no case of
            // its own.
            default:
                TeamScene.Put(home[0], threat);
                break;
        }

        var marker = s.Home.GetClosestPlayerToThreat(threat);

        Assert.True((expected < 0 ? null : home[expected]) == marker, situation + ": got " + (marker?.Player.Name ?? "nobody"));
    }

    /// <summary>
    /// Of eleven opponents, 0 drops out as goalkeeper, 3 as the one with the ball and 5 as already
    /// marked by Home 2, leaving eight. Positions play no part, so nobody is parked.
    /// </summary>
    [Fact]
    public void TheThreatsAreTheOpponentsOutfieldPlayersNobodyMarksWithoutTheBallInTheirOrder()
    {
        var s = new TeamScene();
        var away = s.Away.Players;
        s.Away.ControllingPlayer = away[3].Player;
        away[5].Player.SupportSpot!.SetIsPickedOut(s.Home.Players[2].Player);

        var threats = s.Home.GetThreateningPlayers();

        Assert.Equal([1, 2, 4, 6, 7, 8, 9, 10], threats.Select(t => away.IndexOf(t)));
        // The same list object comes back from both calls, so a caller that keeps a result shares
        // it with later calls.
        Assert.Same(threats, s.Home.GetThreateningPlayers());
    }

    [Fact]
    public void ThreatsArePickedOutNearestTheOwnGoalFirstAndAPlayerWhoStartsMarkingIsNotGivenASecond()
    {
        var s = new TeamScene();
        s.Park();
        var home = s.Home.Players;
        var away = s.Away.Players;

        // Away 1 stands farther from the home goal (z = −45) than Away 2, though he comes first in his side's list.
        // Home 4 is the nearer to both; Home 6 can reach only Away 1.
        TeamScene.Put(away[1], new Vector3(4f, 0f, -20f));
        TeamScene.Put(away[2], new Vector3(0f, 0f, -30f));
        TeamScene.Put(home[4], new Vector3(1f, 0f, -25f));
        TeamScene.Put(home[6], new Vector3(10f, 0f, -14f));
        // Away 2 is 15 from the goal and is served first, taking Home 4 (5.1 away). Home 4 is also
        // nearer to Away 1 than Home 6 is, 5.8 against 8.5, so Home 6 gets him only because Home 4
        // is marking by then.
        var told = ListenForMarking(s);

        s.Home.TriggerPlayersToPickOutThreats();

        Assert.Equal(["Home 4 marks Away 2", "Home 6 marks Away 1"], told);
        Assert.Equal(0, s.Log.ErrorCount);
    }

    [Fact]
    public void ThreatsAtTheSameDistanceFromGoalArePickedOutInTheOpponentsOrder()
    {
        var s = new TeamScene();
        s.Park();
        var home = s.Home.Players;
        var away = s.Away.Players;

        // Five threats exactly 5 from the home goal's centre (0, 0, −45), laid out out of their list order, one more
        // farther off; beside each a marker for him alone.
        (int Slot, Vector3 At)[] threats =
        [
            (6, new Vector3(-4f, 0f, -42f)),
            (2, new Vector3(3f, 0f, -41f)),
            (9, new Vector3(0f, 0f, -40f)),
            (4, new Vector3(4f, 0f, -42f)),
            (7, new Vector3(-3f, 0f, -41f)),
            (1, new Vector3(0f, 0f, -35f)),
        ];
        for (var i = 0; i < threats.Length; i++)
        {
            TeamScene.Put(away[threats[i].Slot], threats[i].At);
            // Slot i + 1 skips the goalkeeper, and standing 0.3 off makes each marker the nearest
            // to his own threat.
            TeamScene.Put(home[i + 1], threats[i].At + new Vector3(0f, 0f, 0.3f));
        }

        var told = ListenForMarking(s);

        s.Home.TriggerPlayersToPickOutThreats();

        // The last six characters name the threat, which works while slots have one digit. The
        // five tied ones come out as 2, 4, 6, 7, 9 although laid out as 6, 2, 9, 4, 7.
        Assert.Equal(["Away 2", "Away 4", "Away 6", "Away 7", "Away 9", "Away 1"], told.Select(t => t[^6..]));
        Assert.All(told.Take(5), t => Assert.Equal(MarkerOf(t, threats), t[..6]));
    }

    /// <summary>
    /// Works back from the threat to the marker placed beside him: "Home 3 marks Away 9" gives 9,
    /// found at index 2, hence "Home 3". A threat not in the table gives index −1 and "Home 0",
    /// which matches no marker.
    /// </summary>
    private static string MarkerOf(string told, (int Slot, Vector3 At)[] threats)
    {
        var threat = int.Parse(told[^1..], System.Globalization.CultureInfo.InvariantCulture);
        return "Home " + (Array.FindIndex(threats, t => t.Slot == threat) + 1);
    }

    // Every home player, once waiting, notes whom he is told to mark and starts marking him, as his machine does.
    private static List<string> ListenForMarking(TeamScene s)
    {
        s.Home.Invoke_OnInstructPlayersToWait();
        var told = new List<string>();
        foreach (var teamPlayer in s.Home.Players)
        {
            var marker = teamPlayer.Player;
            marker.OnTrackThreat += threat =>
            {
                told.Add(marker.Name + " marks " + threat.Name);
                // Marking starts inside the raise, before the team turns to its next threat, so
                // this player is already taken when that one is matched.
                TeamScene.StartMarking(marker, threat);
            };
        }

        return told;
    }
}
