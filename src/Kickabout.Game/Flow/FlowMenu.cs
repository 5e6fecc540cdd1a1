namespace Kickabout.Game.Flow;

/// <summary>The screens the game flow shows and hides by id.</summary>
public enum FlowMenu
{
    BackgroundMainMenu,
    InitMainMenu,
    HomeMainMenu,
    SettingsMainMenu,
    TrophyPanelMenu,
    ExitMainMenu,
    UtilityMainMenu,
    PrepareForMatchMainMenu,
    GameOnMainMenu,
}
