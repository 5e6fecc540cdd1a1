namespace Kickabout.Sim;

/// <summary>
/// The simulator's own generator for drawing the two sides of a match from its seed (split-mix, 64 bits), apart
/// from the match's engine, so that naming the drawn teams plays the very same match.
/// </summary>
public struct TeamDraw
{
    private ulong _state;

    public TeamDraw(ulong seed) => _state = seed;

    /// <summary>The next 64 random bits.</summary>
    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="count"/> - 1.</summary>
    public int Below(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        return (int)(Next() % (ulong)count);
    }

    /// <summary>A team index from 0 to <paramref name="count"/> - 1 other than <paramref name="other"/> (none when negative).</summary>
    public int Other(int count, int other)
    {
        if (other < 0)
        {
            return Below(count);
        }

        var pick = Below(count - 1);
        return pick >= other ? pick + 1 : pick;
    }
}
