namespace Kickabout.Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code (rows top to bottom, 4 bytes per pixel). The renderer uploads it once and again
/// whenever <see cref="Version"/> changes: call <see cref="MarkChanged"/> after editing <see cref="Rgba"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = new byte[checked(width * height * 4)];
    }

    public Texture(int width, int height, Color fill)
        : this(width, height) => Fill(fill);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels, 4 bytes each (R, G, B, A), row by row from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>Bumped on every change so the renderer knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    public TextureFilter Filter { get; set; } = TextureFilter.Trilinear;

    /// <summary>Repeat beyond [0, 1] texture coordinates (else clamp to the edge).</summary>
    public bool Repeat { get; set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Sets one pixel; call <see cref="MarkChanged"/> once the edit is done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Rgba[i] = color.R;
        Rgba[i + 1] = color.G;
        Rgba[i + 2] = color.B;
        Rgba[i + 3] = color.A;
    }

    /// <summary>Fills the whole image and marks it changed.</summary>
    public void Fill(Color color)
    {
        FillRect(0, 0, Width, Height, color);
    }

    /// <summary>Fills a rectangle (clipped to the image) and marks the texture changed.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                SetPixel(px, py, color);
            }
        }

        MarkChanged();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), "Pixel (" + x + ", " + y + ") is outside a " + Width + "x" + Height + " texture.");
        }

        return ((y * Width) + x) * 4;
    }
}
