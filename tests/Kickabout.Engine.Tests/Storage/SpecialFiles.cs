using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Kickabout.Engine.Tests.Storage;

/// <summary>Makes the kinds of file system entry that are not regular files: named pipes and sockets.</summary>
public static class SpecialFiles
{
    /// <summary>A named pipe at <paramref name="path"/> that nobody writes to: opening it to read waits for a writer.</summary>
    public static void MakeNamedPipe(string path)
    {
        if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0)
        {
            throw new IOException("mkfifo " + path + " failed with errno " + Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>A socket entry at <paramref name="path"/>, there while the returned socket stays open.</summary>
    public static Socket MakeSocket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return socket;
    }

    /// <summary>
    /// Runs <paramref name="read"/> on another thread and waits for it at most <paramref name="timeout"/>: a read that
    /// blocks fails the test instead of hanging it. A read stuck opening <paramref name="pipe"/> is released by
    /// opening the pipe's other end.
    /// </summary>
    public static T WithinTimeout<T>(Func<T> read, string pipe, TimeSpan timeout)
    {
        var task = Task.Run(read);
        if (task.Wait(timeout))
        {
            return task.Result;
        }

        var release = Task.Run(() =>
        {
            using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
        });
        release.Wait(timeout);
        Assert.Fail("The read waited on the named pipe " + pipe + " for over " + timeout.TotalSeconds + " s.");
        return default!;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
