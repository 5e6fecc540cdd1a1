using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Ui;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// Sets a corner up. The taking side puts the ball on its corner spot on the side the ball went out (by the ball's x in
/// its own goal's frame), stands its corner taker one unit behind the ball looking along the goal line into the pitch,
/// spreads the others over its corner regions (those who go up for corners over the support region, the rest over the
/// defend region) and points the camera at the box; then it takes the corner. The defending side only waits a moment
/// before it lines up in its own state.
/// </summary>
public sealed class PrepareForCornerKick : TeamState
{
    private Transition _toTake = null!;
    private Transition _toDefend = null!;
    private bool isBallOnLeftSide;
    private float _waitTime;
    private Vector3 _rotationVector;
    private TeamPlayer? _teamPlayer;
    private CornerRegionPoints? _defendRegion;
    private CornerRegionPoints? _supportRegion;

    /// <summary>Whether the ball went out on the side's left (it is put on the left corner spot).</summary>
    public bool IsBallOnLeftSide => isBallOnLeftSide;

    /// <summary>The direction the taker looks in: along the goal line, into the pitch.</summary>
    public Vector3 TakerFacing => _rotationVector;

    /// <summary>The taker of the corner being set up.</summary>
    public TeamPlayer? Taker => _teamPlayer;

    public override void Execute()
    {
        base.Execute();
        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime > 0f)
        {
            return;
        }

        if (Owner.HasCornerKick)
        {
            _toTake.Fire();
        }
        else
        {
            _toDefend.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        _toTake = table.When("the wait is over and the side takes the corner").ToState<TakeCornerKick>();
        _toDefend = table.When("the wait is over and the side defends the corner").ToState<DefendCornerKick>();
    }

    protected override void OnInitialize()
    {
        var regions = Owner.PitchRegions;
        _defendRegion = new CornerRegionPoints(regions.CornerKickDefendRegion);
        _supportRegion = new CornerRegionPoints(regions.CornerKickSupportRegion);
    }

    protected override void OnEnter()
    {
        var team = Owner;
        if (!team.HasCornerKick)
        {
            _waitTime = 0.1f;
            return;
        }

        _waitTime = 0.2f;
        var ball = Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene to take a corner with.");
        ball.Trap();
        isBallOnLeftSide = team.Goal.Transform.InverseTransformPoint(team.CachedBallPosition).X < 0f;
        var spot = (isBallOnLeftSide ? team.LeftSideCornerKickSpot : team.RightSideCornerKickSpot)
            ?? throw new InvalidOperationException(team.Name + " has no " + (isBallOnLeftSide ? "left" : "right") + " corner spot to put the ball on.");
        ball.PlaceForRestart(spot.Position);

        var right = VectorMath.Flat(team.Transform.Right);
        _rotationVector = isBallOnLeftSide ? right : -right;
        var record = team.TeamData ?? throw new InvalidOperationException(team.Name + " has no record to name its corner takers.");
        var index = isBallOnLeftSide ? record.LeftSideCornerKickTaker : record.RightSideCornerKickTaker;
        if (index < 0 || index >= team.Players.Count)
        {
            throw new InvalidOperationException(
                "The record of " + team.Name + " names player " + index + " to take corners on the " + (isBallOnLeftSide ? "left" : "right")
                + "; the side has players 0 to " + (team.Players.Count - 1) + ".");
        }

        var taker = team.Players[index];
        _teamPlayer = taker;
        var ballGround = VectorMath.Flat(ball.Position);
        var stand = ballGround - _rotationVector;
        taker.CurrentHomePosition.Position = stand;
        taker.Player.Position = stand;
        taker.Player.Rotation = QuaternionMath.LookRotation(_rotationVector);
        team.ControllingPlayer = taker.Player;
        Machine.GetState<TakeCornerKick>().ControllingPlayer = taker;

        // Those who stay back first, then those who go up.
        var budget = CornerPlacing.DrawBudget;
        PlaceOthers(team, taker, joining: false, _defendRegion!, ballGround, ref budget);
        PlaceOthers(team, taker, joining: true, _supportRegion!, ballGround, ref budget);
        PointCamera(team, ball);
    }

    private static void PlaceOthers(Team team, TeamPlayer taker, bool joining, CornerRegionPoints region, Vector3 ball, ref int budget)
    {
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var teamPlayer = players[i];
            var player = teamPlayer.Player;
            if (teamPlayer == taker || player.PlayerType != PlayerTypes.InFieldPlayer || player.CanJoinCornerKick != joining)
            {
                continue;
            }

            CornerPlacing.Put(teamPlayer, CornerPlacing.Draw(team, player, region, ref budget), ball);
        }
    }

    // The camera looks at the box; if the ball would then be behind it, at the ball.
    private static void PointCamera(Team team, Ball ball)
    {
        if (CameraController.Instance is not { } camera)
        {
            return;
        }

        camera.Target = team.PitchRegions.CornerKickSupportRegion;
        camera.Position = camera.CalculateNextPosition();
        var toBall = VectorMath.Flat(ball.Position - camera.Position);
        if (Vector3.Dot(camera.Transform.Forward, toBall) < 0f)
        {
            camera.Target = ball.SceneObject;
            camera.Position = camera.CalculateNextPosition();
        }
    }
}
