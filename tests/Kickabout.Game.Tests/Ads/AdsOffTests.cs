/*
 * Exercises the ads manager in two conditions. With ads off, through an AdsScene or on a bare
 * engine, the Everything helper fires the manager's operations and the tests check that nothing
 * loads, appears or logs a warning. With ads configured, the last test walks through the local
 * placeholders, gathers their titles and searches them, the log and the settings' text for the
 * identifiers. Calls and clock matter together: a show or load may need engine time before its
 * effect can be read, so the tests alternate manager calls with runs of the engine.
 */
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Game.Tests.Ads;

using Engine = Kickabout.Engine.Engine;

/// <summary>Ads switched off, and identifiers kept out of sight whatever the settings.</summary>
public sealed class AdsOffTests
{
    public static TheoryData<string, AdSettings?> Off => new()
    {
        { "no section", null },
        { "disabled", AdsScene.Configured with { Enabled = false } },
    };

    [Theory]
    [MemberData(nameof(Off))]
    public void WithAdsOffEveryOperationIsHarmlessAndNothingLoads(string why, AdSettings? settings)
    {
        // AdsScene swaps null settings for its own enabled ones, so the "no section" case passes a
        // default AdSettings there. The lambda still hands the raw null to AdServices.For, which
        // is the input under test.
        using var s = new AdsScene(settings: settings ?? new AdSettings(), services: e => AdServices.For(e, settings));
        Assert.Same(AdServices.None, AdServices.For(s.Engine, settings));
        // The label only names the case in the test report; the discard keeps the parameter used.
        _ = why;
        s.Frames(3);
        Everything(s.Manager);
        s.Seconds(6f);
        // A second pass six seconds later catches state left behind by the first, such as a load
        // that was started or a flag that stayed set.
        Everything(s.Manager);
        s.Seconds(6f);

        // The scene builds its fake network even when other services are given to the manager, so
        // an empty call list shows that nothing reached it.
        Assert.Empty(s.Network.Calls);
        Assert.False(s.Manager.IsAdAvailable() || s.Manager.IsBannerLoaded || s.Manager.IsNonRewardedLoaded);
        Assert.False(s.Manager.LoadingADCanvas.ActiveSelf || s.Manager.TopBannerCanvas.ActiveSelf || s.Manager.BottomADCanvas.ActiveSelf);
        Assert.Null(s.Engine.Find("Ad placeholders"));
        // One line per call of Everything: two passes give two non-rewarded lines, and no other
        // Info line is allowed.
        Assert.Equal([AdsManager.NonRewardedLog, AdsManager.NonRewardedLog], s.Lines());
        Assert.Equal(0, s.Log.WarningCount);
        s.AssertNoErrors();
    }

    [Fact]
    public void AManagerWithNoSettingsGivenTakesTheEnginesAndTheirsSayNoAds()
    {
        var engine = new Engine(3);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        // Configure is not called here, so the manager has to find its settings and services
        // through the engine.
        var manager = new SceneObject(engine, "Ads").AddComponent<AdsManager>();
        engine.Run(1f);
        Everything(manager);
        engine.Run(3f);
        Assert.Null(engine.Find("Ad placeholders"));
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
    }

    [Fact]
    public void ConfiguredIdentifiersReachNoLogLineAndNoPlaceholder()
    {
        // Loads take 0.1 s, so the one-second run below leaves time for them to finish before the
        // first show.
        var settings = AdsScene.Configured with { LoadSeconds = 0.1f };
        using var s = new AdsScene(settings: settings, memoryMB: 2048, services: e => AdServices.For(e, settings));
        var board = s.Engine.Find("Ad placeholders")!.GetComponent<LocalAdPlaceholders>()!;
        var seen = new List<string>();
        s.Seconds(1f);
        s.Manager.CanShowBottom = true;
        s.Manager.ShowBanner();
        s.Manager.ShowLargeBanner();
        foreach (var b in board.Banners)
        {
            seen.Add(b.Title);
        }

        s.Manager.ShowAppOpenAd();
        seen.Add(board.Current!.Title);
        s.Seconds(3.1f);
        board.Close();
        s.Seconds(0.5f);
        s.Manager.ShowInterstitialAd();
        // Unlike the other full-screen titles, which are read straight after the show call, this
        // one is read after 2.1 s have run.
        s.Seconds(2.1f);
        seen.Add(board.Current!.Title);
        s.Seconds(5f);
        board.Close();
        s.Seconds(0.5f);
        s.Manager.ShowNetworkRewardedAd();
        seen.Add(board.Current!.Title);
        s.Seconds(5f);
        board.Close();
        s.Seconds(0.5f);
        s.Manager.ShowVideoRewardedAd();
        seen.Add(board.Current!.Title);
        s.Seconds(3.5f);
        board.Close();
        s.Seconds(0.5f);

        Assert.Equal(2, s.Count(AdsManager.RewardedLog));
        // Joining the settings calls their ToString, so their own text form must hide the
        // identifiers too. Each configured identifier starts with "cfg-", which lets one search
        // cover them.
        var everything = string.Join("\n", s.Log.Entries.Select(e => e.Message).Concat(seen)) + "\n" + settings;
        Assert.DoesNotContain("cfg-", everything, StringComparison.Ordinal);
        Assert.Equal(["Banner 320 × 50", "Large banner 300 × 250", "App-open ad", "Interstitial", "Rewarded ad", "Video ad"], seen);
        s.AssertNoErrors();
    }

    /// <summary>
    /// No frame is stepped in here, so callers must run the engine afterwards to see delayed
    /// effects. Shows come before loads and destroys last, so the operations also run when nothing
    /// was asked to load.
    /// </summary>
    private static void Everything(AdsManager ads)
    {
        ads.CanShowBottom = true;
        ads.ShowBanner();
        ads.ShowLargeBanner();
        ads.ShowInterstitialAd();
        ads.ShowNonRewardedAd();
        ads.ShowAppOpenAd();
        ads.ShowNetworkRewardedAd();
        ads.ShowVideoRewardedAd();
        ads.HideBanner();
        ads.HideLargeBanner();
        ads.LoadAppOpenAd();
        ads.LoadBannerAd();
        ads.LoadLargeBannerAd();
        ads.LoadInterstitialAd();
        ads.LoadRewardedAd();
        ads.LoadNonRewardedAd();
        ads.LoadVideoRewardedAd();
        ads.DestroyAd();
        ads.DestroyLargeBannerAd();
    }
}
