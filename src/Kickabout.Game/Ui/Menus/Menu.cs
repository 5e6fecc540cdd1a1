using Kickabout.Engine;

namespace Kickabout.Game.Ui.Menus;

/// <summary>One entry of the menu manager's list: the id a screen is shown by, a name for whoever builds the scene, and the screen's root.</summary>
public sealed class Menu
{
    public Menu(int key) => Key = key;

    /// <summary>The id the game flow shows and hides this screen by.</summary>
    public int Key { get; }

    /// <summary>A label for the scene's builder; the game never reads it.</summary>
    public string Name { get; set; } = "";

    /// <summary>The screen's root object; none for an entry added while editing and not yet given one.</summary>
    public SceneObject? Value { get; set; }
}
