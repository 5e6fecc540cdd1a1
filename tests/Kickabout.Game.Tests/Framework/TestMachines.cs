using Kickabout.Engine;
using Kickabout.Engine.Physics;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Tests.Framework;

using Engine = Kickabout.Engine.Engine;

/// <summary>A machine whose states write what happens to them into a shared journal.</summary>
internal interface IJournalled
{
    List<string> Journal { get; }
}

/// <summary>The owner of the test drivers.</summary>
internal sealed class Owner : Behaviour
{
}

/// <summary>A leaf state that counts and journals every hook and runs an injected action on some of them.</summary>
internal abstract class RecordingState : BState
{
    public int Enters;
    public int Exits;
    public int Executes;
    public int ManualExecutes;
    public int PhysicsExecutes;
    public int IkCalls;
    public int MoveCalls;
    public int ControllerHits;
    public int Contacts;
    public Action? OnEnter;
    public Action? OnExit;
    public Action? OnManual;

    private List<string> Journal => ((IJournalled)SuperMachine).Journal;

    public override void Enter()
    {
        base.Enter();
        Enters++;
        Journal.Add("enter " + GetType().Name);
        OnEnter?.Invoke();
    }

    public override void Exit()
    {
        base.Exit();
        Exits++;
        Journal.Add("exit " + GetType().Name);
        OnExit?.Invoke();
    }

    public override void Execute()
    {
        base.Execute();
        Executes++;
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        ManualExecutes++;
        OnManual?.Invoke();
    }

    public override void PhysicsExecute()
    {
        base.PhysicsExecute();
        PhysicsExecutes++;
    }

    public override void OnAnimatorExecuteIK(int layerIndex) => IkCalls++;

    public override void OnAnimatorExecuteMove() => MoveCalls++;

    public override void OnControllerColliderCollide(ControllerColliderHit hit) => ControllerHits++;

    public override void OnContactStart<T>(T collision) => Contacts++;
}

internal sealed class A : RecordingState
{
}

internal class B : RecordingState
{
}

/// <summary>A subclass of a state class, kept in the table under its own class.</summary>
internal sealed class BSubclass : B
{
}

/// <summary>Never added to any machine.</summary>
internal sealed class Missing : RecordingState
{
}

/// <summary>A hierarchical state that journals its own entry and exit after its sub-machine's.</summary>
internal abstract class RecordingHState : BHState
{
    public int Enters;
    public int Exits;

    private List<string> Journal => ((IJournalled)SuperMachine).Journal;

    public override void Enter()
    {
        base.Enter();
        Enters++;
        Journal.Add("enter " + GetType().Name);
    }

    public override void Exit()
    {
        base.Exit();
        Exits++;
        Journal.Add("exit " + GetType().Name);
    }
}

/// <summary>Sub-states A (initial) and B: the same leaf classes as a flat machine, one level down.</summary>
internal sealed class Holder : RecordingHState
{
    public override void AddStates()
    {
        AddState<A>();
        AddState<B>();
        SetInitialState<A>();
    }
}

/// <summary>Sub-states HA (initial), HB and the hierarchical HN.</summary>
internal sealed class H : RecordingHState
{
    public override void AddStates()
    {
        AddState<HA>();
        AddState<HB>();
        AddState<HN>();
        SetInitialState<HA>();
    }
}

internal sealed class HA : RecordingState
{
}

internal sealed class HB : RecordingState
{
}

/// <summary>A hierarchical state one level below H, with the sole sub-state HNA.</summary>
internal sealed class HN : RecordingHState
{
    public override void AddStates()
    {
        AddState<HNA>();
        SetInitialState<HNA>();
    }
}

internal sealed class HNA : RecordingState
{
}

/// <summary>A hierarchical state whose sub-machine names no initial state.</summary>
internal sealed class NoInitialH : BHState
{
    public override void AddStates() => AddState<A>();
}

/// <summary>A hierarchical state that holds a hierarchical state with no initial sub-state.</summary>
internal sealed class OuterOfNoInitialH : BHState
{
    public override void AddStates()
    {
        AddState<A>();
        AddState<NoInitialH>();
        SetInitialState<A>();
    }
}

/// <summary>A plain machine with leaf states A (initial) and B.</summary>
internal sealed class PlainMachine : BFSM, IJournalled
{
    public List<string> Journal { get; } = [];

    public override void AddStates()
    {
        AddState<A>();
        AddState<B>();
        SetInitialState<A>();
    }
}

/// <summary>
/// The test driver. By default its states are A (initial), B, BSubclass, Holder and H; <see cref="Build"/>, set
/// before the first frame, replaces that.
/// </summary>
internal sealed class TestDriver : MonoFSM<Owner>, IJournalled
{
    public Action<TestDriver>? Build;

    public List<string> Journal { get; } = [];

    /// <summary>What the initialization before the first frame raised, if anything (the engine logs it too).</summary>
    public Exception? Failure { get; private set; }

    public override void AddStates()
    {
        if (Build is not null)
        {
            Build(this);
            return;
        }

        AddState<A>();
        AddState<B>();
        AddState<BSubclass>();
        AddState<Holder>();
        AddState<H>();
        SetInitialState<A>();
    }

    protected override void Start()
    {
        try
        {
            base.Start();
        }
        catch (Exception e)
        {
            Failure = e;
            throw;
        }
    }
}

/// <summary>A plain machine whose table names no initial state.</summary>
internal sealed class NoInitialPlain : BFSM, IJournalled
{
    public List<string> Journal { get; } = [];

    public override void AddStates() => AddState<A>();
}

/// <summary>A headless engine with a memory log, and a driver on an object that also carries its owner.</summary>
internal sealed class Rig
{
    public const float Frame = 1f / 60f;

    public Rig(Action<TestDriver>? configure = null)
    {
        Engine = new Engine();
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        Object = new SceneObject(Engine, "Machine");
        OwnerComponent = Object.AddComponent<Owner>();
        Driver = Object.AddComponent(configure);
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public SceneObject Object { get; }

    public Owner OwnerComponent { get; }

    public TestDriver Driver { get; }

    public List<string> Journal => Driver.Journal;

    public static Rig Started(Action<TestDriver>? configure = null)
    {
        var rig = new Rig(configure);
        rig.Engine.Step(Frame);
        return rig;
    }

    public IReadOnlyList<string> Errors => [.. Sink.Messages(LogLevel.Error)];
}
