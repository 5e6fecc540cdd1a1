using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Ui;

/// <summary>
/// A line of text on the screen. The position is in pixels from the top-left corner of a 1280x720 reference
/// canvas (the top of the text's first line); the desktop scales the canvas to the window.
/// </summary>
public sealed class ScreenText : Behaviour
{
    /// <summary>Width of the reference canvas in pixels.</summary>
    public const float CanvasWidth = 1280f;

    /// <summary>Height of the reference canvas in pixels.</summary>
    public const float CanvasHeight = 720f;

    public string Text { get; set; } = string.Empty;

    public Vector2 Position { get; set; }

    /// <summary>Line height in reference-canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Draws a soft dark copy under the text so it reads on any background.</summary>
    public bool Shadow { get; set; } = true;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
