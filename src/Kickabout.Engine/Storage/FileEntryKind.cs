namespace Kickabout.Engine.Storage;

/// <summary>What stands at a path, symbolic links followed: only a regular file is ever read as a record.</summary>
public enum FileEntryKind
{
    /// <summary>Nothing, or a broken link.</summary>
    Missing,
    RegularFile,
    Directory,

    /// <summary>A FIFO: opening it to read waits until something opens it to write.</summary>
    NamedPipe,
    Socket,
    CharacterDevice,
    BlockDevice,
}
