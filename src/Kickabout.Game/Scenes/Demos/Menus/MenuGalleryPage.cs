namespace Kickabout.Game.Scenes.Demos.Menus;

/// <summary>One page of the menu gallery: its name (for --menu and the corner label) and how it is shown.</summary>
/// <param name="Name">The page's name, lower case with hyphens.</param>
/// <param name="Show">Shows the page on a gallery whose screens are all hidden.</param>
public sealed record MenuGalleryPage(string Name, Action<MenuGallery> Show);
