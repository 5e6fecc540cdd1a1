namespace Kickabout.Engine.Storage;

/// <summary>
/// The few file operations storage needs. The engine uses <see cref="PhysicalFileSystem"/>; tests put a failing one
/// in its place to check that a write that goes wrong keeps the old file.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>
    /// What stands at the path, symbolic links followed: a link to a named pipe is a named pipe, a broken link is missing.
    /// </summary>
    FileEntryKind GetEntryKind(string path);

    bool DirectoryExists(string path);

    /// <summary>Creates a folder and any missing parents; does nothing when it exists.</summary>
    void CreateDirectory(string path);

    Stream OpenRead(string path);

    /// <summary>Creates or truncates a file, writes the bytes and flushes them to the disk before returning.</summary>
    void WriteFileDurably(string path, ReadOnlySpan<byte> data);

    /// <summary>Renames a file over another in one step; the destination may or may not exist.</summary>
    void ReplaceFile(string sourcePath, string destinationPath);

    /// <summary>Deletes a file; does nothing when it does not exist.</summary>
    void DeleteFile(string path);
}
