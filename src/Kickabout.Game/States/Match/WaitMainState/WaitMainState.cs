using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match;

/// <summary>The match waits for the game flow to hand it the scene: the initialisation call starts it.</summary>
public sealed class WaitMainState : MatchState
{
    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        table.On(static m => ref m.OnInitialize).ToMainState<InitMainState>();
}
