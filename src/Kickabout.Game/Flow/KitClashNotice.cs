using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Flow;

/// <summary>
/// The short line under the kits on the kit page: empty while the two chosen kits can meet on the pitch, and saying
/// which parts look alike when they clash. The kits stay a free choice; the line only lets a person see the clash
/// before the match.
/// </summary>
public sealed class KitClashNotice : Behaviour
{
    public const string ObjectName = "TxtKitClash";

    public UiText Text { get; set; } = null!;

    /// <summary>Puts the line under a kit page's blocks (empty until a clash is shown).</summary>
    public static KitClashNotice AddTo(SelectTeamsSubMenu kitPage)
    {
        ArgumentNullException.ThrowIfNull(kitPage);
        var text = MenuLayout.Label(kitPage.Root.Transform, ObjectName, "", 22f, MenuLayout.Centre, MenuLayout.Centre, new Vector2(0f, 298f), new Vector2(700f, 34f), TextAlignment.Center, MenuLayout.AccentColour);
        return kitPage.SceneObject.AddComponent<KitClashNotice>(n => n.Text = text);
    }

    /// <summary>The line's text for the user's kit (playing at home) against the computer's (away); empty when they can meet.</summary>
    public static string TextFor(KitDto userKit, KitDto cpuKit)
    {
        ArgumentNullException.ThrowIfNull(userKit);
        ArgumentNullException.ThrowIfNull(cpuKit);
        return KitClash.Clashes(userKit, cpuKit) is { } clash
            ? "Kit clash: your " + clash.HomePart + " and the computer's " + clash.AwayPart + " look alike"
            : "";
    }

    /// <summary>Shows the line for the two kits on the page that carries one (a page without one is left alone).</summary>
    public static void Show(SelectTeamsSubMenu kitPage, KitDto userKit, KitDto cpuKit)
    {
        ArgumentNullException.ThrowIfNull(kitPage);
        if (kitPage.SceneObject.GetComponent<KitClashNotice>() is { } notice)
        {
            notice.Text.Text = TextFor(userKit, cpuKit);
        }
    }
}
