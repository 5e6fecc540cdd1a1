using System.Diagnostics;
using System.Net.NetworkInformation;
using Kickabout.Engine;
using Kickabout.Engine.Services;

namespace Kickabout.Desktop;

/// <summary>
/// The desktop's device: memory from the kernel's report (or <c>--memory-mb</c>), the network from the machine's
/// interfaces (or none with <c>--offline</c>), pages through the system's opener, and quitting through the engine's
/// quit request, which closes the window and exits 0.
/// </summary>
internal sealed class DesktopDevice : IDevice
{
    private readonly Engine.Engine _engine;
    private readonly Action<ProcessStartInfo> _launch;
    private readonly Func<bool> _networkAvailable;
    private readonly bool _offline;

    /// <param name="engine">The engine whose quit request ends the run, and whose log takes the warnings.</param>
    /// <param name="memoryMB">The machine's memory in megabytes (see <see cref="DeviceMemory"/>).</param>
    /// <param name="offline">Report no network, whatever the machine has.</param>
    /// <param name="launch">Starts the opener; tests hand in a recorder so no test starts a process.</param>
    /// <param name="networkAvailable">Whether any interface is up; null for the machine's own answer.</param>
    public DesktopDevice(Engine.Engine engine, int memoryMB, bool offline, Action<ProcessStartInfo>? launch = null, Func<bool>? networkAvailable = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(memoryMB);
        _engine = engine;
        SystemMemoryMB = memoryMB;
        _offline = offline;
        _launch = launch ?? DeviceLauncher.Start;
        _networkAvailable = networkAvailable ?? MachineNetworkAvailable;
    }

    public int SystemMemoryMB { get; }

    public bool IsReachable => !_offline && _networkAvailable();

    public void OpenPage(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!PageAddress.IsOpenable(address))
        {
            _engine.Log.Warning("Not opening a page: only an absolute http or https address with a host is opened.");
            return;
        }

        var info = DeviceLauncher.StartInfo(address);
        try
        {
            _launch(info);
        }
        catch (Exception exception)
        {
            _engine.Log.Warning("The page could not be opened: " + info.FileName + " did not start (" + exception.Message + ").");
        }
    }

    public void Quit() => _engine.RequestQuit(0);

    private static bool MachineNetworkAvailable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
