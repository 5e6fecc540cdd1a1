using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Bench;

/// <summary>
/// The cost of one transition, made the way states make them (through the machine interface): between two leaf
/// states of a driver, and into and out of a hierarchical state (exit a leaf, enter the parent and its initial
/// sub-state; then the way back). Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StateMachineBenchmarks
{
    private IFSM _flat = null!;
    private IFSM _hierarchical = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Kickabout.Engine.Engine();
        _flat = new SceneObject(engine, "Flat").AddComponent<FlatMachine>();
        _hierarchical = new SceneObject(engine, "Hierarchical").AddComponent<HierarchicalMachine>();
        engine.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = 2)]
    public void FlatTransition()
    {
        _flat.ChangeState<Second>();
        _flat.ChangeState<First>();
    }

    [Benchmark(OperationsPerInvoke = 2)]
    public void HierarchicalTransition()
    {
        _hierarchical.ChangeState<Parent>();
        _hierarchical.ChangeState<First>();
    }

    public sealed class Owner : Behaviour
    {
    }

    public sealed class FlatMachine : MonoFSM<Owner>
    {
        public override void AddStates()
        {
            AddState<First>();
            AddState<Second>();
            SetInitialState<First>();
        }
    }

    public sealed class HierarchicalMachine : MonoFSM<Owner>
    {
        public override void AddStates()
        {
            AddState<First>();
            AddState<Parent>();
            SetInitialState<First>();
        }
    }

    /// <summary>A leaf state that does a little work on entry and exit, as states do.</summary>
    public class CountingState : BState
    {
        public int Visits;

        public override void Enter()
        {
            base.Enter();
            Visits++;
        }

        public override void Exit()
        {
            base.Exit();
            Visits--;
        }
    }

    public sealed class First : CountingState
    {
    }

    public sealed class Second : CountingState
    {
    }

    public sealed class SubFirst : CountingState
    {
    }

    public sealed class SubSecond : CountingState
    {
    }

    public sealed class Parent : BHState
    {
        public override void AddStates()
        {
            AddState<SubFirst>();
            AddState<SubSecond>();
            SetInitialState<SubFirst>();
        }
    }
}
