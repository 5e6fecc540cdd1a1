using System.Numerics;

namespace Kickabout.Engine.Input;

/// <summary>
/// The stick: a ring with a knob. A press that lands on the ring takes the stick until it is lifted; the knob follows
/// the pointer, clamped to the ring, and the axes are its offset over the radius, with screen up as +1 on the
/// vertical axis.
/// </summary>
public sealed class OnScreenStick : OnScreenControl
{
    public OnScreenStick(string horizontalAxis, string verticalAxis, ScreenAnchor anchor, Vector2 offset, float radius)
        : base(anchor, offset, radius)
    {
        ArgumentException.ThrowIfNullOrEmpty(horizontalAxis);
        ArgumentException.ThrowIfNullOrEmpty(verticalAxis);
        HorizontalAxis = horizontalAxis;
        VerticalAxis = verticalAxis;
    }

    public string HorizontalAxis { get; }

    public string VerticalAxis { get; }

    /// <summary>The knob from the ring's centre in reference pixels (+y down the screen), within the radius.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>Taken by a press, until it is lifted.</summary>
    public bool Held { get; private set; }

    /// <summary>−1 (left) to 1 (right).</summary>
    public float Horizontal => Knob.X / Radius;

    /// <summary>−1 (down the screen) to 1 (up).</summary>
    public float Vertical => -Knob.Y / Radius;

    internal void Drive(Vector2 point, Vector2 screenSize)
    {
        var offset = (point - ScreenCentre(screenSize)) / Scale(screenSize);
        var length = offset.Length();
        Knob = length > Radius ? offset * (Radius / length) : offset;
        Held = true;
    }

    internal void Let()
    {
        Knob = Vector2.Zero;
        Held = false;
    }
}
