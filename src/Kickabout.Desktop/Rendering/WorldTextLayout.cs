using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Where world-space text lands on screen and how big it is drawn: its anchor projected through the camera, and its
/// height in metres turned into pixels at the anchor's depth, so a name tag shrinks with distance like its player.
/// Pure: the game's own (left-handed) coordinates in, pixels (y down) out.
/// </summary>
internal static class WorldTextLayout
{
    /// <summary>Text is never drawn smaller than this (pixels on the 720-line reference canvas): below it, it cannot be read.</summary>
    public const float MinPixelSize = 12f;

    /// <summary>Nor larger than this, when the camera comes right up to it.</summary>
    public const float MaxPixelSize = 96f;

    /// <summary>
    /// Projects a world point for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>, with
    /// a vertical field of view in degrees, onto a surface of <paramref name="screen"/> pixels. False when the point
    /// is not in front of the near plane.
    /// </summary>
    public static bool Project(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float near, Vector2 screen, Vector3 point, out Vector2 pixel, out float depth)
    {
        var f = VectorMath.Normalize(forward);
        var r = VectorMath.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, r);
        var d = point - eye;
        depth = Vector3.Dot(d, f);
        if (!(depth > MathF.Max(near, 1e-4f)) || r == Vector3.Zero)
        {
            pixel = default;
            return false;
        }

        var focal = FocalLength(fieldOfView, screen.Y);
        pixel = new Vector2(
            (screen.X * 0.5f) + (Vector3.Dot(d, r) / depth * focal),
            (screen.Y * 0.5f) - (Vector3.Dot(d, u) / depth * focal));
        return true;
    }

    /// <summary>How many pixels tall something of <paramref name="metres"/> is at a depth in front of the camera.</summary>
    public static float PixelHeight(float metres, float depth, float fieldOfView, float screenHeight) =>
        depth > 0f ? metres * FocalLength(fieldOfView, screenHeight) / depth : 0f;

    /// <summary>The drawn size: the projected height kept between the readable limits (scaled like the canvas).</summary>
    public static float DrawnSize(float projected, float uiScale) =>
        Math.Clamp(projected, MinPixelSize * uiScale, MaxPixelSize * uiScale);

    /// <summary>Pixels per unit of (lateral offset / depth): half the surface height over tan(fov / 2).</summary>
    private static float FocalLength(float fieldOfView, float screenHeight)
    {
        var half = Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * (MathF.PI / 180f);
        return screenHeight * 0.5f / MathF.Tan(half);
    }
}
