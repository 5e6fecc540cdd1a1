using Kickabout.Engine;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Scenes.Menus;

/// <summary>What the menu scene's builder made: its root, the canvas of every screen, and the managers.</summary>
/// <param name="Root">The menu scene's root (the game flow keeps it alive across scene loads).</param>
/// <param name="Canvas">The canvas holding every top-level screen, in menu-id order.</param>
/// <param name="Graphics">The way in to the screens.</param>
/// <param name="Sprites">The badges, kit icons and formation pictures the screens show.</param>
public sealed record MenuScene(SceneObject Root, SceneObject Canvas, GraphicsManager Graphics, SpriteCache Sprites)
{
    public MenuManager Menus => Graphics.MenuManager!;
}
