using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Shell;

/// <summary>
/// Lets the team-selection characters be seen: the menus' backdrop is a screen-wide picture drawn over the world, so
/// while the characters show, the backdrop's own fill is made clear and the characters' own camera (whose background
/// is the backdrop's colour) is the view; the lines on the backdrop stay. The characters stand far below the world,
/// beyond that camera's reach of anything else, so a match scene still loaded after a quit neither hides them nor
/// shows behind them. The cameras that were on are put back, in their order, and the fill comes back when the
/// characters go.
/// </summary>
public sealed class CharactersBackdrop : Behaviour
{
    private readonly List<Camera> _setAside = [];
    private Color _fill;
    private bool _cleared;

    /// <summary>The menus' backdrop picture.</summary>
    public UiImage? Backdrop { get; set; }

    /// <summary>The camera the characters are seen through while they show.</summary>
    public Camera? View { get; set; }

    /// <summary>Whether the backdrop's fill is clear now.</summary>
    public bool IsCleared => _cleared;

    protected override void OnEnable()
    {
        if (Backdrop is not { } backdrop || View is not { } view || _cleared)
        {
            return;
        }

        // Every other camera steps aside, so the characters' camera is the one the game is seen through.
        var world = RenderWorld.Of(Engine);
        while (world.MainCamera is { } other && other != view)
        {
            _setAside.Add(other);
            other.Enabled = false;
        }

        _fill = backdrop.Color;
        backdrop.Color = Color.Clear;
        _cleared = true;
    }

    protected override void OnDisable()
    {
        if (_cleared && Backdrop is { } backdrop)
        {
            backdrop.Color = _fill;
        }

        _cleared = false;
        for (var i = 0; i < _setAside.Count; i++)
        {
            if (!_setAside[i].IsDestroyed)
            {
                _setAside[i].Enabled = true;
            }
        }

        _setAside.Clear();
    }
}
