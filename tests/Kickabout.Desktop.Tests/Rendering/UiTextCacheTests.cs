/*
 * Checks when UiTextCache lays a text out again and when it lets one go. The tests tell a kept
 * layout from a new one by Misses, by the calls counted in the measure and by the bytes allocated.
 * Frame numbers are passed to Get and Sweep by hand, so a text's age is set by the test and not by
 * a clock.
 */
using Kickabout.Desktop.Rendering;
using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Desktop.Tests.Rendering;

public class UiTextCacheTests
{
    /// <summary>Every character half the size wide, counting how often it is asked.</summary>
    private sealed class CountingMeasure : ITextMeasure
    {
        public int Calls { get; private set; }

        public float Measure(ReadOnlySpan<char> line, float size)
        {
            Calls++;
            return line.Length * 0.5f * size;
        }
    }

    private static UiText Text(Engine.Engine engine, string chars, bool wrap = true) =>
        new SceneObject(engine, "text").AddComponent<UiText>(t =>
        {
            t.Text = chars;
            t.Wrap = wrap;
        });

    /// <summary>
    /// The three numbers are the width, height and size for the second request; the first is always
    /// 100 x 60 at size 20. A row therefore changes either the text component or one of the
    /// numbers.
    /// </summary>
    public static TheoryData<string, Action<UiText>, float, float, float> Changes => new()
    {
        { "new characters", t => t.Text = "Kick off now", 100f, 60f, 20f },
        { "the same characters from a span", t => t.SetText("Press any key"), 100f, 60f, 20f },
        { "a wider box", _ => { }, 140f, 60f, 20f },
        { "a taller box", _ => { }, 100f, 80f, 20f },
        { "a larger size", _ => { }, 100f, 60f, 24f },
        { "wrap turned off", t => t.Wrap = false, 100f, 60f, 20f },
        { "shrink turned on", t => t.ShrinkToFit = true, 100f, 60f, 20f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ALayoutIsKeptUntilItsTextSizeOrBoxChanges(string change, Action<UiText> edit, float width, float height, float size)
    {
        var engine = new Engine.Engine();
        var text = Text(engine, "Press any key");
        var cache = new UiTextCache();
        var measure = new CountingMeasure();

        var first = cache.Get(text, 100f, 60f, 20f, 10f, 1, measure);
        // The 13 characters take 130 px at size 20, too wide for 100, so the text breaks into two
        // lines.
        Assert.Equal(2, first.LineCount);
        var calls = measure.Calls;
        for (var frame = 2; frame < 10; frame++)
        {
            // Only the frame number differs, and that must not count as a change.
            Assert.Same(first, cache.Get(text, 100f, 60f, 20f, 10f, frame, measure));
        }

        Assert.Equal(calls, measure.Calls);
        Assert.Equal(1, cache.Misses);

        edit(text);
        var again = cache.Get(text, width, height, size, 10f, 10, measure);
        // Setting equal characters is no change, even when they arrive as a span instead of a
        // string.
        var expectMiss = change != "the same characters from a span";
        Assert.Equal(expectMiss ? 2 : 1, cache.Misses);
        Assert.Equal(expectMiss, measure.Calls > calls);

        // What it settles on is what a fresh layout gives.
        var fresh = new UiTextLayout();
        // Uses a measure of its own, so the calls counted above stay untouched.
        fresh.Layout(text.Chars, width, height, size, 10f, text.Wrap, text.ShrinkToFit, new CountingMeasure());
        Assert.Equal(fresh.LineCount, again.LineCount);
        Assert.Equal(fresh.Size, again.Size);
        for (var i = 0; i < fresh.LineCount; i++)
        {
            Assert.Equal(fresh.LineAt(i), again.LineAt(i));
        }
    }

    [Fact]
    public void TextsNotDrawnForAWhileOrDestroyedAreLetGoAndAFrameAtRestAllocatesNothing()
    {
        var engine = new Engine.Engine();
        var kept = Text(engine, "Half time\nContinue");
        var idle = Text(engine, "Trophies");
        var gone = Text(engine, "Quit");
        var cache = new UiTextCache();
        var measure = new CountingMeasure();
        // All three are laid out at frame 0, which gives the three misses expected at the end and
        // leaves only repeat requests for the measured loop.
        cache.Get(kept, 300f, 60f, 20f, 10f, 0, measure);
        cache.Get(idle, 300f, 60f, 20f, 10f, 0, measure);
        cache.Get(gone, 300f, 60f, 20f, 10f, 0, measure);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame <= UiTextCache.KeepFrames; frame++)
        {
            cache.Get(kept, 300f, 60f, 20f, 10f, frame, measure);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Behaviour.Destroy(gone.SceneObject);
        engine.Step(0.016f);
        // The idle text is now exactly KeepFrames old and still stays; only the destroyed one
        // goes, whatever its age.
        cache.Sweep(UiTextCache.KeepFrames);
        Assert.Equal(2, cache.Count);

        // One frame more takes the idle text past the limit, while the kept one was last asked for
        // a single frame ago.
        cache.Sweep(UiTextCache.KeepFrames + 1);
        Assert.Equal(1, cache.Count);
        Assert.Equal(3, cache.Misses);
    }
}
