namespace Kickabout.Game.Ui.Menus;

/// <summary>The "Loading…" part of a screen, shown while the next one is made.</summary>
public sealed class LoadMenu : BSubMenu
{
}
