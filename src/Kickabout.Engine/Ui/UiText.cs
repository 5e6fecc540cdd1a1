using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Ui;

/// <summary>
/// A text drawn in its object's rectangle. The model holds the characters and how they should sit; the renderer lays
/// them out (line breaks, the size that fits), so nothing here needs a font. Texts never take the pointer: a press
/// on a text reaches whatever lies under it.
/// </summary>
/// <remarks>
/// A text that changes every frame (a clock) is set with <see cref="SetText(ReadOnlySpan{char})"/>, which copies the
/// characters into the text's own buffer and allocates nothing once the buffer is large enough; a renderer reads
/// <see cref="Chars"/> and can tell a change by <see cref="Version"/>. <see cref="Text"/> makes a string only when it
/// is read after a span was set.
/// </remarks>
public sealed class UiText : Behaviour
{
    private char[] _buffer = new char[16];
    private int _length;
    private string? _string = string.Empty;

    /// <summary>The characters as a string.</summary>
    public string Text
    {
        get => _string ??= new string(_buffer, 0, _length);
        set
        {
            var text = value ?? string.Empty;
            if (text.AsSpan().SequenceEqual(Chars))
            {
                _string ??= text;
                return;
            }

            Copy(text);
            _string = text;
        }
    }

    /// <summary>The characters shown now, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _buffer.AsSpan(0, _length);

    /// <summary>Bumped each time the characters change.</summary>
    public int Version { get; private set; }

    /// <summary>Line height in reference pixels; the largest size when <see cref="ShrinkToFit"/> is on.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>The smallest line height, in reference pixels, a text shrunk to fit may take.</summary>
    public float MinFontSize { get; set; } = 10f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Where the lines sit across the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Where the lines sit down the rectangle.</summary>
    public UiVerticalAlignment VerticalAlignment { get; set; } = UiVerticalAlignment.Middle;

    /// <summary>Breaks lines at spaces to keep within the rectangle's width; off, the text stays on one line per line break.</summary>
    public bool Wrap { get; set; }

    /// <summary>Draws the text smaller than <see cref="FontSize"/> (down to <see cref="MinFontSize"/>) when it would not fit.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Draws a soft dark copy under the text so it reads on any background.</summary>
    public bool Shadow { get; set; }

    /// <summary>Sets the characters from a span, copying them into the text's own buffer.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        Copy(text);
        _string = null;
    }

    private void Copy(ReadOnlySpan<char> text)
    {
        if (text.Length > _buffer.Length)
        {
            _buffer = new char[Math.Max(text.Length, _buffer.Length * 2)];
        }

        text.CopyTo(_buffer);
        _length = text.Length;
        Version++;
    }

    protected internal override void Awake() => UiRect.Of(SceneObject).Text = this;

    protected internal override void OnDestroy()
    {
        if (SceneObject.GetComponent<UiRect>() is { } rect && rect.Text == this)
        {
            rect.Text = null;
        }
    }
}
