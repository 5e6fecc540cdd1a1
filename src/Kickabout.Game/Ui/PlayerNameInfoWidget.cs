using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui;

/// <summary>The name tag over a player: shown while he controls the ball or a goalkeeper restarts play.</summary>
public sealed class PlayerNameInfoWidget : Behaviour
{
    private WorldText? _displayName;
    private SceneObject? _root;

    public WorldText? DisplayNameMesh
    {
        get => _displayName;
        set => _displayName = value;
    }

    /// <summary>Shown and hidden by the player's states.</summary>
    public SceneObject? Root
    {
        get => _root;
        set => _root = value;
    }

    /// <summary>Sets the text of the tag (the player passes "{kit number}. {kit name}").</summary>
    public void Init(string name)
    {
        if (_displayName is not null)
        {
            _displayName.Text = name;
        }
    }
}
