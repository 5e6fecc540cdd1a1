using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.Init;

/// <summary>Start-up's first step: the scene's teams, and the saved settings or, when none can be read, the scene's defaults.</summary>
public sealed class LoadDataFromSource : GameState
{
    private Transition? _loaded;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _loaded = table.When("the teams and settings are loaded").ToState<InitializeDataDependentEntities>();

    protected override void OnEnter()
    {
        Graphics.InitMainMenu.EnableLoadSubMenu();
        var init = Root.GetState<InitMainState>();
        var data = DataManager.Instance ?? throw new InvalidOperationException("There is no data manager to load the teams and settings from.");
        init.TeamsData = data.Teams;
        init.Settings = data.GetData<SettingsDto>(Owner.SettingsSaveFileName) ?? Owner.DefaultSettings;
        _loaded!.Fire();
    }
}
