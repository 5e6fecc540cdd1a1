using System.Numerics;

namespace Kickabout.Engine.Ui;

/// <summary>
/// An axis-aligned rectangle with its top-left corner at (<see cref="X"/>, <see cref="Y"/>), +x right and +y down,
/// in whatever pixels its source says (reference pixels of a canvas, or window pixels).
/// </summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Whether a point lies inside; the left and top edges are inside, the right and bottom ones outside.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Whether the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(UiBounds other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>Whether the other rectangle lies wholly inside this one (edges may touch).</summary>
    public bool Encloses(UiBounds other) =>
        other.X >= X - 1e-3f && other.Y >= Y - 1e-3f && other.Right <= Right + 1e-3f && other.Bottom <= Bottom + 1e-3f;

    /// <summary>This rectangle with every coordinate multiplied by a factor (reference pixels to window pixels).</summary>
    public UiBounds Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>A rectangle from two corners.</summary>
    public static UiBounds FromCorners(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
