/*
 * Exercises DesktopHost.OpenStorage with the data folder given by option or by environment
 * variable, and with folders that cannot be written. xUnit builds a new instance for each case, so
 * the constructor and Dispose give each one its own scratch folder. Paths in the case table are
 * templates, which Expand fills in with that folder once it is known.
 */
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>
/// The data folder the window opens, from each place it can come from. A scratch folder holds a file "file"; a
/// folder that is missing is made, one that cannot be written gives one warning and a run that saves nothing.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class HostStorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kickabout-host-storage-" + Guid.NewGuid().ToString("N"));

    public HostStorageTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "file"), "a file");
    }

    /// <summary>
    /// The option wins over $KICKABOUT_DATA_DIR, and only $XDG_DATA_HOME gets a kickabout
    /// subfolder. In the fourth row the option names a file while the variable is usable: the
    /// choice stands and does not fall back. Where a parent is the file, the warning names both the
    /// chosen folder and the file in its way.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string?> Cases => new()
    {
        // --data-dir, $KICKABOUT_DATA_DIR, $XDG_DATA_HOME, the folder used, the start of the warning (null: none)
        { "{0}/new/data", null, null, "{0}/new/data", null },
        { null, "{0}/env", null, "{0}/env", null },
        { null, null, "{0}/xdg", "{0}/xdg/kickabout", null },
        { "{0}/file", "{0}/env", null, "{0}/file", "the data folder {0}/file (from --data-dir) cannot be used: {0}/file is a file, not a folder." },
        { "{0}/file/data", null, null, "{0}/file/data", "the data folder {0}/file/data (from --data-dir) cannot be used: {0}/file is a file, not a folder." },
        { null, "{0}/file", null, "{0}/file", "the data folder {0}/file (from $KICKABOUT_DATA_DIR) cannot be used: {0}/file is a file, not a folder." },
        { null, null, "{0}/file", "{0}/file/kickabout", "the data folder {0}/file/kickabout (from $XDG_DATA_HOME) cannot be used: {0}/file is a file, not a folder." },
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFolderIsMadeOrOneWarningSaysTheRunSavesNothing(string? option, string? environment, string? xdg, string used, string? warning)
    {
        var variables = new Dictionary<string, string?>
        {
            ["KICKABOUT_DATA_DIR"] = Expand(environment),
            ["XDG_DATA_HOME"] = Expand(xdg),
        };
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        // Variables are looked up through a delegate, so the test neither reads nor changes the
        // process's real environment; a name not in the dictionary yields null, as an unset
        // variable does.
        var storage = DesktopHost.OpenStorage(Expand(option), name => variables.GetValueOrDefault(name), log);

        Assert.Equal(Expand(used), storage.DataPath);
        Assert.Equal(warning is not null, storage.IsReadOnly);
        if (warning is null)
        {
            Assert.Empty(sink.Entries);
            Assert.True(Directory.Exists(storage.DataPath));
            Assert.True(storage.Preferences.SetInt("firsttime", 1));
        }
        else
        {
            var entry = Assert.Single(sink.Entries);
            Assert.Equal(LogLevel.Warning, entry.Level);
            Assert.StartsWith(Expand(warning), entry.Message);
            Assert.EndsWith("The game runs on without saving: settings and preferences last for this run only.", entry.Message);
            // SetInt returns false because nothing was saved, yet the value is kept in memory and
            // can be read back. The failed save must not add a second warning to the one from
            // opening.
            Assert.False(storage.Preferences.SetInt("firsttime", 1));
            Assert.Equal(1, storage.Preferences.GetInt("firsttime"));
            Assert.Single(sink.Entries);
        }

        // A file standing where the folder should go is never replaced or altered.
        Assert.Equal("a file", File.ReadAllText(Path.Combine(_folder, "file")));
    }

    /// <summary>
    /// Finds out by trying whether this process can write to the folder, then expects OpenStorage
    /// to reach the same verdict. The mode bits alone would not tell, as they do not bind each user
    /// alike.
    /// </summary>
    [Fact]
    public void AFolderMarkedReadOnlyIsUsedWhenTheProcessCanWriteThereAndReportedWhenItCannot()
    {
        var locked = Path.Combine(_folder, "locked");
        Directory.CreateDirectory(locked);
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        bool canWrite;
        try
        {
            File.WriteAllText(Path.Combine(locked, "try"), string.Empty);
            File.Delete(Path.Combine(locked, "try"));
            canWrite = true;
        }
        catch (UnauthorizedAccessException)
        {
            canWrite = false;
        }

        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var storage = DesktopHost.OpenStorage(locked, _ => null, log);

        // Root writes through the mode bits, so for root the folder is simply usable.
        Assert.Equal(!canWrite, storage.IsReadOnly);
        Assert.Equal(canWrite ? 0 : 1, sink.WarningCount);
        // Write permission is restored so that Dispose could delete anything left inside. The
        // folder must then be empty, meaning that opening the storage leaves no trial file behind.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Empty(Directory.GetFileSystemEntries(locked));
    }

    /// <summary>
    /// Null stays null, since it means that the source was not given at all.
    /// </summary>
    private string? Expand(string? template) => template is null ? null : string.Format(template, _folder);
}
