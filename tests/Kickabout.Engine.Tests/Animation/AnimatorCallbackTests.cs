/*
 * Checks what an animator passes on to the other components of its object: the IK and move
 * callbacks, and the pose and IK calls to a rig. Small behaviours nested at the end of the class
 * count these calls, throw on purpose or record the hand goal that reaches the rig. In a frame the
 * IK callback runs before the rig solves, so a weight changed in the callback counts for that same
 * solve. The last test checks that deactivating the object freezes the animation's position.
 */
using System.Numerics;
using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

public class AnimatorCallbackTests
{
    /// <summary>
    /// The second layer matters: with it present, seeing just index 0 in the IK callback shows that
    /// other layers are not forwarded.
    /// </summary>
    private static AnimatorController Simple()
    {
        var c = new AnimatorController("Simple").AddFloat("W");
        var layer = c.AddLayer(new AnimatorLayer("Base", "Idle"));
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        c.AddLayer(AnimatorLayer.WithEmptyState("Action", "New State"));
        return c;
    }

    [Fact]
    public void IKAndMoveAreForwardedOncePerFrameForLayerZeroAndAThrowingHandlerIsOnlyLogged()
    {
        var engine = new Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var o = new SceneObject(engine, "Keeper");
        // Added before the listener, so the listener's full count shows that an exception does not
        // keep the callback from later components.
        var thrower = o.AddComponent<ThrowingIK>();
        var listener = o.AddComponent<IKListener>();
        var rig = o.AddComponent<RecordingRig>();
        var a = o.AddComponent<Animator>(x => x.Controller = Simple());
        engine.Run(10f / 60f);
        Assert.Equal(10, listener.Layers.Count);
        Assert.All(listener.Layers, l => Assert.Equal(0, l));
        Assert.Equal(10, listener.Moves);
        Assert.Equal(10, thrower.Calls);
        // One error for each of the ten throws: the handler is neither silenced nor removed after
        // its first failure.
        Assert.Equal(10, sink.ErrorCount);
        Assert.Equal(10, rig.Poses);
        // Nobody assigned the rig; the animator found it on its own object.
        Assert.Same(rig, a.Rig);
    }

    [Fact]
    public void IKWeightsApplyToTheSolveTheyWereSetForAndKeepTheirLastValueForReading()
    {
        var engine = new Engine();
        var o = new SceneObject(engine, "Keeper");
        var listener = o.AddComponent<IKListener>();
        var rig = o.AddComponent<RecordingRig>();
        var a = o.AddComponent<Animator>(x => x.Controller = Simple());
        listener.Decay = true;
        a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        a.SetIKPosition(IKGoal.LeftHand, new Vector3(1, 2, 3));
        engine.Step(0.1f);

        // Decayed by 0.125 per second inside the IK pass, and applied at that value.
        Assert.Equal(1f - 0.0125f, rig.LastLeftHandWeight, 5);
        Assert.Equal(new Vector3(1, 2, 3), rig.LastLeftHandPosition);
        engine.Step(0.1f);
        // The handler starts from the last value, 0.9875, and sets 0.975. This works only because
        // reading still returns a weight after the solve has used it.
        Assert.Equal(1f - 0.025f, rig.LastLeftHandWeight, 5);

        // A caller that stops setting the weight lets it lapse at the next solve; reading still gives the last value.
        listener.Decay = false;
        engine.Step(0.1f);
        Assert.Equal(0f, rig.LastLeftHandWeight);
        Assert.Equal(1f - 0.025f, a.GetIKPositionWeight(IKGoal.LeftHand), 5);
    }

    [Fact]
    public void ADisabledAnimatorStopsAndResumesWhereItWas()
    {
        var engine = new Engine();
        var o = new SceneObject(engine, "P");
        var a = o.AddComponent<Animator>(x => x.Controller = Simple());
        engine.Run(0.5f);
        var t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        o.SetActive(false);
        engine.Run(0.5f);
        // Exact equality: no time passes for the animator while its object is inactive.
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // An inactive animator is also taken out of the engine's animation list.
        Assert.Equal(0, engine.Animation.Count);
        o.SetActive(true);
        engine.Run(0.5f);
        // The state carried on from the stored time; a restart from zero would end near t and not
        // clearly above it.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime > t);
    }

    private sealed class IKListener : Behaviour
    {
        public readonly List<int> Layers = [];
        public int Moves;
        /// <summary>
        /// When set, the handler renews the hand weight in each IK pass; when clear, nobody does
        /// and the weight lapses.
        /// </summary>
        public bool Decay;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Layers.Add(layerIndex);
            if (Decay)
            {
                var animator = GetComponent<Animator>()!;
                // Uses the animator's own delta time, so the decay follows the step that the
                // animator is advancing by.
                animator.SetIKPositionWeight(IKGoal.LeftHand, animator.GetIKPositionWeight(IKGoal.LeftHand) - (0.125f * animator.DeltaTime));
            }
        }

        protected internal override void OnAnimatorMove() => Moves++;
    }

    private sealed class ThrowingIK : Behaviour
    {
        public int Calls;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            throw new InvalidOperationException("no hands");
        }
    }

    /// <summary>
    /// Stands in for a skeleton. It has no bones and keeps just what the animator hands over.
    /// </summary>
    private sealed class RecordingRig : Behaviour, IAnimatorRig
    {
        public int Poses;
        public float LastLeftHandWeight;
        public Vector3 LastLeftHandPosition;

        public Transform? GetBoneTransform(HumanBone bone) => null;

        public void ApplyPose(Animator animator) => Poses++;

        public void ApplyIK(Animator animator)
        {
            // The returned flag is ignored on purpose of the check: the out values are stored
            // either way, so a lapsed goal shows up as weight 0.
            animator.TryGetIKPositionGoal(IKGoal.LeftHand, out LastLeftHandPosition, out LastLeftHandWeight);
        }
    }
}
