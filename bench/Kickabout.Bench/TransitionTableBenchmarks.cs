using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Game.Framework;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Bench;

/// <summary>
/// A state visit with its transition table, the way a player's pause works: the waiting state listens to nine
/// instructions (three of them handing values over), the home state to five; each visit unhooks one table and hooks
/// the other. Measured both when an instruction moves the player and when the machine is changed directly. Both
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TransitionTableBenchmarks
{
    private Listener _owner = null!;
    private IFSM _machine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Kickabout.Engine.Engine();
        var o = new SceneObject(engine, "Player");
        _owner = o.AddComponent<Listener>();
        _machine = o.AddComponent<ListenerMachine>();
        engine.Step(1f / 60f);
    }

    /// <summary>Two visits: an instruction sends the waiting player home, another brings him back to wait.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void VisitByInstruction()
    {
        _owner.OnInstructedToGoToHome?.Invoke();
        _owner.OnInstructedToWait?.Invoke();
    }

    /// <summary>Two visits, handing a value over on the way in.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void VisitHandingOverValues()
    {
        _owner.OnTrackThreat?.Invoke(_owner);
        _owner.OnInstructedToWait?.Invoke();
    }

    /// <summary>Two visits made by changing the machine directly (as the team does now and then).</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void VisitByChangeState()
    {
        _machine.ChangeState<Home>();
        _machine.ChangeState<Waiting>();
    }

    public sealed class Listener : Behaviour
    {
        public Action? OnInstructedToWait;
        public Action? OnInstructedToGoToHome;
        public Action? OnInstructedToTakeKickOff;
        public Action? OnInstructedToTakeThrowIn;
        public Action? OnInstructedToTakeCornerKick;
        public Action? OnInstructedToSupportCornerKick;
        public Action? OnInstructedToDefendCornerKick;
        public Action? OnBecameTheClosestPlayerToBall;
        public Action<float, Vector3>? OnInstructedToReceiveBall;
        public Action<Listener, Transform>? OnGoToSupportSpot;
        public Action<Listener>? OnTrackThreat;
    }

    public sealed class ListenerMachine : MonoFSM<Listener>
    {
        public override void AddStates()
        {
            AddState<Waiting>();
            AddState<Home>();
            AddState<Marking>();
            SetInitialState<Waiting>();
        }
    }

    public sealed class Waiting : MachineState<Listener, ListenerMachine>
    {
        protected override void DeclareTransitions(TransitionTable<Listener> table)
        {
            table.On(static p => ref p.OnInstructedToGoToHome).ToMainState<Home>();
            table.On(static p => ref p.OnInstructedToTakeKickOff).ToMainState<Home>();
            table.On(static p => ref p.OnInstructedToTakeThrowIn).ToMainState<Home>();
            table.On(static p => ref p.OnInstructedToTakeCornerKick).ToMainState<Home>();
            table.On(static p => ref p.OnInstructedToSupportCornerKick).ToMainState<Home>();
            table.On(static p => ref p.OnInstructedToDefendCornerKick).ToMainState<Home>();
            table.On(static p => ref p.OnInstructedToReceiveBall).ToMainState<Marking>(static (s, time, _) => s.Time = time);
            table.On(static p => ref p.OnGoToSupportSpot).ToMainState<Marking>(static (s, who, _) => s.Threat = who);
            table.On(static p => ref p.OnTrackThreat).ToMainState<Marking>(static (s, who) => s.Threat = who);
        }
    }

    public sealed class Home : MachineState<Listener, ListenerMachine>
    {
        protected override void DeclareTransitions(TransitionTable<Listener> table)
        {
            table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<Marking>();
            table.On(static p => ref p.OnInstructedToReceiveBall).ToMainState<Marking>(static (s, time, _) => s.Time = time);
            table.On(static p => ref p.OnGoToSupportSpot).ToMainState<Marking>(static (s, who, _) => s.Threat = who);
            table.On(static p => ref p.OnTrackThreat).ToMainState<Marking>(static (s, who) => s.Threat = who);
            table.On(static p => ref p.OnInstructedToWait).ToMainState<Waiting>();
        }
    }

    public sealed class Marking : MachineState<Listener, ListenerMachine>
    {
        public Listener? Threat;
        public float Time;

        protected override void DeclareTransitions(TransitionTable<Listener> table) =>
            table.On(static p => ref p.OnInstructedToWait).ToMainState<Waiting>();
    }
}
