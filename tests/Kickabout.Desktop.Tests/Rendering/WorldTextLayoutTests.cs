/*
 * Checks how WorldTextLayout places text that stands in the world: Project turns a point into a
 * pixel and a depth, PixelHeight turns that depth into a size, and DrawnSize bounds the size for
 * reading. Each camera is given as an eye plus forward and up vectors, obtained by rotating +z and
 * +y with the same quaternion. Project is tested against expected directions, against PixelHeight,
 * and against raylib's own projection. No window is opened; the screen is just a 1280 by 720
 * vector.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop.Tests.Rendering;

public class WorldTextLayoutTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    [Fact]
    public void TheMatchCameraSeesThePitchTheWayAPlayerExpects()
    {
        // On the +x side looking along -x, 33 degrees down: +z (the home side's attack) is screen right.
        var rotation = QuaternionMath.Euler(33f, -90f, 0f);
        var eye = new Vector3(45f, 24f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);

        Assert.True(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, new Vector3(0f, 0f, 20f), out var right, out _));
        Assert.True(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, new Vector3(0f, 0f, -20f), out var left, out _));
        // 640 is the middle of the 1280 pixel width.
        Assert.True(right.X > 640f && left.X < 640f);

        // Higher in the world is higher on screen (smaller y); the near touch line is lower than the far one.
        Assert.True(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, new Vector3(0f, 2f, 0f), out var head, out _));
        Assert.True(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, new Vector3(0f, 0f, 0f), out var feet, out _));
        Assert.True(head.Y < feet.Y);
        Assert.True(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, new Vector3(30f, 0f, 0f), out var near, out _));
        Assert.True(near.Y > feet.Y);

        // Behind the camera there is nothing to draw.
        Assert.False(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, new Vector3(60f, 30f, 0f), out _, out _));
    }

    [Fact]
    public void TheSizeIsTheProjectedHeightOfTheTextAtItsDepth()
    {
        // Whatever the camera, a text of h metres at the anchor spans the projections of anchor ± h/2 straight up the view.
        var angles = Gen.Select(Gen.Float[-60f, 60f], Gen.Float[0f, 360f], Gen.Float[20f, 80f]);
        // Distances start at 5, far beyond the near plane of 0.1, so each projection is expected
        // to succeed.
        Gen.Select(angles, Gen.Float[5f, 80f], Gen.Float[0.1f, 1f]).Sample((a, distance, metres) =>
        {
            var (pitch, yaw, fov) = a;
            var rotation = QuaternionMath.Euler(pitch, yaw, 0f);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var eye = new Vector3(3f, 10f, -4f);
            // An anchor on the view axis has a known answer: its depth is the distance and its
            // pixel is the middle of the screen.
            var anchor = eye + (forward * distance);
            var ok = WorldTextLayout.Project(eye, forward, up, fov, 0.1f, Screen, anchor, out var centre, out var depth);
            // Using &= runs each call even after a failure, so top and bottom are assigned
            // whatever ok says.
            ok &= WorldTextLayout.Project(eye, forward, up, fov, 0.1f, Screen, anchor + (up * metres * 0.5f), out var top, out _);
            ok &= WorldTextLayout.Project(eye, forward, up, fov, 0.1f, Screen, anchor - (up * metres * 0.5f), out var bottom, out _);
            // For example, 1 m at a depth of 10 m under 50 degrees spans 720 / (2 · 10 · tan 25°),
            // about 77 pixels.
            var size = WorldTextLayout.PixelHeight(metres, depth, fov, Screen.Y);
            return ok
                && MathF.Abs(depth - distance) < 1e-3f * distance
                && Vector2.Distance(centre, Screen * 0.5f) < 0.05f
                && MathF.Abs((bottom.Y - top.Y) - size) < 1e-3f * MathF.Max(size, 1f);
        });
    }

    [Fact]
    public void ItAgreesWithRaylibsOwnProjectionOfTheSameCamera()
    {
        // The renderer hands raylib the camera mirrored in z; both must put a point on the same pixel.
        var rotation = QuaternionMath.Euler(33f, -90f, 0f);
        // The eye is off z = 0 on purpose: at zero, forgetting to mirror it would change nothing
        // and go unnoticed.
        var eye = new Vector3(45f, 24f, 6f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var camera = new Camera3D
        {
            Position = RaylibSpace.Point(eye),
            Target = RaylibSpace.Point(eye + forward),
            Up = RaylibSpace.Point(up),
            FovY = 50f,
            Projection = CameraProjection.Perspective,
        };

        Vector3[] points = [new(0f, 2.2f, 0f), new(-20f, 0f, 30f), new(25f, 1f, -15f), new(10f, 0f, 40f)];
        foreach (var p in points)
        {
            Assert.True(WorldTextLayout.Project(eye, forward, up, 50f, 0.1f, Screen, p, out var ours, out _));
            // The same mirroring is applied to the point as to the camera, and the screen size is
            // passed in, so both results are in the same pixels.
            var theirs = Raylib.GetWorldToScreenEx(RaylibSpace.Point(p), camera, 1280, 720);
            Assert.True(Vector2.Distance(ours, theirs) < 0.5f, p + ": " + ours + " against " + theirs);
        }
    }

    /// <summary>
    /// At scale 1 the size is held between 12 and 96. The scale raises the lower bound, so 5 at
    /// scale 2 becomes 24, but it does not multiply a size already in range: 40 stays 40.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 12f)]
    [InlineData(40f, 1f, 40f)]
    [InlineData(500f, 1f, 96f)]
    [InlineData(40f, 2f, 40f)]
    [InlineData(5f, 2f, 24f)]
    public void TheDrawnSizeStaysReadable(float projected, float uiScale, float expected)
    {
        Assert.Equal(expected, WorldTextLayout.DrawnSize(projected, uiScale), 4);
    }
}
