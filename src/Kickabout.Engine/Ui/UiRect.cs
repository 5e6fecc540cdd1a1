using System.Numerics;

namespace Kickabout.Engine.Ui;

/// <summary>
/// The rectangle of a user-interface object, placed in its parent's rectangle. Every object under a
/// <see cref="UiCanvas"/> that is drawn, hit or laid out carries one; an object without one is not part of the
/// interface (nor is anything under it). Widgets add one to their object when it has none.
/// </summary>
/// <remarks>
/// <para>
/// Everything authored here is in reference pixels of the canvas (the 1280 × 720 reference of
/// <see cref="ScreenText"/>), +x right and +y down, (0, 0) at the top-left of the parent's rectangle. The anchors are
/// fractions of the parent's rectangle: <see cref="AnchorMin"/> is the anchor of the top-left corner,
/// <see cref="AnchorMax"/> of the bottom-right one. Equal anchors pin the rectangle to one point of the parent
/// (<see cref="SizeDelta"/> is then its size); different anchors stretch it with the parent (<see cref="SizeDelta"/>
/// is then what it adds to the anchored span). <see cref="Pivot"/> (fractions of this rectangle) is the point that
/// sits at the anchor point moved by <see cref="AnchoredPosition"/>.
/// </para>
/// <para>
/// The layout pass runs once a frame just before the frame is drawn, and on every frame, so a resized window is laid
/// out again at once. It writes <see cref="Rect"/> (reference pixels of the canvas) and <see cref="ScreenRect"/>
/// (window pixels, what a renderer draws and the pointer is tested against). A stack container
/// (<see cref="UiStack"/>) places its active children itself and overrides their anchors and position. Objects that
/// are inactive, destroyed or marked for destruction are not laid out; <see cref="IsLaidOut"/> says whether the last
/// pass placed this one.
/// </para>
/// </remarks>
public sealed class UiRect : Behaviour
{
    /// <summary>Anchor of the top-left corner in the parent's rectangle, as fractions (0, 0 top-left; 1, 1 bottom-right).</summary>
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    /// <summary>Anchor of the bottom-right corner in the parent's rectangle, as fractions.</summary>
    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>The point of this rectangle (fractions of it) placed at the anchor point plus <see cref="AnchoredPosition"/>.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size added to the anchored span (the whole size when the anchors meet), in reference pixels.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>The rectangle the last layout pass gave this object, in reference pixels of its canvas.</summary>
    public UiBounds Rect { get; internal set; }

    /// <summary>The same rectangle in window pixels: <see cref="Rect"/> times the canvas's <see cref="UiCanvas.Scale"/>.</summary>
    public UiBounds ScreenRect { get; internal set; }

    /// <summary>The canvas the last layout pass found this object under, or null when it was not laid out.</summary>
    public UiCanvas? Canvas { get; internal set; }

    /// <summary>Whether the last layout pass placed this object (it was active under an enabled canvas).</summary>
    public bool IsLaidOut => LayoutFrame >= 0 && LayoutFrame == EventSystemOf()?.LayoutFrame;

    /// <summary>This object's place in its canvas's draw list at the last layout pass.</summary>
    public int DrawIndex { get; internal set; } = -1;

    /// <summary>The image on this object, if any.</summary>
    public UiImage? Image { get; internal set; }

    /// <summary>The text on this object, if any.</summary>
    public UiText? Text { get; internal set; }

    /// <summary>The button, toggle or slider on this object, if any.</summary>
    public UiSelectable? Selectable { get; internal set; }

    /// <summary>The stack container on this object, if any.</summary>
    public UiStack? Stack { get; internal set; }

    /// <summary>The frame number of the layout pass that last placed this object; −1 before any.</summary>
    internal long LayoutFrame { get; set; } = -1;

    /// <summary>
    /// Pins the rectangle to one point of its parent: the anchor point (fractions of the parent), the pivot (fractions
    /// of this rectangle), the pivot's offset from the anchor and the size, all but the fractions in reference pixels.
    /// </summary>
    public UiRect Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Pins the rectangle by its top-left corner at a point of the parent's top-left, with a size (reference pixels).</summary>
    public UiRect PlaceTopLeft(Vector2 position, Vector2 size) => Place(Vector2.Zero, Vector2.Zero, position, size);

    /// <summary>Stretches the rectangle over its whole parent, keeping the insets free (reference pixels).</summary>
    public UiRect Fill(UiInsets insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(insets.Left + insets.Right), -(insets.Top + insets.Bottom));
        AnchoredPosition = new Vector2((insets.Left - insets.Right) * 0.5f, (insets.Top - insets.Bottom) * 0.5f);
        return this;
    }

    /// <summary>The rectangle this object gets inside a parent rectangle (reference pixels) by its anchors, pivot and offsets.</summary>
    public UiBounds Resolve(UiBounds parent)
    {
        var anchorMin = parent.Min + (AnchorMin * parent.Size);
        var anchorMax = parent.Min + (AnchorMax * parent.Size);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new UiBounds(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Finds the rectangle of an object, adding one when it has none.</summary>
    public static UiRect Of(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();
    }

    private EventSystem? EventSystemOf() => SceneObject?.Engine.EventSystem;
}
