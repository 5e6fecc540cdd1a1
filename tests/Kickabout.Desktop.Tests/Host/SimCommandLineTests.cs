/*
 * Calls Sim.Program.Run with string writers in place of the console, so the exit code, the output
 * and the error text can be checked apart. Bad lines must return UsageError with empty output and
 * a message followed by the usage, while --list-teams must succeed with nothing on the error side.
 * Both tests go through the Run helper.
 */
namespace Kickabout.Desktop.Tests.Host;

/// <summary>The headless console's command line: the same plain words as the window's.</summary>
public class SimCommandLineTests
{
    /// <summary>
    /// Pieces of .NET type names that must not leak into messages; `1 is the suffix of a generic
    /// type with one parameter.
    /// </summary>
    private static readonly string[] TypeNames = ["System.", "`1", "Boolean", "Nullable", "String"];

    public static TheoryData<string[], string> BadInputs => new()
    {
        { [], "error: nothing to do: choose a mode (--matches N, --list-teams or --machines)." },
        { ["--list-teams=maybe"], "error: Unrecognized command or argument 'maybe'." },
        { ["--list-teams", "maybe"], "error: Unrecognized command or argument 'maybe'." },
        { ["--bogus"], "error: Unrecognized command or argument '--bogus'." },
        { ["--version", "--list-teams"], "error: --version option cannot be combined with other arguments." },
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void BadInputsExitWithTwoAndSayWhatIsWrongInWords(string[] args, string expected)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(Sim.Program.UsageError, code);
        Assert.Equal(string.Empty, output);
        // The added newline makes the expected message the whole first line, so extra words after
        // it would fail.
        Assert.StartsWith(expected + "\n", error);
        Assert.Contains("Usage:", error);
        Assert.Contains("--list-teams", error);
        foreach (var name in TypeNames)
        {
            Assert.DoesNotContain(name, error);
        }
    }

    [Fact]
    public void ListingTheTeamsWritesThemToStandardOutput()
    {
        var (code, output, error) = Run(["--list-teams"]);

        Assert.True(code == 0, error);
        Assert.NotEqual(string.Empty, output);
        Assert.Equal(string.Empty, error);
    }

    private static (int Code, string Out, string Error) Run(string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Sim.Program.Run(args, output, error);
        // Only the error text is compared with a "\n" in it, so only that one needs its line
        // endings made uniform.
        return (code, output.ToString(), error.ToString().ReplaceLineEndings("\n"));
    }
}
