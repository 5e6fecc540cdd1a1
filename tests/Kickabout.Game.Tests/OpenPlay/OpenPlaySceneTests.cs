using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes.Demos.OpenPlay;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.OpenPlay;

/// <summary>
/// Whole scenes of open play, eleven against eleven on Normal, computer against computer, headless at 1/60 s, with
/// every rule of play checked at every frame (see <see cref="OpenPlayWatch"/>).
/// </summary>
public sealed class OpenPlaySceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// The share of passes the receiver takes, below which passing is broken rather than merely contested. The first
    /// runs gave 69–85 % over five minutes on seeds 1–3.
    /// </summary>
    private const double PassesTakenFloor = 0.5;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void FiveMinutesOfOpenPlayKeepEveryRule(ulong seed)
    {
        var run = new ScenarioRun<OpenPlaySceneObjects>(seed, static e => OpenPlayScene.Build(e));
        var watch = new OpenPlayWatch(run);
        watch.Play(300f);
        output.WriteLine(watch.Figures(seed));
        Assert.True(watch.Broken.Count == 0, string.Join('\n', watch.Broken));

        watch.CheckOnlyCurrentStatesListen();
        Assert.True(watch.Broken.Count == 0, string.Join('\n', watch.Broken));
        Assert.True(watch.Passes >= 10 && watch.Tackles >= 10 && watch.Restarts >= 1, watch.Figures(seed));
        Assert.True(watch.ShareOfPassesTaken >= PassesTakenFloor, watch.Figures(seed));
    }

    [Fact]
    public void OneSeedPlaysTheSameStepForStepTwice()
    {
        var first = Record(4);
        var second = Record(4);
        var difference = first.FirstDifferenceFrom(second);
        Assert.True(difference is null, difference?.ToString());
        Assert.Equal(first.Steps, second.Steps);
    }

    private static ChecksumRecorder Record(ulong seed)
    {
        var run = new ScenarioRun<OpenPlaySceneObjects>(seed, static e => OpenPlayScene.Build(e));
        var scene = run.Scene;
        var recorder = new ChecksumRecorder(run.Engine, new StepChecksum(run.Engine, scene.Ball, scene.Players, [scene.Home, scene.Away]), capacity: 4096);
        run.RunFor(60f);
        return recorder;
    }
}
