namespace Kickabout.Game.Ui.Menus;

/// <summary>The "Press any key or click to start" part of the match's loading screen.</summary>
public sealed class WaitForContinueToMatchOnInstructionMenu : BSubMenu
{
}
