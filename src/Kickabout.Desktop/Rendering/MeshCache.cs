/*
 * Hands SceneRenderer the uploaded copy of a game mesh: Get runs for each mesh-shaped draw, Sweep
 * every 64 frames. Get stamps the entry with the frame it is given and Sweep measures age from
 * that stamp, so both must be passed the same counter. The cache owns what it returns; a caller
 * must not unload it or keep it past a version change, a sweep or Dispose.
 */
using Kickabout.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's own meshes, keyed by the mesh object: built on first use, rebuilt when its version
/// changes, released when it has not been drawn for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    private readonly Dictionary<Kickabout.Engine.Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Kickabout.Engine.Mesh> _evict = [];
    private readonly Log _log;

    public MeshCache(Log log) => _log = log;

    public int Count => _entries.Count;

    public RlMesh Get(Kickabout.Engine.Mesh mesh, long frame)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Build(mesh), Version = mesh.Version };
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            // Freed before the handle is overwritten, since the entry holds the only reference
            // kept here and the GPU memory would leak.
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Build(mesh);
            entry.Version = mesh.Version;
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    public void Sweep(long frame)
    {
        foreach (var (mesh, entry) in _entries)
        {
            // The comparison is strict: a mesh last used at frame 100 stays at frame 700 and goes
            // at the first sweep from 701 on.
            if (frame - entry.LastUsed > EvictAfterFrames)
            {
                _evict.Add(mesh);
            }
        }

        for (var i = 0; i < _evict.Count; i++)
        {
            Raylib.UnloadMesh(_entries[_evict[i]].Gpu);
            _entries.Remove(_evict[i]);
        }

        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
    }

    private RlMesh Build(Kickabout.Engine.Mesh mesh)
    {
        var gpu = MeshBuilder.FromGameMesh(mesh, out var truncated);
        if (truncated)
        {
            // The limit works out as 65535 / 3 = 21845 triangles. Build runs only on first use or
            // a new version, so the warning does not repeat every frame.
            _log.Warning("A mesh of " + (mesh.Triangles.Length / 3) + " triangles is drawn with its first " + (ushort.MaxValue / 3) + " only.");
        }

        return gpu;
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
