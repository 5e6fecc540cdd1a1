using Kickabout.Engine.Physics;

namespace Kickabout.Game.Framework;

/// <summary>A state of a machine: entered, run at the machine's cadences and exited.</summary>
public interface IState
{
    /// <summary>The state's display name; a hierarchical state reads one line per level.</summary>
    string StateName { get; set; }

    /// <summary>The machine that directly holds this state (the driver, or the hierarchical parent).</summary>
    IFSM Machine { get; set; }

    /// <summary>The root driver of the whole hierarchy.</summary>
    IFSM SuperMachine { get; set; }

    /// <summary><see cref="Machine"/> viewed as <typeparamref name="T"/>.</summary>
    T GetMachine<T>()
        where T : class, IFSM;

    /// <summary><see cref="SuperMachine"/> viewed as <typeparamref name="T"/>.</summary>
    T GetSuperMachine<T>()
        where T : class, IFSM;

    void Initialize();

    void Enter();

    void Execute();

    void Exit();

    void ManualExecute();

    void PhysicsExecute();

    void OnAnimatorExecuteMove();

    void OnAnimatorExecuteIK(int layerIndex);

    void OnContactStart<T>(T collision);

    void OnControllerColliderCollide(ControllerColliderHit hit);
}
