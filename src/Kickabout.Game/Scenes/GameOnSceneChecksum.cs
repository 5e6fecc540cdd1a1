using System.Globalization;
using Kickabout.Game.Data;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes;

/// <summary>
/// The per-step checksum of a match scene with both elevens on the pitch: the home eleven then the away eleven, each
/// player named by his place in the checksum, his side's short name and his shirt number ("player 7 ALN #8"), then
/// the two teams ("team home", "team away").
/// </summary>
public static class GameOnSceneChecksum
{
    public static StepChecksum Create(GameOnSceneObjects match, InGameTeamDto homeSide, IReadOnlyList<Player> homePlayers, InGameTeamDto awaySide, IReadOnlyList<Player> awayPlayers)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(homeSide);
        ArgumentNullException.ThrowIfNull(homePlayers);
        ArgumentNullException.ThrowIfNull(awaySide);
        ArgumentNullException.ThrowIfNull(awayPlayers);
        var players = new List<Player>(homePlayers.Count + awayPlayers.Count);
        var names = new List<string>(players.Capacity);
        Add(homePlayers, homeSide, players, names);
        Add(awayPlayers, awaySide, players, names);
        return new StepChecksum(match.Ball.Engine, match.Ball, players, [match.HomeTeam, match.AwayTeam], names, ["team home", "team away"]);
    }

    private static void Add(IReadOnlyList<Player> side, InGameTeamDto record, List<Player> players, List<string> names)
    {
        for (var i = 0; i < side.Count; i++)
        {
            var shirt = i < record.Players.Count ? record.Players[i].KitNumber : null;
            names.Add(string.Format(CultureInfo.InvariantCulture, "player {0} {1} #{2}", players.Count, record.ShortName ?? record.Name ?? "?", shirt ?? "?"));
            players.Add(side[i]);
        }
    }
}
