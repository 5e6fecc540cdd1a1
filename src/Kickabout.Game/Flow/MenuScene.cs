using Kickabout.Game.Shell.Preloading;
using Kickabout.Game.Shell.Ads;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Managers;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Shell;
using Kickabout.Game.Shell.Looks;
using Kickabout.Game.States.GameFlow;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Flow;

/// <summary>
/// The menu scene: one root that survives every scene change, carrying the game manager and its machine, the data
/// manager with the shipped teams and tactics, the formation manager with the formation templates (kept alive with
/// it), the sound manager, the showcase recorder, the screens with their graphics and menu managers, and the menu actions with the two team-selection characters. The match set-up needs the formations and tactics, every button the sound, and the next
/// preparation all of them again after a match, so none of them may be lost when the match scene replaces this one.
/// </summary>
public static class MenuScene
{
    public const string SceneName = "MenuScene";

    public const string RootName = "GameRoot";

    /// <summary>Registers the scene under <see cref="SceneName"/>, built from the shipped content.</summary>
    public static int Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return scenes.Register(SceneName, static e => Build(e));
    }

    /// <summary>
    /// Builds the surviving root, or finds it when an earlier load made it (a second root's managers would each
    /// destroy their whole object as duplicates). The scene's camera does not survive: the match scene brings its own.
    /// </summary>
    public static MenuSceneObjects Build(Kickabout.Engine.Engine engine, GameContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AddCamera(engine);

        // The start-up ad on the first arrival from the loading screen (the flag it clears makes later arrivals quiet).
        new SceneObject(engine, "AdResession").AddComponent<AdResession>(a => a.StartupFlag = new PreloadStartupFlag(ShellValues.Of(engine)));
        if (GameManager.Instance is { } existing)
        {
            return Found(existing);
        }

        content ??= GameContent.LoadShipped();
        var root = new SceneObject(engine, RootName);
        root.SetActive(false);
        root.DontDestroyOnLoad();

        var data = root.AddComponent<DataManager>(d => d.Load(content));
        var templates = Scenes.Formations.CreateTemplates(engine, content.Formations);
        foreach (var template in templates)
        {
            template.SceneObject.DontDestroyOnLoad();
        }

        var formations = root.AddComponent<FormationManager>(f => f.Formations = templates);
        var sounds = root.AddComponent<SoundManager>();
        root.AddComponent<ShowcaseRecorder>();
        var sprites = new SpriteCache();
        var game = root.AddComponent<GameManager>(g =>
        {
            g.Configure(content);
            g.Sprites = sprites;
        });
        var machine = root.AddComponent<GameManagerFSM>();
        root.SetActive(true);

        // The screens go under the surviving root, so they live through the match as the game manager does.
        var screens = MenuSceneBuilder.Build(engine, sprites);
        screens.Root.Transform.SetParent(root.Transform);
        KitClashNotice.AddTo(screens.Graphics.PrepareForMatchMainMenu.SelectKitsSubMenu);

        // The shell's actions on the same screens, and the two team-selection characters.
        UIHandlerBuilder.AddTo(root, screens.Graphics, CharacterLooks.Create(content.Teams));

        return new MenuSceneObjects
        {
            Root = root,
            GameManager = game,
            Machine = machine,
            Data = data,
            Formations = formations,
            Sounds = sounds,
            Screens = screens,
        };
    }

    private static void AddCamera(Kickabout.Engine.Engine engine)
    {
        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = MenuLayout.Backdrop);
    }

    private static MenuSceneObjects Found(GameManager game)
    {
        var root = game.SceneObject;
        return new MenuSceneObjects
        {
            Root = root,
            GameManager = game,
            Machine = root.GetComponent<GameManagerFSM>() ?? throw new InvalidOperationException("The game manager's object has lost its machine."),
            Data = DataManager.Instance ?? throw new InvalidOperationException("The surviving root has lost its data manager."),
            Formations = FormationManager.Instance ?? throw new InvalidOperationException("The surviving root has lost its formation manager."),
            Sounds = SoundManager.Instance ?? throw new InvalidOperationException("The surviving root has lost its sound manager."),
            Screens = Screens(),
        };
    }

    private static Scenes.Menus.MenuScene Screens()
    {
        var graphics = GraphicsManager.Instance ?? throw new InvalidOperationException("The surviving root has lost its graphics manager.");
        var root = graphics.SceneObject.Transform.Parent?.SceneObject ?? throw new InvalidOperationException("The screens have lost their root.");
        var canvas = root.Transform.Find(MenuSceneBuilder.CanvasName)?.SceneObject ?? throw new InvalidOperationException("The screens have lost their canvas.");
        return new Scenes.Menus.MenuScene(root, canvas, graphics, GameManager.Instance!.Sprites ?? new SpriteCache());
    }
}
