using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// A throw-in, taken or defended as the side's flag says. Its sub-states are in place and the side enters the first one, where it waits: the set piece
/// itself is not played yet.
/// </summary>
public sealed class ThrowInMainState : TeamHState
{
    public override void AddStates()
    {
        AddState<PrepareForThrowIn>();
        AddState<TakeThrowIn>();
        AddState<DefendThrowIn>();
        SetInitialState<PrepareForThrowIn>();
    }

    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.WaitsForOwner("the set piece is not played yet, so the side stays until the match moves it on");
}
