using Kickabout.Game.Framework;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Managers;

/// <summary>
/// The way in to the screens: the menu manager on this object, taken when the manager is made, and one record per
/// top-level screen, set by the menu scene's builder.
/// </summary>
public sealed class GraphicsManager : Singleton<GraphicsManager>
{
    public BackgroundMainMenu BackgroundMainMenu { get; set; } = null!;

    public ExitMainMenu ExitMainMenu { get; set; } = null!;

    public GameOnMainMenu GameOnMainMenu { get; set; } = null!;

    public HomeMainMenu HomeMainMenu { get; set; } = null!;

    public InitMainMenu InitMainMenu { get; set; } = null!;

    public PrepareForMatchMainMenu PrepareForMatchMainMenu { get; set; } = null!;

    public SettingsMainMenu SettingsMainMenu { get; set; } = null!;

    public UtilityMainMenu UtilityMainMenu { get; set; } = null!;

    public TrophyPanelMenu TrophyPanel { get; set; } = null!;

    /// <summary>The menu manager of this object; none when the object carries none.</summary>
    public MenuManager? MenuManager { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        MenuManager = GetComponent<MenuManager>();
    }
}
