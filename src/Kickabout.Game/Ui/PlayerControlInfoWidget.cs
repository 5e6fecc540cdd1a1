using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui;

/// <summary>The marker under the player who has the ball (and under the user's chaser).</summary>
public sealed class PlayerControlInfoWidget : Behaviour
{
    private WorldImage? _controlIcon;
    private WorldImage? _receiverIcon;
    private SceneObject? _root;

    public WorldImage? Icon
    {
        get => _controlIcon;
        set => _controlIcon = value;
    }

    public WorldImage? Meter
    {
        get => _receiverIcon;
        set => _receiverIcon = value;
    }

    /// <summary>Shown and hidden by the player's states.</summary>
    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }
}
