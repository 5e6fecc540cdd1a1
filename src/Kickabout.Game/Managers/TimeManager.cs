using System.Collections;
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Managers;

/// <summary>
/// The match clock: game seconds advanced by a routine, one tick every <see cref="TimeUpdateFrequency"/> real seconds
/// of scaled game time, with the minute rolling over after 59 seconds.
/// <para>
/// The ticks of a run are kept on their due times (start + n × interval) rather than each wait starting where the last
/// one happened to resume: a wait ends in the first frame at or past its time, so chained waits would make every tick
/// last whole frames and stretch a half (a 1-minute half at 60 frames a second by half again). A frame that passes
/// several due times raises every one of them, in order; the clock stops at once when a tick's listener stops it.
/// </para>
/// </summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    private readonly WaitForSeconds _wait = new(0f);
    private RoutineHandle _clock;
    private int _run;

    /// <summary>Real seconds per game second; set when the match is initialised.</summary>
    public float TimeUpdateFrequency { get; set; }

    /// <summary>Game minutes: from 0, never reset within a match.</summary>
    public int Minutes { get; set; }

    /// <summary>Game seconds within the minute, 0 to 59.</summary>
    public int Seconds { get; set; }

    /// <summary>Raised on every tick with the new minutes and seconds.</summary>
    public Action<int, int>? OnTick;

    /// <summary>The clock as "mm:ss" (two digits at least each).</summary>
    public string FormattedGameTime =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Minutes.ToString("00", CultureInfo.InvariantCulture), Seconds.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>Whether a clock started by <see cref="StartClock"/> is running.</summary>
    public bool IsRunning => !_clock.IsEmpty && Engine.Routines.IsRunning(_clock);

    /// <summary>Starts the clock's routine on <paramref name="host"/> (the match manager's object); a running one is stopped first.</summary>
    public void StartClock(Behaviour host)
    {
        StopClock();
        var run = _run;
        var handle = host.StartRoutine(TickTime());

        // The first segment runs inside the start and only waits; a listener cannot have stopped it yet.
        if (run == _run)
        {
            _clock = handle;
        }
    }

    /// <summary>Stops the clock; the time shown stays where it is.</summary>
    public void StopClock()
    {
        _run++;
        if (!_clock.IsEmpty)
        {
            StopRoutine(_clock);
            _clock = RoutineHandle.None;
        }
    }

    /// <summary>
    /// Makes the clock routine: from the moment it starts, the n-th tick is due n intervals later; each resume raises
    /// every tick already due. The interval is read at the start of the run.
    /// </summary>
    public IEnumerator TickTime()
    {
        var run = _run;
        var interval = (double)TimeUpdateFrequency;
        if (!(interval > 0d) || !double.IsFinite(interval))
        {
            Engine.Log.Error("The match clock cannot run: its tick interval is " + TimeUpdateFrequency.ToString(CultureInfo.InvariantCulture) + " s.");
            yield break;
        }

        var start = Engine.Time.TimeAsDouble;
        long n = 1;
        while (true)
        {
            var remaining = start + (n * interval) - Engine.Time.TimeAsDouble;
            if (remaining > 0d)
            {
                _wait.Seconds = (float)remaining;
                yield return _wait;
            }

            // Every tick due by now, in order; a listener that stops the clock stops the rest.
            while (start + (n * interval) <= Engine.Time.TimeAsDouble + 1e-5)
            {
                Tick();
                n++;
                if (run != _run)
                {
                    yield break;
                }
            }
        }
    }

    private void Tick()
    {
        if (Seconds > 58)
        {
            Seconds = 0;
            Minutes++;
        }
        else
        {
            Seconds++;
        }

        OnTick?.Invoke(Minutes, Seconds);
    }
}
