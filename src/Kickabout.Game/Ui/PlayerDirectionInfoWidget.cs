using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>The arrow that shows the direction of the user's dribble; the manual control state turns it.</summary>
public sealed class PlayerDirectionInfoWidget : Behaviour
{
    private SceneObject? _root;

    /// <summary>Shown, hidden and turned by the player's states.</summary>
    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }
}
