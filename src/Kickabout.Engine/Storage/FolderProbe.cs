namespace Kickabout.Engine.Storage;

/// <summary>
/// Finds out whether a folder takes new files by making one there and removing it again. Permissions alone do not
/// tell: root writes into a folder marked read-only, and a read-only mount refuses everyone whatever the bits say.
/// </summary>
public static class FolderProbe
{
    /// <summary>Start of the name of the short-lived file a probe writes (a dot file, so it stays out of sight).</summary>
    public const string ProbeFilePrefix = ".kickabout-probe-";

    /// <summary>
    /// Why no file can be written in <paramref name="folder"/>, or null when one can. A missing folder is made when
    /// <paramref name="createMissing"/> is set; otherwise the nearest folder above it that exists is probed, since
    /// that is where the missing ones would be made. The answer is a phrase naming the path and the problem.
    /// </summary>
    public static string? FindProblem(string folder, IFileSystem fileSystem, bool createMissing)
    {
        ArgumentNullException.ThrowIfNull(fileSystem);
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception exception) when (AtomicFile.IsFileSystemFailure(exception))
        {
            return "'" + folder + "' is not a usable path (" + exception.Message + ")";
        }

        try
        {
            // The nearest existing path at or above the folder: a file there means no folder can be made below it.
            var existing = full;
            while (!fileSystem.DirectoryExists(existing))
            {
                if (fileSystem.FileExists(existing))
                {
                    return existing + " is a file, not a folder";
                }

                var parent = Path.GetDirectoryName(existing);
                if (string.IsNullOrEmpty(parent))
                {
                    return full + " has no folder above it that exists";
                }

                existing = parent;
            }

            var probed = existing;
            if (createMissing && existing != full)
            {
                try
                {
                    fileSystem.CreateDirectory(full);
                }
                catch (Exception exception) when (AtomicFile.IsFileSystemFailure(exception))
                {
                    return full + " could not be created (" + exception.Message + ")";
                }

                probed = full;
            }

            return Probe(probed, fileSystem);
        }
        catch (Exception exception) when (AtomicFile.IsFileSystemFailure(exception))
        {
            return full + " cannot be checked (" + exception.Message + ")";
        }
    }

    private static string? Probe(string folder, IFileSystem fileSystem)
    {
        var probe = Path.Combine(folder, ProbeFilePrefix + Guid.NewGuid().ToString("N"));
        try
        {
            fileSystem.WriteFileDurably(probe, ReadOnlySpan<byte>.Empty);
        }
        catch (Exception exception) when (AtomicFile.IsFileSystemFailure(exception))
        {
            // A write that failed part-way (a full disk) may still have left the file.
            TryDelete(probe, fileSystem);
            return folder + " cannot be written (" + exception.Message + ")";
        }

        TryDelete(probe, fileSystem);
        return null;
    }

    private static void TryDelete(string path, IFileSystem fileSystem)
    {
        try
        {
            fileSystem.DeleteFile(path);
        }
        catch (Exception exception) when (AtomicFile.IsFileSystemFailure(exception))
        {
            // The answer stands either way; a stray empty dot file is harmless.
        }
    }
}
