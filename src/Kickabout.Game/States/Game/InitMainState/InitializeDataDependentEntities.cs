using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.GameFlow.Init;

/// <summary>Start-up's second step: the settings found become the live record, the teams the ones on offer, and the sound follows the settings.</summary>
public sealed class InitializeDataDependentEntities : GameState
{
    private Transition? _ready;

    protected override void DeclareTransitions(TransitionTable<GameManager> table) =>
        _ready = table.When("the live settings, the teams and the sound are set").ToState<WaitForContinueInstruction>();

    protected override void OnEnter()
    {
        var init = Root.GetState<InitMainState>();
        Owner.DefaultSettings = init.Settings!;
        Owner.TeamsData = init.TeamsData;
        if (init.Settings!.SoundSettings is { } sound)
        {
            SoundManager.Instance?.Init(sound.IsSoundOn, sound.MusicVolume, sound.SfxVolume);
        }

        _ready!.Fire();
    }

    protected override void OnExit() => Graphics.InitMainMenu.DisableLoadSubMenu();
}
