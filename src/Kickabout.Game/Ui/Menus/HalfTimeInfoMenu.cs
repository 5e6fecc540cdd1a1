/*
 * Holds the half-time panel's text and three buttons, all null until assigned; showing or hiding
 * goes through the inherited Root.
 */
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The half-time panel.</summary>
public sealed class HalfTimeInfoMenu : BSubMenu
{
    public UiText TxtInfo { get; set; } = null!;

    public UiButton BtnContinueToSecondHalf { get; set; } = null!;

    public UiButton BtnRestart { get; set; } = null!;

    public UiButton BtnTeamManagement { get; set; } = null!;
}
