using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Engine.Input;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Shell.Ads;

/// <summary>
/// The one object through which the game shows ads: app-open, top and large banners, interstitials and rewarded ads
/// from the ad network, and interstitial and rewarded videos from the video service, which stands in when no network
/// interstitial is ready. The game flow chooses the moments; this manager loads, shows and reloads. Nothing an ad
/// does reaches the game: rewards write a log line and grant nothing.
/// <para>
/// One per engine: a second one destroys its own object, the first is <see cref="Instance"/> and is kept across
/// scene loads. Its three canvases are children of its object, enabled while shown.
/// </para>
/// </summary>
public sealed class AdsManager : Behaviour, IModalInputHolder
{
    /// <summary>The preference that picks the first scene's ad: 1 an interstitial, anything else the app-open ad.</summary>
    public const string ShowAdResessionKey = "showAdResession";

    /// <summary>Real seconds between an interstitial's request (its overlay up) and its show.</summary>
    public const float InterstitialDelaySeconds = 2f;

    /// <summary>Machines with this much memory or less get the image-only interstitial unit.</summary>
    public const int StaticInterstitialMemoryMB = 3072;

    public const string AppOpenLog = "ShowAppOpenAd ACTIVATED";
    public const string InterstitialLog = "ShowInterstitialAd ACTIVATED";
    public const string NonRewardedLog = "ShowNonRewardedAd ACTIVATED";
    public const string RewardedLog = "Rewareded Player Succesfully";

    /// <summary>The overlay's sort order: over the game's canvases, under the ads themselves.</summary>
    public const int OverlaySortOrder = AdPlaceholderLook.SortOrder - 10;

    /// <summary>The banner frames' sort order: over the game's canvases, under the overlay and the ads.</summary>
    public const int FrameSortOrder = AdPlaceholderLook.SortOrder - 20;

    /// <summary>What the overlay says while an interstitial is on its way.</summary>
    public const string OverlayText = "Advertisement";

    /// <summary>The start of the callers' lines before an interstitial request; the moment's name follows.</summary>
    public const string CallerLogPrefix = "ShowInterstitialAd--------------- ";

    private static readonly ConditionalWeakTable<Engine.Engine, AdsManager> Instances = new();

    private bool _enableTestMode = true;
    private SceneObject _loadingADCanvas = null!;
    private SceneObject _topBannerCanvas = null!;
    private SceneObject _bottomADCanvas = null!;
    private string _appOpenID = string.Empty;
    private string _bannerID = string.Empty;
    private string _largeBannerID = string.Empty;
    private string _interstitialID = string.Empty;
    private string _staticInterstitialID = string.Empty;
    private string _rewardedID = string.Empty;
    private string _gameID = string.Empty;
    private string _videoPlacement = AdSettings.DefaultVideoPlacement;
    private string _rewardedVideoPlacement = AdSettings.DefaultRewardedVideoPlacement;
    private IFullScreenAd? _appOpenAd;
    private IBannerView? _bannerView;
    private IBannerView? _largeBannerView;
    private IFullScreenAd? _interstitialAd;
    private IFullScreenAd? _rewardedAd;
    private bool _isBannerLoaded;
    private bool _isLargeBannerLoaded;
    private bool _isNonRewardedLoaded;
    private bool _isRewardedLoaded;

    private readonly WaitForSecondsRealtime _interstitialWait = new(InterstitialDelaySeconds);
    private IAdNetwork _network = NullAdNetwork.Instance;
    private IVideoAdService _video = NullVideoAdService.Instance;
    private AdSwitches _switches;
    private bool _configured;
    private bool _isDuplicate;
    private bool _servicesStarted;
    private AdUnit _interstitialUnit = AdUnit.Interstitial;

    /// <summary>The interstitial a request is waiting to show, from the request until its close or failure.</summary>
    private IFullScreenAd? _requestedInterstitial;

    private AdsManagerFlowAds? _flow;
    private Action _onNetworkInitialized = null!;
    private Action _onVideoInitialized = null!;
    private Action<string> _onVideoInitializeFailed = null!;
    private Action<string> _onLoadFailed = null!;
    private Action<IFullScreenAd> _onAppOpenLoaded = null!;
    private Action<IFullScreenAd> _onInterstitialLoaded = null!;
    private Action<IFullScreenAd> _onRewardedLoaded = null!;
    private Action _onInterstitialClosed = null!;
    private Action<string> _onInterstitialShowFailed = null!;
    private Action _onRewardedClosed = null!;
    private Action _onRewardEarned = null!;
    private Action _onBannerLoaded = null!;
    private Action<string> _onBannerLoadFailed = null!;
    private Action _onLargeBannerLoaded = null!;
    private Action<string> _onLargeBannerLoadFailed = null!;
    private Action<string> _onVideoLoaded = null!;
    private Action<string> _onVideoShowCompleted = null!;

    /// <summary>The game flow's way to this manager.</summary>
    public AdsManagerFlowAds Flow => _flow ??= new AdsManagerFlowAds(this);

    /// <summary>The manager of the engine running on this thread, or null when there is none.</summary>
    public static AdsManager? Instance => Kickabout.Engine.Engine.Current is { } engine ? InstanceIn(engine) : null;

    public bool EnableTestMode => _enableTestMode;

    /// <summary>The full-screen overlay announcing a coming interstitial.</summary>
    public SceneObject LoadingADCanvas => _loadingADCanvas;

    /// <summary>The frame shown with the top banner.</summary>
    public SceneObject TopBannerCanvas => _topBannerCanvas;

    /// <summary>The frame shown with the large banner.</summary>
    public SceneObject BottomADCanvas => _bottomADCanvas;

    public string VideoPlacement => _videoPlacement;

    public string RewardedVideoPlacement => _rewardedVideoPlacement;

    public IFullScreenAd? AppOpenAd => _appOpenAd;

    public IBannerView? BannerView => _bannerView;

    public IBannerView? LargeBannerView => _largeBannerView;

    public IFullScreenAd? InterstitialAd => _interstitialAd;

    public IFullScreenAd? RewardedAd => _rewardedAd;

    public bool IsBannerLoaded => _isBannerLoaded;

    public bool IsLargeBannerLoaded => _isLargeBannerLoaded;

    public bool IsNonRewardedLoaded => _isNonRewardedLoaded;

    public bool IsRewardedLoaded => _isRewardedLoaded;

    /// <summary>Whether the large banner may appear when an interstitial or a video closes; the callers set it.</summary>
    public bool CanShowBottom { get; set; }

    /// <summary>Whether an interstitial request is between its overlay and its close (or failure).</summary>
    public bool IsInterstitialRequested => _requestedInterstitial is not null;

    /// <summary>Whether the overlay covers the game.</summary>
    public bool IsOverlayUp => _loadingADCanvas.ActiveSelf;

    /// <summary>
    /// Whether the game's input belongs to the ads now: the overlay is up, or a full-screen ad is (or the press that
    /// closed it is still held). The game's widgets, the match controls and the "any key" prompts should see nothing.
    /// </summary>
    public bool IsModal => !_isDuplicate && !IsDestroyed && (_loadingADCanvas.ActiveSelf || _network.IsModal || _video.IsModal);

    /// <summary>The engine's input asks this on every read: while it holds, the game sees no click, key or touch.</summary>
    bool IModalInputHolder.HoldsInput => IsModal;

    /// <summary>The manager of one engine, or null.</summary>
    public static AdsManager? InstanceIn(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        lock (Instances)
        {
            return Instances.TryGetValue(engine, out var manager) && !manager.IsDestroyed ? manager : null;
        }
    }

    /// <summary>
    /// Gives the manager its settings and services; called before its first frame (otherwise it takes the engine's
    /// service settings and the services they ask for). Settings that are missing or not enabled leave ads off.
    /// </summary>
    public void Configure(AdSettings? settings, AdServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (_servicesStarted)
        {
            throw new InvalidOperationException("The ads manager's services are set before its first frame.");
        }

        _configured = true;
        _switches = AdSwitches.From(settings, Engine.Log);
        if (settings is null || !_switches.Any)
        {
            _network = NullAdNetwork.Instance;
            _video = NullVideoAdService.Instance;
            return;
        }

        _network = services.Network;
        _video = _switches.Video ? services.Video : NullVideoAdService.Instance;
        _enableTestMode = settings.EnableTestMode;
        _appOpenID = settings.AppOpenID;
        _bannerID = settings.BannerID;
        _largeBannerID = settings.LargeBannerID;
        _interstitialID = settings.InterstitialID;
        _staticInterstitialID = settings.StaticInterstitialID;
        _rewardedID = settings.RewardedID;
        _gameID = settings.GameID;
        _videoPlacement = settings.VideoPlacement;
        _rewardedVideoPlacement = settings.RewardedVideoPlacement;
    }

    protected override void Awake()
    {
        if (InstanceIn(Engine) is { } first && !ReferenceEquals(first, this))
        {
            _isDuplicate = true;
            Destroy(SceneObject);
            return;
        }

        lock (Instances)
        {
            Instances.AddOrUpdate(Engine, this);
        }

        SceneObject.DontDestroyOnLoad();
        Engine.Input.AddModalHolder(this);
        _loadingADCanvas = MakeOverlay();
        _topBannerCanvas = MakeFrame("TopBannerCanvas", AdCorner.TopRight, new Vector2(320f, 50f));
        _bottomADCanvas = MakeFrame("BottomADCanvas", AdCorner.BottomRight, new Vector2(300f, 250f));

        _onNetworkInitialized = OnNetworkInitialized;
        _onVideoInitialized = OnVideoInitialized;
        _onVideoInitializeFailed = Ignore;
        _onLoadFailed = Ignore;
        _onAppOpenLoaded = OnAppOpenLoaded;
        _onInterstitialLoaded = OnInterstitialLoaded;
        _onRewardedLoaded = OnRewardedLoaded;
        _onInterstitialClosed = OnInterstitialClosed;
        _onInterstitialShowFailed = OnInterstitialShowFailed;
        _onRewardedClosed = LoadRewardedAd;
        _onRewardEarned = OnRewardEarned;
        _onBannerLoaded = () => _isBannerLoaded = true;
        _onBannerLoadFailed = _ => _isBannerLoaded = false;
        _onLargeBannerLoaded = () => _isLargeBannerLoaded = true;
        _onLargeBannerLoadFailed = _ => _isLargeBannerLoaded = false;
        _onVideoLoaded = OnVideoLoaded;
        _onVideoShowCompleted = OnVideoShowCompleted;
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }

        if (!_configured)
        {
            var settings = Engine.ServiceSettings.Ads;
            Configure(settings, AdServices.For(Engine, settings));
        }

        _servicesStarted = true;
        _network.RaiseCallbacksOnMainThread = true;
        if (_enableTestMode)
        {
            var test = _network.TestUnitIds;
            _appOpenID = test.AppOpen;
            _bannerID = test.Banner;
            _largeBannerID = test.Banner;
            _interstitialID = test.Interstitial;
            _staticInterstitialID = test.Interstitial;
            _rewardedID = test.Rewarded;
        }

        _network.Initialize(_onNetworkInitialized);
        _video.Loaded += _onVideoLoaded;
        _video.ShowCompleted += _onVideoShowCompleted;
        _video.Initialize(_gameID, _enableTestMode, _onVideoInitialized, _onVideoInitializeFailed);
    }

    protected override void OnDisable()
    {
        // A request's wait dies with the object's routines: it must not leave the overlay up or block the next one.
        if (!_isDuplicate && _requestedInterstitial is not null)
        {
            _requestedInterstitial = null;
            _loadingADCanvas.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (!_isDuplicate)
        {
            Engine.Input.RemoveModalHolder(this);
        }

        lock (Instances)
        {
            if (Instances.TryGetValue(Engine, out var manager) && ReferenceEquals(manager, this))
            {
                Instances.Remove(Engine);
            }
        }
    }

    /// <summary>
    /// An interstitial: with a network one ready, the log line, the overlay and, 2 s of real time later, the ad;
    /// otherwise the video one if it has loaded; otherwise nothing. While a request is under way it does nothing.
    /// </summary>
    public void ShowInterstitialAd()
    {
        if (_requestedInterstitial is not null)
        {
            return;
        }

        if (_interstitialAd is { IsReady: true } ad)
        {
            Engine.Log.Info(InterstitialLog);
            _loadingADCanvas.SetActive(true);
            _requestedInterstitial = ad;
            StartRoutine(ShowInterstitialAfterWait(ad));
        }
        else if (_isNonRewardedLoaded)
        {
            ShowNonRewardedAd();
        }
    }

    public void ShowNonRewardedAd()
    {
        Engine.Log.Info(NonRewardedLog);
        _video.Show(_videoPlacement);
    }

    public void ShowAppOpenAd()
    {
        if (_appOpenAd is { IsReady: true } ad)
        {
            Engine.Log.Info(AppOpenLog);
            ad.Show();
        }
    }

    /// <summary>Whether an app-open ad has loaded.</summary>
    public bool IsAdAvailable() => _appOpenAd is not null;

    /// <summary>Shows the top banner and its frame, once it has loaded.</summary>
    public void ShowBanner()
    {
        if (_isBannerLoaded && _bannerView is not null)
        {
            _bannerView.Show();
            _topBannerCanvas.SetActive(true);
        }
    }

    /// <summary>Hides the top banner and its frame, loaded or not (a banner that failed after showing goes too).</summary>
    public void HideBanner()
    {
        _bannerView?.Hide();
        _topBannerCanvas.SetActive(false);
    }

    /// <summary>Shows the large banner and its frame, once it has loaded.</summary>
    public void ShowLargeBanner()
    {
        if (_isLargeBannerLoaded && _largeBannerView is not null)
        {
            _largeBannerView.Show();
            _bottomADCanvas.SetActive(true);
        }
    }

    /// <summary>Hides the large banner and its frame, loaded or not.</summary>
    public void HideLargeBanner()
    {
        _largeBannerView?.Hide();
        _bottomADCanvas.SetActive(false);
    }

    /// <summary>A network rewarded ad, if one is ready; its reward is a log line and nothing else.</summary>
    public void ShowNetworkRewardedAd()
    {
        if (_rewardedAd is { IsReady: true } ad)
        {
            ad.Show();
        }
    }

    public void ShowVideoRewardedAd() => _video.Show(_rewardedVideoPlacement);

    public void LoadVideoRewardedAd() => _video.Load(_rewardedVideoPlacement);

    public void LoadNonRewardedAd() => _video.Load(_videoPlacement);

    public void LoadAppOpenAd()
    {
        _appOpenAd?.Destroy();
        _appOpenAd = null;
        if (_switches.IsOn(AdUnit.AppOpen))
        {
            _network.Load(AdFormat.AppOpen, _appOpenID, AdOrientation.LandscapeLeft, _onAppOpenLoaded, _onLoadFailed);
        }
    }

    public void LoadBannerAd()
    {
        if (!_switches.IsOn(AdUnit.Banner))
        {
            return;
        }

        if (_bannerView is null)
        {
            CreateBannerView();
        }

        var banner = _bannerView!;
        banner.Load();
        banner.Hide();
    }

    public void LoadLargeBannerAd()
    {
        if (!_switches.IsOn(AdUnit.LargeBanner))
        {
            return;
        }

        if (_largeBannerView is null)
        {
            CreateLargeBannerView();
        }

        var banner = _largeBannerView!;
        banner.Load();
        banner.Hide();
    }

    public void LoadInterstitialAd()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        if (Engine.Device.SystemMemoryMB <= StaticInterstitialMemoryMB)
        {
            _interstitialID = _staticInterstitialID;
            _interstitialUnit = AdUnit.StaticInterstitial;
        }

        if (_switches.IsOn(_interstitialUnit))
        {
            _network.Load(AdFormat.Interstitial, _interstitialID, AdOrientation.Any, _onInterstitialLoaded, _onLoadFailed);
        }
    }

    public void LoadRewardedAd()
    {
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        if (_switches.IsOn(AdUnit.Rewarded))
        {
            _network.Load(AdFormat.Rewarded, _rewardedID, AdOrientation.Any, _onRewardedLoaded, _onLoadFailed);
        }
    }

    /// <summary>Makes the top banner (320 × 50, top right), destroying one made before.</summary>
    public void CreateBannerView()
    {
        if (_bannerView is not null)
        {
            DestroyAd();
        }

        var banner = _network.CreateBanner(_bannerID, BannerSize.Standard, AdCorner.TopRight);
        banner.Loaded += _onBannerLoaded;
        banner.LoadFailed += _onBannerLoadFailed;
        _bannerView = banner;
    }

    /// <summary>Destroys the top banner; it can be shown again only once a new one has loaded.</summary>
    public void DestroyAd()
    {
        if (_bannerView is null)
        {
            return;
        }

        _bannerView.Loaded -= _onBannerLoaded;
        _bannerView.LoadFailed -= _onBannerLoadFailed;
        _bannerView.Destroy();
        _bannerView = null;
        _isBannerLoaded = false;
    }

    /// <summary>Makes the large banner (300 × 250, bottom right), destroying one made before.</summary>
    public void CreateLargeBannerView()
    {
        if (_largeBannerView is not null)
        {
            DestroyLargeBannerAd();
        }

        var banner = _network.CreateBanner(_largeBannerID, BannerSize.MediumRectangle, AdCorner.BottomRight);
        banner.Loaded += _onLargeBannerLoaded;
        banner.LoadFailed += _onLargeBannerLoadFailed;
        _largeBannerView = banner;
    }

    /// <summary>Destroys the large banner; it can be shown again only once a new one has loaded.</summary>
    public void DestroyLargeBannerAd()
    {
        if (_largeBannerView is null)
        {
            return;
        }

        _largeBannerView.Loaded -= _onLargeBannerLoaded;
        _largeBannerView.LoadFailed -= _onLargeBannerLoadFailed;
        _largeBannerView.Destroy();
        _largeBannerView = null;
        _isLargeBannerLoaded = false;
    }

    /// <summary>The full-screen overlay: it dims the game, takes every click and keeps the focus off the game's widgets.</summary>
    private SceneObject MakeOverlay()
    {
        var canvas = new SceneObject("loadingADCanvas", Transform);
        canvas.SetActive(false);
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = OverlaySortOrder);
        var dim = AdPlaceholderLook.Child(canvas, "Dim").Fill().SceneObject;
        dim.AddComponent<UiImage>(i => i.Color = new Color(0, 0, 0, 200));
        dim.AddComponent<UiScreen>(s => s.Modal = true);
        AdPlaceholderLook.Child(dim, "Text").Fill().SceneObject.AddComponent<UiText>(t =>
        {
            t.Text = OverlayText;
            t.FontSize = 48f;
            t.Alignment = TextAlignment.Center;
        });
        return canvas;
    }

    /// <summary>A frame round a banner's place in its corner (the banner's size in reference pixels, and a margin).</summary>
    private SceneObject MakeFrame(string name, AdCorner corner, Vector2 banner)
    {
        const float Margin = 4f;
        var canvas = new SceneObject(name, Transform);
        canvas.SetActive(false);
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = FrameSortOrder);
        var anchor = AdPlaceholderLook.AnchorOf(corner);
        var frame = AdPlaceholderLook.Child(canvas, "Frame").Place(anchor, anchor, Vector2.Zero, banner + new Vector2(Margin, Margin)).SceneObject;
        frame.AddComponent<UiImage>(i => i.Color = new Color(10, 10, 14));
        return canvas;
    }

    private IEnumerator ShowInterstitialAfterWait(IFullScreenAd ad)
    {
        yield return _interstitialWait;
        if (!ReferenceEquals(_requestedInterstitial, ad))
        {
            yield break;
        }

        if (!ReferenceEquals(_interstitialAd, ad) || !ad.IsReady)
        {
            // The ad went or was used up meanwhile: nothing will close it, so the overlay goes now.
            EndInterstitialRequest();
            LoadInterstitialAd();
            yield break;
        }

        ad.Show();
    }

    private void EndInterstitialRequest()
    {
        _requestedInterstitial = null;
        _loadingADCanvas.SetActive(false);
    }

    private void OnNetworkInitialized()
    {
        var showAdResession = Engine.Storage?.Preferences.GetInt(ShowAdResessionKey, 0) ?? 0;
        if (showAdResession != 1)
        {
            LoadAppOpenAd();
        }

        LoadBannerAd();
        LoadLargeBannerAd();
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    private void OnVideoInitialized()
    {
        LoadNonRewardedAd();
        LoadVideoRewardedAd();
    }

    private void OnAppOpenLoaded(IFullScreenAd ad) => _appOpenAd = ad;

    private void OnInterstitialLoaded(IFullScreenAd ad)
    {
        ad.Closed += _onInterstitialClosed;
        ad.ShowFailed += _onInterstitialShowFailed;
        _interstitialAd = ad;
    }

    private void OnRewardedLoaded(IFullScreenAd ad)
    {
        ad.Closed += _onRewardedClosed;
        ad.RewardEarned += _onRewardEarned;
        _rewardedAd = ad;
    }

    private void OnInterstitialClosed()
    {
        EndInterstitialRequest();
        if (CanShowBottom)
        {
            ShowLargeBanner();
        }

        LoadInterstitialAd();
    }

    private void OnInterstitialShowFailed(string reason)
    {
        // Nothing will close an ad that never showed: the overlay goes and the next interstitial loads.
        EndInterstitialRequest();
        LoadInterstitialAd();
    }

    private void OnRewardEarned() => Engine.Log.Info(RewardedLog);

    private void OnVideoLoaded(string placement)
    {
        if (placement == _videoPlacement)
        {
            _isNonRewardedLoaded = true;
        }

        if (placement == _rewardedVideoPlacement)
        {
            _isRewardedLoaded = true;
        }
    }

    private void OnVideoShowCompleted(string placement)
    {
        if (placement == _videoPlacement)
        {
            _isNonRewardedLoaded = false;
            if (CanShowBottom)
            {
                ShowLargeBanner();
            }

            LoadNonRewardedAd();
        }

        if (placement == _rewardedVideoPlacement)
        {
            _isRewardedLoaded = false;
            Engine.Log.Info(RewardedLog);
            LoadVideoRewardedAd();
        }
    }

    private static void Ignore(string reason)
    {
    }
}
