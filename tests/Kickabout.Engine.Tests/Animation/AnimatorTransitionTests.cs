/*
 * Drives one animator controller through triggers, exit times, a watchdog, curves, damping and
 * state behaviours on a headless engine. Most tests follow one path: TwoLayers builds the
 * controller, AnimatorFixture puts it on one or more animators, the test sets parameters and steps
 * frames, then reads states, floats or counters. A trigger only becomes a state change inside a
 * step, so the order of set, step and assert matters. CountingBehaviour counts the callbacks of
 * the Kick state, and TriggerProbe looks at the animator from within a frame's update.
 */
using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>Base: Idle (rest) and Run (rest) on triggers; action layer: New State -> Kick (0.6 s) -> New State.</summary>
    private static AnimatorController TwoLayers()
    {
        // Speed steers no transition here and serves only the damping test; Weight is written by
        // the kick's curve.
        var c = new AnimatorController("Test")
            .AddTrigger("Run").AddTrigger("Stop").AddTrigger("Kick").AddTrigger("Hold").AddTrigger("Release")
            .AddFloat("Speed").AddFloat("Weight");
        var idle = new AnimationClip("Idle", 2f, loop: true);
        var run = new AnimationClip("Run", 0.7f, loop: true);
        // The event time is a fraction of the clip, so Contact falls 0.24 s into the 0.6 s kick.
        // The curve ends on 0.2 rather than 0, which lets a test tell a float that was let go from
        // one stuck at the last key.
        var kick = new AnimationClip("Kick", 0.6f).AddEvent(0.4f, "Contact").AddCurve("Weight", new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0.2f));
        var hold = new AnimationClip("Hold", 1f, loop: true);
        var basis = c.AddLayer(new AnimatorLayer("Base", "Idle"));
        basis.AddState("Idle", idle).AddTransition("Run").When("Run");
        basis.AddState("Run", run).AsRest().AddTransition("Idle").When("Stop");
        var action = c.AddLayer(AnimatorLayer.WithEmptyState("Action", "New State"));
        action.FindState("New State")!.AddTransition("Kick").When("Kick");
        action.FindState("New State")!.AddTransition("Hold").When("Hold");
        // No trigger is needed to leave: one full pass, about 36 frames at 60 a second, ends the
        // kick. Kick itself does not listen for the Kick trigger, so one set meanwhile stays
        // pending.
        action.AddState("Kick", kick).AddBehaviour<CountingBehaviour>().AddTransition("New State").AfterExitTime(1f);
        // The clip loops and its only transition waits for Release, so the watchdog is what bounds
        // the state when no Release comes.
        var holdState = action.AddState("Hold", hold).WithWatchdog(3f);
        holdState.AddTransition("New State").When("Release");
        return c;
    }

    [Fact]
    public void ATriggerStaysPendingUntilAStateThatListensConsumesIt()
    {
        var f = new AnimatorFixture(TwoLayers());
        // Idle has no transition on Stop, so a whole second of frames leaves the trigger set.
        f.Animator.SetTrigger("Stop");
        f.Engine.Run(1f);
        Assert.True(f.Animator.GetBool("Stop"));
        Assert.True(f.Animator.IsInState(0, "Idle"));

        f.Animator.SetTrigger("Run");
        f.Step();
        // Run listens for the pending Stop, yet the layer is still in Run here: it takes one
        // transition in this step and the other in the next.
        Assert.True(f.Animator.IsInState(0, "Run"));
        Assert.False(f.Animator.GetBool("Run"));

        // The old Stop is still pending and takes Run straight back to Idle on the next frame.
        f.Step();
        Assert.True(f.Animator.IsInState(0, "Idle"));
        Assert.False(f.Animator.GetBool("Stop"));
    }

    [Fact]
    public void AResetTriggerIsNeverTaken()
    {
        var f = new AnimatorFixture(TwoLayers());
        f.Animator.SetTrigger("Run");
        // Both calls come before any step, so no transition gets to see the trigger.
        f.Animator.ResetTrigger("Run");
        f.Engine.Run(0.5f);
        Assert.True(f.Animator.IsInState(0, "Idle"));
    }

    [Fact]
    public void AStateChangeShowsOnlyFromTheAnimatorPhaseOn()
    {
        var f = new AnimatorFixture(TwoLayers());
        var probe = f.Animator.SceneObject.AddComponent<TriggerProbe>();
        probe.Animator = f.Animator;
        f.Step();
        probe.Fire = true;
        f.Step();
        // "Idle" is the probe's own word for the action layer still being in New State, not the
        // base layer's Idle state. The trigger was set in Update, and the change came later in the
        // same step.
        Assert.Equal("Idle", probe.SeenAfterSetting);
        Assert.True(f.Animator.IsInState(1, "Kick"));
    }

    [Fact]
    public void ATriggerSetAgainEveryOtherFrameDoesNotRestartAPlayingClip()
    {
        var f = new AnimatorFixture(TwoLayers());
        f.Animator.SetTrigger("Kick");
        f.Step();
        var behaviour = f.Animator.GetBehaviour<CountingBehaviour>()!;
        var last = 0f;
        var frames = 0;
        while (f.Animator.IsInState(1, "Kick"))
        {
            // Even frames set the trigger again, so one is still pending when the clip ends.
            if (frames++ % 2 == 0)
            {
                f.Animator.SetTrigger("Kick");
            }

            var t = f.Animator.GetCurrentAnimatorStateInfo(1).NormalizedTime;
            // A restart would drop the normalized time back towards 0, so it may only stay or grow
            // from frame to frame.
            Assert.True(t >= last, "the kick's time went back");
            last = t;
            f.Step();
            // The kick needs about 36 frames; the bound turns a state that never ends into a
            // failure instead of a hang.
            Assert.True(frames < 200);
        }

        Assert.Equal(1, behaviour.Enters);
        Assert.Equal(1, f.Recorder.Count("Contact"));

        // The pending re-set plays the kick once more afterwards, as a fresh trigger would.
        f.Step();
        Assert.True(f.Animator.IsInState(1, "Kick"));
    }

    [Fact]
    public void AHoldThatIsNeverReleasedIsEndedByItsWatchdog()
    {
        var f = new AnimatorFixture(TwoLayers());
        f.Animator.SetTrigger("Hold");
        f.Step();
        // The step before has already entered Hold, so the measured time covers only the stay in
        // it. The limit of 10 s ends the loop if the watchdog does not.
        var seconds = f.StepUntil(1, "New State", 10);
        // Time advances in whole frames, so the exit may come up to one frame after 3 s; the 1e-3
        // takes up rounding.
        Assert.InRange(seconds, 3.0 - 1e-3, 3.0 + (1.0 / 60.0) + 1e-3);
        Assert.Equal(3.0, f.Animator.Controller!.Layers[1].FindState("Hold")!.WorstCaseSecondsToRest, 6);
    }

    [Fact]
    public void CurvesDriveTheirFloatWhileTheStatePlaysAndLetGoAfter()
    {
        var f = new AnimatorFixture(TwoLayers());
        f.Animator.SetTrigger("Kick");
        f.Step();
        var max = 0f;
        while (f.Animator.IsInState(1, "Kick"))
        {
            max = MathF.Max(max, f.Animator.GetFloat("Weight"));
            f.Step();
        }

        // Frames sample the curve at steps and may straddle its peak of 1, so a slightly lower
        // maximum is accepted.
        Assert.InRange(max, 0.97f, 1f);
        // Back to the parameter's 0, not the 0.2 of the last key.
        Assert.Equal(0f, f.Animator.GetFloat("Weight"));
    }

    [Fact]
    public void EachAnimatorHasItsOwnBehavioursAndOnlyTheOneThatLeavesSeesTheExit()
    {
        var f = new AnimatorFixture(TwoLayers(), count: 2);
        var a = f.Animators[0].GetBehaviour<CountingBehaviour>()!;
        var b = f.Animators[1].GetBehaviour<CountingBehaviour>()!;
        // Both animators share one controller, so behaviours held by the controller's states would
        // be the same object here.
        Assert.NotSame(a, b);
        Assert.Same(f.Animators[0], a.Animator);

        f.Animators[0].SetTrigger("Kick");
        f.Engine.Run(1f);
        Assert.Equal((1, 1), (a.Enters, a.Exits));
        Assert.Equal((0, 0), (b.Enters, b.Exits));
        // The 0.6 s kick gives about 36 updates at 60 frames a second, which leaves some room
        // above 30.
        Assert.True(a.Updates > 30);
    }

    [Fact]
    public void ADampedFloatConvergesWithoutOvershoot()
    {
        var f = new AnimatorFixture(TwoLayers());
        var a = f.Animator;
        var previous = 0f;
        for (var i = 0; i < 60; i++)
        {
            a.SetFloat("Speed", 0.5f, 0.1f, 0.1f);
            var v = a.GetFloat("Speed");
            // The previous value as lower bound demands a steady rise, and 0.5 as upper bound
            // forbids overshoot.
            Assert.InRange(v, previous, 0.5f);
            previous = v;
        }

        Assert.Equal(0.5f, previous, 4);

        // The slow blend the runners use (a step of a tenth of the frame) gets there too, just later.
        for (var i = 0; i < 2000; i++)
        {
            // 2000 steps of 0.1/60 s add up to about 3.3 s, some 33 times the damping time of 0.1
            // s.
            a.SetFloat("Speed", 1.5f, 0.1f, 0.1f / 60f);
        }

        Assert.Equal(1.5f, a.GetFloat("Speed"), 2);
        // A NaN target must not stick, since every later damped value would be computed from it.
        a.SetFloat("Speed", float.NaN, 0.1f, 0.1f);
        Assert.True(float.IsFinite(a.GetFloat("Speed")));
    }

    [Fact]
    public void NothingRunsWhileTimeStands()
    {
        var f = new AnimatorFixture(TwoLayers());
        f.Step();
        f.Engine.Time.TimeScale = 0f;
        f.Animator.SetTrigger("Kick");
        // Frames still run at a time scale of 0, but the trigger is not consumed; it waits for the
        // first step after time resumes.
        f.Engine.Run(2f);
        Assert.True(f.Animator.IsInState(1, "New State"));
        f.Engine.Time.TimeScale = 1f;
        f.Step();
        Assert.True(f.Animator.IsInState(1, "Kick"));
    }

    [Fact]
    public void UnknownParametersWarnOnceAndChangeNothing()
    {
        var f = new AnimatorFixture(TwoLayers());
        for (var i = 0; i < 10; i++)
        {
            f.Animator.SetTrigger("Jump");
            f.Animator.SetBool("Run", true);
        }

        // Two distinct mistakes, each reported once over ten rounds: Jump is not declared, and Run
        // is a trigger rather than a bool.
        Assert.Equal(2, f.Sink.WarningCount);
        Assert.False(f.Animator.GetBool("Run"));
    }

    internal sealed class CountingBehaviour : StateBehaviour
    {
        public int Enters;
        public int Updates;
        public int Exits;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Enters++;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Exits++;
    }

    private sealed class TriggerProbe : Behaviour
    {
        public Animator? Animator;
        public bool Fire;
        public string? SeenAfterSetting;

        protected internal override void Update()
        {
            if (Fire)
            {
                Animator!.SetTrigger("Kick");
                // Read straight after the set, within the same Update, to show that setting a
                // trigger does not move the layer by itself.
                SeenAfterSetting = Animator.GetCurrentStateName(1) == "New State" ? "Idle" : "changed";
                Fire = false;
            }
        }
    }
}
