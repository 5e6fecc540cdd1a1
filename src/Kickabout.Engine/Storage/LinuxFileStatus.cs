using System.Runtime.InteropServices;

namespace Kickabout.Engine.Storage;

/// <summary>
/// The type of a file system entry on Linux, from the C library's <c>statx</c> (whose buffer has one layout on every
/// architecture). The base library cannot tell a named pipe, socket or device from a regular file, and opening a named
/// pipe to read blocks until a writer comes.
/// </summary>
internal static class LinuxFileStatus
{
    private const int CurrentDirectory = -100;
    private const uint TypeField = 0x1;
    private const ushort TypeMask = 0xF000;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;
    private const int NotImplemented = 38;

    private static bool _unavailable;

    /// <summary>
    /// The kind of entry at <paramref name="path"/>, links followed; false when statx cannot say (not Linux, an old
    /// kernel or C library, or a failure other than a missing entry), and the caller falls back to the base library.
    /// </summary>
    public static bool TryGetKind(string path, out FileEntryKind kind)
    {
        kind = FileEntryKind.Missing;
        if (_unavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            if (Statx(CurrentDirectory, path, 0, TypeField, out var buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error == NotImplemented)
                {
                    _unavailable = true;
                    return false;
                }

                return error is NoSuchEntry or NotADirectory;
            }

            if ((buffer.Mask & TypeField) == 0)
            {
                return false;
            }

            kind = (buffer.Mode & TypeMask) switch
            {
                0x8000 => FileEntryKind.RegularFile,
                0x4000 => FileEntryKind.Directory,
                0x1000 => FileEntryKind.NamedPipe,
                0xC000 => FileEntryKind.Socket,
                0x2000 => FileEntryKind.CharacterDevice,
                0x6000 => FileEntryKind.BlockDevice,
                _ => FileEntryKind.Missing,
            };
            return kind != FileEntryKind.Missing;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out StatxBuffer buffer);

    /// <summary>The head of <c>struct statx</c>, padded to its full 256 bytes.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint LinkCount;
        public uint UserId;
        public uint GroupId;
        public ushort Mode;
    }
}
