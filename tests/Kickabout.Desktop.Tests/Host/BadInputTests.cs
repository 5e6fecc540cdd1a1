/*
 * Runs a table of faulty command lines through a fake console and checks the exit code, the
 * wording and that nothing was launched. Each case gets its own scratch folder, made in the
 * constructor and removed in Dispose, because xunit builds a new instance of the class per case.
 * The table is static and cannot know that folder, so its paths hold a {0} that the test fills in
 * before the run. Afterwards the test also checks that the refused paths were left as they were.
 */
using Kickabout.Desktop.Tests.Support;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>
/// Every way of getting the command line wrong, with what the player is told: the exit code, and a message that says
/// what the option needs in words (never the .NET type behind it). Paths name a scratch folder that holds a file
/// "file" and a folder "folder.png".
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// These three messages stop short of their ending: a case adds ", not '...'." when a value was
    /// given, or only a full stop when it was missing.
    /// </summary>
    private const string Frames = "--frames needs a whole number from 1 to 1000000";
    private const string HalfLength = "--half-length needs a whole number of minutes from 1 to 45";
    /// <summary>
    /// The upper bound is the largest 64-bit unsigned number, 2^64 - 1.
    /// </summary>
    private const string Seed = "--seed needs a whole number from 0 to 18446744073709551615";

    /// <summary>
    /// Pieces of .NET type names that a raw parser message would show; "`1" is the mark of a
    /// generic type with one parameter, as in Nullable`1. They are matched with case, so the word
    /// "string" in lower case would pass.
    /// </summary>
    private static readonly string[] TypeNames = ["System.", "`1", "Int32", "UInt64", "Boolean", "Nullable", "String"];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-bad-input-" + Guid.NewGuid().ToString("N"));

    public BadInputTests()
    {
        // This makes the scratch folder itself as well, so it has to come before the file is
        // written into it.
        Directory.CreateDirectory(Path.Combine(_folder, "folder.png"));
        File.WriteAllText(Path.Combine(_folder, "file"), "a file");
    }

    /// <summary>
    /// Arguments, exit code, and text that the error must contain. Number cases sit just outside
    /// the range (0 and 1000001 for frames, 0 and 46 for minutes), or past what the type holds:
    /// 99999999999 is too big for an int, and 18446744073709551616 is one above the largest seed.
    /// Where the expected text is only a quoted word, such as "'often'", the rest of the wording is
    /// left open. A literal brace in a row would have to be doubled, because the strings go through
    /// string.Format.
    /// </summary>
    public static TheoryData<string[], int, string> Cases => new()
    {
        { ["--frames", "abc"], HostCommandLine.ExitUsage, Frames + ", not 'abc'." },
        { ["--frames", "-1"], HostCommandLine.ExitUsage, Frames + ", not '-1'." },
        { ["--frames", "0"], HostCommandLine.ExitUsage, Frames + ", not '0'." },
        { ["--frames", "2.5"], HostCommandLine.ExitUsage, Frames + ", not '2.5'." },
        { ["--frames", "1000001"], HostCommandLine.ExitUsage, Frames + ", not '1000001'." },
        { ["--frames", "99999999999"], HostCommandLine.ExitUsage, Frames + ", not '99999999999'." },
        { ["--frames"], HostCommandLine.ExitUsage, Frames + "." },
        { ["--frames", "1", "--frames", "2"], HostCommandLine.ExitUsage, "'--frames'" },
        { ["--seed", "abc"], HostCommandLine.ExitUsage, Seed + ", not 'abc'." },
        { ["--seed", "-3"], HostCommandLine.ExitUsage, Seed + ", not '-3'." },
        { ["--seed", "1.5"], HostCommandLine.ExitUsage, Seed + ", not '1.5'." },
        { ["--seed", "18446744073709551616"], HostCommandLine.ExitUsage, Seed + ", not '18446744073709551616'." },
        { ["--seed"], HostCommandLine.ExitUsage, Seed + "." },
        { ["--scene"], HostCommandLine.ExitUsage, "--scene needs a scene name: " + SceneCatalog.NameList() + "." },
        { ["--scene", "nowhere"], HostCommandLine.ExitUsage, "unknown scene 'nowhere'; the scenes are: " + SceneCatalog.NameList() + "." },
        { ["--screenshot"], HostCommandLine.ExitUsage, "--screenshot needs a file name ending in .png." },
        { ["--screenshot", "shot.jpg"], HostCommandLine.ExitUsage, "--screenshot needs a file name ending in .png, not 'shot.jpg'." },
        { ["--screenshot", "{0}/folder.png"], HostCommandLine.ExitUsage, "cannot write the screenshot to {0}/folder.png: it is a folder." },
        { ["--screenshot", "{0}/file/shot.png"], HostCommandLine.ExitUsage, "cannot write the screenshot to {0}/file/shot.png: {0}/file is a file, not a folder." },
        { ["--screenshot", "{0}/file/deeper/shot.png"], HostCommandLine.ExitUsage, "cannot write the screenshot to {0}/file/deeper/shot.png: {0}/file is a file, not a folder." },
        { ["--data-dir"], HostCommandLine.ExitUsage, "--data-dir needs a folder." },
        { ["--data-dir", ""], HostCommandLine.ExitUsage, "--data-dir needs a folder, not ''." },
        { ["--msaa=often"], HostCommandLine.ExitUsage, "'often'" },
        { ["--half-length", "0"], HostCommandLine.ExitUsage, HalfLength + ", not '0'." },
        { ["--half-length", "46"], HostCommandLine.ExitUsage, HalfLength + ", not '46'." },
        { ["--half-length", "2.5"], HostCommandLine.ExitUsage, HalfLength + ", not '2.5'." },
        { ["--half-length"], HostCommandLine.ExitUsage, HalfLength + "." },
        { ["--scene", "match", "--frame-stats"], HostCommandLine.ExitUsage, "--frame-stats needs --frames N: it times a run of N frames." },
        { ["--scene", "match", "--frame-stats", "--frames", "0"], HostCommandLine.ExitUsage, Frames + ", not '0'." },
        { ["--scene", "match", "--log-hash-after", "3000"], HostCommandLine.ExitUsage, "--log-hash-after needs --spectate: only a watched match keeps the simulator's record." },
        { ["--scene", "match", "--spectate", "--log-hash-after", "0"], HostCommandLine.ExitUsage, "--log-hash-after needs a whole number of frames from 1 to 1000000, not '0'." },
        { ["--verbose=maybe"], HostCommandLine.ExitUsage, "'maybe'" },
        { ["--bogus"], HostCommandLine.ExitUsage, "'--bogus'" },
        { ["engine"], HostCommandLine.ExitUsage, "'engine'" },
        { ["--version", "--frames", "3"], HostCommandLine.ExitUsage, "--version" },
        { ["--scene", "ads", "--ad", "popup"], HostCommandLine.ExitUsage, "--ad takes one of " + Kickabout.Game.Scenes.Demos.Ads.AdsDemoScene.KindList() + ", not 'popup'." },
    };

    /// <summary>
    /// No check that the folder exists is needed, since the constructor made it for this case.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryBadInputExitsWithItsCodeAndSaysWhatIsWantedInWords(string[] args, int code, string message)
    {
        // A display is present, so a refusal can only come from the arguments.
        var console = FakeConsole.WithDisplay();
        var expanded = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            // Arguments without {0} come through unchanged.
            expanded[i] = string.Format(args[i], _folder);
        }

        Assert.Equal(code, console.Run(expanded));

        var error = console.Error.ToString();
        Assert.Null(console.Launched);
        Assert.Contains("error: ", error);
        // The message is filled in with the same folder as the arguments, so the paths in it must
        // be the ones that were passed.
        Assert.Contains(string.Format(message, _folder), error);
        foreach (var name in TypeNames)
        {
            Assert.DoesNotContain(name, error);
        }

        // Checking a path must not alter it: no file may appear in the folder, and the file used
        // as a folder must keep its text.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_folder, "folder.png")));
        Assert.Equal("a file", File.ReadAllText(Path.Combine(_folder, "file")));
    }
}
