/*
 * Checks the seeded random generator through sequences, bounds and statistics. The helper Draws
 * mixes the three kinds of draw, so equality of two lists means that they all advance the state
 * alike. The statistical tests use fixed seeds, so their counts come out the same on each run and
 * the tolerances need only cover one known sequence.
 */
using CsCheck;

namespace Kickabout.Engine.Tests.Core;

public class RngTests
{
    /// <summary>
    /// Ints from 0 to 99 convert to float exactly, so lists can be compared without tolerance.
    /// </summary>
    private static List<float> Draws(Rng rng, int count)
    {
        var list = new List<float>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(i % 3 == 0 ? rng.Value : i % 3 == 1 ? rng.Range(-5f, 5f) : rng.Range(0, 100));
        }

        return list;
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndReseedingStartsItAgain()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var first = Draws(a, 1000);
        Assert.Equal(first, Draws(b, 1000));
        Assert.NotEqual(first, Draws(new Rng(43), 1000));
        a.Reseed(42);
        Assert.Equal(42UL, a.Seed);
        Assert.Equal(first, Draws(a, 1000));
        // An engine hands its seed to its own generator and has drawn nothing from it by the time
        // it is constructed.
        Assert.Equal(Draws(new Rng(7), 50), Draws(new Engine(7).Rng, 50));
    }

    /// <summary>The state read back is what a checksum hashes: it must tell one draw more or a one-bit seed apart.</summary>
    [Fact]
    public void TheStateAndTheDrawCountFollowEveryRawDrawAndReseedingResetsThem()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        Assert.Equal(a.State, b.State);
        Assert.NotEqual(a.State, new Rng(43).State);
        Assert.Equal(0, a.Draws);

        Draws(a, 300);
        Draws(b, 300);
        Assert.Equal(a.State, b.State);
        // Only a lower bound, since one ranged draw may use up more than one raw draw.
        Assert.True(a.Draws >= 300, a.Draws + " draws");
        Assert.Equal(a.Draws, b.Draws);

        var before = a.State;
        _ = a.NextUInt();
        Assert.NotEqual(before, a.State);
        // b stood level with a before the extra draw, so one NextUInt must count as exactly one.
        Assert.Equal(b.Draws + 1, a.Draws);

        a.Reseed(42);
        Assert.Equal(new Rng(42).State, a.State);
        Assert.Equal(0, a.Draws);
    }

    [Fact]
    public void ASeedOfZeroStillGivesVariedNumbers()
    {
        var rng = new Rng(0);
        // 67 of the 100 draws are floats, so a generator stuck at zero would fall far short of 50
        // distinct values.
        Assert.True(Draws(rng, 100).Distinct().Count() > 50);
    }

    [Fact]
    public void ValueIsUniformInZeroToOne()
    {
        var rng = new Rng(3);
        var buckets = new int[10];
        const int n = 100_000;
        for (var i = 0; i < n; i++)
        {
            var v = rng.Value;
            Assert.InRange(v, 0f, 1f);
            // The check above admits exactly 1, which would give index 10, so it is capped to the
            // last bucket.
            buckets[Math.Min(9, (int)(v * 10f))]++;
        }

        // 10,000 are expected per bucket with a standard deviation near 95, so 600 is about six
        // deviations.
        Assert.All(buckets, c => Assert.InRange(c, (n / 10) - 600, (n / 10) + 600));
    }

    [Fact]
    public void FloatRangeStaysWithinItsBothEnds() =>
        Gen.Select(Gen.Float[-1000f, 1000f], Gen.Float[-1000f, 1000f], Gen.ULong).Sample((a, b, seed) =>
        {
            var rng = new Rng(seed);
            var lo = MathF.Min(a, b);
            var hi = MathF.Max(a, b);
            for (var i = 0; i < 100; i++)
            {
                // The ends are passed unsorted, so a reversed range must stay in bounds too.
                Assert.InRange(rng.Range(a, b), lo, hi);
            }
        });

    [Theory]
    [InlineData(2.5f)]
    [InlineData(-7f)]
    [InlineData(0f)]
    public void AnEmptyFloatRangeGivesItsOnlyValue(float at) => Assert.Equal(at, new Rng(9).Range(at, at));

    /// <summary>
    /// When max is below min the range runs downwards: 5 to 2 gives 5, 4 and 3, still leaving out
    /// max.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(-2, 2, new[] { -2, -1, 0, 1 })]
    [InlineData(5, 6, new[] { 5 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(5, 2, new[] { 3, 4, 5 })]
    [InlineData(0, -1, new[] { 0 })]
    public void IntegerRangeExcludesItsMaximumUnlessItIsTheMinimum(int min, int max, int[] expected)
    {
        var rng = new Rng(11);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(rng.Range(min, max));
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void IntegerRangeIsUnbiasedEvenForAWideRange()
    {
        // A range of three quarters of 2^32: a plain multiply-shift would hit every third value twice as often.
        var rng = new Rng(5);
        const int min = int.MinValue;
        const int max = 1 << 30; // int.MinValue + 3 * 2^30
        var counts = new int[3];
        const int n = 30_000;
        for (var i = 0; i < n; i++)
        {
            var r = rng.Range(min, max);
            Assert.InRange(r, min, max - 1);
            // r - min can reach 3 * 2^30 - 1, which overflows an int, hence the long. The bias
            // described above would give counts near 15,000, 7,500 and 7,500 instead of 10,000
            // each.
            counts[(int)(((long)r - min) % 3)]++;
        }

        Assert.All(counts, c => Assert.InRange(c, (n / 3) - 500, (n / 3) + 500));
    }

    [Fact]
    public void TheWholeIntegerRangeWorks()
    {
        var rng = new Rng(8);
        var negative = 0;
        for (var i = 0; i < 1000; i++)
        {
            // The width, 2^32 - 1, does not fit in an int; about half of the results should be
            // negative.
            if (rng.Range(int.MinValue, int.MaxValue) < 0)
            {
                negative++;
            }
        }

        Assert.InRange(negative, 400, 600);
    }
}
