using System.Globalization;
using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Ui.Widgets;

/// <summary>
/// One player in the squad list. <see cref="Id"/> carries the player's id as decimal text for the team-management
/// screens to read back; the pick mark is the child named <see cref="CheckMarkName"/>.
/// </summary>
public sealed class PlayerItem002 : Behaviour
{
    /// <summary>The name of the pick mark's object, by which the team-management screens find it.</summary>
    public const string CheckMarkName = "CheckMark";

    public UiButton Button { get; set; } = null!;

    public SceneObject CheckMark { get; set; } = null!;

    public UiText Id { get; set; } = null!;

    /// <summary>The player's shirt name (the line's own text, not its object's name).</summary>
    public new UiText Name { get; set; } = null!;

    public UiText KitNumber { get; set; } = null!;

    public UiText Role { get; set; } = null!;

    /// <summary>Fills the line and hides the pick mark.</summary>
    public void Init(int id, string kitNumber, string name, string role)
    {
        Id.Text = id.ToString(CultureInfo.InvariantCulture);
        KitNumber.Text = kitNumber;
        Name.Text = name;
        Role.Text = role;
        CheckMark.SetActive(false);
    }
}
