using System.Numerics;
using Raylib_cs;
using EngineTexture = Kickabout.Engine.Rendering.Texture;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// One big texture holding the small ones the shape batch's parts are painted with (faces, sleeves, shirts), so that
/// painted parts go into the batch too. Each texture gets its own shelf-packed slot with a one-texel border copied
/// from its edges (bilinear filtering never picks up a neighbour), and a white corner serves the plain parts. A
/// texture that repeats, is too large or no longer fits is left to be drawn alone.
/// </summary>
internal sealed unsafe class TextureAtlas : IDisposable
{
    public const int Size = 1024;

    /// <summary>Textures larger than this on either side are not worth a slot.</summary>
    public const int MaxSide = 256;

    private const int WhiteSide = 4;

    private readonly byte[] _pixels = new byte[Size * Size * 4];
    private readonly Dictionary<EngineTexture, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly AtlasPacker _packer = new(Size);
    private Texture2D _gpu;
    private bool _dirty;

    public TextureAtlas()
    {
        // The white corner the plain parts sample.
        var (x, y) = _packer.Allocate(WhiteSide, WhiteSide) ?? (0, 0);
        for (var row = y; row < y + WhiteSide; row++)
        {
            _pixels.AsSpan(((row * Size) + x) * 4, WhiteSide * 4).Fill(255);
        }

        White = AtlasPacker.UvRect(x + 1, y + 1, WhiteSide - 2, WhiteSide - 2, Size);
        fixed (byte* p = _pixels)
        {
            var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(_gpu, Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_gpu, TextureWrap.Clamp);
    }

    /// <summary>The atlas region of plain white: (u0, v0, u1, v1).</summary>
    public Vector4 White { get; }

    public Texture2D Texture => _gpu;

    /// <summary>Textures placed so far.</summary>
    public int Count => _slots.Count;

    /// <summary>The atlas region of a texture, placing or refreshing it first; false when it has to be drawn alone.</summary>
    public bool TryGet(EngineTexture texture, out Vector4 uv)
    {
        if (_slots.TryGetValue(texture, out var slot))
        {
            if (slot.Version != texture.Version)
            {
                Copy(texture, slot.X, slot.Y);
                _slots[texture] = slot with { Version = texture.Version };
            }

            uv = slot.Uv;
            return true;
        }

        uv = default;
        if (texture.Repeat || texture.Width > MaxSide || texture.Height > MaxSide || texture.Width <= 0 || texture.Height <= 0)
        {
            return false;
        }

        if (_packer.Allocate(texture.Width + 2, texture.Height + 2) is not { } corner)
        {
            return false;
        }

        var (x, y) = corner;
        Copy(texture, x, y);
        uv = AtlasPacker.UvRect(x + 1, y + 1, texture.Width, texture.Height, Size);
        _slots.Add(texture, new Slot(x, y, uv, texture.Version));
        return true;
    }

    /// <summary>Sends what changed to the GPU (before the batch is drawn).</summary>
    public void Upload()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        fixed (byte* p = _pixels)
        {
            Raylib.UpdateTexture(_gpu, p);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_gpu);

    /// <summary>Copies a texture into its slot at (x, y), inside a border that repeats its edge texels.</summary>
    private void Copy(EngineTexture texture, int x, int y)
    {
        var w = texture.Width;
        var h = texture.Height;
        var source = texture.Rgba;
        for (var row = -1; row <= h; row++)
        {
            var sourceRow = Math.Clamp(row, 0, h - 1);
            var target = (((y + 1 + row) * Size) + x) * 4;
            var line = source.AsSpan(sourceRow * w * 4, w * 4);
            line.CopyTo(_pixels.AsSpan(target + 4, w * 4));
            line[..4].CopyTo(_pixels.AsSpan(target, 4));
            line[^4..].CopyTo(_pixels.AsSpan(target + 4 + (w * 4), 4));
        }

        _dirty = true;
    }

    private readonly record struct Slot(int X, int Y, Vector4 Uv, int Version);
}
