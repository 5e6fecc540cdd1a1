using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The engine's seeded random numbers (xoshiro128**, seeded through SplitMix64).
/// A match is a pure function of its seed, so nothing in the game uses any other source.
/// </summary>
public sealed class Rng
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public Rng(ulong seed = 1) => Reseed(seed);

    public ulong Seed { get; private set; }

    /// <summary>The generator's whole state (its four words, first in the low bits): equal states draw equal futures.</summary>
    public UInt128 State => new(((ulong)_s3 << 32) | _s2, ((ulong)_s1 << 32) | _s0);

    /// <summary>Raw values drawn since the last seeding (a range may draw more than one).</summary>
    public long Draws { get; private set; }

    public void Reseed(ulong seed)
    {
        Seed = seed;
        Draws = 0;
        var x = seed;
        ulong Next()
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        var a = Next();
        var b = Next();
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        Draws++;
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A uniform float in [min, max], both ends included (min and max may come in either order).</summary>
    public float Range(float min, float max)
    {
        // Rounding can carry min + (max - min) * 1 a hair past max: keep the result inside the range.
        var r = min + ((max - min) * Value);
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        return r < lo ? lo : r > hi ? hi : r;
    }

    /// <summary>
    /// A uniform integer in [min, max): max is excluded. When max equals min the result is min;
    /// when max is below min the range is (max, min].
    /// </summary>
    public int Range(int min, int max)
    {
        if (max == min)
        {
            return min;
        }

        if (max < min)
        {
            return max + 1 + (int)Below((uint)(min - max));
        }

        return min + (int)Below((uint)(max - min));
    }

    private uint Below(uint bound)
    {
        // Lemire's multiply-shift with rejection: unbiased.
        var m = (ulong)NextUInt() * bound;
        var low = (uint)m;
        if (low < bound)
        {
            // 2^32 mod bound, in unsigned arithmetic (negating a uint widens it to long, where -bound % bound is 0).
            var threshold = unchecked(0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }
}
