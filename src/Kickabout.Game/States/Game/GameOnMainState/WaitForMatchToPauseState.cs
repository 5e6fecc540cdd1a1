using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.GameOn;

/// <summary>Asks the match to pause and waits for it to say so, with the score line.</summary>
public sealed class WaitForMatchToPauseState : GameState
{
    /// <summary>Holds the match's pause request while the state is current.</summary>
    public Action? OnPauseMatch { get; private set; }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.On(static _ => MatchManager.Instance, static m => ref m.OnEnterMatchPausedState)
            .ToState<MatchPausedInfoState>(static (info, text) => info.Message = text);

    protected override void OnEnter()
    {
        OnPauseMatch = GameOnFlow.Match.Instance_OnMatchPlayPaused;
        OnPauseMatch.Invoke();
    }

    protected override void OnExit() => OnPauseMatch = null;
}
