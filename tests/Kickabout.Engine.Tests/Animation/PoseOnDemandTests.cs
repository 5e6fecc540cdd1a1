using System.Numerics;
using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

/// <summary>
/// An animator that poses its rig on demand runs its layers, events and callbacks in every update but poses the rig
/// only when something reads it, then exactly as the last update would have: from that update's samples, layer
/// weights and goals, with the object and its parents where they stood then (and back where they are now after).
/// </summary>
public class PoseOnDemandTests
{
    private static AnimatorController TwoLayers()
    {
        var c = new AnimatorController("Two").AddFloat("W");
        var layer = c.AddLayer(new AnimatorLayer("Base", "Run"));
        layer.AddState("Run", new AnimationClip("Run", 1f, loop: true));
        c.AddLayer(AnimatorLayer.WithEmptyState("Action", "New State"));
        return c;
    }

    private sealed class Figure
    {
        public Figure(bool onDemand)
        {
            Engine = new Engine();
            Player = new SceneObject(Engine, "Player");
            Model = new SceneObject("Model", Player.Transform);
            Model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            Reacher = Model.AddComponent<Reacher>();
            Rig = Model.AddComponent<RecordingRig>();
            Animator = Model.AddComponent<Animator>(a =>
            {
                a.Controller = TwoLayers();
                a.PoseOnDemand = onDemand;
            });
        }

        public Engine Engine { get; }

        public SceneObject Player { get; }

        public SceneObject Model { get; }

        public Reacher Reacher { get; }

        public RecordingRig Rig { get; }

        public Animator Animator { get; }

        /// <summary>One frame: the player moved 0.25 along x in the updates, then the animator's update.</summary>
        public void Frame()
        {
            Player.Transform.Position += new Vector3(0.25f, 0f, 0f);
            Reacher.Target += new Vector3(0f, 0.1f, 0f);
            Engine.Step(1f / 60f);
        }
    }

    [Fact]
    public void AnUpdateKeepsThePoseAndTheFirstReadAppliesItOnceAsTheUpdateWouldHave()
    {
        var eager = new Figure(onDemand: false);
        var later = new Figure(onDemand: true);
        for (var i = 0; i < 30; i++)
        {
            eager.Frame();
            later.Frame();
        }

        Assert.Equal(30, eager.Rig.Poses);
        Assert.Equal(0, later.Rig.Poses);
        Assert.Equal(0, later.Rig.Solves);
        Assert.True(later.Animator.HasPendingPose);
        Assert.Equal(30, later.Reacher.Calls);

        // Read after the player has moved on: the rig still sees the update's world, samples, weights and goals.
        later.Player.Transform.Position += new Vector3(0f, 0f, 7f);
        var now = later.Model.Transform.Position;
        later.Animator.EnsurePosed();
        later.Animator.EnsurePosed();
        Assert.Equal(1, later.Rig.Poses);
        Assert.Equal(1, later.Rig.Solves);
        Assert.False(later.Animator.HasPendingPose);
        Assert.Equal(eager.Rig.Last, later.Rig.Last);
        Assert.Equal(now, later.Model.Transform.Position);

        // The next update keeps a new pose; a read through the animator's bone lookup applies it.
        later.Frame();
        Assert.True(later.Animator.HasPendingPose);
        later.Animator.GetBoneTransform(HumanBone.Head);
        Assert.Equal(2, later.Rig.Poses);
    }

    [Fact]
    public void AnEngineThatDrawsPosesEveryFrameAndAPoseKeptBeforeIsDropped()
    {
        var f = new Figure(onDemand: true);
        f.Frame();
        Assert.True(f.Animator.HasPendingPose);
        f.Engine.Render = static () => { };
        for (var i = 0; i < 5; i++)
        {
            f.Frame();
        }

        Assert.Equal(5, f.Rig.Poses);
        Assert.False(f.Animator.HasPendingPose);
        f.Animator.EnsurePosed();
        Assert.Equal(5, f.Rig.Poses);
    }

    /// <summary>What the rig saw when it posed and solved.</summary>
    internal readonly record struct Seen(Vector3 ModelAtPose, Vector3 ModelAtSolve, int Samples, float BaseTime, float ActionWeight, Vector3 Goal, float GoalWeight, float LookAt);

    internal sealed class Reacher : Behaviour
    {
        public int Calls;
        public Vector3 Target = new(0.3f, 1f, 0.2f);

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(IKGoal.RightHand, Target);
            a.SetIKPositionWeight(IKGoal.RightHand, 0.5f + (0.01f * (Calls % 40)));
            a.SetLookAtWeight(0.25f);
            a.SetLayerWeight(1, 0.02f * (Calls % 40));
        }
    }

    internal sealed class RecordingRig : Behaviour, IAnimatorRig
    {
        private Seen _seen;

        public int Poses;
        public int Solves;

        public Seen Last => _seen;

        public Transform? GetBoneTransform(HumanBone bone) => null;

        public void ApplyPose(Animator animator)
        {
            Poses++;
            _seen = _seen with
            {
                ModelAtPose = Transform.Position,
                Samples = animator.GetLayerSamples(0).Length,
                BaseTime = animator.GetLayerSamples(0)[0].Time,
                ActionWeight = animator.GetLayerWeight(1),
            };
        }

        public void ApplyIK(Animator animator)
        {
            Solves++;
            animator.TryGetIKPositionGoal(IKGoal.RightHand, out var goal, out var weight);
            animator.TryGetLookAt(out _, out var look, out _, out _, out _);
            _seen = _seen with { ModelAtSolve = Transform.Position, Goal = goal, GoalWeight = weight, LookAt = look };
        }
    }
}
