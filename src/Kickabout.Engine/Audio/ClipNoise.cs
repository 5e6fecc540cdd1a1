namespace Kickabout.Engine.Audio;

/// <summary>
/// Seeded white noise for making clips: the same seed gives the same samples on every machine, and it draws nothing
/// from the engine's generator, so making a sound never changes a match.
/// </summary>
public struct ClipNoise
{
    private ulong _state;

    public ClipNoise(ulong seed)
    {
        // Zero would stay zero for ever; any other seed walks the whole cycle.
        _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
    }

    /// <summary>The next sample, uniform in −1…1.</summary>
    public float Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        var bits = (_state * 0x2545F4914F6CDD1DUL) >> 40;
        return (bits / (float)(1UL << 23)) - 1f;
    }
}
