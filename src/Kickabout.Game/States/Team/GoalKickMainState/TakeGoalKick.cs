using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GoalKeeper;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side takes the goal kick: its goalkeeper is put to taking it (after 1 s at the side's first goal kick of the
/// match, at once later on), and once he has kicked the side attacks and says the goal kick is taken.
/// </summary>
public sealed class TakeGoalKick : TeamState
{
    private Transition _toAttack = null!;
    private bool _executed;
    private float _waitTime = 1f;

    /// <summary>The goalkeeper who takes the kick, set when the side sets it up.</summary>
    public TeamPlayer? ControllingPlayer { get; set; }

    /// <summary>Whether the keeper has been put to the kick on this visit.</summary>
    public bool Executed => _executed;

    /// <summary>What is left of the wait before the keeper is put to the kick (it is not reset between visits).</summary>
    public float WaitTime => _waitTime;

    public override void Execute()
    {
        base.Execute();
        if (_executed)
        {
            return;
        }

        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime > 0f)
        {
            return;
        }

        _executed = true;
        ControllingPlayer?.Player.GoalKeeperFSM?.ChangeState<TakeGoalKickMainState>();
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(t => ControllingPlayer?.Player, static k => ref k.OnTakeGoalKick).Call(Instance_OnTakeGoalKick);
        _toAttack = table.When("the keeper has kicked").ToMainState<AttackMainState>();
    }

    protected override void OnEnter() => _executed = false;

    private void Instance_OnTakeGoalKick()
    {
        _toAttack.Fire();
        Owner.Invoke_OnTakeGoalKick();
    }
}
