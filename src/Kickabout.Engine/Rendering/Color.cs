/*
 * Holds a colour as four bytes and converts it to and from hex text and float components.
 * Instances never change, so WithAlpha, Scaled and Lerp return new values that the caller must
 * keep. Hex parsing is done in TryFromHex, and FromHex only turns its failure into an exception.
 * Equality, the hash and both operators take in all four channels, alpha included.
 */
using System.Globalization;

namespace Kickabout.Engine.Rendering;

/// <summary>An 8-bit RGBA colour (straight alpha).</summary>
public readonly struct Color : IEquatable<Color>
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equal to default(Color), which is also what TryFromHex hands out on failure.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(220, 40, 40);
    public static readonly Color Green = new(40, 180, 60);
    public static readonly Color Blue = new(40, 90, 220);
    public static readonly Color Yellow = new(245, 210, 40);
    public static readonly Color Orange = new(245, 140, 30);
    public static readonly Color Cyan = new(40, 200, 220);
    public static readonly Color Magenta = new(210, 50, 200);
    public static readonly Color Gray = new(128, 128, 128);
    public static readonly Color DarkGray = new(64, 64, 64);
    public static readonly Color LightGray = new(200, 200, 200);
    public static readonly Color Grass = new(62, 138, 58);
    public static readonly Color Sky = new(130, 180, 225);

    public Color(byte r, byte g, byte b, byte a = 255)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public byte R { get; }

    public byte G { get; }

    public byte B { get; }

    public byte A { get; }

    public static Color FromRgb(byte r, byte g, byte b) => new(r, g, b);

    public static Color FromRgba(byte r, byte g, byte b, byte a) => new(r, g, b, a);

    /// <summary>A colour from components in [0, 1] (clamped).</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryFromHex(hex, out var color))
        {
            throw new FormatException("'" + hex + "' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }

        return color;
    }

    public static bool TryFromHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null)
        {
            return false;
        }

        // Outer white space and at most one '#' are dropped, so "##112233" still has seven
        // characters and is refused.
        var s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
        {
            s = s[1..];
        }

        // AllowHexSpecifier takes hex digits only, with no sign, inner space or 0x prefix, and
        // eight digits just fill a uint.
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // The first pair is the highest byte, and each cast keeps the low eight bits: "3E8A3A"
        // gives 62, 138, 58 with alpha 255. With eight digits, red starts at bit 24 and alpha is
        // the lowest byte.
        color = s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>This colour with each channel multiplied by factor (clamped), alpha kept.</summary>
    public Color Scaled(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping t keeps each channel between its two ends, so the byte casts cannot wrap. The
        // differences are ints and may be negative: 220 to 40 at 0.25 gives 220 - 45 = 175.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)MathF.Round(a.R + ((b.R - a.R) * t)),
            (byte)MathF.Round(a.G + ((b.G - a.G) * t)),
            (byte)MathF.Round(a.B + ((b.B - a.B) * t)),
            (byte)MathF.Round(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>
    /// Alpha is left out only at 255, the value TryFromHex gives six digits, so the text parses
    /// back to an equal colour.
    /// </summary>
    public string ToHex() => A == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <summary>
    /// Each channel fills its own eight bits, so two different colours never share a hash.
    /// </summary>
    public override int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override string ToString() => ToHex();

    /// <summary>
    /// Clamps before scaling so the cast stays within 0 to 255; 0.5 becomes 127.5, which rounds to
    /// the even 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
