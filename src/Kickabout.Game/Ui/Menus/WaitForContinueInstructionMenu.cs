namespace Kickabout.Game.Ui.Menus;

/// <summary>The "Press any key or click to continue" part of the start-up screen.</summary>
public sealed class WaitForContinueInstructionMenu : BSubMenu
{
}
