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
        Assert.True(AtomicFile.TryWrite(PhysicalFileSystem.Instance, path, [9], out _));

        Assert.Equal([9], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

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
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, temp.Path, 16));

        File.WriteAllBytes(path, new byte[16]);
        Assert.Equal(16, AtomicFile.TryRead(PhysicalFileSystem.Instance, path, 16)!.Length);

        File.WriteAllBytes(path, new byte[17]);
        Assert.Null(AtomicFile.TryRead(PhysicalFileSystem.Instance, path, 16));
        Assert.Null(AtomicFile.TryRead(new FaultyFileSystem { FailAt = FaultyFileSystem.Step.Read }, path, 64));
    }
}
