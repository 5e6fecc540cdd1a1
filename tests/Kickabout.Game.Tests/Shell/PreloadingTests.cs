/*
 * Runs the loading scene headless and checks what it stores, how its bar fills and when it hands
 * over to the next scene. LoadingRun sets up an engine with a chosen seed, store and memory size,
 * and registers a second scene that just counts its loads and notes the time. The seed decides the
 * screen's duration and backdrop, so SeedFor searches for one that gives the duration a test
 * wants. Tests must step at least one frame before they look at the loading scene or its values.
 */
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Storage;
using Kickabout.Game.Scenes;
using Kickabout.Game.Shell.Preloading;

namespace Kickabout.Game.Tests.Shell;

using Engine = Kickabout.Engine.Engine;

/// <summary>The loading scene as the game starts it: build index 0, handing over to build index 1.</summary>
public sealed class PreloadingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each gets an empty folder
    /// and no row sees another's preferences.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kickabout-preloading-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An engine with the loading scene at 0 and a counted stand-in for the menu scene at 1.</summary>
    private sealed class LoadingRun
    {
        public LoadingRun(ulong seed, PersistentStorage? storage, int memoryMB = RecordingDevice.DefaultMemoryMB)
        {
            // Store and device are in place before the scene is loaded, because the loading
            // screen's start-up reads them.
            Engine = new Engine(seed) { Storage = storage, Device = new RecordingDevice { SystemMemoryMB = memoryMB } };
            Engine.Log.AddSink(Log);
            // The order of registration gives the build indices: the loading scene is 0 and the
            // menus are 1. Swapping the two calls would start the run in the menus.
            Engine.Scenes.Register("Loading", e => Loading = LoadingScene.Build(e));
            Engine.Scenes.Register("Menus", _ =>
            {
                MenuLoads++;
                MenuLoadedAt = Engine.Time.TimeAsDouble;
            });
            Engine.Scenes.LoadScene(0);
        }

        public Engine Engine { get; }

        public MemoryLogSink Log { get; } = new();

        /// <summary>
        /// Null until the scene's build callback has run.
        /// </summary>
        public LoadingSceneObjects? Loading { get; private set; }

        public int MenuLoads { get; private set; }

        public double MenuLoadedAt { get; private set; }
    }

    /// <summary>A seed whose loading screen lasts that long.</summary>
    private static ulong SeedFor(int duration)
    {
        // Tries seeds from 1 upwards, each on a throwaway engine without a store, and returns the
        // first match. There is no upper limit, so the duration asked for must be one that the
        // screen can choose.
        for (var seed = 1ul; ; seed++)
        {
            var probe = new LoadingRun(seed, null);
            probe.Engine.Step(1f / 60f);
            if (probe.Loading!.Preloading.Duration == duration)
            {
                return seed;
            }
        }
    }

    /// <summary>
    /// 2000 and 2001 MB lie on either side of the limit: 2000 stores 0 for the graphics key and
    /// 2001 stores 1.
    /// </summary>
    public static TheoryData<bool, int> StartUps() => new()
    {
        { false, 2000 },
        { false, 2001 },
        { true, 2000 },
        { true, 2001 },
    };

    [Theory]
    [MemberData(nameof(StartUps))]
    public void AFirstStartRecordsTheMachineAndALaterOneOnlyTheSession(bool startedBefore, int memoryMB)
    {
        var storage = new PersistentStorage(_folder);
        if (startedBefore)
        {
            // Makes the store look like that of a machine on which the game has run before.
            storage.Preferences.SetInt(Preloading.FirsttimeKey, 1);
        }

        var run = new LoadingRun(7, storage, memoryMB);
        run.Engine.Step(1f / 60f);
        run.Engine.Step(1f / 60f);

        // What is on disk, read afresh.
        var prefs = new PersistentStorage(_folder).Preferences;
        Assert.Equal(1, prefs.GetInt(Preloading.FirsttimeKey, -1));
        // The fallback of -1 differs from both valid values, so a missing key cannot pass for a
        // stored 0.
        Assert.Equal(startedBefore ? 1 : 0, prefs.GetInt(Preloading.ShowAdResessionKey, -1));
        if (startedBefore)
        {
            Assert.False(prefs.HasKey(Preloading.GfxGraphicsKey));
            // The exact count shows that nothing else was written: two keys on a later start, and
            // the graphics key as a third on the first.
            Assert.Equal(2, prefs.Count);
        }
        else
        {
            Assert.Equal(memoryMB > 2000 ? 1 : 0, prefs.GetInt(Preloading.GfxGraphicsKey, -1));
            Assert.Equal(3, prefs.Count);
        }

        Assert.True(ShellValues.Of(run.Engine).fromPreload);
        Assert.Equal(startedBefore ? 1 : 0, ShellValues.Of(run.Engine).firsttime);
        Assert.Equal(0, run.Log.WarningCount);
    }

    [Fact]
    public void AReadOnlyStoreWarnedOfAlreadyCostsNoSecondWarning()
    {
        var run = new LoadingRun(7, PersistentStorage.ReadOnly(_folder, "a test's read-only folder"));
        run.Engine.Step(1f / 60f);
        run.Engine.Step(1f / 60f);
        Assert.NotNull(run.Loading);
        // The store is told at creation why it is read-only, and the loading screen's attempts to
        // save must not add a message of their own.
        Assert.Equal(0, run.Log.WarningCount + run.Log.ErrorCount);
    }

    [Fact]
    public void TheStartUpsValuesBelongToTheirEngine()
    {
        var first = new Engine(1);
        ShellValues.Of(first).fromPreload = false;
        ShellValues.Of(first).firsttime = 1;
        // Created after the first engine's values were changed, so values shared between engines
        // would show up here.
        var second = new Engine(1);
        Assert.True(ShellValues.Of(second).fromPreload);
        Assert.Equal(0, ShellValues.Of(second).firsttime);
    }

    /// <summary>
    /// Fine and coarse frames with both durations, some with a store that fails; the bar must
    /// behave alike in each row.
    /// </summary>
    public static TheoryData<float, int, bool> Progressions() => new()
    {
        { 1f / 60f, 3, false },
        { 1f / 60f, 4, false },
        { 0.1f, 3, false },
        { 0.1f, 4, true },
        { 1f / 60f, 3, true },
    };

    [Theory]
    [MemberData(nameof(Progressions))]
    public void TheBarFillsOnceToAWholeHundredAndTheMenusLoadOnceAfterIt(float frame, int duration, bool storeFails)
    {
        // A store that cannot write: its folder lies under a file.
        var blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "a file");
        // A directory cannot be created beneath a plain file, so writes to this store fail on any
        // platform.
        var storage = new PersistentStorage(storeFails ? Path.Combine(blocked, "data") : _folder);
        var run = new LoadingRun(SeedFor(duration), storage);
        var last = -1;
        double? fullAt = null;
        double? startedAt = null;
        var frames = 0;
        // The cap ends a run whose menus never load. At 1/60 s a frame it allows about 16 s, far
        // more than the longest screen needs.
        while (run.MenuLoads == 0 && frames++ < 1000)
        {
            run.Engine.Step(frame);
            // Leaves out frames in which the screen is not built yet, is destroyed or is no longer
            // the active scene, since its counter means nothing then.
            if (run.Loading is not { } loading || loading.Preloading.IsDestroyed || run.Engine.Scenes.ActiveSceneIndex != 0)
            {
                continue;
            }

            var preloading = loading.Preloading;
            Assert.Equal(duration, preloading.Duration);

            // Seconds since the frame the screen started in.
            startedAt ??= run.Engine.Time.TimeAsDouble;
            var since = run.Engine.Time.TimeAsDouble - startedAt.Value;
            var text = preloading.Counter!.Text;
            Assert.EndsWith("%", text, StringComparison.Ordinal);
            // With NumberStyles.None digits alone are accepted, so a sign, a space or a decimal
            // point in the counter fails the test.
            var percent = int.Parse(text.AsSpan(0, text.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture);
            Assert.True(percent >= last, "the percentage fell from " + last + " to " + percent);
            last = percent;
            Assert.Equal(preloading.LerpAmount, preloading.Filler!.FillAmount);
            Assert.InRange(preloading.LerpAmount, 0f, 1f);
            // 100 may appear only with a completely full bar; a bar at 0.996 must not be rounded
            // up to it.
            Assert.Equal(preloading.LerpAmount >= 1f, percent == 100);
            if (percent == 100)
            {
                // Keeps the first full frame, as the bar stays at 100 through the delay before the
                // load.
                fullAt ??= since;
            }
            else
            {
                // Linear in the time since the start.
                Assert.Equal(since / duration, preloading.LerpAmount, 1e-3);
            }
        }

        Assert.Equal(100, last);
        Assert.NotNull(fullAt);

        // The full bar came with the frame that reached the duration, and the load 0.1 s or more after it.
        Assert.InRange(fullAt.Value, duration - 1e-4, duration + frame + 1e-4);
        // The delay can overshoot by up to two frames, which at 0.1 s a frame allows 0.1 to 0.3 s.
        // The small margins absorb rounding.
        Assert.InRange(run.MenuLoadedAt - startedAt!.Value - fullAt.Value, Preloading.LoadDelay - 1e-4, Preloading.LoadDelay + (2 * frame) + 1e-4);
        // Further frames after the handover would expose a second load.
        for (var i = 0; i < 60; i++)
        {
            run.Engine.Step(frame);
        }

        Assert.Equal(1, run.MenuLoads);
        Assert.Equal(0, run.Log.ErrorCount);
        // A failing store costs one warning for the whole run and does not hold up the bar or the
        // load.
        Assert.Equal(storeFails ? 1 : 0, run.Log.WarningCount);
    }

    [Fact]
    public void TheScreenShowsOneOfItsThreeBackdropsAndEachComesUpForSomeSeed()
    {
        var seen = new HashSet<int>();
        // Up to 40 seeds are tried, stopping as soon as all three backdrops have been seen.
        for (var seed = 1ul; seed <= 40 && seen.Count < 3; seed++)
        {
            var run = new LoadingRun(seed, null);
            run.Engine.Step(1f / 60f);
            var shown = run.Loading!.Backdrops.Objecttoshow.FindAll(o => o.ActiveInHierarchy);
            // Exactly one backdrop may be active; its position in the list is what the set
            // collects.
            Assert.Single(shown);
            seen.Add(run.Loading.Backdrops.Objecttoshow.IndexOf(shown[0]));
        }

        Assert.Equal(3, seen.Count);
    }
}
