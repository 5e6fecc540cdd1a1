using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>The end-of-step notification that observers of the simulation (the game's checksum) hang on.</summary>
public class FixedStepEndedTests
{
    /// <summary>
    /// A ball through a volume: each notification comes once per fixed step, after that step's fixed updates, its
    /// motion and the trigger entry it caused, with the fixed clock already at the step's end.
    /// </summary>
    [Fact]
    public void ItComesOncePerStepAfterTheStepsMotionAndTriggerCallbacks()
    {
        var scene = new PhysicsScene(ground: false);
        var volume = scene.Box("Line", new Vector3(0f, 1f, 1f), new Vector3(10f, 4f, 0.1f), trigger: true);
        var probe = volume.SceneObject.AddComponent<PhysicsProbe>();
        var ball = scene.Ball(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 5f));
        ball.UseGravity = false;
        var fixedUpdates = ball.SceneObject.AddComponent<Core.Probe>();
        var seen = new List<(int FixedUpdates, float Z, int Enters, float Time)>();
        scene.Engine.FixedStepEnded += () => seen.Add((fixedUpdates.FixedUpdates, ball.Transform.Position.Z, probe.Enters.Count, scene.Engine.Time.FixedTime));

        // 1/60 s frames run no step in the first frame, then none or one each: 50 steps in a second.
        for (var i = 0; i < 60; i++)
        {
            scene.Engine.Step(1f / 60f);
        }

        Assert.Equal(50, seen.Count);
        for (var i = 0; i < seen.Count; i++)
        {
            var step = i + 1;
            Assert.Equal(step, seen[i].FixedUpdates);
            Assert.Equal(step * 0.02f, seen[i].Time, 4);
            Assert.Equal(step * 0.02f * 5f, seen[i].Z, 4);

            // The ball's front (its pivot is under its centre) reaches the volume's near face, z = 0.95, in step 9.
            var reached = seen[i].Z + PhysicsScene.BallRadius >= 0.95f;
            Assert.Equal(reached ? 1 : 0, seen[i].Enters);
        }

        Assert.Empty(scene.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void AThrowingObserverIsLoggedAndTheFramesGoOn()
    {
        var h = new Core.Headless();
        var p = h.Probe(h.Object("a"));
        var calls = 0;
        h.Engine.FixedStepEnded += () =>
        {
            calls++;
            throw new InvalidOperationException("observer failure");
        };

        h.Frames(10, 0.02f);

        Assert.Equal(10, calls);
        Assert.Equal(10, p.FixedUpdates);
        Assert.Equal(10, p.Updates);
        var errors = h.Sink.Messages(LogLevel.Error).ToList();
        Assert.Equal(10, errors.Count);
        Assert.All(errors, e => Assert.Contains("fixed-step observer: observer failure", e));
    }

    [Fact]
    public void NoStepNoNotification()
    {
        var h = new Core.Headless();
        var calls = 0;
        h.Engine.FixedStepEnded += () => calls++;
        h.Engine.Time.TimeScale = 0f;
        h.Frames(30);
        Assert.Equal(0, calls);
    }
}
