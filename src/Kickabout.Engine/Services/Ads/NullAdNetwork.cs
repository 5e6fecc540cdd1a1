namespace Kickabout.Engine.Services.Ads;

/// <summary>The ad network when ads are off: it never finishes starting, loads nothing and shows nothing.</summary>
public sealed class NullAdNetwork : IAdNetwork
{
    public static NullAdNetwork Instance { get; } = new();

    public bool RaiseCallbacksOnMainThread { get; set; }

    public bool IsModal => false;

    public AdTestUnits TestUnitIds { get; } = new(string.Empty, string.Empty, string.Empty, string.Empty);

    public void Initialize(Action done)
    {
    }

    public void Load(AdFormat format, string unitId, AdOrientation orientation, Action<IFullScreenAd> loaded, Action<string> failed)
    {
    }

    public IBannerView CreateBanner(string unitId, BannerSize size, AdCorner corner) => new NullBannerView(size, corner);
}
