using System.Globalization;
using System.Text;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// Keeps the checksum of every fixed step of a run: the step's hash, its time, every part's hash and (unless told
/// not to) every part's words, so that comparing two runs names the first step that differs and what differs there.
/// It listens to the engine's end of each fixed step from construction until disposed. Its arrays are made for a
/// number of steps up front and double when a run outgrows them: a step allocates nothing until then.
/// </summary>
public sealed class ChecksumRecorder : IDisposable
{
    private readonly Kickabout.Engine.Engine _engine;
    private readonly Action _onStep;
    private readonly int _partCount;
    private readonly int[] _partOffsets;
    private int _capacity;
    private ulong[] _totals;
    private float[] _times;
    private ulong[] _partHashes;
    private uint[] _words = [];
    private int _wordsPerStep = -1;
    private bool _attached;

    /// <param name="engine">The engine whose fixed steps are recorded.</param>
    /// <param name="checksum">What each step is hashed with.</param>
    /// <param name="capacity">Steps to make room for up front.</param>
    /// <param name="keepDetail">Whether to keep every part's words (what a difference is told with) or only the hashes.</param>
    public ChecksumRecorder(Kickabout.Engine.Engine engine, StepChecksum checksum, int capacity = 1024, bool keepDetail = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(checksum);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _engine = engine;
        Checksum = checksum;
        KeepsDetail = keepDetail;
        _partCount = checksum.Parts.Count;
        _partOffsets = new int[_partCount];
        _capacity = capacity;
        _totals = new ulong[capacity];
        _times = new float[capacity];
        _partHashes = new ulong[capacity * _partCount];
        _onStep = Record;
        engine.FixedStepEnded += _onStep;
        _attached = true;
    }

    public StepChecksum Checksum { get; }

    public bool KeepsDetail { get; }

    /// <summary>Steps recorded; step 1 is the first.</summary>
    public int Steps { get; private set; }

    /// <summary>Hashes the state now and keeps it as the next step (the engine calls this at the end of each fixed step).</summary>
    public void Record()
    {
        Checksum.Compute();
        if (Steps == _capacity)
        {
            Grow();
        }

        var index = Steps;
        _totals[index] = Checksum.Total;
        _times[index] = _engine.Time.FixedTime;
        var parts = Checksum.Parts;
        for (var p = 0; p < _partCount; p++)
        {
            _partHashes[(index * _partCount) + p] = parts[p].Hash;
        }

        if (KeepsDetail)
        {
            if (_wordsPerStep < 0)
            {
                FixLayout();
            }

            var at = index * _wordsPerStep;
            for (var p = 0; p < _partCount; p++)
            {
                var words = parts[p].Words;
                words.CopyTo(_words.AsSpan(at + _partOffsets[p], words.Length));
            }
        }

        Steps++;
    }

    public ulong TotalAt(int step) => _totals[Index(step)];

    /// <summary>Simulated time at the end of a step.</summary>
    public float TimeAt(int step) => _times[Index(step)];

    public ulong PartHashAt(int step, int part) => _partHashes[(Index(step) * _partCount) + part];

    /// <summary>A part's words at a step (only while <see cref="KeepsDetail"/>).</summary>
    public ReadOnlySpan<uint> PartWordsAt(int step, int part)
    {
        if (!KeepsDetail)
        {
            throw new InvalidOperationException("This recorder keeps only hashes: it was made without detail.");
        }

        var index = Index(step);
        var length = Checksum.Parts[part].WordCount;
        return _words.AsSpan((index * _wordsPerStep) + _partOffsets[part], length);
    }

    /// <summary>
    /// The first step at which this run and another differ, with what differs there (every differing field with both
    /// values when both runs kept their detail), or null when they are equal step for step.
    /// </summary>
    public ChecksumDifference? FirstDifferenceFrom(ChecksumRecorder other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var partMismatch = PartMismatch(other.Checksum.Parts.Select(p => p.Name).ToList(), "the other run");
        if (partMismatch is not null)
        {
            return partMismatch;
        }

        var common = Math.Min(Steps, other.Steps);
        for (var step = 1; step <= common; step++)
        {
            if (TotalAt(step) != other.TotalAt(step))
            {
                return Describe(step, other);
            }
        }

        return Steps == other.Steps ? null : LengthDifference(common, other.Steps, "the other run");
    }

    /// <summary>The first step at which this run differs from a golden recording, with the parts that differ and their values now.</summary>
    public ChecksumDifference? FirstDifferenceFrom(GoldenChecksums golden)
    {
        ArgumentNullException.ThrowIfNull(golden);
        var partMismatch = PartMismatch(golden.PartNames, "the golden recording");
        if (partMismatch is not null)
        {
            return partMismatch;
        }

        var common = Math.Min(Steps, golden.Steps);
        for (var step = 1; step <= common; step++)
        {
            if (TotalAt(step) != golden.TotalAt(step))
            {
                return DescribeAgainstGolden(step, golden);
            }
        }

        return Steps == golden.Steps ? null : LengthDifference(common, golden.Steps, "the golden recording");
    }

    public void Dispose()
    {
        if (_attached)
        {
            _engine.FixedStepEnded -= _onStep;
            _attached = false;
        }
    }

    private int Index(int step)
    {
        if (step < 1 || step > Steps)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "Steps run from 1 to " + Steps + ".");
        }

        return step - 1;
    }

    private void Grow()
    {
        _capacity *= 2;
        Array.Resize(ref _totals, _capacity);
        Array.Resize(ref _times, _capacity);
        Array.Resize(ref _partHashes, _capacity * _partCount);
        if (_wordsPerStep > 0)
        {
            Array.Resize(ref _words, _capacity * _wordsPerStep);
        }
    }

    /// <summary>The first step fixed every part's fields: lay the words of a step out once.</summary>
    private void FixLayout()
    {
        var offset = 0;
        for (var p = 0; p < _partCount; p++)
        {
            _partOffsets[p] = offset;
            offset += Checksum.Parts[p].WordCount;
        }

        _wordsPerStep = offset;
        _words = new uint[_capacity * _wordsPerStep];
    }

    private ChecksumDifference? PartMismatch(IReadOnlyList<string> otherNames, string other)
    {
        var parts = Checksum.Parts;
        for (var i = 0; i < Math.Max(parts.Count, otherNames.Count); i++)
        {
            var mine = i < parts.Count ? parts[i].Name : null;
            var theirs = i < otherNames.Count ? otherNames[i] : null;
            if (!string.Equals(mine, theirs, StringComparison.Ordinal))
            {
                var message = string.Format(
                    CultureInfo.InvariantCulture,
                    "the runs cannot be compared: part {0} is {1} in this run and {2} in {3} ({4} parts against {5})",
                    i,
                    mine is null ? "missing" : "'" + mine + "'",
                    theirs is null ? "missing" : "'" + theirs + "'",
                    other,
                    parts.Count,
                    otherNames.Count);
                return new ChecksumDifference(0, 0f, [], [], message);
            }
        }

        return null;
    }

    private ChecksumDifference LengthDifference(int common, int otherSteps, string other)
    {
        var step = common + 1;
        var time = Steps > common ? TimeAt(step) : 0f;
        var message = string.Format(
            CultureInfo.InvariantCulture,
            "the first {0} steps are equal, then this run has {1} steps and {2} has {3}",
            common,
            Steps,
            other,
            otherSteps);
        return new ChecksumDifference(step, time, [], [], message);
    }

    private ChecksumDifference Describe(int step, ChecksumRecorder other)
    {
        var parts = new List<string>();
        var fields = new List<string>();
        var details = new List<string>();
        for (var p = 0; p < _partCount; p++)
        {
            if (PartHashAt(step, p) == other.PartHashAt(step, p))
            {
                continue;
            }

            var part = Checksum.Parts[p];
            parts.Add(part.Name);
            if (!KeepsDetail || !other.KeepsDetail)
            {
                details.Add(part.Name + " differs");
                continue;
            }

            var mine = PartWordsAt(step, p);
            var theirs = other.PartWordsAt(step, p);
            foreach (var field in part.Fields)
            {
                if (mine.Slice(field.Offset, field.Words).SequenceEqual(theirs.Slice(field.Offset, field.Words)))
                {
                    continue;
                }

                var a = ChecksumText.Format(field, mine, Checksum);
                var b = ChecksumText.Format(field, theirs, other.Checksum);
                if (a == b)
                {
                    a = ChecksumText.Format(field, mine, Checksum, precise: true);
                    b = ChecksumText.Format(field, theirs, other.Checksum, precise: true);
                }

                fields.Add(part.Name + " " + field.Label);
                details.Add(part.Name + " " + field.Label + " " + a + " vs " + b);
            }
        }

        var time = TimeAt(step);
        return new ChecksumDifference(step, time, parts, fields, ChecksumText.Step(step, time) + ": " + string.Join("; ", details));
    }

    private ChecksumDifference DescribeAgainstGolden(int step, GoldenChecksums golden)
    {
        var parts = new List<string>();
        var details = new List<string>();
        for (var p = 0; p < _partCount; p++)
        {
            if (GoldenChecksums.Fold(PartHashAt(step, p)) == golden.PartHashAt(step, p))
            {
                continue;
            }

            var part = Checksum.Parts[p];
            parts.Add(part.Name);
            details.Add(KeepsDetail ? part.Name + " now " + ChecksumText.FormatPart(part, PartWordsAt(step, p), Checksum) : part.Name);
        }

        if (parts.Count == 0)
        {
            details.Add("the step's hash differs though no part's does");
        }

        var time = TimeAt(step);
        var message = new StringBuilder()
            .Append(ChecksumText.Step(step, time))
            .Append(" differs from the golden recording (its t = ")
            .Append(golden.TimeAt(step).ToString("F2", CultureInfo.InvariantCulture))
            .Append(" s) in: ")
            .Append(string.Join("; ", details))
            .ToString();
        return new ChecksumDifference(step, time, parts, [], message);
    }
}
