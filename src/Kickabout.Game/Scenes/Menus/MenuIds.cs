namespace Kickabout.Game.Scenes.Menus;

/// <summary>The ids the menu scene files its top-level screens under with the menu manager.</summary>
public static class MenuIds
{
    public const int Background = 1;
    public const int Init = 2;
    public const int Home = 3;
    public const int Settings = 4;
    public const int TrophyPanel = 5;
    public const int Exit = 6;
    public const int Utility = 7;
    public const int PrepareForMatch = 8;
    public const int GameOn = 9;
}
