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
