/*
 * Checks how the desktop host presents the machine to the game: its memory figure, opening web
 * pages, reachability, quitting, and the command-line options that override these. Most tests take
 * a fresh engine with a memory log sink from NewEngine and build a DesktopDevice whose process
 * starter and network check are passed in as delegates, so no browser opens and no real interface
 * is consulted. The option tests go the longer way, from FakeConsole.Run through the captured
 * LaunchOptions to DeviceServices.Install, and then read the result off the engine.
 */
using System.Diagnostics;
using Kickabout.Desktop.Tests.Support;
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Game.Content;

namespace Kickabout.Desktop.Tests.Host;

public class DeviceTests
{
    /// <summary>
    /// MemTotal is deliberately not the first line, and SwapTotal shares its ending, so the parser
    /// has to pick the line by its label.
    /// </summary>
    private const string SampleMemInfo = """
        MemFree:          812344 kB
        MemTotal:        2048000 kB
        MemAvailable:    1301112 kB
        SwapTotal:       2097148 kB
        """;

    /// <summary>
    /// Kilobytes are divided by 1024 and rounded down: 3146751 / 1024 is 3072.99 and gives 3072.
    /// Null marks a report without a usable total: no such line, no number, a unit other than kB, a
    /// negative figure, or one under a megabyte (512 kB would round down to 0).
    /// </summary>
    public static TheoryData<string, int?> MemoryReports => new()
    {
        { SampleMemInfo, 2000 },
        { "MemTotal: 3145728 kB\n", 3072 },
        { "MemTotal:\t3146751 kB", 3072 },
        { "MemTotal:        16303424 kB\nMemFree: 1 kB", 15921 },
        { "MemFree: 812344 kB\n", null },
        { "MemTotal: lots kB", null },
        { "MemTotal: 2048000 MB", null },
        { "MemTotal: 512 kB", null },
        { "MemTotal: -2048000 kB", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(MemoryReports))]
    public void MemoryIsTheReportsTotalInMegabytesAndTheRuntimesFigureWithoutOne(string report, int? expected)
    {
        Assert.Equal(expected is not null, DeviceMemory.TryParseMemTotal(report, out var parsed));
        var memory = DeviceMemory.Read(report);
        if (expected is { } mb)
        {
            Assert.Equal(mb, parsed);
            Assert.Equal(mb, memory);
        }
        else
        {
            // Without a total, Read falls back on the memory the garbage collector reports as
            // available, in whole megabytes.
            var runtime = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
            Assert.Equal(runtime, memory);
        }

        // A missing report is accepted like an unusable one and still yields a positive figure.
        Assert.True(DeviceMemory.Read(null) > 0);
    }

    /// <summary>
    /// Only http and https pages pass; null marks an address that must be refused. The second row
    /// expects the form Uri normalises to, with the host in lower case and the space escaped.
    /// </summary>
    public static TheoryData<string, string?> Pages => new()
    {
        { "https://example.org/privacy", "https://example.org/privacy" },
        { "http://Example.org/a b", "http://example.org/a%20b" },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "ftp://example.org/", null },
        { "mailto:someone@example.org", null },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void APageGoesToTheSystemsOpenerAsItsOneArgumentWithoutAShell(string address, string? argument)
    {
        var (engine, sink) = NewEngine();
        var started = new List<ProcessStartInfo>();
        // The starter only adds to the list, so the test can inspect the start info without
        // launching anything.
        var device = new DesktopDevice(engine, 4096, offline: false, started.Add, () => true);

        device.OpenPage(new Uri(address));

        Assert.Equal(0, sink.ErrorCount);
        if (argument is null)
        {
            // A refused scheme starts nothing and leaves one warning, not an error.
            Assert.Empty(started);
            Assert.Equal(1, sink.WarningCount);
            return;
        }

        var info = Assert.Single(started);
        Assert.Equal(DeviceLauncher.Opener, info.FileName);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
        }

        // The address must travel as a single ArgumentList entry with Arguments left empty:
        // Process.Start rejects a start info that fills both, and with no shell involved
        // characters such as & in an address are not interpreted.
        Assert.False(info.UseShellExecute);
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void AnOpenerThatFailsIsAWarningNeverAnError()
    {
        var (engine, sink) = NewEngine();
        // Win32Exception is what Process.Start throws when the executable cannot be found.
        var device = new DesktopDevice(engine, 4096, offline: false, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"), () => true);

        // The result is true even though the opener threw: the device catches the failure and logs
        // it, so the caller sees the page as handed over.
        Assert.True(PageAddress.OpenSetting(device, "privacyPage", "https://example.org/privacy", engine.Log));

        var warning = Assert.Single(sink.Messages(LogLevel.Warning));
        Assert.Contains("No such file or directory", warning);
        Assert.Equal(0, sink.ErrorCount);
    }

    /// <summary>
    /// Either cause is enough to make the device unreachable: the offline option, even with the
    /// interface check answering true, or that check answering false. OpenSetting then returns
    /// false without a log entry, since being offline is not treated as a fault.
    /// </summary>
    [Fact]
    public void OfflineOrWithoutAnInterfaceTheDeviceIsUnreachableAndOpensNothing()
    {
        var (engine, sink) = NewEngine();
        var started = new List<ProcessStartInfo>();
        var offline = new DesktopDevice(engine, 4096, offline: true, started.Add, () => true);
        var unplugged = new DesktopDevice(engine, 4096, offline: false, started.Add, () => false);
        var plugged = new DesktopDevice(engine, 4096, offline: false, started.Add, () => true);

        Assert.False(offline.IsReachable);
        Assert.False(unplugged.IsReachable);
        Assert.True(plugged.IsReachable);
        Assert.False(PageAddress.OpenSetting(offline, "storePage", "https://example.org/store", engine.Log));
        Assert.False(PageAddress.OpenSetting(unplugged, "storePage", "https://example.org/store", engine.Log));
        Assert.Empty(started);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void QuitEndsTheRunWithZeroThroughTheEngine()
    {
        var (engine, _) = NewEngine();
        // The starter fails the test if quitting tries to open a page.
        var device = new DesktopDevice(engine, 4096, offline: false, _ => Assert.Fail("no page"), () => true);

        device.Quit();

        Assert.True(engine.QuitRequested);
        Assert.Equal(0, engine.QuitExitCode);
    }

    /// <summary>
    /// Runs three installs in a row on one engine, each replacing the device and settings of the
    /// one before. The order matters for the log: the sink must still be empty after the first two,
    /// so that the single warning at the end belongs to the third.
    /// </summary>
    [Fact]
    public void TheHostOptionsReachTheDeviceAndTheServiceSettings()
    {
        var folder = Directory.CreateTempSubdirectory("kickabout-device-");
        try
        {
            var file = Path.Combine(folder.FullName, "services.json");
            File.WriteAllText(file, """{ "privacyPage": "https://example.org/privacy", "storePage": "", "ads": { "enabled": true } }""");
            var console = FakeConsole.WithDisplay();

            Assert.Equal(HostCommandLine.ExitOk, console.Run("--memory-mb", "3072", "--offline", "--services", file));
            var options = Assert.IsType<LaunchOptions>(console.Launched);
            Assert.Equal(3072, options.MemoryMB);
            Assert.True(options.Offline);
            Assert.Equal(file, options.ServicesFile);
            Assert.False(options.NoAds);

            var (engine, sink) = NewEngine();
            DeviceServices.Install(engine, options);
            Assert.Equal(3072, engine.Device.SystemMemoryMB);
            Assert.False(engine.Device.IsReachable);
            Assert.True(engine.ServiceSettings.HasPrivacyPage);
            Assert.NotNull(engine.ServiceSettings.Ads);

            // NoAds removes the ads although the file enables them, and leaves the rest of the
            // file's settings in place. The with expression copies, so options itself still holds
            // 3072 MB and offline for the last install.
            DeviceServices.Install(engine, options with { NoAds = true, MemoryMB = 2000, Offline = false });
            Assert.Equal(2000, engine.Device.SystemMemoryMB);
            Assert.Null(engine.ServiceSettings.Ads);
            Assert.True(engine.ServiceSettings.HasPrivacyPage);
            Assert.Empty(sink.Entries);

            // One unacceptable address discards the whole file: the shipped settings apply
            // instead, and the warning names the offending key.
            File.WriteAllText(file, """{ "privacyPage": "file:///etc/passwd", "storePage": "" }""");
            DeviceServices.Install(engine, options);
            Assert.Equal(ServiceSettingsFile.LoadShipped(), engine.ServiceSettings);
            Assert.Contains("privacyPage", Assert.Single(sink.Messages(LogLevel.Warning)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// With no options given, MemoryMB and ServicesFile stay null, which is what tells Install to
    /// measure the machine and load the shipped settings.
    /// </summary>
    [Fact]
    public void WithoutTheOptionsTheDeviceIsTheMachinesAndTheShippedSettingsApply()
    {
        var console = FakeConsole.WithDisplay();
        Assert.Equal(HostCommandLine.ExitOk, console.Run());
        var options = Assert.IsType<LaunchOptions>(console.Launched);
        Assert.Null(options.MemoryMB);
        Assert.Null(options.ServicesFile);

        var (engine, sink) = NewEngine();
        DeviceServices.Install(engine, options);

        Assert.IsType<DesktopDevice>(engine.Device);
        if (OperatingSystem.IsLinux())
        {
            Assert.True(DeviceMemory.TryParseMemTotal(DeviceMemory.ReadMemInfo()!, out _));
        }

        Assert.Equal(DeviceMemory.Read(DeviceMemory.ReadMemInfo()), engine.Device.SystemMemoryMB);
        Assert.Equal(ServiceSettingsFile.LoadShipped(), engine.ServiceSettings);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// A blank file name counts as missing, and --offline takes no value, so a following "yes" is
    /// an argument of its own and is rejected. The first row pins the full message with its range;
    /// the others pin just the part that identifies the mistake.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--memory-mb", "0" }, "--memory-mb needs a whole number of megabytes from 1 to 1048576, not '0'.")]
    [InlineData(new[] { "--memory-mb", "2GB" }, "not '2GB'")]
    [InlineData(new[] { "--memory-mb" }, "--memory-mb needs a whole number of megabytes")]
    [InlineData(new[] { "--services" }, "--services needs a service settings file")]
    [InlineData(new[] { "--services", " " }, "--services needs a service settings file")]
    [InlineData(new[] { "--offline", "yes" }, "yes")]
    public void BadDeviceOptionsAreUsageErrors(string[] args, string expected)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitUsage, console.Run(args));

        // A usage error must stop the run before the launch step is reached.
        Assert.Null(console.Launched);
        Assert.Contains(expected, console.Error.ToString());
    }

    private static (Engine.Engine Engine, MemoryLogSink Sink) NewEngine()
    {
        // Engine.Engine is needed because inside a Kickabout namespace the bare name Engine
        // resolves to the namespace Kickabout.Engine, not to the class.
        var engine = new Engine.Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        return (engine, sink);
    }
}
