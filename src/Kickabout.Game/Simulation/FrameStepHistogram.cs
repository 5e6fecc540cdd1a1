namespace Kickabout.Game.Simulation;

/// <summary>Frame-step times in whole microseconds, counted into buckets made up front (steps beyond the last share it).</summary>
public sealed class FrameStepHistogram
{
    private readonly int[] _buckets;
    private long _count;

    public FrameStepHistogram(int maxMicros = 20_000) => _buckets = new int[maxMicros + 1];

    public double MaxMicros { get; private set; }

    public long Count => _count;

    public void Add(double micros)
    {
        var bucket = (int)Math.Clamp(micros, 0d, _buckets.Length - 1);
        _buckets[bucket]++;
        _count++;
        if (micros > MaxMicros)
        {
            MaxMicros = micros;
        }
    }

    /// <summary>The smallest bucket at or below which the given share of the steps fall (0 with none).</summary>
    public double Percentile(double share)
    {
        if (_count == 0)
        {
            return 0d;
        }

        var target = (long)Math.Ceiling(share * _count);
        long seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= target)
            {
                return i;
            }
        }

        return _buckets.Length - 1;
    }
}
