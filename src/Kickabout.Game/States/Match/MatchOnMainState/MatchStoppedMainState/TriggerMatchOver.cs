using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match.MatchOn.MatchStopped;

/// <summary>The last half is over: the match machine goes to the result.</summary>
public sealed class TriggerMatchOver : MatchState
{
    private Transition _toMatchOver = null!;

    protected override void DeclareTransitions(TransitionTable<MatchManager> table) =>
        _toMatchOver = table.When("on entry").ToMainState<MatchOverMainState>();

    protected override void OnEnter() => _toMatchOver.Fire();
}
