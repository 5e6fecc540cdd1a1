using Kickabout.Engine.Physics;

namespace Kickabout.Game.Framework;

/// <summary>Base of every leaf state. Every hook does nothing by default.</summary>
public abstract class BState : IState
{
    private string _stateName = string.Empty;

    public virtual string StateName
    {
        get => _stateName;
        set => _stateName = value;
    }

    /// <summary>Set by the holding machine's initialization; empty until then.</summary>
    public IFSM Machine { get; set; } = null!;

    /// <summary>Set by the holding machine's initialization; empty until then.</summary>
    public IFSM SuperMachine { get; set; } = null!;

    public T GetMachine<T>()
        where T : class, IFSM => (T)Machine;

    public T GetSuperMachine<T>()
        where T : class, IFSM => (T)SuperMachine;

    public virtual void Enter()
    {
    }

    public virtual void Execute()
    {
    }

    public virtual void Exit()
    {
    }

    /// <summary>Names the state after its class when it has no name yet.</summary>
    public virtual void Initialize()
    {
        if (string.IsNullOrEmpty(StateName))
        {
            StateName = GetType().Name;
        }
    }

    public virtual void ManualExecute()
    {
    }

    public virtual void PhysicsExecute()
    {
    }

    public virtual void OnAnimatorExecuteIK(int layerIndex)
    {
    }

    public virtual void OnAnimatorExecuteMove()
    {
    }

    public virtual void OnControllerColliderCollide(ControllerColliderHit hit)
    {
    }

    public virtual void OnContactStart<T>(T collision)
    {
    }
}
