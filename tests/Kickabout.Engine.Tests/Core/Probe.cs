using System.Numerics;

namespace Kickabout.Engine.Tests.Core;

/// <summary>A headless engine with a log sink that the tests read back.</summary>
internal sealed class Headless
{
    public Headless(ulong seed = 1)
    {
        Engine = new Engine(seed);
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    /// <summary>Every lifecycle call of every probe, in the order the engine made them: "name.Callback".</summary>
    public List<string> Calls { get; } = [];

    public SceneObject Object(string name, SceneObject? parent = null, bool active = true)
    {
        var o = parent is null ? new SceneObject(Engine, name) : new SceneObject(name, parent.Transform);
        if (!active)
        {
            o.SetActive(false);
        }

        return o;
    }

    /// <summary>Adds a probe that records into <see cref="Calls"/> from its creation on.</summary>
    public Probe Probe(SceneObject o, Action<Probe>? configure = null) =>
        o.AddComponent<Probe>(p =>
        {
            p.Calls = Calls;
            configure?.Invoke(p);
        });

    public SceneObject ProbedObject(string name, SceneObject? parent = null, bool active = true)
    {
        var o = Object(name, parent, active);
        Probe(o);
        return o;
    }

    public void Frames(int count, float frame = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Step(frame);
        }
    }

    /// <summary>The calls recorded since the mark, then a new mark.</summary>
    public List<string> Since(ref int mark)
    {
        var result = Calls.GetRange(mark, Calls.Count - mark);
        mark = Calls.Count;
        return result;
    }

    public void AssertNoErrors() => Assert.True(Sink.ErrorCount == 0, string.Join("\n", Sink.Messages(LogLevel.Error)));
}

/// <summary>Records every lifecycle callback as "name.Callback"; optional hooks let a test act inside them.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Calls = [];

    public string? Label;

    public Action<Probe>? OnAwake;

    public Action<Probe>? OnEnabled;

    public Action<Probe>? OnStart;

    public Action<Probe>? OnUpdate;

    public Action<Probe>? OnFixedUpdate;

    public Action<Probe>? OnLateUpdate;

    public Action<Probe>? OnDestroyed;

    public int Updates;

    public int FixedUpdates;

    public float LastDeltaTime = float.NaN;

    public string Who => Label ?? Name;

    protected internal override void Awake()
    {
        Calls.Add(Who + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable()
    {
        Calls.Add(Who + ".OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start()
    {
        Calls.Add(Who + ".Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Updates++;
        LastDeltaTime = Engine.Time.DeltaTime;
        Calls.Add(Who + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        FixedUpdates++;
        Calls.Add(Who + ".FixedUpdate");
        OnFixedUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        Calls.Add(Who + ".LateUpdate");
        OnLateUpdate?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Calls.Add(Who + ".OnDisable");
    }

    protected internal override void OnDestroy()
    {
        Calls.Add(Who + ".OnDestroy");
        OnDestroyed?.Invoke(this);
    }
}

/// <summary>A behaviour with no callbacks at all: the engine keeps it in no per-frame list.</summary>
internal sealed class Inert : Behaviour
{
}

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The two quaternions describe the same rotation (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var degrees = DegreesBetween(expected, actual);
        Assert.True(degrees <= toleranceDegrees, $"expected {expected}, got {actual} ({degrees} degrees apart)");
    }

    /// <summary>The angle of the rotation that takes a to b, computed without the loss of acos near 1.</summary>
    public static double DegreesBetween(Quaternion a, Quaternion b)
    {
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var sin = Math.Sqrt(((double)d.X * d.X) + ((double)d.Y * d.Y) + ((double)d.Z * d.Z));
        return 2.0 * Math.Atan2(sin, Math.Abs((double)d.W)) * 180.0 / Math.PI;
    }

    public static void Unit(Quaternion q) => Assert.True(MathF.Abs(q.Length() - 1f) < 1e-5f, $"{q} is not unit length");
}
