/*
 * Checks how the page addresses and the ads section are read from the shipped services file and
 * from a deployment's override. A fault in the shipped file throws a ContentException, while a
 * refused override logs one warning and leaves the shipped settings in force. A fault confined to
 * the override's ads section costs only the ads. Bad rows are mostly made by Change from a fresh
 * parse of GoodOverride, and the memory sink from NewLog lets the tests count warnings and search
 * them for identifiers.
 */
using System.Text.Json.Nodes;
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Game.Content;

namespace Kickabout.Game.Tests.Content;

public class ServiceSettingsTests
{
    /// <summary>
    /// Names the source in warnings; ReadOverride is handed the text itself, so no file is opened
    /// under this path.
    /// </summary>
    private const string Label = "deploy/services.json";

    // Every configured identifier carries this mark, so a leak into a log line shows.
    private const string Secret = "zq9";

    /// <summary>
    /// The comment and the trailing commas are part of the test: the override reader must accept
    /// both. Values such as 1.5 for loadSeconds and true for failShows differ from the shipped 0.3
    /// and false, so a field that was not read shows up.
    /// </summary>
    private static readonly string GoodOverride = """
        {
          // A deployment's own file.
          "privacyPage": "https://example.org/privacy",
          "storePage": "https://store.example.org/app/kickabout",
          "ads": {
            "enabled": true,
            "enableTestMode": false,
            "appOpenID": "app-zq9-1", "bannerID": "ban-zq9-2", "largeBannerID": "large-zq9-3",
            "interstitialID": "int-zq9-4", "staticInterstitialID": "static-zq9-5", "rewardedID": "rew-zq9-6",
            "gameID": "game-zq9-7",
            "loadSeconds": 1.5,
            "failShows": true,
          }
        }
        """;

    [Fact]
    public void TheShippedFileHasNoPagesAndRunsTheLocalAdsInTestModeWithEveryIdentifierEmpty()
    {
        var settings = ServiceSettingsFile.LoadShipped();

        // Reading the file alone and reading it as part of the whole content must give equal
        // settings.
        Assert.Equal(settings, GameContent.LoadShipped().ServiceSettings);
        Assert.Equal(string.Empty, settings.PrivacyPage);
        Assert.Equal(string.Empty, settings.StorePage);
        Assert.False(settings.HasPrivacyPage);
        Assert.False(settings.HasStorePage);
        var ads = Assert.IsType<AdSettings>(settings.Ads);
        // Equality with a new AdSettings shows that the file leaves each compared field at its
        // default apart from Enabled. The asserts after it spell the defaults out, so a changed
        // default is noticed too.
        Assert.Equal(new AdSettings { Enabled = true }, ads);
        Assert.True(ads.EnableTestMode);
        // Walks the enum itself, so a newly added ad unit is checked without touching this test.
        foreach (var unit in Enum.GetValues<AdUnit>())
        {
            Assert.Equal(string.Empty, ads.UnitId(unit));
        }

        Assert.Equal(string.Empty, ads.GameID);
        Assert.Equal("Interstitial_Android", ads.VideoPlacement);
        Assert.Equal("Rewarded_Android", ads.RewardedVideoPlacement);
        Assert.Equal(0.3f, ads.LoadSeconds);
        Assert.False(ads.FailLoads || ads.FailShows);
    }

    /// <summary>Doctored shipped files: each is refused like any content, naming the file, the entry and the field.</summary>
    public static TheoryData<string, string[]> BrokenShipped => new()
    {
        { """{"privacyPage":"file:///etc/passwd","storePage":""}""", ["services.json: privacyPage:", "scheme \"file\""] },
        { """{"privacyPage":"","storePage":"/store"}""", ["services.json: storePage:", "absolute"] },
        { """{"privacyPage":""}""", ["services.json: storePage: is missing"] },
        { """{"privacyPage":"","storePage":"","ads":{"enableTestMode":true}}""", ["services.json: ads: enabled: is missing"] },
        { """{"privacyPage":"","storePage":"","ads":{"enabled":true,"loadSeconds":-1}}""", ["services.json: ads: loadSeconds: must be 0 … 60"] },
        { """{"privacyPage":"","storePage":"","ads":{"enabled":true,"videoPlacement":""}}""", ["services.json: ads: videoPlacement: is empty"] },
        { """{"privacyPage":"","storePage":"","adz":{}}""", ["services.json", "adz"] },
        { """{"privacyPage":"","storePage":"",""", ["services.json"] },
    };

    /// <summary>
    /// Each row replaces the whole file. An empty page address is accepted, as in the shipped file,
    /// but a missing key is an error, and so is an unknown one such as "adz".
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenShipped))]
    public void ABrokenShippedFileIsRefusedLikeAnyContent(string text, string[] fragments)
    {
        string? Read(string name) => name == GameContent.ServicesFile ? text : GameContent.ReadShippedFile(name);

        // Both ways of loading must refuse the text, each with exactly one problem that holds all
        // the fragments.
        foreach (var exception in new[]
        {
            Assert.Throws<ContentException>(() => GameContent.Load(Read)),
            Assert.Throws<ContentException>(() => ServiceSettingsFile.Load(Read)),
        })
        {
            var problem = Assert.Single(exception.Problems);
            foreach (var fragment in fragments)
            {
                Assert.Contains(fragment, problem, StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Follows a good override from its text to its use: the settings are read, the pages opened on
    /// a recording device and the ad switches built, with the same log watched throughout.
    /// </summary>
    [Fact]
    public void AGoodOverrideConfiguresBothPagesAndTheAdsWithoutLoggingAnIdentifier()
    {
        var (log, sink) = NewLog();
        var shipped = ServiceSettingsFile.LoadShipped();

        var settings = ServiceSettingsFile.ReadOverride(Label, GoodOverride, shipped, log);

        Assert.True(settings.HasPrivacyPage);
        Assert.True(settings.HasStorePage);
        Assert.Equal("https://store.example.org/app/kickabout", settings.StorePage);
        var ads = Assert.IsType<AdSettings>(settings.Ads);
        Assert.False(ads.EnableTestMode);
        Assert.Equal("static-zq9-5", ads.UnitId(AdUnit.StaticInterstitial));
        Assert.Equal("game-zq9-7", ads.GameID);
        // GoodOverride leaves this field out and still ends up with the value the shipped settings
        // have.
        Assert.Equal("Interstitial_Android", ads.VideoPlacement);
        Assert.Equal(1.5f, ads.LoadSeconds);
        Assert.True(ads.FailShows);
        Assert.False(ads.FailLoads);
        // An empty log proves that reading leaked no identifier. The same assert at the end covers
        // opening the pages and building the switches.
        Assert.Empty(sink.Entries);

        var device = new RecordingDevice();
        Assert.True(PageAddress.OpenSetting(device, "privacyPage", settings.PrivacyPage, log));
        Assert.True(PageAddress.OpenSetting(device, "storePage", settings.StorePage, log));
        Assert.Equal(["https://example.org/privacy", "https://store.example.org/app/kickabout"], device.OpenedPages.Select(p => p.AbsoluteUri));
        Assert.True(AdSwitches.From(ads, log).Any);
        Assert.Empty(sink.Entries);
    }

    /// <summary>Bad overrides: each is refused as a whole with one warning naming the file, the field and the problem.</summary>
    public static TheoryData<string, string[]> BadOverrides => new()
    {
        { Change(n => n["privacyPage"] = "javascript:alert(1)"), ["privacyPage", "scheme \"javascript\""] },
        { Change(n => n["storePage"] = "ftp://example.org/app"), ["storePage", "scheme \"ftp\""] },
        { Change(n => n["storePage"] = "store.html"), ["storePage", "absolute"] },
        { Change(n => n.AsObject().Remove("privacyPage")), ["privacyPage", "is missing"] },
        { Change(n => n["privacyPage"] = "file:///home/zq9"), ["privacyPage", "scheme \"file\""] },
        { Change(n => n["privacyPage"] = "//zq9"), ["privacyPage"] },
        { Change(n => n["privacypage"] = ""), ["privacypage"] },
        { "{ \"privacyPage\": ", [] },
        { "", [] },
        { "[]", [] },
    };

    /// <summary>
    /// Rows with no fragments are not readable as a settings object at all, so only the refusal,
    /// the label and the single warning are checked. The "privacypage" row shows that field names
    /// are case-sensitive.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadOverrides))]
    public void ABadOverrideIsRefusedWithOneWarningAndTheShippedSettingsStay(string text, string[] fragments)
    {
        var (log, sink) = NewLog();
        var shipped = ServiceSettingsFile.LoadShipped();

        var settings = ServiceSettingsFile.ReadOverride(Label, text, shipped, log);

        // The very same object must come back, so nothing from the refused text can have been
        // mixed into it.
        Assert.Same(shipped, settings);
        var (level, message) = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(Label, message);
        Assert.Contains("shipped settings stay", message);
        foreach (var fragment in fragments)
        {
            Assert.Contains(fragment, message, StringComparison.Ordinal);
        }

        // Some rows put the mark in the page address, and the edited ones also carry it in their
        // ad identifiers. The warning may quote a scheme such as "file" but not the rest of the
        // value.
        Assert.DoesNotContain(Secret, message);
    }

    /// <summary>Bad ads sections in an otherwise good file: the pages stand, the run has no ads, one warning.</summary>
    public static TheoryData<string, string> BadAdSections => new()
    {
        { Change(n => n["ads"]!["loadSeconds"] = 1e9), "loadSeconds" },
        { Change(n => n["ads"]!["bannerID"] = "ban zq9"), "bannerID" },
        { Change(n => n["ads"]!["gameID"] = "zq9\u0007"), "gameID" },
        { Change(n => n["ads"]!.AsObject().Remove("enabled")), "enabled" },
        { Change(n => n["ads"]!["rewardedVideoPlacement"] = ""), "rewardedVideoPlacement" },
    };

    /// <summary>
    /// Each row breaks one ads field: 1e9 is beyond the 60 second limit, and the two identifiers
    /// hold a space and a control character.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadAdSections))]
    public void ABadAdsSectionAloneLeavesThePagesAndTurnsTheAdsOff(string text, string field)
    {
        var (log, sink) = NewLog();

        var settings = ServiceSettingsFile.ReadOverride(Label, text, ServiceSettingsFile.LoadShipped(), log);

        // The result is null even though the shipped ads are enabled: a bad section turns ads off
        // and does not fall back to the shipped one.
        Assert.Null(settings.Ads);
        Assert.True(settings.HasPrivacyPage && settings.HasStorePage);
        var (level, message) = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(Label + ": ads: " + field, message);
        Assert.DoesNotContain(Secret, message);
        // Switches built from null settings are all off. The repeated Single after it shows that
        // building them logged nothing more.
        Assert.False(AdSwitches.From(settings.Ads, log).Any);
        Assert.Single(sink.Entries);
    }

    /// <summary>
    /// The cases share one sink, so the warnings add up: missing file, bytes that are not text,
    /// overlong file and folder give four, and the good file in between gives none.
    /// </summary>
    [Fact]
    public void AnOverrideFileThatCannotBeReadIsRefusedWithOneWarning()
    {
        // The engine's own log, so that a warning from the file reader would be counted too.
        var log = new Engine.Engine().Log;
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var shipped = ServiceSettingsFile.LoadShipped();
        var folder = Directory.CreateTempSubdirectory("kickabout-services-");
        try
        {
            var missing = Path.Combine(folder.FullName, "nowhere.json");
            Assert.Same(shipped, ServiceSettingsFile.LoadOverride(missing, shipped, log));
            Assert.Contains(missing, Assert.Single(sink.Messages(LogLevel.Warning)));

            var good = Path.Combine(folder.FullName, "services.json");
            File.WriteAllText(good, GoodOverride);
            Assert.True(ServiceSettingsFile.LoadOverride(good, shipped, log).HasStorePage);

            var notText = Path.Combine(folder.FullName, "binary.json");
            // The bytes 0xFF and 0xFE never occur in valid UTF-8, so this file cannot be read as
            // text.
            File.WriteAllBytes(notText, [0x7B, 0xFF, 0xFE, 0x7D]);
            Assert.Same(shipped, ServiceSettingsFile.LoadOverride(notText, shipped, log));

            var tooLong = Path.Combine(folder.FullName, "long.json");
            // Trailing spaces are legal in JSON, so the length is the only thing wrong. The
            // padding alone equals the limit, and GoodOverride's own text takes the file past it.
            File.WriteAllText(tooLong, GoodOverride + new string(' ', ServiceSettingsFile.MaxFileLength));
            Assert.Same(shipped, ServiceSettingsFile.LoadOverride(tooLong, shipped, log));

            // A folder in the file's place gives its one warning too, not one more from the reader.
            Assert.Same(shipped, ServiceSettingsFile.LoadOverride(folder.FullName, shipped, log));
            Assert.Equal(4, sink.WarningCount);
            Assert.Equal(0, sink.ErrorCount);
        }
        finally
        {
            // Runs even when an assert fails, so no temporary folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// GoodOverride holds a comment and trailing commas, which the default parser refuses, hence
    /// the options. The text is parsed anew on each call, so edits do not pile up between rows; the
    /// result is strict JSON.
    /// </summary>
    private static string Change(Action<JsonNode> change)
    {
        var node = JsonNode.Parse(GoodOverride, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// The sink is attached before the log is handed out, so it receives entries from the first one
    /// on.
    /// </summary>
    private static (Log Log, MemoryLogSink Sink) NewLog()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (log, sink);
    }
}
