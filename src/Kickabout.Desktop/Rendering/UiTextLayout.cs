namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Lays a text out in a box: hard breaks at '\n', greedy word wrap when asked, and shrink-to-fit that lowers the size
/// until the block fits (never below a floor). Words are measured once at size 1, because a line's width grows in step
/// with the size; every size tried after that is arithmetic. The result is a list of line ranges into the text.
/// Reused from text to text, it allocates nothing once its buffers have grown.
/// </summary>
internal sealed class UiTextLayout
{
    /// <summary>Distance between two lines' tops, as a share of the size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Shrink-to-fit never goes below this size (pixels), whatever floor it is given.</summary>
    public const float SmallestSize = 4f;

    private const int SizeSteps = 12;

    private Token[] _tokens = new Token[64];
    private Line[] _lines = new Line[16];
    private int _tokenCount;
    private float _spaceWidth;

    /// <summary>Lines of the last layout.</summary>
    public int LineCount { get; private set; }

    /// <summary>The size the last layout settled on.</summary>
    public float Size { get; private set; }

    /// <summary>The height of the laid-out block at <see cref="Size"/>.</summary>
    public float BlockHeight => LineCount == 0 ? 0f : Size * (((LineCount - 1) * LineSpacing) + 1f);

    /// <summary>The i-th line's characters (start and length in the text) and its width at <see cref="Size"/>.</summary>
    public (int Start, int Length, float Width) LineAt(int i)
    {
        var line = _lines[i];
        return (line.Start, line.Length, line.Width * Size);
    }

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="size"/> in a box of that width and height; shrinking to fit
    /// goes no lower than <paramref name="minSize"/>.
    /// </summary>
    public void Layout<TMeasure>(ReadOnlySpan<char> text, float width, float height, float size, float minSize, bool wrap, bool shrinkToFit, TMeasure measure)
        where TMeasure : ITextMeasure
    {
        Size = MathF.Max(size, 0f);
        LineCount = 0;
        if (text.IsEmpty || !(Size > 0f))
        {
            return;
        }

        Tokenise(text, measure);
        Break(wrap ? width / Size : float.PositiveInfinity);
        if (!shrinkToFit || Fits(width, height, Size))
        {
            return;
        }

        // The largest size that fits, found by halving the range between the floor and the size asked for.
        var low = MathF.Min(MathF.Max(minSize, SmallestSize), Size);
        var high = Size;
        for (var step = 0; step < SizeSteps; step++)
        {
            var mid = (low + high) * 0.5f;
            Break(wrap ? width / mid : float.PositiveInfinity);
            if (Fits(width, height, mid))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        Size = low;
        Break(wrap ? width / low : float.PositiveInfinity);
    }

    private bool Fits(float width, float height, float size)
    {
        var widest = 0f;
        for (var i = 0; i < LineCount; i++)
        {
            widest = MathF.Max(widest, _lines[i].Width);
        }

        var block = size * (((LineCount - 1) * LineSpacing) + 1f);
        return widest * size <= width + 0.001f && block <= height + 0.001f;
    }

    /// <summary>Splits the text into words and hard breaks, with each word's width at size 1.</summary>
    private void Tokenise<TMeasure>(ReadOnlySpan<char> text, TMeasure measure)
        where TMeasure : ITextMeasure
    {
        _tokenCount = 0;
        _spaceWidth = measure.Measure(" ", 1f);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Push(new Token(i, 0, 0f, TokenKind.Break));
                i++;
                continue;
            }

            if (c == ' ' || c == '\r' || c == '\t')
            {
                i++;
                continue;
            }

            var start = i;
            while (i < text.Length && text[i] != ' ' && text[i] != '\n' && text[i] != '\r' && text[i] != '\t')
            {
                i++;
            }

            Push(new Token(start, i - start, measure.Measure(text[start..i], 1f), TokenKind.Word));
        }
    }

    /// <summary>Greedy lines no wider than <paramref name="unitWidth"/> (the box's width at size 1).</summary>
    private void Break(float unitWidth)
    {
        LineCount = 0;
        var open = false;
        var line = default(Line);
        for (var t = 0; t < _tokenCount; t++)
        {
            var token = _tokens[t];
            if (token.Kind == TokenKind.Break)
            {
                PushLine(open ? line : new Line(token.Start, 0, 0f));
                open = false;
                continue;
            }

            if (!open)
            {
                line = new Line(token.Start, token.Length, token.Width);
                open = true;
                continue;
            }

            var widened = line.Width + _spaceWidth + token.Width;
            if (widened > unitWidth)
            {
                // A word that does not fit starts the next line (a lone long word overflows its own).
                PushLine(line);
                line = new Line(token.Start, token.Length, token.Width);
                continue;
            }

            line = new Line(line.Start, token.Start + token.Length - line.Start, widened);
        }

        if (open)
        {
            PushLine(line);
        }
    }

    private void Push(Token token)
    {
        if (_tokenCount == _tokens.Length)
        {
            Array.Resize(ref _tokens, _tokens.Length * 2);
        }

        _tokens[_tokenCount++] = token;
    }

    private void PushLine(Line line)
    {
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = line;
    }

    private enum TokenKind
    {
        Word,
        Break,
    }

    private readonly record struct Token(int Start, int Length, float Width, TokenKind Kind);

    private readonly record struct Line(int Start, int Length, float Width);
}
