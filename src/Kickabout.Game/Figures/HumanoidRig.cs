using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>
/// A procedural humanoid whose bones are transforms under its model object. Each frame it blends the pose tracks
/// its animator's layers play (each layer overriding the ones below by its weight), reaches the clips' own hand and
/// foot targets, and then the game's inverse-kinematics goals and look-at; finally it moves the ball-carry points
/// with the hands. Everything is headless: hand positions exist without a renderer.
/// </summary>
public sealed class HumanoidRig : Behaviour, IAnimatorRig
{
    /// <summary>The names of the ball-carry points, as the player's scene points are named.</summary>
    public const string LeftHandAnchorName = "BallLeftHand";
    public const string RightHandAnchorName = "BallRightHand";
    public const string BothHandsAnchorName = "BallBothHands";

    private const float LookAtMaxDegrees = 75f;

    private readonly Transform[] _bones = new Transform[PoseLayout.BoneCount];
    private readonly float[] _pose = new float[PoseLayout.Count];
    private readonly float[] _layer = new float[PoseLayout.Count];
    private Transform _leftHandAnchor = null!;
    private Transform _rightHandAnchor = null!;
    private Transform _bothHandsAnchor = null!;
    private Animator? _animator;

    /// <summary>The radius of the ball the hands carry: the anchors sit at its lowest point (the ball's pivot).</summary>
    public float BallRadius { get; set; } = 0.11f;

    // Every reader of a bone or a carry point goes through these, so that a rig posed on demand is posed first.
    public Transform LeftHandAnchor => Posed(_leftHandAnchor);

    public Transform RightHandAnchor => Posed(_rightHandAnchor);

    public Transform BothHandsAnchor => Posed(_bothHandsAnchor);

    /// <summary>The animator on the model (null until one is added).</summary>
    public Animator? Animator => _animator ??= GetComponent<Animator>();

    /// <summary>Poses applied so far.</summary>
    public long PoseCount { get; private set; }

    /// <summary>Builds the bones and the ball-carry points under model and adds the rig to it, in the rest pose.</summary>
    public static HumanoidRig Build(SceneObject model)
    {
        var bones = new Transform[PoseLayout.BoneCount];
        foreach (var bone in HumanoidSkeleton.Order)
        {
            var parent = HumanoidSkeleton.ParentOf(bone) is { } p ? bones[(int)p] : model.Transform;
            var o = new SceneObject(bone.ToString(), parent);
            o.Transform.LocalPosition = HumanoidSkeleton.RestOffset(bone);
            bones[(int)bone] = o.Transform;
        }

        var left = new SceneObject(LeftHandAnchorName, model.Transform).Transform;
        var right = new SceneObject(RightHandAnchorName, model.Transform).Transform;
        var both = new SceneObject(BothHandsAnchorName, model.Transform).Transform;
        var rig = model.AddComponent<HumanoidRig>(r =>
        {
            Array.Copy(bones, r._bones, bones.Length);
            r._leftHandAnchor = left;
            r._rightHandAnchor = right;
            r._bothHandsAnchor = both;
        });
        rig.ApplyPose(Pose.Stand());
        return rig;
    }

    public Transform? GetBoneTransform(HumanBone bone) => (uint)bone < (uint)_bones.Length ? Posed(_bones[(int)bone]) : null;

    public Transform Bone(HumanBone bone) => Posed(_bones[(int)bone]);

    /// <summary>Where the centre of a ball held in that hand is (beside the palm).</summary>
    public Vector3 BallCentreInHand(Side side)
    {
        Animator?.EnsurePosed();
        return HandBallCentre(side);
    }

    private Transform Posed(Transform t)
    {
        Animator?.EnsurePosed();
        return t;
    }

    private Transform B(HumanBone bone) => _bones[(int)bone];

    private Vector3 HandBallCentre(Side side)
    {
        // At rest the palms face the thighs: the left palm looks along the hand's +x, the right along its −x.
        var hand = _bones[(int)(side == Side.Right ? HumanBone.RightHand : HumanBone.LeftHand)];
        var inward = (BallRadius + 0.03f) * (side == Side.Right ? -1f : 1f);
        return hand.TransformPoint(new Vector3(inward, -0.06f, 0.01f));
    }

    /// <summary>Poses the bones from the animator's layers, then reaches the clips' own targets.</summary>
    public void ApplyPose(Animator animator)
    {
        var pose = _pose.AsSpan();
        pose.Clear();
        for (var l = 0; l < animator.LayerCount; l++)
        {
            var samples = animator.GetLayerSamples(l);
            if (samples.IsEmpty)
            {
                continue;
            }

            var total = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                total += samples[i].Weight;
            }

            if (total < 1e-4f)
            {
                continue;
            }

            var layer = _layer.AsSpan();
            layer.Clear();
            for (var i = 0; i < samples.Length; i++)
            {
                if (samples[i].Clip.Pose is PoseTrack track)
                {
                    track.Accumulate(samples[i].Time, samples[i].Weight / total, layer);
                }
            }

            var blend = MathF.Min(total, 1f) * animator.GetLayerWeight(l);
            for (var c = 0; c < pose.Length; c++)
            {
                pose[c] += (layer[c] - pose[c]) * blend;
            }
        }

        WritePose(pose);
        ReachClipTargets(pose);
        PoseCount++;
    }

    /// <summary>Applies the game's goals and look-at for this frame, then moves the ball-carry points.</summary>
    public void ApplyIK(Animator animator)
    {
        for (var g = 0; g < PoseLayout.GoalCount; g++)
        {
            var goal = (IKGoal)g;
            if (animator.TryGetIKPositionGoal(goal, out var position, out var weight))
            {
                Reach(goal, position, weight);
            }

            if (animator.TryGetIKRotationGoal(goal, out var rotation, out var rotationWeight))
            {
                var end = EndOf(goal);
                end.Rotation = QuaternionMath.Slerp(end.Rotation, rotation, rotationWeight);
            }
        }

        if (animator.TryGetLookAt(out var point, out var w, out var body, out var head, out var clamp))
        {
            var limit = LookAtMaxDegrees * (1f - (0.5f * clamp));
            if (body > 0f)
            {
                TurnTowards(_bones[(int)HumanBone.Chest], point, w * body * 0.5f, limit * 0.5f);
            }

            TurnTowards(_bones[(int)HumanBone.Head], point, w * head, limit);
        }

        UpdateAnchors();
    }

    /// <summary>Puts the bones in a pose at once (used before the first animator frame and by tools).</summary>
    public void ApplyPose(Pose pose)
    {
        // A pose kept for later by an animator on demand goes first, so that this one is not overwritten by it.
        Animator?.EnsurePosed();
        WritePose(pose.Channels);
        ReachClipTargets(pose.Channels);
        UpdateAnchors();
    }

    private void WritePose(ReadOnlySpan<float> pose)
    {
        var hips = _bones[(int)HumanBone.Hips];
        hips.LocalPosition = HumanoidSkeleton.RestOffset(HumanBone.Hips) + new Vector3(pose[0], pose[1], pose[2]);
        for (var b = 0; b < PoseLayout.BoneCount; b++)
        {
            var bone = (HumanBone)b;
            var i = PoseLayout.Bone(bone);
            var (sx, sy, sz) = HumanoidSkeleton.EulerSigns(bone);
            _bones[b].LocalRotation = QuaternionMath.Euler(pose[i] * sx, pose[i + 1] * sy, pose[i + 2] * sz);
        }
    }

    private void ReachClipTargets(ReadOnlySpan<float> pose)
    {
        var model = Transform;
        for (var g = 0; g < PoseLayout.GoalCount; g++)
        {
            var i = PoseLayout.Target((IKGoal)g);
            var w = pose[i + 3];
            if (w < 1e-3f)
            {
                continue;
            }

            var local = new Vector3(pose[i], pose[i + 1], pose[i + 2]) / w;
            Reach((IKGoal)g, model.TransformPoint(local), w);
        }
    }

    private void Reach(IKGoal goal, Vector3 target, float weight)
    {
        var model = Transform;
        switch (goal)
        {
            case IKGoal.LeftHand:
                TwoBoneIK.Solve(B(HumanBone.LeftUpperArm), B(HumanBone.LeftLowerArm), B(HumanBone.LeftHand), target, weight, model.TransformDirection(new Vector3(-0.4f, -0.3f, -1f)));
                break;
            case IKGoal.RightHand:
                TwoBoneIK.Solve(B(HumanBone.RightUpperArm), B(HumanBone.RightLowerArm), B(HumanBone.RightHand), target, weight, model.TransformDirection(new Vector3(0.4f, -0.3f, -1f)));
                break;
            case IKGoal.LeftFoot:
                TwoBoneIK.Solve(B(HumanBone.LeftUpperLeg), B(HumanBone.LeftLowerLeg), B(HumanBone.LeftFoot), target, weight, model.TransformDirection(new Vector3(-0.1f, 0f, 1f)));
                break;
            default:
                TwoBoneIK.Solve(B(HumanBone.RightUpperLeg), B(HumanBone.RightLowerLeg), B(HumanBone.RightFoot), target, weight, model.TransformDirection(new Vector3(0.1f, 0f, 1f)));
                break;
        }
    }

    private Transform EndOf(IKGoal goal) => goal switch
    {
        IKGoal.LeftHand => B(HumanBone.LeftHand),
        IKGoal.RightHand => B(HumanBone.RightHand),
        IKGoal.LeftFoot => B(HumanBone.LeftFoot),
        _ => B(HumanBone.RightFoot),
    };

    private static void TurnTowards(Transform bone, Vector3 point, float weight, float maxDegrees)
    {
        if (!(weight > 0f))
        {
            return;
        }

        var forward = bone.Forward;
        var wanted = point - bone.Position;
        var turn = QuaternionMath.FromToRotation(forward, wanted);
        var angle = QuaternionMath.Angle(Quaternion.Identity, turn);
        if (angle > maxDegrees)
        {
            turn = QuaternionMath.Slerp(Quaternion.Identity, turn, maxDegrees / angle);
        }

        bone.Rotation = QuaternionMath.Slerp(Quaternion.Identity, turn, MathF.Min(weight, 1f)) * bone.Rotation;
    }

    private void UpdateAnchors()
    {
        var model = Transform;
        var yaw = QuaternionMath.LookRotation(VectorMath.Flat(model.Forward), VectorMath.Up);
        var lift = VectorMath.Up * BallRadius;
        var left = HandBallCentre(Side.Left);
        var right = HandBallCentre(Side.Right);
        _leftHandAnchor.SetPositionAndRotation(left - lift, yaw);
        _rightHandAnchor.SetPositionAndRotation(right - lift, yaw);
        _bothHandsAnchor.SetPositionAndRotation(((left + right) * 0.5f) - lift, yaw);
    }
}
