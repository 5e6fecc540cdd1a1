using BenchmarkDotNet.Attributes;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;

namespace Kickabout.Bench;

/// <summary>
/// One frame of 22 footballers' animation: 20 in-field players running at different paces with now and then a
/// pass, and two keepers tending their goals with a throw now and then; rigs, pose blending, clip IK and anchors
/// included. Steady play allocates nothing. With <see cref="OnDemand"/> the rigs are posed only when read, as in
/// headless play (and nothing reads them here): the animators' own work, without the posing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private readonly List<HumanoidRig> _rigs = [];
    private Kickabout.Engine.Engine _engine = null!;
    private int _frame;

    [Params(false, true)]
    public bool OnDemand { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Kickabout.Engine.Engine(3);
        for (var i = 0; i < 22; i++)
        {
            var keeper = i is 0 or 11;
            var player = new SceneObject(_engine, "Player " + i);
            player.Transform.Position = new System.Numerics.Vector3((i % 11) * 4f, 0f, i < 11 ? -10f : 10f);
            var look = new FigureLook { Gloves = keeper }.ForPlayer(i);
            var rig = Figure.Create(player, PlayerAnimatorControllers.For(keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer), look);
            var a = rig.Animator!;
            a.PoseOnDemand = OnDemand;
            if (keeper)
            {
                a.SetTrigger(PlayerAnimatorParameters.TendGoal);
                a.SetFloat(PlayerAnimatorParameters.Forward, 0.3f);
                a.SetFloat(PlayerAnimatorParameters.Turn, 0.6f);
            }
            else
            {
                a.SetTrigger(PlayerAnimatorParameters.Move);
                a.SetFloat(PlayerAnimatorParameters.Forward, 0.4f + (0.05f * i));
            }

            _rigs.Add(rig);
        }

        // Warm up: every clip and cache touched once.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark(Description = "22 animators with rigs, one frame")]
    public void Frame()
    {
        _frame++;
        if (_frame % 45 == 0)
        {
            var rig = _rigs[_frame / 45 % _rigs.Count];
            var a = rig.Animator!;
            if (rig.Animator!.Controller == PlayerAnimatorControllers.GoalKeeper)
            {
                a.SetTrigger(PlayerAnimatorParameters.OverHandThrow);
            }
            else
            {
                a.SetBool(PlayerAnimatorParameters.IsLongPass, (_frame & 1) == 0);
                a.SetTrigger(PlayerAnimatorParameters.PassBall);
            }
        }

        _engine.Step(1f / 60f);
    }
}
