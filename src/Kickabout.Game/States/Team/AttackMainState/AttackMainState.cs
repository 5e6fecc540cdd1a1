using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side has the ball: everybody goes home, the support spots come on, and at each decision step a side with
/// neither a ball carrier nor a pass on its way sends its player nearest the ball after it; once the side has settled
/// into attack (a short random delay, at its first attack of the match only) its shape pushes up with the ball.
/// Losing the ball turns it to defence; a goalkeeper taking the ball in his hands is a counter kick; a stop waits.
/// </summary>
public sealed class AttackMainState : TeamState
{
    private Transition _toCounterKick = null!;
    private bool _canAttack;
    private float _waitTime;
    private float _pitchLength;
    private Vector3 _originalFormationRootPosition;

    /// <summary>Whether the side has settled into attack (it stays so for the match).</summary>
    public bool CanAttack => _canAttack;

    public override void Execute()
    {
        base.Execute();
        if (_canAttack)
        {
            return;
        }

        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime < 0f)
        {
            _canAttack = true;
        }
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        var team = Owner;
        if (team.ControllingPlayer is null && team.ReceivingPlayer is null)
        {
            // Nobody free to chase (every outfield player lies tackled): nothing to decide at this step.
            var closest = team.GetClosestPlayerToPoint(MatchBall.Position);
            if (closest is null)
            {
                return;
            }

            team.ControllingPlayer = closest.Player;
            closest.Player.InFieldPlayerFSM?.ChangeState<ChaseBallMainState>();
        }

        if (_canAttack)
        {
            team.MovePlayersUpField();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => ref t.OnOwnGoalKeeperGainedBallControl).Call(Instance_OnOwnGoalKeeperGainedBallControl);
        table.On(static t => ref t.OnOppGoalKeeperGainedBallControl).Call(Instance_OnOppGoalKeeperGainedBallControl);
        table.On(static t => ref t.OnLostPossession).ToMainState<DefendMainState>();
        table.On(static t => ref t.OnMessagedToStop).ToMainState<WaitMainState>();
        _toCounterKick = table.When("a goalkeeper takes the ball in his hands").ToMainState<CounterKickMainState>();
    }

    protected override void OnEnter()
    {
        var team = Owner;
        _pitchLength = (Pitch.Instance ?? throw new InvalidOperationException("There is no pitch in the scene.")).Length;
        _originalFormationRootPosition = FormationRoot(team).Position;
        var attack = team.TeamData?.AttackTactic ?? throw new InvalidOperationException(team.Name + " has no attack tactic.");
        _waitTime = FloatMath.Clamp(team.Engine.Rng.Value, 0.1f, attack.TransistIntoAttackSpeed);
        team.PlayerSupportSpots?.SetActive(true);
        TeamOrders.TellEveryoneToGoHome(team);
    }

    protected override void OnExit()
    {
        var team = Owner;
        FormationRoot(team).Position = _originalFormationRootPosition;
        team.PlayerSupportSpots?.SetActive(false);
    }

    /// <summary>The pitch length read on entry.</summary>
    internal float PitchLength => _pitchLength;

    private static Ball MatchBall => Ball.Instance ?? throw new InvalidOperationException("There is no ball in the scene.");

    private static Transform FormationRoot(Team team) =>
        (team.Formation ?? throw new InvalidOperationException(team.Name + " has no formation: it attacks only once set up.")).Transform;

    // Whose keeper holds the ball decides the side's part in the counter kick, whatever the side was doing.
    private void Instance_OnOwnGoalKeeperGainedBallControl() => ToCounterKick(goalKeeperHasBall: true);

    private void Instance_OnOppGoalKeeperGainedBallControl() => ToCounterKick(goalKeeperHasBall: false);

    private void ToCounterKick(bool goalKeeperHasBall)
    {
        Root.GetState<CounterKickMainState>().GoalKeeperHasBall = goalKeeperHasBall;
        _toCounterKick.Fire();
    }
}
