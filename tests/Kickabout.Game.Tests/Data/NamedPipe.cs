using System.Runtime.InteropServices;

namespace Kickabout.Game.Tests.Data;

/// <summary>A named pipe nobody writes to: opening it to read waits for a writer.</summary>
public static class NamedPipe
{
    public static void Make(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new IOException("mkfifo " + path + " failed with errno " + Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>Opens the writing end, which lets a reader stuck opening the pipe go on.</summary>
    public static void Release(string path)
    {
        using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
