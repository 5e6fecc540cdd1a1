using System.Numerics;

namespace Kickabout.Engine.Animation;

/// <summary>
/// An animator update's pose kept for later: what its rig needs to pose exactly as it would have then (the layers'
/// samples and weights; the goals and look-at of that update's solve; the local poses of the animator's object and
/// its ancestors when the rig would have posed and when it would have applied the goals), and which of the two passes
/// are still to run. Sized once per controller; recording allocates nothing.
/// </summary>
internal sealed class DeferredPose
{
    public const int GoalCount = 4;

    public readonly Vector3[] Positions = new Vector3[GoalCount];
    public readonly float[] PositionWeights = new float[GoalCount];
    public readonly Quaternion[] Rotations = new Quaternion[GoalCount];
    public readonly float[] RotationWeights = new float[GoalCount];
    public readonly TransformChain PoseChain = new();
    public readonly TransformChain GoalChain = new();

    private MotionSample[][] _samples = [];
    private int[] _sampleCounts = [];
    private float[] _layerWeights = [];

    /// <summary>The forward pass (pose from the layers) is still to run.</summary>
    public bool PosePending;

    /// <summary>The goals pass is still to run (after the forward pass).</summary>
    public bool GoalsPending;

    public int LayerCount;
    public Vector3 LookAtPosition;
    public float LookAtWeight;
    public float LookAtBodyWeight;
    public float LookAtHeadWeight;
    public float LookAtClampWeight;

    public bool IsPending => PosePending || GoalsPending;

    /// <summary>
    /// Copies one layer's samples and weight. Each layer's copy is as large as the layer's own buffer (capacity), so
    /// it is made once per controller and never grows during play.
    /// </summary>
    public void RecordLayer(int layer, ReadOnlySpan<MotionSample> samples, int capacity, float weight)
    {
        if (layer >= _samples.Length)
        {
            Array.Resize(ref _samples, layer + 1);
            Array.Resize(ref _sampleCounts, layer + 1);
            Array.Resize(ref _layerWeights, layer + 1);
        }

        var kept = _samples[layer];
        if (kept is null || kept.Length < samples.Length)
        {
            kept = new MotionSample[Math.Max(capacity, samples.Length)];
            _samples[layer] = kept;
        }

        samples.CopyTo(kept);
        _sampleCounts[layer] = samples.Length;
        _layerWeights[layer] = weight;
    }

    public ReadOnlySpan<MotionSample> Samples(int layer) =>
        (uint)layer < (uint)LayerCount ? new ReadOnlySpan<MotionSample>(_samples[layer], 0, _sampleCounts[layer]) : default;

    public float LayerWeight(int layer) => (uint)layer < (uint)LayerCount ? _layerWeights[layer] : 0f;

    /// <summary>Forgets what was kept, the transforms included.</summary>
    public void Clear()
    {
        PosePending = false;
        GoalsPending = false;
        PoseChain.Clear();
        GoalChain.Clear();
        for (var l = 0; l < _samples.Length; l++)
        {
            if (_samples[l] is { } kept)
            {
                Array.Clear(kept);
            }
        }
    }
}
