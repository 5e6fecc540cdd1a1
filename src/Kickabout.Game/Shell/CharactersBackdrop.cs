using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Shell;

/// <summary>
/// Lets the team-selection characters be seen: the menus' backdrop is a screen-wide picture drawn over the world, so
/// while the characters show and the menu camera (whose background is the backdrop's colour) is the view, the
/// backdrop's own fill is made clear and the camera paints the same colour behind them; the lines on it stay. The
/// fill comes back when the characters go. Under another scene's camera (after a match) the backdrop stays as it is.
/// </summary>
public sealed class CharactersBackdrop : Behaviour
{
    private Color _fill;
    private bool _cleared;

    /// <summary>The menus' backdrop picture.</summary>
    public UiImage? Backdrop { get; set; }

    /// <summary>Whether the backdrop's fill is clear now.</summary>
    public bool IsCleared => _cleared;

    protected override void OnEnable()
    {
        if (Backdrop is not { } backdrop || _cleared || Camera.Main is not { } camera || !SameColour(camera.Background, backdrop.Color))
        {
            return;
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
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
