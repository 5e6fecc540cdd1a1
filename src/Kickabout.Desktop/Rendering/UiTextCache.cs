using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Rendering;

/// <summary>
/// Each UI text's layout, kept from frame to frame until its characters (<see cref="UiText.Version"/>), its sizes,
/// its wrap and shrink settings or its box change, so a page whose texts stand still measures nothing while it
/// draws. Texts not drawn for a while are let go. Once every text on a page has an entry, a frame allocates nothing.
/// </summary>
internal sealed class UiTextCache
{
    /// <summary>Frames a text may go undrawn before its layout is let go.</summary>
    public const int KeepFrames = 600;

    private readonly Dictionary<UiText, Entry> _entries = [];
    private readonly UiTextLayout _layout = new();

    /// <summary>Texts with a layout kept.</summary>
    public int Count => _entries.Count;

    /// <summary>Layouts worked out afresh since the cache was made (a page at rest adds none).</summary>
    public long Misses { get; private set; }

    /// <summary>The layout of a text in a box at a size (both in pixels), worked out again only when something changed.</summary>
    public Entry Get<TMeasure>(UiText text, float width, float height, float size, float minSize, long frame, TMeasure measure)
        where TMeasure : ITextMeasure
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }
        else if (entry.Matches(text, width, height, size, minSize))
        {
            entry.Seen = frame;
            return entry;
        }

        Misses++;
        _layout.Layout(text.Chars, width, height, size, minSize, text.Wrap, text.ShrinkToFit, measure);
        entry.Fill(text, width, height, size, minSize, _layout);
        entry.Seen = frame;
        return entry;
    }

    /// <summary>Lets go of the layouts of texts not drawn in the last <see cref="KeepFrames"/> frames.</summary>
    public void Sweep(long frame)
    {
        foreach (var (text, entry) in _entries)
        {
            if (frame - entry.Seen > KeepFrames || text.IsDestroyed)
            {
                _entries.Remove(text);
            }
        }
    }

    /// <summary>One text's lines: where each starts and ends in its characters and how wide it is, at one size.</summary>
    internal sealed class Entry
    {
        private (int Start, int Length, float Width)[] _lines = new (int, int, float)[4];
        private int _version = -1;
        private float _width;
        private float _height;
        private float _size;
        private float _minSize;
        private bool _wrap;
        private bool _shrink;

        public long Seen { get; set; }

        public int LineCount { get; private set; }

        /// <summary>The size the lines were laid out at (smaller than asked when the text was shrunk to fit).</summary>
        public float Size { get; private set; }

        public float BlockHeight { get; private set; }

        public (int Start, int Length, float Width) LineAt(int i) => _lines[i];

        public bool Matches(UiText text, float width, float height, float size, float minSize) =>
            _version == text.Version && _width == width && _height == height && _size == size && _minSize == minSize
            && _wrap == text.Wrap && _shrink == text.ShrinkToFit;

        public void Fill(UiText text, float width, float height, float size, float minSize, UiTextLayout layout)
        {
            _version = text.Version;
            _width = width;
            _height = height;
            _size = size;
            _minSize = minSize;
            _wrap = text.Wrap;
            _shrink = text.ShrinkToFit;
            if (layout.LineCount > _lines.Length)
            {
                _lines = new (int, int, float)[Math.Max(layout.LineCount, _lines.Length * 2)];
            }

            LineCount = layout.LineCount;
            for (var i = 0; i < LineCount; i++)
            {
                _lines[i] = layout.LineAt(i);
            }

            Size = layout.Size;
            BlockHeight = layout.BlockHeight;
        }
    }
}
