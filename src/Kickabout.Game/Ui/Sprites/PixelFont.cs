using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Ui.Sprites;

/// <summary>
/// A 3 × 5 pixel font for the short labels baked into sprites (formation line-ups such as "4-2-3-1"): digits, the
/// dash and the space. Any other character draws as a filled block, so a label the font lacks shows up at once.
/// </summary>
public static class PixelFont
{
    public const int GlyphWidth = 3;

    public const int GlyphHeight = 5;

    /// <summary>Empty columns between two glyphs, in font pixels.</summary>
    public const int Spacing = 1;

    // Each glyph is five rows of three bits, the leftmost column in the highest bit.
    private static readonly ushort[][] Digits =
    [
        [0b111, 0b101, 0b101, 0b101, 0b111],
        [0b010, 0b110, 0b010, 0b010, 0b111],
        [0b111, 0b001, 0b111, 0b100, 0b111],
        [0b111, 0b001, 0b011, 0b001, 0b111],
        [0b101, 0b101, 0b111, 0b001, 0b001],
        [0b111, 0b100, 0b111, 0b001, 0b111],
        [0b111, 0b100, 0b111, 0b101, 0b111],
        [0b111, 0b001, 0b010, 0b010, 0b010],
        [0b111, 0b101, 0b111, 0b101, 0b111],
        [0b111, 0b101, 0b111, 0b001, 0b111],
    ];

    private static readonly ushort[] Dash = [0b000, 0b000, 0b111, 0b000, 0b000];

    private static readonly ushort[] Blank = [0, 0, 0, 0, 0];

    private static readonly ushort[] Missing = [0b111, 0b111, 0b111, 0b111, 0b111];

    /// <summary>The width of a text in image pixels at the given scale.</summary>
    public static int Measure(string text, int scale) =>
        text.Length == 0 ? 0 : ((text.Length * (GlyphWidth + Spacing)) - Spacing) * scale;

    /// <summary>Draws text with its top-left corner at (x, y), each font pixel a scale × scale square.</summary>
    public static void Draw(Texture texture, string text, int x, int y, int scale, Color color)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var rows = GlyphOf(text[i]);
            var left = x + (i * (GlyphWidth + Spacing) * scale);
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var col = 0; col < GlyphWidth; col++)
                {
                    if ((rows[row] & (1 << (GlyphWidth - 1 - col))) != 0)
                    {
                        texture.FillRect(left + (col * scale), y + (row * scale), scale, scale, color);
                    }
                }
            }
        }
    }

    private static ushort[] GlyphOf(char c) => c switch
    {
        >= '0' and <= '9' => Digits[c - '0'],
        '-' => Dash,
        ' ' => Blank,
        _ => Missing,
    };
}
