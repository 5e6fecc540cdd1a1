using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Ui;

/// <summary>One mark on the radar: where, from 0 to 1 across and down its face, and in what colour.</summary>
public struct RadarDot
{
    public float X;

    public float Y;

    public Color Color;

    public bool IsBall;
}
