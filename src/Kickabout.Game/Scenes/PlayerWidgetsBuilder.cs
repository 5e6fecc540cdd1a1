/*
 * Assembles four small object trees under a player and returns their widget components together.
 * Each builder follows the same order: a holder under the player, a Root child carrying the
 * visuals, Root switched off, then the widget added to the holder and given its references.
 * Because only Root is deactivated, the holder and its widget are not switched off with the
 * visuals. The builder keeps no record of what it made, so the returned PlayerWidgets is the
 * direct way to reach the four widgets.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Shell;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes;

/// <summary>The four in-match widgets of one player, as built under his object.</summary>
public readonly record struct PlayerWidgets(
    PlayerControlInfoWidget Control,
    PlayerDirectionInfoWidget Direction,
    PlayerHealthInfoWidget Health,
    PlayerNameInfoWidget Name);

/// <summary>
/// Builds the control marker, direction arrow, recovery meter and name tag above and below a player.
/// Every widget starts hidden; the player's states show them.
/// </summary>
public static class PlayerWidgetsBuilder
{
    /// <summary>Height of the name tag above the player's feet.</summary>
    public const float NameTagHeight = 2.2f;

    /// <summary>Height of the recovery meter above the player's feet.</summary>
    public const float MeterHeight = 2.55f;

    /// <summary>Height of the ground markers, just above the grass.</summary>
    public const float GroundMarkerHeight = 0.03f;

    /// <summary>
    /// The receiver ring's size is derived from this too, so changing it resizes both rings.
    /// </summary>
    public const float ControlRingDiameter = 1.4f;

    public static readonly Color ControlColor = Color.FromRgb(255, 214, 10);
    public static readonly Color ArrowColor = Color.FromRgb(255, 255, 255);
    public static readonly Color MeterBackColor = new(20, 20, 20, 200);
    public static readonly Color MeterColor = Color.FromRgb(80, 220, 90);

    /// <summary>Lays a widget's local x–y plane flat on the ground, its +y along the parent's +z.</summary>
    private static readonly Quaternion FlatOnGround = QuaternionMath.Euler(90f, 0f, 0f);

    /// <summary>
    /// Each call creates a new set of objects without looking for an earlier one, so calling it
    /// twice for the same player leaves two sets under him.
    /// </summary>
    public static PlayerWidgets Build(Transform player)
    {
        var control = BuildControl(player);
        var direction = BuildDirection(player);
        var health = BuildHealth(player);
        var name = BuildName(player);
        return new PlayerWidgets(control, direction, health, name);
    }

    private static PlayerControlInfoWidget BuildControl(Transform player)
    {
        var holder = new SceneObject("PlayerControlInfoWidget", player);
        var root = new SceneObject("Root", holder.Transform);
        // Height and rotation are set on Root, so both rings inherit them and stay concentric on
        // the ground.
        root.Transform.LocalPosition = new Vector3(0f, GroundMarkerHeight, 0f);
        root.Transform.LocalRotation = FlatOnGround;
        var icon = new SceneObject("ControlIcon", root.Transform).AddComponent<WorldImage>(i =>
        {
            i.Shape = ImageShape.Ring;
            i.Size = new Vector2(ControlRingDiameter, ControlRingDiameter);
            i.Thickness = 0.12f;
            i.Color = ControlColor;
        });
        // The receiver ring is 1.4 * 0.75 = 1.05 across, which places it within the control ring.
        // Its radial fill allows it to be shown as a partial circle.
        var meter = new SceneObject("ReceiverIcon", root.Transform).AddComponent<WorldImage>(i =>
        {
            i.Shape = ImageShape.Ring;
            i.Size = new Vector2(ControlRingDiameter * 0.75f, ControlRingDiameter * 0.75f);
            i.Thickness = 0.08f;
            i.FillMethod = FillMethod.Radial;
            i.Color = new Color(255, 255, 255, 220);
        });
        root.SetActive(false);
        return holder.AddComponent<PlayerControlInfoWidget>(w =>
        {
            w.Root = root;
            w.Icon = icon;
            w.Meter = meter;
        });
    }

    private static PlayerDirectionInfoWidget BuildDirection(Transform player)
    {
        var holder = new SceneObject("PlayerDirectionInfoWidget", player);
        var root = new SceneObject("Root", holder.Transform);
        var arrow = new SceneObject("Arrow", root.Transform);
        // The offset sits on the arrow rather than on Root, which stays at the player's origin.
        // Turning Root about the vertical axis therefore swings the arrow around the player at a
        // distance of 1.25, beyond the control ring's radius of 0.7.
        arrow.Transform.LocalPosition = new Vector3(0f, GroundMarkerHeight, 1.25f);
        arrow.Transform.LocalRotation = FlatOnGround;
        arrow.AddComponent<WorldImage>(i =>
        {
            i.Shape = ImageShape.Arrow;
            i.Size = new Vector2(0.6f, 0.9f);
            i.Color = ArrowColor;
        });
        root.SetActive(false);
        return holder.AddComponent<PlayerDirectionInfoWidget>(w => w.Root = root);
    }

    private static PlayerHealthInfoWidget BuildHealth(Transform player)
    {
        var holder = new SceneObject("PlayerHealthInfoWidget", player);
        var root = new SceneObject("Root", holder.Transform);
        root.Transform.LocalPosition = new Vector3(0f, MeterHeight, 0f);
        // The billboard is on Root, so the back plate and the fill turn as one and the small depth
        // offset between them keeps its direction.
        root.AddComponent<BillBoard>();
        var icon = new SceneObject("Back", root.Transform).AddComponent<WorldImage>(i =>
        {
            i.Size = new Vector2(1.1f, 0.16f);
            i.Color = MeterBackColor;
        });
        var meterObject = new SceneObject("Meter", root.Transform);

        // A hair in front of the back plate, so the fill is never hidden behind it.
        meterObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var meter = meterObject.AddComponent<WorldImage>(i =>
        {
            // Smaller than the 1.1 by 0.16 back plate by 0.06 each way, which leaves an even 0.03
            // border when the two are centred on each other.
            i.Size = new Vector2(1.04f, 0.1f);
            i.Color = MeterColor;
        });
        root.SetActive(false);
        return holder.AddComponent<PlayerHealthInfoWidget>(w =>
        {
            w.Root = root;
            w.Icon = icon;
            w.Meter = meter;
        });
    }

    private static PlayerNameInfoWidget BuildName(Transform player)
    {
        var holder = new SceneObject("PlayerNameInfoWidget", player);
        var root = new SceneObject("Root", holder.Transform);
        // The tag's origin is 0.35 below the recovery meter's, and the text is 0.34 high, so a
        // change to either height or to the text size affects the spacing between them.
        root.Transform.LocalPosition = new Vector3(0f, NameTagHeight, 0f);
        root.AddComponent<BillBoard>();
        // No string is set here; the widget is handed this text component as DisplayNameMesh,
        // through which the name can be written.
        var text = new SceneObject("DisplayName", root.Transform).AddComponent<WorldText>(t =>
        {
            t.Height = 0.34f;
            t.Color = Color.White;
        });
        root.SetActive(false);
        return holder.AddComponent<PlayerNameInfoWidget>(w =>
        {
            w.Root = root;
            w.DisplayNameMesh = text;
        });
    }
}
