/*
 * Keeps one GPU texture per engine texture object, compared by reference, so two objects with
 * equal pixels get two uploads. Get uploads or refreshes the copy, brings its sampling settings in
 * line and stamps it with the caller's frame number; Sweep reads those stamps to unload idle
 * copies. Both need frame numbers from the same counter. The cache owns the GPU handles, so a
 * handle from Get is valid only until Sweep or Dispose unloads it.
 */
using Raylib_cs;
using EngineTexture = Kickabout.Engine.Rendering.Texture;
using EngineTextureFilter = Kickabout.Engine.Rendering.TextureFilter;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, keyed by the texture object: uploaded on first use, updated when its version
/// changes, released when it has not been drawn for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _evict = [];

    public int Count => _entries.Count;

    public unsafe Texture2D Get(EngineTexture texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            Configure(entry, texture);
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Rgba)
            {
                Raylib.UpdateTexture(entry.Gpu, pixels);
            }

            entry.Version = texture.Version;
            // UpdateTexture writes only the base level, so the smaller levels would keep showing
            // the old pixels without this rebuild.
            if (texture.Filter == EngineTextureFilter.Trilinear)
            {
                Raylib.GenTextureMipmaps(ref entry.Gpu);
            }
        }

        // Filter and wrap are compared apart from the version, so changing only these costs no
        // pixel upload.
        if (entry.Filter != texture.Filter || entry.Repeat != texture.Repeat)
        {
            Configure(entry, texture);
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>Releases the textures not drawn in the last while.</summary>
    public void Sweep(long frame)
    {
        foreach (var (texture, entry) in _entries)
        {
            // With a last use at frame 400, the texture stays at frame 1000 (600 idle) and goes at
            // 1001.
            if (frame - entry.LastUsed > EvictAfterFrames)
            {
                _evict.Add(texture);
            }
        }

        for (var i = 0; i < _evict.Count; i++)
        {
            Raylib.UnloadTexture(_entries[_evict[i]].Gpu);
            _entries.Remove(_evict[i]);
        }

        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        // The pixels need pinning only during the call, as raylib copies them to the GPU before it
        // returns.
        fixed (byte* pixels = texture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static void Configure(Entry entry, EngineTexture texture)
    {
        // Mipmaps must exist before the trilinear filter is set, or raylib falls back to plain
        // linear. Generating them through the ref raises the entry's Mipmaps count, so later calls
        // skip this.
        if (texture.Filter == EngineTextureFilter.Trilinear && entry.Gpu.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref entry.Gpu);
        }

        Raylib.SetTextureFilter(entry.Gpu, texture.Filter switch
        {
            EngineTextureFilter.Point => Raylib_cs.TextureFilter.Point,
            EngineTextureFilter.Bilinear => Raylib_cs.TextureFilter.Bilinear,
            _ => Raylib_cs.TextureFilter.Trilinear,
        });
        Raylib.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Filter = texture.Filter;
        entry.Repeat = texture.Repeat;
    }

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public EngineTextureFilter Filter = (EngineTextureFilter)(-1);
        public bool Repeat;
    }
}
