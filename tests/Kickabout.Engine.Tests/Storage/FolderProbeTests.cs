/*
 * Checks FolderProbe.FindProblem, which returns null for a usable data folder or a message naming
 * the path that stops it. Each test prepares a temporary folder, runs the probe and then lists
 * what is on disk, because the probe tries a real write and must take its own file away again.
 * Permission bits, a file in the way and an injected disk failure are the obstacles covered.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>
/// The mode-bit calls do not exist on Windows. The attribute informs the platform analyser; it does
/// not skip the tests at run time.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FolderProbeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Gives the owner full access to each folder again before deletion. Without write permission
    /// on "locked", an ordinary user could not remove entries from it.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in Directory.GetDirectories(_temp.Path, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        _temp.Dispose();
    }

    /// <summary>Paths relative to the test folder, which holds a file "file" and a folder "folder".</summary>
    public static TheoryData<string, bool, string?, string[]> Cases => new()
    {
        // folder, create missing, problem (with {0} for the test folder), entries expected afterwards
        { "folder", true, null, ["file", "folder"] },
        { "folder", false, null, ["file", "folder"] },
        { "new/deeper", true, null, ["file", "folder", "new", "new/deeper"] },
        { "new/deeper", false, null, ["file", "folder"] },
        { "file", true, "{0}/file is a file, not a folder", ["file", "folder"] },
        { "file", false, "{0}/file is a file, not a folder", ["file", "folder"] },
        { "file/sub/deeper", true, "{0}/file is a file, not a folder", ["file", "folder"] },
        { "file/sub/deeper", false, "{0}/file is a file, not a folder", ["file", "folder"] },
    };

    /// <summary>
    /// For "file/sub/deeper" the message names "file", the existing ancestor that blocks the path,
    /// not the folder asked for. With createMissing false, a missing "new/deeper" is no problem and
    /// must not be created.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_probe_names_the_path_that_stops_it_and_leaves_nothing_behind(string folder, bool createMissing, string? problem, string[] entries)
    {
        File.WriteAllText(_temp.Combine("file"), "not a folder");
        Directory.CreateDirectory(_temp.Combine("folder"));

        var found = FolderProbe.FindProblem(_temp.Combine(folder), PhysicalFileSystem.Instance, createMissing);

        Assert.Equal(problem is null ? null : string.Format(problem, _temp.Path), found);
        Assert.Equal(entries, Entries());
        // The file in the way must keep its content, since a write probe aimed at it could have
        // overwritten it.
        Assert.Equal("not a folder", File.ReadAllText(_temp.Combine("file")));
    }

    [Fact]
    public void A_folder_marked_read_only_is_judged_by_trying_to_write_there_so_root_may_use_it()
    {
        var folder = _temp.Combine("locked");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // Found out by trying, before the probe runs, because the same mode bits stop an ordinary
        // user but not root. The expected result follows from this answer.
        var canWrite = CanCreateAFileIn(folder);

        var found = FolderProbe.FindProblem(folder, PhysicalFileSystem.Instance, createMissing: true);

        if (canWrite)
        {
            // Root writes through the mode bits: the folder is usable, and the probe took its file away again.
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.StartsWith(folder + " cannot be written (", found);
        }

        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Theory]
    [InlineData(FaultyFileSystem.Step.Write, "{0}/folder cannot be written (No space left on device)")]
    [InlineData(FaultyFileSystem.Step.CreateDirectory, "{0}/folder/new could not be created (Injected failure at CreateDirectory)")]
    public void A_refusing_disk_is_a_problem_and_a_half_written_probe_is_removed(FaultyFileSystem.Step step, string problem)
    {
        Directory.CreateDirectory(_temp.Combine("folder"));
        // Creating a folder can only fail where one is missing, so that case asks for
        // "folder/new"; the write case needs a folder that already exists.
        var target = step == FaultyFileSystem.Step.Write ? "folder" : "folder/new";

        var found = FolderProbe.FindProblem(_temp.Combine(target), new FaultyFileSystem { FailAt = step }, createMissing: true);

        Assert.Equal(string.Format(problem, _temp.Path), found);
        // In the write case the faulty file system has left part of the probe file behind before
        // throwing, so an empty folder shows that the probe cleans up after a failure as well.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Combine("folder")));
    }

    /// <summary>
    /// Removes its own file, so that the later check for an empty folder sees only what the probe
    /// left. Exceptions other than a denied access are not caught and fail the test.
    /// </summary>
    private static bool CanCreateAFileIn(string folder)
    {
        var path = Path.Combine(folder, "try");
        try
        {
            File.WriteAllText(path, string.Empty);
            File.Delete(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Lists everything below the test folder as relative paths. The file system promises no order,
    /// so they are sorted ordinally to match the tables: "file", "folder", "new", "new/deeper".
    /// </summary>
    private string[] Entries()
    {
        var entries = Directory.GetFileSystemEntries(_temp.Path, "*", SearchOption.AllDirectories);
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = Path.GetRelativePath(_temp.Path, entries[i]);
        }

        Array.Sort(entries, StringComparer.Ordinal);
        return entries;
    }
}
