using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side kicks off: its taker is told to take the kick-off (after 1 s at the side's first kick-off of the match,
/// at once later on) and, once he has played the ball, the side attacks and says the kick-off is taken.
/// <para>
/// A taker can only take the instruction while he waits (a player lying tackled after a goal, or still walking, would
/// drop it, and the match would wait for ever), so until he waits he is told to wait, and the instruction goes on the
/// first frame he does.
/// </para>
/// </summary>
public sealed class TakeKickOff : TeamState
{
    private Transition _toAttack = null!;
    private Player? _instructed;
    private Action? _instructTaker;
    private bool _executed;
    private float _waitTime = 1f;

    /// <summary>Raised once to tell the taker to kick off.</summary>
    public Action? InstructPlayerToTakeKickOff;

    /// <summary>The kick-off taker, set when the side lines up.</summary>
    public TeamPlayer? ControllingPlayer { get; set; }

    /// <summary>Whether the taker has been told to kick off on this visit.</summary>
    public bool Executed => _executed;

    /// <summary>What is left of the wait before the first instruction (it is not reset between visits).</summary>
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

        _executed = TeamOrders.InstructTakerWhenWaiting(ControllingPlayer?.Player, InstructPlayerToTakeKickOff);
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(t => ControllingPlayer?.Player, static p => ref p.OnTakeKickOff).Call(Instance_OnTakeKickOff);
        _toAttack = table.When("the taker has played the kick-off").ToMainState<AttackMainState>();
    }

    protected override void OnEnter()
    {
        _executed = false;
        var taker = ControllingPlayer?.Player;
        if (taker is null)
        {
            return;
        }

        // One delegate per taker for the match, so a kick-off makes nothing new.
        if (_instructed != taker)
        {
            _instructed = taker;
            _instructTaker = taker.Invoke_OnInstructedToTakeKickOff;
        }

        InstructPlayerToTakeKickOff += _instructTaker;
    }

    protected override void OnExit()
    {
        InstructPlayerToTakeKickOff -= _instructTaker;
        if (ControllingPlayer is { } taker)
        {
            taker.Player.HomePosition = taker.CurrentHomePosition;
        }
    }

    private void Instance_OnTakeKickOff()
    {
        _toAttack.Fire();
        Owner.Invoke_OnTakeKickOff();
    }
}
