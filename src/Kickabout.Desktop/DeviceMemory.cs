using System.Globalization;

namespace Kickabout.Desktop;

/// <summary>The machine's memory: the kernel's memory report first, the runtime's figure when there is none.</summary>
internal static class DeviceMemory
{
    /// <summary>Where Linux reports the machine's memory.</summary>
    public const string MemInfoPath = "/proc/meminfo";

    /// <summary>
    /// The memory in megabytes: <c>MemTotal</c> of the report ÷ 1024 when <paramref name="memInfo"/> holds one, else
    /// the runtime's available memory (a heap or container limit, so a fallback only).
    /// </summary>
    public static int Read(string? memInfo) => memInfo is not null && TryParseMemTotal(memInfo, out var mb) ? mb : FromRuntime();

    /// <summary>Reads the kernel's report, or null when it is not there (not Linux, or no access).</summary>
    public static string? ReadMemInfo()
    {
        try
        {
            return File.Exists(MemInfoPath) ? File.ReadAllText(MemInfoPath) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The <c>MemTotal: N kB</c> line of a memory report in whole megabytes.</summary>
    public static bool TryParseMemTotal(string memInfo, out int megabytes)
    {
        megabytes = 0;
        foreach (var rawLine in memInfo.AsSpan().EnumerateLines())
        {
            var line = rawLine.Trim();
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
            {
                continue;
            }

            var rest = line["MemTotal:".Length..].Trim();
            var unit = rest.IndexOf(' ');
            var number = unit < 0 ? rest : rest[..unit];
            var suffix = unit < 0 ? ReadOnlySpan<char>.Empty : rest[unit..].Trim();
            if (!suffix.Equals("kB", StringComparison.Ordinal)
                || !long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes)
                || kilobytes <= 0)
            {
                return false;
            }

            megabytes = (int)Math.Min(kilobytes / 1024, int.MaxValue);
            return megabytes > 0;
        }

        return false;
    }

    private static int FromRuntime()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 1, int.MaxValue);
    }
}
