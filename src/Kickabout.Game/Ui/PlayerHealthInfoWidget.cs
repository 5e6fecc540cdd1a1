using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui;

/// <summary>The recovery meter of a tackled player: its fill is the share of the recovery time still to run.</summary>
public sealed class PlayerHealthInfoWidget : Behaviour
{
    private WorldImage? _icon;
    private WorldImage? _meter;
    private SceneObject? _root;

    public WorldImage? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public WorldImage? Meter
    {
        get => _meter;
        set => _meter = value;
    }

    /// <summary>Shown and hidden by the player's states.</summary>
    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }
}
