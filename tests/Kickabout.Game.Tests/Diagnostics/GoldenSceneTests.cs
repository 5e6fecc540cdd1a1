using System.Globalization;
using Kickabout.Game.Diagnostics;

namespace Kickabout.Game.Tests.Diagnostics;

/// <summary>
/// The open-play scene, seed 11, pinned step by step for its first 15 seconds: two sides on the players' own states,
/// every step's hash and the hash of every part (the ball, the random generator, each player, each team, the match).
/// A change to play fails here with the first step that differs and the parts that differ there, with their values
/// now.
/// <para>
/// When play is meant to change (physics, the players' or the teams' states, the open-play stand-in or its referee), re-record the file and
/// commit it with the change, from the repository root:
/// <c>KICKABOUT_UPDATE_GOLDEN=1 dotnet test tests/Kickabout.Game.Tests --filter FullyQualifiedName~GoldenSceneTests</c>.
/// The test then writes <see cref="FileName"/> in the Golden folder beside this file and passes.
/// </para>
/// </summary>
public sealed class GoldenSceneTests
{
    public const string UpdateVariable = "KICKABOUT_UPDATE_GOLDEN";
    public const string FileName = "openplay-seed11.checksums";
    public const ulong Seed = 11;
    public const int Steps = 750;

    private const string RecordCommand = UpdateVariable + "=1 dotnet test tests/Kickabout.Game.Tests --filter FullyQualifiedName~GoldenSceneTests";

    [Fact]
    public void OpenPlayPlaysStepForStepAsRecorded()
    {
        var run = new OpenPlayRecording(Seed, capacity: Steps).RunSteps(Steps);
        run.AssertNoErrors();
        var path = GoldenPath();

        if (Environment.GetEnvironmentVariable(UpdateVariable) == "1")
        {
            GoldenChecksums.From(run.Recorder).Save(path,
            [
                "Kickabout step checksums: the open-play scene, seed " + Seed.ToString(CultureInfo.InvariantCulture) + ", "
                    + Steps.ToString(CultureInfo.InvariantCulture) + " fixed steps of 0.02 s at 1/60 s frames.",
                "One line per step: step, time at its end, the step's hash, then a 32-bit hash per part as named below.",
                "Written by GoldenSceneTests; re-record after an intended change of play: " + RecordCommand,
            ]);
            return;
        }

        Assert.True(File.Exists(path), "There is no golden recording at " + path + ": record it with " + RecordCommand);
        var golden = GoldenChecksums.Load(path);
        var difference = run.Recorder.FirstDifferenceFrom(golden);
        Assert.True(
            difference is null,
            "Open play no longer plays as recorded: " + difference?.Message
            + "\nIf the change of play is intended, re-record with " + RecordCommand);
    }

    [Fact]
    public void TheGoldenFileStaysSmall()
    {
        var path = GoldenPath();
        Assert.True(File.Exists(path), "There is no golden recording at " + path + ": record it with " + RecordCommand);
        var bytes = new FileInfo(path).Length;
        Assert.True(bytes < 300 * 1024, FileName + " is " + bytes + " bytes: keep it under 300 KB (fewer steps).");
    }

    /// <summary>
    /// The file in the source tree (found by walking up from the test binaries to the repository root), so that a
    /// re-recording lands where it is committed; the copy beside the binaries when the tree is not there.
    /// </summary>
    private static string GoldenPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kickabout.slnx")))
            {
                return Path.Combine(dir.FullName, "tests", "Kickabout.Game.Tests", "Diagnostics", "Golden", FileName);
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "Diagnostics", "Golden", FileName);
    }
}
