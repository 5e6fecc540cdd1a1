using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;
using Kickabout.Game.States.GameFlow.GameOn;

namespace Kickabout.Game.States.GameFlow;

/// <summary>
/// The match: the match scene is loaded and set up, the user's touch starts it, and its screens follow it to the end,
/// through pauses and half time. Entered again while current (a restart), it starts over with a fresh match scene.
/// </summary>
public sealed class GameOnMainState : GameHState
{
    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<GameOn.InitMainState>();
        AddState<MatchInPlayMainState>();
        AddState<MatchPausedState>();
        AddState<HalfTimeState>();
        SetInitialState<GameOn.InitMainState>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("the match runs in its sub-states: the end panels, the pause and half time quit home or restart it");

    protected override void OnEnter()
    {
        GameOnFlow.Screens.DisableChildren();
        SoundManager.Instance?.StopAudioClip(HomeMainState.MenuMusic);
        GameOnFlow.ShowGameOn();
    }

    protected override void OnExit() => GameOnFlow.HideGameOn();
}
