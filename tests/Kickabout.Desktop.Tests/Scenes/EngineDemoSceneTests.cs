/*
 * Plays the engine demo scene without a window and watches its parts from outside: the robot's
 * state machine, the bouncing ball's routine, what is handed to the renderer, and the timing of
 * decisions. Start builds a seeded engine, attaches a log sink, starts the scene and steps one
 * frame, and each test then steps further in sixtieths of a second. Objects are looked up only
 * after Start, since they exist once the scene has been built.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.EngineDemo;

namespace Kickabout.Desktop.Tests.Scenes;

public class EngineDemoSceneTests
{
    [Fact]
    public void TheRobotCyclesThroughItsStatesInOrderAndShowsEachOnScreen()
    {
        var (engine, sink) = Start();
        var machine = engine.FindObjectOfType<DemoRobotFSM>()!;
        var robot = machine.Owner;
        var seen = new List<string>();
        var start = robot.PatrolStart;
        var end = robot.PatrolEnd;
        // Twenty seconds of play, long enough for the cycle to come round again.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            engine.Step(1f / 60f);
            var name = machine.CurrentState!.StateName;
            // Only changes are recorded, so a state lasting many frames appears once and seen
            // becomes the order of transitions.
            if (seen.Count == 0 || seen[^1] != name)
            {
                seen.Add(name);
            }

            // Every state keeps the robot on its patrol line, on the ground.
            var p = robot.Transform.Position;
            Assert.InRange(p.X, start.X - 1e-3f, end.X + 1e-3f);
            Assert.Equal(start.Z, p.Z, 3);
            Assert.Equal(0f, p.Y, 3);
            Assert.Equal("state machine\n" + name, robot.Status!.Text);
        }

        string[] cycle = ["RestMainState", "PatrolMainState\nWalkToEnd", "PatrolMainState\nWalkToStart", "CelebrateMainState"];
        // Six entries are one full cycle of four plus two more, which proves that the robot goes
        // back to resting and sets off again; entry 4 is compared with cycle[0].
        Assert.True(seen.Count >= 6, string.Join(" | ", seen));
        for (var i = 0; i < seen.Count; i++)
        {
            Assert.Equal(cycle[i % cycle.Length], seen[i]);
        }

        Assert.Equal(0, sink.ErrorCount);
        Assert.Equal(0, sink.WarningCount);
    }

    [Fact]
    public void TheRoutineBouncesTheBallOffTheGroundAndThePauseHoldsItStill()
    {
        var (engine, sink) = Start();
        var ball = engine.Find("Bouncing Ball")!;
        var bouncer = ball.GetComponent<Bouncer>()!;

        // Between hops the ball rests on the lawn (y = 0).
        var ground = ball.GetComponent<MeshRenderer>()!.Size.Y / 2f;
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        engine.Run(5f);
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            engine.Step(1f / 60f);
            highest = MathF.Max(highest, ball.Transform.Position.Y);
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
        }

        Assert.Equal(ground, lowest, 3);
        // Frames sample the hop at intervals and can miss its exact peak, so up to 5% below the
        // full height is accepted, but practically nothing above it.
        Assert.InRange(highest - ground, bouncer.Height * 0.95f, bouncer.Height + 1e-3f);

        engine.Time.TimeScale = 0f;
        var held = ball.Transform.Position;
        engine.Run(2f);
        // The comparison is exact: with the time scale at zero even a tiny drift over the 2 s
        // would fail.
        Assert.Equal(held, ball.Transform.Position);
        Assert.Equal(0, sink.ErrorCount);
    }

    [Fact]
    public void TheSceneDescribesAViewTextsAndShadowCasters()
    {
        var (engine, _) = Start();
        engine.Step(1f / 60f);
        var world = RenderWorld.Of(engine);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.Equal(Camera.MainCameraTag, camera.Tag);

        // The camera looks at the middle of the scene.
        var toCentre = Vector3.Normalize(new Vector3(0f, 0.9f, 2.4f) - camera.Transform.Position);
        // A dot product of unit vectors above 0.999 means the view is within about 2.6 degrees of
        // the target.
        Assert.True(Vector3.Dot(toCentre, camera.Transform.Forward) > 0.999f);

        var casters = 0;
        foreach (var r in world.Renderers)
        {
            casters += r.CastShadow ? 1 : 0;
            // Reads as a condition: a renderer whose shape is Mesh must have one, and other shapes
            // need none.
            Assert.True(r.Shape != Shape.Mesh || r.Mesh is not null, r + " draws a mesh it does not have");
        }

        Assert.True(casters >= 4);
        Assert.Contains(world.Renderers, r => r.Texture is not null && r.Shape == Shape.Plane);
        Assert.Contains(world.Texts, t => t.Text.StartsWith("state machine\n", StringComparison.Ordinal));
        foreach (var t in world.Texts)
        {
            // Text positions are in canvas units, so they are compared with the canvas and not
            // with a window size.
            Assert.InRange(t.Position.X, 0f, ScreenText.CanvasWidth);
            Assert.InRange(t.Position.Y, 0f, ScreenText.CanvasHeight);
        }

        Assert.True(DebugDraw.IsOverlayEnabled(engine, EngineDemoScene.Overlay));
    }

    [Fact]
    public void StateMachineDecisionsComeFromTheDecisionRoutine()
    {
        var (engine, _) = Start();
        engine.Step(1f / 60f);
        var machine = engine.FindObjectOfType<DemoRobotFSM>()!;
        Assert.False(machine.ManualRoutine.IsEmpty);
        Assert.True(engine.Routines.IsRunning(machine.ManualRoutine));

        // Rest ends by a decision: not before its time, and within one decision period after it.
        var left = 0f;
        while (machine.IsCurrentState<RestMainState>())
        {
            engine.Step(1f / 60f);
            left += 1f / 60f;
        }

        Assert.InRange(left, RestMainState.Seconds - 0.02f, RestMainState.Seconds + machine.ManualUpdateFrequency + 0.05f);
        Assert.True(machine.IsCurrentState<PatrolMainState>());
        // Patrol is itself a state machine, so the cast to IHState is needed to ask for its inner
        // state, which must begin with the walk to the end.
        Assert.True(((IHState)machine.CurrentState!).IsCurrentState<WalkToEnd>());
    }

    private static (Engine.Engine Engine, MemoryLogSink Sink) Start()
    {
        var engine = new Engine.Engine(seed: 7);
        var sink = new MemoryLogSink();
        // The sink is attached before the scene starts, so errors logged while the scene is being
        // built are counted too.
        engine.Log.AddSink(sink);
        SceneCatalog.Find(EngineDemoScene.SceneName)!.Start(engine);
        engine.Step(1f / 60f);
        return (engine, sink);
    }
}
