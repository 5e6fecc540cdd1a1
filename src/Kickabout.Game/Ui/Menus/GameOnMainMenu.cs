namespace Kickabout.Game.Ui.Menus;

/// <summary>The screens over the match: its loading screen, play, the pause and half time.</summary>
public sealed class GameOnMainMenu : BMenu
{
    public InitMenu InitMenu { get; set; } = null!;

    public MatchInPlayMainMenu MatchInPlayMainMenu { get; set; } = null!;

    public MatchPausedMenu MatchPausedMenu { get; set; } = null!;

    public HalfTimeMainMenu HalfTimeMainMenu { get; set; } = null!;

    /// <summary>Hides half time, the loading screen, play and the pause, in that order.</summary>
    public void DisableChildren()
    {
        HalfTimeMainMenu.Root.SetActive(false);
        InitMenu.Root.SetActive(false);
        MatchInPlayMainMenu.Root.SetActive(false);
        MatchPausedMenu.Root.SetActive(false);
    }
}
