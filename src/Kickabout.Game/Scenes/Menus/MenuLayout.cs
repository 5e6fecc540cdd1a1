using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Menus;

/// <summary>
/// The pieces every screen is made of, placed in reference pixels of the 1280 × 720 canvas: panels, labels, buttons,
/// toggles and sliders, in the menus' colours.
/// </summary>
public static class MenuLayout
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Color Backdrop = Color.FromRgb(14, 46, 30);
    public static readonly Color PanelColour = new(12, 18, 28, 225);
    public static readonly Color SectionColour = new(30, 40, 56, 235);
    public static readonly Color ButtonColour = Color.FromRgb(34, 96, 170);
    public static readonly Color AccentColour = Color.FromRgb(230, 150, 30);
    public static readonly Color LineColour = new(255, 255, 255, 18);
    public static readonly Color TextColour = Color.FromRgb(240, 240, 236);
    public static readonly Color DimTextColour = Color.FromRgb(170, 180, 190);

    /// <summary>A bare rectangle pinned at a point of its parent.</summary>
    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        UiRect.Of(node).Place(anchor, pivot, position, size);
        return node;
    }

    /// <summary>A bare rectangle over the whole parent.</summary>
    public static SceneObject Fill(Transform parent, string name, UiInsets insets = default)
    {
        var node = new SceneObject(name, parent);
        UiRect.Of(node).Fill(insets);
        return node;
    }

    /// <summary>A coloured panel pinned at a point of its parent; it stops the pointer.</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color colour, float cornerRadius = 10f)
    {
        var node = Node(parent, name, anchor, pivot, position, size);
        return node.AddComponent<UiImage>(i =>
        {
            i.Color = colour;
            i.CornerRadius = cornerRadius;
        });
    }

    /// <summary>A label filling its parent.</summary>
    public static UiText FillLabel(Transform parent, string name, string text, float fontSize, TextAlignment alignment = TextAlignment.Center, Color? colour = null)
    {
        var node = Fill(parent, name);
        return Style(node.AddComponent<UiText>(), text, fontSize, alignment, colour);
    }

    /// <summary>A label pinned at a point of its parent.</summary>
    public static UiText Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.Center, Color? colour = null)
    {
        var node = Node(parent, name, anchor, pivot, position, size);
        return Style(node.AddComponent<UiText>(), text, fontSize, alignment, colour);
    }

    /// <summary>A button with its label, pinned at a point of its parent.</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float fontSize = 24f)
    {
        var node = Node(parent, name, anchor, pivot, position, size);
        node.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonColour;
            i.CornerRadius = 8f;
        });
        var button = node.AddComponent<UiButton>();
        FillLabel(node.Transform, "Label", label, fontSize);
        return button;
    }

    /// <summary>A toggle with its label (a check box, or one segment of a choice), pinned at a point of its parent.</summary>
    public static UiToggle Toggle(Transform parent, string name, string label, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, UiToggleLook look, UiToggleGroup? group = null, float fontSize = 22f)
    {
        var node = Node(parent, name, anchor, pivot, position, size);
        node.AddComponent<UiImage>(i =>
        {
            i.Color = look == UiToggleLook.Segment ? ButtonColour : Color.Clear;
            i.CornerRadius = 6f;
        });
        var toggle = node.AddComponent<UiToggle>(t =>
        {
            t.Look = look;
            t.Group = group;
        });
        var labelNode = Fill(node.Transform, "Label", look == UiToggleLook.CheckBox ? new UiInsets(size.Y + 8f, 0f, 0f, 0f) : default);
        Style(labelNode.AddComponent<UiText>(), label, fontSize, look == UiToggleLook.CheckBox ? TextAlignment.Left : TextAlignment.Center, null);
        return toggle;
    }

    /// <summary>A slider from 0 to 1, pinned at a point of its parent.</summary>
    public static UiSlider Slider(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = Node(parent, name, anchor, pivot, position, size);
        return node.AddComponent<UiSlider>(s => s.SetRange(0f, 1f));
    }

    /// <summary>A toggle group whose members are on one at a time, and never all off from a click.</summary>
    public static UiToggleGroup Group(Transform parent, string name)
    {
        var node = new SceneObject(name, parent);
        return node.AddComponent<UiToggleGroup>();
    }

    /// <summary>A container that stacks its children.</summary>
    public static UiStack Stack(SceneObject node, UiStackDirection direction, float spacing, UiInsets padding = default)
    {
        return node.AddComponent<UiStack>(s =>
        {
            s.Direction = direction;
            s.Spacing = spacing;
            s.Padding = padding;
        });
    }

    private static UiText Style(UiText text, string value, float fontSize, TextAlignment alignment, Color? colour)
    {
        text.Text = value;
        text.FontSize = fontSize;
        text.MinFontSize = Math.Min(10f, fontSize);
        text.Alignment = alignment;
        text.Color = colour ?? TextColour;
        text.ShrinkToFit = true;
        return text;
    }
}
