using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>One formation in the team-management formation list; chosen, it hands its formation's key to its action.</summary>
public sealed class FormationItem001 : Behaviour
{
    /// <summary>The formation's key: the name of its formation type.</summary>
    public UiText FormationId { get; set; } = null!;

    public UiText FormationName { get; set; } = null!;

    public UiToggle ItemToggle { get; set; } = null!;

    /// <summary>
    /// Fills the entry and joins it to the group. The on state is set before the listener is attached, so filling a
    /// list raises no action; afterwards, turning the entry on hands the key text to <paramref name="onClick"/>.
    /// </summary>
    public void Init(bool isOn, string formationId, string formationName, UiToggleGroup toggleGroup, Action<string>? onClick)
    {
        FormationId.Text = formationId;
        FormationName.Text = formationName;
        ItemToggle.IsOn = isOn;
        ItemToggle.Group = toggleGroup;
        ItemToggle.OnValueChanged.AddListener(isOnNow =>
        {
            if (isOnNow)
            {
                onClick?.Invoke(FormationId.Text);
            }
        });
    }
}
