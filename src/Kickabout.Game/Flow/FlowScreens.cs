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
        var parts = path.Split('/');
        var top = parts[0];
        if (top == "GameOnMainState" && parts.Length > 1)
        {
            var last = parts[^1];
            return parts[1] switch
            {
                "InitMainState" => [graphics.BackgroundMainMenu.ID, graphics.GameOnMainMenu.ID],
                _ when last is "MatchTeamManagement" or "HalfTimeTeamManagementState" => [graphics.UtilityMainMenu.ID, graphics.GameOnMainMenu.ID],
                _ => [graphics.GameOnMainMenu.ID],
            };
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
