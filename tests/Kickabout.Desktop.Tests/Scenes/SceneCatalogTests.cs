/*
 * Checks the list of scenes and then plays each one without a window. SceneNames feeds the
 * catalog's entries to the theory, so a scene added there is tested with no change here. Each run
 * uses a fresh seeded engine and ends by checking the active scene, its main camera and the error
 * count.
 */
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
            // Add returns false for a name already in the set, which is how a duplicate is caught;
            // case matters, as the set compares ordinally.
            Assert.True(names.Add(entry.Name), "two scenes are named " + entry.Name);
            Assert.False(string.IsNullOrWhiteSpace(entry.Description));
        }

        Assert.Contains(SceneCatalog.DefaultScene, names);
        // A name that is not listed gives null, not a fallback scene.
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

        // The game starts at its loading scene, which hands over to the menu scene within 5 s; the match is driven
        // through the menus to the match scene.
        if (name is SceneCatalog.GameSceneName or Kickabout.Game.Scenes.MatchScene.SceneName)
        {
            Assert.Equal(Kickabout.Game.Flow.GameScenes.LoadingSceneName, engine.Scenes.ActiveSceneName);
            Assert.NotNull(RenderWorld.Of(engine).MainCamera);
            // With the 3 s already run, the game reaches 5.2 s, just past the 5 s limit for
            // loading, and the match reaches 11 s, which leaves time for the menus.
            engine.Run(name == SceneCatalog.GameSceneName ? 2.2f : 8f);
        }

        // These two entries end in a scene other than the one they were started by; the rest must
        // still be in their own.
        var expected = name switch
        {
            SceneCatalog.GameSceneName => Kickabout.Game.Flow.MenuScene.SceneName,
            Kickabout.Game.Scenes.MatchScene.SceneName => Kickabout.Game.Scenes.GameOnScene.SceneName,
            _ => name,
        };
        Assert.Equal(expected, engine.Scenes.ActiveSceneName);
        Assert.NotNull(RenderWorld.Of(engine).MainCamera);
        Assert.Equal(0, sink.ErrorCount);
    }
}
