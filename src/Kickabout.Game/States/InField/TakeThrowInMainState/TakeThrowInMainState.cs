using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The throw-in taker picks up the ball on the line and throws it to a team-mate.</summary>
public sealed class TakeThrowInMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<PrepareToTakeThrowIn>();
        AddState<AutomaticTakeThrow>();
        SetInitialState<PrepareToTakeThrowIn>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("no instruction sends a player here until the team plays set pieces");
}
