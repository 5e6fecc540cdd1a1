namespace Kickabout.Game.Flow;

/// <summary>
/// The flow's screens without drawing: which screens are shown, the start-up screen's parts, the utility bar, and
/// controls that hold their values and run their handlers as the real ones do (a button on each press, a toggle or
/// slider only when its value changes, a toggle group turning its other toggles off). Headless runs and tests press
/// the controls here.
/// </summary>
public sealed class HeadlessFlowMenus : IFlowMenus
{
    private static readonly FlowToggle[] DifficultyGroup = [FlowToggle.BtnDifficultyEasy, FlowToggle.BtnDifficultyNormal, FlowToggle.BtnDifficultyHard];
    private static readonly FlowToggle[] HalfLengthGroup = [FlowToggle.BtnHalfLengthThreeMins, FlowToggle.BtnHalfLengthFourMins, FlowToggle.BtnHalfLengthFiveMins];
    private static readonly FlowToggle[] PreMatchDifficultyGroup = [FlowToggle.DifficultyBtnFirst, FlowToggle.DifficultyBtnSecond, FlowToggle.DifficultyBtnThird];
    private static readonly FlowToggle[] PreMatchHalfLengthGroup = [FlowToggle.HalfLengthBtnFirst, FlowToggle.HalfLengthBtnSecond, FlowToggle.HalfLengthBtnThird];

    private readonly HashSet<FlowMenu> _shown = [];
    private readonly HashSet<InitSubMenu> _initShown = [];
    private readonly Dictionary<FlowButton, List<Action>> _clicks = [];
    private readonly Dictionary<FlowToggle, List<Action<bool>>> _toggleHandlers = [];
    private readonly Dictionary<FlowSlider, List<Action<float>>> _sliderHandlers = [];
    private readonly Dictionary<FlowToggle, bool> _toggles = [];
    private readonly Dictionary<FlowSlider, float> _sliders = [];

    /// <summary>The screens shown now.</summary>
    public IReadOnlySet<FlowMenu> Shown => _shown;

    /// <summary>The parts of the start-up screen shown now.</summary>
    public IReadOnlySet<InitSubMenu> InitShown => _initShown;

    public string? UtilityHeading { get; private set; }

    public bool IsUtilityBackShown { get; private set; }

    public bool IsUtilityContinueShown { get; private set; }

    private Action? UtilityBack { get; set; }

    private Action? UtilityContinue { get; set; }

    public void DisableAllMenus() => _shown.Clear();

    public void EnableMenu(FlowMenu menu) => _shown.Add(menu);

    public void DisableMenu(FlowMenu menu) => _shown.Remove(menu);

    public void SetInitSubMenu(InitSubMenu subMenu, bool isShown)
    {
        if (isShown)
        {
            _initShown.Add(subMenu);
        }
        else
        {
            _initShown.Remove(subMenu);
        }
    }

    public void InitUtilityMenu(bool isBackButtonActive, bool isContinueButtonActive, string heading, Action? onClickBackButton, Action? onClickContinueButton)
    {
        IsUtilityBackShown = isBackButtonActive;
        IsUtilityContinueShown = isContinueButtonActive;
        UtilityHeading = heading;
        UtilityBack = onClickBackButton;
        UtilityContinue = onClickContinueButton;
    }

    public void AddClickHandler(FlowButton button, Action handler) => Handlers(_clicks, button).Add(handler);

    public void AddToggleHandler(FlowToggle toggle, Action<bool> handler) => Handlers(_toggleHandlers, toggle).Add(handler);

    public void AddSliderHandler(FlowSlider slider, Action<float> handler) => Handlers(_sliderHandlers, slider).Add(handler);

    public void SetToggle(FlowToggle toggle, bool isOn)
    {
        if (IsOn(toggle) == isOn)
        {
            return;
        }

        _toggles[toggle] = isOn;
        if (isOn && GroupOf(toggle) is { } group)
        {
            foreach (var other in group)
            {
                if (other != toggle && IsOn(other))
                {
                    _toggles[other] = false;
                    Raise(_toggleHandlers, other, false);
                }
            }
        }

        Raise(_toggleHandlers, toggle, isOn);
    }

    public void SetSlider(FlowSlider slider, float value)
    {
        if (_sliders.TryGetValue(slider, out var current) && current == value)
        {
            return;
        }

        _sliders[slider] = value;
        Raise(_sliderHandlers, slider, value);
    }

    /// <summary>A toggle's value (off until set).</summary>
    public bool IsOn(FlowToggle toggle) => _toggles.TryGetValue(toggle, out var on) && on;

    /// <summary>A slider's value (0 until set).</summary>
    public float ValueOf(FlowSlider slider) => _sliders.TryGetValue(slider, out var value) ? value : 0f;

    /// <summary>Presses a button: its handlers run, in the order they were attached.</summary>
    public void Press(FlowButton button)
    {
        if (_clicks.TryGetValue(button, out var handlers))
        {
            foreach (var h in handlers.ToArray())
            {
                h();
            }
        }
    }

    /// <summary>Presses the utility bar's back button, when it is shown.</summary>
    public void PressUtilityBack()
    {
        if (IsUtilityBackShown)
        {
            UtilityBack?.Invoke();
        }
    }

    /// <summary>Presses the utility bar's continue button, when it is shown.</summary>
    public void PressUtilityContinue()
    {
        if (IsUtilityContinueShown)
        {
            UtilityContinue?.Invoke();
        }
    }

    private static FlowToggle[]? GroupOf(FlowToggle toggle)
    {
        if (Array.IndexOf(DifficultyGroup, toggle) >= 0)
        {
            return DifficultyGroup;
        }

        if (Array.IndexOf(HalfLengthGroup, toggle) >= 0)
        {
            return HalfLengthGroup;
        }

        if (Array.IndexOf(PreMatchDifficultyGroup, toggle) >= 0)
        {
            return PreMatchDifficultyGroup;
        }

        return Array.IndexOf(PreMatchHalfLengthGroup, toggle) >= 0 ? PreMatchHalfLengthGroup : null;
    }

    private static List<T> Handlers<TKey, T>(Dictionary<TKey, List<T>> all, TKey key)
        where TKey : notnull
    {
        if (!all.TryGetValue(key, out var list))
        {
            all[key] = list = [];
        }

        return list;
    }

    private static void Raise<TKey, T>(Dictionary<TKey, List<Action<T>>> all, TKey key, T value)
        where TKey : notnull
    {
        if (all.TryGetValue(key, out var handlers))
        {
            foreach (var h in handlers.ToArray())
            {
                h(value);
            }
        }
    }
}
