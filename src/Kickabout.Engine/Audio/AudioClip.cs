namespace Kickabout.Engine.Audio;

/// <summary>
/// A sound as mono PCM samples in −1…1 at a sample rate, made in code (the game ships no sound files).
/// The samples are shared, not copied: a clip is not changed once made.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate of clip \"" + name + "\" must be positive.");
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException("Clip \"" + name + "\" has no samples.", nameof(samples));
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Mono samples, −1…1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
