namespace Kickabout.Engine.Services;

/// <summary>
/// What the game asks of the machine it runs on: its memory, whether it has a network, opening a web page in the
/// system's browser, and ending the game. The desktop host gives the real one; tests and headless runs a
/// <see cref="RecordingDevice"/>.
/// </summary>
public interface IDevice
{
    /// <summary>The machine's memory in whole megabytes (its total, not what is free).</summary>
    int SystemMemoryMB { get; }

    /// <summary>Whether any network interface is up. No host is contacted to find out.</summary>
    bool IsReachable { get; }

    /// <summary>
    /// Opens an http or https address in the system's browser, without waiting for it. Anything else opens nothing
    /// (see <see cref="PageAddress"/>); a missing or failing opener is a warning, never an error.
    /// </summary>
    void OpenPage(Uri address);

    /// <summary>Ends the game: the host closes its window and exits with code 0.</summary>
    void Quit();
}
