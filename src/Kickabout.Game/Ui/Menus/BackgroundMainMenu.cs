namespace Kickabout.Game.Ui.Menus;

/// <summary>The backdrop behind every menu screen.</summary>
public sealed class BackgroundMainMenu : BMenu
{
}
