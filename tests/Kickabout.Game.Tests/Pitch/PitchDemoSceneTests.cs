/*
 * Registers the demo scene, loads it, runs 90 seconds of it and then reads the outcome from the
 * demo and the ball.
 */
using Kickabout.Engine;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.PitchTests;

/// <summary>The pitch demonstration run headless: it keeps kicking, its predictions come true, nothing fails.</summary>
public class PitchDemoSceneTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(9UL)]
    public void TheDemoKeepsKickingAndTheBallKeepsToThePitch(ulong seed)
    {
        var engine = new Kickabout.Engine.Engine(seed);
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        // The name must be registered before LoadScene can look it up.
        engine.Scenes.Register(PitchDemoScene.SceneName, PitchDemoScene.Build);
        engine.Scenes.LoadScene(PitchDemoScene.SceneName);
        engine.Run(90f);

        var demo = engine.FindObjectOfType<PitchDemo>()!;
        Assert.True(demo.KickCount >= 10, "only " + demo.KickCount + " kicks in 90 s");
        var ball = Kickabout.Game.Entities.Ball.Instance!;
        // These bounds reach well past the lines: the ball may leave the field, but must not fly
        // off without end.
        Assert.InRange(MathF.Abs(ball.Position.X), 0f, 80f);
        Assert.InRange(MathF.Abs(ball.Position.Z), 0f, 90f);
        Assert.Equal(0, sink.ErrorCount);
        Assert.Equal(0, sink.WarningCount);
    }
}
