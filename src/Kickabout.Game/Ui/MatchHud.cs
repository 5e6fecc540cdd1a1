using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Ui;

/// <summary>
/// The match's heads-up display: it keeps its <see cref="MatchHudModel"/> up to date from the match manager's events
/// and shows the model's texts on screen: the score line at the top centre, the clock under it, the broadcasts in
/// the middle, and the result. Texts change only when the match says something new.
/// </summary>
public sealed class MatchHud : Behaviour
{
    private readonly MatchHudFeed _feed;
    private readonly Action<string> _onPaused;
    private readonly Action _onResumed;
    private readonly Action<string> _onMatchOver;
    private readonly Action _onReady;
    private MatchManager? _manager;
    private ScreenText _score = null!;
    private ScreenText _clock = null!;
    private ScreenText _broadcast = null!;

    public MatchHud()
    {
        _feed = new MatchHudFeed(Model);
        _onPaused = line =>
        {
            Model.ShowPaused(true);
            Model.ShowScore(line);
        };
        _onResumed = () => Model.ShowPaused(false);
        _onMatchOver = Model.ShowResult;
        _onReady = () =>
        {
            Model.ShowScore(_manager!.ScoreLine(shortNames: true));
            Model.ShowTime(1, 0, 0);
        };
    }

    public MatchHudModel Model { get; } = new();

    internal void Configure(MatchManager manager) => _manager = manager;

    protected override void Awake()
    {
        _score = SceneObject.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(ScreenText.CanvasWidth / 2f, 14f);
            t.FontSize = 28f;
            t.Alignment = TextAlignment.Center;
        });
        _clock = SceneObject.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(ScreenText.CanvasWidth / 2f, 50f);
            t.FontSize = 22f;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(235, 235, 235);
        });
        _broadcast = SceneObject.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(ScreenText.CanvasWidth / 2f, 300f);
            t.FontSize = 48f;
            t.Alignment = TextAlignment.Center;
            t.Color = new Color(255, 230, 120);
        });
    }

    protected override void Start()
    {
        var m = _manager;
        if (m is null)
        {
            return;
        }

        m.OnEnterWaitForMatchOnInstruction += _onReady;
        _feed.Attach(m);
        m.OnEnterMatchPausedState += _onPaused;
        m.OnExitMatchPausedState += _onResumed;
        m.OnEnterMatchOverState += _onMatchOver;
    }

    protected override void LateUpdate()
    {
        var model = Model;
        _score.Text = model.ScoreLine;
        _clock.Text = model.Clock;
        _broadcast.Text = model.Result.Length > 0 ? model.Result : model.IsPaused ? "Paused" : model.Broadcast;
    }
}
