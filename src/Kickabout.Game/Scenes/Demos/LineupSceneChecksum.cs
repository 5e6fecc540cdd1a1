/*
 * Flattens both sides of the line-up into two parallel lists, players and names, and hands them to
 * the step checksum with the ball and teams. An index must mean the same player in both lists.
 */
using System.Globalization;
using Kickabout.Game.Data;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>The per-step checksum of the line-up: the home eleven then the away eleven, named by side and shirt number.</summary>
public static class LineupSceneChecksum
{
    public static StepChecksum Create(LineupSceneObjects scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var players = new List<Player>(22);
        var names = new List<string>(22);
        Add(scene.HomePlayers, scene.HomeSide, players, names);
        Add(scene.AwayPlayers, scene.AwaySide, players, names);
        var match = scene.Match;
        return new StepChecksum(match.Ball.Engine, match.Ball, players, [match.HomeTeam, match.AwayTeam], names, ["team home", "team away"]);
    }

    private static void Add(List<Player> side, InGameTeamDto record, List<Player> players, List<string> names)
    {
        for (var i = 0; i < side.Count; i++)
        {
            // A player beyond the record's list, or without a number there, is shown as "#?".
            var shirt = i < record.Players.Count ? record.Players[i].KitNumber : null;
            // The count is read before the player is added, so it equals his index: after eleven
            // home players the first away one is "player 11".
            names.Add(string.Format(CultureInfo.InvariantCulture, "player {0} {1} #{2}", players.Count, record.ShortName ?? record.Name ?? "?", shirt ?? "?"));
            players.Add(side[i]);
        }
    }
}
