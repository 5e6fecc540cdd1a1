using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Draws text in DejaVu Sans (loaded from the assets beside the executable with every ASCII and Latin-1 letter),
/// one line at a time, so drawing allocates nothing. Each letter's place in the atlas and its advance are looked up
/// in a table made once (a letter the font lacks draws as '?'), and measuring is a sum over that table: no text is
/// encoded or searched for its glyphs while a frame draws.
/// </summary>
internal sealed unsafe class TextRenderer : ITextMeasure, IDisposable
{
    public const string FontFileName = "DejaVuSans.ttf";

    /// <summary>
    /// Glyphs are rasterised at this size and scaled (with mipmaps) to the size drawn. It is above the largest text
    /// the menus draw in a 1920x1080 window (1.5 times their reference size), so no heading is ever blown up blurred.
    /// </summary>
    public const int BakeSize = 128;

    /// <summary>
    /// Empty texels kept round each glyph in the atlas. Small texts sample the atlas's smaller mipmaps, where the
    /// default few texels shrink to less than one and a neighbouring glyph's edge shows beside a letter; this many
    /// keep every neighbour out down to texts an eighth of the bake size.
    /// </summary>
    public const int GlyphPadding = 16;

    private const char Missing = '?';

    private readonly bool _ownsFont;
    private readonly Glyph[] _glyphs = new Glyph[256];
    private Glyph _missing;
    private Texture2D _atlas;

    public TextRenderer(string fontPath, Log log)
    {
        if (File.Exists(fontPath))
        {
            var data = File.ReadAllBytes(fontPath);
            Font = LoadPadded(data, Codepoints());
            if (Raylib.IsFontValid(Font) && Font.GlyphCount > 0)
            {
                var texture = Font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = Font;
                font.Texture = texture;
                Font = font;
                _ownsFont = true;
                WhiteSpot = FindWhiteSpot(texture);
                BuildGlyphs();
                return;
            }

            log.Error("The font " + fontPath + " could not be read; text is drawn in raylib's built-in font.");
        }
        else
        {
            log.Error("The font " + fontPath + " is missing; text is drawn in raylib's built-in font.");
        }

        Font = Raylib.GetFontDefault();
        BuildGlyphs();
    }

    public Font Font { get; private set; }

    /// <summary>
    /// A solid white texel of the font's texture in texture coordinates (its centre), or null when there is none.
    /// Plain shapes drawn through it share the texts' texture, so a page of panels and labels goes out in one batch.
    /// </summary>
    public Vector2? WhiteSpot { get; }

    /// <summary>Whether the shipped font is in use (not the built-in fallback).</summary>
    public bool HasShippedFont => _ownsFont;

    /// <summary>
    /// The font at <see cref="BakeSize"/> with its atlas packed <see cref="GlyphPadding"/> texels apart; an invalid
    /// font (no glyphs) when the file cannot be read as one.
    /// </summary>
    private static Font LoadPadded(byte[] data, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, BakeSize, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return default;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, GlyphPadding, 0);
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            return new Font
            {
                BaseSize = BakeSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }
    }

    /// <summary>The printable ASCII and Latin-1 codepoints: 32-126 and 160-255.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(191);
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        return [.. list];
    }

    /// <summary>The width of one line of text at a size, in pixels.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        var width = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            width += GlyphAt(line, ref i).Width;
        }

        return width * size;
    }

    /// <summary>Draws text (lines split at '\n') with its first line's top at position, aligned about position.X.</summary>
    public void Draw(string text, Vector2 position, float size, RlColor color, TextAlignment alignment, bool shadow)
    {
        var lineHeight = size * 1.2f;
        var span = text.AsSpan();
        var y = position.Y;
        while (true)
        {
            var end = span.IndexOf('\n');
            var line = end < 0 ? span : span[..end];
            if (line.Length > 0 && line[^1] == '\r')
            {
                line = line[..^1];
            }

            if (line.Length > 0)
            {
                DrawLine(line, new Vector2(position.X, y), size, color, alignment, shadow);
            }

            if (end < 0)
            {
                break;
            }

            span = span[(end + 1)..];
            y += lineHeight;
        }
    }

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    /// <summary>Draws one line (no breaks in it) with its top at position, aligned about position.X.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, RlColor color, TextAlignment alignment, bool shadow)
    {
        var x = position.X;
        if (alignment != TextAlignment.Left)
        {
            var width = Measure(line, size);
            x -= alignment == TextAlignment.Center ? width * 0.5f : width;
        }

        DrawLineAt(line, x, position.Y, size, color, shadow);
    }

    /// <summary>Draws one line (no breaks in it) with its top-left corner at (x, y).</summary>
    public void DrawLineAt(ReadOnlySpan<char> line, float x, float y, float size, RlColor color, bool shadow)
    {
        if (shadow)
        {
            var offset = MathF.Max(1f, size * 0.06f);
            var shade = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
            DrawGlyphs(line, x + offset, y + offset, size, shade);
        }

        DrawGlyphs(line, x, y, size, color);
    }

    private void DrawGlyphs(ReadOnlySpan<char> line, float x, float y, float size, RlColor color)
    {
        var atlas = _atlas;
        for (var i = 0; i < line.Length; i++)
        {
            ref readonly var glyph = ref GlyphAt(line, ref i);
            if (!glyph.Blank)
            {
                var target = new Rectangle(x + (glyph.Left * size), y + (glyph.Top * size), glyph.Wide * size, glyph.High * size);
                Raylib.DrawTexturePro(atlas, glyph.Source, target, Vector2.Zero, 0f, color);
            }

            x += glyph.Advance * size;
        }
    }

    /// <summary>
    /// The glyph of the letter at i; a pair of UTF-16 halves is one letter outside the font (i moves past both).
    /// </summary>
    private ref readonly Glyph GlyphAt(ReadOnlySpan<char> line, ref int i)
    {
        var c = line[i];
        if (c < _glyphs.Length)
        {
            return ref _glyphs[c];
        }

        if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
        {
            i++;
        }

        return ref _missing;
    }

    /// <summary>
    /// Each Latin-1 letter's atlas rectangle, offsets and advance at size 1 (the font's own numbers divided by its
    /// bake size), placed and advanced the way raylib places and advances them, so a line measures what it draws.
    /// </summary>
    private void BuildGlyphs()
    {
        var font = Font;
        _atlas = font.Texture;
        var unit = 1f / MathF.Max(1, font.BaseSize);
        var pad = font.GlyphPadding;
        var found = new bool[_glyphs.Length];
        var fallback = -1;
        for (var g = 0; g < font.GlyphCount; g++)
        {
            var info = font.Glyphs[g];
            if (info.Value == Missing || (fallback < 0 && g == 0))
            {
                fallback = g;
            }

            if (info.Value >= 0 && info.Value < _glyphs.Length && !found[info.Value])
            {
                found[info.Value] = true;
                _glyphs[info.Value] = Make(font, g, unit, pad);
            }
        }

        _missing = fallback < 0 ? default : Make(font, fallback, unit, pad);
        for (var c = 0; c < _glyphs.Length; c++)
        {
            if (!found[c])
            {
                _glyphs[c] = _missing;
            }
        }
    }

    private static Glyph Make(Font font, int g, float unit, int pad)
    {
        var info = font.Glyphs[g];
        var rec = font.Recs[g];
        var blank = info.Value == ' ' || info.Value == '\t';
        return new Glyph(
            new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad)),
            (info.OffsetX - pad) * unit,
            (info.OffsetY - pad) * unit,
            (rec.Width + (2 * pad)) * unit,
            (rec.Height + (2 * pad)) * unit,
            (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * unit,
            (info.AdvanceX == 0 ? rec.Width + info.OffsetX : info.AdvanceX) * unit,
            blank);
    }

    /// <summary>
    /// The font atlas keeps a small white block in its bottom-right corner for shapes: checked once, at start-up,
    /// rather than trusted.
    /// </summary>
    private static Vector2? FindWhiteSpot(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Width < 3 || image.Height < 3)
            {
                return null;
            }

            for (var dy = 1; dy <= 3; dy++)
            {
                for (var dx = 1; dx <= 3; dx++)
                {
                    var c = Raylib.GetImageColor(image, image.Width - dx, image.Height - dy);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255)
                    {
                        return null;
                    }
                }
            }

            return new Vector2((image.Width - 1.5f) / image.Width, (image.Height - 1.5f) / image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// One letter at size 1: its rectangle in the atlas (padding included), where that lands from the pen, how far
    /// the pen moves when drawing, and how far a measure counts it.
    /// </summary>
    private readonly record struct Glyph(Rectangle Source, float Left, float Top, float Wide, float High, float Advance, float Width, bool Blank);
}
