using Kickabout.Game.Shell.Ads;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Ads;

/// <summary>
/// The moments of the game flow that turn ads on and off, walked headless with an ads manager on fake services: each
/// moment asks exactly its calls and writes exactly its lines, in order, and waiting the ads out plays the same match
/// as a run without ads.
/// </summary>
public sealed class AdsMomentsTests : IDisposable
{
    private const string On = AdsManagerFlowAds.CanShowBottomOn;
    private const string Off = AdsManagerFlowAds.CanShowBottomOff;
    private const string Shown = AdsManager.InterstitialLog;
    private const string Show = "ShowInterstitialAd";
    private const string Banner = "ShowBanner";
    private const string HideLarge = "HideLargeBanner";
    private const string Hide = "HideBanner";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Each moment with its calls and lines (the manager's "ShowInterstitialAd ACTIVATED" where one is ready).</summary>
    private static readonly (string Moment, string[] Heard)[] Expected =
    [
        ("home entry", [Off, HideLarge, Banner]),
        ("quit screen entry", [On, Show, Shown, Line("Exit")]),
        // The cancel goes home first, then turns the large banner off: code after a state change still runs.
        ("its cancel", [Off, HideLarge, Banner, Off, HideLarge]),
        ("match preparation entry", [Show, Shown, Line("Prepare Match Enter")]),
        ("match load", [ShowInterstialNow.LoadingEnableLog, Off, HideLarge, Hide, Show, Shown, Line(ShowInterstialNow.LoadingEnableLog)]),
        ("touch to start", [Off, HideLarge, Hide]),
        ("pause button", [On, Show, Shown, Banner, Line("Pause Game")]),
        ("resume", [Off, HideLarge, Hide]),
        ("half time entry", [On, Show, Shown, Line("Half Time"), Banner]),
        ("half time exit", [Off, HideLarge, Hide]),
        ("normal time over entry", [On, Show, Shown, Banner, Line("ExtraTime Panel")]),
        ("normal time over exit", [Off, HideLarge, Hide]),
        ("half time entry", [On, Show, Shown, Line("Half Time"), Banner]),
        ("half time exit", [Off, HideLarge, Hide]),
        ("match over entry", [On, Show, Shown, Banner, Line("Time GameOver")]),
        ("home entry", [Off, HideLarge, Banner]),
    ];

    [Fact]
    public void EveryMomentOfTheFlowAsksTheManagerForExactlyItsAdsInOrder()
    {
        var walk = new AdsMomentsWalk(_folder.Path, adsOn: true);
        Assert.Empty(walk.BuildLines);
        walk.Run();

        Assert.Equal(Format(Expected), Format(walk.Moments));
        var log = walk.Rig.Log;
        Assert.True(log.ErrorCount == 0, string.Join("\n", log.Messages(Kickabout.Engine.LogLevel.Error)));

        // Every ad of the walk was closed and nothing is left over the game: home shows the top banner alone.
        var ads = walk.Manager!;
        Assert.False(ads.IsModal || ads.IsOverlayUp || ads.CanShowBottom || ads.BottomADCanvas.ActiveSelf);
        Assert.True(ads.TopBannerCanvas.ActiveSelf);
    }

    [Fact]
    public void WaitingTheAdsOutPlaysTheSameMatchAsARunWithoutAds()
    {
        using var other = new TempFolder();
        var on = new AdsMomentsWalk(_folder.Path, adsOn: true);
        on.Run();
        var off = new AdsMomentsWalk(other.Path, adsOn: false);
        off.Run();

        Assert.NotEmpty(on.Heard);
        Assert.Empty(off.Heard.FindAll(h => !h.StartsWith(AdsManager.CallerLogPrefix, StringComparison.Ordinal) && h != ShowInterstialNow.LoadingEnableLog));
        Assert.NotNull(on.MatchLog);
        Assert.Equal(off.MatchLog!.HashText, on.MatchLog!.HashText);
        Assert.Equal(off.Rig.Match.Manager.ScoreLine(shortNames: false), on.Rig.Match.Manager.ScoreLine(shortNames: false));
    }

    private static string Line(string moment) => AdsManager.CallerLogPrefix + moment;

    private static string Format(IEnumerable<(string Moment, string[] Heard)> moments) =>
        string.Join("\n", moments.Select(m => m.Moment + ": " + string.Join(", ", m.Heard)));
}
