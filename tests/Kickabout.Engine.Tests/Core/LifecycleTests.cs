/*
 * Pins down when the engine calls a behaviour's lifecycle callbacks, and in what order. The tests
 * build objects on a Headless engine, whose probes append "name.Callback" to one shared Calls
 * list, then step frames and compare that list with the expected one. Since returns the calls
 * added after the mark and moves the mark on, so successive asserts see only what is new. A
 * probe's hooks run inside the callback, just after it is recorded, which lets a test create,
 * destroy, deactivate or throw midway. Frame length matters: a first step of 0.02 s brings one
 * FixedUpdate, a first step of 1/60 s none.
 */
namespace Kickabout.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Awake and OnEnable come from adding the component, before any step; Start waits for the
    /// first frame and comes ahead of even FixedUpdate.
    /// </summary>
    [Fact]
    public void ABehaviourIsCreatedAtOnceStartedBeforeItsFirstFrameAndDestroyedAtTheEndOfOne()
    {
        var h = new Headless();
        var a = h.ProbedObject("a");
        var mark = 0;
        Assert.Equal(["a.Awake", "a.OnEnable"], h.Since(ref mark));

        h.Engine.Step(0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], h.Since(ref mark));

        h.Engine.Step(0.02f);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate"], h.Since(ref mark));

        // Destroy is called from inside Update, yet LateUpdate still runs in that frame; OnDisable
        // and OnDestroy follow only once the frame's callbacks are done.
        a.GetComponent<Probe>()!.OnUpdate = p => p.SceneObject.Destroy();
        h.Engine.Step(0.02f);
        Assert.Equal(["a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], h.Since(ref mark));

        h.Engine.Step(0.02f);
        Assert.Empty(h.Since(ref mark));
        h.AssertNoErrors();
    }

    /// <summary>
    /// The label is set in the configure callback and read back inside Awake, so a null here would
    /// mean that Awake ran before configuration had finished.
    /// </summary>
    [Fact]
    public void ConfigureRunsBeforeAwake()
    {
        var h = new Headless();
        string? seenInAwake = null;
        h.Object("a").AddComponent<Probe>(p =>
        {
            p.Label = "configured";
            p.OnAwake = q => seenInAwake = q.Label;
        });
        Assert.Equal("configured", seenInAwake);
    }

    [Fact]
    public void ConfigureThatTogglesEnabledStillRunsWhollyBeforeAwake()
    {
        var h = new Headless();
        var seen = new List<string>();
        h.Object("a").AddComponent<Probe>(p =>
        {
            // The shared list is assigned first, so a callback set off too early by the toggling
            // below would be recorded and fail the final assert.
            p.Calls = h.Calls;
            p.Enabled = false;
            p.Enabled = true;
            // Set after the toggling on purpose: had switching Enabled run Awake early, the hook
            // would not yet be in place and the recorded name would not be "configured".
            p.Label = "configured";
            p.OnAwake = q => seen.Add(q.Label!);
        });
        Assert.Equal(["configured"], seen);
        Assert.Equal(["configured.Awake", "configured.OnEnable"], h.Calls);
    }

    /// <summary>
    /// Activation walks depth first, a parent before its children and siblings in the order they
    /// were added: root, a, a1, b. The walk passes over a2, which is inactive itself, and with it
    /// a2x, which is active but lies below a2.
    /// </summary>
    [Fact]
    public void ActivationCreatesTheObjectAndEveryActiveDescendantAtOnceParentsFirstAndStartsThemInThatOrder()
    {
        var h = new Headless();
        var root = h.ProbedObject("root", active: false);
        var a = h.ProbedObject("a", root);
        h.ProbedObject("a1", a);
        var a2 = h.ProbedObject("a2", a, active: false);
        h.ProbedObject("a2x", a2);
        h.ProbedObject("b", root);
        Assert.Empty(h.Calls);

        root.SetActive(true);
        var mark = 0;
        Assert.Equal(
            ["root.Awake", "root.OnEnable", "a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable"],
            h.Since(ref mark));

        // At 1/60 s this first frame is too short for a fixed step, so the expected list has no
        // FixedUpdate. The callbacks go phase by phase: all four Starts, then the Updates, then
        // the LateUpdates.
        h.Engine.Step(1f / 60f);
        Assert.Equal(
            ["root.Start", "a.Start", "a1.Start", "b.Start", "root.Update", "a.Update", "a1.Update", "b.Update",
             "root.LateUpdate", "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate"],
            h.Since(ref mark));

        // Only the subtree that was skipped is created now; a2x needs no call of its own because
        // its own flag was active all along.
        a2.SetActive(true);
        Assert.Equal(["a2.Awake", "a2.OnEnable", "a2x.Awake", "a2x.OnEnable"], h.Since(ref mark));
        h.AssertNoErrors();
    }

    [Fact]
    public void ActivatingATeamWithActivePlayersUnderItCreatesTheTeamThenThePlayersAndStartsThemInThatOrder()
    {
        var h = new Headless();
        var team = h.Object("team", active: false);
        h.Probe(team);
        for (var i = 1; i <= 3; i++)
        {
            var player = h.Object("player" + i, team);
            h.Probe(player);
        }

        Assert.Empty(h.Calls);
        team.SetActive(true);
        h.Engine.Step(1f / 60f);
        var awakes = h.Calls.Where(c => c.EndsWith(".Awake", StringComparison.Ordinal)).ToList();
        var starts = h.Calls.Where(c => c.EndsWith(".Start", StringComparison.Ordinal)).ToList();
        Assert.Equal(["team.Awake", "player1.Awake", "player2.Awake", "player3.Awake"], awakes);
        Assert.Equal(["team.Start", "player1.Start", "player2.Start", "player3.Start"], starts);
        // Creation of the whole hierarchy is finished before the first Start, so a team's Start
        // can rely on its players having been through Awake and OnEnable.
        Assert.True(h.Calls.IndexOf("player3.OnEnable") < h.Calls.IndexOf("team.Start"));
    }

    [Fact]
    public void StartsRequestedDuringTheStartPhaseRunInThatPhaseAfterThoseAlreadyQueued()
    {
        var h = new Headless();
        // c is made while a.Start is running. Its Awake and OnEnable therefore nest inside that
        // call, but its Start joins the end of the queue behind b, which was already waiting, and
        // still runs before the first Update.
        h.Probe(h.Object("a"), p => p.OnStart = _ => h.ProbedObject("c"));
        h.ProbedObject("b");
        var mark = h.Calls.Count;

        h.Engine.Step(1f / 60f);
        Assert.Equal(
            ["a.Start", "c.Awake", "c.OnEnable", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update",
             "a.LateUpdate", "b.LateUpdate", "c.LateUpdate"],
            h.Since(ref mark));
    }

    [Fact]
    public void AnObjectMadeDuringAFrameIsCreatedAtOnceAndStartsOnTheNextFrameBeforeItsFirstUpdate()
    {
        var h = new Headless();
        var made = false;
        h.Probe(h.Object("maker"), p => p.OnUpdate = _ =>
        {
            // OnUpdate fires on each frame, so without this flag the second step would make
            // another object and spoil the expected list.
            if (!made)
            {
                made = true;
                h.ProbedObject("made");
            }
        });
        h.Engine.Step(0.02f);
        var mark = 0;
        // The new object gets no LateUpdate in the frame that made it, because it has not started
        // yet; its Start opens the next frame, ahead of that frame's FixedUpdate.
        Assert.Equal(
            ["maker.Awake", "maker.OnEnable", "maker.Start", "maker.FixedUpdate", "maker.Update", "made.Awake", "made.OnEnable",
             "maker.LateUpdate"],
            h.Since(ref mark));

        h.Engine.Step(0.02f);
        Assert.Equal(
            ["made.Start", "maker.FixedUpdate", "made.FixedUpdate", "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate"],
            h.Since(ref mark));
    }

    [Fact]
    public void DisablingAndDeactivatingCallOnDisableAndStopUpdatesWhileReEnablingNeverCreatesOrStartsAgain()
    {
        var h = new Headless();
        var o = h.ProbedObject("a");
        var p = o.GetComponent<Probe>()!;
        // One full frame first, so that Start is already behind the probe and any second Awake or
        // Start would show up in the lists below.
        h.Frames(1, 0.02f);
        var mark = h.Calls.Count;

        p.Enabled = false;
        h.Frames(2, 0.02f);
        Assert.Equal(["a.OnDisable"], h.Since(ref mark));

        p.Enabled = true;
        h.Frames(1, 0.02f);
        Assert.Equal(["a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"], h.Since(ref mark));

        o.SetActive(false);
        h.Frames(2, 0.02f);
        Assert.Equal(["a.OnDisable"], h.Since(ref mark));
        Assert.False(p.IsActiveAndEnabled);

        // Switching the object back on gives the same calls as re-enabling the component did:
        // OnEnable and then the frame callbacks, with no Awake or Start.
        o.SetActive(true);
        h.Frames(1, 0.02f);
        Assert.Equal(["a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate"], h.Since(ref mark));
        h.AssertNoErrors();
    }

    /// <summary>
    /// Awake depends on the object being active, not on Enabled. OnEnable and Start wait for
    /// Enabled: the first comes at once when it is set, the second with the next frame.
    /// </summary>
    [Fact]
    public void ADisabledBehaviourIsCreatedButNotEnabledOrStartedUntilItIsEnabled()
    {
        var h = new Headless();
        var p = h.Probe(h.Object("a"), q => q.Enabled = false);
        h.Frames(2, 0.02f);
        var mark = 0;
        Assert.Equal(["a.Awake"], h.Since(ref mark));

        p.Enabled = true;
        Assert.Equal(["a.OnEnable"], h.Since(ref mark));
        h.Frames(1, 0.02f);
        Assert.Equal(["a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], h.Since(ref mark));
    }

    [Fact]
    public void AComponentMadeDisabledBeforeItIsAttachedStaysQuietUntilEnabled()
    {
        var h = new Headless();
        var o = h.Object("a");
        // Here Enabled is false before the probe belongs to any object, unlike a probe disabled in
        // the configure callback; the outcome must be the same, Awake alone.
        var p = new Probe { Calls = h.Calls, Enabled = false };
        o.AttachComponent(p);
        h.Frames(1);
        Assert.Equal(["a.Awake"], h.Calls);
        p.Enabled = true;
        h.Frames(1, 0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], h.Calls);
    }

    /// <summary>
    /// Start is still owed when the object goes inactive, and switching it on, off and on again
    /// could queue it more than once. Assert.Single allows other entries in the list but demands
    /// exactly one of the given value.
    /// </summary>
    [Fact]
    public void AStartPendingWhenTheObjectIsDeactivatedRunsOnceWhenItComesBack()
    {
        var h = new Headless();
        var o = h.ProbedObject("a");
        o.SetActive(false);
        h.Frames(2);
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        h.Frames(2);
        Assert.Single(h.Calls, "a.Start");
        Assert.Single(h.Calls, "a.Awake");
    }

    [Fact]
    public void ACreationCallbackThatDeactivatesItsAncestorStopsTheRestOfTheHierarchyFromBeingCreated()
    {
        var h = new Headless();
        var root = h.ProbedObject("root", active: false);
        // The hook switches root off while root's own activation is still walking its children. By
        // the time first would be enabled it is no longer active in the hierarchy, so it has Awake
        // without OnEnable, and second is not reached.
        h.Probe(h.Object("first", root), p => p.OnAwake = _ => root.SetActive(false));
        h.ProbedObject("second", root);

        root.SetActive(true);
        Assert.Equal(["root.Awake", "root.OnEnable", "first.Awake", "root.OnDisable"], h.Calls);
        Assert.DoesNotContain("second.Awake", h.Calls);

        // The second activation picks up what was left: root and first are only enabled, since
        // they have had their Awake, while second is created from scratch.
        root.SetActive(true);
        Assert.Equal(
            ["root.Awake", "root.OnEnable", "first.Awake", "root.OnDisable", "root.OnEnable", "first.OnEnable", "second.Awake", "second.OnEnable"],
            h.Calls);
    }

    [Fact]
    public void MovingAnObjectUnderAnInactiveParentDisablesItAndBackEnablesIt()
    {
        var h = new Headless();
        var shelf = h.Object("shelf", active: false);
        var o = h.ProbedObject("a");
        h.Frames(1);
        var mark = h.Calls.Count;

        // The object's own flag stays true; only the state inherited through the parent changes,
        // and that alone is enough to call OnDisable.
        o.Transform.SetParent(shelf.Transform);
        Assert.Equal(["a.OnDisable"], h.Since(ref mark));
        Assert.False(o.ActiveInHierarchy);
        Assert.True(o.ActiveSelf);

        o.Transform.SetParent(null);
        Assert.Equal(["a.OnEnable"], h.Since(ref mark));
        Assert.True(o.ActiveInHierarchy);
    }

    public static TheoryData<string> Phases => new()
    {
        "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate",
    };

    /// <summary>
    /// The thrower sits between two healthy probes in creation order, so both a probe called before
    /// it and one called after it are checked. A throw does not switch the thrower off either: its
    /// LateUpdate is still recorded three times, even when LateUpdate is what throws, because a
    /// probe records the call before running its hook.
    /// </summary>
    [Theory]
    [MemberData(nameof(Phases))]
    public void AnExceptionInOneBehaviourIsLoggedWithItsMessageAndTheOthersGoOn(string phase)
    {
        var h = new Headless();
        Action<Probe> boom = _ => throw new InvalidOperationException("boom in " + phase);
        h.ProbedObject("before");
        h.Probe(h.Object("thrower"), p =>
        {
            switch (phase)
            {
                case "Awake": p.OnAwake = boom; break;
                case "OnEnable": p.OnEnabled = boom; break;
                case "Start": p.OnStart = boom; break;
                case "FixedUpdate": p.OnFixedUpdate = boom; break;
                case "Update": p.OnUpdate = boom; break;
                case "LateUpdate": p.OnLateUpdate = boom; break;
            }
        });
        var after = h.ProbedObject("after").GetComponent<Probe>()!;
        h.Frames(3, 0.02f);

        Assert.Equal(3, after.Updates);
        Assert.Equal(3, after.FixedUpdates);
        Assert.Equal(3, h.Calls.Count(c => c == "before.LateUpdate"));
        Assert.Equal(3, h.Calls.Count(c => c == "thrower.LateUpdate"));
        // Assert.All passes on an empty collection, so this makes sure there is a message to look
        // at.
        Assert.True(h.Sink.ErrorCount >= 1);
        Assert.All(h.Sink.Messages(LogLevel.Error), m => Assert.Contains("boom in " + phase, m));
        var perFrame = phase is "FixedUpdate" or "Update" or "LateUpdate";
        // Three frames of 0.02 s give three throws in a phase that repeats per frame, but one in
        // Awake, OnEnable or Start, which are not retried after failing.
        Assert.Equal(perFrame ? 3 : 1, h.Sink.ErrorCount);
    }

    [Fact]
    public void DebugLogReachesTheLogOfTheEngineThatIsRunning()
    {
        var h = new Headless();
        h.Probe(h.Object("a"), p => p.OnStart = _ =>
        {
            Debug.Log("hello");
            Debug.LogWarning("careful");
            Debug.LogError("broken");
        });
        // Made after h, so the test would fail if the static Debug wrote to the newest engine
        // instead of the one being stepped.
        var other = new Headless();
        h.Frames(1);
        Assert.Equal([(LogLevel.Info, "hello"), (LogLevel.Warning, "careful"), (LogLevel.Error, "broken")], h.Sink.Entries);
        Assert.Empty(other.Sink.Entries);
    }
}
