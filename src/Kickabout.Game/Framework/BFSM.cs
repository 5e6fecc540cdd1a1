using Kickabout.Engine.Physics;

namespace Kickabout.Game.Framework;

/// <summary>
/// The plain state machine: a table of state objects keyed by their class and the current, initial, next and
/// previous slots. Drivers and hierarchical states hold one each and pass their machine operations to it.
/// </summary>
public class BFSM : IFSM, IChangeByKey
{
    private Dictionary<Type, IState> _states = [];
    private float _manualUpdateFrequency;
    private string _machineName = string.Empty;
    private IState? _currentState;
    private IState? _initialState;
    private IState? _nextState;
    private IState? _previousState;
    private IStateChangeListener? _listener;
    private int _machineId;

    public virtual IState? CurrentState
    {
        get => _currentState;
        set => _currentState = value;
    }

    public virtual IState? InitialState
    {
        get => _initialState;
        set => _initialState = value;
    }

    /// <summary>Set only while a transition is under way, from the lookup of the target until just before it is entered.</summary>
    public virtual IState? NextState
    {
        get => _nextState;
        set => _nextState = value;
    }

    public virtual IState? PreviousState
    {
        get => _previousState;
        set => _previousState = value;
    }

    public virtual Dictionary<Type, IState> States
    {
        get => _states;
        set => _states = value;
    }

    public float ManualUpdateFrequency
    {
        get => _manualUpdateFrequency;
        set => _manualUpdateFrequency = value;
    }

    public string MachineName
    {
        get => _machineName;
        set => _machineName = value;
    }

    /// <summary>The machine's id as its listener knows it.</summary>
    public int MachineId => _machineId;

    public virtual void AddStates()
    {
    }

    /// <summary>
    /// Attaches the one listener that hears every state this machine enters from now on (null detaches it), and the
    /// id it knows the machine by.
    /// </summary>
    public void SetStateChangeListener(IStateChangeListener? listener, int machineId)
    {
        _listener = listener;
        _machineId = machineId;
    }

    public virtual void StartManualExecute()
    {
    }

    public virtual void StopManualExecute()
    {
    }

    /// <summary>Makes the state of class <typeparamref name="T"/>, unless the table has one already (the first one stays).</summary>
    public virtual void AddState<T>()
        where T : class, IState, new()
    {
        if (ContainsState<T>())
        {
            return;
        }

        var state = new T();
        state.SuperMachine = this;
        _states.Add(typeof(T), state);
    }

    public virtual void ChangeState<T>()
        where T : IState => ChangeState(typeof(T));

    public virtual bool ContainsState<T>()
        where T : IState => _states.ContainsKey(typeof(T));

    public virtual T? GetCurrentState<T>()
        where T : class, IState => (T?)CurrentState;

    public virtual T? GetInitialState<T>()
        where T : class, IState => (T?)InitialState;

    public virtual T? GetPreviousState<T>()
        where T : class, IState => (T?)PreviousState;

    public virtual T GetState<T>()
        where T : class, IState
    {
        IState state;
        try
        {
            state = _states[typeof(T)];
        }
        catch (KeyNotFoundException e)
        {
            throw StateMachineException.MissingState(GetType().Name, typeof(T), e);
        }

        return (T)state;
    }

    public virtual List<T> GetStates<T>()
        where T : class, IState
    {
        var result = new List<T>(_states.Count);
        foreach (var state in _states.Values)
        {
            result.Add((T)state);
        }

        return result;
    }

    /// <summary>Changes to the class of the previous state; two calls in a row go back and forth.</summary>
    public virtual void GoToPreviousState()
    {
        var previous = PreviousState ?? throw new InvalidOperationException(
            GetType().Name + " has no previous state to go back to: no transition has happened yet.");
        ChangeState(previous.GetType());
    }

    /// <summary>Builds and enters the machine; drivers and hierarchical states use their own initialization instead.</summary>
    public virtual void Initialize()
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

        InitializeStates(this, this, this);
        NotifyStateChanged();
        CurrentState.Enter();
    }

    public virtual void OnExecute() => CurrentState?.Execute();

    public virtual void OnManualExecute() => CurrentState?.ManualExecute();

    public virtual void OnPhysicsExecute() => CurrentState?.PhysicsExecute();

    public virtual void RemoveState<T>()
        where T : IState => _states.Remove(typeof(T));

    /// <summary>Puts the state of class <typeparamref name="T"/> in the current slot without exiting or entering anything.</summary>
    public virtual void SetCurrentState<T>()
        where T : IState => CurrentState = _states[typeof(T)];

    public virtual void SetInitialState<T>()
        where T : IState => InitialState = _states[typeof(T)];

    public void SetInitialStateToCurrentState() => CurrentState = InitialState;

    public bool IsCurrentState<T>()
        where T : IState => CurrentState?.GetType() == typeof(T);

    public bool IsPreviousState<T>()
        where T : IState => PreviousState?.GetType() == typeof(T);

    /// <summary>Empties the table; the current, initial, next and previous slots keep what they hold.</summary>
    public void RemoveAllStates() => _states.Clear();

    public void OnAnimatorExecuteIK(int layerIndex) => CurrentState?.OnAnimatorExecuteIK(layerIndex);

    public void OnAnimatorExecuteMove() => CurrentState?.OnAnimatorExecuteMove();

    public void OnControllerColliderCollide(ControllerColliderHit hit) => CurrentState?.OnControllerColliderCollide(hit);

    public void OnContactStart<T>(T collision) => CurrentState?.OnContactStart(collision);

    void IChangeByKey.ChangeState(Type key) => ChangeState(key);

    /// <summary>Tells the listener, if any, the state now current (a machine's first state is entered without a change).</summary>
    internal void NotifyStateChanged()
    {
        if (_listener is not null && CurrentState is { } state)
        {
            _listener.OnStateChanged(_machineId, state.GetType());
        }
    }

    /// <summary>
    /// Sets the back references of every state of a table and initializes it. Should one fail, the machine is left
    /// with no current state, so that it stays inert instead of running states that were never set up.
    /// </summary>
    internal static void InitializeStates(IFSM table, IFSM machine, IFSM superMachine)
    {
        try
        {
            foreach (var state in table.States.Values)
            {
                state.Machine = machine;
                state.SuperMachine = superMachine;
                state.Initialize();
            }
        }
        catch
        {
            table.CurrentState = null;
            throw;
        }
    }

    /// <summary>
    /// The transition every typed change runs on: exit the current state, enter the state of class
    /// <paramref name="key"/>. A table-lookup failure anywhere inside it, in the old state's exit or the new
    /// state's entry included, is reported once as this target's missing state.
    /// </summary>
    protected void ChangeState(Type key)
    {
        try
        {
            PreviousState = CurrentState;
            var next = _states[key];
            NextState = next;
            CurrentState?.Exit();

            // The target is kept aside: a transition started from the old state's exit must not leave this one
            // with an empty slot to enter.
            CurrentState = next;
            NextState = null;
            _listener?.OnStateChanged(_machineId, key);
            next.Enter();
        }
        catch (KeyNotFoundException e)
        {
            throw StateMachineException.MissingState(GetType().Name, key, e);
        }
    }
}
