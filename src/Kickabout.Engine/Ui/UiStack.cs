using System.Numerics;

namespace Kickabout.Engine.Ui;

/// <summary>
/// A container that places its active children itself, in sibling order, inside its rectangle less
/// <see cref="Padding"/>; inactive children and those marked for destruction take no place. It overrides the
/// children's anchors and position: a child's <see cref="UiRect.SizeDelta"/> is read as its size along the stack
/// (its height in a vertical stack, its width in a horizontal one), and across the stack it fills the inner width or
/// height when <see cref="StretchChildren"/> is on, else keeps its own size at the start. In a grid every child takes
/// <see cref="CellSize"/>.
/// </summary>
public sealed class UiStack : Behaviour
{
    public UiStackDirection Direction { get; set; } = UiStackDirection.Vertical;

    /// <summary>The gap between neighbours, in reference pixels (in a grid, both across and down).</summary>
    public float Spacing { get; set; }

    /// <summary>Space kept free inside the container's edges, in reference pixels.</summary>
    public UiInsets Padding { get; set; }

    /// <summary>Whether children fill the container across the stack (ignored by a grid).</summary>
    public bool StretchChildren { get; set; } = true;

    /// <summary>The size of every cell of a grid, in reference pixels.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Cells to a row of a grid; 0 fits as many as the inner width holds (at least one).</summary>
    public int Columns { get; set; }

    /// <summary>
    /// The size the children took at the last layout pass, padding included, in reference pixels: what a scrolling
    /// view or a test checks against the container's own rectangle.
    /// </summary>
    public Vector2 ContentSize { get; internal set; }

    /// <summary>The children placed at the last layout pass.</summary>
    public int PlacedCount { get; internal set; }

    protected internal override void Awake() => UiRect.Of(SceneObject).Stack = this;

    protected internal override void OnDestroy()
    {
        if (SceneObject.GetComponent<UiRect>() is { } rect && rect.Stack == this)
        {
            rect.Stack = null;
        }
    }
}
