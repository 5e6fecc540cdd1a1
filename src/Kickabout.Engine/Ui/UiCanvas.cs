using System.Numerics;

namespace Kickabout.Engine.Ui;

/// <summary>
/// The root of a user-interface tree: the objects under it are laid out in its rectangle, which is the whole window,
/// and drawn and hit in its order. Disabling the component (or deactivating its object) takes the whole tree off the
/// screen and out of the pointer's way.
/// </summary>
/// <remarks>
/// <para>
/// Authored sizes are in reference pixels of a 1280 × 720 canvas (<see cref="ReferenceWidth"/> ×
/// <see cref="ReferenceHeight"/>, the reference of <see cref="ScreenText"/>). A window of any size shows the canvas at
/// <see cref="Scale"/> = min(width / 1280, height / 720) window pixels per reference pixel, so a layout stays whole;
/// the canvas's own rectangle is the window in reference pixels (<see cref="ReferenceSize"/>, 1280 wide or 720 high
/// and the other side longer when the window's shape differs).
/// </para>
/// <para>
/// Draw order: canvases in ascending <see cref="SortOrder"/> (equal orders in the order they were enabled), and
/// within a canvas the hierarchy order, parents before their children and siblings in sibling order.
/// <see cref="DrawList"/> is that order as the last layout pass found it: a renderer walks it from first to last and
/// draws each entry's <see cref="UiRect.Image"/>, then its <see cref="UiRect.Text"/>, in <see cref="UiRect.ScreenRect"/>,
/// lighting the entry by its <see cref="UiRect.Selectable"/>'s state. The pointer is tested the other way round.
/// </para>
/// </remarks>
public sealed class UiCanvas : Behaviour
{
    /// <summary>Width of the reference canvas in pixels.</summary>
    public const float ReferenceWidth = ScreenText.CanvasWidth;

    /// <summary>Height of the reference canvas in pixels.</summary>
    public const float ReferenceHeight = ScreenText.CanvasHeight;

    internal readonly List<UiRect> Draw = [];
    private int _sortOrder;

    /// <summary>Canvases with a higher order are drawn over those with a lower one and take the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>
    /// Whether this canvas belongs to what holds the input modally (a full-screen ad's close button): while the input
    /// is held (<see cref="Input.InputState.IsModal"/>) only such canvases take the pointer and shortcut keys.
    /// </summary>
    public bool ModalInput { get; set; }

    /// <summary>Window pixels per reference pixel at the last layout pass.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The window in reference pixels at the last layout pass: the canvas's own rectangle.</summary>
    public Vector2 ReferenceSize { get; internal set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>The objects the last layout pass placed under this canvas, in draw order (the canvas's own first).</summary>
    public IReadOnlyList<UiRect> DrawList => Draw;

    /// <summary>The rectangle of the canvas's object.</summary>
    public UiRect Rect => UiRect.Of(SceneObject);

    /// <summary>The scale a window of that size shows the canvas at: min(width / 1280, height / 720), never below 0.01.</summary>
    public static float ScaleFor(Vector2 windowSize) =>
        MathF.Max(0.01f, MathF.Min(windowSize.X / ReferenceWidth, windowSize.Y / ReferenceHeight));

    internal int EnableOrder { get; set; }

    protected internal override void Awake() => UiRect.Of(SceneObject);

    protected internal override void OnEnable() => Engine.EventSystem.AddCanvas(this);

    protected internal override void OnDisable()
    {
        Engine.EventSystem.RemoveCanvas(this);
        Draw.Clear();
    }
}
