namespace Kickabout.Desktop.Rendering;

/// <summary>Measures the width of one line of text at a size, in pixels (the font's job, so layout needs no window).</summary>
internal interface ITextMeasure
{
    float Measure(ReadOnlySpan<char> line, float size);
}
