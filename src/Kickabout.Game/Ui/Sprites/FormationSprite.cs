/*
 * Turns a formation into a small texture in layers, and the order matters. The pitch painter goes
 * first because it writes every pixel of the image; the dots, the label strip and the text then
 * overwrite parts of it. Pitch markings and player dots share one mapping from pitch coordinates
 * to pixels, so a change to the margin or the image size moves both together. Nothing is cached
 * here: each call draws a new texture.
 */
using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Ui.Sprites;

/// <summary>
/// A formation's picture: a small pitch seen from above with the team attacking upwards, a dot on each of the
/// eleven attacking positions (the goalkeeper's in his own colour), and the formation's line-up text in a strip
/// under the pitch.
/// </summary>
public static class FormationSprite
{
    public const int Width = 96;

    public const int PitchHeight = 136;

    public const int LabelHeight = 16;

    public const int Height = PitchHeight + LabelHeight;

    /// <summary>Grass between the image's edge and the touch and goal lines.</summary>
    public const int Margin = 4;

    public const float DotRadius = 3.2f;

    public const int LabelScale = 2;

    public static readonly Color DotColor = Color.FromRgb(230, 40, 48);

    public static readonly Color KeeperDotColor = Color.FromRgb(250, 200, 30);

    public static readonly Color LabelBackground = Color.FromRgb(20, 34, 24);

    private static readonly Color GrassLight = Color.FromRgb(70, 150, 66);

    private static readonly Color GrassDark = Color.FromRgb(60, 134, 58);

    private static readonly Color Line = Color.FromRgb(236, 240, 236);

    /// <summary>Where a position in the team's own frame (x across, z towards the opponents' goal) lands in the image.</summary>
    public static Vector2 PixelOf(Vector3 local)
    {
        var pitchWidth = Width - (2 * Margin);
        var pitchLength = PitchHeight - (2 * Margin);
        // Each axis is scaled separately to fill the area inside the margins, 88 by 128 pixels.
        // The centre spot lands at (48, 68). Z is subtracted because image y grows downwards: the
        // opponents' goal line maps to y = 4 and the team's own to y = 132. Positions outside the
        // pitch are not clamped.
        var x = Margin + ((local.X + PitchGeometry.HalfWidth) / (2f * PitchGeometry.HalfWidth) * pitchWidth);
        var y = Margin + ((PitchGeometry.HalfLength - local.Z) / (2f * PitchGeometry.HalfLength) * pitchLength);
        return new Vector2(x, y);
    }

    /// <summary>Draws the picture of formation: its attacking positions and its <see cref="Formation.Icon"/> text.</summary>
    public static Texture Make(Formation formation)
    {
        ArgumentNullException.ThrowIfNull(formation);
        var root = formation.PositionsAttackingRoot
            ?? throw new ArgumentException("Formation " + formation.FormationName + " has no attacking positions to draw.", nameof(formation));
        var texture = new Texture(Width, Height) { Filter = TextureFilter.Bilinear };
        PaintPitch(texture);
        // Child order carries meaning: child 0 is drawn as the goalkeeper.
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var p = PixelOf(root.Transform.GetChild(i).LocalPosition);
            SpritePainter.FillDisc(texture, p.X, p.Y, DotRadius, i == 0 ? KeeperDotColor : DotColor);
        }

        texture.FillRect(0, PitchHeight, Width, LabelHeight, LabelBackground);
        var label = formation.Icon ?? string.Empty;
        var textWidth = PixelFont.Measure(label, LabelScale);
        var textX = (Width - textWidth) / 2;
        // Centres the 10-pixel-high text in the strip, giving y = 139. Across, "4-2-3-1" measures
        // 54 pixels and starts at x = 21.
        var textY = PitchHeight + ((LabelHeight - (PixelFont.GlyphHeight * LabelScale)) / 2);
        PixelFont.Draw(texture, label, textX, textY, LabelScale, Line);
        return texture;
    }

    private static void PaintPitch(Texture texture)
    {
        var topLeft = PixelOf(new Vector3(-PitchGeometry.HalfWidth, 0f, PitchGeometry.HalfLength));
        var bottomRight = PixelOf(new Vector3(PitchGeometry.HalfWidth, 0f, -PitchGeometry.HalfLength));
        var centre = PixelOf(Vector3.Zero);
        // Pixels per metre measured across the pitch; the same scale sizes the circle and the box
        // depths, which keeps the circle round.
        var metre = (bottomRight.X - topLeft.X) / (2f * PitchGeometry.HalfWidth);
        const float line = 0.7f;
        var circle = 9.15f * metre;
        var boxHalfWidth = 20.16f * metre;
        var boxDepth = 16.5f * metre;
        SpritePainter.Paint(texture, (x, y) =>
        {
            if (y >= PitchHeight)
            {
                return Color.Clear;
            }

            var onLine =
                (InRange(x, topLeft.X, bottomRight.X) && (Near(y, topLeft.Y, line) || Near(y, bottomRight.Y, line) || Near(y, centre.Y, line)))
                || (InRange(y, topLeft.Y, bottomRight.Y) && (Near(x, topLeft.X, line) || Near(x, bottomRight.X, line)))
                || Near(MathF.Sqrt(((x - centre.X) * (x - centre.X)) + ((y - centre.Y) * (y - centre.Y))), circle, line)
                || Box(x, y, topLeft.Y, 1f) || Box(x, y, bottomRight.Y, -1f);
            if (onLine)
            {
                return Line;
            }

            // Ten bands of 12.8 pixels, light first from the top goal line. The margin above it
            // gives -1, whose low bit is set, so it comes out dark.
            var stripe = (int)MathF.Floor((y - topLeft.Y) / ((bottomRight.Y - topLeft.Y) / 10f));
            return (stripe & 1) == 0 ? GrassLight : GrassDark;
        });

        bool Box(float x, float y, float goalLineY, float inwards)
        {
            // The front edge lies below the top goal line but above the bottom one, hence the
            // sorting into minimum and maximum.
            var frontY = goalLineY + (inwards * boxDepth);
            var minY = MathF.Min(goalLineY, frontY);
            var maxY = MathF.Max(goalLineY, frontY);
            return (InRange(y, minY, maxY) && (Near(x, centre.X - boxHalfWidth, line) || Near(x, centre.X + boxHalfWidth, line)))
                || (InRange(x, centre.X - boxHalfWidth, centre.X + boxHalfWidth) && Near(y, frontY, line));
        }
    }

    private static bool Near(float value, float target, float halfWidth) => MathF.Abs(value - target) <= halfWidth;

    /// <summary>
    /// The 0.7 padding matches the lines' half-width, so that strokes meet at the corners; change
    /// both together.
    /// </summary>
    private static bool InRange(float value, float min, float max) => value >= min - 0.7f && value <= max + 0.7f;
}
