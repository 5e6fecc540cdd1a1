using System.Diagnostics;

namespace Kickabout.Desktop;

/// <summary>The system's opener of web pages, started and left alone (never waited on, never through a shell).</summary>
internal static class DeviceLauncher
{
    /// <summary>The program that opens a page on this system.</summary>
    public static string Opener
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return "explorer.exe";
            }

            return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
    }

    /// <summary>
    /// The opener's start for one address: the address is its one argument, as a list item (never joined into a
    /// command line), and no shell is involved.
    /// </summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    /// <summary>Starts the opener and lets it run on by itself.</summary>
    public static void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }

}
