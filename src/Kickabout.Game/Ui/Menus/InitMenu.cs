namespace Kickabout.Game.Ui.Menus;

/// <summary>The match's loading screen: loading, then the invitation to start.</summary>
public sealed class InitMenu : BSubMenu
{
    public LoadMenu LoadMenu { get; set; } = null!;

    public WaitForContinueToMatchOnInstructionMenu WaitForContinueInstructionMenu { get; set; } = null!;

    /// <summary>Hides the loading part and the invitation.</summary>
    public void DisableChildren()
    {
        LoadMenu.Root.SetActive(false);
        WaitForContinueInstructionMenu.Root.SetActive(false);
    }
}
