/*
 * Checks how AdSwitches.From turns an optional AdSettings into one switch per ad unit, a video
 * switch and a set of warnings. Rows from the case table go through one theory, which builds the
 * switches against a fresh log with a memory sink and then compares both the switches and the
 * logged entries. A separate fact checks that printing the settings does not reveal the
 * identifiers.
 */
using Kickabout.Engine.Services;

namespace Kickabout.Engine.Tests.Services;

public class AdSwitchesTests
{
    /// <summary>
    /// Each identifier contains "77", and the leak checks search for just that text. A new
    /// identifier without it would escape them.
    /// </summary>
    private static readonly AdSettings Configured = new()
    {
        Enabled = true,
        EnableTestMode = false,
        AppOpenID = "unit-app-open-7731",
        BannerID = "unit-banner-7732",
        LargeBannerID = "unit-large-7733",
        InterstitialID = "unit-inter-7734",
        StaticInterstitialID = "unit-static-7735",
        RewardedID = "unit-rewarded-7736",
        GameID = "game-7737",
    };

    /// <summary>
    /// The last column lists text expected in the warnings, in logging order. Rows that leave
    /// EnableTestMode unset rely on it being on by default: with no identifiers at all, each unit
    /// still runs. A GameID of one space counts as empty.
    /// </summary>
    public static TheoryData<string, AdSettings?, AdUnit[], bool, string[]> Cases => new()
    {
        { "no section", null, [], false, [] },
        { "disabled", Configured with { Enabled = false }, [], false, [] },
        { "disabled in test mode", new AdSettings { Enabled = false }, [], false, [] },
        { "test mode, nothing configured", new AdSettings { Enabled = true }, Enum.GetValues<AdUnit>(), true, [] },
        { "all configured", Configured, Enum.GetValues<AdUnit>(), true, [] },
        {
            "banner and game empty", Configured with { BannerID = "", GameID = " " },
            [AdUnit.AppOpen, AdUnit.LargeBanner, AdUnit.Interstitial, AdUnit.StaticInterstitial, AdUnit.Rewarded], false,
            ["bannerID", "gameID"]
        },
        {
            "nothing configured, test mode off", new AdSettings { Enabled = true, EnableTestMode = false }, [], false,
            ["appOpenID", "bannerID", "largeBannerID", "interstitialID", "staticInterstitialID", "rewardedID", "gameID"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachUnitRunsOnlyWhenItCanAndEachOneLeftOffIsNamedOnce(string name, AdSettings? ads, AdUnit[] on, bool video, string[] warned)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var switches = AdSwitches.From(ads, log);

        foreach (var unit in Enum.GetValues<AdUnit>())
        {
            Assert.True(Array.IndexOf(on, unit) >= 0 == switches.IsOn(unit), name + ": " + unit);
        }

        Assert.Equal(video, switches.Video);
        Assert.Equal(on.Length > 0 || video, switches.Any);
        Assert.Equal(0, sink.ErrorCount);
        Assert.Equal(warned.Length, sink.WarningCount);
        // Entries are matched by position, so "bannerID" must be in the first and "gameID" in the
        // second.
        for (var i = 0; i < warned.Length; i++)
        {
            Assert.Contains(warned[i], sink.Entries[i].Message);
        }

        AssertNoIdentifier(sink);
    }

    [Fact]
    public void TheSettingsTextNeverShowsAnIdentifier()
    {
        var text = Configured.ToString() + (new ServiceSettings { Ads = Configured }).ToString();

        // Shows that the text does list the settings, so the missing "77" is not due to empty
        // output.
        Assert.Contains("EnableTestMode = False", text);
        Assert.DoesNotContain("77", text);
    }

    private static void AssertNoIdentifier(MemoryLogSink sink)
    {
        foreach (var (_, message) in sink.Entries)
        {
            Assert.DoesNotContain("77", message);
        }
    }
}
