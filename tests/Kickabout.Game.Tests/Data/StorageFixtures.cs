/*
 * Gives storage tests a private folder on disk and a file system whose failures they can switch
 * on. FailingFileSystem passes its work on to the real file system until a flag is set, and the
 * flags can change between calls.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Game.Tests.Data;

/// <summary>A fresh folder under the system's temporary folder, removed with its contents on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kickabout-game-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // A folder that is already gone or still in use raises an IOException, which must not fail
        // a finished test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The real file system whose writes can be made to fail, as a full disk would.</summary>
public sealed class FailingFileSystem : IFileSystem
{
    public bool FailWrites { get; set; }

    public bool FailRenames { get; set; }

    public bool FileExists(string path) => File.Exists(path);

    public FileEntryKind GetEntryKind(string path) => PhysicalFileSystem.Instance.GetEntryKind(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream OpenRead(string path) => PhysicalFileSystem.Instance.OpenRead(path);

    public void WriteFileDurably(string path, ReadOnlySpan<byte> data)
    {
        if (FailWrites)
        {
            // Leaves a three-byte stump behind before failing, as an interrupted write would; the
            // data must have at least three bytes.
            File.WriteAllBytes(path, data[..3].ToArray());
            throw new IOException("No space left on device");
        }

        PhysicalFileSystem.Instance.WriteFileDurably(path, data);
    }

    public void ReplaceFile(string sourcePath, string destinationPath)
    {
        if (FailRenames)
        {
            // Thrown before anything is moved, so source and destination both stay as they were.
            throw new IOException("Read-only file system");
        }

        PhysicalFileSystem.Instance.ReplaceFile(sourcePath, destinationPath);
    }

    public void DeleteFile(string path) => File.Delete(path);
}
