/*
 * Assembles the engine, storage, device, fakes and ads manager that the ad tests share, then
 * offers short ways to advance time and read the log. The constructor's order matters: storage
 * exists before the preference is written, and the preference is written before the manager is
 * added. Frames and Seconds move the engine on, which is when callbacks posted by the fakes get
 * delivered. Dispose the scene to release its temporary folder.
 */
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Storage;
using Kickabout.Game.Shell.Ads;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Ads;

using Engine = Kickabout.Engine.Engine;

/// <summary>
/// A headless engine with a preference store, a device of chosen memory and an ads manager on its own object,
/// driven by the fake network and video service (or by whatever services a test gives it).
/// </summary>
internal sealed class AdsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The identifiers differ from one another, so a recorded call shows which unit was used, and
    /// share a prefix that a test can search for.
    /// </summary>
    public static readonly AdSettings Configured = new()
    {
        Enabled = true,
        EnableTestMode = false,
        AppOpenID = "cfg-app-open",
        BannerID = "cfg-banner",
        LargeBannerID = "cfg-large-banner",
        InterstitialID = "cfg-interstitial",
        StaticInterstitialID = "cfg-static-interstitial",
        RewardedID = "cfg-rewarded",
        GameID = "cfg-game",
    };

    private readonly TempFolder _folder = new();

    public AdsScene(int? showAdResession = 0, AdSettings? settings = null, int memoryMB = 4096, bool autoLoad = true, bool failVideoInitialize = false, Func<Engine, AdServices>? services = null)
    {
        Engine = new Engine(7) { Storage = new PersistentStorage(_folder.Path), Device = new RecordingDevice { SystemMemoryMB = memoryMB } };
        Engine.Log.AddSink(Log);
        // Null leaves the preference unwritten, which differs from the default of 0, where a zero
        // is stored.
        if (showAdResession is { } value)
        {
            Engine.Storage.Preferences.SetInt(AdsManager.ShowAdResessionKey, value);
        }

        Network = new FakeAdNetwork(Engine) { AutoLoad = autoLoad };
        Video = new FakeVideoAdService(Engine) { AutoLoad = autoLoad, FailInitialize = failVideoInitialize };
        // Only the default turns test mode on; settings passed by a test are used unchanged.
        Settings = settings ?? (Configured with { EnableTestMode = true });
        // The factory receives the engine because services may need it. Without a factory, or if
        // it returns null, the two fakes are used.
        var given = services?.Invoke(Engine) ?? new AdServices(Network, Video);
        Object = new SceneObject(Engine, "Ads");
        Manager = Object.AddComponent<AdsManager>(m => m.Configure(Settings, given));
    }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public FakeAdNetwork Network { get; }

    public FakeVideoAdService Video { get; }

    public AdSettings Settings { get; }

    public SceneObject Object { get; }

    public AdsManager Manager { get; }

    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(Frame);
        }
    }

    public void Seconds(float seconds) => Engine.Run(seconds, Frame);

    /// <summary>Info lines logged since the start, in order.</summary>
    public List<string> Lines() => [.. Log.Messages(LogLevel.Info)];

    /// <summary>
    /// Compares whole lines, so a line that merely contains the text is not counted.
    /// </summary>
    public int Count(string line) => Lines().Count(l => l == line);

    public void AssertNoErrors() => Assert.True(Log.ErrorCount == 0, string.Join("\n", Log.Messages(LogLevel.Error)));

    public void Dispose() => _folder.Dispose();
}
