/*
 * Lets tests see how storage code behaves when the disk refuses one step. Calls go through to the
 * real file system until FailAt names a step; from then on that step throws an IOException until
 * FailAt is changed, so a test can save normally first and break the disk later.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>The real file system, with one step made to fail on demand.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    public enum Step
    {
        None,
        CreateDirectory,
        Write,
        Replace,
        Read,
    }

    public Step FailAt { get; set; }

    /// <summary>
    /// Counts attempts, including those that fail.
    /// </summary>
    public int Writes { get; private set; }

    public bool FileExists(string path) => File.Exists(path);

    public FileEntryKind GetEntryKind(string path) => PhysicalFileSystem.Instance.GetEntryKind(path);

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path)
    {
        Fail(Step.CreateDirectory);
        Directory.CreateDirectory(path);
    }

    public Stream OpenRead(string path)
    {
        Fail(Step.Read);
        return PhysicalFileSystem.Instance.OpenRead(path);
    }

    /// <summary>
    /// With Step.Write set, 6 bytes leave 3 on disk before the exception, so the caller has a
    /// partial file to clean up.
    /// </summary>
    public void WriteFileDurably(string path, ReadOnlySpan<byte> data)
    {
        Writes++;
        if (FailAt == Step.Write)
        {
            // Fail half-way, as a full disk would: part of the bytes reach the temporary file.
            File.WriteAllBytes(path, data[..(data.Length / 2)].ToArray());
            throw new IOException("No space left on device");
        }

        PhysicalFileSystem.Instance.WriteFileDurably(path, data);
    }

    public void ReplaceFile(string sourcePath, string destinationPath)
    {
        Fail(Step.Replace);
        PhysicalFileSystem.Instance.ReplaceFile(sourcePath, destinationPath);
    }

    public void DeleteFile(string path) => File.Delete(path);

    /// <summary>
    /// Called before the real operation, so a step that fails here has changed nothing on disk.
    /// </summary>
    private void Fail(Step step)
    {
        if (FailAt == step)
        {
            throw new IOException("Injected failure at " + step);
        }
    }
}
