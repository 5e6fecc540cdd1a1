namespace Kickabout.Game;

/// <summary>A pair of floats, used for randomised durations.</summary>
[Serializable]
public sealed class Range
{
    public Range()
    {
    }

    public Range(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }

    public float Max { get; set; }

    public override string ToString() => FormattableString.Invariant($"({Min}, {Max})");
}
