/*
 * Holds steady frames, input polling and the on-screen controls to zero managed bytes. Each test
 * sets up its scene, runs warm-up frames so that one-time costs such as compilation and growing
 * collections are paid, reads the current thread's allocation counter, runs the measured frames
 * and compares. Whatever runs between the two readings counts, so the loops there must not
 * allocate themselves.
 */
using System.Collections;
using System.Numerics;
using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Core;

/// <summary>A correctness check that steady frames make no garbage; timings live in the benchmarks.</summary>
public class AllocationTests
{
    /// <summary>
    /// Works in each of the frame's phases and in a routine, so that garbage from any of them shows
    /// in the count.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public int Ticks;

        protected internal override void Start() => StartRoutine(Tick());

        protected internal override void Update() => Transform.Position += new Vector3(0f, 0f, Engine.Time.DeltaTime);

        protected internal override void FixedUpdate() => Transform.Rotation = QuaternionMath.RotateTowards(Transform.Rotation, QuaternionMath.Euler(0f, 90f, 0f), 1f);

        protected internal override void LateUpdate() => _ = Transform.Forward;

        private IEnumerator Tick()
        {
            // Both waits are made once and yielded again each round; a new one per yield would
            // allocate and fail the test.
            var wait = new WaitForSeconds(0.05f);
            var pause = new WaitForSecondsRealtime(0.1f);
            while (true)
            {
                Ticks++;
                yield return wait;
                yield return null;
                yield return pause;
            }
        }
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        var h = new Headless();
        // The button's first use falls before the measurement, along with anything the input sets
        // up for a new name.
        h.Engine.Input.SetButton("Shoot", false);
        var movers = new List<Mover>();
        var team = h.Object("team");
        for (var i = 0; i < 50; i++)
        {
            movers.Add(h.Object("player" + i, team).AddComponent<Mover>());
        }

        h.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            h.Engine.Input.SetButton("Shoot", i % 10 == 0);
            h.Engine.Step(1f / 60f);
        }

        // Taken before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One round of the routine takes roughly 0.17 s, so the 100 measured frames (1.67 s) alone
        // give about nine ticks. This shows that the routines really ran while nothing was
        // allocated.
        Assert.All(movers, m => Assert.True(m.Ticks > 5));
        h.AssertNoErrors();
    }

    [Fact]
    public void PollingSeveralSourcesAllocatesNothing()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var pad = new ScriptedSource();
        var keys = new ScriptedSource();
        input.AddSource(pad);
        input.AddSource(keys);
        // Names are made once, outside Frame, so that picking one by index costs nothing.
        string[] buttons = ["Sprint", "ShortPass/Press", "LongPass", "Shoot"];
        void Frame(int i)
        {
            // The button pattern repeats every 12 frames (4 names, every third pressed), so 60
            // warm-up frames have met all of it.
            var button = buttons[i % buttons.Length];
            input.SetButton(button, i % 3 == 0);
            pad.Axis("Horizontal", (i % 7) / 7f);
            keys.Axis("Vertical", -(i % 5) / 5f);
            if (i % 2 == 0)
            {
                pad.Hold(button);
                keys.Tap(buttons[(i + 1) % buttons.Length]);
            }
            else
            {
                pad.Release(button);
                keys.Hold(button);
            }

            h.Engine.Step(1f / 60f);
            // Reading is part of what is measured, so the results are fetched and dropped.
            _ = input.GetAxisRaw("Horizontal") + input.GetAxisRaw("Vertical");
            _ = input.GetButton(button) || input.GetButtonDown(button) || input.GetButtonUp(button) || input.AnyKeyDown;
        }

        for (var i = 0; i < 60; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        h.AssertNoErrors();
    }

    /// <summary>The on-screen controls worked by a pointer, shown and hidden now and then, allocate nothing a frame.</summary>
    [Fact]
    public void TheOnScreenControlsAndSwitchingTheControlsAllocateNothing()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var controls = input.OnScreen;
        controls.LayOut(
            new OnScreenStick("Horizontal", "Vertical", ScreenAnchor.BottomLeft, new Vector2(150f, -150f), 100f),
            [new OnScreenButton("Shoot", "Shoot", ScreenAnchor.BottomRight, new Vector2(-100f, -100f), 50f)]);
        input.KeepLive("Pause");
        var size = new Vector2(1280f, 720f);
        void Frame(int i)
        {
            // Hidden for 10 of every 50 frames, so the 60 warm-up frames already include one
            // hiding and one showing.
            controls.Shown = i % 50 < 40;
            var onStick = i % 20 < 10;
            // The stick's centre is (150, 720 - 150) and the button's (1280 - 100, 720 - 100). The
            // pointer drifts up to 240 from the first and 60 from the second, beyond their sizes
            // of 100 and 50, so leaving a control is covered too.
            var point = onStick ? new Vector2(150f + (i % 9 * 30f), 570f) : new Vector2(1180f, 620f + (i % 3 * 30f));
            // The flag is false on every tenth frame, just when the point jumps between stick and
            // button.
            controls.Point(i % 10 != 0, point, size);
            input.SetButton("Pause", i % 25 == 0);
            h.Engine.Step(1f / 60f);
            _ = input.GetAxisRaw("Horizontal") + input.GetAxisRaw("Vertical");
            _ = input.GetButton("Shoot") || input.GetButtonDown("Shoot") || input.GetButtonDown("Pause");
        }

        for (var i = 0; i < 60; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        h.AssertNoErrors();
    }
}
