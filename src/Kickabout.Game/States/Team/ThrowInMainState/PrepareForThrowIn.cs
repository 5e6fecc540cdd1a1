using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.Teams;

/// <summary>A step of the set piece not played yet: the side stays here until the match moves it on.</summary>
public sealed class PrepareForThrowIn : TeamState
{
    protected override void DeclareTransitions(TransitionTable<Team> table) =>
        table.WaitsForOwner("set pieces are not played yet, so the side stays until the match moves it on");
}
