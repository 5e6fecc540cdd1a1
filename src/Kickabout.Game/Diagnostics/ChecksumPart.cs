using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// One part of the per-step checksum (the ball, the random generator, one player, one team, the match): its named
/// fields and the 32-bit words they wrote this step, with their hash. The fields are fixed by the part's first step;
/// every later step writes the same fields in the same order, so steps compare word for word.
/// </summary>
public sealed class ChecksumPart
{
    private readonly List<ChecksumField> _fields = [];
    private uint[] _words = new uint[16];
    private int _wordCount;
    private int _fieldCursor;
    private bool _isFixed;

    internal ChecksumPart(string name) => Name = name;

    /// <summary>The name differences are reported under ("ball", "player 7 ALN #8").</summary>
    public string Name { get; }

    public IReadOnlyList<ChecksumField> Fields => _fields;

    /// <summary>Words per step, once the first step has fixed the fields.</summary>
    public int WordCount => _wordCount;

    /// <summary>This step's words.</summary>
    public ReadOnlySpan<uint> Words => _words.AsSpan(0, _wordCount);

    /// <summary>This step's hash of the words.</summary>
    public ulong Hash { get; private set; }

    internal void Begin()
    {
        _fieldCursor = 0;
        if (!_isFixed)
        {
            // A first step that failed half-way left no fields behind.
            _fields.Clear();
            _wordCount = 0;
        }
    }

    /// <summary>The words of the next field, checked against the fields of the first step.</summary>
    internal Span<uint> Next(string label, ChecksumFieldKind kind)
    {
        var words = ChecksumField.WordsOf(kind);
        if (!_isFixed)
        {
            var offset = _wordCount;
            _fields.Add(new ChecksumField(label, kind, offset, words));
            _wordCount += words;
            if (_wordCount > _words.Length)
            {
                Array.Resize(ref _words, Math.Max(_wordCount, _words.Length * 2));
            }

            _fieldCursor++;
            return _words.AsSpan(offset, words);
        }

        if (_fieldCursor >= _fields.Count)
        {
            throw new InvalidOperationException("Checksum part '" + Name + "' wrote '" + label + "' after its last field: a part writes the same fields every step.");
        }

        var field = _fields[_fieldCursor];
        if (field.Kind != kind || !string.Equals(field.Label, label, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("Checksum part '" + Name + "' wrote '" + label + "' (" + kind + ") where it wrote '" + field.Label + "' (" + field.Kind + ") before: a part writes the same fields every step.");
        }

        _fieldCursor++;
        return _words.AsSpan(field.Offset, words);
    }

    internal void End()
    {
        if (_isFixed && _fieldCursor != _fields.Count)
        {
            throw new InvalidOperationException("Checksum part '" + Name + "' wrote " + _fieldCursor + " fields where it wrote " + _fields.Count + " before: a part writes the same fields every step.");
        }

        _isFixed = true;
        Hash = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(Words));
    }
}
