/*
 * Builds the intro's overlay, skip button and team details from two team records, and leaves them
 * inactive on the manager for it to show. Build runs the steps in order, since the skip button is
 * parented to the overlay. Each screen is a canvas filled through the small helpers at the end,
 * which create one child object per call. Positions are fixed offsets from an anchor, with y
 * running from 0 at the top to 1 at the bottom and the pivot equal to the anchor, so an offset is
 * the gap from that edge and is negative at the right or bottom.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Shell.Intro;

/// <summary>
/// The intro's screens, all authored hidden: the overlay (letterbox bars and the two sides' short names), the skip
/// button on it (bottom right, Enter or Space; it leaves with the overlay at the intro's end) and the last shot's panel with both teams' badges, names, formations,
/// tactics and kits. The computer's side is on the left, the user's on the right, as the character sets stand.
/// </summary>
public static class IntroPanels
{
    /// <summary>Above the match's own screens.</summary>
    public const int SortOrder = 40;

    public const string SkipText = "Skip";

    /// <summary>
    /// The names and the skip button are laid out to fit inside this height: a name ends at 18 + 50
    /// = 68 and the button's top is 18 + 52 = 70 above the bottom edge. Lowering it below 70 lets
    /// them spill over the picture.
    /// </summary>
    public const float BarHeight = 86f;

    /// <summary>
    /// Also the colour of the skip button's text, so a change here shows in both places.
    /// </summary>
    private static readonly Color Bar = Color.FromRgb(8, 10, 14);
    private static readonly Color PanelColour = new(14, 20, 30, 215);
    private static readonly Color Gold = Color.FromRgb(244, 204, 90);

    /// <summary>Builds the three screens for the computer's side (left) and the user's (right) and hands them to the manager.</summary>
    public static void Build(Kickabout.Engine.Engine engine, MyGameManager manager, InGameTeamDto computer, InGameTeamDto user)
    {
        // Checked before any object is made, so a null here leaves no half-built screen behind.
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(computer);
        ArgumentNullException.ThrowIfNull(user);
        var overlay = Overlay(engine, computer, user);
        manager.StartscenePanel = overlay;
        manager.SkipButton = Skip(overlay, manager);
        manager.RandomTeamDetails = Details(engine, computer, user);
    }

    private static SceneObject Overlay(Kickabout.Engine.Engine engine, InGameTeamDto computer, InGameTeamDto user)
    {
        var canvas = Canvas(engine, "StartscenePanel", SortOrder);
        Box(canvas, "TopBar", Vector2.Zero, new Vector2(0f, 0f), new Vector2(0f, BarHeight), stretch: true, Bar);
        Box(canvas, "BottomBar", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, BarHeight), stretch: true, Bar);
        // Only null falls through to the full name and then to "?"; an empty short name is shown
        // as it is.
        Label(canvas, "LeftName", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(48f, 18f), new Vector2(420f, 50f), computer.ShortName ?? computer.Name ?? "?", 40f, TextAlignment.Left, Gold);
        Label(canvas, "Versus", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(120f, 44f), "v", 30f, TextAlignment.Center, Color.White);
        Label(canvas, "RightName", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-48f, 18f), new Vector2(420f, 50f), user.ShortName ?? user.Name ?? "?", 40f, TextAlignment.Right, Gold);
        // Hiding the canvas hides all its children at once, so they need no switch of their own.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The skip button, on the overlay so that it goes with it when the intro ends.</summary>
    private static SceneObject Skip(SceneObject overlay, MyGameManager manager)
    {
        var button = new SceneObject("SkipButton", overlay.Transform);
        UiRect.Of(button).Place(Vector2.One, Vector2.One, new Vector2(-36f, -18f), new Vector2(150f, 52f));
        button.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(250, 250, 250, 230);
            i.CornerRadius = 10f;
        });
        var click = button.AddComponent<UiButton>();
        click.ShortcutKeys.Add(UiInput.Submit);
        click.OnClick.AddListener(manager.SkipButtonPressed);
        Label(button, "Text", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150f, 52f), SkipText, 28f, TextAlignment.Center, Bar);
        // The button has its own switch besides the overlay's, so showing the overlay alone does
        // not bring it up.
        button.SetActive(false);
        return button;
    }

    private static SceneObject Details(Kickabout.Engine.Engine engine, InGameTeamDto computer, InGameTeamDto user)
    {
        // One below the overlay (39 against 40), so the bars, names and skip button stay on top
        // when both show.
        var canvas = Canvas(engine, "RandomTeamDetails", SortOrder - 1);
        Side(canvas, "ComputerDetails", computer, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f));
        Side(canvas, "UserDetails", user, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Stacks one team's details down a 330 by 470 panel at fixed heights: badge 16 to 126, name
    /// 132 to 172, formation 182 to 332 with its name to 366, tactics 380 to 448. A missing badge,
    /// formation or kit leaves a gap and moves nothing else up.
    /// </summary>
    private static void Side(SceneObject canvas, string name, InGameTeamDto team, Vector2 anchor, Vector2 pivot, Vector2 at)
    {
        var panel = new SceneObject(name, canvas.Transform);
        UiRect.Of(panel).Place(anchor, pivot, at, new Vector2(330f, 470f));
        panel.AddComponent<UiImage>(i =>
        {
            i.Color = PanelColour;
            i.CornerRadius = 14f;
        });
        if (team.Icon is { } badge)
        {
            Picture(panel, "Badge", BadgeSprite.Make(badge), new Vector2(0f, 16f), new Vector2(110f, 110f));
        }

        // Prefers the full name, the reverse of the overlay, because the panel gives it a line of
        // its own.
        Label(panel, "Name", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 132f), new Vector2(310f, 40f), team.Name ?? team.ShortName ?? "?", 30f, TextAlignment.Center, Gold);
        if (team.Formation is { } formation)
        {
            Picture(panel, "Formation", FormationSprite.Make(formation), new Vector2(-70f, 182f), new Vector2(120f, 150f));
            Label(panel, "FormationName", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-70f, 336f), new Vector2(150f, 30f), formation.FormationName ?? string.Empty, 22f, TextAlignment.Center, Color.White);
        }

        if (team.Kit.InFieldPlayerKit is { } kit)
        {
            // Shares the formation's band: the formation spans -130 to -10 from the panel's centre
            // line and the kit 25 to 135, so they don't overlap.
            Picture(panel, "Kit", KitIconSprite.Make(kit), new Vector2(80f, 196f), new Vector2(110f, 110f));
        }

        Label(panel, "Attack", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(310f, 30f), "Attack: " + (team.AttackTactic?.Name ?? "-"), 22f, TextAlignment.Center, Color.White);
        Label(panel, "Defence", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 418f), new Vector2(310f, 30f), "Defence: " + (team.DefendTactic?.Name ?? "-"), 22f, TextAlignment.Center, Color.White);
    }

    private static SceneObject Canvas(Kickabout.Engine.Engine engine, string name, int order)
    {
        var o = new SceneObject(engine, name);
        o.AddComponent<UiCanvas>(c => c.SortOrder = order);
        return o;
    }

    private static void Box(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, bool stretch, Color colour)
    {
        var o = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(o);
        if (stretch)
        {
            // A stretched box takes only the anchor's y; its ends are pinned to the parent's left
            // and right edges, so the bars pass a width of 0 and still span the screen.
            rect.AnchorMin = new Vector2(0f, anchor.Y);
            rect.AnchorMax = new Vector2(1f, anchor.Y);
            rect.Pivot = pivot;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = size;
        }
        else
        {
            rect.Place(anchor, pivot, Vector2.Zero, size);
        }

        o.AddComponent<UiImage>(i =>
        {
            i.Color = colour;
            // Decoration must not catch presses meant for something beneath it.
            i.BlocksPointer = false;
        });
    }

    /// <summary>
    /// Places the picture from the parent's top centre: x is measured from the centre line and y
    /// downwards.
    /// </summary>
    private static void Picture(SceneObject parent, string name, Texture sprite, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), at, size);
        o.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            // The box is a limit, not a shape: the sprite keeps its proportions inside it.
            i.PreserveAspect = true;
            i.BlocksPointer = false;
        });
    }

    private static void Label(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 at, Vector2 size, string text, float fontSize, TextAlignment alignment, Color colour)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).Place(anchor, pivot, at, size);
        o.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = colour;
            // Team and tactic names vary in length, so the font size passed in is an upper limit.
            t.ShrinkToFit = true;
            t.Shadow = true;
        });
    }
}
