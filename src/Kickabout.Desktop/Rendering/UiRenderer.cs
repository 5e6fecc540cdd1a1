using System.Numerics;
using Kickabout.Engine.Ui;
using Raylib_cs;
using EngineColor = Kickabout.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Draws the user-interface canvases over everything else: canvases in their sort order, and within each the draw
/// list the last layout pass made (parents before children, siblings in order). Each entry draws its image, then the
/// look of its button, toggle or slider lit by the widget's state, then its text; the focused widget gets a bright
/// outline on top of its canvas. It reads the model and never changes it; the pass allocates nothing.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>The focus outline's colour: bright, and unlike anything else the menus draw.</summary>
    public static readonly RlColor FocusOutline = new(255, 208, 40, 255);

    /// <summary>The plate drawn under a button that carries no image of its own.</summary>
    public static readonly EngineColor ButtonPlate = new(38, 64, 112, 235);

    /// <summary>Filled parts of toggles and sliders: the tick, the chosen segment, the slider's run.</summary>
    public static readonly EngineColor Accent = new(255, 196, 60, 255);

    /// <summary>Width of the focus outline in reference pixels.</summary>
    public const float FocusWidth = 3f;

    /// <summary>How far the focus outline stands outside its widget, in reference pixels.</summary>
    public const float FocusGap = 3f;

    private static readonly EngineColor Frame = new(230, 236, 245, 255);
    private static readonly EngineColor Well = new(14, 20, 32, 200);

    private readonly TextRenderer _text;
    private readonly TextureCache _textures;
    private readonly Texture2D _white;
    private readonly UiTextCache _layouts = new();
    private long _sweptAt = -1;
    private readonly UiImageGeometry _geometry = new();
    private readonly TriangleBuffer _triangles = new();

    public UiRenderer(TextRenderer text, TextureCache textures, Texture2D white)
    {
        _text = text;
        _textures = textures;
        _white = white;
    }

    /// <summary>Entries drawn by the last pass (laid out, active and enabled).</summary>
    public int DrawnCount { get; private set; }

    /// <summary>The texts' layouts, kept between frames.</summary>
    public UiTextCache Layouts => _layouts;

    /// <summary>Draws every laid-out canvas of the event system onto a surface of that size.</summary>
    public void Draw(EventSystem events, int width, int height, long frame)
    {
        DrawnCount = 0;
        if ((frame & 255) == 0 && frame != _sweptAt)
        {
            _sweptAt = frame;
            _layouts.Sweep(frame);
        }

        var canvases = events.Canvases;
        if (canvases.Count == 0)
        {
            return;
        }

        // The layout ran for the window the pointer reports; a surface of another size (an off-screen target)
        // stretches it.
        var laidOut = events.ScreenSize;
        var stretch = laidOut.X > 0f && laidOut.Y > 0f ? new Vector2(width / laidOut.X, height / laidOut.Y) : Vector2.One;
        var focused = events.Focused;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var spot = _text.WhiteSpot.GetValueOrDefault();
        var shared = _text.WhiteSpot.HasValue;
        if (shared)
        {
            // Lines, circles and outlines through the font's white texel as well: no texture switch between them and
            // the texts.
            var font = _text.Font.Texture;
            Raylib.SetShapesTexture(font, new Rectangle((spot.X * font.Width) - 0.5f, (spot.Y * font.Height) - 0.5f, 1f, 1f));
        }

        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var scale = canvas.Scale * stretch.Y;
            var list = canvas.DrawList;
            for (var i = 0; i < list.Count; i++)
            {
                var rect = list[i];
                if (!rect.IsLaidOut || rect.SceneObject.IsDestroyed || !rect.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                DrawEntry(rect, Stretch(rect.ScreenRect, stretch), scale, frame);
                DrawnCount++;
            }

            if (focused is not null && focused.IsActiveAndEnabled && ReferenceEquals(focused.Rect.Canvas, canvas) && focused.Rect.IsLaidOut)
            {
                DrawFocus(focused, Stretch(focused.Rect.ScreenRect, stretch), scale);
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (shared)
        {
            Raylib.SetShapesTexture(_white, new Rectangle(0f, 0f, 1f, 1f));
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// How a widget's colour is lit by its state: under the pointer a little lighter (a little darker when it is light
    /// already), held darker (lighter when it is near black), disabled grey and faint. Every state of any colour
    /// looks different from the others.
    /// </summary>
    public static EngineColor Lit(EngineColor c, UiSelectableState state)
    {
        var luma = Luma(c);
        return state switch
        {
            UiSelectableState.Hovered => luma < 180f ? Mix(c, Opaque(255, c.A), 0.22f) : Mix(c, Opaque(0, c.A), 0.15f),
            UiSelectableState.Pressed => luma < 60f ? Mix(c, Opaque(255, c.A), 0.45f) : Mix(c, Opaque(0, c.A), 0.3f),
            UiSelectableState.Disabled => Grey(c),
            _ => c,
        };
    }

    private static float Luma(EngineColor c) => (c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f);

    private static EngineColor Opaque(byte grey, byte alpha) => new(grey, grey, grey, alpha);

    private static EngineColor Mix(EngineColor a, EngineColor b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));

    private static EngineColor Grey(EngineColor c)
    {
        var y = (byte)Luma(c);
        return new EngineColor(y, y, y, (byte)(c.A * 0.55f));
    }

    private static UiBounds Stretch(UiBounds r, Vector2 k) =>
        k == Vector2.One ? r : new UiBounds(r.X * k.X, r.Y * k.Y, r.Width * k.X, r.Height * k.Y);

    private void DrawEntry(UiRect rect, UiBounds box, float scale, long frame)
    {
        var selectable = rect.Selectable is { IsActiveAndEnabled: true } s ? s : null;
        var state = selectable?.State ?? UiSelectableState.Normal;
        var image = rect.Image is { IsActiveAndEnabled: true } i ? i : null;
        if (image is not null)
        {
            var colour = selectable is null ? image.Color : Lit(image.Color, state);
            DrawImage(image, box, image.CornerRadius * scale, colour, frame);
        }
        else if (selectable is UiButton)
        {
            DrawImage(null, box, 8f * scale, Lit(ButtonPlate, state), frame);
        }

        var textBox = box;
        switch (selectable)
        {
            case UiToggle toggle:
                textBox = DrawToggle(toggle, box, scale, state);
                break;
            case UiSlider slider:
                DrawSlider(slider, box, scale, state);
                break;
        }

        if (rect.Text is { IsActiveAndEnabled: true } text)
        {
            // A label on a child of its widget (the menus' way) dims with it, and reads dark on a chosen segment.
            var owner = selectable ?? OwnerOf(rect);
            var colour = owner is UiToggle { Look: UiToggleLook.Segment, IsOn: true } ? new EngineColor(20, 24, 30, text.Color.A) : text.Color;
            DrawText(text, textBox, scale, owner is null ? colour : TextLit(colour, owner.State), frame);
        }
    }

    /// <summary>The nearest enabled button, toggle or slider above a widget-less object, up to its canvas.</summary>
    private static UiSelectable? OwnerOf(UiRect rect)
    {
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<UiRect>() is not { } up || ReferenceEquals(o, rect.Canvas?.SceneObject))
            {
                return null;
            }

            if (up.Selectable is { IsActiveAndEnabled: true } s)
            {
                return s;
            }
        }

        return null;
    }

    private static EngineColor TextLit(EngineColor c, UiSelectableState state) =>
        state == UiSelectableState.Disabled ? new EngineColor(c.R, c.G, c.B, (byte)(c.A * 0.5f)) : c;

    /// <summary>A check box at the left of the rectangle (its text moves right of it) or a filled segment.</summary>
    private UiBounds DrawToggle(UiToggle toggle, UiBounds box, float scale, UiSelectableState state)
    {
        if (toggle.Look == UiToggleLook.Segment)
        {
            if (toggle.IsOn)
            {
                DrawImage(null, Inset(box, 3f * scale), 6f * scale, Lit(Accent, state), 0);
            }

            DrawRoundedOutline(Inset(box, 1f * scale), 6f * scale, MathF.Max(1f, 1.5f * scale), Lit(Frame, state));
            return box;
        }

        var side = MathF.Min(box.Height * 0.7f, 28f * scale);
        var square = new UiBounds(box.X + (6f * scale), box.Y + ((box.Height - side) * 0.5f), side, side);
        DrawImage(null, square, 4f * scale, Well, 0);
        DrawRoundedOutline(square, 4f * scale, MathF.Max(1f, 2f * scale), Lit(Frame, state));
        if (toggle.IsOn)
        {
            // A tick: two strokes through the box.
            var colour = RaylibSpace.Color(Lit(Accent, state));
            var thick = MathF.Max(2f, side * 0.14f);
            var a = new Vector2(square.X + (side * 0.2f), square.Y + (side * 0.52f));
            var b = new Vector2(square.X + (side * 0.42f), square.Y + (side * 0.74f));
            var d = new Vector2(square.X + (side * 0.8f), square.Y + (side * 0.28f));
            Raylib.DrawLineEx(a, b, thick, colour);
            Raylib.DrawLineEx(b, d, thick, colour);
        }

        var left = square.Right + (8f * scale);
        return new UiBounds(left, box.Y, MathF.Max(0f, box.Right - left), box.Height);
    }

    /// <summary>A track across the middle, its run up to the value in the accent, a round handle at the value.</summary>
    private void DrawSlider(UiSlider slider, UiBounds box, float scale, UiSelectableState state)
    {
        var trackHeight = MathF.Max(4f, MathF.Min(box.Height * 0.3f, 10f * scale));
        var handle = MathF.Min(box.Height * 0.5f, 14f * scale);
        var left = box.X + handle;
        var span = MathF.Max(0f, box.Width - (2f * handle));
        var y = box.Y + ((box.Height - trackHeight) * 0.5f);
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        DrawImage(null, new UiBounds(left, y, span, trackHeight), trackHeight * 0.5f, Well, 0);
        if (t > 0f)
        {
            DrawImage(null, new UiBounds(left, y, span * t, trackHeight), trackHeight * 0.5f, Lit(Accent, state), 0);
        }

        var centre = new Vector2(left + (span * t), box.Y + (box.Height * 0.5f));
        Raylib.DrawCircleV(centre, handle, RaylibSpace.Color(Lit(Frame, state)));
        Raylib.DrawCircleLinesV(centre, handle, RaylibSpace.Color(Lit(ButtonPlate, state)));
    }

    private void DrawFocus(UiSelectable widget, UiBounds box, float scale)
    {
        var gap = FocusGap * scale;
        var outer = new UiBounds(box.X - gap, box.Y - gap, box.Width + (2f * gap), box.Height + (2f * gap));
        var radius = widget.Rect.Image is { } image ? image.CornerRadius * scale : 8f * scale;
        DrawRoundedOutline(outer, radius + gap, MathF.Max(2f, FocusWidth * scale), FocusOutline);
    }

    private static UiBounds Inset(UiBounds b, float d) => new(b.X + d, b.Y + d, MathF.Max(0f, b.Width - (2f * d)), MathF.Max(0f, b.Height - (2f * d)));

    private static void DrawRoundedOutline(UiBounds box, float radius, float thickness, EngineColor colour) =>
        DrawRoundedOutline(box, radius, thickness, RaylibSpace.Color(colour));

    private static void DrawRoundedOutline(UiBounds box, float radius, float thickness, RlColor colour)
    {
        var shorter = MathF.Min(box.Width, box.Height);
        if (!(shorter > 0f))
        {
            return;
        }

        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(box.X, box.Y, box.Width, box.Height), roundness, UiImageGeometry.CornerSegments, thickness, colour);
    }

    /// <summary>An image's triangles, textured with its sprite (or plain white) and coloured.</summary>
    private void DrawImage(UiImage? image, UiBounds box, float radius, EngineColor colour, long frame)
    {
        if (colour.A == 0 || !(box.Width > 0f) || !(box.Height > 0f))
        {
            return;
        }

        var sprite = image?.Sprite;
        var amount = image?.FillAmount ?? 1f;
        if (sprite is null && amount >= WorldImageGeometry.FullFill)
        {
            // A whole plate of one colour (most of a page): raylib's own rounded rectangle, made natively in one call
            // rather than vertex by vertex from here, through the same white texel.
            DrawPlate(box, radius, colour);
            return;
        }

        var min = box.Min;
        var size = box.Size;
        if (sprite is not null && image!.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            var fit = MathF.Min(size.X / sprite.Width, size.Y / sprite.Height);
            var fitted = new Vector2(sprite.Width * fit, sprite.Height * fit);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }

        _geometry.Build(min, size, radius, image?.FillMethod ?? FillMethod.Horizontal, amount, _triangles);
        var points = _triangles.Points;
        if (points.Length == 0)
        {
            return;
        }

        // A plain colour samples one white texel, of the font's texture when it has one (see TextRenderer.WhiteSpot).
        var plain = sprite is null;
        var texture = !plain ? _textures.Get(sprite!, frame) : _text.WhiteSpot is null ? _white : _text.Font.Texture;
        var spot = _text.WhiteSpot ?? new Vector2(0.5f, 0.5f);
        // As quads with the last corner doubled, the texture set before Begin: the batch keeps a texture only for the
        // draw mode its new draws start in (quads), and a change of mode sends it back to the default texture.
        Rlgl.CheckRenderBatchLimit(points.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var inverse = new Vector2(1f / size.X, 1f / size.Y);
        for (var p = 0; p + 2 < points.Length; p += 3)
        {
            if (plain)
            {
                Spot(points[p], spot);
                Spot(points[p + 1], spot);
                Spot(points[p + 2], spot);
                Spot(points[p + 2], spot);
                continue;
            }

            Corner(points[p], min, inverse);
            Corner(points[p + 1], min, inverse);
            Corner(points[p + 2], min, inverse);
            Corner(points[p + 2], min, inverse);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawPlate(UiBounds box, float radius, EngineColor colour)
    {
        var rectangle = new Rectangle(box.X, box.Y, box.Width, box.Height);
        var rl = RaylibSpace.Color(colour);
        var r = float.IsFinite(radius) ? Math.Clamp(radius, 0f, MathF.Min(box.Width, box.Height) * 0.5f) : 0f;
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(rectangle, rl);
            return;
        }

        Raylib.DrawRectangleRounded(rectangle, 2f * r / MathF.Min(box.Width, box.Height), UiImageGeometry.CornerSegments, rl);
    }

    private static void Spot(Vector2 point, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static void Corner(Vector2 point, Vector2 min, Vector2 inverse)
    {
        var uv = (point - min) * inverse;
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    /// <summary>The text laid out in its box at its size times the canvas's scale, aligned both ways.</summary>
    private void DrawText(UiText text, UiBounds box, float scale, EngineColor colour, long frame)
    {
        var chars = text.Chars;
        if (chars.IsEmpty || colour.A == 0 || !(text.FontSize > 0f))
        {
            return;
        }

        var layout = _layouts.Get(text, box.Width, box.Height, text.FontSize * scale, text.MinFontSize * scale, frame, _text);
        var size = layout.Size;
        var block = layout.BlockHeight;
        var top = text.VerticalAlignment switch
        {
            UiVerticalAlignment.Top => box.Y,
            UiVerticalAlignment.Bottom => box.Bottom - block,
            _ => box.Y + ((box.Height - block) * 0.5f),
        };
        var rl = RaylibSpace.Color(colour);
        for (var l = 0; l < layout.LineCount; l++)
        {
            var (start, length, width) = layout.LineAt(l);
            if (length > 0)
            {
                var x = text.Alignment switch
                {
                    TextAlignment.Center => box.X + ((box.Width - width) * 0.5f),
                    TextAlignment.Right => box.Right - width,
                    _ => box.X,
                };
                _text.DrawLineAt(chars.Slice(start, length), x, top + (l * size * UiTextLayout.LineSpacing), size, rl, text.Shadow);
            }
        }
    }
}
