using Kickabout.Engine.Physics;

namespace Kickabout.Game.Framework;

/// <summary>
/// A state machine: one state object per state class, exactly one of them current. Typed operations name a state by
/// its concrete class.
/// </summary>
public interface IFSM
{
    /// <summary>The period, in seconds, between two decision steps.</summary>
    float ManualUpdateFrequency { get; set; }

    string MachineName { get; set; }

    /// <summary>The table from state class to the one state object of that class.</summary>
    Dictionary<Type, IState> States { get; set; }

    void OnAnimatorExecuteIK(int layerIndex);

    void OnControllerColliderCollide(ControllerColliderHit hit);

    void OnContactStart<T>(T collision);

    IState? CurrentState { get; set; }

    void OnAnimatorExecuteMove();

    IState? InitialState { get; set; }

    IState? NextState { get; set; }

    IState? PreviousState { get; set; }

    bool ContainsState<T>()
        where T : IState;

    /// <summary>Whether the current state's class is exactly <typeparamref name="T"/> (a subclass does not count).</summary>
    bool IsCurrentState<T>()
        where T : IState;

    /// <summary>Whether the previous state's class is exactly <typeparamref name="T"/> (a subclass does not count).</summary>
    bool IsPreviousState<T>()
        where T : IState;

    T? GetCurrentState<T>()
        where T : class, IState;

    T? GetInitialState<T>()
        where T : class, IState;

    T? GetPreviousState<T>()
        where T : class, IState;

    T GetState<T>()
        where T : class, IState;

    List<T> GetStates<T>()
        where T : class, IState;

    void AddState<T>()
        where T : class, IState, new();

    void ChangeState<T>()
        where T : IState;

    void RemoveState<T>()
        where T : IState;

    void SetCurrentState<T>()
        where T : IState;

    void SetInitialState<T>()
        where T : IState;

    void AddStates();

    void Initialize();

    /// <summary>Copies the initial state into the current slot, without exiting or entering anything.</summary>
    void SetInitialStateToCurrentState();

    void GoToPreviousState();

    void OnExecute();

    void OnManualExecute();

    void OnPhysicsExecute();

    void RemoveAllStates();

    void StartManualExecute();

    void StopManualExecute();
}
