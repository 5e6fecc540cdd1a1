using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Immediate debug drawing: lines, boxes, spheres, rings and labels recorded during a frame, drawn by the renderer
/// at the end of that frame and then cleared. Each call may name an overlay; it is recorded only while that overlay
/// is enabled (the desktop toggles overlays with their keys, F1 and so on). Without an attached renderer every call
/// returns at once, so headless runs pay nothing.
/// </summary>
public static class DebugDraw
{
    public static void Line(Engine engine, Vector3 a, Vector3 b, Color color, string? overlay = null)
    {
        var list = Target(engine, overlay);
        list?.Add(new DebugItem(DebugItemKind.Line, a, b, Quaternion.Identity, 0f, color, null));
    }

    public static void Sphere(Engine engine, Vector3 center, float radius, Color color, string? overlay = null)
    {
        var list = Target(engine, overlay);
        list?.Add(new DebugItem(DebugItemKind.Sphere, center, Vector3.Zero, Quaternion.Identity, radius, color, null));
    }

    /// <summary>A wire box of full extents size, turned by rotation about its centre.</summary>
    public static void Box(Engine engine, Vector3 center, Vector3 size, Quaternion rotation, Color color, string? overlay = null)
    {
        var list = Target(engine, overlay);
        list?.Add(new DebugItem(DebugItemKind.Box, center, size, rotation, 0f, color, null));
    }

    /// <summary>A horizontal circle (in the x–z plane) around center.</summary>
    public static void Ring(Engine engine, Vector3 center, float radius, Color color, string? overlay = null)
    {
        var list = Target(engine, overlay);
        list?.Add(new DebugItem(DebugItemKind.Ring, center, Vector3.Zero, Quaternion.Identity, radius, color, null));
    }

    /// <summary>A label drawn on screen over a world point (hidden when the point is behind the camera).</summary>
    public static void Text(Engine engine, Vector3 worldPosition, string text, Color color, string? overlay = null)
    {
        var list = Target(engine, overlay);
        list?.Add(new DebugItem(DebugItemKind.Text, worldPosition, Vector3.Zero, Quaternion.Identity, 0f, color, text));
    }

    /// <summary>Declares an overlay, the key that toggles it (for example "F1") and whether it starts enabled.</summary>
    public static DebugOverlay DefineOverlay(Engine engine, string name, string? key = null, bool enabled = false) =>
        RenderWorld.Of(engine).Debug.DefineOverlay(name, key, enabled);

    public static bool IsOverlayEnabled(Engine engine, string name) =>
        RenderWorld.Peek(engine)?.Debug.IsOverlayEnabled(name) ?? false;

    public static void SetOverlay(Engine engine, string name, bool enabled) =>
        RenderWorld.Of(engine).Debug.DefineOverlay(name, null, enabled).Enabled = enabled;

    private static DebugDrawList? Target(Engine engine, string? overlay)
    {
        var world = RenderWorld.Peek(engine);
        if (world is null || !world.RendererAttached)
        {
            return null;
        }

        var list = world.Debug;
        return overlay is null || list.IsOverlayEnabled(overlay) ? list : null;
    }
}

public enum DebugItemKind
{
    Line,
    Sphere,
    Box,
    Ring,
    Text,
}

/// <summary>One recorded debug shape. A and B are the line's ends, the box's centre and size, or the centre.</summary>
public readonly record struct DebugItem(DebugItemKind Kind, Vector3 A, Vector3 B, Quaternion Rotation, float Radius, Color Color, string? Text);

/// <summary>A named group of debug drawing that can be switched on and off, optionally by a key.</summary>
public sealed class DebugOverlay(string name, string? key)
{
    public string Name { get; } = name;

    /// <summary>The key that toggles it ("F1" to "F12"), or null.</summary>
    public string? Key { get; internal set; } = key;

    public bool Enabled { get; set; }
}

/// <summary>The debug items of the current frame and the overlays that filter them.</summary>
public sealed class DebugDrawList
{
    private readonly List<DebugItem> _items = new(256);
    private readonly Dictionary<string, DebugOverlay> _overlays = new(StringComparer.Ordinal);
    private readonly List<DebugOverlay> _overlayList = [];

    public int Count => _items.Count;

    public DebugItem this[int index] => _items[index];

    public IReadOnlyList<DebugOverlay> Overlays => _overlayList;

    public void Add(in DebugItem item) => _items.Add(item);

    /// <summary>Forgets this frame's items (the renderer calls this after drawing them).</summary>
    public void Clear() => _items.Clear();

    public DebugOverlay DefineOverlay(string name, string? key, bool enabled)
    {
        if (!_overlays.TryGetValue(name, out var overlay))
        {
            overlay = new DebugOverlay(name, key) { Enabled = enabled };
            _overlays.Add(name, overlay);
            _overlayList.Add(overlay);
        }
        else if (key is not null)
        {
            overlay.Key = key;
        }

        return overlay;
    }

    /// <summary>Whether an overlay is on; an overlay nobody declared is off.</summary>
    public bool IsOverlayEnabled(string name) => _overlays.TryGetValue(name, out var overlay) && overlay.Enabled;

    /// <summary>Flips every overlay bound to a key; returns how many there were.</summary>
    public int ToggleOverlaysForKey(string key)
    {
        var n = 0;
        for (var i = 0; i < _overlayList.Count; i++)
        {
            if (_overlayList[i].Key == key)
            {
                _overlayList[i].Enabled = !_overlayList[i].Enabled;
                n++;
            }
        }

        return n;
    }
}
