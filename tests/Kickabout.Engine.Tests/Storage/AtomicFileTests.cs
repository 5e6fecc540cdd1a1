/*
 * Exercises AtomicFile's two operations on real temporary folders: TryWrite, which goes through a
 * temporary file beside the target and then replaces it, and TryRead, which returns null for
 * whatever it will not read. PhysicalFileSystem serves the ordinary cases and FaultyFileSystem
 * breaks one chosen step. The write tests look at the disk afterwards, for both the target and a
 * leftover temporary file. The tests for special entries need an operating system that can make
 * them and are skipped elsewhere.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Write_creates_missing_folders_and_replaces_the_old_file()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("a", "b", "record.binary");

        Assert.True(AtomicFile.TryWrite(PhysicalFileSystem.Instance, path, [1, 2, 3], out var error));
        Assert.Null(error);
        // The second write is shorter than the first, so any bytes left over from [1, 2, 3] would
        // show in the comparison below.
        Assert.True(AtomicFile.TryWrite(PhysicalFileSystem.Instance, path, [9], out _));

        Assert.Equal([9], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    /// <summary>
    /// Each step fails at a different point: before anything is written, with 3 of the 6 new bytes
    /// in the temporary file, and with a complete temporary file that never reaches the target. The
    /// outcome must be the same for all three.
    /// </summary>
    [Theory]
    [InlineData(FaultyFileSystem.Step.CreateDirectory)]
    [InlineData(FaultyFileSystem.Step.Write)]
    [InlineData(FaultyFileSystem.Step.Replace)]
    public void A_failed_write_reports_false_keeps_the_old_file_and_leaves_no_temporary_file(FaultyFileSystem.Step step)
    {
        using var temp = new TempFolder();
        var path = temp.Combine("record.binary");
        File.WriteAllBytes(path, [1, 2, 3, 4]);
        var fileSystem = new FaultyFileSystem { FailAt = step };

        Assert.False(AtomicFile.TryWrite(fileSystem, path, [5, 6, 7, 8, 9, 10], out var error));

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    /// <summary>
    /// The folder holds "inner", so a replace that cleared the target first would be noticed.
    /// </summary>
    [Fact]
    public void A_target_that_is_a_folder_is_refused_and_left_alone()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("record.binary");
        Directory.CreateDirectory(Path.Combine(path, "inner"));

        Assert.False(AtomicFile.TryWrite(PhysicalFileSystem.Instance, path, [1], out _));

        Assert.True(Directory.Exists(Path.Combine(path, "inner")));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void Read_refuses_missing_files_folders_and_files_over_the_cap()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("record.binary");
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, path, 16));
        // The temporary folder itself is used as the path, which exists but is not a file.
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, temp.Path, 16));

        File.WriteAllBytes(path, new byte[16]);
        Assert.Equal(16, AtomicFile.TryRead(PhysicalFileSystem.Instance, path, 16)!.Length);

        // The cap is inclusive: 16 bytes pass a cap of 16 and 17 do not.
        File.WriteAllBytes(path, new byte[17]);
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, path, 16));
        // The cap of 64 is well above the 17 bytes on disk, so null can only come from the
        // injected failure to open the file.
        Assert.Null(AtomicFile.TryRead(new FaultyFileSystem { FailAt = FaultyFileSystem.Step.Read }, path, 64));
    }

    /// <summary>
    /// The second column is the kind the warning must name. For a link it is the kind of the
    /// target, so a link to /dev/null is reported as a character device.
    /// </summary>
    public static TheoryData<string, string> SpecialEntries => new()
    {
        { "named pipe", "a named pipe" },
        { "link to a named pipe", "a named pipe" },
        { "socket", "a socket" },
        { "link to a device", "a character device" },
        { "folder", "a folder" },
        { "link to a folder", "a folder" },
    };

    [SkippableTheory]
    [MemberData(nameof(SpecialEntries))]
    public void Read_takes_anything_but_a_regular_file_as_absent_with_a_warning_and_never_waits(string entry, string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes, sockets and devices are made the Linux way");
        using var temp = new TempFolder();
        var path = temp.Combine("record.binary");
        var pipe = temp.Combine("pipe");
        SpecialFiles.MakeNamedPipe(pipe);
        // A socket is made at the path itself and has no case in the switch below. For other
        // entries this is null, which using accepts.
        using var socket = entry == "socket" ? SpecialFiles.MakeSocket(path) : null;
        switch (entry)
        {
            // The pipe is moved to the tested path, so the variable must follow it: WithinTimeout
            // is given the place where the pipe now is.
            case "named pipe": File.Move(pipe, path); pipe = path; break;
            case "link to a named pipe": File.CreateSymbolicLink(path, pipe); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/null"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a folder": Directory.CreateSymbolicLink(path, temp.Path); break;
        }

        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);

        // Opening a named pipe for reading blocks until a writer appears, so the read runs under a
        // limit of five seconds instead of hanging the test run.
        var bytes = SpecialFiles.WithinTimeout(
            () =>
            {
                // TryRead takes no log argument; the engine is made current inside the delegate so
                // that the warning reaches the sink added above.
                engine.MakeCurrent();
                return AtomicFile.TryRead(PhysicalFileSystem.Instance, path, 64);
            },
            pipe,
            TimeSpan.FromSeconds(5));

        Assert.Null(bytes);
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(kind + ", not a regular file", warning, StringComparison.Ordinal);
        Assert.Equal(0, log.ErrorCount);
    }

    [SkippableFact]
    public void Read_follows_a_link_to_a_regular_file_and_takes_a_broken_link_as_missing_without_a_word()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links need no privilege here");
        using var temp = new TempFolder();
        var target = temp.Combine("target.binary");
        File.WriteAllBytes(target, [1, 2, 3]);
        File.CreateSymbolicLink(temp.Combine("link.binary"), target);
        // The target is never created. The link exists as an entry, yet reading it must give the
        // same null as a name that is not there.
        File.CreateSymbolicLink(temp.Combine("broken.binary"), temp.Combine("gone.binary"));
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);

        Assert.Equal([1, 2, 3], AtomicFile.TryRead(PhysicalFileSystem.Instance, temp.Combine("link.binary"), 64));
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, temp.Combine("broken.binary"), 64));
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, temp.Combine("missing.binary"), 64));

        Assert.Empty(log.Entries);
    }
}
