namespace Kickabout.Game.Flow;

/// <summary>Advertising with no ad loaded: the flag is kept, and showing or hiding does nothing.</summary>
public sealed class NoFlowAds : IFlowAds
{
#pragma warning disable IDE1006 // The flag keeps the name the ads code knows it by.
    public bool canShowBottom { get; set; }
#pragma warning restore IDE1006

    public void ShowBanner()
    {
    }

    public void HideLargeBanner()
    {
    }

    public void ShowInterstitialAd()
    {
    }
}
