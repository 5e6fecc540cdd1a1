using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>
/// The pose data of a clip: keys at normalised times, interpolated with a smooth cubic (tangents from the
/// neighbouring keys, wrapping for a loop and flat at the ends of a one-shot).
/// </summary>
public sealed class PoseTrack : IClipPose
{
    private readonly float[] _times;
    private readonly float[] _keys;
    private readonly (float Time, Pose Pose)[] _source;

    /// <summary>Keys as (time, pose) pairs with times ascending in [0, 1]; a loop's key at 1 may be left out (it wraps to the first).</summary>
    public PoseTrack(bool loop, params (float Time, Pose Pose)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A pose track needs at least one key.", nameof(keys));
        }

        Loop = loop;
        _source = new (float, Pose)[keys.Length];
        _times = new float[keys.Length];
        _keys = new float[keys.Length * PoseLayout.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].Time < 0f || keys[i].Time > 1f || (i > 0 && keys[i].Time <= keys[i - 1].Time))
            {
                throw new ArgumentException("Pose key times must ascend within [0, 1].", nameof(keys));
            }

            _source[i] = (keys[i].Time, keys[i].Pose.Copy());
            _times[i] = keys[i].Time;
            Array.Copy(keys[i].Pose.Channels, 0, _keys, i * PoseLayout.Count, PoseLayout.Count);
        }
    }

    public bool Loop { get; }

    public int KeyCount => _times.Length;

    /// <summary>The same motion with left and right exchanged.</summary>
    public PoseTrack Mirrored()
    {
        var keys = new (float, Pose)[_source.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = (_source[i].Time, _source[i].Pose.Mirrored());
        }

        return new PoseTrack(Loop, keys);
    }

    /// <summary>The authored pose of a key.</summary>
    public Pose Key(int index) => _source[index].Pose;

    /// <summary>Adds weight × the pose at normalised time t (0..1) into the channels.</summary>
    public void Accumulate(float t, float weight, Span<float> channels)
    {
        var n = _times.Length;
        if (n == 1)
        {
            AddKey(0, weight, channels);
            return;
        }

        // Find the segment [i, i + 1] holding t. A loop's keys repeat every 1 in time, so indices are unwrapped:
        // key k is key k mod n at time times[k mod n] + floor(k / n).
        int i;
        if (Loop)
        {
            if (t < _times[0])
            {
                t += 1f;
            }

            i = t >= _times[n - 1] ? n - 1 : Segment(t);
        }
        else
        {
            if (t <= _times[0])
            {
                AddKey(0, weight, channels);
                return;
            }

            if (t >= _times[n - 1])
            {
                AddKey(n - 1, weight, channels);
                return;
            }

            i = Segment(t);
        }

        var t0 = TimeOf(i);
        var t1 = TimeOf(i + 1);
        var span = t1 - t0;
        var u = span > 1e-6f ? (t - t0) / span : 0f;
        var u2 = u * u;
        var u3 = u2 * u;
        var h00 = (2f * u3) - (3f * u2) + 1f;
        var h10 = u3 - (2f * u2) + u;
        var h01 = (-2f * u3) + (3f * u2);
        var h11 = u3 - u2;

        // Tangents from the neighbours (a one-shot eases in and out at its ends).
        var hasPrevious = Loop || i > 0;
        var hasNext = Loop || i + 1 < n - 1;
        var spanI = hasPrevious ? t1 - TimeOf(i - 1) : 0f;
        var spanJ = hasNext ? TimeOf(i + 2) - t0 : 0f;
        var bi = KeyIndex(i) * PoseLayout.Count;
        var bj = KeyIndex(i + 1) * PoseLayout.Count;
        var bp = hasPrevious ? KeyIndex(i - 1) * PoseLayout.Count : bi;
        var bn = hasNext ? KeyIndex(i + 2) * PoseLayout.Count : bj;
        var keys = _keys;
        for (var c = 0; c < PoseLayout.Count; c++)
        {
            var pi = keys[bi + c];
            var pj = keys[bj + c];
            var mi = spanI > 1e-6f ? (pj - keys[bp + c]) / spanI * span : 0f;
            var mj = spanJ > 1e-6f ? (keys[bn + c] - pi) / spanJ * span : 0f;
            channels[c] += weight * ((h00 * pi) + (h10 * mi) + (h01 * pj) + (h11 * mj));
        }
    }

    private int KeyIndex(int k)
    {
        var n = _times.Length;
        return ((k % n) + n) % n;
    }

    private float TimeOf(int k)
    {
        var n = _times.Length;
        var wraps = k >= 0 ? k / n : ((k + 1) / n) - 1;
        return _times[KeyIndex(k)] + wraps;
    }

    private int Segment(float t)
    {
        var lo = 0;
        var hi = _times.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private void AddKey(int k, float weight, Span<float> channels)
    {
        var b = k * PoseLayout.Count;
        for (var c = 0; c < PoseLayout.Count; c++)
        {
            channels[c] += weight * _keys[b + c];
        }
    }
}
