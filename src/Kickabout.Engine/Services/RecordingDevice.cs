namespace Kickabout.Engine.Services;

/// <summary>
/// A device for tests and headless runs: its memory and network are what it is told, it records every page it is
/// asked to open and every quit, and its quit asks the engine (when given one) to end, as the desktop's does.
/// </summary>
public sealed class RecordingDevice(Engine? engine = null) : IDevice
{
    /// <summary>The memory a device reports when not told otherwise.</summary>
    public const int DefaultMemoryMB = 4096;

    private readonly List<Uri> _openedPages = [];

    public int SystemMemoryMB { get; set; } = DefaultMemoryMB;

    public bool IsReachable { get; set; } = true;

    /// <summary>Every address <see cref="OpenPage"/> was given, in order, whether or not it could be opened.</summary>
    public IReadOnlyList<Uri> OpenedPages => _openedPages;

    /// <summary>How many times <see cref="Quit"/> was called.</summary>
    public int QuitCount { get; private set; }

    public void OpenPage(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _openedPages.Add(address);
    }

    public void Quit()
    {
        QuitCount++;
        engine?.RequestQuit(0);
    }
}
