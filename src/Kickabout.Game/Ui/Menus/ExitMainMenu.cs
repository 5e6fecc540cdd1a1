/*
 * Holds the quit screen's two buttons, null until assigned, and handles no click itself.
 */
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Menus;

/// <summary>The quit confirmation.</summary>
public sealed class ExitMainMenu : BMenu
{
    public UiButton BtnCancelQuit { get; set; } = null!;

    public UiButton BtnConfirmQuit { get; set; } = null!;
}
