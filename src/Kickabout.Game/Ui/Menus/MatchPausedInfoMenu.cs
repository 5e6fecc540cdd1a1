/*
 * Holds the pause panel's text and four buttons, null until assigned; it neither pauses nor
 * resumes the match itself.
 */
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The pause panel.</summary>
public sealed class MatchPausedInfoMenu : BSubMenu
{
    public UiText TxtInfo { get; set; } = null!;

    public UiButton BtnResume { get; set; } = null!;

    public UiButton BtnRestart { get; set; } = null!;

    public UiButton BtnQuit { get; set; } = null!;

    public UiButton BtnTeamManagement { get; set; } = null!;
}
