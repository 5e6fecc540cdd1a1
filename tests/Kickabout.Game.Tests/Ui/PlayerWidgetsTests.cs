/*
 * Checks the widgets attached to a player: their visibility, the way they turn to the camera and
 * the range of the meter. Each test builds them on a bare player object with PlayerWidgetsBuilder.
 * Widgets start hidden, so a test that needs one visible activates its root first and then runs
 * the engine for a moment.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Ui;

using Engine = Kickabout.Engine.Engine;

public class PlayerWidgetsTests
{
    [Fact]
    public void EveryWidgetStartsHiddenAndStaysHiddenUntilShown()
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var player = new SceneObject(engine, "Player");
        var widgets = PlayerWidgetsBuilder.Build(player.Transform);
        // Running for a second before looking shows that no widget switches itself on at start-up
        // or during updates.
        engine.Run(1f);
        SceneObject?[] roots = [widgets.Control.Root, widgets.Direction.Root, widgets.Health.Root, widgets.Name.Root];
        Assert.All(roots, r => Assert.False(r!.ActiveSelf));

        widgets.Name.Init("10. Okafor");
        widgets.Name.Root!.SetActive(true);
        engine.Run(0.1f);
        Assert.Equal("10. Okafor", widgets.Name.DisplayNameMesh!.Text);
        Assert.True(widgets.Name.Root.ActiveInHierarchy);
        Assert.False(widgets.Control.Root!.ActiveSelf);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void TheNameTagAndMeterTurnToFaceTheMainCamera()
    {
        var engine = new Engine();
        // The tag is what marks this camera as the main one.
        var cameraObject = new SceneObject(engine, "Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(45f, 24f, 0f);
        cameraObject.Transform.Rotation = QuaternionMath.Euler(33f, -90f, 0f);
        cameraObject.AddComponent<Camera>();
        var player = new SceneObject(engine, "Player");
        player.Transform.Position = new Vector3(-10f, 0f, 12f);
        var widgets = PlayerWidgetsBuilder.Build(player.Transform);
        widgets.Name.Root!.SetActive(true);
        widgets.Health.Root!.SetActive(true);
        engine.Run(0.1f);
        foreach (var root in new[] { widgets.Name.Root, widgets.Health.Root })
        {
            var towardsCamera = Vector3.Normalize(cameraObject.Transform.Position - root.Transform.Position);
            // The widget's forward axis points away from the camera, hence the minus sign. A dot
            // product above 0.999 allows an error of about 2.5 degrees.
            Assert.True(Vector3.Dot(root.Transform.Forward, -towardsCamera) > 0.999f);
        }
    }

    [Fact]
    public void TheMeterFillIsKeptInRange()
    {
        var engine = new Engine();
        var widgets = PlayerWidgetsBuilder.Build(new SceneObject(engine, "Player").Transform);
        var meter = widgets.Health.Meter!;
        meter.FillAmount = 1.7f;
        Assert.Equal(1f, meter.FillAmount);
        meter.FillAmount = -2f;
        Assert.Equal(0f, meter.FillAmount);
        // NaN compares false with both bounds, so limiting by comparison alone would let it
        // through; the meter has to turn it into 0.
        meter.FillAmount = float.NaN;
        Assert.Equal(0f, meter.FillAmount);
    }
}
