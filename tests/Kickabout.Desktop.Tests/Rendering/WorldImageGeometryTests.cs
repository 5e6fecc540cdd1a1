/*
 * Checks the triangles that WorldImageGeometry.Build writes for quads, rings and arrows under
 * horizontal, vertical and radial fills. The tests share no state: nearly all go through the Build
 * helper, which fills a fresh TriangleBuffer whose area, points or count are then compared with
 * plain geometry. Fixed cases pin exact areas and directions, while CsCheck samples random shapes,
 * sizes and fills for the rules that must hold in general. The last test keeps one buffer across
 * many builds, because there the allocation itself is measured.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Desktop.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Tests.Rendering;

public class WorldImageGeometryTests
{
    /// <summary>
    /// For n sides the share is n / 2π · sin(2π / n); with n = 48 that is 7.6394 · 0.13053 =
    /// 0.99715. The inner and outer polygons shrink by the same factor, so it holds for a band as
    /// well as for a disc.
    /// </summary>
    private const float PolygonRingShare = 0.99715f; // a 48-sided ring's area over the true annulus's

    private static readonly Gen<ImageShape> Shapes = Gen.OneOfConst(ImageShape.Quad, ImageShape.Ring, ImageShape.Arrow);
    private static readonly Gen<FillMethod> Fills = Gen.OneOfConst(FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial);
    /// <summary>
    /// Width and height are drawn independently and are at least 0.05, so thin plates up to 80 to 1
    /// turn up but never a zero side.
    /// </summary>
    private static readonly Gen<Vector2> Sizes = Gen.Select(Gen.Float[0.05f, 4f], Gen.Float[0.05f, 4f], (x, y) => new Vector2(x, y));

    /// <summary>
    /// Each call gets its own buffer, so a test can hold several results side by side. The order of
    /// arguments differs from WorldImageGeometry.Build, which takes the thickness before the fill.
    /// </summary>
    private static TriangleBuffer Build(ImageShape shape, Vector2 size, FillMethod fill, float amount, float thickness = 0.1f)
    {
        var buffer = new TriangleBuffer();
        WorldImageGeometry.Build(shape, size, thickness, fill, amount, buffer);
        return buffer;
    }

    /// <summary>
    /// The plate's area is 1, so each expected value equals the amount itself: 0.3 filled leaves
    /// 0.3 · 2 · 0.5 = 0.3.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Quad, FillMethod.Horizontal, 1f, 2f * 0.5f)]
    [InlineData(ImageShape.Quad, FillMethod.Horizontal, 0.3f, 0.3f * 2f * 0.5f)]
    [InlineData(ImageShape.Quad, FillMethod.Radial, 0.25f, 0.25f * 2f * 0.5f)] // the top-right quarter
    [InlineData(ImageShape.Quad, FillMethod.Radial, 0.5f, 0.5f * 2f * 0.5f)]
    [InlineData(ImageShape.Quad, FillMethod.Radial, 0.75f, 0.75f * 2f * 0.5f)]
    [InlineData(ImageShape.Quad, FillMethod.Horizontal, 0f, 0f)]
    [InlineData(ImageShape.Quad, FillMethod.Radial, 0f, 0f)]
    [InlineData(ImageShape.Quad, FillMethod.Vertical, 0.3f, 0.3f * 2f * 0.5f)]
    [InlineData(ImageShape.Quad, FillMethod.Vertical, 0.125f, 0.125f * 2f * 0.5f)]
    [InlineData(ImageShape.Quad, FillMethod.Vertical, 0f, 0f)]
    public void AQuadKeepsTheShareOfItsAreaTheFillSays(ImageShape shape, FillMethod fill, float amount, float expected)
    {
        // A 2 x 0.5 plate: horizontal shares are exact; radial quarters and halves end on its axes, so they are too.
        Assert.Equal(expected, Build(shape, new Vector2(2f, 0.5f), fill, amount).Area(), 4);
    }

    [Fact]
    public void ARadialFillOnASquareCutsAlongTheDiagonalAtAnEighth()
    {
        // An eighth of a turn is 45 degrees, which on a unit square meets the corner (0.5, 0.5).
        // What is kept is the triangle (0, 0), (0, 0.5), (0.5, 0.5), with area 0.5 · 0.5 / 2 =
        // 0.125.
        var eighth = Build(ImageShape.Quad, new Vector2(1f, 1f), FillMethod.Radial, 0.125f);
        Assert.Equal(1f / 8f, eighth.Area(), 4);

        // Clockwise from the top: the kept triangle lies between +y and the diagonal to the top-right corner.
        foreach (var p in eighth.Points)
        {
            Assert.True(p.X >= -1e-5f && p.Y >= p.X - 1e-5f, p.ToString());
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    public void ARadialRingIsTheSweptShareOfItsBandStartingAtTheTopGoingClockwise(float amount)
    {
        const float outer = 0.7f;
        const float inner = 0.58f;
        // A ring takes its radius from the width alone: 1.4 / 2 = 0.7, less the 0.12 band gives
        // the inner 0.58. The height of 9 is there to show that it has no influence.
        var ring = Build(ImageShape.Ring, new Vector2(1.4f, 9f), FillMethod.Radial, amount, thickness: 0.12f);
        var band = MathF.PI * ((outer * outer) - (inner * inner));
        // The ring is made of straight segments and falls about 0.3% short of the true band, so
        // the tolerance is 0.4% of it.
        Assert.Equal(amount * band, ring.Area(), 0.004f * band);

        // Every point lies in the band, and inside the swept angle measured clockwise from +y.
        var sweep = 360f * amount;
        foreach (var p in ring.Points)
        {
            var r = p.Length();
            Assert.InRange(r, inner - 1e-4f, outer + 1e-4f);
            // Passing x before y makes the angle zero at +y and growing clockwise: (1, 0) gives
            // 90. Points on the left come out negative, so (-1, 0) gives -90 and is moved to 270.
            // The small margin below zero keeps a starting point at the top from rounding into
            // 360.
            var angle = MathF.Atan2(p.X, p.Y) * 180f / MathF.PI;
            if (angle < -1e-3f)
            {
                angle += 360f;
            }

            Assert.True(angle <= sweep + 0.01f || amount >= 1f, angle + " beyond " + sweep);
        }
    }

    [Fact]
    public void ARingWithABandAsWideAsItsRadiusIsADisc()
    {
        // The thickness of 5 exceeds the radius of 1, so no hole is left. The polygon's area is
        // about 3.133 and rounds to 3.13, where a true circle would round to 3.14.
        var disc = Build(ImageShape.Ring, new Vector2(2f, 2f), FillMethod.Horizontal, 1f, thickness: 5f);
        Assert.Equal(MathF.PI * PolygonRingShare, disc.Area(), 2);
    }

    [Fact]
    public void AnArrowPointsUpItsLengthWithAHeadAsWideAsTheImage()
    {
        var arrow = Build(ImageShape.Arrow, new Vector2(0.6f, 0.9f), FillMethod.Horizontal, 1f);
        var top = arrow.Points.ToArray().MaxBy(p => p.Y);
        Assert.Equal(new Vector2(0f, 0.45f), top);
        Assert.Equal(-0.45f, arrow.Points.ToArray().Min(p => p.Y), 5);
        Assert.Equal(0.3f, arrow.Points.ToArray().Max(p => MathF.Abs(p.X)), 5);

        // The shaft is narrower than the head.
        var tail = arrow.Points.ToArray().Where(p => p.Y < -0.4f).ToArray();
        // Half the head's width is 0.3, so the tail must stay within 0.15 of the axis. The check
        // on the lowest point above guarantees that tail is not empty.
        Assert.All(tail, p => Assert.True(MathF.Abs(p.X) < 0.3f * 0.5f));
    }

    [Fact]
    public void EveryShapeStaysInItsBoundsAndGrowsWithItsFill()
    {
        // The sampled function returns false to report a counterexample, which CsCheck then
        // shrinks. The two amounts are sorted first, so that less never has the larger fill.
        Gen.Select(Shapes, Sizes, Fills, Gen.Float[0f, 1f], Gen.Float[0f, 1f]).Sample((shape, size, fill, a, b) =>
        {
            var lo = MathF.Min(a, b);
            var hi = MathF.Max(a, b);
            var less = Build(shape, size, fill, lo, thickness: 0.2f);
            var more = Build(shape, size, fill, hi, thickness: 0.2f);
            var whole = Build(shape, size, fill, 1f, thickness: 0.2f);

            // A ring is as high as it is wide whatever size.Y says, so both half extents come from
            // size.X.
            var half = shape == ImageShape.Ring ? new Vector2(size.X * 0.5f) : size * 0.5f;
            foreach (var p in more.Points)
            {
                if (MathF.Abs(p.X) > half.X + 1e-4f || MathF.Abs(p.Y) > half.Y + 1e-4f)
                {
                    return false;
                }

                // A horizontal fill never reaches right of its cut (a fill that near to whole is drawn whole).
                var cut = hi >= WorldImageGeometry.FullFill ? half.X : WorldImageGeometry.HorizontalCut(size.X, hi);
                if (fill == FillMethod.Horizontal && p.X > cut + 1e-4f)
                {
                    return false;
                }

                // A vertical fill rises from the bottom and never reaches above its cut.
                var height = shape == ImageShape.Ring ? size.X : size.Y;
                var rise = hi >= WorldImageGeometry.FullFill ? half.Y : WorldImageGeometry.VerticalCut(height, hi);
                if (fill == FillMethod.Vertical && p.Y > rise + 1e-4f)
                {
                    return false;
                }
            }

            // Areas are sums of floats, so neighbouring fills may differ slightly the wrong way.
            // The margin is 0.2% of the whole plus a fixed part for very small shapes.
            var tolerance = 1e-4f + (whole.Area() * 2e-3f);
            return less.Area() <= more.Area() + tolerance && more.Area() <= whole.Area() + tolerance;
        });
    }

    [Fact]
    public void AHorizontalFillOfASymmetricShapeKeepsItsShareOfArea()
    {
        // Quads, rings and arrows are symmetric about x = 0: half filled is half the area.
        Gen.Select(Shapes, Sizes).Sample((shape, size) =>
        {
            var half = Build(shape, size, FillMethod.Horizontal, 0.5f, thickness: 0.15f).Area();
            var whole = Build(shape, size, FillMethod.Horizontal, 1f, thickness: 0.15f).Area();
            return MathF.Abs(half - (whole * 0.5f)) <= 1e-4f + (whole * 1e-3f);
        });
    }

    [Fact]
    public void AVerticalFillOfAQuadOrRingKeepsItsShareOfAreaFromTheBottomUp()
    {
        // Quads and rings are symmetric about y = 0: half filled is half the area, all of it below the middle.
        Gen.Select(Gen.OneOfConst(ImageShape.Quad, ImageShape.Ring), Sizes).Sample((shape, size) =>
        {
            var halfFill = Build(shape, size, FillMethod.Vertical, 0.5f, thickness: 0.15f);
            var whole = Build(shape, size, FillMethod.Vertical, 1f, thickness: 0.15f).Area();
            var below = true;
            foreach (var p in halfFill.Points)
            {
                below &= p.Y <= 1e-4f;
            }

            return below && MathF.Abs(halfFill.Area() - (whole * 0.5f)) <= 1e-4f + (whole * 1e-3f);
        });
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void NothingIsDrawnForANonsenseFill(float amount)
    {
        // NaN fails every ordered comparison, so a test such as amount <= 0 does not catch it;
        // both it and a negative amount must leave the buffer empty.
        Assert.Equal(0, Build(ImageShape.Ring, new Vector2(1f, 1f), FillMethod.Radial, amount).Count);
    }

    /// <summary>The case the bounds property once found: a fill within 1e-4 of whole is drawn whole, not cut short.</summary>
    [Theory]
    [InlineData(0.99993384f)]
    [InlineData(WorldImageGeometry.FullFill)]
    [InlineData(1f)]
    public void AFillAlmostWholeIsDrawnWhole(float amount)
    {
        var size = new Vector2(2f, 0.3888889f);
        var nearly = Build(ImageShape.Quad, size, FillMethod.Horizontal, amount);
        // Four decimals are enough to tell the cases apart: the whole area 0.77778 rounds to
        // 0.7778, while 0.99993384 of it is 0.77773 and rounds to 0.7777.
        Assert.Equal(size.X * size.Y, nearly.Area(), 4);
        Assert.All(nearly.Points.ToArray(), p => Assert.InRange(p.X, -1f, 1f));
    }

    [Fact]
    public void TheBufferIsReusedWithoutAllocatingOnceGrown()
    {
        var buffer = new TriangleBuffer();
        // This first build happens before the counter is read, so the buffer's growth is not
        // charged to the loop. Nothing clears the buffer between rounds here, so a Build that
        // appended to the old triangles would grow it and fail the test.
        WorldImageGeometry.Build(ImageShape.Ring, new Vector2(1.4f, 1.4f), 0.12f, FillMethod.Radial, 0.6f, buffer);
        // The counter belongs to this thread, so tests running in parallel on others do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            WorldImageGeometry.Build(ImageShape.Ring, new Vector2(1.4f, 1.4f), 0.12f, FillMethod.Horizontal, i / 100f, buffer);
            WorldImageGeometry.Build(ImageShape.Quad, new Vector2(1f, 0.2f), 0f, FillMethod.Radial, i / 100f, buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
