namespace Kickabout.Engine.Animation;

/// <summary>
/// What a state plays: a clip or a blend of clips. A motion runs on normalised time (0 at the start, 1 at the end of
/// one pass) and carries its events and float curves on that time, so a blend fires one set of events whatever the
/// weights of its clips.
/// </summary>
public abstract class Motion
{
    private readonly List<AnimationEvent> _events = [];
    private readonly List<FloatCurve> _curves = [];

    protected Motion(string name, bool loop)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>A looping motion wraps its time; a non-looping one holds its last pose after its end.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<FloatCurve> Curves => _curves;

    /// <summary>The shortest length, in seconds, one pass can take at speed 1.</summary>
    public abstract float MinLength { get; }

    /// <summary>The longest length, in seconds, one pass can take at speed 1.</summary>
    public abstract float MaxLength { get; }

    /// <summary>The latest event time, or -1 when there is none.</summary>
    public float LastEventTime
    {
        get
        {
            var last = -1f;
            for (var i = 0; i < _events.Count; i++)
            {
                last = MathF.Max(last, _events[i].NormalizedTime);
            }

            return last;
        }
    }

    /// <summary>Adds an event at a normalised time; events are kept in time order.</summary>
    public Motion AddEvent(float normalizedTime, string functionName)
    {
        var e = new AnimationEvent(normalizedTime, functionName);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > normalizedTime)
        {
            i--;
        }

        _events.Insert(i, e);
        return this;
    }

    /// <summary>Adds a curve that writes a float parameter while this motion plays.</summary>
    public Motion AddCurve(string parameter, params CurveKey[] keys)
    {
        _curves.Add(new FloatCurve(parameter, keys));
        return this;
    }

    public override string ToString() => Name;
}
