namespace Kickabout.Engine.Animation;

/// <summary>
/// A piecewise-linear curve over a motion's normalised time that the animator writes into a float parameter every
/// frame its state plays (hand and foot weights for inverse kinematics). Before the first key and after the last
/// the end values hold.
/// </summary>
public sealed class FloatCurve
{
    private readonly CurveKey[] _keys;

    public FloatCurve(string parameter, params CurveKey[] keys)
    {
        Parameter = parameter;
        _keys = keys;
    }

    /// <summary>The float parameter this curve drives.</summary>
    public string Parameter { get; }

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + ((b.Value - a.Value) * ((time - a.Time) / span));
            }
        }

        return keys[^1].Value;
    }
}
