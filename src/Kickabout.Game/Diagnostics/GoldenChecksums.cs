/*
 * Holds one run's hashes in memory and moves them to and from tab-separated text. An instance is
 * filled either by From, which copies a recorder, or by Parse, which Load calls with a file's
 * text; ToText writes the layout that Parse reads, and Save puts it on disk. Totals, times and
 * part hashes sit in parallel lists that must grow together, step by step. Steps are numbered from
 * 1 without gaps, and Index turns a step number into a list position.
 */
using System.Globalization;
using System.Text;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// A run's checksums kept as a text file: for every step its number, its time, its 64-bit hash and a 32-bit hash of
/// every part, so that a run compared with it names the first differing step and the parts that differ there. Lines
/// starting with "#" are comments; the "parts" line names the parts in order, tab-separated; each step is a line
/// of tab-separated fields.
/// </summary>
public sealed class GoldenChecksums
{
    private const string PartsKeyword = "parts";

    private readonly string[] _partNames;
    private readonly List<ulong> _totals = [];
    private readonly List<float> _times = [];
    /// <summary>
    /// The part hashes of all steps in one flat list, step after step: with 3 parts, those of step
    /// 2 are at positions 3, 4 and 5.
    /// </summary>
    private readonly List<uint> _partHashes = [];

    private GoldenChecksums(string[] partNames) => _partNames = partNames;

    public IReadOnlyList<string> PartNames => _partNames;

    public int Steps => _totals.Count;

    public ulong TotalAt(int step) => _totals[Index(step)];

    public float TimeAt(int step) => _times[Index(step)];

    /// <summary>
    /// Index checks the step only; part is a zero-based position in PartNames that the caller must
    /// keep in range.
    /// </summary>
    public uint PartHashAt(int step, int part) => _partHashes[(Index(step) * _partNames.Length) + part];

    /// <summary>A part's 64-bit hash folded to the 32 bits the file keeps.</summary>
    public static uint Fold(ulong hash) => (uint)(hash ^ (hash >> 32));

    /// <summary>Everything a recorder has, as a golden recording.</summary>
    public static GoldenChecksums From(ChecksumRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        var parts = recorder.Checksum.Parts;
        var names = new string[parts.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parts[i].Name;
        }

        var golden = new GoldenChecksums(names);
        for (var step = 1; step <= recorder.Steps; step++)
        {
            golden._totals.Add(recorder.TotalAt(step));
            golden._times.Add(recorder.TimeAt(step));
            for (var p = 0; p < names.Length; p++)
            {
                // Only the folded hash is kept, so a recorder's 64-bit part hash has to go through
                // Fold before it is compared with PartHashAt. The step's total stays whole.
                golden._partHashes.Add(Fold(recorder.PartHashAt(step, p)));
            }
        }

        return golden;
    }

    /// <summary>Reads a golden file; a file that cannot be read names itself, the line and the problem.</summary>
    public static GoldenChecksums Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Failures to open or read become the same exception type as a malformed file, with
            // the cause kept as the inner exception; a caller has one type to catch for both.
            throw new InvalidDataException("The golden checksums " + path + " cannot be read: " + e.Message, e);
        }

        return Parse(text, path);
    }

    /// <summary>Reads golden checksums from text; <paramref name="source"/> names it in messages.</summary>
    public static GoldenChecksums Parse(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        GoldenChecksums? golden = null;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number in a message
            // matches the line in a text editor.
            lineNumber++;
            // Splitting on '\n' leaves a '\r' at the end of lines from a file with Windows line
            // endings; left in place, it would spoil the last field.
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var fields = line.Split('\t');
            if (golden is null)
            {
                // At least one part name is required: "parts" alone splits into one field and is
                // refused.
                if (fields[0] != PartsKeyword || fields.Length < 2)
                {
                    throw Bad(source, lineNumber, "the first line that is not a comment must be \"" + PartsKeyword + "\" and the part names, tab-separated");
                }

                golden = new GoldenChecksums(fields[1..]);
                continue;
            }

            golden.ReadStep(fields, source, lineNumber);
        }

        // Still null when the text held nothing but blank lines and comments; the message then
        // gives the last line's number.
        return golden ?? throw Bad(source, lineNumber, "there is no \"" + PartsKeyword + "\" line");
    }

    /// <summary>Writes the file, with comment lines first.</summary>
    public void Save(string path, IEnumerable<string> comments)
    {
        ArgumentNullException.ThrowIfNull(path);
        var directory = Path.GetDirectoryName(path);
        // A bare file name has an empty directory, which CreateDirectory would reject; a directory
        // that already exists is left as it is.
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        File.WriteAllText(path, ToText(comments));
    }

    public string ToText(IEnumerable<string> comments)
    {
        ArgumentNullException.ThrowIfNull(comments);
        var text = new StringBuilder();
        foreach (var comment in comments)
        {
            // Each comment must be a single line, because only its start gets the "#" that makes
            // Parse skip it.
            text.Append("# ").Append(comment).Append('\n');
        }

        text.Append(PartsKeyword);
        foreach (var name in _partNames)
        {
            text.Append('\t').Append(name);
        }

        text.Append('\n');
        for (var step = 1; step <= Steps; step++)
        {
            // The time is rounded to three decimals, so 1/60 s is written as 0.017 and reads back
            // as that. The hashes are written in full, at fixed widths of 16 and 8 digits, and
            // come back exactly.
            text.Append(step.ToString(CultureInfo.InvariantCulture))
                .Append('\t').Append(TimeAt(step).ToString("F3", CultureInfo.InvariantCulture))
                .Append('\t').Append(TotalAt(step).ToString("x16", CultureInfo.InvariantCulture));
            for (var p = 0; p < _partNames.Length; p++)
            {
                text.Append('\t').Append(PartHashAt(step, p).ToString("x8", CultureInfo.InvariantCulture));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Bad(...)",
    /// also after "??".
    /// </summary>
    private static InvalidDataException Bad(string source, int line, string problem) =>
        new(string.Format(CultureInfo.InvariantCulture, "The golden checksums {0}, line {1}: {2}.", source, line, problem));

    private void ReadStep(string[] fields, string source, int lineNumber)
    {
        // Step number, time and total, then one hash per part: a file with 2 parts needs 5 fields.
        var expected = 3 + _partNames.Length;
        if (fields.Length != expected)
        {
            throw Bad(source, lineNumber, "a step line has " + expected + " tab-separated fields (step, time, hash and one hash per part), this one has " + fields.Length);
        }

        // The step number is not stored; it only proves that lines are consecutive from 1. After 4
        // steps only "5" is accepted, and NumberStyles.None refuses signs and spaces.
        var step = Steps + 1;
        if (!int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number != step)
        {
            throw Bad(source, lineNumber, "expected step " + step + ", found \"" + fields[0] + "\"");
        }

        if (!float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var time))
        {
            throw Bad(source, lineNumber, "the time \"" + fields[1] + "\" is not a number");
        }

        // Takes bare hexadecimal digits, as ToText writes them; a "0x" prefix is refused.
        if (!ulong.TryParse(fields[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var total))
        {
            throw Bad(source, lineNumber, "the step's hash \"" + fields[2] + "\" is not hexadecimal");
        }

        // A bad part hash further down throws after these two were added, but the exception also
        // ends Parse, so the half-filled instance never reaches a caller.
        _totals.Add(total);
        _times.Add(time);
        for (var p = 0; p < _partNames.Length; p++)
        {
            if (!uint.TryParse(fields[3 + p], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
            {
                throw Bad(source, lineNumber, "the hash of " + _partNames[p] + ", \"" + fields[3 + p] + "\", is not hexadecimal");
            }

            _partHashes.Add(hash);
        }
    }

    private int Index(int step)
    {
        // Step 0 and, after 4 steps, step 5 are refused here; step 1 maps to position 0.
        if (step < 1 || step > Steps)
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "Steps run from 1 to " + Steps + ".");
        }

        return step - 1;
    }
}
