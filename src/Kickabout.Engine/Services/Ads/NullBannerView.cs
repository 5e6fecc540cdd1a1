namespace Kickabout.Engine.Services.Ads;

/// <summary>A banner of the ads-off network: it never loads and never shows.</summary>
public sealed class NullBannerView(BannerSize size, AdCorner corner) : IBannerView
{
    public BannerSize Size { get; } = size;

    public AdCorner Corner { get; } = corner;

    public bool IsShown => false;

    public event Action? Loaded
    {
        add { }
        remove { }
    }

    public event Action<string>? LoadFailed
    {
        add { }
        remove { }
    }

    public void Load()
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void Destroy()
    {
    }
}
