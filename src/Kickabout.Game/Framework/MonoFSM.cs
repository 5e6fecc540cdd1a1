using System.Collections;
using Kickabout.Engine;
using Kickabout.Engine.Physics;

namespace Kickabout.Game.Framework;

/// <summary>
/// The scene component that drives a machine for its owner, the component of class <typeparamref name="T"/> on the
/// same object: it binds the owner when created, builds and enters the machine before its first frame, runs the
/// current state once per frame, once per physics step and once per decision period, and forwards the animation,
/// controller-hit and contact callbacks to it. Concrete machines add their states in <see cref="AddStates"/>.
/// </summary>
/// <typeparam name="T">The owner's class.</typeparam>
public abstract class MonoFSM<T> : Behaviour, IFSM, IChangeByKey
    where T : class
{
    private readonly IFSM _fsm = new BFSM();
    private readonly WaitForSeconds _decisionWait = new(0f);
    private int _routineRequests;
    private bool _initialized;

    /// <summary>The owner component, bound when the driver is created.</summary>
    public T Owner { get; private set; } = null!;

    /// <summary>Handle of the running decision routine, or the empty handle.</summary>
    public RoutineHandle ManualRoutine { get; private set; }

    public virtual Dictionary<Type, IState> States
    {
        get => _fsm.States;
        set => _fsm.States = value;
    }

    public float ManualUpdateFrequency
    {
        get => _fsm.ManualUpdateFrequency;
        set => _fsm.ManualUpdateFrequency = value;
    }

    public string MachineName
    {
        get => _fsm.MachineName;
        set => _fsm.MachineName = value;
    }

    public IState? CurrentState
    {
        get => _fsm.CurrentState;
        set => _fsm.CurrentState = value;
    }

    public IState? InitialState
    {
        get => _fsm.InitialState;
        set => _fsm.InitialState = value;
    }

    public IState? NextState
    {
        get => _fsm.NextState;
        set => _fsm.NextState = value;
    }

    public IState? PreviousState
    {
        get => _fsm.PreviousState;
        set => _fsm.PreviousState = value;
    }

    /// <summary>The id this machine's state-change listener knows it by.</summary>
    public int MachineId => ((BFSM)_fsm).MachineId;

    /// <summary>Attaches the listener that hears every state this machine enters (see <see cref="BFSM.SetStateChangeListener"/>).</summary>
    public void SetStateChangeListener(IStateChangeListener? listener, int machineId) =>
        ((BFSM)_fsm).SetStateChangeListener(listener, machineId);

    /// <summary>Hook: each concrete machine adds its states here and names the initial one.</summary>
    public virtual void AddStates()
    {
    }

    /// <summary>
    /// Builds and starts the machine: names it, adds the states, initializes every one of them with this driver as
    /// their machine and root, enters the initial state and starts the decision routine.
    /// </summary>
    public void Initialize()
    {
        if (string.IsNullOrEmpty(MachineName))
        {
            MachineName = GetType().Name;
        }

        AddStates();
        CurrentState = InitialState;
        if (CurrentState is null)
        {
            throw StateMachineException.NoInitialState(GetType().Name, hierarchical: false);
        }

        BFSM.InitializeStates(_fsm, this, this);
        ((BFSM)_fsm).NotifyStateChanged();
        CurrentState.Enter();
        StartManualExecute();
    }

    /// <summary>
    /// Starts the decision routine when the period is positive; its first decision runs inside this call. A driver
    /// has one decision routine at most: one already running is replaced.
    /// </summary>
    public void StartManualExecute()
    {
        if (ManualUpdateFrequency <= 0f)
        {
            return;
        }

        StopManualExecute();
        var request = ++_routineRequests;
        var handle = StartRoutine(ManualExecute());

        // The first decision may itself have started or stopped the routine; that later request wins.
        if (request == _routineRequests)
        {
            ManualRoutine = handle;
        }
        else
        {
            StopRoutine(handle);
        }
    }

    public void StopManualExecute()
    {
        _routineRequests++;
        if (ManualRoutine.IsEmpty)
        {
            return;
        }

        StopRoutine(ManualRoutine);
        ManualRoutine = RoutineHandle.None;
    }

    /// <summary>Sets the decision period; starts the routine when none is held. A running routine takes the new period at its next wait.</summary>
    public void SetUpdateFrequency(float value)
    {
        ManualUpdateFrequency = value;
        if (ManualRoutine.IsEmpty)
        {
            StartManualExecute();
        }
    }

    /// <summary>
    /// The decision routine: a decision, then a wait of the current period in game time, forever (it stalls while
    /// the game is paused). A fault in one decision is logged and the routine goes on to its next wait, so one bad
    /// step does not stop the owner's decisions for the rest of the match.
    /// </summary>
    public IEnumerator ManualExecute()
    {
        while (true)
        {
            try
            {
                OnManualExecute();
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, this);
            }

            _decisionWait.Seconds = ManualUpdateFrequency;
            yield return _decisionWait;
        }
    }

    public void AddState<TState>()
        where TState : class, IState, new() => _fsm.AddState<TState>();

    public void ChangeState<TState>()
        where TState : IState => _fsm.ChangeState<TState>();

    public bool ContainsState<TState>()
        where TState : IState => _fsm.ContainsState<TState>();

    public bool IsCurrentState<TState>()
        where TState : IState => _fsm.IsCurrentState<TState>();

    public bool IsPreviousState<TState>()
        where TState : IState => _fsm.IsPreviousState<TState>();

    public TState? GetCurrentState<TState>()
        where TState : class, IState => _fsm.GetCurrentState<TState>();

    public TState? GetInitialState<TState>()
        where TState : class, IState => _fsm.GetInitialState<TState>();

    public TState? GetPreviousState<TState>()
        where TState : class, IState => _fsm.GetPreviousState<TState>();

    public TState GetState<TState>()
        where TState : class, IState => _fsm.GetState<TState>();

    public List<TState> GetStates<TState>()
        where TState : class, IState => _fsm.GetStates<TState>();

    public void RemoveState<TState>()
        where TState : IState => _fsm.RemoveState<TState>();

    public void SetCurrentState<TState>()
        where TState : IState => _fsm.SetCurrentState<TState>();

    public void SetInitialState<TState>()
        where TState : IState => _fsm.SetInitialState<TState>();

    public void SetInitialStateToCurrentState() => _fsm.SetInitialStateToCurrentState();

    public void GoToPreviousState() => _fsm.GoToPreviousState();

    public void OnExecute() => _fsm.OnExecute();

    public void OnManualExecute() => _fsm.OnManualExecute();

    public void OnPhysicsExecute() => _fsm.OnPhysicsExecute();

    public void RemoveAllStates() => _fsm.RemoveAllStates();

    void IChangeByKey.ChangeState(Type key) => ((IChangeByKey)_fsm).ChangeState(key);

    public void OnAnimatorExecuteIK(int layerIndex) => _fsm.OnAnimatorExecuteIK(layerIndex);

    public void OnAnimatorExecuteMove() => _fsm.OnAnimatorExecuteMove();

    public void OnControllerColliderCollide(ControllerColliderHit hit) => _fsm.OnControllerColliderCollide(hit);

    public void OnContactStart<TCollision>(TCollision collision) => _fsm.OnContactStart(collision);

    /// <summary>Binds the owner. Subclasses that override it call it first.</summary>
    protected override void Awake() => Owner = GetComponent<T>()!;

    protected override void Start()
    {
        // A machine whose initialization failed stays inert: no routine, not even after a reactivation.
        Initialize();
        _initialized = true;
    }

    /// <summary>
    /// Back from an inactive spell: the machine decides again (deactivation ended its routine) when its period is
    /// positive. The first activation leaves that to the start.
    /// </summary>
    protected override void OnEnable()
    {
        if (_initialized && ManualRoutine.IsEmpty)
        {
            StartManualExecute();
        }
    }

    /// <summary>Deactivation ends the decision routine: forget its handle, so a new period or a reactivation starts another.</summary>
    protected override void OnDisable()
    {
        if (!ManualRoutine.IsEmpty && !Engine.Routines.IsRunning(ManualRoutine))
        {
            ManualRoutine = RoutineHandle.None;
        }
    }

    protected override void Update() => OnExecute();

    protected override void FixedUpdate() => OnPhysicsExecute();

    protected override void OnAnimatorIK(int layerIndex) => OnAnimatorExecuteIK(layerIndex);

    /// <summary>The driver takes the root-motion pass: only states that apply root motion move the object.</summary>
    protected override void OnAnimatorMove() => OnAnimatorExecuteMove();

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderCollide(hit);

    protected override void OnContactStart(Contact contact) => _fsm.OnContactStart(contact);
}
