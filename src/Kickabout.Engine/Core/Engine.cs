using System.Collections.Concurrent;
using System.Reflection;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Input;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine;

/// <summary>
/// One running game world: the scene graph, clocks, routines, physics, animation, input, scenes and log.
/// <see cref="Step"/> runs one frame in a fixed order: poll input, run the callbacks posted to the main thread, the
/// user interface's input phase, finish a pending scene load, pending starts, fixed steps (fixed updates, physics),
/// per-frame updates, routines, animators, after-frame updates, audio, the user interface's layout, render,
/// end-of-frame destruction.
/// </summary>
public sealed class Engine
{
    [ThreadStatic]
    private static Engine? _current;

    private static readonly ConcurrentDictionary<Type, BehaviourHooks> HookCache = new();

    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _allComponents = [];
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly BehaviourList _updates = new(static b => ref b.UpdateSlot);
    private readonly BehaviourList _fixedUpdates = new(static b => ref b.FixedUpdateSlot);
    private readonly BehaviourList _lateUpdates = new(static b => ref b.LateUpdateSlot);
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Behaviour> _destroyComponents = [];
    private double _fixedAccumulator;
    private int _allComponentsRemoved;

    public Engine(ulong seed = 1)
    {
        Rng = new Rng(seed);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Input = new InputState();
        Device = new Services.RecordingDevice(this);
        EventSystem = new Ui.EventSystem(this);
        MakeCurrent();
    }

    /// <summary>The engine that runs on this thread (the last one made or stepped here).</summary>
    public static Engine? Current => _current;

    public GameTime Time { get; } = new();

    public Rng Rng { get; }

    public Log Log { get; } = new();

    public RoutineRunner Routines { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public AnimationSystem Animation { get; }

    public InputState Input { get; }

    /// <summary>
    /// Callbacks posted from any thread (the ad services'), run on this engine's thread once a frame, right after
    /// input is polled.
    /// </summary>
    public Services.Ads.MainThreadQueue MainThread { get; } = new();

    /// <summary>The user interface's layout and input routing (see <see cref="Ui.EventSystem"/>); it outlives every scene.</summary>
    public Ui.EventSystem EventSystem { get; }

    /// <summary>What makes the audio sources heard: silent and recording unless the host sets a sound device's.</summary>
    public Audio.IAudioBackend Audio { get; set; } = new Audio.NullAudioBackend();

    /// <summary>
    /// The persistent-data folder and preference store; set by the host (from <c>--data-dir</c>, the environment or
    /// the user's data folder). Null in a headless engine that keeps nothing on disk.
    /// </summary>
    public Storage.PersistentStorage? Storage { get; set; }

    /// <summary>
    /// The machine the game runs on (memory, network, pages, quitting); set by the host. A headless engine has a
    /// <see cref="Services.RecordingDevice"/> whose quit asks this engine to end.
    /// </summary>
    public Services.IDevice Device { get; set; }

    /// <summary>
    /// The deployment's pages and advertising settings; set by the host from the shipped file or --services. A
    /// headless engine has none: no pages, no ads.
    /// </summary>
    public Services.ServiceSettings ServiceSettings { get; set; } = Services.ServiceSettings.None;

    /// <summary>Called in the render slot of each frame; the desktop host draws here. Headless engines leave it empty.</summary>
    public Action? Render { get; set; }

    /// <summary>Whether the game has asked to end (a Quit button); the host closes its window and exits with <see cref="QuitExitCode"/>.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the game asked to end with.</summary>
    public int QuitExitCode { get; private set; }

    /// <summary>
    /// Starts the fixed steps on a fresh phase, as in an engine's first frame: from this frame on the fixed steps fall
    /// where they fall in a new engine stepped at this frame's length, whatever frames ran before. Called during a
    /// frame, that frame counts as the first (its time is held toward the next step); a match set up late in a run, as
    /// the game flow sets one up after the menus, plays its steps as a match set up in its engine's first frame does.
    /// </summary>
    public void RestartFixedStepPhase()
    {
        var step = (double)Time.FixedDeltaTime;
        var held = (double)Time.FrameDeltaTime;
        while (step > 0d && held >= step - 1e-6)
        {
            held -= step;
        }

        _fixedAccumulator = held;
    }

    /// <summary>Asks the host to end the game after this frame, with an exit code (the first request's code stands).</summary>
    public void RequestQuit(int exitCode = 0)
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        QuitExitCode = exitCode;
    }

    /// <summary>
    /// Raised when the person closes the window (the host sees its close button): the game stores what it must and
    /// quits here, as its own quit would.
    /// </summary>
    public Action? CloseRequested { get; set; }

    /// <summary>
    /// The window is being closed: <see cref="CloseRequested"/> runs (an exception in it is logged), and the game
    /// ends after this frame with exit code 0 unless a handler already asked to end.
    /// </summary>
    public void RequestClose()
    {
        try
        {
            CloseRequested?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "close");
        }

        RequestQuit(0);
    }

    /// <summary>
    /// Raised at the end of every fixed step: after the fixed updates, the physics step and the trigger and contact
    /// callbacks it raised, with <see cref="GameTime.FixedTime"/> already at the step's end. For observers of the
    /// simulation (checksums, recorders); a handler that throws is logged and the loop goes on.
    /// </summary>
    public event Action? FixedStepEnded;

    /// <summary>When set, every step adds the time of each of its phases to it (for benchmarks and the simulator).</summary>
    public StepPhaseTimes? PhaseTimes { get; set; }

    /// <summary>Root objects of the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Makes this the engine that static helpers (<see cref="Debug"/>) reach on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of deltaTime real seconds (clamped to 0.1 s).</summary>
    public void Step(float deltaTime)
    {
        MakeCurrent();
        if (!float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            deltaTime = 0f;
        }

        var real = MathF.Min(deltaTime, GameTime.MaximumDeltaTime);
        var scaled = real * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = real;
        Time.FrameDeltaTime = scaled;
        Time.RealSeconds += real;
        Time.GameSeconds += scaled;

        var times = PhaseTimes;
        var mark = times is null ? 0L : System.Diagnostics.Stopwatch.GetTimestamp();
        Input.Poll();
        DrainMainThreadQueue();
        EventSystem.Process();
        Scenes.FinishPendingLoad();
        RunPendingStarts();
        Lap(times, 0, ref mark);

        _fixedAccumulator += scaled;
        var step = Time.FixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-6)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            RunList(_fixedUpdates, Phase.FixedUpdate);
            Physics.Step(step);
            Time.InFixedStep = false;
            Time.FixedSeconds += step;
            RaiseFixedStepEnded();
        }

        Lap(times, 1, ref mark);
        RunList(_updates, Phase.Update);
        Lap(times, 2, ref mark);
        Routines.RunPhase();
        Lap(times, 3, ref mark);
        Animation.Update(scaled);
        Lap(times, 4, ref mark);
        RunList(_lateUpdates, Phase.LateUpdate);
        Audio.Update();
        EventSystem.LayOut();
        if (Render is not null)
        {
            try
            {
                Render();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "render");
            }
        }

        FlushDestroyed();
        if (times is not null)
        {
            Lap(times, 5, ref mark);
            times.CountStep();
        }
    }

    /// <summary>The frame's step that runs the callbacks posted to <see cref="MainThread"/> since the last frame.</summary>
    private void DrainMainThreadQueue() => MainThread.Drain(Log);

    private static void Lap(StepPhaseTimes? times, int phase, ref long mark)
    {
        if (times is null)
        {
            return;
        }

        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        times.Add(phase, now - mark);
        mark = now;
    }

    private void RaiseFixedStepEnded()
    {
        if (FixedStepEnded is null)
        {
            return;
        }

        try
        {
            FixedStepEnded();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "fixed-step observer");
        }
    }

    /// <summary>Runs frames of a fixed length for a span of game-free real time (tests and the simulator).</summary>
    public void Run(float seconds, float frame = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step(frame);
        }
    }

    /// <summary>Makes a template: an object that is never active and whose builder runs again for every copy.</summary>
    public SceneObject CreateTemplate(string name, Action<SceneObject> builder)
    {
        var template = new SceneObject(this, name) { IsTemplate = true, TemplateBuilder = builder };
        builder(template);
        return template;
    }

    /// <summary>Builds a copy of a template under a parent (or at the root) at a world pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (template.TemplateBuilder is null)
        {
            throw new InvalidOperationException(template + " is not a template.");
        }

        // The copy is held inactive while the builder runs, so that its components are created once the whole
        // object exists; the builder's own active flag is kept (a builder may make its copies start inactive).
        var copy = new SceneObject(this, template.Name) { IsBuilding = true };
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        copy.Transform.SetPositionAndRotation(position, rotation);
        try
        {
            template.TemplateBuilder(copy);
        }
        catch
        {
            // A half-built copy never comes to life.
            copy.Destroy();
            throw;
        }

        copy.IsBuilding = false;
        copy.OnHierarchyActivityMaybeChanged(wasActive: false);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        Instantiate(template, parent, parent?.Position ?? System.Numerics.Vector3.Zero, parent?.Rotation ?? System.Numerics.Quaternion.Identity);

    /// <summary>The first live component of a class on an object active in the hierarchy, or null.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        for (var i = 0; i < _allComponents.Count; i++)
        {
            var c = _allComponents[i];
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every live component of a class on objects active in the hierarchy.</summary>
    public void FindObjectsOfType<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _allComponents.Count; i++)
        {
            var c = _allComponents[i];
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first active object of that name, searching the whole scene depth first.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.IsTemplate)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var found = FindIn(o.Transform.GetChild(i).SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal BehaviourHooks HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(t, nameof(Behaviour.Update)))
        {
            hooks |= BehaviourHooks.Update;
        }

        if (Overrides(t, nameof(Behaviour.FixedUpdate)))
        {
            hooks |= BehaviourHooks.FixedUpdate;
        }

        if (Overrides(t, nameof(Behaviour.LateUpdate)))
        {
            hooks |= BehaviourHooks.LateUpdate;
        }

        return hooks;
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    internal void OnCreated(SceneObject o) => _roots.Add(o);

    internal void OnReparented(SceneObject o, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(o))
            {
                _roots.Add(o);
            }
        }
        else
        {
            _roots.Remove(o);
        }
    }

    internal void OnComponentAdded(SceneObject o, Behaviour component)
    {
        _allComponents.Add(component);
        if (o.ActiveInHierarchy)
        {
            CreateAndEnable(component);
        }
    }

    /// <summary>Creates and enables every component of an object that just became active, then its active children, parents first.</summary>
    internal void ActivateHierarchy(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            CreateAndEnable(components[i]);
            if (!o.ActiveInHierarchy)
            {
                // A creation callback deactivated the object: its remaining components wait for the next activation.
                return;
            }
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var child = o.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                ActivateHierarchy(child);
            }

            if (!o.ActiveInHierarchy)
            {
                // A child's creation deactivated this object or an ancestor: the remaining children wait as well.
                return;
            }
        }
    }

    internal void DeactivateHierarchy(SceneObject o)
    {
        Routines.KillUnder(o);
        DisableAll(o);
    }

    private void DisableAll(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Disable(components[i]);
        }

        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            DisableAll(o.Transform.GetChild(i).SceneObject);
        }
    }

    private void CreateAndEnable(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        if (!b.IsAwake)
        {
            b.IsAwake = true;
            Invoke(b, Phase.Awake);
        }

        if (b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        if (b.IsEnabledCalled)
        {
            return;
        }

        b.IsEnabledCalled = true;
        Invoke(b, Phase.OnEnable);
        if (!b.IsEnabledCalled)
        {
            return;
        }

        if (!b.IsStarted)
        {
            if (!b.StartQueued)
            {
                b.StartQueued = true;
                _pendingStarts.Add(b);
            }
        }
        else
        {
            Register(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.IsEnabledCalled)
        {
            return;
        }

        b.IsEnabledCalled = false;
        Unregister(b);
        Invoke(b, Phase.OnDisable);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // A component that is not created yet (still being configured, or on an inactive object) is only flagged:
        // its creation reads the flag.
        if (b.SceneObject is null || b.IsDestroyed || !b.IsAwake || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled)
        {
            CreateAndEnable(b);
        }
        else
        {
            Disable(b);
        }
    }

    private void Register(Behaviour b)
    {
        if ((b.Hooks & BehaviourHooks.Update) != 0)
        {
            _updates.Add(b);
        }

        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0)
        {
            _fixedUpdates.Add(b);
        }

        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
        {
            _lateUpdates.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        _updates.Remove(b);
        _fixedUpdates.Remove(b);
        _lateUpdates.Remove(b);
    }

    private void RunPendingStarts()
    {
        // Starts requested while this phase runs are appended and run in this same phase.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            b.StartQueued = false;
            if (b.IsDestroyed || b.IsStarted || !b.IsEnabledCalled)
            {
                continue;
            }

            b.IsStarted = true;
            Invoke(b, Phase.Start);
            if (b.IsEnabledCalled && !b.IsDestroyed)
            {
                Register(b);
            }
        }

        _pendingStarts.Clear();
    }

    private void RunList(BehaviourList list, Phase phase)
    {
        list.BeginIteration();
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null)
            {
                Invoke(b, phase);
            }
        }

        list.EndIteration();
    }

    private void Invoke(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake:
                    b.Awake();
                    break;
                case Phase.OnEnable:
                    b.OnEnable();
                    break;
                case Phase.Start:
                    b.Start();
                    break;
                case Phase.Update:
                    b.Update();
                    break;
                case Phase.FixedUpdate:
                    b.FixedUpdate();
                    break;
                case Phase.LateUpdate:
                    b.LateUpdate();
                    break;
                case Phase.OnDisable:
                    b.OnDisable();
                    break;
                case Phase.OnDestroy:
                    b.OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, b);
        }
    }

    internal void DestroyObject(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued)
        {
            return;
        }

        o.DestroyQueued = true;
        _destroyObjects.Add(o);
    }

    internal void DestroyComponent(Behaviour b)
    {
        if (b.IsDestroyed || _destroyComponents.Contains(b))
        {
            return;
        }

        _destroyComponents.Add(b);
    }

    /// <summary>Destroys at once every root object not marked to survive (scene change).</summary>
    internal void DestroySceneObjects()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].SurvivesSceneChange)
            {
                DestroyNow(_roots[i]);
            }
        }

        CompactComponents();
    }

    private void FlushDestroyed()
    {
        // Destruction callbacks may ask for more destruction: loop until settled.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                DestroyComponentNow(_destroyComponents[i]);
            }

            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                DestroyNow(_destroyObjects[i]);
            }

            _destroyObjects.Clear();
        }

        if (_allComponentsRemoved > 0)
        {
            CompactComponents();
        }
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        if (o.ActiveInHierarchy)
        {
            DeactivateHierarchy(o);
        }

        MarkDestroyed(o);
        var parent = o.Transform.Parent;
        if (parent is null)
        {
            _roots.Remove(o);
        }
        else
        {
            parent.DetachChild(o.Transform);
        }
    }

    private void MarkDestroyed(SceneObject o)
    {
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            MarkDestroyed(o.Transform.GetChild(i).SceneObject);
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var b = components[i];
            if (b.IsDestroyed)
            {
                continue;
            }

            if (b.IsAwake)
            {
                Invoke(b, Phase.OnDestroy);
            }

            b.IsDestroyed = true;
            _allComponentsRemoved++;
        }

        o.IsDestroyed = true;
        Physics.OnObjectDestroyed(o);
    }

    private void DestroyComponentNow(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }

        Routines.StopAll(b);
        Disable(b);
        if (b.IsAwake)
        {
            Invoke(b, Phase.OnDestroy);
        }

        b.IsDestroyed = true;
        b.SceneObject.Components.Remove(b);
        _allComponentsRemoved++;
    }

    private void CompactComponents()
    {
        _allComponents.RemoveAll(static c => c.IsDestroyed);
        _allComponentsRemoved = 0;
    }

    private enum Phase
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private delegate ref int SlotOf(Behaviour b);

    /// <summary>An ordered list of behaviours that tolerates removal and addition while it is iterated.</summary>
    private sealed class BehaviourList(SlotOf slotOf)
    {
        private readonly List<Behaviour?> _items = [];
        private int _holes;
        private int _iterating;

        public int Count => _items.Count;

        public Behaviour? this[int index] => _items[index];

        public void Add(Behaviour b)
        {
            ref var slot = ref slotOf(b);
            if (slot >= 0)
            {
                return;
            }

            slot = _items.Count;
            _items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref slotOf(b);
            if (slot < 0)
            {
                return;
            }

            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        public void BeginIteration()
        {
            if (_iterating == 0 && _holes > 0)
            {
                Compact();
            }

            _iterating++;
        }

        public void EndIteration()
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0)
            {
                Compact();
            }
        }

        private void Compact()
        {
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var b = _items[read];
                if (b is null)
                {
                    continue;
                }

                slotOf(b) = write;
                _items[write++] = b;
            }

            _items.RemoveRange(write, _items.Count - write);
            _holes = 0;
        }
    }
}
