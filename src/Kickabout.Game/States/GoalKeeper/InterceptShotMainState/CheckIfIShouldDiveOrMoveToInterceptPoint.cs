using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The moment of the shot: from the kick point, the aim and where he stands, all on the ground, he finds I and the two
/// times, and dives when the ball gives him more than half a second to spare, else steps.
/// </summary>
public sealed class CheckIfIShouldDiveOrMoveToInterceptPoint : GoalKeeperState
{
    private InterceptionData _data;
    private DiveToInterceptPoint _dive = null!;
    private MoveToInterceptPoint _move = null!;
    private Transition _toDive = null!;
    private Transition _toMove = null!;

    /// <summary>What he worked out about the last shot.</summary>
    public InterceptionData LastDecision => _data;

    /// <summary>
    /// Works out a shot against a keeper standing where he is, with the ball as it is now (just struck, not yet moved).
    /// A shot without a kick speed never gets anywhere: its ball time is 0, and he steps.
    /// </summary>
    public static InterceptionData Decide(Player keeper, Shot shot, Ball ball)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        ArgumentNullException.ThrowIfNull(shot);
        ArgumentNullException.ThrowIfNull(ball);
        var b0 = VectorMath.Flat(shot.FromPosition);
        var t = VectorMath.Flat(shot.ToPosition);
        var k = keeper.Position;
        var i = keeper.GetPointOrthogonalToLine(b0, t, k);
        var ballDistance = Vector3.Distance(i, b0);
        var ballTime = shot.KickPower > 0f ? ballDistance / shot.KickPower : 0f;
        var p = ball.FuturePosition(ballTime);
        var relative = keeper.Transform.InverseTransformPoint(p);
        var direction = VectorMath.Flat(i - k);
        var keeperTime = Vector3.Distance(i, k) / keeper.TendGoalSpeed;
        return new InterceptionData(i, ballDistance, ballTime, keeperTime, p, relative, direction);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toDive = table.When("the ball needs more than 0.5 s longer than he does").ToState<DiveToInterceptPoint>();
        _toMove = table.When("otherwise").ToState<MoveToInterceptPoint>();
    }

    protected override void OnInitialize()
    {
        _dive = Machine.GetState<DiveToInterceptPoint>();
        _move = Machine.GetState<MoveToInterceptPoint>();
    }

    protected override void OnEnter()
    {
        var shot = Owner.Shot ?? throw new InvalidOperationException(Owner.Name + " was sent to save a shot but was given none.");
        _data = Decide(Owner, shot, GoalKeeperActions.MatchBall);
        if (_data.Dives)
        {
            _dive.Prepare(in _data);
            _toDive.Fire();
        }
        else
        {
            _move.Prepare(in _data);
            _toMove.Fire();
        }
    }
}
