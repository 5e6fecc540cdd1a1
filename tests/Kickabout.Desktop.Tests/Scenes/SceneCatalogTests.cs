using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Desktop.Tests.Scenes;

public class SceneCatalogTests
{
    [Fact]
    public void NamesAreUniqueAndTheDefaultIsAmongThem()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in SceneCatalog.Entries)
        {
            Assert.True(names.Add(entry.Name), "two scenes are named " + entry.Name);
            Assert.False(string.IsNullOrWhiteSpace(entry.Description));
        }

        Assert.Contains(SceneCatalog.DefaultScene, names);
        Assert.Null(SceneCatalog.Find("Engine"));
    }

    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var entry in SceneCatalog.Entries)
        {
            data.Add(entry.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EveryScenePlaysHeadlessWithoutErrorsAndHasACamera(string name)
    {
        var engine = new Engine.Engine(seed: 3);
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);

        SceneCatalog.Find(name)!.Start(engine);
        engine.Run(3f);

        // The game starts at the menu scene, behind its loading scene.
        Assert.Equal(name == SceneCatalog.GameSceneName ? Kickabout.Game.Flow.MenuScene.SceneName : name, engine.Scenes.ActiveSceneName);
        Assert.NotNull(RenderWorld.Of(engine).MainCamera);
        Assert.Equal(0, sink.ErrorCount);
    }
}
