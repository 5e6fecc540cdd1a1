using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes.Demos.OpenPlay;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.OpenPlay;

public sealed class OpenPlaySceneTests(ITestOutputHelper output)
{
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
    }
}
