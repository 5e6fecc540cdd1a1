using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Figures;

/// <summary>
/// The small textures a figure's parts are painted with, made once per colour combination and shared: a limb in
/// two colours (a sleeve over the arm, the shorts over the thigh) and a shirt with its pattern.
/// </summary>
public static class FigureTextures
{
    private static readonly Dictionary<(Color Top, Color Bottom, int Split), Texture> Limbs = [];
    private static readonly Dictionary<(KitPattern Pattern, Color Shirt, Color Second), Texture> Shirts = [];
    private static readonly Dictionary<(Color Skin, Color Hair), Texture> Faces = [];
    private static readonly object Gate = new();

    /// <summary>
    /// The head's texture: skin all round, with eyes, brows and a mouth on the face. A sphere's image wraps once
    /// around it from the top row to the bottom; the face (the head's forward side) is at three quarters across.
    /// </summary>
    public static Texture Face(Color skin, Color hair)
    {
        const int width = 128;
        const int height = 64;
        lock (Gate)
        {
            if (Faces.TryGetValue((skin, hair), out var texture))
            {
                return texture;
            }

            texture = new Texture(width, height, skin) { Filter = TextureFilter.Bilinear };
            var eye = Color.FromRgb(28, 24, 22);
            var brow = Color.Lerp(hair, Color.Black, 0.35f);
            var lips = Color.Lerp(skin, Color.FromRgb(120, 40, 40), 0.45f);
            var shade = skin.Scaled(0.86f);
            var front = width * 3 / 4;
            foreach (var side in new[] { -1, 1 })
            {
                var x = front + (side * 8);
                texture.FillRect(x - 2, 28, 5, 4, eye);
                texture.FillRect(x - 4, 24, 9, 2, brow);
            }

            texture.FillRect(front - 1, 31, 3, 7, shade);
            texture.FillRect(front - 5, 41, 11, 2, lips);
            texture.MarkChanged();
            Faces.Add((skin, hair), texture);
            return texture;
        }
    }

    /// <summary>
    /// A cylinder's texture: the top fraction in one colour, the rest in the other (a cylinder's image runs from
    /// its top at the first row to its bottom at the last).
    /// </summary>
    public static Texture Limb(Color top, Color bottom, float topFraction)
    {
        const int rows = 32;
        var split = Math.Clamp((int)MathF.Round(topFraction * rows), 0, rows);
        lock (Gate)
        {
            if (!Limbs.TryGetValue((top, bottom, split), out var texture))
            {
                texture = new Texture(2, rows) { Filter = TextureFilter.Bilinear };
                texture.FillRect(0, 0, 2, split, top);
                texture.FillRect(0, split, 2, rows - split, bottom);
                texture.MarkChanged();
                Limbs.Add((top, bottom, split), texture);
            }

            return texture;
        }
    }

    /// <summary>A shirt's faces with its pattern (null for a plain shirt, which needs no texture).</summary>
    public static Texture? Shirt(KitPattern pattern, Color shirt, Color second)
    {
        if (pattern is KitPattern.Plain or KitPattern.Halves)
        {
            return null;
        }

        const int size = 64;
        lock (Gate)
        {
            if (Shirts.TryGetValue((pattern, shirt, second), out var texture))
            {
                return texture;
            }

            texture = new Texture(size, size, shirt) { Filter = TextureFilter.Bilinear };
            switch (pattern)
            {
                case KitPattern.Stripes:
                    for (var band = 1; band < 7; band += 2)
                    {
                        texture.FillRect(band * size / 7, 0, size / 7, size, second);
                    }

                    break;
                case KitPattern.Hoops:
                    for (var band = 1; band < 6; band += 2)
                    {
                        texture.FillRect(0, band * size / 6, size, size / 6, second);
                    }

                    break;
                case KitPattern.Sash:
                    for (var y = 0; y < size; y++)
                    {
                        var centre = size - 1 - y;
                        for (var x = Math.Max(0, centre - 7); x <= Math.Min(size - 1, centre + 7); x++)
                        {
                            texture.SetPixel(x, y, second);
                        }
                    }

                    break;
            }

            texture.MarkChanged();
            Shirts.Add((pattern, shirt, second), texture);
            return texture;
        }
    }
}
