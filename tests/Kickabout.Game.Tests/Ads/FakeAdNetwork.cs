using Kickabout.Engine.Services.Ads;

namespace Kickabout.Game.Tests.Ads;

using Engine = Kickabout.Engine.Engine;

/// <summary>
/// An ad network scripted by the test: every call is recorded with its unit; starting and each load finish when the
/// test says (or at once, posted, when <see cref="AutoLoad"/> is set); every notification goes through the engine's
/// main-thread queue as a real network's would.
/// </summary>
internal sealed class FakeAdNetwork(Engine engine) : IAdNetwork
{
    public static readonly AdTestUnits Units = new("test-app-open", "test-banner", "test-interstitial", "test-rewarded");

    private Action? _initialized;

    public List<string> Calls { get; } = [];

    public List<FakeLoad> PendingLoads { get; } = [];

    public List<FakeFullScreenAd> Ads { get; } = [];

    public List<FakeBannerView> Banners { get; } = [];

    /// <summary>Loads succeed on their own at the next drain.</summary>
    public bool AutoLoad { get; set; } = true;

    /// <summary>The network finishes starting on its own at the next drain.</summary>
    public bool AutoInitialize { get; set; } = true;

    public bool RaiseCallbacksOnMainThread { get; set; }

    /// <summary>Whether a full-screen ad covers the screen, as the test says.</summary>
    public bool IsModal { get; set; }

    public AdTestUnits TestUnitIds => Units;

    public Engine Engine { get; } = engine;

    public void Initialize(Action done)
    {
        Calls.Add("Initialize");
        _initialized = done;
        if (AutoInitialize)
        {
            FinishInitialize();
        }
    }

    public void FinishInitialize() => Engine.MainThread.Post(_initialized!);

    public void Load(AdFormat format, string unitId, AdOrientation orientation, Action<IFullScreenAd> loaded, Action<string> failed)
    {
        Calls.Add("Load " + format + " " + unitId + (orientation == AdOrientation.LandscapeLeft ? " landscape-left" : string.Empty));
        var load = new FakeLoad(this, format, unitId, loaded, failed);
        if (AutoLoad)
        {
            load.Succeed();
        }
        else
        {
            PendingLoads.Add(load);
        }
    }

    public IBannerView CreateBanner(string unitId, BannerSize size, AdCorner corner)
    {
        Calls.Add("CreateBanner " + size + " " + corner + " " + unitId);
        var banner = new FakeBannerView(this, unitId, size, corner);
        Banners.Add(banner);
        return banner;
    }

    /// <summary>The pending load of a format, taken off the list.</summary>
    public FakeLoad TakeLoad(AdFormat format)
    {
        var i = PendingLoads.FindIndex(l => l.Format == format);
        Assert.True(i >= 0, "no pending " + format + " load; calls: " + string.Join(", ", Calls));
        var load = PendingLoads[i];
        PendingLoads.RemoveAt(i);
        return load;
    }

    /// <summary>How many full-screen loads of a format were asked for.</summary>
    public int LoadCount(AdFormat format) => Calls.Count(c => c.StartsWith("Load " + format + " ", StringComparison.Ordinal));

    /// <summary>The last ad of a format that loaded.</summary>
    public FakeFullScreenAd Last(AdFormat format) => Ads.Last(a => a.Format == format);
}

/// <summary>One full-screen load the test completes.</summary>
internal sealed class FakeLoad(FakeAdNetwork network, AdFormat format, string unitId, Action<IFullScreenAd> loaded, Action<string> failed)
{
    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public FakeFullScreenAd Succeed()
    {
        var ad = new FakeFullScreenAd(network.Engine, Format, UnitId);
        network.Ads.Add(ad);
        network.Engine.MainThread.Post(() => loaded(ad));
        return ad;
    }

    public void Fail() => network.Engine.MainThread.Post(() => failed("no fill"));
}

/// <summary>What a fake full-screen ad does when shown.</summary>
internal enum FakeShow
{
    /// <summary>It opens and waits for the test to close it.</summary>
    Open,

    /// <summary>It reports a failed show.</summary>
    Fail,
}

/// <summary>A full-screen ad whose readiness, show and close the test decides.</summary>
internal sealed class FakeFullScreenAd(Engine engine, AdFormat format, string unitId) : IFullScreenAd
{
    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public bool Ready { get; set; } = true;

    public FakeShow OnShow { get; set; } = FakeShow.Open;

    public int ShowCount { get; private set; }

    public bool Destroyed { get; private set; }

    public bool IsReady => Ready && !Destroyed && ShowCount == 0;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<string>? ShowFailed;

    public event Action? RewardEarned;

    public void Show()
    {
        ShowCount++;
        if (OnShow == FakeShow.Fail)
        {
            engine.MainThread.Post(() => ShowFailed?.Invoke("could not show"));
        }
        else
        {
            engine.MainThread.Post(() => Opened?.Invoke());
        }
    }

    public void Close(bool rewarded = false) => engine.MainThread.Post(() =>
    {
        if (rewarded)
        {
            RewardEarned?.Invoke();
        }

        Closed?.Invoke();
    });

    public void Destroy() => Destroyed = true;
}

/// <summary>A banner whose load the test completes or fails.</summary>
internal sealed class FakeBannerView(FakeAdNetwork network, string unitId, BannerSize size, AdCorner corner) : IBannerView
{
    public string UnitId { get; } = unitId;

    public BannerSize Size { get; } = size;

    public AdCorner Corner { get; } = corner;

    public bool IsShown { get; private set; }

    public int LoadCount { get; private set; }

    public bool Destroyed { get; private set; }

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public void Load()
    {
        LoadCount++;
        network.Calls.Add("LoadBanner " + Size + " " + UnitId);
        if (network.AutoLoad)
        {
            FinishLoad(true);
        }
    }

    public void FinishLoad(bool success) => network.Engine.MainThread.Post(() =>
    {
        if (success)
        {
            Loaded?.Invoke();
        }
        else
        {
            LoadFailed?.Invoke("no fill");
        }
    });

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    public void Destroy() => Destroyed = true;
}
