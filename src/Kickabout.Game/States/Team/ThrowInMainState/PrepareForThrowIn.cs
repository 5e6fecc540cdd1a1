using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// Lines the side up for a throw-in at the point where the ball went out. The side to take it stands its left- or
/// right-side thrower there (the point's x in the team's own frame at or below 0 is the left), turned across the pitch
/// (to the team's right from the left, to its left from the right), makes him the player on the ball, perhaps pushes up,
/// and puts everyone else on his home facing the point; it waits 0.3 s. The other side drops back and does the same,
/// waiting 0.1 s.
/// </summary>
public sealed class PrepareForThrowIn : TeamState
{
    /// <summary>How long the side to take the throw-in waits after lining up.</summary>
    public const float TakingWaitTime = 0.3f;

    /// <summary>How long the side facing the throw-in waits after lining up.</summary>
    public const float DefendingWaitTime = 0.1f;

    private float _waitTime;
    private Vector3 _normalizedBallPosition;
    private Vector3 _rotationVector;
    private TeamPlayer? _teamPlayer;
    private Transition _toTakeThrowIn = null!;
    private Transition _toDefendThrowIn = null!;

    /// <summary>The throw-in point on the ground, as the side lined up about it.</summary>
    public Vector3 NormalizedBallPosition => _normalizedBallPosition;

    /// <summary>The direction the thrower was turned to.</summary>
    public Vector3 RotationVector => _rotationVector;

    /// <summary>The side's thrower at its last throw-in taken.</summary>
    public TeamPlayer? Thrower => _teamPlayer;

    public override void Execute()
    {
        base.Execute();
        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime > 0f)
        {
            return;
        }

        if (Owner.HasThrowIn)
        {
            _toTakeThrowIn.Fire();
        }
        else
        {
            _toDefendThrowIn.Fire();
        }
    }

    /// <summary>Whether a throw-in point is on the team's left: its x in the team object's own frame is 0 or less.</summary>
    public static bool IsOnLeftSide(Team team, Vector3 position) => team.Transform.InverseTransformPoint(position).X <= 0f;

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        _toTakeThrowIn = table.When("the wait is over and the side takes the throw-in").ToState<TakeThrowIn>();
        _toDefendThrowIn = table.When("the wait is over and the other side takes the throw-in").ToState<DefendThrowIn>();
    }

    protected override void OnEnter()
    {
        var team = Owner;
        var cached = team.CachedBallPosition;
        _normalizedBallPosition = new Vector3(cached.X, 0f, cached.Z);
        if (!team.HasThrowIn)
        {
            _waitTime = DefendingWaitTime;
            team.MovePlayersDownField();
            LineUp(team, null, _normalizedBallPosition);
            return;
        }

        _waitTime = TakingWaitTime;
        var data = team.TeamData ?? throw new InvalidOperationException(team.Name + " has no record to name its throw-in takers.");
        var forward = team.Transform.Forward;
        var right = team.Transform.Right;
        int takerIndex;
        if (IsOnLeftSide(team, _normalizedBallPosition))
        {
            takerIndex = data.LeftSideThrowInTake;
            _rotationVector = VectorMath.RotateTowards(forward, right, MathF.PI / 2f, 0f);
        }
        else
        {
            takerIndex = data.RightSideThrowInTake;
            _rotationVector = VectorMath.RotateTowards(forward, right, -MathF.PI / 2f, 0f);
        }

        if ((uint)takerIndex >= (uint)team.Players.Count)
        {
            throw new InvalidOperationException(
                "The record of " + team.Name + " names player " + takerIndex + " to take its throw-ins; a side has players 0 to " + (team.Players.Count - 1) + ".");
        }

        _teamPlayer = team.Players[takerIndex];
        var taker = _teamPlayer.Player;
        taker.Position = _normalizedBallPosition;
        taker.Rotation = QuaternionMath.LookRotation(_rotationVector, VectorMath.Up);
        team.ControllingPlayer = taker;
        var ball = Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");
        ball.CurrentOwner = taker;

        team.MovePlayersUpField();
        LineUp(team, taker, _normalizedBallPosition);
    }

    // Every outfield player but the thrower turns to the throw-in point, stands on his current home and takes it as his home point.
    private static void LineUp(Team team, Player? thrower, Vector3 point)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var teamPlayer = players[i];
            var player = teamPlayer.Player;
            if (player.PlayerType != PlayerTypes.InFieldPlayer || player == thrower)
            {
                continue;
            }

            var facing = VectorMath.Flat(point - player.Position);
            if (facing != Vector3.Zero)
            {
                player.Rotation = QuaternionMath.LookRotation(facing, VectorMath.Up);
            }

            var home = teamPlayer.CurrentHomePosition.Position;
            player.Position = home;
            if (player.HomePosition is { } region)
            {
                region.Position = home;
            }
        }
    }
}
