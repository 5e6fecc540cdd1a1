namespace Kickabout.Game.Flow;

/// <summary>The advertising the game flow turns on and off between its screens.</summary>
public interface IFlowAds
{
    /// <summary>Whether the bottom banner may show.</summary>
#pragma warning disable IDE1006 // The flag keeps the name the ads code knows it by.
    bool canShowBottom { get; set; }
#pragma warning restore IDE1006

    void ShowBanner();

    void HideLargeBanner();

    void ShowInterstitialAd();

    void HideBanner() { }
}
