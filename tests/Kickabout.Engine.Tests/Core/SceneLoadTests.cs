/*
 * Checks how the engine swaps scenes, using a Headless engine whose probed objects log their
 * lifecycle calls. A scene is a registered name with a builder callback. LoadScene only queues the
 * change and returns an operation, and the following Frames(1) destroys the old objects, runs the
 * builder and raises SceneLoaded. Objects marked with DontDestroyOnLoad are carried across, along
 * with their running routines. The remaining tests cover index lookup, refused requests and a
 * builder that throws.
 */
using System.Collections;

namespace Kickabout.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Registration order matters: Menu gets build index 0 and GameOnScene index 1, which is what
    /// lets the theory below load the same scene by name or by number.
    /// </summary>
    private static Headless WithScenes()
    {
        var h = new Headless();
        h.Engine.Scenes.Register("Menu", e => h.ProbedObject("menu thing"));
        h.Engine.Scenes.Register("GameOnScene", e =>
        {
            var pitch = h.ProbedObject("pitch");
            h.ProbedObject("ball", pitch);
        });
        return h;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadCompletesOnTheNextFrameKeepingSurvivorsAndDestroyingTheRest(bool byName)
    {
        var h = WithScenes();
        var loaded = new List<string>();
        h.Engine.Scenes.SceneLoaded += name => loaded.Add(name + "@" + h.Engine.Time.FrameCount);
        // BuildNow takes effect at once, so Menu is recorded at frame 0 and its object can be
        // looked up before any frame has run.
        h.Engine.Scenes.BuildNow("Menu");
        var manager = h.ProbedObject("manager");
        h.ProbedObject("manager child", manager);
        manager.DontDestroyOnLoad();
        var menuThing = h.Engine.Find("menu thing")!;
        var managerFrames = new List<long>();
        manager.GetComponent<Probe>()!.StartRoutine(EveryFrame(managerFrames, h.Engine));
        h.Frames(1);

        var operation = byName ? h.Engine.Scenes.LoadScene("GameOnScene") : h.Engine.Scenes.LoadScene(1);
        Assert.Equal("GameOnScene", operation.SceneName);
        // Up to the next frame the request changes nothing: the old object lives, the new one is
        // absent, and SceneLoaded has fired only for Menu.
        Assert.False(operation.IsDone);
        Assert.True(h.Engine.Scenes.IsLoading);
        Assert.False(menuThing.IsDestroyed);
        Assert.Null(h.Engine.Find("pitch"));
        Assert.Equal(["Menu@0"], loaded);

        // Remembers the length of the call log, so that the order check below sees only what the
        // loading frame added.
        var mark = h.Calls.Count;
        h.Frames(1);
        Assert.True(operation.IsDone);
        Assert.False(h.Engine.Scenes.IsLoading);
        Assert.Equal(["Menu@0", "GameOnScene@2"], loaded);
        Assert.Equal("GameOnScene", h.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, h.Engine.Scenes.ActiveSceneIndex);
        Assert.True(menuThing.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        Assert.NotNull(h.Engine.Find("manager child"));
        Assert.NotNull(h.Engine.Find("ball"));
        // Ball and manager child are missing from this list because both have parents.
        Assert.Equal(["manager", "pitch"], h.Engine.Roots.Select(r => r.Name));

        // The old scene ends before the new one is built; the new one starts in the same frame.
        Assert.Equal(
            ["menu thing.OnDisable", "menu thing.OnDestroy", "pitch.Awake", "pitch.OnEnable", "ball.Awake", "ball.OnEnable",
             "pitch.Start", "ball.Start"],
            h.Since(ref mark).Where(c => !c.StartsWith("manager", StringComparison.Ordinal)).Take(8));
        // The routine ran to its first yield when it was started in frame 0, then resumed once in
        // frame 1 and once in the loading frame 2, so the load neither stops nor repeats it.
        Assert.Equal([0L, 1L, 2L], managerFrames);

        h.Frames(1);
        Assert.Equal([0L, 1L, 2L, 3L], managerFrames);
        h.AssertNoErrors();
    }

    private static IEnumerator EveryFrame(List<long> frames, Engine engine)
    {
        while (true)
        {
            frames.Add(engine.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void SurvivalMarksTheWholeTreeFromItsRoot()
    {
        var h = WithScenes();
        var root = h.ProbedObject("root");
        var leaf = h.ProbedObject("leaf", root);
        // Only the leaf is marked, yet its root must survive too, since destroying the root would
        // take the leaf with it.
        leaf.DontDestroyOnLoad();
        h.Engine.Scenes.LoadScene("Menu");
        h.Frames(1);
        Assert.False(root.IsDestroyed);
        Assert.False(leaf.IsDestroyed);
        Assert.True(root.SurvivesSceneChange);
    }

    [Fact]
    public void ScenesHaveBuildIndicesInRegistrationOrderAndUnknownOnesAreRefused()
    {
        var h = WithScenes();
        Assert.Equal(2, h.Engine.Scenes.SceneCount);
        Assert.Equal(0, h.Engine.Scenes.IndexOf("Menu"));
        Assert.Equal("GameOnScene", h.Engine.Scenes.NameOf(1));
        Assert.Throws<ArgumentException>(() => h.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Engine.Scenes.LoadScene(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => h.Engine.Scenes.LoadScene(-1));
        Assert.Throws<InvalidOperationException>(() => h.Engine.Scenes.Register("Menu", _ => { }));
        Assert.False(h.Engine.Scenes.IsLoading);
    }

    [Fact]
    public void AFaultyBuilderIsLoggedAndTheSceneLoadedNotificationStillArrives()
    {
        var h = new Headless();
        h.Engine.Scenes.Register("Broken", _ => throw new InvalidOperationException("no pitch"));
        var loaded = new List<string>();
        h.Engine.Scenes.SceneLoaded += loaded.Add;
        h.Engine.Scenes.LoadScene("Broken");
        // The second frame shows that the failed build is not retried: there is still one
        // notification and one logged error.
        h.Frames(2);
        Assert.Equal(["Broken"], loaded);
        Assert.Contains("no pitch", Assert.Single(h.Sink.Messages(LogLevel.Error)));
    }
}
