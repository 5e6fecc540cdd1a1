using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The match: the menu music stops and the match screen shows; the match's set-up and play come with its screens.</summary>
public sealed class GameOnMainState : GameState
{
    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("the match's set-up and play come with its screens, a quit goes home, a restart enters it again");

    protected override void OnEnter()
    {
        SoundManager.Instance?.StopAudioClip(HomeMainState.MenuMusic);
        Show(Graphics.GameOnMainMenu);
    }

    protected override void OnExit() => Hide(Graphics.GameOnMainMenu);
}
