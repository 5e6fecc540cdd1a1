/*
 * Checks the atlas packer from two sides: the slots it hands out, and the way a region in texels
 * becomes texture coordinates. Each slot test starts from a fresh 512 packer, and the coordinate
 * test uses only the static UvRect and Map, so no state passes between tests.
 */
using System.Numerics;
using CsCheck;
using Kickabout.Desktop.Rendering;

namespace Kickabout.Desktop.Tests.Rendering;

public class AtlasPackerTests
{
    [Fact]
    public void SlotsNeverOverlapAndStayInsideTheSquareUntilItIsFull()
    {
        // Lists near 200 slots, averaging about 70 x 35, ask for some 500,000 texels against the
        // square's 262,144, so long lists run it full while short ones do not.
        var sizes = Gen.Select(Gen.Int[1, 140], Gen.Int[1, 70]).Array[1, 200];
        sizes.Sample(list =>
        {
            var packer = new AtlasPacker(512);
            var placed = new List<(int X, int Y, int W, int H)>();
            var full = false;
            foreach (var (w, h) in list)
            {
                var corner = packer.Allocate(w, h);
                if (corner is not { } c)
                {
                    // A refusal does not end the run: a smaller slot later in the list may still
                    // fit and must keep the same rules.
                    full = true;
                    continue;
                }

                if (c.X < 0 || c.Y < 0 || c.X + w > 512 || c.Y + h > 512)
                {
                    return false;
                }

                foreach (var p in placed)
                {
                    // The strict comparisons let slots share an edge: one ending at x = 10 and one
                    // starting there do not overlap.
                    if (c.X < p.X + p.W && p.X < c.X + w && c.Y < p.Y + p.H && p.Y < c.Y + h)
                    {
                        return false;
                    }
                }

                placed.Add((c.X, c.Y, w, h));
            }

            return placed.Count > 0 || full;
        });
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(600, 10)]
    public void ANonsenseOrOversizedSlotIsRefused(int width, int height)
    {
        Assert.Null(new AtlasPacker(512).Allocate(width, height));
    }

    [Fact]
    public void AUnitCoordinateLandsOnTheSameTexelOfItsRegion()
    {
        // A 128x64 face placed at (9, 17) in a 1024 atlas: its corners and centre map onto the region's texel edges.
        var region = AtlasPacker.UvRect(9, 17, 128, 64, 1024);
        Assert.Equal(new Vector2(9f, 17f) / 1024f, AtlasPacker.Map(region, Vector2.Zero));
        // The far corner is the start plus the size: 9 + 128 = 137 and 17 + 64 = 81.
        Assert.Equal(new Vector2(137f, 81f) / 1024f, AtlasPacker.Map(region, Vector2.One));
        Assert.Equal(new Vector2(9f + 96f, 17f + 32f) / 1024f, AtlasPacker.Map(region, new Vector2(0.75f, 0.5f)));
    }
}
