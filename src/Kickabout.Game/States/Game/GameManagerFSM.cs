using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow;

/// <summary>The game's top-level machine: start-up, home, settings, trophies, the quit confirmation, preparing a match, the match.</summary>
public sealed class GameManagerFSM : MonoFSM<GameManager>
{
    public override void AddStates()
    {
        AddState<InitMainState>();
        AddState<HomeMainState>();
        AddState<SettingsMainState>();
        AddState<TrophyMainState>();
        AddState<ExitMainState>();
        AddState<PrepareForMatchMainState>();
        AddState<GameOnMainState>();
        SetInitialState<InitMainState>();
    }
}
