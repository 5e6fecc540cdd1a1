using System.Numerics;
using System.Text;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Draws text in DejaVu Sans (loaded from the assets beside the executable with every ASCII and Latin-1 letter),
/// one line at a time through a reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class TextRenderer : ITextMeasure, IDisposable
{
    public const string FontFileName = "DejaVuSans.ttf";

    /// <summary>
    /// Glyphs are rasterised at this size and scaled (with mipmaps) to the size drawn. It is above the largest text
    /// the menus draw in a 1920x1080 window (1.5 times their reference size), so no heading is ever blown up blurred.
    /// </summary>
    public const int BakeSize = 128;

    private readonly bool _ownsFont;
    private byte[] _utf8 = new byte[256];

    public TextRenderer(string fontPath, Log log)
    {
        if (File.Exists(fontPath))
        {
            var data = File.ReadAllBytes(fontPath);
            var codepoints = Codepoints();
            Font = Raylib.LoadFontFromMemory(".ttf", data, BakeSize, codepoints, codepoints.Length);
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
                return;
            }

            log.Error("The font " + fontPath + " could not be read; text is drawn in raylib's built-in font.");
        }
        else
        {
            log.Error("The font " + fontPath + " is missing; text is drawn in raylib's built-in font.");
        }

        Font = Raylib.GetFontDefault();
    }

    public Font Font { get; private set; }

    /// <summary>
    /// A solid white texel of the font's texture in texture coordinates (its centre), or null when there is none.
    /// Plain shapes drawn through it share the texts' texture, so a page of panels and labels goes out in one batch.
    /// </summary>
    public Vector2? WhiteSpot { get; }

    /// <summary>Whether the shipped font is in use (not the built-in fallback).</summary>
    public bool HasShippedFont => _ownsFont;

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
        Encode(line);
        fixed (byte* p = _utf8)
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)p, size, 0f).X;
        }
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
        Encode(line);
        fixed (byte* p = _utf8)
        {
            var text = (sbyte*)p;
            var x = position.X;
            if (alignment != TextAlignment.Left)
            {
                var width = Raylib.MeasureTextEx(Font, text, size, 0f).X;
                x -= alignment == TextAlignment.Center ? width * 0.5f : width;
            }

            if (shadow)
            {
                var offset = MathF.Max(1f, size * 0.06f);
                var shade = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
                Raylib.DrawTextEx(Font, text, new Vector2(x + offset, position.Y + offset), size, 0f, shade);
            }

            Raylib.DrawTextEx(Font, text, new Vector2(x, position.Y), size, 0f, color);
        }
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

    /// <summary>Writes the line as null-terminated UTF-8 into the reused buffer (grown when a line needs more).</summary>
    private void Encode(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (needed > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        var n = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[n] = 0;
    }
}
