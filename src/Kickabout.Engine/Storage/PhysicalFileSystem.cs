/*
 * Carries out storage's file operations through the base library and holds no state, so one shared
 * instance is enough. Finding an entry's kind asks statx first and falls back to base library
 * checks when that gives no answer.
 */
namespace Kickabout.Engine.Storage;

/// <summary>The machine's own file system.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    public static readonly PhysicalFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public FileEntryKind GetEntryKind(string path)
    {
        // The native call takes a NUL-terminated string, so "a\0b" would be looked up as "a".
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            return FileEntryKind.Missing;
        }

        if (LinuxFileStatus.TryGetKind(path, out var kind))
        {
            return kind;
        }

        // Elsewhere the base library tells folders and Windows devices apart; other entries are taken as files.
        if (Directory.Exists(path))
        {
            return FileEntryKind.Directory;
        }

        // Folders have already returned above, since File.Exists is false for them too.
        if (!File.Exists(path))
        {
            return FileEntryKind.Missing;
        }

        return OperatingSystem.IsWindows() && (File.GetAttributes(path) & FileAttributes.Device) != 0
            ? FileEntryKind.CharacterDevice
            : FileEntryKind.RegularFile;
    }

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream OpenRead(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.None);

    public void WriteFileDurably(string path, ReadOnlySpan<byte> data)
    {
        // A buffer size of 1 turns off the stream's own buffering; the data goes out in one write.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
        stream.Write(data);
        // A plain Flush could leave the bytes in the system's cache, to be lost in a power cut.
        stream.Flush(flushToDisk: true);
    }

    public void ReplaceFile(string sourcePath, string destinationPath) => File.Move(sourcePath, destinationPath, overwrite: true);

    public void DeleteFile(string path) => File.Delete(path);
}
