using Kickabout.Game.Managers;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Data;
using Kickabout.Game.States.GameFlow.Init;

namespace Kickabout.Game.States.GameFlow;

/// <summary>
/// Start-up: loads the teams and the saved settings, sets up what depends on them and waits for any key or touch.
/// The first two steps and the prompt's entry all run inside the machine's first entry, in one frame, so the first
/// thing shown is the prompt.
/// </summary>
public sealed class InitMainState : GameHState
{
    /// <summary>The settings start-up found: the saved ones, or the scene's defaults.</summary>
    public SettingsDto? Settings { get; set; }

    /// <summary>The teams start-up found.</summary>
    public List<TeamDto> TeamsData { get; set; } = [];

    protected override bool EntersSubStateFirst => false;

    public override void AddStates()
    {
        AddState<LoadDataFromSource>();
        AddState<InitializeDataDependentEntities>();
        AddState<WaitForContinueInstruction>();
        SetInitialState<LoadDataFromSource>();
    }

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        table.WaitsForOwner("start-up runs in its sub-states, the prompt's key leaves it for HomeMainState");

    protected override void OnEnter()
    {
        Graphics.MenuManager!.DisableAllMenus();
        Graphics.InitMainMenu.DisableAll();
        Show(Graphics.BackgroundMainMenu);
        Show(Graphics.InitMainMenu);
    }

    protected override void OnExit()
    {
        Hide(Graphics.BackgroundMainMenu);
        Hide(Graphics.InitMainMenu);
    }
}
