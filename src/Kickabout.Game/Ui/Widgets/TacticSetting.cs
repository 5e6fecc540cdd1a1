using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>One tactic chooser: previous, next, and the name of the tactic chosen.</summary>
public sealed class TacticSetting
{
    public UiButton BtnPrevButton { get; set; } = null!;

    public UiButton BtnNextButton { get; set; } = null!;

    public UiText TextCurrTactic { get; set; } = null!;
}
