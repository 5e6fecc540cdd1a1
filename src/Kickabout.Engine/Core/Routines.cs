using System.Collections;

namespace Kickabout.Engine;

/// <summary>Handle of a running routine; the default value is the empty handle.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(long id) => Id = id;

    internal long Id { get; }

    public bool IsEmpty => Id == 0;

    public static RoutineHandle None => default;

    public bool Equals(RoutineHandle other) => Id == other.Id;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => Id.GetHashCode();

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}

/// <summary>
/// Yield this from a routine to wait a number of seconds of game time. The wait is measured from the moment of
/// the yield, so one instance may be reused (and its <see cref="Seconds"/> changed) between yields.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield this from a routine to wait a number of seconds of real time; it goes on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Runs routines: cooperative iterators resumed once per frame in the routine phase.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Clocks add up single-precision frame times, so five frames of 0.02 s come to a hair under 0.1 s; a wait
    /// counts as over when the clock is within this many seconds of its end.
    /// </summary>
    private const double WaitTolerance = 1e-5;

    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];
    private readonly Stack<Routine> _pool = new();
    private long _nextId = 1;
    private bool _running;

    internal RoutineRunner(Engine engine) => _engine = engine;

    /// <summary>Routines alive now.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                if (!_routines[i].Dead)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public bool IsRunning(RoutineHandle handle)
    {
        if (handle.IsEmpty)
        {
            return false;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Id == handle.Id)
            {
                return !_routines[i].Dead;
            }
        }

        return false;
    }

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            return RoutineHandle.None;
        }

        var routine = _pool.Count > 0 ? _pool.Pop() : new Routine();
        routine.Id = _nextId++;
        routine.Owner = owner;
        routine.Body = body;
        routine.Dead = false;
        routine.Kind = WaitKind.NextFrame;
        routine.StartedFrame = _engine.Time.FrameCount;
        var handle = new RoutineHandle(routine.Id);
        _routines.Add(routine);
        Advance(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsEmpty)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Id == handle.Id)
            {
                _routines[i].Dead = true;
                return;
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].Dead = true;
            }
        }
    }

    /// <summary>Ends every routine whose owner is on this object or below it.</summary>
    internal void KillUnder(SceneObject root)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.Dead && routine.Owner is not null && routine.Owner.Transform.IsChildOf(root.Transform))
            {
                routine.Dead = true;
            }
        }
    }

    internal void RunPhase()
    {
        _running = true;
        var count = _routines.Count;
        var frame = _engine.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.Dead || routine.StartedFrame == frame)
            {
                continue;
            }

            if (routine.Owner is null || routine.Owner.IsDestroyed || !routine.Owner.SceneObject.ActiveInHierarchy)
            {
                routine.Dead = true;
                continue;
            }

            var ready = routine.Kind switch
            {
                WaitKind.GameTime => _engine.Time.GameSeconds >= routine.ResumeAt - WaitTolerance,
                WaitKind.RealTime => _engine.Time.RealSeconds >= routine.ResumeAt - WaitTolerance,
                _ => true,
            };
            if (ready)
            {
                Advance(routine);
            }
        }

        _running = false;
        Compact();
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body!.MoveNext();
        }
        catch (Exception ex)
        {
            _engine.Log.Exception(ex, routine.Owner);
            more = false;
        }

        if (!more || routine.Dead)
        {
            routine.Dead = true;
            return;
        }

        switch (routine.Body!.Current)
        {
            case WaitForSeconds wait:
                routine.Kind = WaitKind.GameTime;
                routine.ResumeAt = _engine.Time.GameSeconds + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Kind = WaitKind.RealTime;
                routine.ResumeAt = _engine.Time.RealSeconds + wait.Seconds;
                break;
            default:
                routine.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        if (_running)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (routine.Dead)
            {
                routine.Owner = null;
                routine.Body = null;
                _pool.Push(routine);
            }
            else
            {
                _routines[write++] = routine;
            }
        }

        _routines.RemoveRange(write, _routines.Count - write);
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
    }

    private sealed class Routine
    {
        public long Id;
        public Behaviour? Owner;
        public IEnumerator? Body;
        public bool Dead;
        public WaitKind Kind;
        public double ResumeAt;
        public long StartedFrame;
    }
}
