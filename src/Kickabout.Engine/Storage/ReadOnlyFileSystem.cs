namespace Kickabout.Engine.Storage;

/// <summary>
/// The file system of a run that saves nothing: reads go through to the real one (settings saved before still
/// load), and every write is refused with the reason, so that nothing on the disk changes.
/// </summary>
public sealed class ReadOnlyFileSystem(IFileSystem inner, string reason) : IFileSystem
{
    /// <summary>Why this run saves nothing.</summary>
    public string Reason { get; } = reason;

    public bool FileExists(string path) => inner.FileExists(path);

    public bool DirectoryExists(string path) => inner.DirectoryExists(path);

    public FileEntryKind GetEntryKind(string path) => inner.GetEntryKind(path);

    public Stream OpenRead(string path) => inner.OpenRead(path);

    public void CreateDirectory(string path) => throw Refused(path);

    public void WriteFileDurably(string path, ReadOnlySpan<byte> data) => throw Refused(path);

    public void ReplaceFile(string sourcePath, string destinationPath) => throw Refused(destinationPath);

    public void DeleteFile(string path) => throw Refused(path);

    private IOException Refused(string path) => new("Nothing is saved in this run (" + Reason + "): " + path + " is left as it is.");
}
