/*
 * Tests the definitions behind an animator without playing them. The first test builds one faulty
 * controller per data row and expects validation to refuse it with a message that names the
 * problem and the layer. The second checks the longest time a state can take to get back to rest,
 * which validation works out, and that a validated controller accepts no more parameters. The
 * third checks how blend trees turn parameter values into clip weights, along one axis and on a
 * plane.
 */
using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

public class AnimatorDefinitionTests
{
    /// <summary>
    /// The first string selects the case in the switch below, the second is a piece of the expected
    /// message. A row without a matching case would build no state A and so leave the shared
    /// transition pointing at nothing.
    /// </summary>
    public static TheoryData<string, string> BrokenDefinitions() => new()
    {
        { "a non-rest state with no way out", "has no way out on its own" },
        { "guaranteed exits that loop", "form a cycle" },
        { "a transition that cuts before the event", "may leave before the event" },
        { "an event state open to any-state transitions", "may be cut by a transition from any state" },
        { "a watchdog before the event", "watchdog fires before the event" },
        { "a transition to nowhere", "does not exist" },
        { "a trigger tested for a number", "tests Trigger \"Go\" with Greater" },
        { "a curve on a bool", "not a float parameter" },
        { "a condition-less, exit-less transition", "would fire every frame" },
        { "thresholds out of order", "must increase" },
        { "a clip of no length", "length must be a positive number" },
    };

    [Theory]
    [MemberData(nameof(BrokenDefinitions))]
    public void ValidationNamesWhatWouldStallOrBreak(string broken, string expected)
    {
        var c = new AnimatorController("Broken").AddTrigger("Go").AddBool("Flag").AddFloat("X");
        var layer = c.AddLayer(AnimatorLayer.WithEmptyState("Action", "New State"));
        var empty = layer.FindState("New State")!;
        // The event sits at half of 0.6 s, so at 0.3 s; the cases about cutting an event short are
        // built around that moment.
        var kick = new AnimationClip("Kick", 0.6f).AddEvent(0.5f, "Contact");
        // Shared by all cases, so that A can be reached; each case then has to add a state called
        // A.
        empty.AddTransition("A").When("Go");
        switch (broken)
        {
            case "a non-rest state with no way out":
                // The looping clip never ends by itself and the state has no transition, so the
                // layer would stay here for good.
                layer.AddState("A", new AnimationClip("Hold", 1f, loop: true));
                break;
            case "guaranteed exits that loop":
                // Each state does have a guaranteed exit, but they lead to each other and never
                // back to the rest state.
                layer.AddState("A", new AnimationClip("A", 1f)).AddTransition("B").AfterExitTime();
                layer.AddState("B", new AnimationClip("B", 1f)).AddTransition("A").AfterExitTime();
                break;
            case "a transition that cuts before the event":
                var a = layer.AddState("A", kick);
                a.AddTransition("New State").AfterExitTime();
                // This one has no exit time, so the trigger could leave the state before 0.3 s and
                // Contact would not fire. The transition above is harmless because it waits for
                // the end.
                a.AddTransition("New State").When("Go");
                break;
            case "an event state open to any-state transitions":
                layer.AddState("A", kick).AddTransition("New State").AfterExitTime();
                // The state's own exit is fine; the danger comes from the layer, whose any-state
                // transition can interrupt the kick at any moment.
                layer.AddAnyStateTransition("New State").WhenTrue("Flag");
                break;
            case "a watchdog before the event":
                // The watchdog leaves at 0.2 s, before the event at 0.3 s.
                layer.AddState("A", kick).WithWatchdog(0.2f).AddTransition("New State").AfterExitTime();
                break;
            case "a transition to nowhere":
                layer.AddState("A", kick).AddTransition("Nowhere").AfterExitTime();
                break;
            case "a trigger tested for a number":
                layer.AddState("A", kick).AddTransition("New State").AfterExitTime().WhenGreater("Go", 1f);
                break;
            case "a curve on a bool":
                // The curve writes numbers to Flag, which is declared as a bool.
                layer.AddState("A", new AnimationClip("Curvy", 1f).AddCurve("Flag", new CurveKey(0f, 1f))).AddTransition("New State").AfterExitTime();
                break;
            case "a condition-less, exit-less transition":
                layer.AddState("A", kick).AddTransition("New State");
                break;
            case "thresholds out of order":
                // Children must be added in rising order of threshold; these go from 1 down to 0.
                var tree = new BlendTree("Run", "X").AddChild(new AnimationClip("Fast", 1f), 1f).AddChild(new AnimationClip("Slow", 1f), 0f);
                layer.AddState("A", tree).AddTransition("New State").AfterExitTime();
                break;
            case "a clip of no length":
                layer.AddState("A", new AnimationClip("Empty", 0f)).AddTransition("New State").AfterExitTime();
                break;
        }

        var ex = Assert.Throws<AnimatorDefinitionException>(() => c.Validate());
        Assert.Contains(expected, ex.Message);
        // The layer's name has to be in the message too, so that a fault can be found in a
        // controller with several layers.
        Assert.Contains("Action", ex.Message);
    }

    [Fact]
    public void TheWorstCaseToRestAddsUpAChainOfGuaranteedExits()
    {
        var c = new AnimatorController("Chain").AddTrigger("Go").AddTrigger("Up");
        var layer = c.AddLayer(AnimatorLayer.WithEmptyState("Dive", "New State"));
        layer.FindState("New State")!.AddTransition("Dive").When("Go");
        // The watchdog is the only exit that is certain here, since the transition on Up depends
        // on a trigger that may never come.
        var dive = layer.AddState("Dive", new AnimationClip("Dive", 1f)).WithWatchdog(4f, "Get Up");
        dive.AddTransition("Get Up").When("Up");
        layer.AddState("Get Up", new AnimationClip("Get Up", 1f)).WithSpeed(2f).AddTransition("New State").AfterExitTime(1f);
        c.Validate();
        // 4 s until the watchdog fires, plus 0.5 s of Get Up: its 1 s clip plays at double speed
        // and then exits to rest.
        Assert.Equal(4.5, layer.FindState("Dive")!.WorstCaseSecondsToRest, 6);
        Assert.Equal(0.5, layer.FindState("Get Up")!.WorstCaseSecondsToRest, 6);
        // Validation closes the definition, so parameters have to be declared before it.
        Assert.Throws<InvalidOperationException>(() => c.AddTrigger("Late"));
    }

    [Fact]
    public void BlendsClampOutsideTheirChildrenAndSplitBetweenNeighbours()
    {
        var w = new float[3];
        var one = new BlendTree("Run", "Forward").AddChild(new AnimationClip("Stand", 1f), 0f).AddChild(new AnimationClip("Jog", 1f), 0.5f).AddChild(new AnimationClip("Sprint", 1f), 1f);
        // 0.75 lies halfway between the thresholds 0.5 and 1, so Jog and Sprint get half each and
        // Stand gets nothing.
        one.ComputeWeights(0.75f, 0f, w);
        Assert.Equal([0f, 0.5f, 0.5f], w);
        // Beyond the last threshold the end child takes the full weight; nothing is extrapolated.
        // The call with -3 checks the same at the lower end.
        one.ComputeWeights(1.7f, 0f, w);
        Assert.Equal([0f, 0f, 1f], w);
        one.ComputeWeights(-3f, 0f, w);
        Assert.Equal([1f, 0f, 0f], w);

        var grid = new BlendTree("Tend", "Turn", "Forward");
        var points = new (float X, float Y)[] { (0, 0), (1, 0), (-1, 0), (0, 1), (0, -1) };
        foreach (var (x, y) in points)
        {
            grid.AddChild(new AnimationClip("P" + x + y, 1f), x, y);
        }

        var w5 = new float[5];
        foreach (var (x, y) in points)
        {
            // Three times as far out along its axis a point still belongs wholly to its own child.
            // The centre stays at (0, 0) and so tests an exact hit.
            grid.ComputeWeights(x * 3f, y * 3f, w5);
            var index = Array.IndexOf(points, (x, y));
            Assert.Equal(1f, w5[index], 4);
        }

        // A point between the children: the exact split is left open, but the weights must add up
        // to 1 and none may be negative.
        grid.ComputeWeights(0.3f, -0.6f, w5);
        Assert.Equal(1f, w5.Sum(), 4);
        Assert.All(w5, v => Assert.InRange(v, 0f, 1f));
    }
}
