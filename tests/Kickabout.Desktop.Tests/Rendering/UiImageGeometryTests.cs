using System.Numerics;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Tests.Rendering;

public class UiImageGeometryTests
{
    private static readonly Vector2 Corner = new(100f, 50f);
    private static readonly Vector2 Size = new(200f, 80f);

    private static TriangleBuffer Build(FillMethod fill, float amount, float radius = 0f)
    {
        var buffer = new TriangleBuffer();
        new UiImageGeometry().Build(Corner, Size, radius, fill, amount, buffer);
        return buffer;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial, 0.25f, 0.25f)] // ends on the right edge's middle
    [InlineData(FillMethod.Radial, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial, 0f, 0f)]
    [InlineData(FillMethod.Vertical, -2f, 0f)]
    public void ASharpRectangleKeepsTheShareOfItsAreaTheFillSays(FillMethod fill, float amount, float share)
    {
        Assert.Equal(share * Size.X * Size.Y, Build(fill, amount).Area(), 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial)]
    public void PartFillsStayInsideTheRectangleAndStartWhereTheyShould(FillMethod fill)
    {
        var points = Build(fill, 0.2f, radius: 12f).Points;
        Assert.NotEmpty(points.ToArray());
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Assert.True(min.X >= Corner.X - 0.01f && min.Y >= Corner.Y - 0.01f, "min " + min);
        Assert.True(max.X <= Corner.X + Size.X + 0.01f && max.Y <= Corner.Y + Size.Y + 0.01f, "max " + max);
        switch (fill)
        {
            case FillMethod.Horizontal:
                // From the left edge: nothing right of a fifth of the width.
                Assert.Equal(Corner.X + (0.2f * Size.X), max.X, 2);
                break;
            case FillMethod.Vertical:
                // From the bottom edge up: nothing above the lowest fifth (y grows downwards on the screen).
                Assert.Equal(Corner.Y + (0.8f * Size.Y), min.Y, 2);
                Assert.Equal(Corner.Y + Size.Y, max.Y, 2);
                break;
            default:
                // A fifth of a turn clockwise from the top lies in the top-right quarter.
                Assert.True(min.X >= Corner.X + (Size.X * 0.5f) - 0.01f && max.Y <= Corner.Y + (Size.Y * 0.5f) + 0.01f, min + " " + max);
                break;
        }
    }

    [Fact]
    public void RoundedCornersCutTheCornersOffAndTheRadiusIsHeldToHalfTheShorterSide()
    {
        // The four arcs make one polygon of 4 x CornerSegments sides inscribed in the corner circle.
        const int sides = 4 * UiImageGeometry.CornerSegments;
        var polygon = sides / (2f * MathF.PI) * MathF.Sin(2f * MathF.PI / sides);
        const float r = 20f;
        var expected = (Size.X * Size.Y) - (4f * r * r) + (MathF.PI * r * r * polygon);
        Assert.Equal(expected, Build(FillMethod.Horizontal, 1f, r).Area(), 0.5f);

        // A radius beyond half the height makes a stadium shape, never a bow-tie.
        var half = Size.Y * 0.5f;
        var stadium = ((Size.X - Size.Y) * Size.Y) + (MathF.PI * half * half * polygon);
        Assert.Equal(stadium, Build(FillMethod.Horizontal, 1f, 500f).Area(), 0.5f);
    }

    [Fact]
    public void AReusedGeometryAllocatesNothing()
    {
        var geometry = new UiImageGeometry();
        var buffer = new TriangleBuffer();
        geometry.Build(Corner, Size, 10f, FillMethod.Radial, 0.6f, buffer);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            geometry.Build(Corner, Size, 10f, (FillMethod)(i % 3), (i % 10) / 10f, buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
