namespace Kickabout.Engine.Input;

/// <summary>The corner of the window an on-screen control keeps its place from, whatever the window's shape.</summary>
public enum ScreenAnchor
{
    BottomLeft,
    BottomRight,
    TopRight,
}
