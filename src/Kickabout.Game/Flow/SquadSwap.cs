using System.Globalization;
using Kickabout.Game.Data;

namespace Kickabout.Game.Flow;

/// <summary>
/// The two squad entries a user picks to swap two players of his team, and the swap itself. The entries belong to
/// the list of the squad widget's last refresh: every refresh calls <see cref="Clear"/>, so the next entry pressed is
/// the first pick again and the swap button is hidden.
/// </summary>
public sealed class SquadSwap
{
    public ISquadPick? First { get; private set; }

    public ISquadPick? Second { get; private set; }

    /// <summary>The swap button is shown exactly when two entries are held.</summary>
    public bool IsSwapReady => First is not null && Second is not null;

    /// <summary>
    /// A squad entry pressed: the first pick when none is held; the first again deselects it; then the second pick;
    /// the second again deselects it, and a third entry takes the second's place.
    /// </summary>
    public void Pick(ISquadPick item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (First is null)
        {
            First = item;
            item.SetCheckMark(true);
        }
        else if (ReferenceEquals(item, First))
        {
            item.SetCheckMark(false);
            First = null;
        }
        else if (Second is null)
        {
            Second = item;
            item.SetCheckMark(true);
        }
        else
        {
            Second.SetCheckMark(false);
            if (ReferenceEquals(item, Second))
            {
                Second = null;
            }
            else
            {
                Second = item;
                item.SetCheckMark(true);
            }
        }
    }

    /// <summary>Lets go of both picks: the entries they were are gone with the list's refresh.</summary>
    public void Clear()
    {
        First = null;
        Second = null;
    }

    /// <summary>
    /// Swaps the two held entries' players in <paramref name="team"/>'s list (see <see cref="Swap(TeamDto, string, string)"/>)
    /// and lets go of the picks. Returns whether two players changed places.
    /// </summary>
    public bool SwapPicked(TeamDto team)
    {
        if (First is not { } first || Second is not { } second)
        {
            return false;
        }

        var swapped = Swap(team, first.Id, second.Id);
        Clear();
        return swapped;
    }

    /// <summary>
    /// The player with id <paramref name="firstId"/> and the one with <paramref name="secondId"/> change places in the
    /// team's list: the second goes to the first's place and a copy of the first to the second's. An id that is not a
    /// number, or that no player of the team has, swaps nothing and logs a warning naming it.
    /// </summary>
    public static bool Swap(TeamDto team, string firstId, string secondId)
    {
        ArgumentNullException.ThrowIfNull(team);
        var players = team.Players;
        var firstIndex = IndexOf(players, firstId);
        var secondIndex = IndexOf(players, secondId);
        if (firstIndex < 0 || secondIndex < 0)
        {
            var missing = firstIndex < 0 ? firstId : secondId;
            Kickabout.Engine.Debug.LogWarning("No swap: no player of " + team.Name + " has the id \"" + missing + "\".");
            return false;
        }

        var first = players[firstIndex];
        players[firstIndex] = players[secondIndex];
        players[secondIndex] = new PlayerDto(first);
        return true;
    }

    private static int IndexOf(List<PlayerDto> players, string? id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return -1;
        }

        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].Id == value)
            {
                return i;
            }
        }

        return -1;
    }
}
