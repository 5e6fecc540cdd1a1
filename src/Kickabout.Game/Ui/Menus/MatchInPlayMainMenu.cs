namespace Kickabout.Game.Ui.Menus;

/// <summary>The screens during play: the centred message, the scoreboard and radar, and the two end panels.</summary>
public sealed class MatchInPlayMainMenu : BSubMenu
{
    public InfoMenu InfoMenu { get; set; } = null!;

    public MatchPlayMenu MatchPlayMenu { get; set; } = null!;

    public MatchOverMenu MatchOverMenu { get; set; } = null!;

    public NormalTimeOverMenu NormalTimeOverMenu { get; set; } = null!;

    /// <summary>Hides the message, the match-over panel, the scoreboard and the normal-time-over panel, in that order.</summary>
    public void DisableChildren()
    {
        InfoMenu.Root.SetActive(false);
        MatchOverMenu.Root.SetActive(false);
        MatchPlayMenu.Root.SetActive(false);
        NormalTimeOverMenu.Root.SetActive(false);
    }
}
