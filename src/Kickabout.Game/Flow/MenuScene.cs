using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Managers;
using Kickabout.Game.States.GameFlow;

namespace Kickabout.Game.Flow;

/// <summary>
/// The menu scene: one root that survives every scene change, carrying the game manager and its machine, the data
/// manager with the shipped teams and tactics, the formation manager with the formation templates (kept alive with
/// it) and the sound manager. The match set-up needs the formations and tactics, every button the sound, and the next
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
    /// destroy their whole object as duplicates). <paramref name="menus"/> are the screens the flow drives (headless
    /// ones when null).
    /// </summary>
    public static MenuSceneObjects Build(Kickabout.Engine.Engine engine, GameContent? content = null, IFlowMenus? menus = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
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
        var game = root.AddComponent<GameManager>(g =>
        {
            g.Configure(content);
            if (menus is not null)
            {
                g.Menus = menus;
            }
        });
        var machine = root.AddComponent<GameManagerFSM>();
        root.SetActive(true);

        return new MenuSceneObjects
        {
            Root = root,
            GameManager = game,
            Machine = machine,
            Data = data,
            Formations = formations,
            Sounds = sounds,
        };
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
        };
    }
}
