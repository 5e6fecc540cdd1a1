namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// A banner of the local network: a framed placeholder box in its corner, 320 × 50 or 300 × 250 reference pixels,
/// drawn while it is shown and loaded.
/// </summary>
public sealed class LocalBannerView : IBannerView
{
    private readonly LocalAdPlaceholders _board;
    private readonly SceneObject _box;
    private bool _destroyed;
    private int _loadRequest;

    internal LocalBannerView(LocalAdPlaceholders board, BannerSize size, AdCorner corner)
    {
        _board = board;
        Size = size;
        Corner = corner;
        _box = board.Add(this);
    }

    public BannerSize Size { get; }

    public AdCorner Corner { get; }

    public bool IsShown { get; private set; }

    /// <summary>Whether its ad has loaded.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Whether its placeholder box is on screen.</summary>
    public bool IsVisible => IsShown && IsLoaded && !_destroyed;

    /// <summary>Width in reference pixels.</summary>
    public int Width => Size == BannerSize.Standard ? 320 : 300;

    /// <summary>Height in reference pixels.</summary>
    public int Height => Size == BannerSize.Standard ? 50 : 250;

    /// <summary>The format as the placeholder names it, never an identifier.</summary>
    public string Title => Size == BannerSize.Standard ? "Banner 320 × 50" : "Large banner 300 × 250";

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public void Load()
    {
        if (_destroyed)
        {
            return;
        }

        var request = ++_loadRequest;
        _board.After(_board.LoadSeconds, () =>
        {
            if (_destroyed || request != _loadRequest)
            {
                return;
            }

            if (_board.Settings.FailLoads)
            {
                IsLoaded = false;
                LoadFailed?.Invoke("local ads are set to fail every load");
                return;
            }

            IsLoaded = true;
            Loaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!_destroyed)
        {
            IsShown = true;
        }
    }

    public void Hide() => IsShown = false;

    public void Destroy()
    {
        if (_destroyed)
        {
            return;
        }

        _destroyed = true;
        IsShown = false;
        _board.Remove(this);
        _box.Destroy();
    }

    /// <summary>The box drawn for it on the placeholders' canvas.</summary>
    public SceneObject Box => _box;

    internal void SyncBox()
    {
        if (_box.ActiveSelf != IsVisible)
        {
            _box.SetActive(IsVisible);
        }
    }

    /// <summary>Makes the banner fail as a shown banner can later (its ad is gone): it stays as shown, unloaded.</summary>
    public void FailNow()
    {
        if (_destroyed)
        {
            return;
        }

        _board.Post(() =>
        {
            if (_destroyed)
            {
                return;
            }

            IsLoaded = false;
            LoadFailed?.Invoke("the banner's ad was lost");
        });
    }
}
