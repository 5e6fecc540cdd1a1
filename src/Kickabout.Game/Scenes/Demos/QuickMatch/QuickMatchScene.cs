using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos.QuickMatch;

/// <summary>
/// A match to play in the window until the game's own flow exists: the match scene with the home side the user's
/// (or both the computer's, to watch), and <see cref="QuickMatchScreen"/> in place of the match's own HUD: the start
/// prompt, the play HUD with the radar, the broadcasts and the panels.
/// </summary>
public static class QuickMatchScene
{
    public static QuickMatchSceneObjects Build(Kickabout.Engine.Engine engine, QuickMatchOptions? options = null)
    {
        options ??= new QuickMatchOptions();
        var o = options.Match;
        var match = MatchScene.Build(engine, new MatchSceneOptions
        {
            NoSetPieces = o.NoSetPieces,
            HalfLength = o.HalfLength,
            ContinueDelay = o.ContinueDelay,
            Content = o.Content,
            HomeTeam = o.HomeTeam,
            HomeKit = o.HomeKit,
            AwayTeam = o.AwayTeam,
            AwayKit = o.AwayKit,
            Difficulty = o.Difficulty,
            HomeIsUser = !options.Spectate,
            Hud = false,
            HostAnswers = options.Spectate,
        });

        var content = o.Content ?? GameContent.LoadShipped();
        var sounds = SoundsFor(engine, content, DataFor(engine, content));
        var screenObject = new SceneObject(engine, "QuickMatchScreen");
        var players = new List<Entities.Player>(match.HomePlayers.Count + match.AwayPlayers.Count);
        players.AddRange(match.HomePlayers);
        players.AddRange(match.AwayPlayers);
        var screen = screenObject.AddComponent<QuickMatchScreen>(s => s.Configure(match.Manager, match.Host, players, options.Spectate, options.Radar, sounds));
        screenObject.AddComponent<MatchSounds>(m => m.Configure(match.Manager, sounds));
        if (!options.Spectate)
        {
            screenObject.AddComponent<MatchControlsPresenter>(c => c.Follow(match.Manager));
        }
        else
        {
            // Watched, the match answers its own breaks, so the simulator's rules hold as in a headless match.
            var checks = screenObject.AddComponent<Simulation.MatchChecks>();
            checks.Watch(match);
            screen.Checks = checks;
            if (options.LogHashAfter is { } frames)
            {
                screenObject.AddComponent<QuickMatchHashReport>(r => r.Configure(match.Host, checks, frames));
            }
        }

        return new QuickMatchSceneObjects { Match = match, Screen = screen, Sounds = sounds };
    }

    /// <summary>
    /// The half length a match takes when none is asked for: the saved settings' (the settings file in the data folder,
    /// read through the game's <see cref="DataManager"/>), else <see cref="DefaultHalfLength"/>.
    /// </summary>
    public static float SavedHalfLength(Kickabout.Engine.Engine engine, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        var saved = DataFor(engine, content).GetData<SettingsDto>(content.SettingsFileName)?.MatchSettings?.HalfLength;
        return saved is > 0f and var minutes && float.IsFinite(minutes) ? minutes : DefaultHalfLength;
    }

    /// <summary>Minutes of a half when none is asked for and none is saved.</summary>
    public const float DefaultHalfLength = 3f;

    /// <summary>
    /// The game's data manager: the live one, or one on a surviving object that the first match makes and restarts
    /// keep, holding the content's teams and reading the saved records from the engine's storage.
    /// </summary>
    private static DataManager DataFor(Kickabout.Engine.Engine engine, GameContent content)
    {
        if (engine.FindObjectOfType<DataManager>() is { } existing)
        {
            return existing;
        }

        var o = new SceneObject(engine, "DataManager");
        o.DontDestroyOnLoad();
        return o.AddComponent<DataManager>(d => d.Load(content));
    }

    /// <summary>
    /// The game's sound manager: one on a surviving object, made by the first match and kept through restarts, set from
    /// the saved sound settings or the content's defaults.
    /// </summary>
    private static SoundManager SoundsFor(Kickabout.Engine.Engine engine, GameContent content, DataManager data)
    {
        if (engine.FindObjectOfType<SoundManager>() is { } existing)
        {
            return existing;
        }

        var o = new SceneObject(engine, "SoundManager");
        o.DontDestroyOnLoad();
        var sounds = o.AddComponent<SoundManager>();
        sounds.Init(SoundManager.SavedOrDefaultSettings(data, content));
        return sounds;
    }
}
