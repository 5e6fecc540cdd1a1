using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Input;

/// <summary>
/// A round control drawn over the game: its centre is an offset in pixels of the 1280x720 reference canvas from a
/// corner of the window, and it scales with the window as the screen texts do (by the smaller of the two ratios).
/// </summary>
public abstract class OnScreenControl
{
    protected OnScreenControl(ScreenAnchor anchor, Vector2 offset, float radius)
    {
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "An on-screen control needs a radius above 0.");
        }

        Anchor = anchor;
        Offset = offset;
        Radius = radius;
    }

    public ScreenAnchor Anchor { get; }

    /// <summary>The centre from the anchor corner, in reference pixels (+x right, +y down).</summary>
    public Vector2 Offset { get; }

    /// <summary>The radius in reference pixels: the ring of the stick, the disc of a button.</summary>
    public float Radius { get; }

    /// <summary>How many window pixels a reference pixel is in a window of that size.</summary>
    public static float Scale(Vector2 screenSize) =>
        MathF.Max(0.01f, MathF.Min(screenSize.X / ScreenText.CanvasWidth, screenSize.Y / ScreenText.CanvasHeight));

    /// <summary>The centre in window pixels.</summary>
    public Vector2 ScreenCentre(Vector2 screenSize)
    {
        var corner = Anchor switch
        {
            ScreenAnchor.BottomLeft => new Vector2(0f, screenSize.Y),
            ScreenAnchor.BottomRight => screenSize,
            _ => new Vector2(screenSize.X, 0f),
        };
        return corner + (Offset * Scale(screenSize));
    }

    /// <summary>The radius in window pixels.</summary>
    public float ScreenRadius(Vector2 screenSize) => Radius * Scale(screenSize);

    /// <summary>Whether a window point is on the control.</summary>
    public bool Contains(Vector2 point, Vector2 screenSize) =>
        Vector2.DistanceSquared(point, ScreenCentre(screenSize)) <= ScreenRadius(screenSize) * ScreenRadius(screenSize);
}
