using Kickabout.Engine.Services.Ads;

namespace Kickabout.Game.Tests.Ads;

using Engine = Kickabout.Engine.Engine;

/// <summary>
/// A video service scripted by the test: calls recorded with their placement, starting and loads finishing at the
/// next drain (or failing, when told), shows completed or failed when the test says.
/// </summary>
internal sealed class FakeVideoAdService(Engine engine) : IVideoAdService
{
    public List<string> Calls { get; } = [];

    public bool FailInitialize { get; set; }

    /// <summary>Whether a video covers the screen, as the test says.</summary>
    public bool IsModal { get; set; }

    public bool AutoLoad { get; set; } = true;

    public event Action<string>? Loaded;

    public event Action<string, string>? LoadFailed;

    public event Action<string>? ShowStarted;

    public event Action<string>? Clicked;

    public event Action<string>? ShowCompleted;

    public event Action<string, string>? ShowFailed;

    public void Initialize(string gameId, bool testMode, Action done, Action<string> failed)
    {
        Calls.Add("Initialize " + gameId + " test=" + testMode);
        engine.MainThread.Post(FailInitialize ? () => failed("refused") : done);
    }

    public void Load(string placement)
    {
        Calls.Add("Load " + placement);
        if (AutoLoad)
        {
            FinishLoad(placement, true);
        }
    }

    public void FinishLoad(string placement, bool success) => engine.MainThread.Post(() =>
    {
        if (success)
        {
            Loaded?.Invoke(placement);
        }
        else
        {
            LoadFailed?.Invoke(placement, "no fill");
        }
    });

    public void Show(string placement)
    {
        Calls.Add("Show " + placement);
        engine.MainThread.Post(() => ShowStarted?.Invoke(placement));
    }

    public void Complete(string placement) => engine.MainThread.Post(() => ShowCompleted?.Invoke(placement));

    public void FailShow(string placement) => engine.MainThread.Post(() => ShowFailed?.Invoke(placement, "could not show"));

    public void Click(string placement) => engine.MainThread.Post(() => Clicked?.Invoke(placement));
}
