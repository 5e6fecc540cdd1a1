namespace Kickabout.Engine.Animation;

/// <summary>
/// A blend of clips driven by one or two float parameters. With one parameter the two clips whose thresholds enclose
/// the value share the weight linearly; with two, weights follow gradient bands between the children's points.
/// Values outside the children's range are clamped to it, so a parameter that overshoots holds the outermost clip.
/// All children share the tree's normalised time; one pass lasts the weighted mean of the children's lengths.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<BlendTreeChild> _children = [];

    /// <summary>A one-parameter blend when parameterY is null, else a two-parameter one.</summary>
    public BlendTree(string name, string parameterX, string? parameterY = null, bool loop = true)
        : base(name, loop)
    {
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public string ParameterX { get; }

    public string? ParameterY { get; }

    public bool IsTwoDimensional => ParameterY is not null;

    public IReadOnlyList<BlendTreeChild> Children => _children;

    public override float MinLength
    {
        get
        {
            var min = float.MaxValue;
            for (var i = 0; i < _children.Count; i++)
            {
                min = MathF.Min(min, _children[i].Clip.Length);
            }

            return _children.Count == 0 ? 0f : min;
        }
    }

    public override float MaxLength
    {
        get
        {
            var max = 0f;
            for (var i = 0; i < _children.Count; i++)
            {
                max = MathF.Max(max, _children[i].Clip.Length);
            }

            return max;
        }
    }

    /// <summary>Adds a child at a threshold (one parameter) or a point (two parameters).</summary>
    public BlendTree AddChild(AnimationClip clip, float x, float y = 0f)
    {
        _children.Add(new BlendTreeChild(clip, x, y));
        return this;
    }

    public new BlendTree AddEvent(float normalizedTime, string functionName)
    {
        base.AddEvent(normalizedTime, functionName);
        return this;
    }

    public new BlendTree AddCurve(string parameter, params CurveKey[] keys)
    {
        base.AddCurve(parameter, keys);
        return this;
    }

    /// <summary>Fills weights (one per child, summing to 1) for the parameter values x and y.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        var n = _children.Count;
        if (n == 0)
        {
            return;
        }

        if (n == 1)
        {
            weights[0] = 1f;
            return;
        }

        if (!IsTwoDimensional)
        {
            ComputeWeights1D(x, weights);
        }
        else
        {
            ComputeWeights2D(x, y, weights);
        }
    }

    private void ComputeWeights1D(float x, Span<float> weights)
    {
        var n = _children.Count;
        for (var i = 0; i < n; i++)
        {
            weights[i] = 0f;
        }

        if (!float.IsFinite(x) || x <= _children[0].X)
        {
            weights[0] = 1f;
            return;
        }

        if (x >= _children[n - 1].X)
        {
            weights[n - 1] = 1f;
            return;
        }

        for (var i = 1; i < n; i++)
        {
            var b = _children[i].X;
            if (x <= b)
            {
                var a = _children[i - 1].X;
                var f = (x - a) / (b - a);
                weights[i - 1] = 1f - f;
                weights[i] = f;
                return;
            }
        }
    }

    private void ComputeWeights2D(float x, float y, Span<float> weights)
    {
        var n = _children.Count;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var c = _children[i];
            minX = MathF.Min(minX, c.X);
            maxX = MathF.Max(maxX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxY = MathF.Max(maxY, c.Y);
        }

        x = float.IsFinite(x) ? FloatMath.Clamp(x, minX, maxX) : 0f;
        y = float.IsFinite(y) ? FloatMath.Clamp(y, minY, maxY) : 0f;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var pi = _children[i];
            var h = 1f;
            for (var j = 0; j < n && h > 0f; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var pj = _children[j];
                var dx = pj.X - pi.X;
                var dy = pj.Y - pi.Y;
                var len2 = (dx * dx) + (dy * dy);
                var t = (((x - pi.X) * dx) + ((y - pi.Y) * dy)) / len2;
                h = MathF.Min(h, 1f - t);
            }

            h = MathF.Max(h, 0f);
            weights[i] = h;
            total += h;
        }

        if (total <= 1e-6f)
        {
            // Outside every band (a point beyond a concave corner): the nearest child takes it all.
            var best = 0;
            var bestD = float.MaxValue;
            for (var i = 0; i < n; i++)
            {
                var dx = _children[i].X - x;
                var dy = _children[i].Y - y;
                var d = (dx * dx) + (dy * dy);
                weights[i] = 0f;
                if (d < bestD)
                {
                    bestD = d;
                    best = i;
                }
            }

            weights[best] = 1f;
            return;
        }

        for (var i = 0; i < n; i++)
        {
            weights[i] /= total;
        }
    }
}
