namespace Kickabout.Engine.Services;

/// <summary>
/// The only addresses the game hands to the system's opener: absolute http or https addresses with a host. A local
/// file, a script address or any other scheme would make the opener run whatever it names, so they are refused.
/// </summary>
public static class PageAddress
{
    /// <summary>Whether the address may be opened.</summary>
    public static bool IsOpenable(Uri? address) =>
        address is { IsAbsoluteUri: true }
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && address.Host.Length > 0;

    /// <summary>
    /// Reads a configured address. True with the address when it may be opened; false with a short reason otherwise
    /// (the reason never repeats the text, which may be long or odd).
    /// </summary>
    public static bool TryParse(string? text, out Uri? address, out string problem)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "is empty";
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            problem = "is not an absolute address";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            problem = "has the scheme \"" + parsed.Scheme + "\", not http or https";
            return false;
        }

        if (parsed.Host.Length == 0)
        {
            problem = "has no host";
            return false;
        }

        address = parsed;
        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// Opens the page a setting names, as the menus' page buttons do: without a network nothing happens and nothing
    /// is logged; an address that may not be opened opens nothing and logs a warning naming the setting. Returns
    /// whether the device was asked to open it.
    /// </summary>
    public static bool OpenSetting(IDevice device, string settingName, string? text, Log log)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(log);
        if (!device.IsReachable)
        {
            return false;
        }

        if (!TryParse(text, out var address, out var problem))
        {
            log.Warning("Not opening the page of the service setting " + settingName + ": its address " + problem + ".");
            return false;
        }

        device.OpenPage(address!);
        return true;
    }
}
