using Kickabout.Engine;

namespace Kickabout.Game.Ui.Menus;

/// <summary>
/// Shows and hides the top-level screens by id and keeps the one shown last on top. When made it files every entry
/// of <see cref="ListMenus"/> under its key (a key filed twice stops the making) and hides them all.
/// </summary>
public sealed class MenuManager : Behaviour
{
    // The editing aid's draws come from a generator of its own, so making panels never moves a match's draws.
    private readonly Rng _panelKeys = new(0x9E3779B97F4A7C15UL);

    /// <summary>The screens, as the scene lists them.</summary>
    public List<Menu> ListMenus { get; } = [];

    /// <summary>The screens' roots by id, built from <see cref="ListMenus"/> by <see cref="Init"/>.</summary>
    public Dictionary<int, SceneObject?> Menus { get; } = [];

    /// <summary>Files every listed screen under its key, then hides them all. A key listed twice throws.</summary>
    public void Init()
    {
        Menus.Clear();
        for (var i = 0; i < ListMenus.Count; i++)
        {
            var entry = ListMenus[i];
            if (!Menus.TryAdd(entry.Key, entry.Value))
            {
                throw new InvalidOperationException(
                    "The menu id " + entry.Key + " is listed twice (\"" + entry.Name + "\"): every screen needs an id of its own.");
            }
        }

        DisableAllMenus();
    }

    /// <summary>The root filed under <paramref name="key"/>; none, with a warning, when there is none.</summary>
    public SceneObject? GetMenu(int key)
    {
        if (Menus.TryGetValue(key, out var root) && root is not null)
        {
            return root;
        }

        Engine.Log.Warning("<color=red>Error::cannot retrieve the menu with id '" + key + "'.\nCheck if the menu exists</color>");
        return null;
    }

    /// <summary>Brings the screen to the front of its siblings and shows it; an unknown id changes nothing.</summary>
    public void EnableMenu(int key)
    {
        try
        {
            var root = GetMenu(key);
            if (root is null)
            {
                return;
            }

            root.Transform.SetAsLastSibling();
            root.SetActive(true);
        }
        catch (Exception exception)
        {
            // A screen that cannot be shown must not take the caller's state with it: the warning is enough.
            Engine.Log.Warning("Showing the menu with id '" + key + "' failed: " + exception.Message);
        }
    }

    /// <summary>Hides the screen; an unknown id changes nothing.</summary>
    public void DisableMenu(int key)
    {
        try
        {
            GetMenu(key)?.SetActive(false);
        }
        catch (Exception exception)
        {
            Engine.Log.Warning("Hiding the menu with id '" + key + "' failed: " + exception.Message);
        }
    }

    /// <summary>Shows every filed screen, in filing order (the last one ends on top).</summary>
    public void EnableAllMenus()
    {
        foreach (var key in Menus.Keys)
        {
            EnableMenu(key);
        }
    }

    /// <summary>Hides every filed screen.</summary>
    public void DisableAllMenus()
    {
        foreach (var key in Menus.Keys)
        {
            DisableMenu(key);
        }
    }

    /// <summary>
    /// Editing aid: appends an entry under a key from 1 to 999 that no entry has yet, and returns it. Throws when
    /// every one of those keys is taken.
    /// </summary>
    public Menu AddPanel()
    {
        var taken = new HashSet<int>();
        for (var i = 0; i < ListMenus.Count; i++)
        {
            var key = ListMenus[i].Key;
            if (key is >= 1 and <= 999)
            {
                taken.Add(key);
            }
        }

        if (taken.Count == 999)
        {
            throw new InvalidOperationException("Cannot add a panel: every menu id from 1 to 999 is taken.");
        }

        int drawn;
        do
        {
            drawn = _panelKeys.Range(1, 1000);
        }
        while (taken.Contains(drawn));

        var menu = new Menu(drawn) { Name = "Panel " + drawn };
        ListMenus.Add(menu);
        return menu;
    }

    protected override void Awake() => Init();
}
