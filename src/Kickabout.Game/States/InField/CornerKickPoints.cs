using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The points a player moves between at a corner: the vertices of a corner region that lie at least 1 from him, within
/// 5 of his home point and with no team-mate within 5, gathered into a buffer he keeps for the match.
/// </summary>
internal static class CornerKickPoints
{
    /// <summary>Chance that a player stays where he is for a while rather than moving on.</summary>
    public const float WaitProbability = 0.3f;

    public const float MinDistanceFromPlayer = 1f;

    public const float MaxDistanceFromHome = 5f;

    public const float FreeRadius = 5f;

    /// <summary>Fills <paramref name="candidates"/> with the region's points that suit the player now.</summary>
    public static void Gather(Player player, CornerRegionPoints region, List<Vector3> candidates)
    {
        candidates.Clear();
        var position = player.Position;
        var home = player.HomePoint;
        for (var i = 0; i < region.Count; i++)
        {
            var point = VectorMath.Flat(region.WorldPoint(i));
            if (Vector3.Distance(point, position) >= MinDistanceFromPlayer
                && Vector3.Distance(point, home) <= MaxDistanceFromHome
                && !TeamMateWithin(player, point))
            {
                candidates.Add(point);
            }
        }
    }

    private static bool TeamMateWithin(Player player, Vector3 point)
    {
        var mates = player.TeamMembers;
        for (var i = 0; i < mates.Count; i++)
        {
            var m = mates[i];
            if (m != player && Vector3.Distance(m.Position, point) <= FreeRadius)
            {
                return true;
            }
        }

        return false;
    }
}
