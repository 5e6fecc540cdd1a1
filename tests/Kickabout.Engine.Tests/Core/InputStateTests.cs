/*
 * Covers InputState with one feeder at a time: direct calls on the input, or a single assigned
 * source. Button and any-key changes wait for the next engine step, which turns them into edges
 * lasting one frame, so tests set state, step, then read. Read packs held, down, up and any-key
 * into one string, letting a whole run of frames be compared at once.
 */
using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Core;

public class InputStateTests
{
    private static string Read(InputState input, string button) =>
        $"{(input.GetButton(button) ? "held" : "-")} {(input.GetButtonDown(button) ? "down" : "-")} {(input.GetButtonUp(button) ? "up" : "-")} {(input.AnyKeyDown ? "any" : "-")}";

    [Fact]
    public void PressAndReleaseShowAsEdgesForOneFrameEach()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var frames = new List<string>();
        void Frame()
        {
            h.Engine.Step(1f / 60f);
            frames.Add(Read(input, "Shoot"));
        }

        Frame();
        input.SetButton("Shoot", true);
        // The press is only pending until a step takes it in.
        Assert.False(input.GetButtonDown("Shoot"));
        Frame();
        Frame();
        // Pressing a button that is already held must not give a second down edge.
        input.SetButton("Shoot", true);
        Frame();
        input.SetButton("Shoot", false);
        Frame();
        Frame();
        Assert.Equal(["- - - -", "held down - any", "held - - -", "held - - -", "- - up -", "- - - -"], frames);
    }

    [Fact]
    public void ATapBetweenTwoFramesIsNotLost()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        h.Engine.Step(1f / 60f);
        input.SetButton("ShortPass/Press", true);
        input.SetButton("ShortPass/Press", false);
        h.Engine.Step(1f / 60f);
        // Both edges show although the button is up again by the time of the step.
        Assert.Equal("- down up any", Read(input, "ShortPass/Press"));
        h.Engine.Step(1f / 60f);
        Assert.Equal("- - - -", Read(input, "ShortPass/Press"));

        input.SetButton("Sprint", true);
        h.Engine.Step(1f / 60f);
        input.SetButton("Sprint", false);
        input.SetButton("Sprint", true);
        h.Engine.Step(1f / 60f);
        // Released and pressed again between frames: held at the end, yet with both edges.
        Assert.Equal("held down up any", Read(input, "Sprint"));
    }

    [Fact]
    public void AnyKeyDownCoversUnnamedKeysForOneFrame()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        input.PressAnyKey();
        Assert.False(input.AnyKeyDown);
        h.Engine.Step(1f / 60f);
        Assert.True(input.AnyKeyDown);
        h.Engine.Step(1f / 60f);
        Assert.False(input.AnyKeyDown);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void AxesAreClampedToAUnitRange(float set, float expected)
    {
        // No engine is needed here: unlike buttons, an axis set directly reads back at once. NaN
        // becomes 0.
        var input = new InputState();
        input.SetAxis("Horizontal", set);
        Assert.Equal(expected, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void ASourceIsPolledAtTheStartOfEachFrameBeforeAnyBehaviourReadsIt()
    {
        var h = new Headless();
        var source = new ScriptedSource();
        h.Engine.Input.Source = source;
        var seen = new List<string>();
        h.Probe(h.Object("reader"), p => p.OnUpdate = q => seen.Add(Read(q.Engine.Input, "Shoot")));
        source.Hold("Shoot");
        h.Engine.Step(1f / 60f);
        h.Engine.Step(1f / 60f);
        source.Release("Shoot");
        h.Engine.Step(1f / 60f);
        // The probe reads during its update, so "down" in the first entry proves that the poll
        // came earlier in that same step.
        Assert.Equal(["held down - any", "held - - -", "- - up -"], seen);
        Assert.Equal(3, source.Polls);
    }
}
