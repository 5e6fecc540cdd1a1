using Kickabout.Game.Flow;

namespace Kickabout.Game.Shell.Ads;

/// <summary>
/// The game flow's way to the ads manager: the flag and the calls the screens make between them go straight to the
/// manager, which decides what shows. One per manager (<see cref="AdsManager.Flow"/>), so a lookup allocates nothing.
/// </summary>
public sealed class AdsManagerFlowAds : IFlowAds
{
    internal AdsManagerFlowAds(AdsManager manager) => Manager = manager;

    public const string CanShowBottomOn = "canShowBottom true";
    public const string CanShowBottomOff = "canShowBottom false";

    /// <summary>The manager the calls go to.</summary>
    public AdsManager Manager { get; }

    /// <summary>
    /// Told each call the callers make, by name (the flag's sets as <see cref="CanShowBottomOn"/> and
    /// <see cref="CanShowBottomOff"/>), before the manager acts on it: for a watcher of the flow's moments.
    /// </summary>
    public Action<string>? Asked { get; set; }

#pragma warning disable IDE1006 // The flag keeps the name the ads code knows it by.
    public bool canShowBottom
#pragma warning restore IDE1006
    {
        get => Manager.CanShowBottom;
        set
        {
            Asked?.Invoke(value ? CanShowBottomOn : CanShowBottomOff);
            Manager.CanShowBottom = value;
        }
    }

    public void ShowBanner()
    {
        Asked?.Invoke(nameof(ShowBanner));
        Manager.ShowBanner();
    }

    public void HideLargeBanner()
    {
        Asked?.Invoke(nameof(HideLargeBanner));
        Manager.HideLargeBanner();
    }

    public void ShowInterstitialAd()
    {
        Asked?.Invoke(nameof(ShowInterstitialAd));
        Manager.ShowInterstitialAd();
    }

    /// <summary>Hides the top banner; the screens that turn ads off call it with the large banner's hide.</summary>
    public void HideBanner()
    {
        Asked?.Invoke(nameof(HideBanner));
        Manager.HideBanner();
    }

    /// <summary>
    /// What the flow of an engine reaches: its ads manager when it has one (made in the loading scene), otherwise the
    /// do-nothing one it was given (a run started past the loading screen, the match driver, the simulator).
    /// </summary>
    public static IFlowAds For(Kickabout.Engine.Engine engine, IFlowAds otherwise) =>
        AdsManager.InstanceIn(engine) is { } manager ? manager.Flow : otherwise;
}
