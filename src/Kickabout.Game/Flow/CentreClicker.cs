using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Flow;

/// <summary>
/// Clicks as a person does, for the scripts that play the game: the pointer goes down at a point for one frame and
/// up at the same point the next, so the click goes through the event system. A widget is clicked at its centre, and
/// only when it is laid out and a press there reaches it (nothing drawn over it).
/// </summary>
public sealed class CentreClicker(Kickabout.Engine.Engine engine)
{
    private readonly Kickabout.Engine.Engine _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    private Vector2 _point;

    /// <summary>Whether the pointer is down, waiting for <see cref="Release"/> on the next frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Whether a press at <paramref name="widget"/>'s centre reaches it now.</summary>
    public static bool Reaches(Kickabout.Engine.Engine engine, UiSelectable widget)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(widget);
        return widget.Rect.IsLaidOut && ReferenceEquals(engine.EventSystem.Hit(widget.Rect.ScreenRect.Center), widget);
    }

    /// <summary>Puts the pointer down at <paramref name="point"/> (window pixels).</summary>
    public void Press(Vector2 point)
    {
        _point = point;
        IsDown = true;
        _engine.Input.Pointer.Point(true, point, _engine.EventSystem.ScreenSize);
    }

    /// <summary>Puts the pointer down at <paramref name="widget"/>'s centre when a press there reaches it; returns whether it did.</summary>
    public bool TryClick(UiSelectable widget)
    {
        if (!Reaches(_engine, widget))
        {
            return false;
        }

        Press(widget.Rect.ScreenRect.Center);
        return true;
    }

    /// <summary>The second frame of a click: lets go where the pointer went down. Returns whether it was down.</summary>
    public bool Release()
    {
        if (!IsDown)
        {
            return false;
        }

        IsDown = false;
        _engine.Input.Pointer.Point(false, _point, _engine.EventSystem.ScreenSize);
        return true;
    }
}
