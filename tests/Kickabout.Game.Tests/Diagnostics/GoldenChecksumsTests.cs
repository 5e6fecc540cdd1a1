/*
 * Covers the tab-separated text that keeps a recording's checksums between runs. GoldenChecksums
 * is made from a recorder or parsed from text, and a later run's recorder is then compared with it
 * through FirstDifferenceFrom. The comparison yields null when the runs agree, the first differing
 * step when they drift, and step 0 when their parts do not match. Text that cannot be parsed or
 * loaded raises InvalidDataException with a message that says where the trouble is.
 */
using System.Numerics;
using Kickabout.Game.Diagnostics;

namespace Kickabout.Game.Tests.Diagnostics;

/// <summary>The golden file's text: written and read back alike, a broken file named with its line, and runs compared with it.</summary>
public sealed class GoldenChecksumsTests
{
    [Fact]
    public void WrittenAndReadBackItIsTheSameRecording()
    {
        var run = new OpenPlayRecording(7).RunSteps(40);
        var golden = GoldenChecksums.From(run.Recorder);
        var text = golden.ToText(["a comment", "another"]);
        var read = GoldenChecksums.Parse(text, "memory");

        Assert.StartsWith("# a comment\n# another\nparts\tball\trng\tplayer 0 ALN #", text, StringComparison.Ordinal);
        Assert.Equal(golden.PartNames, read.PartNames);
        Assert.Equal(run.Recorder.Steps, read.Steps);
        for (var step = 1; step <= read.Steps; step++)
        {
            Assert.Equal(run.Recorder.TotalAt(step), read.TotalAt(step));
            // Compared to three decimals only, because the text holds times in the form 0.020.
            Assert.Equal(run.Recorder.TimeAt(step), read.TimeAt(step), 3);
            for (var part = 0; part < read.PartNames.Count; part++)
            {
                // The file keeps a folded form of each part's hash, so the recorder's must be
                // folded before comparing; the step's total is kept whole and compared directly
                // above.
                Assert.Equal(GoldenChecksums.Fold(run.Recorder.PartHashAt(step, part)), read.PartHashAt(step, part));
            }
        }

        Assert.Null(run.Recorder.FirstDifferenceFrom(read));
        Assert.Equal(text, read.ToText(["a comment", "another"]));
    }

    /// <summary>
    /// Each row is a label, the file's text and the expected problem. Lines count from 1 and
    /// comments count too. A step line needs three fields plus one per part, so two parts make 5.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        { "empty", "# only a comment\n", "line 2: there is no \"parts\" line" },
        { "no parts line", "1\t0.020\t00\t00\n", "line 1: the first line that is not a comment must be \"parts\"" },
        { "a short step line", "parts\tball\trng\n1\t0.020\t0000000000000001\t00000001\n", "line 2: a step line has 5 tab-separated fields (step, time, hash and one hash per part), this one has 4" },
        { "a step out of order", "parts\tball\n1\t0.020\t01\t01\n3\t0.060\t01\t01\n", "line 3: expected step 2, found \"3\"" },
        { "a time that is no number", "parts\tball\n1\tsoon\t01\t01\n", "line 2: the time \"soon\" is not a number" },
        { "a hash that is not hexadecimal", "parts\tball\n1\t0.020\t01\txyz\n", "line 2: the hash of ball, \"xyz\", is not hexadecimal" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsNamedWithItsLineAndProblem(string why, string text, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => GoldenChecksums.Parse(text, "openplay.checksums"));
        // The second argument of Parse only names the source in messages; no file of that name is
        // opened here.
        Assert.StartsWith("The golden checksums openplay.checksums, ", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Contains(problem, StringComparison.Ordinal), why + ": " + e.Message);
    }

    [Fact]
    public void AMissingFileSaysItCannotBeRead()
    {
        // The folder is missing as well as the file, and callers still get the same exception type
        // as for a malformed file.
        var path = Path.Combine(Path.GetTempPath(), "kickabout-no-such-" + Guid.NewGuid().ToString("N"), "openplay.checksums");
        var e = Assert.Throws<InvalidDataException>(() => GoldenChecksums.Load(path));
        Assert.StartsWith("The golden checksums " + path + " cannot be read: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>The file keeps no values: the first differing step names the parts and what they hold now.</summary>
    [Fact]
    public void ARunThatDriftsFromTheGoldenRecordingNamesTheStepAndTheParts()
    {
        var golden = GoldenChecksums.From(new OpenPlayRecording(11).RunSteps(120).Recorder);
        var drifted = new OpenPlayRecording(11);
        // Moves the ball by 0.001 once step 99 is done, so step 100 is the first to differ; at
        // 0.02 s a step that is t = 2.00 s.
        drifted.AfterStep(99, r => r.Scene.Match.Ball.RigidBody.Position += new Vector3(0f, 0f, 0.001f));
        drifted.RunSteps(120);

        var difference = drifted.Recorder.FirstDifferenceFrom(golden)!;
        Assert.Equal(100, difference.Step);
        // Only the ball may differ at that first step, although the drift could reach other parts
        // later.
        Assert.Equal(["ball"], difference.Parts);
        Assert.StartsWith("step 100 (t = 2.00 s) differs from the golden recording (its t = 2.00 s) in: ball now position (", difference.Message, StringComparison.Ordinal);
        Assert.Contains("velocity (", difference.Message, StringComparison.Ordinal);
        Assert.Contains("last touch ", difference.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARunWithOtherPartsCannotBeComparedAndSaysWhy()
    {
        // A header without steps is valid. Its first two names match the run, so the mismatch is
        // reported for part 2, ahead of the difference in the number of parts.
        var golden = GoldenChecksums.Parse("parts\tball\trng\tplayer 0 XYZ #1\n", "memory");
        var run = new OpenPlayRecording(11).RunSteps(2);
        var keeper = run.Recorder.Checksum.Parts[2].Name;

        var difference = run.Recorder.FirstDifferenceFrom(golden)!;
        // Real steps start at 1, so 0 marks runs that could not be compared at all.
        Assert.Equal(0, difference.Step);
        Assert.Equal("the runs cannot be compared: part 2 is '" + keeper + "' in this run and 'player 0 XYZ #1' in the golden recording (27 parts against 3)", difference.Message);
    }
}
