/*
 * Plays whole matches through MatchDriver.Play and compares their reports. Setup fixes everything
 * but the seed, so a difference between two runs comes from the seed or from something that is not
 * reproducible. The golden test compares one match with a line stored on disk, or rewrites that
 * line when the update variable is set to 1, and GoldenPath finds the file in the source tree.
 */
using System.Globalization;
using Kickabout.Game.Content;
using Kickabout.Game.Simulation;
using Kickabout.Game.Tests.Diagnostics;

namespace Kickabout.Game.Tests.Simulation;

/// <summary>
/// The same setup plays the same match: the same event hash and the same per-step checksums with a fresh engine,
/// alone or after another match; another seed plays another match, and the first step where two runs part is named.
/// A golden whole match pins its final checksum and hash.
/// </summary>
[Collection(WholeMatchCollection.Name)]
public sealed class DeterminismTests
{
    public const string GoldenFile = "wholematch-seed1-normal.golden";

    /// <summary>
    /// Built from the same variable that the golden test reads, so the command quoted in the file
    /// header and in the failure messages does switch recording on.
    /// </summary>
    private const string RecordCommand = GoldenSceneTests.UpdateVariable + "=1 dotnet test tests/Kickabout.Game.Tests --filter FullyQualifiedName~DeterminismTests";

    /// <summary>
    /// Loaded once and shared by all the matches here, so a match that altered it could make the
    /// next one play differently.
    /// </summary>
    private static readonly GameContent Content = GameContent.LoadShipped();

    [Fact]
    public void OneSeedPlaysTheSameMatchTwiceAndAfterAnotherAndTwoSeedsDiffer()
    {
        var first = MatchDriver.Play(Setup(7), Content);
        // The match with seed 8 runs between the two with seed 7, so that state left behind by
        // another match would show in the repeat.
        var other = MatchDriver.Play(Setup(8), Content);
        var again = MatchDriver.Play(Setup(7), Content);

        Assert.Equal(first.EventLogHash, again.EventLogHash);
        Assert.Equal(first.FinalChecksum, again.FinalChecksum);
        Assert.Null(MatchDriver.FirstDifferentStep(first, again));
        Assert.Equal(first.ScoreLine, again.ScoreLine);
        Assert.Equal(first.Frames, again.Frames);

        Assert.NotEqual(first.EventLogHash, other.EventLogHash);
        var parted = MatchDriver.FirstDifferentStep(first, other);
        Assert.NotNull(parted);
        // Steps count from 1 and the array from 0. If the runs part at step 5, index 4 must differ
        // and indices 0 to 3 must agree, which proves that it is the first difference.
        Assert.NotEqual(first.StepChecksums[parted.Value - 1], other.StepChecksums[parted.Value - 1]);
        for (var step = 1; step < parted.Value; step++)
        {
            Assert.Equal(first.StepChecksums[step - 1], other.StepChecksums[step - 1]);
        }
    }

    [Fact]
    public void TheEventLogWritesTheSameMatchAndLeavesTheHashAlone()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        // One run writes the event log and the other takes measurements, so a single comparison
        // shows that neither option affects play.
        var written = MatchDriver.Play(Setup(7) with { EventLog = text }, Content);
        var silent = MatchDriver.Play(Setup(7) with { Measure = true }, Content);
        Assert.Equal(silent.EventLogHash, written.EventLogHash);

        // Measuring fills the timing figures (in order) and changes nothing in play; without it they stay empty.
        Assert.Equal(silent.FinalChecksum, written.FinalChecksum);
        // Together with the next line this requires 0 <= P50 <= P99 <= maximum.
        Assert.InRange(silent.FrameStepMicrosP50, 0d, silent.FrameStepMicrosP99);
        Assert.InRange(silent.FrameStepMicrosP99, silent.FrameStepMicrosP50, silent.FrameStepMicrosMax);
        Assert.True(silent.FrameStepMicrosMax > 0d);
        Assert.True(silent.AllocatedBytesPerOpenPlayFrame >= 0d);
        Assert.Equal((0d, 0d, 0d), (written.FrameStepMicrosP50, written.FrameStepMicrosP99, written.FrameStepMicrosMax));
        Assert.True(written.CpuSeconds > 0d && silent.CpuSeconds > 0d);
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length > 500, "only " + lines.Length + " events written");
        // Each event line has eight tab-separated fields; a new column in the log format has to be
        // matched here.
        Assert.All(lines, l => Assert.Equal(8, l.Split('\t').Length));
        Assert.Contains(lines, l => l.Contains("\tGoal\t", StringComparison.Ordinal) || l.Contains("\tPass\t", StringComparison.Ordinal));
    }

    /// <summary>Half length 1, Normal, ALN against BKF, seed 1: its final step checksum and its event hash as recorded.</summary>
    [Fact]
    public void TheGoldenWholeMatchPlaysAsRecorded()
    {
        var report = MatchDriver.Play(Setup(1), Content);
        // Checked before the recording branch, so a match that broke a rule cannot be stored as
        // golden.
        Assert.Equal(0, report.InvariantFailures);
        // The checksum is padded to 16 lower-case hex digits, so 255 would read 00000000000000ff,
        // then come a space and the event hash. The invariant culture keeps the text the same on
        // every machine.
        var recorded = report.FinalChecksum.ToString("x16", CultureInfo.InvariantCulture) + " " + report.EventLogHash;
        var path = GoldenPath();
        // In recording mode the file is overwritten and the test passes without comparing
        // anything.
        if (Environment.GetEnvironmentVariable(GoldenSceneTests.UpdateVariable) == "1")
        {
            File.WriteAllLines(path,
            [
                "# Kickabout golden whole match: seed 1, Normal, ALN (kit 0) at home to BKF (kit 1), halves of 1 minute, every restart played.",
                "# The final per-step checksum, then the event hash. Re-record after an intended change of play: " + RecordCommand,
                recorded,
            ]);
            return;
        }

        Assert.True(File.Exists(path), "There is no golden whole match at " + path + ": record it with " + RecordCommand);
        // Lines starting with # are the header; the first other line is the record.
        var golden = File.ReadAllLines(path).First(l => !l.StartsWith('#'));
        Assert.True(golden == recorded, "The golden whole match played differently: recorded " + golden + ", played " + recorded
            + ". If play was meant to change, re-record it with " + RecordCommand + " in a commit that says why.");
    }

    /// <summary>
    /// The golden file's name and header describe this setup with seed 1, so a change here calls
    /// for a new recording and new wording there.
    /// </summary>
    private static MatchSetup Setup(ulong seed) => new(0, seed, MatchDifficultyEnum.Normal, 1f, 0, 0, 1, 1);

    private static string GoldenPath()
    {
        // Climbs from the build output to the folder that holds the solution file, so that
        // recording changes the source tree and not a copy beside the binaries.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kickabout.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "Kickabout.Game.Tests", "Simulation", "Golden", GoldenFile);
            }
        }

        // With no solution file above, the path falls back to the output folder.
        return Path.Combine(AppContext.BaseDirectory, "Simulation", "Golden", GoldenFile);
    }
}
