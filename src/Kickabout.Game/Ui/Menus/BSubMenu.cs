using Kickabout.Engine;

namespace Kickabout.Game.Ui.Menus;

/// <summary>Base of every part of a screen that the game flow shows and hides on its own.</summary>
public abstract class BSubMenu : Behaviour
{
    private SceneObject? _root;

    /// <summary>The part's root object: activating it shows the part. The record's own object unless the scene names another.</summary>
    public SceneObject Root
    {
        get => _root ?? SceneObject;
        set => _root = value;
    }
}
