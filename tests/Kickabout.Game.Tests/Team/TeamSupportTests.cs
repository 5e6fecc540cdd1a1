/*
 * Checks which players are told to go to a support spot when the side supports its ball carrier.
 * Rig lays out the scene and writes each event the home players raise into Told as text; a test
 * then changes one thing, calls TriggerPlayersToSupportAttacker and compares the texts. There are
 * three outcomes: sent to a spot, told there is no spot, or told nothing. Changes must be made
 * before the trigger call, because the search works on the scene as it then stands.
 */
using System.Numerics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Tests.Teams;

/// <summary>
/// The support search on the home side, around Home 9 on the ball at (0, 0, −10), with Home 5 the player sent (home
/// at (−4, 0, −4)) and every other support spot switched off, so that each condition on a spot can fail alone.
/// </summary>
public sealed class TeamSupportTests
{
    private static readonly Vector3 Carrier = new(0f, 0f, -10f);
    private static readonly Vector3 SupporterHome = new(-4f, 0f, -4f);
    /// <summary>
    /// Level with the carrier and 8 to his side, so an opponent at x = 4 on the same line stands
    /// halfway along the pass.
    /// </summary>
    private static readonly Vector3 SpotA = new(8f, 0f, -10f);
    private static readonly Vector3 SpotB = new(-8f, 0f, -12f);

    private sealed class Rig
    {
        public Rig()
        {
            S = new TeamScene();
            // Parking comes before the placing, so that the carrier and Home 5 are the two home
            // players brought back near the ball.
            S.Park();
            S.PlaceBall(Carrier);
            TeamScene.Put(Home[9], Carrier);
            TeamScene.Put(Home[5], SupporterHome);
            S.Home.ControllingPlayer = Home[9].Player;

            var spots = new List<SupportSpot>();
            // Inactive spots are included so that each spot is found and switched off. The list
            // order also settles which spot is A, the earlier, and which is B.
            S.Home.PlayerSupportSpots!.GetComponentsInChildren(spots, includeInactive: true);
            foreach (var spot in spots)
            {
                spot.SceneObject.SetActive(false);
            }

            A = spots[0];
            B = spots[1];
            A.Position = SpotA;
            A.SceneObject.SetActive(true);
            // B gets its place but stays inactive; tests that need a second spot switch it on.
            B.Position = SpotB;

            // The whole side is listened to, not just Home 5, so that a message to the carrier or
            // to Home 0 would show up as well.
            foreach (var teamPlayer in S.Home.Players)
            {
                var player = teamPlayer.Player;
                player.OnGoToSupportSpot += (carrier, spot) => Told.Add(player.Name + " to " + Which(spot) + " for " + carrier.Name);
                player.OnNoSupportSpotFound += () => Told.Add(player.Name + " no spot");
            }
        }

        public TeamScene S { get; }

        public List<TeamPlayer> Home => S.Home.Players;

        public SupportSpot A { get; }

        public SupportSpot B { get; }

        public List<string> Told { get; } = [];

        /// <summary>What Home 5 was told.</summary>
        public IEnumerable<string> ToldHome5 => Told.Where(t => t.StartsWith("Home 5 ", StringComparison.Ordinal));

        private string Which(SupportSpot spot) => spot == A ? "A" : spot == B ? "B" : "another spot";
    }

    /// <summary>
    /// The text is also the key of the switch in the test, so both must match to the letter. A text
    /// without a case runs the rig unchanged, as "every condition holds" does on purpose.
    /// </summary>
    public static TheoryData<string, string[]> Conditions => new()
    {
        { "every condition holds", ["Home 5 to A for Home 9"] },
        { "the spot's object is inactive", [] },
        { "another player has claimed the spot", [] },
        { "he has claimed the spot himself", ["Home 5 to A for Home 9"] },
        { "the spot is beyond his roaming radius", [] },
        { "a team-mate stands within the shortest pass of the spot", [] },
        { "he stands on the spot himself", ["Home 5 to A for Home 9"] },
        { "an opponent would cut the pass out", [] },
        { "the spot is nearer the carrier than the shortest pass", [] },
        { "a second spot qualifies too, later in scene order", ["Home 5 to A for Home 9"] },
        { "only the later spot qualifies", ["Home 5 to B for Home 9"] },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ASupporterNearTheBallIsSentToTheFirstSpotThatMeetsEveryConditionOrToldNothing(string situation, string[] expected)
    {
        var r = new Rig();
        switch (situation)
        {
            case "the spot's object is inactive":
                r.A.SceneObject.SetActive(false);
                break;
            case "another player has claimed the spot":
                r.A.SetIsPickedOut(r.Home[3].Player);
                break;
            case "he has claimed the spot himself":
                r.A.SetIsPickedOut(r.Home[5].Player);
                break;
            // The offset cancels out the spot's 8: his home is at x = -(radius - 7), so the spot
            // at x = 8 is radius + 1 away, whatever the radius is.
            case "the spot is beyond his roaming radius":
                // His home 6 behind the carrier: the ball within his longest pass, the spot 14 + 1 beyond his radius.
                TeamScene.Put(r.Home[5], Carrier - new Vector3(r.Home[5].Player.DistanceMaxWonder + 1f - 8f, 0f, 0f));
                break;
            // The team-mate stands at exactly the shortest pass distance, so the limit itself
            // still rules the spot out.
            case "a team-mate stands within the shortest pass of the spot":
                TeamScene.Put(r.Home[3], SpotA + new Vector3(0f, 0f, r.Home[3].Player.DistancePassMin));
                break;
            // Only his body moves and his home stays. He must not count as the team-mate who
            // blocks the spot.
            case "he stands on the spot himself":
                r.Home[5].Player.Position = SpotA;
                break;
            case "an opponent would cut the pass out":
                TeamScene.Put(r.S.Away.Players[6], new Vector3(4f, 0f, -10f));
                break;
            // At exactly the shortest pass the spot is refused; it has to be farther than that.
            case "the spot is nearer the carrier than the shortest pass":
                r.A.Position = Carrier + new Vector3(r.Home[9].Player.DistancePassMin, 0f, 0f);
                break;
            case "a second spot qualifies too, later in scene order":
                r.B.SceneObject.SetActive(true);
                break;
            // A stays active but is claimed by another player, so the search must pass over it and
            // go on to B.
            case "only the later spot qualifies":
                r.B.SceneObject.SetActive(true);
                r.A.SetIsPickedOut(r.Home[3].Player);
                break;
        }

        r.S.Home.TriggerPlayersToSupportAttacker();

        // The whole list is compared, so an empty expectation also rules out the "no spot"
        // message: a supporter near the ball without a fitting spot hears nothing at all.
        Assert.True(expected.SequenceEqual(r.ToldHome5), situation + ": " + string.Join(", ", r.ToldHome5));
        Assert.DoesNotContain(r.Told, t => t.StartsWith("Home 9 ", StringComparison.Ordinal) || t.StartsWith("Home 0 ", StringComparison.Ordinal));
    }

    [Fact]
    public void PlayersWhoseHomeIsOutOfPassRangeOfTheBallAreToldThereIsNoSpot()
    {
        var r = new Rig();

        r.S.Home.TriggerPlayersToSupportAttacker();

        // The parked players' homes are all more than a pass from the ball; Home 5's is near it.
        var expected = Enumerable.Range(1, 10).Where(i => i != 5 && i != 9).Select(i => "Home " + i + " no spot").Prepend("Home 5 to A for Home 9");
        // Both lists are sorted, since the order in which players are told is not at issue here.
        // Nine messages are expected: one for Home 5 and eight refusals.
        Assert.Equal(expected.Order(StringComparer.Ordinal), r.Told.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void WithNobodyOnTheBallEveryOutfieldPlayerIsToldThereIsNoSpot()
    {
        var r = new Rig();
        r.S.Home.ControllingPlayer = null;

        r.S.Home.TriggerPlayersToSupportAttacker();

        // Without a carrier nobody is left out except Home 0, so Home 5 and Home 9 are told too.
        // The list is unsorted, so the players must be told in order from 1 to 10.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Home " + i + " no spot"), r.Told);
    }

    [Fact]
    public void WhileTheSupportSpotsAreSwitchedOffNobodyNearTheBallIsSentAnywhere()
    {
        var r = new Rig();
        // This switches off the parent and leaves A's own flag on, so the search has to respect
        // the state of the whole branch.
        r.S.Home.PlayerSupportSpots!.SetActive(false);

        r.S.Home.TriggerPlayersToSupportAttacker();

        Assert.Empty(r.ToldHome5);
        // Ten outfield players less the carrier and the silent Home 5 leave the eight with homes
        // out of range.
        Assert.Equal(8, r.Told.Count);
    }
}
