using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Entities;

/// <summary>The player's simple geometric queries. All read-only; positions are ground points.</summary>
public sealed partial class Player
{
    private const float AtTargetDistance = 0.1f;

    private readonly List<Player> _teamMembersInRadius = new(16);

    /// <summary>The world position of the player's home point.</summary>
    public Vector3 HomePoint => (_homeRegion ?? throw new InvalidOperationException(Name + " has no home position.")).Position;

    /// <summary>Whether the player stands within 0.1 of a point.</summary>
    public bool IsAtTarget(Vector3 position) => Vector3.Distance(Position, position) <= AtTargetDistance;

    public bool IsPositionWithinWanderRadius(Vector3 position) => Vector3.Distance(HomePoint, position) <= _distanceMaxWonder;

    public bool IsBallWithinControllableDistance() =>
        Vector3.Distance(Position, MatchBall.NormalizedPosition) <= _ballContrallableDistance + _radius;

    public bool IsBallWithinControllableDistance(Vector3 from, Vector3 to) =>
        Vector3.Distance(from, to) <= _ballContrallableDistance + _radius;

    /// <summary>The ball is no higher than the player's capsule.</summary>
    public bool IsBallWithinControllableHeight() => MatchBall.Position.Y <= Height;

    public bool IsBallContrallable() => IsBallWithinControllableDistance() && IsBallWithinControllableHeight();

    public bool IsBallWithinTacklableDistance() =>
        Vector3.Distance(Position, MatchBall.NormalizedPosition) <= _ballTacklableDistance + _radius;

    public bool IsBallTacklable() => IsBallWithinTacklableDistance() && IsBallWithinControllableHeight();

    /// <summary>Whether a point is at least as far from the own goal, along the goal's forward axis, as the player.</summary>
    public bool IsAheadOfMe(Vector3 position)
    {
        var goal = TeamGoal.Transform;
        return goal.InverseTransformPoint(Position).Z <= goal.InverseTransformPoint(position).Z;
    }

    /// <summary>Whether a point lies within an angle (degrees) of the player's facing.</summary>
    public bool IsInfrontOfPlayer(Vector3 position, float angle) =>
        VectorMath.Angle(VectorMath.Normalize(position - Position), Transform.Forward) <= angle;

    /// <summary>Whether a point lies within an angle (degrees) of a direction, seen from the player.</summary>
    public bool IsPositionInDirection(Vector3 forward, Vector3 position, float angle) =>
        VectorMath.Angle(VectorMath.Normalize(forward), VectorMath.Normalize(position - Position)) <= angle;

    /// <summary>Whether the player stands in his own team's penalty area (a ray straight down onto the area volumes).</summary>
    public bool IsInsideMyTeamEighteenArea()
    {
        if (!Engine.Physics.Raycast(Position + VectorMath.Up, VectorMath.Down, out var hit, float.PositiveInfinity, _eighteenAreaLayerMask))
        {
            return false;
        }

        var area = hit.Collider?.SceneObject.GetComponent<EighteenArea>();
        return area is not null && area.Goal == TeamGoal;
    }

    /// <summary>min &lt; distance(center, position) ≤ max.</summary>
    public bool IsWithinDistanceRange(Vector3 center, Vector3 position, float min, float max)
    {
        var distance = Vector3.Distance(center, position);
        return min < distance && distance <= max;
    }

    public bool IsPositionWithinDistance(Vector3 center, Vector3 position, float distance) =>
        Vector3.Distance(center, position) <= distance;

    /// <summary>Whether p1 is strictly nearer the target than p2.</summary>
    public bool IsPositionCloserThanPosition(Vector3 target, Vector3 position1, Vector3 position2) =>
        Vector3.Distance(position1, target) < Vector3.Distance(position2, target);

    public bool IsTeamMemberWithinMinPassDistance(Vector3 position) => IsTeamMemberWithinDistance(_distancePassMin, position);

    /// <summary>Whether a team-mate (not the player himself) stands within a distance of a point.</summary>
    public bool IsTeamMemberWithinDistance(float distance, Vector3 position)
    {
        var members = _teamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m != this && Vector3.Distance(m.Position, position) <= distance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The team-mates within a radius of the player, in team order. The list is the player's own buffer, refilled by the
    /// next call: read it, do not keep it.
    /// </summary>
    public List<Player> GetTeamMembersInRadius(float radius)
    {
        var result = _teamMembersInRadius;
        result.Clear();
        var position = Position;
        var members = _teamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m != this && Vector3.Distance(m.Position, position) <= radius)
            {
                result.Add(m);
            }
        }

        return result;
    }

    /// <summary>A random team-mate within a radius, or null when there is none.</summary>
    public Player? GetRandomTeamMemberInRadius(float radius)
    {
        var members = GetTeamMembersInRadius(radius);
        return members.Count == 0 ? null : members[Engine.Rng.Range(0, members.Count)];
    }

    /// <summary>The in-field team-mate nearest a point (the first in team order on a tie), or null.</summary>
    public Player? GetTeamMemberClosestToPosition(Vector3 position) => NearestTeamMate(position, readyToPlay: false);

    /// <summary>The team-mate ready to play, goalkeeper included, nearest a point (the first on a tie), or null.</summary>
    public Player? GetClosestTeamPlayerToPosition(Vector3 position) => NearestTeamMate(position, readyToPlay: true);

    // Among the team-mates ready to play, or else among the in-field ones, the nearest to a point.
    private Player? NearestTeamMate(Vector3 position, bool readyToPlay)
    {
        Player? best = null;
        var bestDistance = float.PositiveInfinity;
        var members = _teamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m == this || (readyToPlay ? !m.IsPlayerReadyToPlay() : m._playerType != PlayerTypes.InFieldPlayer))
            {
                continue;
            }

            var distance = Vector3.Distance(m.Position, position);
            if (best is null || distance < bestDistance)
            {
                best = m;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Whether a defender other than the given player marks this player.</summary>
    public bool IsPickedOut(Player? player) => SupportSpot is not null && SupportSpot.IsPickedOut(player);

    /// <summary>Puts the ball at the player's feet, in front of him, turned like him.</summary>
    public void PlaceBallInfronOfMe()
    {
        var ball = MatchBall;
        ball.NormalizedPosition = Position + (Transform.Forward * (_radius + _ballContrallableDistance));
        ball.Transform.Rotation = Rotation;
    }

    // Threats.

    /// <summary>Whether a player stands within the raw threat distance of this player.</summary>
    public bool IsPlayerAThreat(Player player) => Vector3.Distance(Position, player.Position) <= _distanceThreatMax;

    /// <summary>Whether some opponent is a threat to this player.</summary>
    public bool IsThreatened()
    {
        var opponents = _oppositionMembers;
        for (var i = 0; i < opponents.Count; i++)
        {
            if (IsPlayerAThreat(opponents[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether some opponent stands within the minimum threat distance of a point.</summary>
    public bool IsPositionThreatened(Vector3 position)
    {
        var opponents = _oppositionMembers;
        for (var i = 0; i < opponents.Count; i++)
        {
            if (Vector3.Distance(opponents[i].Position, position) <= _distanceThreatMin)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPositionThreatened(Vector3 center, Vector3 position) => Vector3.Distance(center, position) <= _distanceThreatMin;

    public bool IsPositionHighlyThreatened(Vector3 center, Vector3 position) => Vector3.Distance(center, position) <= _distanceThreatMax;

    public bool IsPositionAThreat(Vector3 position) => Vector3.Distance(Position, position) <= _distanceThreatMax + _radius;

    public bool IsPositionAThreat(Vector3 center, Vector3 position) => Vector3.Distance(center, position) <= _distanceThreatMax + _radius;

    public bool IsBallPositionThreateningGoal() => IsPositionThreateningGoal(MatchBall.Position);

    /// <summary>Whether a point lies within 50 of the own goal.</summary>
    public bool IsPositionThreateningGoal(Vector3 position) => Vector3.Distance(TeamGoal.Position, position) <= 50f;

    /// <summary>Whether a goalkeeper has strayed farther than he may from his goal.</summary>
    public bool IsTooFarFromGoalMouth() => Vector3.Distance(Position, TeamGoal.Position) > Globals.MaxWanderDistanceFromGoal;
}
