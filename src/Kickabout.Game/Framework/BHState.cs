using Kickabout.Engine.Physics;

namespace Kickabout.Game.Framework;

/// <summary>
/// Base of every hierarchical state: a state that holds a machine of sub-states. Whatever reaches it is passed on to
/// its current sub-state; every entry starts the sub-machine afresh at its initial sub-state. Subclasses add their
/// sub-states in <see cref="AddStates"/> and, when they override a hook, call the base hook first.
/// </summary>
public abstract class BHState : BState, IHState, IChangeByKey
{
    private readonly IFSM _fsm = new BFSM();
    private string _stateName = string.Empty;

    /// <summary>Reads this state's name, a line break, then the current sub-state's name (one line per level).</summary>
    public override string StateName
    {
        get => _stateName + "\n" + (_fsm.CurrentState?.StateName ?? string.Empty);
        set => _stateName = value;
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

    public Dictionary<Type, IState> States
    {
        get => _fsm.States;
        set => _fsm.States = value;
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

    /// <summary>Hook: add the sub-states here and name the initial one.</summary>
    public virtual void AddStates()
    {
    }

    /// <summary>
    /// Builds the sub-machine (called from the parent's initialization, once this state's own back references are
    /// set). No sub-state is entered here.
    /// </summary>
    public override void Initialize()
    {
        if (string.IsNullOrEmpty(_stateName))
        {
            _stateName = GetType().Name;
        }

        if (string.IsNullOrEmpty(_fsm.MachineName))
        {
            _fsm.MachineName = GetType().Name;
        }

        AddStates();
        _fsm.CurrentState = _fsm.InitialState;
        if (_fsm.CurrentState is null)
        {
            throw StateMachineException.NoInitialState(GetType().Name, hierarchical: true);
        }

        BFSM.InitializeStates(_fsm, this, SuperMachine);
    }

    /// <summary>Starts the sub-machine at its initial sub-state and enters it.</summary>
    public override void Enter()
    {
        _fsm.SetInitialStateToCurrentState();
        _fsm.CurrentState?.Enter();
    }

    public override void Exit() => _fsm.CurrentState?.Exit();

    public override void Execute() => _fsm.OnExecute();

    public override void ManualExecute() => _fsm.OnManualExecute();

    public override void PhysicsExecute() => _fsm.OnPhysicsExecute();

    public override void OnAnimatorExecuteIK(int layerIndex) => _fsm.OnAnimatorExecuteIK(layerIndex);

    public override void OnAnimatorExecuteMove() => _fsm.OnAnimatorExecuteMove();

    public override void OnControllerColliderCollide(ControllerColliderHit hit) => _fsm.OnControllerColliderCollide(hit);

    public override void OnContactStart<T>(T collision) => _fsm.OnContactStart(collision);

    /// <summary>Nothing: a hierarchical state has no decision routine of its own.</summary>
    public void StartManualExecute()
    {
    }

    /// <summary>Nothing: a hierarchical state has no decision routine of its own.</summary>
    public void StopManualExecute()
    {
    }

    public void AddState<T>()
        where T : class, IState, new() => _fsm.AddState<T>();

    public void ChangeState<T>()
        where T : IState => _fsm.ChangeState<T>();

    public bool ContainsState<T>()
        where T : IState => _fsm.ContainsState<T>();

    public bool IsCurrentState<T>()
        where T : IState => _fsm.IsCurrentState<T>();

    public bool IsPreviousState<T>()
        where T : IState => _fsm.IsPreviousState<T>();

    public T? GetCurrentState<T>()
        where T : class, IState => _fsm.GetCurrentState<T>();

    public T? GetInitialState<T>()
        where T : class, IState => _fsm.GetInitialState<T>();

    public T? GetPreviousState<T>()
        where T : class, IState => _fsm.GetPreviousState<T>();

    public T GetState<T>()
        where T : class, IState => _fsm.GetState<T>();

    public List<T> GetStates<T>()
        where T : class, IState => _fsm.GetStates<T>();

    public void RemoveState<T>()
        where T : IState => _fsm.RemoveState<T>();

    public void SetCurrentState<T>()
        where T : IState => _fsm.SetCurrentState<T>();

    public void SetInitialState<T>()
        where T : IState => _fsm.SetInitialState<T>();

    public void SetInitialStateToCurrentState() => _fsm.SetInitialStateToCurrentState();

    public void GoToPreviousState() => _fsm.GoToPreviousState();

    public void OnExecute() => _fsm.OnExecute();

    public void OnManualExecute() => _fsm.OnManualExecute();

    public void OnPhysicsExecute() => _fsm.OnPhysicsExecute();

    public void RemoveAllStates() => _fsm.RemoveAllStates();

    void IChangeByKey.ChangeState(Type key) => ((IChangeByKey)_fsm).ChangeState(key);
}
