using System.Numerics;

namespace Kickabout.Engine.Animation;

/// <summary>
/// The local poses of a transform and all its ancestors at one moment, to put back for a while and undo: a rig posed
/// later than its animator's update poses under the world its object had then, to the last bit.
/// </summary>
internal sealed class TransformChain
{
    private Transform[] _links = [];
    private Vector3[] _positions = [];
    private Quaternion[] _rotations = [];
    private Vector3[] _scales = [];
    private Vector3[] _nowPositions = [];
    private Quaternion[] _nowRotations = [];
    private Vector3[] _nowScales = [];
    private bool[] _swapped = [];
    private int _count;

    /// <summary>Records the local poses of transform and its ancestors (arrays grow only when the chain does).</summary>
    public void Capture(Transform transform)
    {
        var depth = 0;
        for (var t = transform; t is not null; t = t.Parent)
        {
            depth++;
        }

        if (depth > _links.Length)
        {
            _links = new Transform[depth];
            _positions = new Vector3[depth];
            _rotations = new Quaternion[depth];
            _scales = new Vector3[depth];
            _nowPositions = new Vector3[depth];
            _nowRotations = new Quaternion[depth];
            _nowScales = new Vector3[depth];
            _swapped = new bool[depth];
        }

        var i = 0;
        for (var t = transform; t is not null; t = t.Parent)
        {
            _links[i] = t;
            _positions[i] = t.LocalPosition;
            _rotations[i] = t.LocalRotation;
            _scales[i] = t.LocalScale;
            i++;
        }

        _count = depth;
    }

    /// <summary>
    /// Puts the recorded local poses back wherever they have changed since, keeping the present ones for
    /// <see cref="Undo"/>. A chain whose parents have changed since is left as it is.
    /// </summary>
    public void Apply()
    {
        for (var i = 0; i < _count; i++)
        {
            _swapped[i] = false;
        }

        if (!SameParents())
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            var t = _links[i];
            var position = t.LocalPosition;
            var rotation = t.LocalRotation;
            var scale = t.LocalScale;
            if (Same(position, _positions[i]) && Same(rotation, _rotations[i]) && Same(scale, _scales[i]))
            {
                continue;
            }

            _nowPositions[i] = position;
            _nowRotations[i] = rotation;
            _nowScales[i] = scale;
            _swapped[i] = true;
            t.SetLocalPoseExactly(_positions[i], _rotations[i], _scales[i]);
        }
    }

    /// <summary>Gives back the local poses that <see cref="Apply"/> replaced.</summary>
    public void Undo()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_swapped[i])
            {
                _swapped[i] = false;
                _links[i].SetLocalPoseExactly(_nowPositions[i], _nowRotations[i], _nowScales[i]);
            }
        }
    }

    /// <summary>Lets go of the transforms.</summary>
    public void Clear()
    {
        Array.Clear(_links);
        _count = 0;
    }

    private bool SameParents()
    {
        for (var i = 0; i + 1 < _count; i++)
        {
            if (!ReferenceEquals(_links[i].Parent, _links[i + 1]))
            {
                return false;
            }
        }

        return _count == 0 || _links[_count - 1].Parent is null;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(Quaternion a, Quaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
