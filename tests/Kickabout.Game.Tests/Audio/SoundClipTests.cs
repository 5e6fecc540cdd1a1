using Kickabout.Engine.Audio;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Audio;

/// <summary>The game's eight sounds: heard, never clipped, of their length, the same for the same seed, and the two loops seamless.</summary>
public sealed class SoundClipTests
{
    public static TheoryData<string, float, bool> Clips => new()
    {
        { "menu music", 8f, true },
        { "match crowd", 6f, true },
        { "goal roar", 3f, false },
        { "kick thud", 0.18f, false },
        { "button click", 0.04f, false },
        { "whistle", 0.8f, false },
        { "intro sting", 2f, false },
        { "crowd swell", 3f, false },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsHeardPeaksAtMostOneAndHasItsLength(string name, float seconds, bool loops)
    {
        var clip = Make(name, seed: null);
        var samples = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal(seconds, clip.Length, 0.001f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, "sample " + s));
        Assert.Equal(SoundClips.Peak, samples.Max(MathF.Abs), 1e-5f);
        Assert.True(Rms(samples, 0, samples.Length) > 0.02f, "too quiet to hear: rms " + Rms(samples, 0, samples.Length));

        // A one-shot sound ends at silence, so it never stops on a click either.
        if (!loops)
        {
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, "ends on " + samples[^1]);
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsAPureFunctionOfItsSeedAndTheSeedMatters(string name, float seconds, bool loops)
    {
        _ = (seconds, loops);
        Assert.Equal(Make(name, seed: 11).Samples, Make(name, seed: 11).Samples);
        Assert.Equal(Make(name, seed: null).Samples, Make(name, seed: null).Samples);

        // The seed reaches the noise: another seed, another take of the same sound.
        Assert.NotEqual(Make(name, seed: 11).Samples, Make(name, seed: 12).Samples);
        Assert.Equal(Make(name, seed: 11).Samples.Length, Make(name, seed: 12).Samples.Length);
    }

    [Theory]
    [InlineData("menu music")]
    [InlineData("match crowd")]
    public void TheLoopsJoinWithoutAClick(string name)
    {
        var clip = Make(name, seed: null);
        Assert.True(Join(clip.Samples) <= 1f, "the join jumps " + Join(clip.Samples) + " times the clip's usual step");

        // The loudness carries across the join too: the last and first tenth of a second match.
        var tenth = clip.SampleRate / 10;
        var end = Rms(clip.Samples, clip.Samples.Length - tenth, tenth);
        var start = Rms(clip.Samples, 0, tenth);
        Assert.True(MathF.Abs(end - start) <= 0.5f * MathF.Max(MathF.Max(end, start), 0.01f), "end " + end + ", start " + start);
    }

    [Fact]
    public void TheJoinCheckHearsALoopCutMidWave()
    {
        // A tone cut off part way through a cycle: the click the loops must not have.
        var rate = AudioClip.DefaultSampleRate;
        var cut = Enumerable.Range(0, rate / 3).Select(i => 0.9f * MathF.Sin(2f * MathF.PI * 440.5f * i / rate)).ToArray();
        Assert.True(Join(cut) > 1f);
    }

    /// <summary>
    /// The step from the last sample back to the first, over the 99th percentile of the clip's own steps from one
    /// sample to the next: above 1, the join is a jump the clip never makes anywhere else.
    /// </summary>
    private static float Join(float[] samples)
    {
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        }

        Array.Sort(steps);
        var usual = steps[(int)(steps.Length * 0.99f)];
        return MathF.Abs(samples[0] - samples[^1]) / MathF.Max(usual, 1e-6f);
    }

    private static float Rms(float[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }

    private static AudioClip Make(string name, ulong? seed) => name switch
    {
        "menu music" => seed is { } a ? SoundClips.MenuMusic(a) : SoundClips.MenuMusic(),
        "match crowd" => seed is { } b ? SoundClips.MatchCrowd(b) : SoundClips.MatchCrowd(),
        "goal roar" => seed is { } c ? SoundClips.GoalRoar(c) : SoundClips.GoalRoar(),
        "kick thud" => seed is { } d ? SoundClips.KickThud(d) : SoundClips.KickThud(),
        "button click" => seed is { } e ? SoundClips.ButtonClick(e) : SoundClips.ButtonClick(),
        "whistle" => seed is { } f ? SoundClips.Whistle(f) : SoundClips.Whistle(),
        "intro sting" => seed is { } g ? SoundClips.IntroSting(g) : SoundClips.IntroSting(),
        "crowd swell" => seed is { } h ? SoundClips.CrowdSwell(h) : SoundClips.CrowdSwell(),
        _ => throw new ArgumentException("no clip " + name),
    };
}
