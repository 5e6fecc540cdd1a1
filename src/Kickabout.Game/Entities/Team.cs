using Kickabout.Engine;

namespace Kickabout.Game.Entities;

/// <summary>
/// One side of a match. For now a shell holding the scene references the pitch authors for it (its goal, the
/// volumes along its goal line, its corner-kick regions, support spots and set-piece spots); the team's own work
/// (players, formation, machine, events) fills this class.
/// </summary>
public class Team : Behaviour
{
    private Goal _goal = null!;
    private CornerGoalKickTriggers _cornerGoalKickTriggers = null!;
    private PitchRegions _pitchRegions = new();
    private Team? _opponent;
    private Transform? _leftSideCornerKickSpot;
    private Transform? _rightSideCornerKickSpot;
    private Transform? _leftSideGoalKickSpot;
    private Transform? _rightSideGoalKickSpot;
    private Transform? _pitchCenterSpot;
    private SceneObject? _playerSupportSpots;

    /// <summary>The goal this team defends.</summary>
    public Goal Goal { get => _goal; internal set => _goal = value; }

    /// <summary>The volumes along the goal line this team defends.</summary>
    public CornerGoalKickTriggers CornerGoalKickTriggers { get => _cornerGoalKickTriggers; internal set => _cornerGoalKickTriggers = value; }

    public PitchRegions PitchRegions { get => _pitchRegions; internal set => _pitchRegions = value; }

    public Team? Opponent { get => _opponent; internal set => _opponent = value; }

    /// <summary>Where this team places the ball for a corner kick on its left (attacking end).</summary>
    public Transform? LeftSideCornerKickSpot { get => _leftSideCornerKickSpot; internal set => _leftSideCornerKickSpot = value; }

    public Transform? RightSideCornerKickSpot { get => _rightSideCornerKickSpot; internal set => _rightSideCornerKickSpot = value; }

    /// <summary>Where this team places the ball for a goal kick on its left (own end).</summary>
    public Transform? LeftSideGoalKickSpot { get => _leftSideGoalKickSpot; internal set => _leftSideGoalKickSpot = value; }

    public Transform? RightSideGoalKickSpot { get => _rightSideGoalKickSpot; internal set => _rightSideGoalKickSpot = value; }

    public Transform? PitchCenterSpot { get => _pitchCenterSpot; internal set => _pitchCenterSpot = value; }

    /// <summary>The own player who has the ball, or none; the players' states set and clear it.</summary>
    public Player? ControllingPlayer { get; set; }

    /// <summary>The own player a pass is travelling to, from when he starts receiving until he stops.</summary>
    public Player? ReceivingPlayer { get; set; }

    /// <summary>The root whose descendants carry this team's support spots.</summary>
    public SceneObject? PlayerSupportSpots { get => _playerSupportSpots; internal set => _playerSupportSpots = value; }
}
