/*
 * Maps each scene name the command line accepts to a description and a delegate that starts it
 * from an engine and the run's launch options. A name is looked up with Find, and NameList joins
 * the same names for messages, so both follow the one table. Starts come in two kinds: the game
 * and the match hand over to the game's flow through GameScenes.Start, while the other rows go
 * through StartSingle, which registers one scene under its name and loads it. The private Start
 * methods turn launch options into what each scene takes, resolving team names to ids and choosing
 * kits on the way. The class keeps no state of its own beyond the table.
 */
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes.Demos.Keeper;
using Kickabout.Game.Scenes.Demos.OpenPlay;
using Kickabout.Game.Scenes.Demos.Scenarios;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.QuickMatch;
using Kickabout.Game.Scenes.Demos.UiTest;
using Kickabout.Game.Scenes.Demos.Ads;

namespace Kickabout.Desktop;

/// <summary>The scenes --scene accepts. New scenes are added here, and only here.</summary>
internal static class SceneCatalog
{
    /// <summary>
    /// An alias of the game's own name, so renaming that constant moves the default with it and
    /// Find still resolves it.
    /// </summary>
    public const string DefaultScene = GameSceneName;

    /// <summary>The game itself: the start-up prompt, the menus, preparing a match, the match.</summary>
    public const string GameSceneName = "game";

    /// <summary>
    /// The earlier match screen over the simulator's match, kept beside the flow's match until a match watched through
    /// the flow records the simulator's event-log hash too (--log-hash-after).
    /// </summary>
    public const string QuickMatchSceneName = "quickmatch";

    /// <summary>
    /// Built once, when the class is first used; building it starts nothing, since each row only
    /// holds a delegate to be called later. Row order is the order NameList prints. Rows that use
    /// StartSingle give the name twice, once for the lookup and once for the engine's registration,
    /// and both come from the same constant so that they cannot drift apart.
    /// </summary>
    public static IReadOnlyList<SceneEntry> Entries { get; } =
    [
        new(GameSceneName, "the game: the start-up prompt, home, settings, preparing a match and the match", static (e, o) => StartGame(e, o)),
        new(EngineDemoScene.SceneName, "engine demonstration: lit primitives, routines, a state machine", StartSingle(EngineDemoScene.SceneName, EngineDemoScene.Build)),
        new(PitchDemoScene.SceneName, "the pitch, goals, nets and volumes, with a kicker that shows the ball's predictions", StartSingle(PitchDemoScene.SceneName, PitchDemoScene.Build)),
        new(Game.Scenes.Demos.FigureShowcaseScene.SceneName, "footballers and goalkeepers playing every clip in turn", StartSingle(Game.Scenes.Demos.FigureShowcaseScene.SceneName, static e => Game.Scenes.Demos.FigureShowcaseScene.Build(e))),
        new(LineupScene.SceneName, "both teams lined up for the kick-off at their kick-off points, under the match camera", StartSingle(LineupScene.SceneName, static e => LineupScene.Build(e))),
        new(KeeperScene.SceneName, "the goalkeeper tending, stepping, diving and catching against shots from random spots (1/2/3 difficulty)", StartSingle(KeeperScene.SceneName, static e => KeeperScene.Build(e))),
        new(GoalScenario.SceneName, "scenario: " + GoalScenario.Rule, StartSingle(GoalScenario.SceneName, static e => GoalScenario.Build(e))),
        new(ThrowInScenario.SceneName, "scenario: " + ThrowInScenario.Rule, StartSingle(ThrowInScenario.SceneName, static e => ThrowInScenario.Build(e))),
        new(LastTouchScenario.SceneName, "scenario: " + LastTouchScenario.Rule, StartSingle(LastTouchScenario.SceneName, static e => LastTouchScenario.Build(e))),
        new(MatchScene.SceneName, "a match through the game's flow, the home side yours (--home, --away, --difficulty, --half-length N, --no-radar, --no-set-pieces; --spectate to watch; P, Esc or Start pauses)", static (e, o) => StartMatch(e, o)),
        new(QuickMatchSceneName, "the simulator's match under the earlier match screen, without the game's flow (--spectate, --log-hash-after N for its event-log hash)", StartSingle(QuickMatchSceneName, static (e, o) => StartQuickMatch(e, o))),
        new(Game.Scenes.Demos.Menus.MenuGalleryScene.SceneName, "every menu screen, page by page with no game flow (PageUp / PageDown or the shoulder buttons; --menu PAGE opens one)", StartSingle(Game.Scenes.Demos.Menus.MenuGalleryScene.SceneName, static (e, o) => Game.Scenes.Demos.Menus.MenuGalleryScene.Build(e, o.Menu))),
        new(Game.Scenes.Demos.Intro.IntroScene.SceneName, "the match intro: the four shots before the first kick-off, then the match, computer against computer (--home / --away TEAM, --half-length N)", StartSingle(Game.Scenes.Demos.Intro.IntroScene.SceneName, static (e, o) => StartIntro(e, o))),
        new(OpenPlayScene.SceneName, "open play: the whole match without set pieces, the ball turned back at the lines (--control home to play)", StartSingle(OpenPlayScene.SceneName, static (e, o) => OpenPlayScene.Build(e, o.ControlsHome))),
        new(UiTestScene.SceneName, "the UI test page: every kind of widget, the fills, Latin-1 texts and a grid of buttons, the focus on one", StartSingle(UiTestScene.SceneName, static e => UiTestScene.Build(e))),
        new(CharacterLooksScene.SceneName, "the character looks: every team's showcase character before its flag, and the two team-selection characters stepping through the teams", StartSingle(CharacterLooksScene.SceneName, static e => CharacterLooksScene.Build(e))),
        new(AdsDemoScene.SceneName, "the ads on the local placeholder services: keys 1 to 7 ask for each kind, 0 hides the banners (--ad KIND shows one when ready)", StartSingle(AdsDemoScene.SceneName, static (e, o) => AdsDemoScene.Build(e, o.Ad))),
    ];

    /// <summary>
    /// Searches the table from the top and returns the first row whose name matches, so a second
    /// row with the same name would never be reached.
    /// </summary>
    public static SceneEntry? Find(string? name)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            // Ordinal comparison is case-sensitive: "game" finds the first row, "Game" finds
            // nothing. A null name is allowed and simply equals no row's name.
            if (string.Equals(Entries[i].Name, name, StringComparison.Ordinal))
            {
                return Entries[i];
            }
        }

        // Null is the answer for an unknown name, so the caller has to check before starting
        // anything.
        return null;
    }

    /// <summary>The scene names, comma-separated, for messages.</summary>
    public static string NameList()
    {
        var names = new string[Entries.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Entries[i].Name;
        }

        return string.Join(", ", names);
    }

    /// <summary>
    /// Passes on only Autoplay, Spectate and NoSetPieces; either of the first two is enough to make
    /// the run a watched one.
    /// </summary>
    private static void StartGame(Engine.Engine engine, LaunchOptions options)
    {
        // The flow bot plays both sides: the home side is the computer's too.
        Game.Flow.GameScenes.Start(engine, new GameOnMatchOptions { Spectate = options.Autoplay || options.Spectate, NoSetPieces = options.NoSetPieces });
    }

    /// <summary>
    /// Runs as the scene's builder, so the content is loaded when the scene is built and not when
    /// the table is made. A side that was not named goes on as null, and a missing half length
    /// becomes the launch options' default.
    /// </summary>
    private static void StartIntro(Engine.Engine engine, LaunchOptions options)
    {
        var content = GameContent.LoadShipped();
        int? home = options.Home is { } h ? MatchSides.FindTeam(content, h) : null;
        int? away = options.Away is { } a ? MatchSides.FindTeam(content, a) : null;
        Game.Scenes.Demos.Intro.IntroScene.Build(engine, home, away, options.HalfLength ?? LaunchOptions.DefaultHalfLength);
    }

    /// <summary>
    /// The match through the game's own flow: the flow is driven by presses through the event system to the chosen
    /// teams, kits, difficulty, radar and half length; the person touches to start, or, watching, the driver does and
    /// answers the half-time and end-of-normal-time panels.
    /// </summary>
    private static void StartMatch(Engine.Engine engine, LaunchOptions options)
    {
        // Needed here to turn the team names into ids and to compare kits; the ids stay null for
        // sides not named, which the choices below depend on.
        var content = GameContent.LoadShipped();
        int? home = options.Home is { } h ? MatchSides.FindTeam(content, h) : null;
        int? away = options.Away is { } a ? MatchSides.FindTeam(content, a) : null;
        // With neither side named, the default opponent's default kit is used. Otherwise the away
        // kit is picked against the home side's first kit, with the default team standing in for
        // an unnamed side: given only --away, the default user team's kit 0 is compared with the
        // named team's kits.
        var awayKit = home is null && away is null
            ? GameContent.DefaultCpuTeamKitId
            : MatchSides.AwayKit(content.Teams[home ?? GameContent.DefaultUserTeamId].Kits[0], content.Teams[away ?? GameContent.DefaultCpuTeamId]);
        // Starts the flow first; the driver added next as an input source then makes its way
        // through the menus. Its teams are both null or both set: naming one side fills the other
        // with its default, in step with the kit chosen above.
        Game.Flow.GameScenes.Start(engine, new GameOnMatchOptions { Spectate = options.Spectate, NoSetPieces = options.NoSetPieces, LogHashAfter = options.LogHashAfter });
        engine.Input.AddSource(new MatchFlowDriver(engine, new MatchFlowChoices
        {
            HomeTeam = home ?? (away is null ? null : GameContent.DefaultUserTeamId),
            HomeKit = 0,
            AwayTeam = away ?? (home is null ? null : GameContent.DefaultCpuTeamId),
            AwayKit = awayKit,
            Difficulty = options.Difficulty,
            HalfLength = options.HalfLength,
            Radar = !options.NoRadar,
            Spectate = options.Spectate,
            ExitAtEnd = options.ExitAtEnd,
        }));
    }

    /// <summary>
    /// Unlike the flow's match, unnamed sides become the default teams at once, so the ids are
    /// never null and the kit test has to look at the options instead.
    /// </summary>
    private static void StartQuickMatch(Engine.Engine engine, LaunchOptions options)
    {
        var content = GameContent.LoadShipped();
        var home = options.Home is { } h ? MatchSides.FindTeam(content, h) : GameContent.DefaultUserTeamId;
        var away = options.Away is { } a ? MatchSides.FindTeam(content, a) : GameContent.DefaultCpuTeamId;
        var awayKit = options.Home is null && options.Away is null
            ? GameContent.DefaultCpuTeamKitId
            : MatchSides.AwayKit(content.Teams[home].Kits[0], content.Teams[away]);
        // The saved half length is read only when none was given on the command line. The content
        // loaded above is handed on, so the ids and the kit index refer to the same data the match
        // uses.
        var scene = QuickMatchScene.Build(engine, new QuickMatchOptions
        {
            Spectate = options.Spectate,
            Radar = !options.NoRadar,
            LogHashAfter = options.LogHashAfter,
            Match = new MatchSceneOptions
            {
                Content = content,
                NoSetPieces = options.NoSetPieces,
                HalfLength = options.HalfLength ?? QuickMatchScene.SavedHalfLength(engine, content),
                HomeTeam = home,
                HomeKit = 0,
                AwayTeam = away,
                AwayKit = awayKit,
                Difficulty = options.Difficulty,
            },
        });
        // Set on the screen that Build returns, so it can only come after the scene is built.
        if (options.ExitAtEnd)
        {
            scene.Screen.ExitsAfterTheResult = true;
        }
    }

    /// <summary>A start for a scene made of one builder: register it, load it on the first frame.</summary>
    public static Action<Engine.Engine, LaunchOptions> StartSingle(string name, Action<Engine.Engine> build) =>
        StartSingle(name, (engine, _) => build(engine));

    /// <summary>A start for a scene made of one builder that reads the run's options.</summary>
    public static Action<Engine.Engine, LaunchOptions> StartSingle(string name, Action<Engine.Engine, LaunchOptions> build) => (engine, options) =>
    {
        // Runs when the start is invoked, ahead of the registration and the load, so the layers
        // are registered before the builder runs.
        GameLayers.Register();
        // The lambda captures the options, so the builder sees this run's values whenever the
        // engine calls it. Registration has to come before the load, which refers to the scene by
        // name alone.
        engine.Scenes.Register(name, e => build(e, options));
        engine.Scenes.LoadScene(name);
    };
}
