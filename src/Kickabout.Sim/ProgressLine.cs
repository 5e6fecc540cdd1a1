using System.Diagnostics;
using System.Globalization;

namespace Kickabout.Sim;

/// <summary>
/// The progress of a run of more than one match on standard error: matches done of all, failures so far, the wall
/// time gone and an estimate of the time left. On a terminal it is one line rewritten in place (and cleared while a
/// match line is written to the same screen); elsewhere a line per finished match.
/// </summary>
public sealed class ProgressLine
{
    private readonly TextWriter _error;
    private readonly bool _inPlace;
    private readonly int _total;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _shownLength;
    private int _done;
    private int _failures;

    public ProgressLine(TextWriter error, bool inPlace, int total)
    {
        _error = error;
        _inPlace = inPlace;
        _total = total;
    }

    /// <summary>Whether a run of this many matches shows progress at all.</summary>
    public bool Shown => _total > 1;

    public static string Text(int done, int total, int failures, TimeSpan elapsed)
    {
        var left = done == 0 ? "?" : Clock(TimeSpan.FromTicks(elapsed.Ticks / done * (total - done)));
        return string.Create(CultureInfo.InvariantCulture, $"{done}/{total} matches, {failures} failed, {Clock(elapsed)} elapsed, about {left} left");
    }

    public void Show(int done, int failures)
    {
        if (!Shown)
        {
            return;
        }

        _done = done;
        _failures = failures;
        var text = Text(done, _total, failures, _clock.Elapsed);
        if (_inPlace)
        {
            _error.Write("\r" + text.PadRight(_shownLength));
            _shownLength = text.Length;
        }
        else
        {
            _error.WriteLine(text);
        }

        _error.Flush();
    }

    /// <summary>Takes the line off a terminal before something else is written there.</summary>
    public void Clear()
    {
        if (_inPlace && _shownLength > 0)
        {
            _error.Write("\r" + new string(' ', _shownLength) + "\r");
            _error.Flush();
            _shownLength = 0;
        }
    }

    /// <summary>Puts the line back on a terminal after something else was written there.</summary>
    public void Redraw()
    {
        if (_inPlace && _done > 0)
        {
            Show(_done, _failures);
        }
    }

    /// <summary>Leaves the last progress line standing at the end of the run.</summary>
    public void Finish()
    {
        if (_inPlace && _shownLength > 0)
        {
            _error.WriteLine();
            _shownLength = 0;
        }
    }

    private static string Clock(TimeSpan time) =>
        time.TotalHours >= 1 ? time.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : time.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
}
