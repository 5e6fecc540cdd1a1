/*
 * Builds one fixed page of UI widgets in code, so that drawing can be looked at, compared and
 * timed without a menu around it. Build makes the camera and the canvas root, then fills the page
 * section by section through small helpers that each make a child object, place its rectangle and
 * add its components. Positions inside a section count from that section's panel, not from the
 * page. The focus is given last, once the button that takes it exists, and the widgets needed for
 * comparison go back in a UiTestPage. Nothing is kept between calls, so a second call makes a
 * second page.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Demos.UiTest;

/// <summary>
/// A page of every kind of widget the menus use, for looking at the UI drawing and for its window checks and
/// benchmarks: buttons at rest, disabled and focused, a check box and a segmented choice, a slider, images filled
/// every way with square and rounded corners, a tinted sprite, wrapped and shrunk texts with Latin-1 letters, and a
/// grid of 60 small buttons. The focus starts on the "Focused" button.
/// </summary>
public static class UiTestScene
{
    public const string SceneName = "uitest";

    /// <summary>Cells of the button grid.</summary>
    public const int GridCells = 60;

    public static readonly Color Background = new(24, 30, 44);

    /// <summary>
    /// An alpha of 235 out of 255 lets a little of the background through, so the panels also
    /// exercise blending.
    /// </summary>
    private static readonly Color Panel = new(44, 56, 80, 235);
    private static readonly Color Ink = new(236, 240, 248);
    private static readonly Color Soft = new(170, 184, 210);

    /// <summary>
    /// The layout is in page units, with sections reaching x = 1256 and y = 708. A widget added to
    /// a section must fit inside its panel by hand, because only the button grid is laid out by a
    /// component.
    /// </summary>
    public static UiTestPage Build(Engine.Engine engine)
    {
        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = Background);

        var root = new SceneObject(engine, "UiTestCanvas");
        var canvas = root.AddComponent<UiCanvas>();
        var screen = root.AddComponent<UiScreen>();

        // The title's box is 1280 wide and starts at x = 0, so centring the text in it centres it
        // on a page of that width.
        Label(root, "Title", "UI test page", new Vector2(0f, 16f), new Vector2(1280f, 52f), 40f, TextAlignment.Center, Ink, anchorX: 0f);

        // Left column: buttons in their states.
        var column = Box(root, "Buttons", new Vector2(24f, 90f), new Vector2(300f, 300f));
        // The four buttons step down by 70 and are 54 high, which leaves gaps of 16; the last ends
        // at 284 inside the 300 high panel.
        var focused = Button(column, "Focused", new Vector2(20f, 20f), "Focused");
        // Comes from the same helper as the focused button, so apart from place and label the
        // focus is what sets the two apart.
        var plain = Button(column, "Plain", new Vector2(20f, 90f), "Plain");
        var disabled = Button(column, "Disabled", new Vector2(20f, 160f), "Disabled");
        disabled.Interactable = false;
        var round = Button(column, "Rounded", new Vector2(20f, 230f), "Rounded");
        // Replaces the radius of 8 that Button has set. The lookup relies on Button putting its
        // image on the same object as the button; moving the image to a child would make this
        // null.
        round.SceneObject.GetComponent<UiImage>()!.CornerRadius = 24f;
        screen.DefaultSelection = focused;

        // Middle column: toggles and a slider.
        var choices = Box(root, "Choices", new Vector2(348f, 90f), new Vector2(420f, 300f));
        Toggle(choices, "Sound", new Vector2(20f, 20f), new Vector2(180f, 44f), "Sound", on: true, UiToggleLook.CheckBox, null);
        Toggle(choices, "Radar", new Vector2(220f, 20f), new Vector2(180f, 44f), "Radar", on: false, UiToggleLook.CheckBox, null);
        var groupObject = new SceneObject("Difficulty", choices.Transform);
        UiRect.Of(groupObject).PlaceTopLeft(new Vector2(20f, 84f), new Vector2(380f, 48f));
        // The group has to exist before the loop, since each segment is handed it.
        var group = groupObject.AddComponent<UiToggleGroup>();
        string[] levels = ["Easy", "Normal", "Hard"];
        // Segments are 124 wide at a step of 128, so they start at 0, 128 and 256 and the last
        // ends at 380, exactly the group's width. A fourth level would run past it.
        for (var i = 0; i < levels.Length; i++)
        {
            // Just the segment at index 1, "Normal", starts on, so the group begins with a single
            // choice.
            Toggle(groupObject, levels[i], new Vector2(i * 128f, 0f), new Vector2(124f, 48f), levels[i], on: i == 1, UiToggleLook.Segment, group);
        }

        Label(choices, "MusicLabel", "Music", new Vector2(20f, 150f), new Vector2(100f, 40f), 22f, TextAlignment.Left, Soft);
        var sliderObject = new SceneObject("Music", choices.Transform);
        UiRect.Of(sliderObject).PlaceTopLeft(new Vector2(120f, 150f), new Vector2(280f, 40f));
        var slider = sliderObject.AddComponent<UiSlider>();
        // The range comes before the value, so that 0.7 is set against the scale from 0 to 1 and
        // not against whatever range the slider starts with.
        slider.SetRange(0f, 1f);
        slider.Value = 0.7f;

        Label(choices, "Wrapped", "A long line of text wraps at its words to stay inside its box, line after line.", new Vector2(20f, 200f), new Vector2(380f, 60f), 20f, TextAlignment.Left, Ink).Wrap = true;
        // Thirty-five characters at size 30 need far more than the 200 units of this box, so the
        // text has to shrink; 8 is the smallest size it may reach.
        var shrunk = Label(choices, "Shrunk", "Shrinks to fit: Ærøskøbing Æblegård", new Vector2(20f, 262f), new Vector2(200f, 30f), 30f, TextAlignment.Left, Soft);
        shrunk.ShrinkToFit = true;
        shrunk.MinFontSize = 8f;

        // Right column: the fills.
        var fills = Box(root, "Fills", new Vector2(792f, 90f), new Vector2(464f, 300f));
        // The three fills differ in method, amount and corner radius together: square at 0,
        // rounded at 12, and a full circle at 62, which is half of the 124 wide box.
        Fill(fills, "Horizontal", new Vector2(20f, 20f), FillMethod.Horizontal, 0.6f, 0f, new Color(90, 200, 120));
        Fill(fills, "Vertical", new Vector2(170f, 20f), FillMethod.Vertical, 0.4f, 12f, new Color(80, 160, 240));
        Fill(fills, "Radial", new Vector2(320f, 20f), FillMethod.Radial, 0.7f, 62f, new Color(240, 120, 80));
        var sprite = new SceneObject("Sprite", fills.Transform);
        UiRect.Of(sprite).PlaceTopLeft(new Vector2(20f, 160f), new Vector2(200f, 124f));
        sprite.AddComponent<UiImage>(i =>
        {
            i.Sprite = Checker();
            i.Color = new Color(255, 230, 200);
            i.CornerRadius = 16f;
        });

        // Latin-1 against ASCII: a fallback font would draw both as the same question mark.
        var latin = Glyph(fills, "LatinGlyph", "Ø", new Vector2(240f, 160f));
        var question = Glyph(fills, "QuestionGlyph", "?", new Vector2(350f, 160f));

        // Bottom: the grid that makes the page heavy, and a line of names.
        Label(root, "Names", "Øyvind Bjørnstad · Søren Ærø · José Núñez · Zoë Müller", new Vector2(24f, 400f), new Vector2(1232f, 36f), 26f, TextAlignment.Left, Ink);
        var gridObject = new SceneObject("Grid", root.Transform);
        UiRect.Of(gridObject).PlaceTopLeft(new Vector2(24f, 444f), new Vector2(1232f, 264f));
        gridObject.AddComponent<UiImage>(i => i.Color = Panel);
        // Fifteen columns of 73 with 14 gaps of 8 and two paddings of 12 take 1231 of the 1232
        // width. Sixty cells make four rows, which take 256 of the 264 height. Changing the count,
        // cell size or spacing means redoing this sum.
        var grid = gridObject.AddComponent<UiStack>(s =>
        {
            s.Direction = UiStackDirection.Grid;
            s.CellSize = new Vector2(73f, 52f);
            s.Spacing = 8f;
            s.Padding = UiInsets.All(12f);
            s.Columns = 15;
        });
        // The cells set no position or size of their own; the stack on the parent arranges them.
        for (var i = 0; i < GridCells; i++)
        {
            var cell = new SceneObject("Cell" + i.ToString(CultureInfo.InvariantCulture), gridObject.Transform);
            cell.AddComponent<UiImage>(im =>
            {
                // The casts hold for 60 cells: the last has red 40 + 177 = 217 and blue 120 + 59 =
                // 179. From index 72 on red would pass 255 and wrap round to dark.
                im.Color = new Color((byte)(40 + (i * 3)), 70, (byte)(120 + i), 255);
                im.CornerRadius = 6f;
            });
            cell.AddComponent<UiButton>();
            cell.AddComponent<UiText>(t =>
            {
                // The label counts from one while the object's name counts from zero, so "Cell0"
                // shows 1.
                t.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
                t.FontSize = 20f;
                t.Alignment = TextAlignment.Center;
                t.Color = Ink;
            });
        }

        engine.EventSystem.SetFocus(focused);
        return new UiTestPage
        {
            Canvas = canvas,
            FocusedButton = focused,
            PlainButton = plain,
            LatinGlyph = latin,
            QuestionGlyph = question,
            Grid = grid,
        };
    }

    /// <summary>
    /// Returns the object and not a component, because callers use it as the parent of the
    /// section's widgets.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).PlaceTopLeft(position, size);
        o.AddComponent<UiImage>(i =>
        {
            i.Color = Panel;
            i.CornerRadius = 10f;
        });
        return o;
    }

    /// <summary>
    /// Returns the text so that a caller can go on to set wrapping or shrinking, which are left at
    /// their defaults here.
    /// </summary>
    private static UiText Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, Color colour, float anchorX = 0f)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).Place(new Vector2(anchorX, 0f), Vector2.Zero, position, size);
        return o.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = colour;
            t.Shadow = true;
        });
    }

    /// <summary>
    /// Image, button and text share one object, so the label is centred in the same rectangle that
    /// the image fills.
    /// </summary>
    private static UiButton Button(SceneObject parent, string name, Vector2 position, string label)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).PlaceTopLeft(position, new Vector2(260f, 54f));
        o.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(38, 92, 170);
            i.CornerRadius = 8f;
        });
        var button = o.AddComponent<UiButton>();
        o.AddComponent<UiText>(t =>
        {
            t.Text = label;
            t.FontSize = 26f;
            t.Alignment = TextAlignment.Center;
            t.Color = Ink;
        });
        return button;
    }

    /// <summary>
    /// A null group makes a free-standing toggle, as the check boxes are; the segments pass their
    /// shared group.
    /// </summary>
    private static void Toggle(SceneObject parent, string name, Vector2 position, Vector2 size, string label, bool on, UiToggleLook look, UiToggleGroup? group)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).PlaceTopLeft(position, size);
        var toggle = o.AddComponent<UiToggle>(t =>
        {
            t.Look = look;
            // Sets the starting state without raising a change, so building the page does not look
            // like a user's click.
            t.SetIsOnWithoutNotify(on);
        });
        toggle.Group = group;
        o.AddComponent<UiText>(t =>
        {
            t.Text = label;
            t.FontSize = 22f;
            t.Alignment = look == UiToggleLook.Segment ? TextAlignment.Center : TextAlignment.Left;
            t.Color = Ink;
        });
    }

    /// <summary>
    /// Two layers: a dark back at full size and a coloured front over it, filled in part. The back
    /// shows where the fill stops, and both use the same radius so that their corners coincide.
    /// </summary>
    private static void Fill(SceneObject parent, string name, Vector2 position, FillMethod method, float amount, float radius, Color colour)
    {
        var back = new SceneObject(name, parent.Transform);
        UiRect.Of(back).PlaceTopLeft(position, new Vector2(124f, 124f));
        back.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(14, 20, 32, 200);
            i.CornerRadius = radius;
        });
        var front = new SceneObject(name + "Fill", back.Transform);
        UiRect.Of(front).Fill();
        front.AddComponent<UiImage>(i =>
        {
            i.Color = colour;
            i.CornerRadius = radius;
            i.FillMethod = method;
            i.FillAmount = amount;
        });
    }

    /// <summary>
    /// The two glyphs go through here with the same box, colours and size, so a difference between
    /// their pictures comes from the character drawn.
    /// </summary>
    private static UiText Glyph(SceneObject parent, string name, string glyph, Vector2 position)
    {
        var o = new SceneObject(name, parent.Transform);
        UiRect.Of(o).PlaceTopLeft(position, new Vector2(100f, 124f));
        o.AddComponent<UiImage>(i => i.Color = new Color(14, 20, 32, 255));
        return o.AddComponent<UiText>(t =>
        {
            t.Text = glyph;
            t.FontSize = 80f;
            t.Alignment = TextAlignment.Center;
            t.Color = Ink;
        });
    }

    /// <summary>A small two-tone checker with a light frame, made once for the page.</summary>
    private static Texture Checker()
    {
        // The whole texture starts in the dark tone, and the loop paints just the light squares
        // over it.
        var texture = new Texture(32, 32, new Color(60, 90, 160));
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                // Integer division groups the pixels into squares of 8, four by four. Pixel (0, 0)
                // sums to 0 and is light, (8, 0) sums to 1 and stays dark, and (8, 8) sums to 2
                // and is light again.
                if (((x / 8) + (y / 8)) % 2 == 0)
                {
                    texture.SetPixel(x, y, new Color(220, 228, 240));
                }
            }
        }

        // Called after the last pixel is set, so that one notice covers the whole pattern.
        texture.MarkChanged();
        return texture;
    }
}
