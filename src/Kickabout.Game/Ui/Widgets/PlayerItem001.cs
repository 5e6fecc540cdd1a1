using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>One line of the pre-match team sheet: a player's name and the place he plays.</summary>
public sealed class PlayerItem001 : Behaviour
{
    /// <summary>The player's shirt name (the line's own text, not its object's name).</summary>
    public new UiText Name { get; set; } = null!;

    public UiText Role { get; set; } = null!;

    public void Init(string name, string role)
    {
        Name.Text = name;
        Role.Text = role;
    }
}
