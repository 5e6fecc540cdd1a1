/*
 * Sets up figures for animation tests and steps them at a fixed 60 frames a second. Each figure
 * gets a ContactCounter on its rig's object and a TackleListener on its player's object, and the
 * three lists share one index per figure. Tests set parameters through Animator, advance with
 * Step, Run or RunUntil, and then read the counters. Engine time should be advanced through these
 * methods, because Time counts only the steps taken here.
 */
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;

namespace Kickabout.Game.Tests.Animation;

/// <summary>A headless engine with footballers standing in a row, each with an event counter on its model.</summary>
internal sealed class FigureFixture
{
    public FigureFixture(PlayerTypes type, int count = 1, ulong seed = 11)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        for (var i = 0; i < count; i++)
        {
            var player = new SceneObject(Engine, "Player " + i);
            // Figures stand two units apart along x, so the third is at x = 4.
            player.Transform.Position = new System.Numerics.Vector3(i * 2f, 0f, 0f);
            var rig = Figure.Create(player, PlayerAnimatorControllers.For(type));
            Events.Add(rig.SceneObject.AddComponent<ContactCounter>());
            Listeners.Add(player.AddComponent<TackleListener>());
            Rigs.Add(rig);
        }
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public List<HumanoidRig> Rigs { get; } = [];

    public List<ContactCounter> Events { get; } = [];

    public List<TackleListener> Listeners { get; } = [];

    /// <summary>
    /// Shortcuts to the first figure; they throw if the fixture was built with a count of 0.
    /// </summary>
    public HumanoidRig Rig => Rigs[0];

    public Animator Animator => Rigs[0].Animator!;

    public ContactCounter Contacts => Events[0];

    public const float Frame = 1f / 60f;

    /// <summary>Animator seconds so far (one frame per step).</summary>
    public double Time { get; private set; }

    public void Step()
    {
        Engine.Step(Frame);
        Time += Frame;
    }

    public void Run(double seconds)
    {
        // The small allowance stops rounding in the summed frame times from adding an extra step.
        // Run(0.5) takes 30 steps: after 29, Time is about 0.483, still short of the end.
        var end = Time + seconds - 1e-9;
        while (Time < end)
        {
            Step();
        }
    }

    /// <summary>Steps until the layer shows the state; returns the seconds since start, or infinity past the limit.</summary>
    public double RunUntil(int layer, string state, double limit, double start)
    {
        // The state is tested before stepping, so a layer already in it costs no frame. The limit
        // is tested before each step too, so Time can pass it by up to about a frame before
        // infinity is returned.
        while (!Animator.IsInState(layer, state))
        {
            if (Time - start > limit)
            {
                return double.PositiveInfinity;
            }

            Step();
        }

        return Time - start;
    }
}

internal sealed class ContactCounter : Behaviour, IAnimationEventReceiver
{
    public List<double> Times { get; } = [];

    public int GoToIdle { get; private set; }

    /// <summary>What the waiting state does at the contact (the throw-in clears its go-ahead at the release).</summary>
    public Action? OnContact { get; set; }

    public void OnAnimationEvent(string functionName)
    {
        if (functionName == PlayerAnimationEventNames.InteractWithBall)
        {
            // Recorded in engine time, not the fixture's Time. It is stored before OnContact runs,
            // so the callback already sees this contact in the list.
            Times.Add(Engine.Time.TimeAsDouble);
            OnContact?.Invoke();
        }
        else if (functionName == PlayerAnimationEventNames.GoToIdleState)
        {
            GoToIdle++;
        }
    }
}

/// <summary>
/// Counts the ends of tackles made and tackles suffered separately, so a test can tell which side
/// was notified.
/// </summary>
internal sealed class TackleListener : Behaviour, ITackleAnimationListener
{
    public int TackleFinished { get; private set; }

    public int TackledFinished { get; private set; }

    public void OnTackleAnimationFinished() => TackleFinished++;

    public void OnTackledAnimationFinished() => TackledFinished++;
}
