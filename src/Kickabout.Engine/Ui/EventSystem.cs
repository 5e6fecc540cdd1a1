using System.Numerics;
using Kickabout.Engine.Input;

namespace Kickabout.Engine.Ui;

/// <summary>
/// The user interface's own part of the frame, one per engine (it is not a scene object, so it survives every scene
/// load): it lays the canvases out just before the frame is drawn, and in a phase of its own right after input is
/// polled it routes the pointer, the keys and the pad to the widgets that frame drew.
/// </summary>
/// <remarks>
/// <para>
/// Everything is tested against the last layout pass, that is what the last frame drew: a widget made or shown
/// during a frame takes input from the next frame on, so the key or click that brings a screen up never also works
/// one of its widgets. Inactive, destroyed and doomed objects are never hit, even if the last frame drew them.
/// </para>
/// <para>
/// Pointer: the topmost widget under it takes it (canvases by descending <see cref="UiCanvas.SortOrder"/>, then the
/// draw list from last to first). Texts let it through; an image blocks it where
/// <see cref="UiImage.BlocksPointer"/> says, and a press on a blocking image belongs to the nearest button, toggle or
/// slider at or above the image, or to nobody. A click fires on release over the widget that took the press; a press
/// released elsewhere clicks nothing. A slider follows the drag of the press it took. A press that lands on no
/// widget goes to the on-screen controls of the match if one is there, and a press the controls took never reaches a
/// widget: a press has one owner.
/// </para>
/// <para>
/// Keys and pad (the buttons named in <see cref="UiInput"/>): the four directions (with repeat while held) move the
/// focus to the nearest widget in that direction that can take it; submit presses the focused button or flips the
/// focused toggle; left and right step a focused slider by its <see cref="UiSlider.KeyStep"/>; cancel presses the
/// cancel button of the topmost screen that names one (<see cref="UiScreen"/>). With nothing focused, the first
/// direction or submit press only places the focus at the topmost screen's default widget. While the on-screen
/// controls of the match are shown, directions, submit and cancel are off (the arrows steer, a pass key never presses
/// a menu button, and no widget keeps the focus); a button's <see cref="UiButton.ShortcutKeys"/> work always, but
/// under a modal screen (<see cref="UiScreen.Modal"/>) only its own buttons' do.
/// </para>
/// <para>
/// While a modal holder holds the input (<see cref="InputState.IsModal"/>, a full-screen ad) only the canvases marked
/// <see cref="UiCanvas.ModalInput"/> take the pointer and their buttons' shortcut keys; every other widget is as if
/// not there (a press it had taken is dropped without a click), and the directions, submit and cancel do nothing,
/// the focus staying where it was for when the hold is over.
/// </para>
/// <para>Neither the phase nor the layout pass allocates once its lists have grown to the scene's size.</para>
/// </remarks>
public sealed class EventSystem
{
    private readonly Engine _engine;
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiCanvas> _drawOrder = [];
    private readonly List<UiScreen> _screens = [];
    private int _enableCount;
    private bool _wasDown;
    private UiSelectable? _pressed;
    private UiSelectable? _hovered;
    private UiSelectable? _focused;
    private int _heldDirection = -1;
    private float _repeatIn;

    internal EventSystem(Engine engine)
    {
        _engine = engine;
        engine.Input.PointerGate = this;
    }

    /// <summary>The window's size in pixels that the canvases are laid out in (the one the pointer reports).</summary>
    public Vector2 ScreenSize
    {
        get => _engine.Input.Pointer.ScreenSize;
        set => _engine.Input.Pointer.ScreenSize = value;
    }

    /// <summary>Window pixels per reference pixel in a window of <see cref="ScreenSize"/>.</summary>
    public float Scale => UiCanvas.ScaleFor(ScreenSize);

    /// <summary>The canvases the last layout pass placed, in draw order (ascending sort order).</summary>
    public IReadOnlyList<UiCanvas> Canvases => _drawOrder;

    /// <summary>The frame number of the last layout pass; −1 before any.</summary>
    public long LayoutFrame { get; private set; } = -1;

    /// <summary>The widget the keys and the pad act on, or null (nothing drawn with a focus outline).</summary>
    public UiSelectable? Focused => _focused;

    /// <summary>The widget under the pointer at this frame's phase, or null.</summary>
    public UiSelectable? Hovered => _hovered;

    /// <summary>The widget that took the press held now, or null.</summary>
    public UiSelectable? Pressed => _pressed;

    /// <summary>Whether the directions, submit and cancel work now: not while the match's on-screen controls show.</summary>
    public bool NavigationEnabled => !_engine.Input.OnScreen.Shown;

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public float RepeatDelay { get; set; } = 0.4f;

    /// <summary>Seconds between repeats of a held direction.</summary>
    public float RepeatInterval { get; set; } = 0.12f;

    /// <summary>Moves the focus to a widget (null clears it); a widget that cannot take the focus clears it.</summary>
    public void SetFocus(UiSelectable? widget) => _focused = widget is not null && widget.CanFocus ? widget : null;

    /// <summary>
    /// The topmost object of the last layout that takes the pointer at a window point: a widget, or an image that
    /// blocks. Null when the point is over nothing that takes it.
    /// </summary>
    public UiRect? HitRect(Vector2 windowPoint) => HitRect(windowPoint, modalOnly: false);

    private UiRect? HitRect(Vector2 windowPoint, bool modalOnly)
    {
        for (var c = _drawOrder.Count - 1; c >= 0; c--)
        {
            var canvas = _drawOrder[c];
            if (!canvas.IsActiveAndEnabled || (modalOnly && !canvas.ModalInput))
            {
                continue;
            }

            var draw = canvas.Draw;
            for (var i = draw.Count - 1; i >= 0; i--)
            {
                var r = draw[i];
                if (TakesPointer(r) && r.ScreenRect.Contains(windowPoint) && r.IsActiveAndEnabled && !UiTree.IsDoomed(r.SceneObject))
                {
                    return r;
                }
            }
        }

        return null;
    }

    /// <summary>The widget a press at a window point would go to, or null (nothing there, or a blocking image).</summary>
    public UiSelectable? Hit(Vector2 windowPoint) => HitRect(windowPoint) is { } r ? WidgetOf(r) : null;

    /// <summary>Whether a press at a window point lands on the user interface (and so not on the match controls).</summary>
    public bool TakesPointer(Vector2 windowPoint) => HitRect(windowPoint) is not null;

    /// <summary>
    /// Lays every enabled canvas out in a window of <see cref="ScreenSize"/>; the engine runs it just before the frame
    /// is drawn. Tests may run it between steps to see a change at once.
    /// </summary>
    public void LayOut()
    {
        LayoutFrame = _engine.Time.FrameCount;
        var scale = Scale;
        var reference = ScreenSize / scale;
        _drawOrder.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            InsertByOrder(_canvases[i]);
        }

        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var canvas = _drawOrder[i];
            canvas.Draw.Clear();
            canvas.Scale = scale;
            canvas.ReferenceSize = reference;
            Place(canvas.Rect, new UiBounds(0f, 0f, reference.X, reference.Y), canvas);
        }
    }

    /// <summary>The frame's user-interface phase: pointer, shortcut keys, then the keys and pad.</summary>
    internal void Process()
    {
        ProcessPointer();
        ProcessShortcuts();
        ProcessNavigation();
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableOrder = _enableCount++;
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void AddScreen(UiScreen screen)
    {
        if (!_screens.Contains(screen))
        {
            _screens.Add(screen);
        }
    }

    internal void RemoveScreen(UiScreen screen) => _screens.Remove(screen);

    internal void OnSelectableGone(UiSelectable widget)
    {
        if (ReferenceEquals(_pressed, widget))
        {
            _pressed = null;
        }

        if (ReferenceEquals(_hovered, widget))
        {
            _hovered = null;
        }

        if (ReferenceEquals(_focused, widget))
        {
            _focused = null;
        }
    }

    internal void OnNotInteractable(UiSelectable widget)
    {
        widget.IsPressed = false;
        if (ReferenceEquals(_focused, widget))
        {
            _focused = null;
        }
    }

    private static bool TakesPointer(UiRect r) =>
        r.Selectable is { IsDestroyed: false, Enabled: true } || r.Image is { IsDestroyed: false, Enabled: true, BlocksPointer: true };

    /// <summary>The nearest enabled widget at or above a laid-out object, up to its canvas.</summary>
    private static UiSelectable? WidgetOf(UiRect r)
    {
        for (var t = r.Transform; t is not null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UiRect>();
            if (rect?.Selectable is { } s && s.IsActiveAndEnabled)
            {
                return s;
            }

            if (t.SceneObject.GetComponent<UiCanvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    private void InsertByOrder(UiCanvas canvas)
    {
        var at = _drawOrder.Count;
        while (at > 0 && Before(canvas, _drawOrder[at - 1]))
        {
            at--;
        }

        _drawOrder.Insert(at, canvas);
    }

    private static bool Before(UiCanvas a, UiCanvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableOrder < b.EnableOrder);

    private void Place(UiRect rect, UiBounds bounds, UiCanvas canvas)
    {
        rect.Rect = bounds;
        rect.ScreenRect = bounds.Scaled(canvas.Scale);
        rect.Canvas = canvas;
        rect.LayoutFrame = LayoutFrame;
        rect.DrawIndex = canvas.Draw.Count;
        canvas.Draw.Add(rect);

        var t = rect.Transform;
        if (rect.Stack is { } stack && stack.IsActiveAndEnabled)
        {
            PlaceStack(stack, bounds, canvas);
            return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (LaidOutChild(t.GetChild(i).SceneObject) is { } child)
            {
                Place(child, child.Resolve(bounds), canvas);
            }
        }
    }

    private void PlaceStack(UiStack stack, UiBounds bounds, UiCanvas canvas)
    {
        var pad = stack.Padding;
        var inner = new UiBounds(bounds.X + pad.Left, bounds.Y + pad.Top, bounds.Width - pad.Left - pad.Right, bounds.Height - pad.Top - pad.Bottom);
        var t = stack.Transform;
        var placed = 0;
        var along = 0f;
        var across = 0f;
        var columns = 1;
        if (stack.Direction == UiStackDirection.Grid)
        {
            columns = stack.Columns > 0
                ? stack.Columns
                : Math.Max(1, (int)MathF.Floor((inner.Width + stack.Spacing) / MathF.Max(1f, stack.CellSize.X + stack.Spacing)));
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (LaidOutChild(t.GetChild(i).SceneObject) is not { } child)
            {
                continue;
            }

            var size = child.SizeDelta;
            UiBounds b;
            switch (stack.Direction)
            {
                case UiStackDirection.Horizontal:
                    {
                        var h = stack.StretchChildren ? inner.Height : size.Y;
                        b = new UiBounds(inner.X + along, inner.Y, size.X, h);
                        along += size.X + stack.Spacing;
                        across = MathF.Max(across, h);
                        break;
                    }

                case UiStackDirection.Grid:
                    {
                        var col = placed % columns;
                        var row = placed / columns;
                        var cell = stack.CellSize;
                        b = new UiBounds(inner.X + (col * (cell.X + stack.Spacing)), inner.Y + (row * (cell.Y + stack.Spacing)), cell.X, cell.Y);
                        along = MathF.Max(along, ((row + 1) * (cell.Y + stack.Spacing)));
                        across = MathF.Max(across, ((col + 1) * (cell.X + stack.Spacing)) - stack.Spacing);
                        break;
                    }

                default:
                    {
                        var w = stack.StretchChildren ? inner.Width : size.X;
                        b = new UiBounds(inner.X, inner.Y + along, w, size.Y);
                        along += size.Y + stack.Spacing;
                        across = MathF.Max(across, w);
                        break;
                    }
            }

            placed++;
            Place(child, b, canvas);
        }

        var length = placed > 0 ? along - stack.Spacing : 0f;
        stack.PlacedCount = placed;
        stack.ContentSize = stack.Direction == UiStackDirection.Horizontal
            ? new Vector2(length + pad.Left + pad.Right, across + pad.Top + pad.Bottom)
            : new Vector2(across + pad.Left + pad.Right, length + pad.Top + pad.Bottom);
    }

    /// <summary>The rectangle of a child to lay out: active, not doomed, a user-interface object and not a canvas of its own.</summary>
    private static UiRect? LaidOutChild(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.DestroyQueued || o.GetComponent<UiCanvas>() is not null)
        {
            return null;
        }

        return o.GetComponent<UiRect>() is { Enabled: true } r ? r : null;
    }

    private void ProcessPointer()
    {
        var pointer = _engine.Input.Pointer;
        var point = pointer.Position;
        var down = pointer.Down;
        var pressedNow = down && !_wasDown;
        var releasedNow = !down && _wasDown;
        _wasDown = down;
        var modal = _engine.Input.IsModal;

        if (_pressed is { } held && (!held.IsActiveAndEnabled || (modal && !OnModalCanvas(held))))
        {
            // Gone, or covered by a modal hold: the press it took clicks nothing.
            held.IsPressed = false;
            OnSelectableGone(held);
        }

        var under = HitRect(point, modal) is { } hit ? WidgetOf(hit) : null;
        if (pressedNow)
        {
            if (_pressed is { } old)
            {
                old.IsPressed = false;
            }

            _pressed = under is { Interactable: true } ? under : null;
            if (_pressed is { } p)
            {
                p.IsPressed = true;
                if (_focused is not null && p.CanFocus)
                {
                    _focused = p;
                }

                p.PointerDown(point);
            }
        }
        else if (_pressed is { } p && down)
        {
            p.IsPressed = ReferenceEquals(under, p);
            p.PointerDrag(point);
        }

        // A held press lights only the widget it took; one the widgets did not take (the stick's) lights none.
        SetHovered(!down || ReferenceEquals(under, _pressed) ? under : null);

        if (releasedNow && _pressed is { } released)
        {
            _pressed = null;
            released.IsPressed = false;
            if (ReferenceEquals(under, released) && released.Interactable)
            {
                released.Submit();
            }
        }
    }

    private static bool OnModalCanvas(UiSelectable widget) => widget.Rect.Canvas is { ModalInput: true };

    private void SetHovered(UiSelectable? widget)
    {
        if (ReferenceEquals(widget, _hovered))
        {
            return;
        }

        if (_hovered is { } old)
        {
            old.IsHovered = false;
        }

        _hovered = widget;
        if (widget is not null)
        {
            widget.IsHovered = true;
        }
    }

    private void ProcessShortcuts()
    {
        var input = _engine.Input;
        var modal = TopmostScreen() is { Modal: true } top ? top.Transform : null;
        var held = input.IsModal;
        for (var c = _drawOrder.Count - 1; c >= 0; c--)
        {
            var canvas = _drawOrder[c];
            if (!canvas.IsActiveAndEnabled || (held && !canvas.ModalInput))
            {
                continue;
            }

            var draw = canvas.Draw;
            for (var i = draw.Count - 1; i >= 0; i--)
            {
                if (draw[i].Selectable is not UiButton { ShortcutKeys.Count: > 0 } button || !button.IsActiveAndEnabled || !button.Interactable
                    || (modal is not null && !button.Transform.IsChildOf(modal)))
                {
                    continue;
                }

                var keys = button.ShortcutKeys;
                for (var k = 0; k < keys.Count; k++)
                {
                    if (input.GetButtonDownRaw(keys[k]))
                    {
                        // One shortcut click a frame, the topmost button's: the click may change the screen.
                        button.Click();
                        return;
                    }
                }
            }
        }
    }

    private void ProcessNavigation()
    {
        var input = _engine.Input;
        if (input.IsModal)
        {
            // Nothing of the game's moves under a modal hold; the focus waits where it is.
            _heldDirection = -1;
            return;
        }

        if (!NavigationEnabled)
        {
            // The arrows steer a player now: no widget keeps the focus (nor its outline over the match).
            _heldDirection = -1;
            _focused = null;
            return;
        }

        // A focus that cannot stay (its widget gone, or under a modal screen shown over it) starts again at the top.
        if (_focused is { } f && (!f.CanFocus || (TopmostScreen() is { Modal: true } modal && !f.Transform.IsChildOf(modal.Transform))))
        {
            _focused = null;
        }

        var direction = ReadDirection(input);
        var submit = input.GetButtonDownRaw(UiInput.Submit);
        var cancel = input.GetButtonDownRaw(UiInput.Cancel);

        if (cancel)
        {
            TopmostCancel()?.Click();
            return;
        }

        if (direction < 0 && !submit)
        {
            return;
        }

        if (_focused is null)
        {
            _focused = DefaultFocus();
            return;
        }

        if (submit)
        {
            _focused.Submit();
            return;
        }

        if ((direction == 2 || direction == 3) && _focused.Step(direction == 2 ? -1 : 1))
        {
            return;
        }

        if (Neighbour(_focused, direction) is { } next)
        {
            _focused = next;
        }
    }

    private static readonly string[] DirectionButtons = [UiInput.Up, UiInput.Down, UiInput.Left, UiInput.Right];

    /// <summary>The direction pressed this frame or repeating (0 up, 1 down, 2 left, 3 right), or −1.</summary>
    private int ReadDirection(InputState input)
    {
        for (var d = 0; d < DirectionButtons.Length; d++)
        {
            if (input.GetButtonDownRaw(DirectionButtons[d]))
            {
                _heldDirection = d;
                _repeatIn = RepeatDelay;
                return d;
            }
        }

        if (_heldDirection >= 0 && input.GetButtonRaw(DirectionButtons[_heldDirection]))
        {
            _repeatIn -= _engine.Time.UnscaledDeltaTime;
            if (_repeatIn <= 0f)
            {
                _repeatIn += RepeatInterval;
                if (_repeatIn <= 0f)
                {
                    _repeatIn = RepeatInterval;
                }

                return _heldDirection;
            }

            return -1;
        }

        _heldDirection = -1;
        return -1;
    }

    /// <summary>Where a shown screen sits in the last frame's draw order, or −1 when it was not drawn.</summary>
    private long ScreenOrder(UiScreen screen)
    {
        if (screen.SceneObject.GetComponent<UiRect>() is not { } rect || !rect.IsLaidOut || rect.Canvas is not { } canvas
            || !canvas.IsActiveAndEnabled || UiTree.IsDoomed(screen.SceneObject))
        {
            return -1;
        }

        var c = _drawOrder.IndexOf(canvas);
        return c < 0 ? -1 : ((long)c << 32) + rect.DrawIndex;
    }

    private UiScreen? TopmostScreen()
    {
        UiScreen? top = null;
        var best = -1L;
        for (var i = 0; i < _screens.Count; i++)
        {
            var order = ScreenOrder(_screens[i]);
            if (order > best)
            {
                best = order;
                top = _screens[i];
            }
        }

        return top;
    }

    private UiButton? TopmostCancel()
    {
        UiButton? found = null;
        var best = -1L;
        var modalAt = -1L;
        for (var i = 0; i < _screens.Count; i++)
        {
            if (_screens[i].Modal)
            {
                modalAt = Math.Max(modalAt, ScreenOrder(_screens[i]));
            }
        }

        for (var i = 0; i < _screens.Count; i++)
        {
            var s = _screens[i];
            var order = ScreenOrder(s);
            if (order < 0 || order < modalAt || order <= best || s.CancelButton is not { } cancel || !cancel.IsActiveAndEnabled)
            {
                continue;
            }

            best = order;
            found = cancel;
        }

        return found;
    }

    private UiSelectable? DefaultFocus()
    {
        var top = TopmostScreen();
        if (top?.DefaultSelection is { } d && d.CanFocus && d.Rect.IsLaidOut)
        {
            return d;
        }

        return FirstFocusable(top?.Transform) ?? FirstFocusable(null);
    }

    private UiSelectable? FirstFocusable(Transform? under)
    {
        for (var c = 0; c < _drawOrder.Count; c++)
        {
            var draw = _drawOrder[c].Draw;
            if (!_drawOrder[c].IsActiveAndEnabled)
            {
                continue;
            }

            for (var i = 0; i < draw.Count; i++)
            {
                if (draw[i].Selectable is { } s && s.CanFocus && (under is null || s.Transform.IsChildOf(under)))
                {
                    return s;
                }
            }
        }

        return null;
    }

    /// <summary>The nearest widget that can take the focus from the focused one in a direction, within a modal screen.</summary>
    private UiSelectable? Neighbour(UiSelectable from, int direction)
    {
        var top = TopmostScreen();
        var scope = top is { Modal: true } ? top.Transform : null;
        var axis = direction switch
        {
            0 => new Vector2(0f, -1f),
            1 => new Vector2(0f, 1f),
            2 => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = from.Rect.ScreenRect.Center;
        UiSelectable? best = null;
        var bestScore = float.MaxValue;
        for (var c = 0; c < _drawOrder.Count; c++)
        {
            if (!_drawOrder[c].IsActiveAndEnabled)
            {
                continue;
            }

            var draw = _drawOrder[c].Draw;
            for (var i = 0; i < draw.Count; i++)
            {
                if (draw[i].Selectable is not { } s || ReferenceEquals(s, from) || !s.CanFocus || (scope is not null && !s.Transform.IsChildOf(scope)))
                {
                    continue;
                }

                var offset = draw[i].ScreenRect.Center - origin;
                var ahead = Vector2.Dot(offset, axis);
                if (ahead <= 0.5f)
                {
                    continue;
                }

                var aside = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
                var score = ahead + (2f * aside);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = s;
                }
            }
        }

        return best;
    }
}
