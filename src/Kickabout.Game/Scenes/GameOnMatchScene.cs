using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Scenes;

/// <summary>
/// "GameOnScene" as the game flow loads it: the whole match scene with the two teams chosen in match preparation,
/// each in its chosen kit with its tactics and formation, the user's team at home. The flow sets the match up and
/// starts it; the scene's host only listens. Every load makes every match object anew.
/// </summary>
public static class GameOnMatchScene
{
    /// <summary>Registers "GameOnScene" to be built from the game manager's choices, with the given options for every match.</summary>
    public static int Register(SceneManager scenes, GameOnMatchOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var o = options ?? new GameOnMatchOptions();
        return scenes.Register(GameOnScene.SceneName, e => Build(e, o));
    }

    /// <summary>Builds the match scene from the surviving game manager's choices.</summary>
    public static MatchSceneObjects Build(Kickabout.Engine.Engine engine, GameOnMatchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var game = GameManager.Instance ?? throw new InvalidOperationException("The match scene needs the game manager of the menu scene's surviving root.");
        var formations = FormationManager.Instance ?? throw new InvalidOperationException("The match scene needs the formation manager of the menu scene's surviving root.");
        var user = game.UserTeamMatchDayTeam ?? game.TeamsData[game.SelectedUserTeamId];
        var cpu = game.CpuTeamMatchDayTeam ?? game.TeamsData[game.SelectedCpuTeamId];
        var settings = game.MatchDayMatchSettings ?? game.DefaultSettings.MatchSettings;
        var scene = MatchScene.Build(engine, new MatchSceneOptions
        {
            HomeSide = Side(game, formations, user, game.SelectedUserTeamKitId),
            AwaySide = Side(game, formations, cpu, game.SelectedCpuTeamKitId),
            HomeIsUser = !options.Spectate,

            // A watched match has no one to start it the way a player does: it goes without the intro.
            Intro = !options.Spectate,
            NoSetPieces = options.NoSetPieces,
            HalfLength = settings?.HalfLength ?? 3f,
            Difficulty = settings?.MatchDifficulty,
            Hud = false,
            HostAnswers = false,
            HostSetsUp = false,
        });

        // The match controls, hidden until the start call shows them; a watched match has none to show.
        var controls = new SceneObject(engine, "MainController");
        if (!options.Spectate)
        {
            controls.AddComponent<MatchControlsSwitch>();
        }

        controls.SetActive(false);
        engine.Input.OnScreen.Shown = false;
        scene.GameManager.MainController = controls;
        LastChecks = options.Spectate ? Watch(engine, scene, options) : null;
        LastBuilt = scene;
        return scene;
    }

    /// <summary>What the last load built, for the hosts that watch the match (checks, answers) and for tests.</summary>
    [field: ThreadStatic]
    public static MatchSceneObjects? LastBuilt { get; private set; }

    /// <summary>The simulator's recorder and rule checks on the last watched match loaded; none for a played one.</summary>
    [field: ThreadStatic]
    public static Simulation.MatchChecks? LastChecks { get; private set; }

    // A watched match is heard from its load, as the simulator hears its match from the build, so that its record and
    // its hash are the simulator's.
    private static Simulation.MatchChecks Watch(Kickabout.Engine.Engine engine, MatchSceneObjects scene, GameOnMatchOptions options)
    {
        var o = new SceneObject(engine, "MatchChecks");
        var checks = o.AddComponent<Simulation.MatchChecks>();
        checks.Watch(scene, fromNow: true, options.EventLog);
        if (options.LogHashAfter is { } frames)
        {
            var machine = scene.Machine;
            o.AddComponent<Demos.QuickMatch.QuickMatchHashReport>(r => r.Configure(() => machine.CurrentState is not (null or States.Match.WaitMainState or States.Match.InitMainState), checks, frames));
        }

        return checks;
    }

    private static InGameTeamDto Side(GameManager game, FormationManager formations, TeamDto team, int kitId) =>
        new(
            game.GetTeamAttackTactic(team.AttackType),
            game.GetTeamDefenceTactic(team.DefenceType),
            formations.GetFormation(team.FormationType),
            team.Kits[kitId],
            team);
}
