using Kickabout.Game.Managers;

namespace Kickabout.Game.Flow;

/// <summary>The top-level screens each state of the game's flow shows, by the first part of its state path.</summary>
public static class FlowScreens
{
    /// <summary>The ids of the screens shown at that state path, or none for a state this table does not know.</summary>
    public static HashSet<int>? Expected(GraphicsManager graphics, string path)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        ArgumentNullException.ThrowIfNull(path);
        var top = path.Split('/')[0];
        if (path.StartsWith("GameOnMainState/InitMainState", StringComparison.Ordinal))
        {
            // The match's set-up shows its loading screen over the menus' background.
            return [graphics.BackgroundMainMenu.ID, graphics.GameOnMainMenu.ID];
        }

        if (path.EndsWith("TeamManagement", StringComparison.Ordinal) || path.EndsWith("TeamManagementState", StringComparison.Ordinal))
        {
            if (path.StartsWith("GameOnMainState/", StringComparison.Ordinal))
            {
                return [graphics.GameOnMainMenu.ID, graphics.UtilityMainMenu.ID];
            }
        }

        return top switch
        {
            "InitMainState" => [graphics.BackgroundMainMenu.ID, graphics.InitMainMenu.ID],
            "HomeMainState" => [graphics.BackgroundMainMenu.ID, graphics.HomeMainMenu.ID],
            "SettingsMainState" => [graphics.BackgroundMainMenu.ID, graphics.SettingsMainMenu.ID, graphics.UtilityMainMenu.ID],
            "TrophyMainState" => [graphics.BackgroundMainMenu.ID, graphics.TrophyPanel.ID],
            "ExitMainState" => [graphics.BackgroundMainMenu.ID, graphics.ExitMainMenu.ID],
            "PrepareForMatchMainState" => [graphics.BackgroundMainMenu.ID, graphics.PrepareForMatchMainMenu.ID, graphics.UtilityMainMenu.ID],
            "GameOnMainState" => [graphics.GameOnMainMenu.ID],
            _ => null,
        };
    }
}
