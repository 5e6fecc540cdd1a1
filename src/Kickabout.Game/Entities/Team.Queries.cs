using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Entities;

/// <summary>
/// The team's side-wide queries and actions: who is closest to a point or to a threat, which opponents are loose, who
/// marks whom and who supports the ball carrier, and moving the side's shape up and down the pitch. They run at every
/// decision step and allocate nothing: the lists they hand out are the team's own buffers, refilled by the next call.
/// </summary>
public sealed partial class Team
{
    /// <summary>Players a side puts on the pitch.</summary>
    public const int PlayersOnThePitch = 11;

    private readonly List<TeamPlayer> _threateningPlayers = new(PlayersOnThePitch);
    private readonly List<TeamPlayer> _threatOrder = new(PlayersOnThePitch);
    private float[] _threatDistances = new float[PlayersOnThePitch];

    /// <summary>The first player of the side whose type is goalkeeper, or none.</summary>
    public Player? GoalKeeper => GoalKeeperTeamPlayer?.Player;

    private TeamPlayer? GoalKeeperTeamPlayer
    {
        get
        {
            var players = Players;
            for (var i = 0; i < players.Count; i++)
            {
                if (players[i].Player.PlayerType == PlayerTypes.Goalkeeper)
                {
                    return players[i];
                }
            }

            return null;
        }
    }

    private static Ball MatchBall => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    private float PitchLength => (Pitch.Instance ?? throw new InvalidOperationException("There is no pitch in the scene: the team measures its pushes by its length.")).Length;

    private AttackTactic AttackTactic =>
        _teamData?.AttackTactic ?? throw new InvalidOperationException(Name + " has no attack tactic: Init it with its side's record first.");

    private DefendTactic DefendTactic =>
        _teamData?.DefendTactic ?? throw new InvalidOperationException(Name + " has no defend tactic: Init it with its side's record first.");

    public bool IsGoalKeeper(Player player) => player is not null && player == GoalKeeper;

    public bool IsControllingPlayer(Player player) => player is not null && player == ControllingPlayer;

    /// <summary>
    /// The outfield player nearest a point (3D distance; the earlier in <see cref="Players"/> on a tie), leaving out
    /// anyone lying tackled; none when every outfield player lies tackled.
    /// </summary>
    public TeamPlayer? GetClosestPlayerToPoint(Vector3 position)
    {
        TeamPlayer? best = null;
        var bestDistance = float.PositiveInfinity;
        var players = Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType != PlayerTypes.InFieldPlayer || IsTackled(player))
            {
                continue;
            }

            var distance = Vector3.Distance(player.Position, position);
            if (best is null || distance < bestDistance)
            {
                best = players[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Who should mark an opponent standing at a point: among the outfield players neither tackled nor marking already
    /// whose current home lies within their own roaming radius of the point, the one standing nearest it (the earlier
    /// on a tie); none if nobody qualifies.
    /// </summary>
    public TeamPlayer? GetClosestPlayerToThreat(Vector3 position)
    {
        TeamPlayer? best = null;
        var bestDistance = float.PositiveInfinity;
        var players = Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType != PlayerTypes.InFieldPlayer || IsTackled(player) || IsMarking(player))
            {
                continue;
            }

            if (!player.IsPositionWithinDistance(players[i].CurrentHomePosition.Position, position, player.DistanceMaxWonder))
            {
                continue;
            }

            var distance = Vector3.Distance(player.Position, position);
            if (best is null || distance < bestDistance)
            {
                best = players[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The opponent's outfield players that nobody marks and that do not have the ball, in the opponent's order. The
    /// list is the team's own buffer, refilled by the next call: read it, do not keep it.
    /// </summary>
    public List<TeamPlayer> GetThreateningPlayers()
    {
        var result = _threateningPlayers;
        result.Clear();
        var opponent = _opponent;
        if (opponent is null)
        {
            return result;
        }

        var players = opponent.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType == PlayerTypes.InFieldPlayer && !player.IsPickedOut(null) && player != opponent.ControllingPlayer)
            {
                result.Add(players[i]);
            }
        }

        return result;
    }

    /// <summary>
    /// Gives the loose opponents markers, the threat nearest the own goal first (ties keep the opponent's order): each
    /// threat's nearest free player is told to track him. A player who takes the job starts marking at once and so is
    /// no longer free for the next threat.
    /// </summary>
    public void TriggerPlayersToPickOutThreats()
    {
        var threats = GetThreateningPlayers();
        var order = _threatOrder;
        order.Clear();
        if (_threatDistances.Length < threats.Count)
        {
            _threatDistances = new float[threats.Count];
        }

        // A stable insertion sort by distance from the own goal: a later threat moves ahead only of farther ones.
        var goal = _goal.Position;
        var distances = _threatDistances;
        for (var i = 0; i < threats.Count; i++)
        {
            var threat = threats[i];
            var distance = Vector3.Distance(threat.Player.Position, goal);
            var at = order.Count;
            order.Add(threat);
            while (at > 0 && distances[at - 1] > distance)
            {
                order[at] = order[at - 1];
                distances[at] = distances[at - 1];
                at--;
            }

            order[at] = threat;
            distances[at] = distance;
        }

        for (var i = 0; i < order.Count; i++)
        {
            var threat = order[i].Player;
            var marker = GetClosestPlayerToThreat(threat.Position);
            if (marker is not null)
            {
                ActionUtility.Invoke_Action(threat, marker.Player.OnTrackThreat);
            }
        }
    }

    /// <summary>
    /// Sends every outfield player but the ball carrier to support him: a player whose current home lies within his
    /// longest pass of the ball is sent to the first free support spot (in scene order, active spots only) within his
    /// roaming radius, with no team-mate within the shortest pass of it and a safe ground pass from the carrier, or told
    /// nothing if there is none; the others (and everyone while nobody has the ball) are told no spot was found.
    /// </summary>
    public void TriggerPlayersToSupportAttacker()
    {
        var controlling = ControllingPlayer;
        var ball = MatchBall.Position;
        var players = Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType != PlayerTypes.InFieldPlayer || player == controlling)
            {
                continue;
            }

            if (controlling is not null && player.IsPositionWithinDistance(players[i].CurrentHomePosition.Position, ball, player.DistancePassMax))
            {
                var spot = FindSupportSpot(player, controlling);
                if (spot is not null)
                {
                    ActionUtility.Invoke_Action(controlling, spot, player.OnGoToSupportSpot);
                }
            }
            else
            {
                ActionUtility.Invoke_Action(player.OnNoSupportSpotFound);
            }
        }
    }

    /// <summary>
    /// Perhaps pushes the side up (with the attack tactic's push-forward frequency, one draw for the whole side): every
    /// current home moves from its defending towards its attacking point the farther the ball is from the own goal.
    /// </summary>
    public void MovePlayersUpField()
    {
        var attack = AttackTactic;
        if (Engine.Rng.Value > attack.PushForwardFrequency)
        {
            return;
        }

        MovePlayersUpField(PitchLength, attack.PushAheadRatio, MatchBall.Position);
    }

    /// <summary>
    /// Puts every current home on the line from its defending to its attacking point, at the share given by how far a
    /// reference point stands in front of the own goal (its depth over the pitch length, times a factor, within 0 and 1).
    /// </summary>
    public void MovePlayersUpField(float lengthPitch, float pushUpFieldFactor, Vector3 refPosition)
    {
        var depth = _goal.Transform.InverseTransformPoint(refPosition).Z;
        var ratio = FloatMath.Clamp01(depth / lengthPitch * pushUpFieldFactor);
        var players = Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var defending = p.DefendingHomePosition.Position;
            p.CurrentHomePosition.Position = defending + ((p.AttackingHomePosition.Position - defending) * ratio);
        }
    }

    /// <summary>
    /// Drops the side back: every current home moves from its attacking towards its defending point the farther the ball
    /// is from the opponent's goal (scaled by the defend tactic's push-back ratio).
    /// </summary>
    public void MovePlayersDownField()
    {
        var opponent = _opponent ?? throw new InvalidOperationException(Name + " has no opponent, whose goal it drops back from.");
        var depth = opponent.Goal.Transform.InverseTransformPoint(MatchBall.Position).Z;
        var ratio = FloatMath.Clamp01(depth / PitchLength * DefendTactic.PushBackRatio);
        var players = Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var attacking = p.AttackingHomePosition.Position;
            p.CurrentHomePosition.Position = attacking + ((p.DefendingHomePosition.Position - attacking) * ratio);
        }
    }

    /// <summary>
    /// Puts every player on the line from his defending to his attacking point at a share (within 0 and 1), facing a
    /// point (the set pieces give the ball's ground point).
    /// </summary>
    public void PlaceEveryPlayerAtHomePosition(float ratio, Vector3 lookAtPosition)
    {
        var share = FloatMath.Clamp01(ratio);
        var players = Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var defending = p.DefendingHomePosition.Position;
            var player = p.Player;
            player.Position = defending + ((p.AttackingHomePosition.Position - defending) * share);
            var facing = VectorMath.Flat(lookAtPosition - player.Position);
            if (facing != Vector3.Zero)
            {
                player.Rotation = QuaternionMath.LookRotation(facing, VectorMath.Up);
            }
        }
    }

    private static bool IsTackled(Player player) => player.InFieldPlayerFSM is { } machine && machine.IsCurrentState<TackledMainState>();

    private static bool IsMarking(Player player) => player.InFieldPlayerFSM is { } machine && machine.IsCurrentState<PickOutThreatMainState>();

    // The first support spot (in scene order, on an active object) free for the player, within his roaming radius, with
    // no team-mate within his shortest pass of it, and that the carrier can reach with a safe ground pass.
    private SupportSpot? FindSupportSpot(Player player, Player controlling)
    {
        var spots = _supportSpots;
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            if (spot.IsDestroyed || !spot.SceneObject.ActiveInHierarchy || spot.IsPickedOut(player))
            {
                continue;
            }

            var position = spot.Position;
            if (player.IsPositionWithinWanderRadius(position)
                && !player.IsTeamMemberWithinMinPassDistance(position)
                && controlling.CanMakeShortPass(controlling.Position, position, considerPassSafety: true, receiver: null))
            {
                return spot;
            }
        }

        return null;
    }
}
