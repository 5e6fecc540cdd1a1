/*
 * Checks the two pieces of match preparation that work without a screen. List stepping is a pure
 * function of index, step and count, so a table of rows covers it. Squad picking keeps state in a
 * SquadSwap, which the tests drive press by press through a small Item class that records its
 * check mark. The last test works on a shipped team, first with ids that cannot be swapped and
 * then with a real pair.
 */
using Kickabout.Game.Content;
using Kickabout.Game.Flow;
using Kickabout.Game.States.GameFlow.Prepare;

namespace Kickabout.Game.Tests.Flow;

/// <summary>The rules of match preparation that need no screen: stepping through a list, and picking and swapping squad entries.</summary>
public sealed class PreparationRulesTests
{
    /// <summary>
    /// The row 9, 0, 8 expects 0, where a plain modulo would give 1: an index past the end goes
    /// back to the first entry instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, -1, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 1, 0)] // the default kit id 1 of a one-kit team shows kit 0
    [InlineData(0, -1, 8, 7)]
    [InlineData(7, 1, 8, 0)]
    [InlineData(3, 1, 8, 4)]
    [InlineData(9, 0, 8, 0)]
    public void SteppingWrapsAtBothEndsAndAStepOfNothingBringsAStaleIndexBack(int index, int step, int count, int expected) =>
        Assert.Equal(expected, ListStep.Step(index, step, count));

    public static TheoryData<string, string, string> PickSequences() => new()
    {
        // presses, then the first and second picks held ("-" for none)
        { "a", "a", "-" },
        { "a a", "-", "-" },
        { "a b", "a", "b" },
        { "a b b", "a", "-" },
        { "a b c", "a", "c" },
        { "a b a", "-", "b" },
        { "a | b", "b", "-" }, // a refresh between two presses: the second press is the first pick again
    };

    /// <summary>
    /// Pressing a held entry lets go of just that one, so "a b a" leaves the second pick held with
    /// no first, and a third entry replaces the second pick, as in "a b c".
    /// </summary>
    [Theory]
    [MemberData(nameof(PickSequences))]
    public void PicksFollowTheSquadListsRulesAndARefreshLetsGoOfThem(string presses, string first, string second)
    {
        var items = new Dictionary<string, Item> { ["a"] = new("1"), ["b"] = new("2"), ["c"] = new("3") };
        var swap = new SquadSwap();
        foreach (var p in presses.Split(' '))
        {
            if (p == "|")
            {
                swap.Clear();
            }
            else
            {
                swap.Pick(items[p]);
            }
        }

        Assert.Equal(first, Name(swap.First));
        Assert.Equal(second, Name(swap.Second));
        Assert.Equal(swap.First is not null && swap.Second is not null, swap.IsSwapReady);
        if (!presses.Contains('|', StringComparison.Ordinal))
        {
            // Without a refresh, exactly the held entries show their check marks.
            Assert.All(items.Values, i => Assert.Equal(ReferenceEquals(i, swap.First) || ReferenceEquals(i, swap.Second), i.IsChecked));
        }

        // Finds the key by reference, so a null pick matches no item and comes out as "-".
        string Name(ISquadPick? pick)
        {
            foreach (var (name, item) in items)
            {
                if (ReferenceEquals(item, pick))
                {
                    return name;
                }
            }

            return "-";
        }
    }

    [Fact]
    public void ASwapExchangesTwoPlayersByIdAndAnIdNobodyHasSwapsNothingWithAWarning()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new Kickabout.Engine.MemoryLogSink();
        engine.Log.AddSink(log);
        var team = GameContent.LoadShipped().Teams[0];
        var starter = team.Players[4];
        var substitute = team.Players[12];
        // Copied with ToList, because a lazy query would read the list again after the calls and
        // compare it with itself.
        var order = team.Players.Select(p => p.Id).ToList();

        Assert.False(SquadSwap.Swap(team, starter.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "9999"));
        Assert.False(SquadSwap.Swap(team, "not a number", substitute.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(order, team.Players.Select(p => p.Id));
        Assert.Equal(2, log.WarningCount);
        Assert.Contains("9999", log.Entries[0].Message, StringComparison.Ordinal);

        var swap = new SquadSwap();
        swap.Pick(new Item(starter.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        swap.Pick(new Item(substitute.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(swap.SwapPicked(team));

        Assert.Same(substitute, team.Players[4]);
        // The incoming player must be the very same object, but the outgoing one is compared by
        // id, first name and speed, so a copy in slot 12 would pass too.
        Assert.Equal((starter.Id, starter.Firstname, starter.Speed), (team.Players[12].Id, team.Players[12].Firstname, team.Players[12].Speed));
        Assert.False(swap.IsSwapReady);
    }

    /// <summary>
    /// Its mark changes only through SetCheckMark, so IsChecked shows the last thing SquadSwap told
    /// it.
    /// </summary>
    private sealed class Item(string id) : ISquadPick
    {
        public string Id { get; } = id;

        public bool IsChecked { get; private set; }

        public void SetCheckMark(bool shown) => IsChecked = shown;
    }
}
