using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side is without the ball: everybody goes home, the support spots come on, and once the side has settled into
/// defence (a short random delay, at its first defence of the match only) at each decision step its outfield player
/// nearest the ball goes for it (the one before him is told first that he no longer is) and its shape drops back as
/// the ball nears its goal. Gaining the ball turns it to attack; a goalkeeper taking the ball in his hands is a counter
/// kick; a stop waits.
/// </summary>
public sealed class DefendMainState : TeamState
{
    private Transition _toCounterKick = null!;
    private bool _canDefend;
    private float _waitTime;
    private float _pitchLength;
    private TeamPlayer? _closestPlayerToBall;

    /// <summary>Whether the side has settled into defence (it stays so for the match).</summary>
    public bool CanDefend => _canDefend;

    /// <summary>The player last sent for the ball; kept between visits.</summary>
    public TeamPlayer? ClosestPlayerToBall => _closestPlayerToBall;

    public override void Execute()
    {
        base.Execute();
        if (_canDefend)
        {
            return;
        }

        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime < 0f)
        {
            _canDefend = true;
        }
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (!_canDefend)
        {
            return;
        }

        var team = Owner;
        var ball = Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");
        var closest = team.GetClosestPlayerToPoint(ball.NormalizedPosition);
        if (closest == _closestPlayerToBall)
        {
            if (closest is null || closest.Player.InFieldPlayerFSM is not { } machine || machine.IsCurrentState<ChaseBallMainState>())
            {
                return;
            }

            closest.Player.Invoke_OnBecameTheClosestPlayerToBall();
        }
        else
        {
            _closestPlayerToBall?.Player.Invoke_OnIsNoLongerTheClosestPlayerToBall();
            _closestPlayerToBall = closest;

            // Nobody free to chase (every outfield player lies tackled): nothing more at this step.
            if (closest is null)
            {
                return;
            }

            closest.Player.Invoke_OnBecameTheClosestPlayerToBall();
        }

        DropBack(team, ball);
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => ref t.OnOwnGoalKeeperGainedBallControl).Call(Instance_OnOwnGoalKeeperGainedBallControl);
        table.On(static t => ref t.OnOppGoalKeeperGainedBallControl).Call(Instance_OnOppGoalKeeperGainedBallControl);
        table.On(static t => ref t.OnGainPossession).ToMainState<AttackMainState>();
        table.On(static t => ref t.OnMessagedToStop).ToMainState<WaitMainState>();
        _toCounterKick = table.When("a goalkeeper takes the ball in his hands").ToMainState<CounterKickMainState>();
    }

    protected override void OnEnter()
    {
        var team = Owner;
        _pitchLength = (Pitch.Instance ?? throw new InvalidOperationException("There is no pitch in the scene.")).Length;
        var defend = team.TeamData?.DefendTactic ?? throw new InvalidOperationException(team.Name + " has no defend tactic.");
        _waitTime = FloatMath.Clamp(team.Engine.Rng.Value, 0.1f, defend.TransistIntoDefendSpeed);
        team.PlayerSupportSpots?.SetActive(true);
        TeamOrders.TellEveryoneToGoHome(team);
    }

    protected override void OnExit() => Owner.PlayerSupportSpots?.SetActive(false);

    // Every home point slides from its attacking towards its defending point the farther the ball is from the
    // opponent's goal, scaled by the defend tactic's push-back ratio.
    private void DropBack(Team team, Ball ball)
    {
        var opponent = team.Opponent ?? throw new InvalidOperationException(team.Name + " has no opponent, whose goal it drops back from.");
        var pushBack = team.TeamData?.DefendTactic?.PushBackRatio ?? 0f;
        var depth = opponent.Goal.Transform.InverseTransformPoint(ball.Position).Z;
        var ratio = FloatMath.Clamp01(depth / _pitchLength * pushBack);
        var players = team.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var attacking = p.AttackingHomePosition.Position;
            p.CurrentHomePosition.Position = attacking + ((p.DefendingHomePosition.Position - attacking) * ratio);
        }
    }

    // Whose keeper holds the ball decides the side's part in the counter kick, whatever the side was doing.
    private void Instance_OnOwnGoalKeeperGainedBallControl() => ToCounterKick(goalKeeperHasBall: true);

    private void Instance_OnOppGoalKeeperGainedBallControl() => ToCounterKick(goalKeeperHasBall: false);

    private void ToCounterKick(bool goalKeeperHasBall)
    {
        Root.GetState<CounterKickMainState>().GoalKeeperHasBall = goalKeeperHasBall;
        _toCounterKick.Fire();
    }
}
