using System.Numerics;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Ui;

/// <summary>The outline a world-space image is drawn with.</summary>
public enum ImageShape
{
    /// <summary>A rectangle of <see cref="WorldImage.Size"/>.</summary>
    Quad,

    /// <summary>A ring whose outer diameter is Size.X and whose band is <see cref="WorldImage.Thickness"/> wide.</summary>
    Ring,

    /// <summary>A flat arrow pointing along local +y, Size.X wide and Size.Y long.</summary>
    Arrow,
}

/// <summary>Which way a partly filled image fills.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (local −x) to the right.</summary>
    Horizontal,

    /// <summary>Round the ring clockwise from the top (local +y).</summary>
    Radial,

    /// <summary>From the bottom edge up; for the screen images (<see cref="UiImage"/>), not the world ones.</summary>
    Vertical,
}

/// <summary>
/// A flat picture in the world, in its object's local x–y plane (facing local −z, towards a viewer in front of it),
/// centred on the object. A fill amount below 1 shows only that share of it.
/// </summary>
public sealed class WorldImage : Behaviour
{
    private float _fillAmount = 1f;

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);

    public ImageShape Shape { get; set; } = ImageShape.Quad;

    /// <summary>Band width of a ring, in metres.</summary>
    public float Thickness { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The shown share of the image, in [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Drawn over the scene without depth testing (markers that must stay readable).</summary>
    public bool Overlay { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
