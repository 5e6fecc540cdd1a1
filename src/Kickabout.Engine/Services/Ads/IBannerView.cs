namespace Kickabout.Engine.Services.Ads;

/// <summary>A banner of the network in a corner of the screen; hidden or shown on demand once loaded.</summary>
public interface IBannerView
{
    BannerSize Size { get; }

    AdCorner Corner { get; }

    /// <summary>Whether it is on screen.</summary>
    bool IsShown { get; }

    /// <summary>Raised when its ad has loaded.</summary>
    event Action? Loaded;

    /// <summary>Raised when its ad failed to load, or a shown one failed later, with a reason (never an identifier).</summary>
    event Action<string>? LoadFailed;

    void Load();

    void Show();

    void Hide();

    /// <summary>Takes the banner off the screen for good; it raises nothing afterwards.</summary>
    void Destroy();
}
