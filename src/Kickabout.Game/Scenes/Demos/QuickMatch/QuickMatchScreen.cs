using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos.QuickMatch;

/// <summary>
/// The screens of a match until the game's own flow takes them over: the start prompt (any key or a click starts),
/// the broadcasts, the play HUD in open play only (the score line, the clock, the radar), and the panels at half time,
/// after a level normal time, at the result and at a pause, each with its keys. It keeps a
/// <see cref="MatchHudModel"/> up to date from the match manager's events and the keys, and shows the model's texts;
/// watching (both sides the computer's) it starts at once and the host answers the panels itself.
/// </summary>
public sealed class QuickMatchScreen : Behaviour
{
    /// <summary>Goes on from the half-time and normal-time-over panels.</summary>
    public const string ContinueButton = TouchControls.Continue;

    /// <summary>Plays the match again from the end panels and the pause.</summary>
    public const string RestartButton = TouchControls.Restart;

    /// <summary>Leaves the game from the end panels and the pause.</summary>
    public const string QuitButton = TouchControls.Quit;

    /// <summary>How far [ and ] step the sound effects' volume.</summary>
    public const float VolumeStep = 0.1f;

    public const string HalfTimeHint = "Enter or click: second half";

    public const string NormalTimeOverHint = "Enter or click: extra time   R: restart   Q: quit";

    public const string MatchOverHint = "R: play again   Q or Esc: quit";

    public const string PausedHint = "P or Esc: continue   R: restart   Q: quit";

    private static readonly Color HomeRadarColor = new(255, 200, 40);

    private static readonly Color AwayRadarColor = new(220, 40, 70);

    private readonly MatchHudFeed _feed;
    private readonly Action<string> _onPaused;
    private readonly Action _onResumed;
    private readonly Action<string> _onHalfTime;
    private readonly Action<string> _onNormalTimeOver;
    private readonly Action _onNormalTimeOverDone;
    private readonly Action<string> _onMatchOver;
    private readonly Action _onReady;
    private readonly Action _onStarted;
    private readonly Action _onOpenPlay;
    private readonly Action _onStopped;
    private MatchManager _manager = null!;
    private SoundManager? _sounds;
    private MatchHost _host = null!;
    private IReadOnlyList<Player> _players = [];
    private MeshRenderer?[] _radarItems = [];
    private bool _watching;
    private bool _leftHalfTime;
    private ScreenText _prompt = null!;
    private ScreenText _score = null!;
    private ScreenText _clock = null!;
    private ScreenText _broadcast = null!;
    private ScreenText _panelTitle = null!;
    private ScreenText _panel = null!;
    private ScreenText _hint = null!;
    private ScreenDots _radarView = null!;

    public QuickMatchScreen()
    {
        _feed = new MatchHudFeed(Model);
        _onPaused = line =>
        {
            Model.ShowPaused(true);
            Model.ShowPanel(MatchPanel.Paused, line, PausedHint);
        };
        _onResumed = () =>
        {
            Model.ShowPaused(false);
            Model.HidePanel(MatchPanel.Paused);
            EnterPlay();
        };
        _onHalfTime = line =>
        {
            Model.ShowPanel(MatchPanel.HalfTime, line, _watching ? string.Empty : HalfTimeHint);
            _leftHalfTime = false;
        };
        _onNormalTimeOver = line => Model.ShowPanel(MatchPanel.NormalTimeOver, line, _watching ? string.Empty : NormalTimeOverHint);
        _onNormalTimeOverDone = () => Model.HidePanel(MatchPanel.NormalTimeOver);
        _onMatchOver = result =>
        {
            _sinceResult = 0f;
            Model.ShowResult(result);
            Model.ShowPanel(MatchPanel.MatchOver, result, MatchOverHint);
        };
        _onReady = () =>
        {
            Model.ShowScore(_manager.ScoreLine(shortNames: true));
            Model.ShowsStartPrompt = !_watching;
            if (!_watching)
            {
                // The start screen stands in for the home screen, with its music.
                _sounds?.PlayAudioClip(SoundList.MenuMusic);
            }
        };
        _onStarted = () =>
        {
            Model.ShowsStartPrompt = false;
            _sounds?.StopAudioClip(SoundList.MenuMusic);
            EnterPlay();
        };
        _onOpenPlay = () =>
        {
            Model.ShowsPlayHud = true;

            // Play after the half-time panel: the panel goes once the second half is under way.
            if (Model.Panel == MatchPanel.HalfTime && !_leftHalfTime)
            {
                _leftHalfTime = true;
                Model.HidePanel(MatchPanel.HalfTime);
            }
        };
        _onStopped = () => Model.ShowsPlayHud = false;
    }

    /// <summary>The seconds after the result at which the screen ends the game when <see cref="ExitsAfterTheResult"/>.</summary>
    public const float ExitDelay = 3f;

    public MatchHudModel Model { get; } = new();

    /// <summary>
    /// Whether the game ends <see cref="ExitDelay"/> seconds after the result (scripts and tests), with exit code 1 when
    /// the match broke one of the simulator's rules (<see cref="Checks"/>, when watching), 0 otherwise.
    /// </summary>
    public bool ExitsAfterTheResult { get; set; }

    /// <summary>The simulator's rules checked on a watched match; none when the user plays.</summary>
    public Simulation.MatchChecks? Checks { get; set; }

    private float _sinceResult = -1f;

    /// <summary>Sets the screen up: the match, its host, the players on the radar, whether the user only watches, and whether the radar is on.</summary>
    internal void Configure(MatchManager manager, MatchHost host, IReadOnlyList<Player> players, bool watching, bool radarOn, SoundManager? sounds)
    {
        _manager = manager;
        _sounds = sounds;
        _host = host;
        _players = players;
        _radarItems = new MeshRenderer?[players.Count];
        _watching = watching;
        Model.IsRadarOn = radarOn;
    }

    protected override void Awake()
    {
        _prompt = Text(new Vector2(ScreenText.CanvasWidth / 2f, 330f), 40f, new Color(255, 255, 255));
        _score = Text(new Vector2(ScreenText.CanvasWidth / 2f, 14f), 28f, Color.White);
        _clock = Text(new Vector2(ScreenText.CanvasWidth / 2f, 50f), 22f, new Color(235, 235, 235));
        _broadcast = Text(new Vector2(ScreenText.CanvasWidth / 2f, 240f), 48f, new Color(255, 230, 120));
        _panelTitle = Text(new Vector2(ScreenText.CanvasWidth / 2f, 262f), 44f, new Color(255, 230, 120));
        _panel = Text(new Vector2(ScreenText.CanvasWidth / 2f, 320f), 36f, Color.White);
        _hint = Text(new Vector2(ScreenText.CanvasWidth / 2f, 372f), 22f, new Color(220, 220, 220));
        _radarView = SceneObject.AddComponent<ScreenDots>(d =>
        {
            d.Position = new Vector2(20f, 20f);
            d.Size = new Vector2(180f, 120f);
            d.Reserve(MatchHudModel.RadarCapacity);
        });
    }

    protected override void Start()
    {
        // The panels' keys and the sound keys work while the play controls are off behind a panel.
        var input = Engine.Input;
        input.KeepLive(TouchControls.Pause);
        input.KeepLive(TouchControls.Continue);
        input.KeepLive(TouchControls.Restart);
        input.KeepLive(TouchControls.Quit);
        input.KeepLive(TouchControls.Mute);
        input.KeepLive(TouchControls.VolumeDown);
        input.KeepLive(TouchControls.VolumeUp);
        var m = _manager;
        m.OnEnterWaitForMatchOnInstruction += _onReady;
        m.OnExitWaitForMatchOnInstruction += _onStarted;
        _feed.Attach(m);
        m.OnEnterMatchPausedState += _onPaused;
        m.OnExitMatchPausedState += _onResumed;
        m.OnEnterHalfTimeState += _onHalfTime;
        m.OnEnterNormalTimeIsOverState += _onNormalTimeOver;
        m.OnExitNormalTimeIsOverState += _onNormalTimeOverDone;
        m.OnEnterMatchOverState += _onMatchOver;
        m.OnEnterExhaustHalfState += _onOpenPlay;
        m.OnExitExhaustHalfState += _onStopped;
    }

    protected override void OnDestroy()
    {
        var m = _manager;
        if (m is null)
        {
            return;
        }

        m.OnEnterWaitForMatchOnInstruction -= _onReady;
        m.OnExitWaitForMatchOnInstruction -= _onStarted;
        _feed.Detach(m);
        m.OnEnterMatchPausedState -= _onPaused;
        m.OnExitMatchPausedState -= _onResumed;
        m.OnEnterHalfTimeState -= _onHalfTime;
        m.OnEnterNormalTimeIsOverState -= _onNormalTimeOver;
        m.OnExitNormalTimeIsOverState -= _onNormalTimeOverDone;
        m.OnEnterMatchOverState -= _onMatchOver;
        m.OnEnterExhaustHalfState -= _onOpenPlay;
        m.OnExitExhaustHalfState -= _onStopped;
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (_sinceResult >= 0f && ExitsAfterTheResult)
        {
            _sinceResult += Engine.Time.UnscaledDeltaTime;
            if (_sinceResult >= ExitDelay && !Engine.QuitRequested)
            {
                var failures = Checks?.Failures ?? [];
                foreach (var f in failures)
                {
                    Engine.Log.Error("the match broke the rule " + f.Invariant + " at frame " + f.Frame + ": " + f.Detail);
                }

                Engine.RequestQuit(failures.Count > 0 ? 1 : 0);
            }
        }

        SoundKeys(input);
        if (Model.ShowsStartPrompt)
        {
            // A key or a touch already down when the prompt shows starts the match in that frame.
            if ((input.AnyKeyDown || input.TouchCount > 0) && _host.GoAheadNow())
            {
                Click();
                Model.ShowsStartPrompt = false;
            }

            return;
        }

        switch (Model.Panel)
        {
            case MatchPanel.None:
                if (!_watching && input.GetButtonDown(MatchPauseControl.PauseButton) && Model.ShowsPlayHud)
                {
                    Click();
                    _manager.Instance_OnMatchPlayPaused();
                }

                break;
            case MatchPanel.Paused:
                if (input.GetButtonDown(MatchPauseControl.PauseButton))
                {
                    Click();
                    _manager.Instance_ExitMatchPaused();
                }
                else
                {
                    RestartOrQuit(input);
                }

                break;
            case MatchPanel.HalfTime:
                if (!_watching && Continues(input))
                {
                    Click();
                    _host.ContinueToSecondHalf();
                }

                break;
            case MatchPanel.NormalTimeOver:
                if (!_watching && Continues(input))
                {
                    Click();
                    _host.ContinueToExtraTime();
                }
                else
                {
                    RestartOrQuit(input);
                }

                break;
            case MatchPanel.MatchOver:
                if (input.GetButtonDown(MatchPauseControl.PauseButton))
                {
                    Engine.RequestQuit();
                }
                else
                {
                    RestartOrQuit(input);
                }

                break;
        }
    }

    protected override void LateUpdate()
    {
        var model = Model;
        _prompt.Text = model.ShowsStartPrompt ? MatchHudModel.StartPromptText : string.Empty;
        _score.Text = model.ShowsPlayHud ? model.ScoreLine : string.Empty;
        _clock.Text = model.ShowsPlayHud ? model.Clock : string.Empty;
        _broadcast.Text = model.Broadcast;
        _panelTitle.Text = PanelTitle(model.Panel);
        _panel.Text = model.PanelText;
        _hint.Text = model.PanelHint;
        UpdateRadar();
        ShowRadar(model);
    }

    /// <summary>The heading over a panel's text.</summary>
    public static string PanelTitle(MatchPanel panel) => panel switch
    {
        MatchPanel.HalfTime => "Half time",
        MatchPanel.NormalTimeOver => "Normal time over",
        MatchPanel.MatchOver => "Full time",
        MatchPanel.Paused => "Paused",
        _ => string.Empty,
    };

    private static bool Continues(Kickabout.Engine.Input.InputState input) =>
        input.GetButtonDown(ContinueButton) || (input.TouchCount > 0 && input.AnyKeyDown);

    private void RestartOrQuit(Kickabout.Engine.Input.InputState input)
    {
        if (input.GetButtonDown(QuitButton))
        {
            Click();
            Engine.RequestQuit();
        }
        else if (input.GetButtonDown(RestartButton))
        {
            Click();
            Restart();
        }
    }

    /// <summary>M turns the sound off and on; [ and ] step the effects' volume, through the sound manager's own accessors.</summary>
    private void SoundKeys(Kickabout.Engine.Input.InputState input)
    {
        if (_sounds is not { } sounds)
        {
            return;
        }

        if (input.GetButtonDown(TouchControls.Mute))
        {
            sounds.IsSoundEnabled = !sounds.IsSoundEnabled;
        }

        if (input.GetButtonDown(TouchControls.VolumeDown))
        {
            sounds.SoundVolume = MathF.Max(0f, sounds.SoundVolume - VolumeStep);
            Click();
        }

        if (input.GetButtonDown(TouchControls.VolumeUp))
        {
            sounds.SoundVolume = MathF.Min(1f, sounds.SoundVolume + VolumeStep);
            Click();
        }
    }

    private void Click() => _sounds?.PlayAudioClip(SoundList.ButtonClick);

    /// <summary>Plays the match again: the time scale back to 1, the scene loaded anew.</summary>
    private void Restart()
    {
        Engine.Time.TimeScale = 1f;
        var scenes = Engine.Scenes;
        if (scenes.ActiveSceneName.Length > 0)
        {
            scenes.LoadScene(scenes.ActiveSceneName);
        }
    }

    /// <summary>Play (re)starts: the clock reads "00:00" until its next tick.</summary>
    private void EnterPlay() => Model.ResetClock();

    private void UpdateRadar()
    {
        var model = Model;
        if (!model.ShowsRadar)
        {
            model.RadarCount = 0;
            return;
        }

        var dots = model.Radar;
        var n = 0;
        for (var i = 0; i < _players.Count && n < dots.Length - 1; i++)
        {
            var p = _players[i];
            var renderer = _radarItems[i] ??= p.RadarItem?.GetComponent<MeshRenderer>();
            var color = renderer?.Color ?? Color.White;
            if (color == Color.White)
            {
                // A kit without a radar colour of its own: the side's.
                color = p.Team == _manager.TeamHome ? HomeRadarColor : AwayRadarColor;
            }

            Place(ref dots[n++], p.Position, color, isBall: false);
        }

        if (Ball.Instance is { } ball)
        {
            Place(ref dots[n++], ball.Position, Color.White, isBall: true);
        }

        model.RadarCount = n;
    }

    private void ShowRadar(MatchHudModel model)
    {
        var view = _radarView;
        view.Shown = model.ShowsRadar;
        var dots = model.Radar;
        var n = Math.Min(model.RadarCount, view.Points.Length);
        for (var i = 0; i < n; i++)
        {
            ref readonly var dot = ref dots[i];
            view.Points[i] = new Vector2(dot.X, dot.Y);
            view.Colors[i] = dot.Color;
            view.Sizes[i] = dot.IsBall ? 2.5f : 3.5f;
        }

        view.Count = n;
    }

    // Up the radar is −x and right is +z, as the match camera shows the pitch.
    private static void Place(ref RadarDot dot, Vector3 position, Color color, bool isBall)
    {
        dot.X = Math.Clamp((position.Z + PitchGeometry.HalfLength) / PitchGeometry.Length, 0f, 1f);
        dot.Y = Math.Clamp((position.X + PitchGeometry.HalfWidth) / PitchGeometry.Width, 0f, 1f);
        dot.Color = color;
        dot.IsBall = isBall;
    }

    private ScreenText Text(Vector2 at, float size, Color color) => SceneObject.AddComponent<ScreenText>(t =>
    {
        t.Position = at;
        t.FontSize = size;
        t.Alignment = TextAlignment.Center;
        t.Color = color;
    });
}
