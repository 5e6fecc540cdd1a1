/*
 * Checks how UiTextLayout breaks lines and shrinks text to a box, using a fixed-width measure so
 * that the results follow from arithmetic. Layout leaves its outcome in the object: the lines, the
 * settled Size and the BlockHeight. Lines are positions in the text that was passed in, so a
 * reader needs that same text to recover the words. One object can be laid out repeatedly, and the
 * last test holds that to zero allocations.
 */
using Kickabout.Desktop.Rendering;

namespace Kickabout.Desktop.Tests.Rendering;

public class UiTextLayoutTests
{
    /// <summary>Every character (space included) half the size wide: widths are easy to reckon by hand.</summary>
    private readonly struct HalfWidth : ITextMeasure
    {
        public float Measure(ReadOnlySpan<char> line, float size) => line.Length * 0.5f * size;
    }

    private static string[] Lines(UiTextLayout layout, string text)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var (start, length, _) = layout.LineAt(i);
            // The layout stores a start and a length, not strings, so the words are cut from the
            // source here.
            lines[i] = text.Substring(start, length);
        }

        return lines;
    }

    /// <summary>
    /// "Press any" takes 90 px and adding " key" would make 130, hence the break. A single word
    /// wider than the box stays whole: "Extraordinarily" is 150 px in a box of 100. Spaces at the
    /// ends of a line are dropped and those inside kept, and an empty line between two newlines
    /// still counts.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> Breaks => new()
    {
        // At size 20 a character is 10 px: a 100 px box holds ten.
        { "Kick off", 100f, true, ["Kick off"] },
        { "Press any key or click to continue", 100f, true, ["Press any", "key or", "click to", "continue"] },
        { "Press any key or click to continue", 100f, false, ["Press any key or click to continue"] },
        { "Half time\nContinue", 300f, true, ["Half time", "Continue"] },
        { "one\n\nthree", 300f, false, ["one", string.Empty, "three"] },
        { "Extraordinarily long", 100f, true, ["Extraordinarily", "long"] },
        { "  padded   words  ", 300f, true, ["padded   words"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void TextsBreakAtNewlinesAndWrapAtWordsWithinTheWidth(string text, float width, bool wrap, string[] expected)
    {
        var layout = new UiTextLayout();
        // The height of 1000 is far more than these lines need, so only the width and the newlines
        // shape the result.
        layout.Layout(text, width, 1000f, 20f, 6f, wrap, shrinkToFit: false, default(HalfWidth));
        Assert.Equal(expected, Lines(layout, text));
        Assert.Equal(20f, layout.Size);
    }

    /// <summary>
    /// The last number is the expected size, or 0 where none is predicted. Eleven characters in 55
    /// px give 55 / (11 x 0.5) = 10; fifteen at size 12 need only 90 of 150 px, so there the height
    /// of 12 sets the limit.
    /// </summary>
    [Theory]
    [InlineData("Ø Bjørnstad", 200f, 40f, false, 20f)] // 11 characters at 20 px fit 200 x 40 as they stand
    [InlineData("Ø Bjørnstad", 55f, 40f, false, 10f)] // one line: the width decides
    [InlineData("Team management", 150f, 12f, false, 12f)] // one line: the height decides
    [InlineData("Press any key or click to continue", 100f, 60f, true, 0f)] // wrapping: lines may regroup as it shrinks
    public void ShrinkToFitFindsTheLargestSizeThatFitsTheBox(string text, float width, float height, bool wrap, float expectedAtMost)
    {
        var layout = new UiTextLayout();
        layout.Layout(text, width, height, 20f, 6f, wrap, shrinkToFit: true, default(HalfWidth));
        Assert.True(layout.Size <= 20f && layout.Size >= 6f, "size " + layout.Size);
        if (expectedAtMost > 0f)
        {
            // The size may land up to 2% under the exact answer but practically not above it: for
            // 10 it must lie between 9.8 and 10.001.
            Assert.InRange(layout.Size, expectedAtMost * 0.98f, expectedAtMost + 0.001f);
        }

        // What it settled on fits, and a size a little larger would not (unless nothing had to shrink).
        Assert.True(layout.BlockHeight <= height + 0.01f, "block " + layout.BlockHeight);
        for (var i = 0; i < layout.LineCount; i++)
        {
            Assert.True(layout.LineAt(i).Width <= width + 0.01f, "line " + i + " is " + layout.LineAt(i).Width);
        }

        if (layout.Size < 20f)
        {
            var larger = new UiTextLayout();
            // Shrinking is off, so the layout stays at the 5% larger size and shows whether it
            // overflows. In the 55 px case, size 10.5 would need 57.75 px.
            larger.Layout(text, width, height, layout.Size * 1.05f, 6f, wrap, shrinkToFit: false, default(HalfWidth));
            var widest = 0f;
            for (var i = 0; i < larger.LineCount; i++)
            {
                widest = MathF.Max(widest, larger.LineAt(i).Width);
            }

            // Overflow in one direction is enough, as either the width or the height may be what
            // held the size down.
            Assert.True(widest > width || larger.BlockHeight > height, "a size 5% larger fits as well");
        }
    }

    [Fact]
    public void AReusedLayoutAllocatesNothing()
    {
        var layout = new UiTextLayout();
        const string text = "Press any key or click to continue\nor wait";
        // The first call lies outside the measurement, so whatever storage the layout needs for
        // this text can be set up beforehand.
        layout.Layout(text, 100f, 50f, 20f, 6f, wrap: true, shrinkToFit: true, default(HalfWidth));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The measure is a struct, so boxing it to its interface on each call would show up in
            // the byte count too.
            layout.Layout(text, 100f, 50f, 20f, 6f, wrap: true, shrinkToFit: true, default(HalfWidth));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
