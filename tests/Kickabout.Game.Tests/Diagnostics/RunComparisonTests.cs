using System.Numerics;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.Diagnostics;

/// <summary>
/// Whole open-play runs recorded step by step: one seed plays the same at every step, and a small change to the seed,
/// the ball or a player's state is named at the first step it can show in.
/// </summary>
public sealed class RunComparisonTests
{
    private const ulong Seed = 11;
    private const int Steps = 600;

    // The match's first kick-off comes about 4 s in (step 200); from then the players run, chase and pass.
    private const int InPlayFrom = 300;

    [Fact]
    public void TwoRunsOfOneSeedAreEqualAtEveryStep()
    {
        var a = new OpenPlayRecording(Seed).RunSteps(Steps);
        var b = new OpenPlayRecording(Seed).RunSteps(Steps);

        var difference = a.Recorder.FirstDifferenceFrom(b.Recorder);
        Assert.True(difference is null, difference?.Message);
        Assert.Equal(a.Recorder.Steps, b.Recorder.Steps);

        // The hash follows play: once the ball is in play the players run, chase and pass, so nearly every step hashes anew.
        var distinct = new HashSet<ulong>();
        for (var step = InPlayFrom + 1; step <= a.Recorder.Steps; step++)
        {
            distinct.Add(a.Recorder.TotalAt(step));
        }

        Assert.True(distinct.Count > (Steps - InPlayFrom) * 9 / 10, distinct.Count + " distinct hashes in the " + (Steps - InPlayFrom) + " steps of play");
        a.AssertNoErrors();
    }

    /// <summary>A perturbation, the first step it shows in, the fields that differ there and a text the message holds.</summary>
    public sealed record Perturbation(string Name, ulong Seed, int AfterStep, Action<OpenPlayRecording>? Apply, int FirstStep, string[] Fields, string MessagePart)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Perturbation> Perturbations() =>
    [
        new("a seed one bit away", Seed ^ 1, 0, null, 1, ["rng state"], "step 1 (t = 0.02 s): rng state after "),
        new(
            "the ball moved 1 mm at step 400",
            Seed,
            399,
            r => r.Scene.Match.Ball.RigidBody.Position += new Vector3(0f, 0f, 0.001f),
            400,
            ["ball position"],
            "step 400 (t = 8.00 s): ball position ("),
        new(
            "player 7 in another state at step 400",
            Seed,
            399,
            r => r.Scene.HomePlayers[7].InFieldPlayerFSM!.ChangeState<TackledMainState>(),
            400,
            ["player 7 ALN #8 state"],
            "player 7 ALN #8 state GoToHomeMainState / WaitAtHome vs TackledMainState"),
    ];

    [Theory]
    [MemberData(nameof(Perturbations))]
    public void APerturbationIsNamedAtTheFirstStepItShowsIn(Perturbation perturbation)
    {
        var plain = new OpenPlayRecording(Seed).RunSteps(Steps);
        var changed = new OpenPlayRecording(perturbation.Seed);
        if (perturbation.Apply is { } apply)
        {
            changed.AfterStep(perturbation.AfterStep, r =>
            {
                // Only a ball that runs free keeps a nudge: one held at a player's feet is put back there each frame.
                Assert.False(r.Scene.Match.Ball.RigidBody.IsKinematic, "the ball is held at step " + perturbation.AfterStep);
                apply(r);
            });
        }

        changed.RunSteps(Steps);

        var difference = plain.Recorder.FirstDifferenceFrom(changed.Recorder);
        Assert.NotNull(difference);
        Assert.Equal(perturbation.FirstStep, difference.Step);
        Assert.Equal(perturbation.FirstStep * 0.02f, difference.Time, 4);
        Assert.Equal(perturbation.Fields, difference.Fields);
        Assert.Contains(perturbation.MessagePart, difference.Message, StringComparison.Ordinal);
        plain.AssertNoErrors();
    }

    /// <summary>The ball nudged along z by a millimetre reads as two positions a millimetre apart.</summary>
    [Fact]
    public void TheMessageGivesBothValuesOfWhatDiffers()
    {
        var plain = new OpenPlayRecording(Seed).RunSteps(120);
        var changed = new OpenPlayRecording(Seed);
        changed.AfterStep(99, r => r.Scene.Match.Ball.RigidBody.Position += new Vector3(0f, 0f, 0.001f));
        changed.RunSteps(120);

        var difference = plain.Recorder.FirstDifferenceFrom(changed.Recorder)!;
        var plainWords = plain.Recorder.PartWordsAt(100, 0);
        var changedWords = changed.Recorder.PartWordsAt(100, 0);
        var position = plain.Recorder.Checksum.Parts[0].Fields[0];
        var before = Read(plainWords, position.Offset);
        var after = Read(changedWords, position.Offset);
        Assert.Equal(0.001f, after.Z - before.Z, 4);
        Assert.Equal(before.X, after.X);
        Assert.Equal(
            "step 100 (t = 2.00 s): ball position " + ChecksumText.Format(position, plainWords, plain.Recorder.Checksum)
            + " vs " + ChecksumText.Format(position, changedWords, changed.Recorder.Checksum),
            difference.Message);
    }

    [Fact]
    public void RunsOfDifferentLengthDifferWhereTheShorterEnds()
    {
        var shorter = new OpenPlayRecording(Seed).RunSteps(50);
        var longer = new OpenPlayRecording(Seed).RunSteps(80);

        var difference = shorter.Recorder.FirstDifferenceFrom(longer.Recorder)!;
        Assert.Equal(shorter.Recorder.Steps + 1, difference.Step);
        Assert.Contains("the first " + shorter.Recorder.Steps + " steps are equal", difference.Message, StringComparison.Ordinal);
        Assert.Empty(difference.Parts);
    }

    [Fact]
    public void RecordersThatKeepOnlyHashesStillNameTheDifferingParts()
    {
        var plain = new OpenPlayRecording(Seed, keepDetail: false).RunSteps(120);
        var changed = new OpenPlayRecording(Seed, keepDetail: false);
        changed.AfterStep(99, r => r.Scene.Match.Ball.RigidBody.Position += new Vector3(0f, 0f, 0.001f));
        changed.RunSteps(120);

        var difference = plain.Recorder.FirstDifferenceFrom(changed.Recorder)!;
        Assert.Equal(100, difference.Step);
        Assert.Equal(["ball"], difference.Parts);
        Assert.Equal("step 100 (t = 2.00 s): ball differs", difference.Message);
        Assert.Throws<InvalidOperationException>(() => plain.Recorder.PartWordsAt(100, 0));
    }

    private static Vector3 Read(ReadOnlySpan<uint> words, int offset) =>
        new(BitConverter.UInt32BitsToSingle(words[offset]), BitConverter.UInt32BitsToSingle(words[offset + 1]), BitConverter.UInt32BitsToSingle(words[offset + 2]));
}
