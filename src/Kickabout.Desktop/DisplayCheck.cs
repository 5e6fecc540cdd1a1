using System.Runtime.InteropServices;

namespace Kickabout.Desktop;

/// <summary>
/// Finds out whether a window can be opened before raylib tries: raylib ends the process when no display answers.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>Whether the environment names a display at all (X11 or Wayland).</summary>
    public static bool NamesDisplay(Func<string, string?> getEnvironmentVariable) =>
        !string.IsNullOrEmpty(getEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Whether the X display named by DISPLAY answers. True when DISPLAY is unset (Wayland) or when the X library
    /// cannot be loaded: then raylib's own start-up is the judge.
    /// </summary>
    public static bool XDisplayAnswers(Func<string, string?> getEnvironmentVariable, out string? display)
    {
        display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
