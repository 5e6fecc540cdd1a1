using System.Security;

namespace Kickabout.Engine.Storage;

/// <summary>
/// Whole-file reads with a size cap, and writes that never leave a half-written file behind: the bytes go to a
/// temporary file beside the target, are flushed to the disk, and the temporary file is then renamed over the target.
/// When any step fails the old file is left as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written next to the target.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="data"/> to <paramref name="path"/>, creating its folder when missing. Returns false, with
    /// the reason in <paramref name="error"/>, when the file system refuses; the previous file is then untouched.
    /// </summary>
    public static bool TryWrite(IFileSystem fileSystem, string path, ReadOnlySpan<byte> data, out string? error)
    {
        var temporaryPath = path + TemporarySuffix;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                fileSystem.CreateDirectory(folder);
            }

            fileSystem.WriteFileDurably(temporaryPath, data);
            fileSystem.ReplaceFile(temporaryPath, path);
            error = null;
            return true;
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            error = exception.Message;
            TryDelete(fileSystem, temporaryPath);
            return false;
        }
    }

    /// <summary>
    /// Reads the whole file, or returns null when it does not exist, cannot be read, or is longer than
    /// <paramref name="maxLength"/> bytes. Only a regular file (or a link to one) is read: anything else in its place (a
    /// named pipe, which would wait for a writer for ever, a socket, a device, a folder) reads as absent, with a warning.
    /// </summary>
    public static byte[]? TryRead(IFileSystem fileSystem, string path, int maxLength)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        try
        {
            var kind = fileSystem.GetEntryKind(path);
            if (kind != FileEntryKind.RegularFile)
            {
                if (kind != FileEntryKind.Missing)
                {
                    Debug.LogWarning("Ignoring " + path + ": it is " + Describe(kind) + ", not a regular file, so it reads as absent.");
                }

                return null;
            }

            using var stream = fileSystem.OpenRead(path);
            if (stream.CanSeek && stream.Length > maxLength)
            {
                return null;
            }

            // Read one byte more than allowed, so that a file which grew after the length check is refused too.
            var buffer = new byte[maxLength + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }

            return total > maxLength ? null : buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            return null;
        }
    }

    private static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Directory => "a folder",
        FileEntryKind.NamedPipe => "a named pipe",
        FileEntryKind.Socket => "a socket",
        FileEntryKind.CharacterDevice => "a character device",
        FileEntryKind.BlockDevice => "a block device",
        _ => kind.ToString(),
    };

    internal static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;

    private static void TryDelete(IFileSystem fileSystem, string path)
    {
        try
        {
            fileSystem.DeleteFile(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // Nothing more to do: a stale temporary file is overwritten by the next write.
        }
    }
}
