using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// How a side spreads its players over a corner region: each draws a vertex of the region and draws again while a
/// team-mate stands within 5 of it, as long as the placing's 11 draws last; once they are spent a player keeps his
/// last draw. He stands there, makes it his home and looks at the ball.
/// </summary>
internal static class CornerPlacing
{
    /// <summary>The draws one placing has, shared by all its players.</summary>
    public const int DrawBudget = 11;

    /// <summary>A drawn point is free when no team-mate stands within this of it.</summary>
    public const float FreeRadius = 5f;

    /// <summary>Draws a point for a player, spending the placing's budget; every player draws at least once.</summary>
    public static Vector3 Draw(Team team, Player player, CornerRegionPoints region, ref int budget)
    {
        var rng = team.Engine.Rng;
        Vector3 point;
        do
        {
            point = VectorMath.Flat(region.RandomWorldPoint(rng));
            budget--;
        }
        while (budget > 0 && TeamMateWithin(team, player, point));

        return point;
    }

    /// <summary>Puts a player and his home on a point, looking at the ball.</summary>
    public static void Put(TeamPlayer teamPlayer, Vector3 point, Vector3 ball)
    {
        var player = teamPlayer.Player;
        teamPlayer.CurrentHomePosition.Position = point;
        player.Position = point;
        Face(player, ball);
    }

    /// <summary>Turns a player on the spot towards a point (no turn when he stands on it).</summary>
    public static void Face(Player player, Vector3 point)
    {
        var look = VectorMath.Flat(point - player.Position);
        if (look.LengthSquared() > 1e-8f)
        {
            player.Rotation = QuaternionMath.LookRotation(VectorMath.Normalize(look));
        }
    }

    private static bool TeamMateWithin(Team team, Player player, Vector3 point)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var other = players[i].Player;
            if (other != player && Vector3.Distance(other.Position, point) <= FreeRadius)
            {
                return true;
            }
        }

        return false;
    }
}
