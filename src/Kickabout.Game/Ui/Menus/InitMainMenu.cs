/*
 * Switches the start-up screen's two parts by activating their root objects; each enable or
 * disable touches one part only, so going from loading to the invitation takes two calls.
 */
namespace Kickabout.Game.Ui.Menus;

/// <summary>The start-up screen: loading, then the invitation to go on.</summary>
public sealed class InitMainMenu : BMenu
{
    /// <summary>
    /// Must be assigned before DisableAll or either load switch runs, since reading Root on null
    /// throws.
    /// </summary>
    public LoadMenu LoadMenu { get; set; } = null!;

    public WaitForContinueInstructionMenu WaitForContinueInstruction { get; set; } = null!;

    /// <summary>Hides both parts.</summary>
    public void DisableAll()
    {
        LoadMenu.Root.SetActive(false);
        WaitForContinueInstruction.Root.SetActive(false);
    }

    public void EnableLoadSubMenu() => LoadMenu.Root.SetActive(true);

    public void DisableLoadSubMenu() => LoadMenu.Root.SetActive(false);

    public void EnableWaitForContinueInstructionSubMenu() => WaitForContinueInstruction.Root.SetActive(true);

    public void DisableWaitForContinueInstructionSubMenu() => WaitForContinueInstruction.Root.SetActive(false);
}
