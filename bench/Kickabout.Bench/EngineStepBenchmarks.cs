using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Bench;

/// <summary>
/// One 60 fps frame of a scene of 500 objects, each with a behaviour that overrides the per-frame update; and one
/// frame of 500 state-machine drivers that run their current state every frame and decide every 0.1 s.
/// </summary>
[MemoryDiagnoser]
public class EngineStepBenchmarks
{
    private const int Behaviours = 500;

    private Kickabout.Engine.Engine _engine = null!;
    private Kickabout.Engine.Engine _machines = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine();
        for (var i = 0; i < Behaviours; i++)
        {
            new SceneObject(_engine, "Mover " + i).AddComponent<Mover>();
        }

        _machines = new Kickabout.Engine.Engine();
        for (var i = 0; i < Behaviours; i++)
        {
            var o = new SceneObject(_machines, "Decider " + i);
            o.AddComponent<Mover>();
            o.AddComponent<DeciderMachine>(m => m.ManualUpdateFrequency = 0.1f);
        }

        // Past the starts, into steady play.
        _engine.Run(1f);
        _machines.Run(1f);
    }

    [Benchmark]
    public void Step() => _engine.Step(1f / 60f);

    [Benchmark]
    public void StepWithStateMachines() => _machines.Step(1f / 60f);

    public sealed class Mover : Behaviour
    {
        public float Travelled;

        protected override void Update() => Travelled += Engine.Time.DeltaTime;
    }

    public sealed class DeciderMachine : MonoFSM<Mover>
    {
        public override void AddStates()
        {
            AddState<Deciding>();
            SetInitialState<Deciding>();
        }
    }

    public sealed class Deciding : BState
    {
        public int Frames;
        public int Decisions;

        public override void Execute()
        {
            base.Execute();
            Frames++;
        }

        public override void ManualExecute()
        {
            base.ManualExecute();
            Decisions++;
        }
    }
}
