using Kickabout.Engine;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.OpenPlay;

namespace Kickabout.Game.Tests.Diagnostics;

/// <summary>
/// The open-play scene loaded as the host loads it, seeded, with a checksum recorder on from the moment the scene
/// exists (the players named as <see cref="GameOnSceneChecksum"/> names them), stepped at 1/60 s frames. A
/// perturbation runs at the end of a chosen step, after that step is recorded, so that the step after it is the
/// first one it can change.
/// </summary>
public sealed class OpenPlayRecording
{
    public const float Frame = 1f / 60f;

    public OpenPlayRecording(ulong seed, int capacity = 1024, bool keepDetail = true)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Engine.Log.AddSink(Sink);
        Engine.Scenes.Register(OpenPlayScene.SceneName, e =>
        {
            Scene = OpenPlayScene.Build(e);
            var checksum = GameOnSceneChecksum.Create(Scene.Pitch, Scene.HomeSide, Scene.HomePlayers, Scene.AwaySide, Scene.AwayPlayers);
            Recorder = new ChecksumRecorder(e, checksum, capacity, keepDetail);
        });
        Engine.Scenes.LoadScene(OpenPlayScene.SceneName);
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Sink { get; } = new();

    public OpenPlaySceneObjects Scene { get; private set; } = null!;

    public ChecksumRecorder Recorder { get; private set; } = null!;

    /// <summary>Runs after the given step has been recorded.</summary>
    public void AfterStep(int step, Action<OpenPlayRecording> perturb)
    {
        var done = false;
        Engine.FixedStepEnded += () =>
        {
            if (!done && Recorder is not null && Recorder.Steps == step)
            {
                done = true;
                perturb(this);
            }
        };
    }

    /// <summary>Steps whole frames until the recorder has at least this many steps.</summary>
    public OpenPlayRecording RunSteps(int steps)
    {
        while (Recorder is null || Recorder.Steps < steps)
        {
            Engine.Step(Frame);
        }

        return this;
    }

    public void AssertNoErrors() => Assert.True(Sink.ErrorCount == 0, string.Join("\n", Sink.Messages(LogLevel.Error)));
}
