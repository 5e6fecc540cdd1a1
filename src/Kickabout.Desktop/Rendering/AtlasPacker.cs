using System.Numerics;

namespace Kickabout.Desktop.Rendering;

/// <summary>Shelf packing of rectangles into a square, and the texture coordinates of a region.</summary>
internal sealed class AtlasPacker(int size)
{
    private int _x;
    private int _y;
    private int _shelf;

    /// <summary>The corner of a free w×h region, or null when the square is full.</summary>
    public (int X, int Y)? Allocate(int width, int height)
    {
        if (width > size || height > size || width <= 0 || height <= 0)
        {
            return null;
        }

        if (_x + width > size)
        {
            _y += _shelf;
            _x = 0;
            _shelf = 0;
        }

        if (_y + height > size)
        {
            return null;
        }

        var corner = (_x, _y);
        _x += width;
        _shelf = Math.Max(_shelf, height);
        return corner;
    }

    /// <summary>(u0, v0, u1, v1) of the texels from (x, y), w×h, in a square of side size.</summary>
    public static Vector4 UvRect(int x, int y, int width, int height, int size) =>
        new Vector4(x, y, x + width, y + height) / size;

    /// <summary>A unit-mesh coordinate (0…1 across the texture) moved into its region.</summary>
    public static Vector2 Map(Vector4 region, Vector2 uv) =>
        new(region.X + ((region.Z - region.X) * uv.X), region.Y + ((region.W - region.Y) * uv.Y));
}
