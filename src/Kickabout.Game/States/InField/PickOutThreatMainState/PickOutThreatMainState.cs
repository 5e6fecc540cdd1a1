using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player marks an opponent, standing between him and the goal.</summary>
public sealed class PickOutThreatMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<SteerToThreat>();
        AddState<WaitAtThreatPosition>();
        SetInitialState<SteerToThreat>();
    }

    /// <summary>The opponent to mark, handed over before the change here.</summary>
    public Player? Threat { get; set; }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
