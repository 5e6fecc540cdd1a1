using Kickabout.Engine.Audio;

namespace Kickabout.Game.Scenes;

/// <summary>
/// The game's sounds, made in code: each is a pure function of its seed (the same samples every time), mono at
/// <see cref="AudioClip.DefaultSampleRate"/>, peaking at <see cref="Peak"/>. The two loops end where they begin, so
/// they repeat without a click: the music fades each chord in and out at the bar line, and the crowd's murmur is
/// cross-faded from its own continuation into its start.
/// </summary>
public static class SoundClips
{
    /// <summary>The loudest sample of every clip.</summary>
    public const float Peak = 0.9f;

    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Four bars of a bright major progression with a plucked arpeggio and a walking bass; loops.</summary>
    public static AudioClip MenuMusic(ulong seed = 1)
    {
        const float beat = 0.5f;
        const int bars = 4;
        var samples = new float[(int)(bars * 4 * beat * Rate)];
        ReadOnlySpan<float> roots = [261.63f, 220.00f, 174.61f, 196.00f]; // C, A minor, F, G
        ReadOnlySpan<int> thirds = [4, 3, 4, 4];
        var noise = new ClipNoise(seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var root = roots[bar];
            var third = root * Semitones(thirds[bar]);
            var fifth = root * Semitones(7);

            // The pad: the triad, faded in and out within its bar so each bar line is silent underneath.
            AddTone(samples, barStart, 4 * beat, root / 2f, 0.16f, 0.08f, 0.08f, harmonics: 2);
            AddTone(samples, barStart, 4 * beat, third, 0.10f, 0.08f, 0.08f, harmonics: 2);
            AddTone(samples, barStart, 4 * beat, fifth, 0.10f, 0.08f, 0.08f, harmonics: 2);

            // The arpeggio: eighth notes over the chord, an octave up now and then.
            ReadOnlySpan<float> arp = [root, third, fifth, third];
            for (var i = 0; i < 8; i++)
            {
                var f = arp[i % 4] * (noise.Next() > 0.4f ? 4f : 2f);
                AddPluck(samples, barStart + (i * beat / 2f), beat / 2f, f, 0.12f);
            }

            // The bass: root on the beat, fifth on the off-beat.
            for (var b = 0; b < 4; b++)
            {
                AddPluck(samples, barStart + (b * beat), beat * 0.9f, (b % 2 == 0 ? root : fifth) / 4f, 0.3f);
            }
        }

        return new AudioClip("menu music", Normalise(samples));
    }

    /// <summary>The murmur of a full ground: low, slowly breathing noise; loops.</summary>
    public static AudioClip MatchCrowd(ulong seed = 2)
    {
        const float length = 6f;
        var n = (int)(length * Rate);
        var fade = Rate / 2;
        var raw = new float[n + fade];
        var noise = new ClipNoise(seed);
        Murmur(raw, ref noise, 700f, 120f);
        for (var i = 0; i < raw.Length; i++)
        {
            // Swells whose periods divide the loop, so the breathing carries on across the join.
            var t = i / (float)Rate;
            raw[i] *= 0.75f + (0.15f * MathF.Sin(2f * MathF.PI * t / 3f)) + (0.1f * MathF.Sin(2f * MathF.PI * t / 2f));
        }

        var samples = new float[n];
        for (var i = 0; i < n; i++)
        {
            if (i < fade)
            {
                var w = i / (float)fade;
                samples[i] = (raw[i] * MathF.Sqrt(w)) + (raw[n + i] * MathF.Sqrt(1f - w));
            }
            else
            {
                samples[i] = raw[i];
            }
        }

        return new AudioClip("match crowd", Normalise(samples));
    }

    /// <summary>The ground erupting: a bright roar that jumps up, holds and dies away over three seconds.</summary>
    public static AudioClip GoalRoar(ulong seed = 3)
    {
        var samples = new float[3 * Rate];
        var noise = new ClipNoise(seed);
        Murmur(samples, ref noise, 2200f, 250f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var envelope = Math.Min(1f, t / 0.15f) * (t < 1.2f ? 1f : MathF.Exp(-(t - 1.2f) * 1.8f)) * Fade(i, samples.Length, Rate / 20);

            // Thousands of voices on one vowel: a wavering tone under the noise.
            var vibrato = 1f + (0.01f * MathF.Sin(2f * MathF.PI * 5f * t));
            var voice = 0.25f * (MathF.Sin(2f * MathF.PI * 330f * vibrato * t) + (0.5f * MathF.Sin(2f * MathF.PI * 660f * vibrato * t)));
            samples[i] = (samples[i] + voice) * envelope;
        }

        return new AudioClip("goal roar", Normalise(samples));
    }

    /// <summary>Boot on ball: a falling low thump with a scuff of noise at the contact.</summary>
    public static AudioClip KickThud(ulong seed = 4)
    {
        var samples = new float[(int)(0.18f * Rate)];
        var noise = new ClipNoise(seed);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var f = 50f + (110f * MathF.Exp(-t * 30f));
            phase += 2f * MathF.PI * f / Rate;
            var thump = MathF.Sin(phase) * MathF.Exp(-t * 22f);
            var scuff = noise.Next() * 0.5f * MathF.Exp(-t * 180f);
            samples[i] = (thump + scuff) * Math.Min(1f, i / 20f) * Fade(i, samples.Length, 64);
        }

        return new AudioClip("kick thud", Normalise(samples));
    }

    /// <summary>A short, dry tick for the buttons.</summary>
    public static AudioClip ButtonClick(ulong seed = 5)
    {
        var samples = new float[(int)(0.04f * Rate)];
        var noise = new ClipNoise(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var tone = MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-t * 150f);
            var tick = noise.Next() * 0.3f * MathF.Exp(-t * 600f);
            samples[i] = (tone + tick) * Math.Min(1f, i / 8f) * Fade(i, samples.Length, 32);
        }

        return new AudioClip("button click", Normalise(samples));
    }

    /// <summary>The referee's pea whistle: a high trilling tone with breath in it.</summary>
    public static AudioClip Whistle(ulong seed = 6)
    {
        var samples = new float[(int)(0.8f * Rate)];
        var noise = new ClipNoise(seed);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var trill = MathF.Sin(2f * MathF.PI * 28f * t);
            phase += 2f * MathF.PI * (2800f + (120f * trill)) / Rate;
            var tone = MathF.Sin(phase) * (0.75f + (0.25f * trill));
            var breath = noise.Next() * 0.08f;
            samples[i] = (tone + breath) * Fade(i, samples.Length, Rate / 40) * Math.Min(1f, i / (Rate / 100f));
        }

        return new AudioClip("whistle", Normalise(samples));
    }

    /// <summary>The intro's fanfare: a brassy chord that swells, steps up and rings out.</summary>
    public static AudioClip IntroSting(ulong seed = 7)
    {
        var samples = new float[2 * Rate];
        var noise = new ClipNoise(seed);
        AddTone(samples, 0f, 0.7f, 196.00f, 0.3f, 0.05f, 0.1f, harmonics: 6);
        AddTone(samples, 0f, 0.7f, 246.94f, 0.2f, 0.05f, 0.1f, harmonics: 6);
        AddTone(samples, 0.6f, 1.4f, 261.63f, 0.3f, 0.05f, 0.9f, harmonics: 6);
        AddTone(samples, 0.6f, 1.4f, 329.63f, 0.22f, 0.05f, 0.9f, harmonics: 6);
        AddTone(samples, 0.6f, 1.4f, 392.00f, 0.22f, 0.05f, 0.9f, harmonics: 6);

        // A cymbal's wash under the second chord.
        var start = (int)(0.6f * Rate);
        for (var i = start; i < samples.Length; i++)
        {
            var t = (i - start) / (float)Rate;
            samples[i] += noise.Next() * 0.06f * MathF.Exp(-t * 3f);
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= Fade(i, samples.Length, Rate / 20);
        }

        return new AudioClip("intro sting", Normalise(samples));
    }

    /// <summary>The crowd rising as the teams come out: three seconds of murmur growing to a cheer and settling.</summary>
    public static AudioClip CrowdSwell(ulong seed = 8)
    {
        var samples = new float[3 * Rate];
        var noise = new ClipNoise(seed);
        Murmur(samples, ref noise, 1400f, 180f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var rise = t < 2f ? 0.2f + (0.8f * t * t / 4f) : MathF.Exp(-(t - 2f) * 2.5f);
            samples[i] *= rise * Fade(i, samples.Length, Rate / 20);
        }

        return new AudioClip("crowd swell", Normalise(samples));
    }

    private static float Semitones(int n) => MathF.Pow(2f, n / 12f);

    /// <summary>Band-limited noise: white noise low-passed twice at <paramref name="high"/> Hz with the rumble under <paramref name="low"/> Hz taken out.</summary>
    private static void Murmur(float[] samples, ref ClipNoise noise, float high, float low)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * high / Rate);
        var b = 1f - MathF.Exp(-2f * MathF.PI * low / Rate);
        float lp1 = 0f, lp2 = 0f, rumble = 0f;

        // Run the filters in before the first kept sample, so the clip starts at full level.
        for (var i = -Rate / 10; i < samples.Length; i++)
        {
            lp1 += a * (noise.Next() - lp1);
            lp2 += a * (lp1 - lp2);
            rumble += b * (lp2 - rumble);
            if (i >= 0)
            {
                samples[i] = lp2 - rumble;
            }
        }
    }

    /// <summary>A held note with a few harmonics, faded in and out so that it starts and ends at silence.</summary>
    private static void AddTone(float[] samples, float start, float duration, float frequency, float level, float attack, float release, int harmonics)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var envelope = Math.Min(1f, t / attack) * Math.Min(1f, (duration - t) / release);
            var v = 0f;
            for (var h = 1; h <= harmonics; h++)
            {
                v += MathF.Sin(2f * MathF.PI * frequency * h * t) / h;
            }

            samples[first + i] += level * envelope * v;
        }
    }

    /// <summary>A plucked note: a quick attack and an exponential decay, silent by the end of its slot.</summary>
    private static void AddPluck(float[] samples, float start, float duration, float frequency, float level)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), samples.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var envelope = Math.Min(1f, t / 0.005f) * MathF.Exp(-t * 9f) * Math.Min(1f, (duration - t) / 0.02f);
            var w = 2f * MathF.PI * frequency * t;
            samples[first + i] += level * envelope * (MathF.Sin(w) + (0.3f * MathF.Sin(2f * w)));
        }
    }

    /// <summary>1 inside the clip, falling to 0 over the last <paramref name="length"/> samples.</summary>
    private static float Fade(int i, int count, int length) => Math.Min(1f, (count - 1 - i) / (float)length);

    private static float[] Normalise(float[] samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }

        if (peak > 0f)
        {
            var scale = Peak / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }
}
