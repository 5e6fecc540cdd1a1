namespace Kickabout.Game.Flow;

/// <summary>
/// What the game flow asks of its screens: showing and hiding them by id, the start-up screen's two parts, the shared
/// utility bar, and the controls whose handlers the flow's states attach once. The menus fill it; until then, and in
/// headless runs, <see cref="HeadlessFlowMenus"/> does.
/// </summary>
public interface IFlowMenus
{
    void DisableAllMenus();

    void EnableMenu(FlowMenu menu);

    void DisableMenu(FlowMenu menu);

    /// <summary>Shows or hides one part of the start-up screen.</summary>
    void SetInitSubMenu(InitSubMenu subMenu, bool isShown);

    /// <summary>The utility bar: heading, a back button and a continue button, each shown or not, with their handlers.</summary>
    void InitUtilityMenu(bool isBackButtonActive, bool isContinueButtonActive, string heading, Action? onClickBackButton, Action? onClickContinueButton);

    /// <summary>Attaches a click handler to a button; handlers are never detached.</summary>
    void AddClickHandler(FlowButton button, Action handler);

    /// <summary>Attaches a handler to a toggle's change notification (raised only when its value changes).</summary>
    void AddToggleHandler(FlowToggle toggle, Action<bool> handler);

    /// <summary>Attaches a handler to a slider's change notification (raised only when its value changes).</summary>
    void AddSliderHandler(FlowSlider slider, Action<float> handler);

    /// <summary>Sets a toggle through its normal notification: a changed value runs its handlers.</summary>
    void SetToggle(FlowToggle toggle, bool isOn);

    /// <summary>Sets a slider through its normal notification: a changed value runs its handlers.</summary>
    void SetSlider(FlowSlider slider, float value);
}
