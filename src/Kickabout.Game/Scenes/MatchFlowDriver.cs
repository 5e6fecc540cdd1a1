using Kickabout.Game.Shell.Ads;
using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Takes the game's flow straight into a match, as a person would, by presses through the event system: the key at
/// the start-up prompt, Play, the chosen teams and kits, this match's difficulty, radar and half length, Continue.
/// Watching, it also touches to start and answers the half-time and end-of-normal-time panels; the result panel
/// stays for the viewer. After the first match the person has the game.
/// </summary>
public sealed class MatchFlowDriver : IInputSource
{
    private const int PauseFrames = 6;

    private readonly Kickabout.Engine.Engine _engine;
    private readonly MatchFlowChoices _choices;
    private readonly FlowStateWatch _watch = new();
    private readonly AdCloser _ads;
    private int _wait = PauseFrames;
    private int _panelFrames;
    private readonly CentreClicker _clicker;
    private bool _prepared;
    private bool _settingsDone;
    private bool _started;
    private bool _sawReady;
    private float _resultSeconds = -1f;

    public MatchFlowDriver(Kickabout.Engine.Engine engine, MatchFlowChoices choices)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _ads = new AdCloser(engine);
        _clicker = new CentreClicker(engine);
        _choices = choices ?? throw new ArgumentNullException(nameof(choices));
    }

    /// <summary>The watched match's rules, checked as the simulator checks them; none until a watched match loads.</summary>
    public MatchChecks? Checks { get; private set; }

    /// <summary>Whether the driver has handed the game to the person (the first match has started and is not watched).</summary>
    public bool IsDone { get; private set; }

    public void Poll(RawInput raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (_clicker.Release())
        {
            _wait = PauseFrames;
            return;
        }

        if (IsDone || GameManager.Instance is not { } game || GraphicsManager.Instance is not { } g)
        {
            return;
        }

        // An ad holding the input is waited out (a key pressed under it would be lost), and a placeholder closed by its close button once it is up.
        if (_ads.Holds(out var press))
        {
            if (press is { } point)
            {
                _clicker.Press(point);
            }

            return;
        }

        if (_choices.Spectate && !_started && StartsNow(raw))
        {
            return;
        }

        if (_watch.Look(game.Fsm))
        {
            _wait = Math.Max(_wait, PauseFrames);
            _panelFrames = 0;
        }

        if (_wait > 0)
        {
            _wait--;
            return;
        }

        Act(raw, game, g, _watch.Path);
    }

    private void Act(RawInput raw, GameManager game, GraphicsManager g, string path)
    {
        var prepare = g.PrepareForMatchMainMenu.PreMatchSubMenu;
        switch (path)
        {
            case FlowWalk.Prompt:
                raw.PressAnyKey();
                _wait = PauseFrames;
                return;
            case FlowWalk.Home when !_prepared:
                Choose(game);
                Click(g.HomeMainMenu.BtnKickOff);
                return;
            case FlowWalk.Teams or FlowWalk.Kits when !_prepared:
                Click(g.UtilityMainMenu.BtnContinue);
                return;
            case FlowWalk.MatchInfo when !_prepared:
                if (!_settingsDone)
                {
                    Click(prepare.PreMatchMatchInfoSubMenu.BtnMatchSettings);
                    return;
                }

                if (_choices.HalfLength is { } minutes)
                {
                    game.MatchDayMatchSettings!.HalfLength = minutes;
                }

                _prepared = true;
                Click(g.UtilityMainMenu.BtnContinue);
                return;
            case FlowWalk.MatchSettings when !_prepared:
                MatchSettings(game, g);
                return;
        }

        if (!path.StartsWith("GameOnMainState/", StringComparison.Ordinal))
        {
            return;
        }

        if (path.EndsWith("WaitForContinueToMatchOnInstruction", StringComparison.Ordinal))
        {
            if (!_started)
            {
                WatchRules();
            }

            if (_choices.Spectate && !_started)
            {
                _started = true;
                raw.PressAnyKey();
                _wait = PauseFrames;
            }
            else if (!_choices.Spectate)
            {
                IsDone = true;
            }

            return;
        }

        if (_choices.Spectate)
        {
            Answer(g);
        }
    }

    // Watching, the match is started so that it plays frame for frame as the simulator's does. The simulator's host
    // gives its go-ahead at the end of the updates of the frame after both teams report ready; the flow's start call
    // comes at the start of a frame's updates (the game manager updates before the match), which plays as the end of
    // the frame before. So the key goes down in the second frame whose input sees the teams ready.
    private bool StartsNow(RawInput raw)
    {
        if (GameOnMatchScene.LastBuilt is not { Host.IsReadyToStart: true } scene || !ReferenceEquals(scene.Ball.Engine, _engine))
        {
            return false;
        }

        if (!_sawReady)
        {
            _sawReady = true;
            return false;
        }

        WatchRules();
        _started = true;
        raw.PressAnyKey();
        _wait = PauseFrames;
        return true;
    }

    private void Choose(GameManager game)
    {
        if (_choices.HomeTeam is { } home)
        {
            game.SelectedUserTeamId = home;
            game.SelectedUserTeamKitId = _choices.HomeKit;
        }

        if (_choices.AwayTeam is { } away)
        {
            game.SelectedCpuTeamId = away;
            game.SelectedCpuTeamKitId = _choices.AwayKit;
        }
    }

    private void MatchSettings(GameManager game, GraphicsManager g)
    {
        var settings = g.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchSettingsSubMenu;
        var day = game.MatchDayMatchSettings!;
        if (_choices.Difficulty is { } level && day.MatchDifficulty != level)
        {
            // Easy, Normal and Hard are the first, second and third toggles.
            Click(level switch
            {
                MatchDifficultyEnum.Easy => settings.DifficultySettings.BtnFirst,
                MatchDifficultyEnum.Normal => settings.DifficultySettings.BtnSecond,
                _ => settings.DifficultySettings.BtnThird,
            });
            return;
        }

        if (day.IsRadarOn != _choices.Radar)
        {
            Click(settings.ToggleIsRadarOn);
            return;
        }

        _settingsDone = true;
        Click(g.UtilityMainMenu.BtnBack);
    }

    private void WatchRules()
    {
        if (_choices.Spectate && Checks is null)
        {
            Checks = GameOnMatchScene.LastChecks;
        }
    }

    private void Answer(GraphicsManager g)
    {
        var gameOn = g.GameOnMainMenu;
        var half = gameOn.HalfTimeMainMenu.HalfTimeInfoMenu;
        var over = gameOn.MatchInPlayMainMenu.NormalTimeOverMenu;
        var result = gameOn.MatchInPlayMainMenu.MatchOverMenu;
        UiButton? answer = null;
        if (half.Root.ActiveInHierarchy)
        {
            answer = half.BtnContinueToSecondHalf;
        }
        else if (over.Root.ActiveInHierarchy)
        {
            answer = over.BtnContinueToNormalTime;
        }

        if (result.Root.ActiveInHierarchy && _choices.ExitAtEnd)
        {
            if (_resultSeconds < 0f)
            {
                _resultSeconds = 0f;
            }

            _resultSeconds += _engine.Time.UnscaledDeltaTime;
            if (_resultSeconds >= 3f)
            {
                var failures = Checks?.Failures ?? [];
                foreach (var f in failures)
                {
                    _engine.Log.Error("the match broke the rule " + f.Invariant + " at frame " + f.Frame + ": " + f.Detail);
                }

                _engine.RequestQuit(failures.Count > 0 ? 1 : 0);
                IsDone = true;
            }

            return;
        }

        if (answer is null)
        {
            _panelFrames = 0;
            return;
        }

        if (++_panelFrames >= _choices.AnswerAfterFrames)
        {
            _panelFrames = 0;
            Click(answer);
        }
    }

    private void Click(UiSelectable widget) => _clicker.TryClick(widget);
}
