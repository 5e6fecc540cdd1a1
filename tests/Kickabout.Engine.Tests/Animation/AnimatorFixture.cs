using Kickabout.Engine.Animation;

namespace Kickabout.Engine.Tests.Animation;

/// <summary>A headless engine with one object carrying an animator and an event recorder.</summary>
internal sealed class AnimatorFixture
{
    public AnimatorFixture(AnimatorController controller, int count = 1)
    {
        Engine = new Engine(7);
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject(Engine, "Figure " + i);
            Recorders.Add(o.AddComponent<EventRecorder>());
            Animators.Add(o.AddComponent<Animator>(a => a.Controller = controller));
        }
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public List<Animator> Animators { get; } = [];

    public List<EventRecorder> Recorders { get; } = [];

    public Animator Animator => Animators[0];

    public EventRecorder Recorder => Recorders[0];

    /// <summary>Game seconds elapsed in animator phases so far.</summary>
    public double Elapsed { get; private set; }

    public void Step(float dt = 1f / 60f)
    {
        Engine.Step(dt);
        Elapsed += Math.Min(dt, GameTime.MaximumDeltaTime);
    }

    /// <summary>Steps until the layer is in the state (or the limit passes); returns the seconds it took.</summary>
    public double StepUntil(int layer, string state, double limitSeconds, float dt = 1f / 60f)
    {
        var start = Elapsed;
        while (!Animator.IsInState(layer, state) && Elapsed - start < limitSeconds)
        {
            Step(dt);
        }

        return Elapsed - start;
    }
}

/// <summary>Records every animation event with the animator time at which it arrived.</summary>
internal sealed class EventRecorder : Behaviour, IAnimationEventReceiver
{
    public List<(string Name, long Frame)> Events { get; } = [];

    public void OnAnimationEvent(string functionName) => Events.Add((functionName, Engine.Time.FrameCount));

    public int Count(string name)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e.Name == name)
            {
                n++;
            }
        }

        return n;
    }
}
