using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Game.Shell.Ads;

namespace Kickabout.Bench;

/// <summary>
/// What the ads cost a frame: an engine with the ads manager on the local services and both banners up, with and
/// without a full-screen placeholder counting down; and one drain of the main-thread queue with 100 callbacks.
/// </summary>
[MemoryDiagnoser]
public class AdsFrameBenchmarks
{
    private readonly MainThreadQueue _queue = new();
    private readonly Log _log = new();
    private readonly Action _callback;
    private Kickabout.Engine.Engine _banners = null!;
    private Kickabout.Engine.Engine _fullScreen = null!;
    private int _ran;

    public AdsFrameBenchmarks() => _callback = () => _ran++;

    [GlobalSetup]
    public void Setup()
    {
        _banners = Start();
        _fullScreen = Start();
        var ads = AdsManager.InstanceIn(_fullScreen)!;

        // Nobody closes it: the placeholder stays up for the whole run.
        ads.ShowAppOpenAd();
        _fullScreen.Run(0.5f);
        for (var i = 0; i < 100; i++)
        {
            _queue.Post(_callback);
        }

        _queue.Drain(_log);
    }

    [Benchmark]
    public void FrameWithBanners() => _banners.Step(1f / 60f);

    [Benchmark]
    public void FrameWithFullScreenPlaceholder() => _fullScreen.Step(1f / 60f);

    [Benchmark]
    public int DrainHundredCallbacks()
    {
        for (var i = 0; i < 100; i++)
        {
            _queue.Post(_callback);
        }

        _queue.Drain(_log);
        return _ran;
    }

    private static Kickabout.Engine.Engine Start()
    {
        var engine = new Kickabout.Engine.Engine();
        var settings = new AdSettings { Enabled = true, LoadSeconds = 0.05f };
        new SceneObject(engine, "Ads").AddComponent<AdsManager>(m => m.Configure(settings, AdServices.For(engine, settings)));
        engine.Run(1f);
        var ads = AdsManager.InstanceIn(engine)!;
        ads.ShowBanner();
        ads.ShowLargeBanner();
        engine.Run(0.5f);
        return engine;
    }
}
