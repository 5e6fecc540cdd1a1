using Kickabout.Engine.Services;
using Kickabout.Game.Content;

namespace Kickabout.Desktop;

/// <summary>Gives a desktop run its device and its service settings, from the launch options.</summary>
internal static class DeviceServices
{
    /// <summary>The most memory --memory-mb takes, in megabytes (1 TiB).</summary>
    public const int MaxMemoryMB = 1024 * 1024;

    public static void Install(Engine.Engine engine, LaunchOptions options)
    {
        var memory = options.MemoryMB ?? DeviceMemory.Read(DeviceMemory.ReadMemInfo());
        engine.Device = new DesktopDevice(engine, memory, options.Offline);
        engine.ServiceSettings = Settings(options.ServicesFile, options.NoAds, ServiceSettingsFile.LoadShipped(), engine.Log);
    }

    /// <summary>
    /// The shipped settings, or the deployment's file in their place (refused with one warning when bad); with
    /// <paramref name="noAds"/> never any ads.
    /// </summary>
    public static ServiceSettings Settings(string? servicesFile, bool noAds, ServiceSettings shipped, Engine.Log log)
    {
        var settings = servicesFile is null ? shipped : ServiceSettingsFile.LoadOverride(servicesFile, shipped, log);
        return noAds ? settings.WithoutAds() : settings;
    }
}
