/*
 * Pins down that destruction is deferred: a destroyed object or component works on until the end
 * of the frame, then gets its last callbacks and disappears from lookups. Probes write each
 * callback as "label.Callback" into the Headless call log. A test usually steps one frame to get
 * the starting callbacks out of the way, marks the log's length, destroys something, steps again
 * and compares what was logged since the mark.
 */
namespace Kickabout.Engine.Tests.Core;

public class DestructionTests
{
    [Fact]
    public void ADestroyedObjectStaysUsableForTheRestOfTheFrameAndIsGoneWithItsChildrenAfterIt()
    {
        var h = new Headless();
        var root = h.Object("root");
        var doomed = h.ProbedObject("doomed", root);
        var child = h.ProbedObject("child", doomed);
        var seenLater = new List<string>();
        h.Frames(1);
        h.Probe(h.Object("killer"), p => p.OnUpdate = _ =>
        {
            doomed.Destroy();
            // A second request in the same frame must not bring a second OnDestroy, which the
            // check on the whole log confirms below.
            doomed.Destroy();
        });
        // LateUpdate comes after the killer's Update in the same frame, so the witness looks while
        // the destruction is pending.
        h.Probe(h.Object("witness"), p => p.OnLateUpdate = q =>
        {
            seenLater.Add(
                $"{doomed.IsDestroyed} {q.Engine.FindObjectOfType<Probe>()?.Name} {q.Engine.Find("child")?.Name} {doomed.GetComponent<Probe>() is not null}");
        });
        var mark = h.Calls.Count;
        h.Frames(1, 0.02f);

        // In order: not yet destroyed, still found by type, child still found by name, component
        // still attached.
        Assert.Equal(["False doomed child True"], seenLater);
        var calls = h.Since(ref mark).Where(c => c.StartsWith("doomed", StringComparison.Ordinal) || c.StartsWith("child", StringComparison.Ordinal));
        // The 0.02 s frame brings one FixedUpdate each. At the end the parent is disabled before
        // its child, but the child is destroyed before its parent.
        Assert.Equal(
            ["doomed.FixedUpdate", "child.FixedUpdate", "doomed.Update", "child.Update", "doomed.LateUpdate", "child.LateUpdate",
             "doomed.OnDisable", "child.OnDisable", "child.OnDestroy", "doomed.OnDestroy"],
            calls);
        Assert.True(doomed.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(doomed.GetComponent<Probe>());
        Assert.Null(h.Engine.Find("doomed"));
        Assert.Null(h.Engine.Find("child"));

        // The killer goes on calling Destroy on the dead object in these frames, which must
        // neither log anything nor raise an error.
        h.Frames(2);
        Assert.DoesNotContain(h.Since(ref mark), c => c.StartsWith("doomed", StringComparison.Ordinal) || c.StartsWith("child", StringComparison.Ordinal));
        Assert.Single(h.Calls, "doomed.OnDestroy");
        Assert.DoesNotContain(doomed, h.Engine.Roots);
        h.AssertNoErrors();
    }

    [Fact]
    public void DestroyingARootRemovesItFromTheRoots()
    {
        var h = new Headless();
        var a = h.ProbedObject("a");
        var b = h.ProbedObject("b");
        a.Destroy();
        // Until the frame ends the object still counts as a root.
        Assert.Contains(a, h.Engine.Roots);
        h.Frames(1);
        Assert.Equal([b], h.Engine.Roots);
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyItAtTheEndOfTheFrame()
    {
        var h = new Headless();
        var o = h.Object("a");
        var doomed = h.Probe(o, p => p.Label = "doomed");
        var kept = h.Probe(o, p => p.Label = "kept");
        var inert = o.AddComponent<Inert>();
        h.Frames(1);
        var mark = h.Calls.Count;

        Behaviour.Destroy(doomed);
        // Lookup by type gives the first match, so it still returns the doomed probe and not the
        // kept one.
        Assert.Same(doomed, o.GetComponent<Probe>());
        h.Frames(1, 0.02f);
        Assert.Equal(
            ["doomed.FixedUpdate", "kept.FixedUpdate", "doomed.Update", "kept.Update", "doomed.LateUpdate", "kept.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy"],
            h.Since(ref mark));
        Assert.True(doomed.IsDestroyed);
        Assert.False(o.IsDestroyed);
        Assert.Same(kept, o.GetComponent<Probe>());
        Assert.Equal(2, o.ComponentCount);
        // The inert component moves down from index 2 to 1 as the gap closes.
        Assert.Same(inert, o.GetComponentAt(1));

        h.Frames(1, 0.02f);
        Assert.Equal(["kept.FixedUpdate", "kept.Update", "kept.LateUpdate"], h.Since(ref mark));
        Assert.Same(kept, h.Engine.FindObjectOfType<Probe>());
    }

    [Fact]
    public void AnObjectThatWasNeverActiveIsDestroyedWithoutCallbacksAndAnInactiveOneWithoutOnDisable()
    {
        var h = new Headless();
        var never = h.ProbedObject("never", active: false);
        var once = h.ProbedObject("once");
        h.Frames(1);
        // Any OnDisable is raised here, before the mark, so that only OnDestroy is left to log.
        once.SetActive(false);
        var mark = h.Calls.Count;
        never.Destroy();
        once.Destroy();
        h.Frames(1);
        Assert.Equal(["once.OnDestroy"], h.Since(ref mark));
        Assert.True(never.IsDestroyed);
        Assert.True(once.IsDestroyed);
    }

    [Fact]
    public void DestructionAskedForDuringDestructionHappensInTheSameFrame()
    {
        var h = new Headless();
        var second = h.ProbedObject("second");
        h.Probe(h.Object("first"), p => p.OnDestroyed = _ => second.Destroy());
        h.Frames(1);
        // Roots keep the order of creation, so index 1 is "first", whose OnDestroy then destroys
        // "second".
        h.Engine.Roots[1].Destroy();
        h.Frames(1);
        // Handling only the requests known when the frame's end began would leave "second" alive
        // until the next frame.
        Assert.True(second.IsDestroyed);
        Assert.Empty(h.Engine.Roots);
    }

    [Fact]
    public void NothingCanBeAddedToADestroyedObject()
    {
        var h = new Headless();
        var o = h.Object("a");
        o.Destroy();
        // The step completes the destruction; adding is tested on an object that is really gone,
        // not on one still pending.
        h.Frames(1);
        Assert.Throws<InvalidOperationException>(() => o.AddComponent<Inert>());
    }
}
