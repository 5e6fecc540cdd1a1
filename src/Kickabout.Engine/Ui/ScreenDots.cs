using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Ui;

/// <summary>
/// A panel of coloured dots on the screen (a radar): a rectangle on the 1280x720 reference canvas, filled with a
/// translucent colour, and dots placed in it from 0 to 1 across and down. The dots live in a preallocated array; only
/// the first <see cref="Count"/> are drawn.
/// </summary>
public sealed class ScreenDots : Behaviour
{
    private Vector2[] _points = [];
    private Color[] _colors = [];
    private float[] _sizes = [];

    /// <summary>The panel's top-left corner on the reference canvas.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The panel's size on the reference canvas.</summary>
    public Vector2 Size { get; set; } = new(180f, 120f);

    public Color Background { get; set; } = new(0, 40, 0, 140);

    public Color Border { get; set; } = new(255, 255, 255, 160);

    /// <summary>Whether the panel is drawn at all.</summary>
    public bool Shown { get; set; }

    /// <summary>The dots in use.</summary>
    public int Count { get; set; }

    /// <summary>Each dot's place, 0 to 1 across and down the panel.</summary>
    public Vector2[] Points => _points;

    public Color[] Colors => _colors;

    /// <summary>Each dot's radius in reference pixels.</summary>
    public float[] Sizes => _sizes;

    /// <summary>Makes room for this many dots.</summary>
    public void Reserve(int capacity)
    {
        if (_points.Length < capacity)
        {
            _points = new Vector2[capacity];
            _colors = new Color[capacity];
            _sizes = new float[capacity];
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
