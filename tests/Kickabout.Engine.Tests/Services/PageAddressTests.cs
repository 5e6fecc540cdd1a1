/*
 * Checks which configured page addresses PageAddress lets through to the device, and what it logs
 * when it refuses one. OpenSetting is run against a RecordingDevice, whose OpenedPages list shows
 * what would have been opened, and a memory sink that shows the warnings. IsOpenable is also
 * called directly with Uri objects, and a last fact covers the recording device's own Quit.
 */
using Kickabout.Engine.Services;

namespace Kickabout.Engine.Tests.Services;

public class PageAddressTests
{
    /// <summary>Addresses a deployment might write, and what the opener is handed for each: null for nothing.</summary>
    public static TheoryData<string?, string?> Addresses => new()
    {
        { "https://example.org/privacy", "https://example.org/privacy" },
        { "http://example.org", "http://example.org/" },
        { "HTTPS://Example.ORG/a b?x=1#top", "https://example.org/a%20b?x=1#top" },
        { "  https://example.org/store  ", "https://example.org/store" },
        { null, null },
        { "", null },
        { "   ", null },
        { "/privacy.html", null },
        { "privacy.html", null },
        { "example.org/privacy", null },
        { "file:///etc/passwd", null },
        { "javascript:alert(1)", null },
        { "ftp://example.org/file", null },
        { "mailto:someone@example.org", null },
        { "http://", null },
        { "https:///no-host", null },
        { "data:text/html,<script>1</script>", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void OnlyHttpAndHttpsAddressesWithAHostReachTheDevice(string? text, string? opened)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var device = new RecordingDevice();

        var asked = PageAddress.OpenSetting(device, "privacyPage", text, log);

        Assert.Equal(opened is not null, asked);
        Assert.Equal(0, sink.ErrorCount);
        if (opened is null)
        {
            Assert.Empty(device.OpenedPages);
            // A refusal gives one warning and no error, and it carries the setting's name so that
            // whoever wrote the address can find it.
            var warning = Assert.Single(sink.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("privacyPage", warning.Message);
        }
        else
        {
            var page = Assert.Single(device.OpenedPages);
            Assert.Equal(opened, page.AbsoluteUri);
            Assert.True(PageAddress.IsOpenable(page));
            Assert.Empty(sink.Entries);
        }
    }

    /// <summary>
    /// An unreachable network returns false before the address is judged aloud: even
    /// "javascript:alert(1)", which earns a warning online, is passed over in silence.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void OfflineNothingOpensAndNothingIsLogged(string text)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var device = new RecordingDevice { IsReachable = false };

        Assert.False(PageAddress.OpenSetting(device, "storePage", text, log));

        Assert.Empty(device.OpenedPages);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void AnAddressBuiltInCodeIsCheckedAgainAtTheCall()
    {
        Assert.False(PageAddress.IsOpenable(null));
        // A relative Uri throws when its Scheme is read, so IsOpenable has to rule it out before
        // looking at the scheme.
        Assert.False(PageAddress.IsOpenable(new Uri("privacy.html", UriKind.Relative)));
        Assert.False(PageAddress.IsOpenable(new Uri("file:///tmp/page.html")));
        Assert.True(PageAddress.IsOpenable(new Uri("https://example.org")));
    }

    [Fact]
    public void TheRecordingDevicesQuitAsksItsEngineToEndWithZero()
    {
        var engine = new Engine();
        var device = Assert.IsType<RecordingDevice>(engine.Device);

        // The second call is counted too, while the engine's request stays set with exit code 0.
        device.Quit();
        device.Quit();

        Assert.Equal(2, device.QuitCount);
        Assert.True(engine.QuitRequested);
        Assert.Equal(0, engine.QuitExitCode);
    }
}
