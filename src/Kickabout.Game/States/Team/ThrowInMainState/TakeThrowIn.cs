using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using GoToHome = Kickabout.Game.States.InField.GoToHomeMainState;
using ReceiveBall = Kickabout.Game.States.InField.ReceiveBallMainState;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The side takes the throw-in: its thrower is told to take it (after 1 s at the side's first throw-in of the match, at
/// once later on); once he reports the ball thrown, everyone but the receiver goes home, the side attacks and says the
/// throw-in is taken.
/// <para>
/// A thrower can only take the instruction while he waits (one lying tackled, or still walking, would drop it, and the
/// match would wait for ever), so until he waits he is told to wait, and the instruction goes on the first frame he does.
/// </para>
/// </summary>
public sealed class TakeThrowIn : TeamState
{
    private Transition _toAttack = null!;
    private Player? _instructed;
    private Action? _instructTaker;
    private bool _isExecuted;
    private float _waitTime = 1f;

    /// <summary>Raised once to tell the thrower to take the throw-in.</summary>
    public Action? InstructPlayerToTakeThrowIn;

    /// <summary>Whether the thrower has been told to take the throw-in on this visit.</summary>
    public bool IsExecuted => _isExecuted;

    /// <summary>What is left of the wait before the first instruction (it is not reset between visits).</summary>
    public float WaitTime => _waitTime;

    public override void Execute()
    {
        base.Execute();
        if (_isExecuted)
        {
            return;
        }

        _waitTime -= Owner.Engine.Time.DeltaTime;
        if (_waitTime > 0f)
        {
            return;
        }

        _isExecuted = TeamOrders.InstructTakerWhenWaiting(Owner.ControllingPlayer, InstructPlayerToTakeThrowIn);
    }

    // The support spots are off during set pieces: this finds no spot and sends nobody.
    public override void ManualExecute()
    {
        base.ManualExecute();
        Owner.TriggerPlayersToSupportAttacker();
    }

    protected override void DeclareTransitions(TransitionTable<Team> table)
    {
        table.On(static t => t.ControllingPlayer, static p => ref p.OnTakeThrowIn).Call(Instance_OnTakeThrowIn);
        _toAttack = table.When("the thrower has thrown the ball").ToMainState<AttackMainState>();
    }

    protected override void OnEnter()
    {
        _isExecuted = false;
        var taker = Owner.ControllingPlayer;
        if (taker is null)
        {
            return;
        }

        // One delegate per thrower for the match, so a throw-in makes nothing new.
        if (_instructed != taker)
        {
            _instructed = taker;
            _instructTaker = taker.Invoke_OnInstructedToTakeThrowIn;
        }

        InstructPlayerToTakeThrowIn += _instructTaker;
    }

    protected override void OnExit() => InstructPlayerToTakeThrowIn -= _instructTaker;

    private void Instance_OnTakeThrowIn()
    {
        var players = Owner.Players;
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i].Player;
            if (player.PlayerType == PlayerTypes.InFieldPlayer && player.InFieldPlayerFSM is { } machine && !machine.IsCurrentState<ReceiveBall>())
            {
                machine.ChangeState<GoToHome>();
            }
        }

        _toAttack.Fire();
        Owner.Invoke_OnTakeThrowIn();
    }
}
