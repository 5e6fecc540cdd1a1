/*
 * Feeds the console bad command lines and checks that each is refused before a match starts, then
 * checks that the modes which play nothing still run. Each test goes through SimRunner.Run, which
 * captures the exit code and both output streams. The player passed in is FakeMatches.NeverPlayed,
 * which throws if a match is started, so reaching the play stage cannot pass unnoticed.
 */
namespace Kickabout.Sim.Tests;

/// <summary>A command line the simulator cannot run exits with 2, says what is wrong in words and shows the usage, playing nothing.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row pairs the arguments with the start of the expected error, since the test compares
    /// by prefix. The two unknown-team rows stop at a comma for that reason: the list of teams goes
    /// on after it.
    /// </summary>
    public static TheoryData<string[], string> BadUsage => new()
    {
        { ["--matches", "1", "--bogus"], "error: Unrecognized command or argument '--bogus'." },
        { ["--matches", "0"], "error: --matches needs a whole number from 1 to 1000000, not '0'." },
        { ["--matches", "two"], "error: --matches needs a whole number from 1 to 1000000, not 'two'." },
        { ["--matches"], "error: --matches needs a whole number from 1 to 1000000." },
        { ["--seed", "-1"], "error: --seed needs a whole number from 0 to 18446744073709551615, not '-1'." },
        { ["--half-length", "0.5"], "error: --half-length needs the real minutes of a half, from 1 to 60, not '0.5'." },
        { ["--half-length", "61"], "error: --half-length needs the real minutes of a half, from 1 to 60, not '61'." },
        { ["--difficulty", "Insane"], "error: --difficulty needs Easy, Normal or Hard, not 'Insane'." },
        { ["--parallel", "0"], "error: --parallel needs a whole number of matches at a time, from 1 to 1024, not '0'." },
        { ["--bench", "--parallel", "2"], "error: --bench plays one match at a time: leave out --parallel or give it 1." },
        { ["--home", "XYZ"], "error: --home: no team is called 'XYZ'; the teams are ALN (Ashvale Lanterns), BKF (Brackenford Comets)," },
        { ["--away", "Ashvale"], "error: --away: no team is called 'Ashvale'; the teams are ALN (Ashvale Lanterns)," },
        { ["--home", "ALN", "--away", "ashvale lanterns"], "error: --home and --away both name Ashvale Lanterns; a match needs two different teams." },
        { ["--home", " "], "error: --home needs a team's short or full name (see --list-teams)." },
        { [], "error: nothing to do: choose a mode (--matches N, --list-teams or --machines)." },
    };

    [Theory]
    [MemberData(nameof(BadUsage))]
    public void BadUsageExitsWithTwoAndSaysWhatIsWrongWithTheUsage(string[] args, string expected)
    {
        var result = SimRunner.Run(args, FakeMatches.NeverPlayed);

        Assert.Equal(Program.UsageError, result.Code);
        // Standard output must stay empty, so a script reading results from it never receives the
        // error or the usage text.
        Assert.Equal(string.Empty, result.Out);
        Assert.StartsWith(expected, result.Error);
        Assert.Contains("Usage:", result.Error);
        Assert.Contains("--matches <N>", result.Error);
        // An exception printed with its type name would contain "System.", so this catches a raw
        // exception shown in place of a worded message.
        Assert.DoesNotContain("System.", result.Error);
    }

    [Fact]
    public void AJsonFileThatCannotBeWrittenIsFoundBeforeTheFirstMatch()
    {
        // TempFile creates a fresh folder and returns a path inside it, so the parent of that path
        // is a folder that exists and cannot be opened as the JSON file.
        var folder = Path.GetDirectoryName(SimRunner.TempFile("unused"))!;

        var result = SimRunner.Run(["--matches", "3", "--json", folder], FakeMatches.NeverPlayed);

        Assert.Equal(Program.UsageError, result.Code);
        Assert.StartsWith("error: --json: " + folder + " is a folder, not a file.", result.Error);
    }

    [Theory]
    [InlineData("--list-teams", "8 teams")]
    [InlineData("--machines", "stateDiagram-v2")]
    public void TheOtherModesStillWork(string mode, string expected)
    {
        var result = SimRunner.Run([mode], FakeMatches.NeverPlayed);

        Assert.Equal(0, result.Code);
        Assert.Contains(expected, result.Out);
        Assert.Equal(string.Empty, result.Error);
    }
}
