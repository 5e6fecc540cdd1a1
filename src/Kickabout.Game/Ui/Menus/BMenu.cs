using Kickabout.Engine;

namespace Kickabout.Game.Ui.Menus;

/// <summary>Base of every top-level screen's record, a component on the screen's root.</summary>
public abstract class BMenu : Behaviour
{
    /// <summary>The id under which the screen's root is filed with the menu manager.</summary>
    public int ID { get; set; }
}
