using System.Numerics;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Services.Ads;

/// <summary>
/// How the test ads look: a hatched yellow-and-black border round a dark panel carrying the marking and the format,
/// so nobody can take one for a real ad. Built from the engine's user-interface widgets in reference pixels.
/// </summary>
public static class AdPlaceholderLook
{
    /// <summary>The sort order of the placeholders' canvas: above every canvas of the game.</summary>
    public const int SortOrder = 10_000;

    /// <summary>Width of the hatched border, in reference pixels.</summary>
    public const int BorderWidth = 6;

    public static readonly Color Panel = new(28, 28, 36);
    public static readonly Color Hatch = new(245, 200, 30);
    public static readonly Color HatchGap = new(20, 20, 20);
    public static readonly Color Marking = new(245, 200, 30);

    private const int StripeWidth = 10;

    /// <summary>A picture of diagonal stripes of the size given, for a border drawn at one pixel per reference pixel.</summary>
    public static Texture Hatching(int width, int height)
    {
        var texture = new Texture(width, height) { Filter = TextureFilter.Point };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, (x + y) / StripeWidth % 2 == 0 ? Hatch : HatchGap);
            }
        }

        texture.MarkChanged();
        return texture;
    }

    /// <summary>Makes a child object with a rectangle.</summary>
    public static UiRect Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name, parent.Transform);
        return UiRect.Of(child);
    }

    /// <summary>
    /// Dresses an object as a placeholder: the hatching over its whole rectangle and the panel inside the border.
    /// Returns the panel, for the texts.
    /// </summary>
    public static SceneObject Frame(SceneObject box, int width, int height)
    {
        box.AddComponent<UiImage>(i => i.Sprite = Hatching(width, height));
        var panel = Child(box, "Panel").Fill(UiInsets.All(BorderWidth)).SceneObject;
        panel.AddComponent<UiImage>(i => i.Color = Panel);
        return panel;
    }

    /// <summary>A line of text across a panel, at a height from its top (reference pixels).</summary>
    public static UiText Line(SceneObject panel, string name, string text, float top, float height, float fontSize, Color color)
    {
        var rect = Child(panel, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, top);
        rect.SizeDelta = new Vector2(-2 * BorderWidth, height);
        return rect.SceneObject.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.MinFontSize = 8f;
            t.ShrinkToFit = true;
            t.Color = color;
            t.Alignment = TextAlignment.Center;
        });
    }

    /// <summary>The anchor point of a screen corner, as fractions of the canvas.</summary>
    public static Vector2 AnchorOf(AdCorner corner) => corner switch
    {
        AdCorner.TopLeft => Vector2.Zero,
        AdCorner.TopRight => new Vector2(1f, 0f),
        AdCorner.BottomLeft => new Vector2(0f, 1f),
        _ => Vector2.One,
    };
}
