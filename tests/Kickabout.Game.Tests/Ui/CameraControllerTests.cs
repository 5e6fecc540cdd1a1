/*
 * Checks how the camera follows a target: it slides along Z within limits and at a limited speed,
 * while X and height hold still. Build sets up an engine with a target and a camera; a test moves
 * the target, runs or steps the engine and reads the camera's position. The last test asks for the
 * next position directly, without running any time.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests.Ui;

using Engine = Kickabout.Engine.Engine;

public class CameraControllerTests
{
    /// <summary>
    /// The camera starts at (20, 15, 0), the position the expected X and height come from.
    /// </summary>
    private static (Engine Engine, CameraController Camera, SceneObject Target, MemoryLogSink Log) Build(
        bool follow = true, float minX = 20f, float maxX = 20f)
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var target = new SceneObject(engine, "Ball");
        var cameraObject = new SceneObject(engine, "Camera");
        cameraObject.Transform.Position = new Vector3(20f, 15f, 0f);
        var camera = cameraObject.AddComponent<CameraController>(c =>
        {
            c.Target = target;
            c.CanAutoFollowTarget = follow;
        });
        return (engine, camera, target, log);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-25f, 10f)]
    [InlineData(28f, -12f)]
    public void WithEqualXBoundsTheCameraXNeverChanges(float targetX, float targetZ)
    {
        var (engine, camera, target, log) = Build();
        target.Transform.Position = new Vector3(targetX, 0f, targetZ);
        // At a follow speed of 3, five seconds cover up to 15 units, enough for the largest Z of
        // 12.
        engine.Run(5f);
        Assert.Equal(20f, camera.Position.X, 4);
        Assert.Equal(15f, camera.Position.Y, 4);
        Assert.Equal(targetZ, camera.Position.Z, 3);
        Assert.Equal(0, log.ErrorCount);
    }

    [Theory]
    [InlineData(60f, 30f)]
    [InlineData(-60f, -30f)]
    public void ATargetBeyondTheZLimitsLeavesTheCameraAtTheLimit(float targetZ, float expectedZ)
    {
        var (engine, camera, target, _) = Build();
        target.Transform.Position = new Vector3(0f, 0f, targetZ);
        // The limit is 30 away, ten seconds at speed 3, so the camera has long arrived and is held
        // there.
        engine.Run(30f);
        Assert.Equal(expectedZ, camera.Position.Z, 3);
    }

    [Fact]
    public void TheCameraNeverMovesFasterThanItsFollowSpeed()
    {
        var (engine, camera, target, _) = Build();
        target.Transform.Position = new Vector3(0f, 0f, 25f);
        // One step goes first, so that the measured step starts from a camera already at work. The
        // target is far enough off that the speed, not the distance left, sets the move: at most
        // 0.3 in 0.1 s.
        engine.Step(1f / 60f);
        var before = camera.Position;
        engine.Step(0.1f);
        Assert.True(Vector3.Distance(before, camera.Position) <= (3f * 0.1f) + 1e-4f);
    }

    [Fact]
    public void WithFollowingOffTheCameraStaysWhereItWasPut()
    {
        var (engine, camera, target, _) = Build(follow: false);
        camera.Position = new Vector3(5f, 6f, 7f);
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        engine.Run(3f);
        Assert.Equal(new Vector3(5f, 6f, 7f), camera.Position);
    }

    [Fact]
    public void NextPositionTakesXFromTheTargetAndZFromTheReference()
    {
        var (_, camera, target, _) = Build();
        target.Transform.Position = new Vector3(3f, 0f, 10f);
        // The reference X of -100 has no effect. The target's X of 3 is brought to the bound of
        // 20, and Z is the reference's -12 rather than the target's 10.
        var next = camera.CalculateNextPosition(new Vector3(-100f, 0f, -12f));
        Assert.Equal(new Vector3(20f, 15f, -12f), next);
    }
}
