using System.Collections;
using Kickabout.Engine.Physics;

namespace Kickabout.Engine;

/// <summary>
/// A component of a scene object. Lifecycle: <see cref="Awake"/> when its object first becomes active in the
/// hierarchy, <see cref="OnEnable"/> each time it becomes enabled and active, <see cref="Start"/> before its first
/// frame, then per-frame <see cref="Update"/>, per-fixed-step <see cref="FixedUpdate"/> and after-frame
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// An exception escaping any of these is logged and only that call is abandoned.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;

    internal BehaviourHooks Hooks;
    internal bool IsAwake;
    internal bool IsStarted;
    internal bool StartQueued;
    internal bool IsEnabledCalled;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>The object this component is on. Set before any callback runs.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component has been destroyed (or its object has).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component is alive, enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && SceneObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;

            // A component made disabled before it is attached has no object yet: attaching honours the flag.
            SceneObject?.Engine.OnBehaviourEnabledChanged(this);
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a routine on this component. Its first segment runs inside this call; later segments resume in the
    /// routine phase of later frames. On an inactive object nothing runs and the handle is empty.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Destroys a scene object at the end of this frame.</summary>
    public static void Destroy(SceneObject sceneObject) => sceneObject.Destroy();

    /// <summary>Destroys a component at the end of this frame.</summary>
    public static void Destroy(Behaviour component) => component.SceneObject.Engine.DestroyComponent(component);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A body entered one of this object's trigger volumes, or this body entered another's.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>A body left one of this object's trigger volumes, or this body left another's.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A physical contact of this object began.</summary>
    protected internal virtual void OnContactStart(Contact contact)
    {
    }

    /// <summary>This object's character controller hit a collider while moving.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit)
    {
    }

    /// <summary>The animator on this object solves its inverse kinematics for a layer.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }

    /// <summary>The animator on this object offers its root motion.</summary>
    protected internal virtual void OnAnimatorMove()
    {
    }

    public override string ToString() => SceneObject is null ? GetType().Name : SceneObject.Name + " (" + GetType().Name + ")";
}

/// <summary>Which per-frame callbacks a behaviour class overrides, found once per class.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
