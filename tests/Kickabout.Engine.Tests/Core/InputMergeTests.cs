/*
 * Checks how InputState combines its own scripted calls with added sources into one reading per
 * button and axis, and how it keeps its list of sources. Tests set state on a ScriptedSource or on
 * the input itself, then step the engine, because sources are polled inside Step and button edges
 * show only after it. The button theory plays a text script through Act and turns each frame back
 * into text with Read. Small private sources cover what a script cannot: throwing, removing
 * another source during the poll, and pressing an unnamed key.
 */
using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Core;

/// <summary>Several devices feeding one input: their raw states merge before the frame's presses and releases.</summary>
public class InputMergeTests
{
    private const string Button = "ShortPass/Press";

    /// <summary>
    /// Frames are separated by "|"; in each, "S" is the input's own scripted calls, "A" and "B" two added sources,
    /// each followed by "+" (hold), "-" (let go), "t" (tap: down and up before the frame), "r" (let go and hold
    /// again before the frame) or "x" (the source is removed); "." is a frame with nothing done.
    /// Each frame reads as "held down up", with "-" for what is not so.
    /// </summary>
    [Theory]
    [InlineData("A+ B+ | . | A- | B- | .", "held down - | held - - | held - - | - - up | - - -")]
    [InlineData("A+ | B+ | A- | B-", "held down - | held - - | held - - | - - up")]
    [InlineData("A+ | B+ | B- | .", "held down - | held - - | held - - | held - -")]
    [InlineData("A+ B+ | A- B- | .", "held down - | - - up | - - -")]
    [InlineData(". | At | .", "- - - | - down up | - - -")]
    [InlineData("B+ | At | B-", "held down - | held - - | - - up")]
    [InlineData("A+ | A- B+ | B-", "held down - | held - - | - - up")]
    [InlineData("At B+ | B-", "held down - | - - up")]
    [InlineData("A+ | Ar | A-", "held down - | held down up | - - up")]
    [InlineData("A+ B+ | Ar | A- B-", "held down - | held - - | - - up")]
    [InlineData("S+ | A+ | S- | A-", "held down - | held - - | held - - | - - up")]
    [InlineData("A+ | St | A-", "held down - | held - - | - - up")]
    [InlineData("A+ | Ax | .", "held down - | - - up | - - -")]
    [InlineData("A+ B+ | Ax | B-", "held down - | held - - | - - up")]
    public void ButtonEdgesComeFromTheMergedButton(string script, string expected)
    {
        // An edge needs the merged button to change, not just one device. In "A+ B+ | Ar | A- B-"
        // A lets go and presses again while B still holds, so the second frame reads "held - -";
        // with A alone, "Ar" reads "held down up". A removed source stops holding, so "Ax" on the
        // only holder gives an up edge.
        var h = new Headless();
        var input = h.Engine.Input;
        var a = new ScriptedSource();
        var b = new ScriptedSource();
        input.AddSource(a);
        input.AddSource(b);
        var seen = new List<string>();
        foreach (var frame in script.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Both "S" and "." map to null here; Act tells them apart by returning early on
                // ".".
                Act(input, token[0] switch { 'A' => a, 'B' => b, _ => null }, token);
            }

            // All of a frame's tokens act before this one step, so a tap has already ended when
            // the source is polled and must still show both edges.
            h.Engine.Step(1f / 60f);
            seen.Add(Read(input));
        }

        Assert.Equal(expected, string.Join(" | ", seen));
        h.AssertNoErrors();
    }

    /// <summary>
    /// An axis takes the value of largest magnitude among the sources (the scripted calls first, then A, B);
    /// on equal magnitudes the earlier source wins. Never a sum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, -0.4f, -0.4f)]
    [InlineData(0f, 0.3f, -0.8f, -0.8f)]
    [InlineData(0f, 0.6f, 0.6f, 0.6f)]
    [InlineData(0f, 1f, -1f, 1f)]
    [InlineData(0f, -1f, 1f, -1f)]
    [InlineData(0.5f, -0.5f, 0f, 0.5f)]
    [InlineData(0.2f, 0.9f, -0.1f, 0.9f)]
    [InlineData(0f, 5f, -2f, 1f)]
    public void AxesTakeTheLargestPushAmongSources(float scripted, float first, float second, float expected)
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var a = new ScriptedSource();
        var b = new ScriptedSource();
        input.AddSource(a);
        input.AddSource(b);
        input.SetAxis("Horizontal", scripted);
        a.Axis("Horizontal", first);
        b.Axis("Horizontal", second);
        // Only B pushes Vertical, so this value must vanish once B is removed below.
        b.Axis("Vertical", 0.25f);
        h.Engine.Step(1f / 60f);
        // Results stay within -1 to 1, so a push of 5 reads as 1. With 0.5 scripted against -0.5
        // from A, the tie goes to the scripted value.
        Assert.Equal(expected, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0.25f, input.GetAxisRaw("Vertical"));

        input.RemoveSource(b);
        // Removal changes the axes at once, with no step in between. The expected value is worked
        // out again from the two inputs left: ">=" gives ties to the scripted call, and the clamp
        // covers the row where A pushes 5.
        Assert.Equal(Math.Abs(scripted) >= Math.Abs(first) ? scripted : Math.Clamp(first, -1f, 1f), input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void AssigningASourceReplacesOnlyTheOneAssignedBefore()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var added = new ScriptedSource();
        var first = new ScriptedSource();
        var second = new ScriptedSource();
        input.AddSource(added);
        input.Source = first;
        h.Engine.Step(1f / 60f);
        input.Source = second;
        h.Engine.Step(1f / 60f);
        Assert.Equal([added, second], input.Sources);
        // The added source was polled in both frames, the assigned ones once each: first before it
        // was replaced, second after.
        Assert.Equal((2, 1, 1), (added.Polls, first.Polls, second.Polls));

        input.Source = null;
        h.Engine.Step(1f / 60f);
        Assert.Equal([added], input.Sources);
        Assert.Equal((3, 1, 1), (added.Polls, first.Polls, second.Polls));

        var third = new ScriptedSource();
        input.Source = third;
        // RemoveSource also works on the assigned source and empties the Source property with it;
        // a second removal finds nothing and returns false.
        Assert.True(input.RemoveSource(third));
        Assert.Null(input.Source);
        Assert.False(input.RemoveSource(third));

        input.Source = second;
        // A source already in the list cannot be assigned as well, and the refusal must leave the
        // earlier assignment and the list as they were.
        Assert.Throws<InvalidOperationException>(() => input.Source = added);
        Assert.Same(second, input.Source);
        Assert.Equal([added, second], input.Sources);
    }

    [Fact]
    public void BadSourcesAreRefusedByName()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var source = new ScriptedSource();
        input.AddSource(source);
        var twice = Assert.Throws<InvalidOperationException>(() => input.AddSource(source));
        Assert.Contains("ScriptedSource is already added", twice.Message);
        Assert.Throws<ArgumentNullException>(() => input.AddSource(null!));
        Assert.Throws<ArgumentException>(() => input.SetButton("", true));
        Assert.Throws<ArgumentNullException>(() => input.SetAxis(null!, 1f));
        // None of the refused calls may leave an entry behind.
        Assert.Single(input.Sources);
    }

    [Fact]
    public void AFailingSourceIsLoggedAndTheOthersStillCount()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var after = new ScriptedSource();
        // Order matters: the meddling source is polled first, so it tries to remove its victim
        // before that one has had its turn. One poll and a held button show that the victim still
        // took part.
        input.AddSource(new MeddlingSource(input, after));
        input.AddSource(new BrokenSource());
        input.AddSource(after);
        after.Hold(Button);
        h.Engine.Step(1f / 60f);

        Assert.Equal("held down -", Read(input));
        Assert.Equal(1, after.Polls);
        // Failing during a poll does not cost a source its place in the list.
        Assert.Equal(3, input.Sources.Count);
        var errors = h.Sink.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("cannot be removed while the sources are being polled", errors[0]);
        Assert.Contains("in input source BrokenSource: the pad came loose", errors[1]);
    }

    [Fact]
    public void AnyKeyDownComesFromEverySource()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var quiet = new ScriptedSource();
        var pressing = new AnyKeySource();
        input.AddSource(quiet);
        input.AddSource(pressing);
        h.Engine.Step(1f / 60f);
        Assert.True(input.AnyKeyDown);
        // The source presses only in its first poll, so this frame shows that the flag does not
        // linger.
        h.Engine.Step(1f / 60f);
        Assert.False(input.AnyKeyDown);
        quiet.Tap(Button);
        h.Engine.Step(1f / 60f);
        Assert.True(input.AnyKeyDown);
    }

    /// <summary>
    /// Carries out one script token; a null source means the input's own scripted calls. "r" and
    /// "x" have no scripted form, so scripts may use them only with A or B.
    /// </summary>
    private static void Act(InputState input, ScriptedSource? source, string token)
    {
        // Must come before the switch, as "." has no second character to read.
        if (token == ".")
        {
            return;
        }

        switch (token[1])
        {
            case '+' when source is null:
                input.SetButton(Button, true);
                break;
            case '-' when source is null:
                input.SetButton(Button, false);
                break;
            case 't' when source is null:
                input.SetButton(Button, true);
                input.SetButton(Button, false);
                break;
            case '+':
                source!.Hold(Button);
                break;
            case '-':
                source!.Release(Button);
                break;
            case 't':
                source!.Tap(Button);
                break;
            case 'r':
                source!.Release(Button);
                source.Hold(Button);
                break;
            case 'x':
                // Fails the test if the source is not in the list, so a script can remove each
                // source only once.
                Assert.True(input.RemoveSource(source!));
                break;
            default:
                throw new ArgumentException("unknown step " + token);
        }
    }

    /// <summary>
    /// The word order must match the expected strings in the theory, which are compared as whole
    /// text.
    /// </summary>
    private static string Read(InputState input) =>
        $"{(input.GetButton(Button) ? "held" : "-")} {(input.GetButtonDown(Button) ? "down" : "-")} {(input.GetButtonUp(Button) ? "up" : "-")}";

    private sealed class BrokenSource : IInputSource
    {
        public void Poll(RawInput raw) => throw new InvalidOperationException("the pad came loose");
    }

    private sealed class MeddlingSource(InputState input, IInputSource victim) : IInputSource
    {
        public void Poll(RawInput raw) => input.RemoveSource(victim);
    }

    private sealed class AnyKeySource : IInputSource
    {
        private bool _done;

        public void Poll(RawInput raw)
        {
            if (!_done)
            {
                raw.PressAnyKey();
                _done = true;
            }
        }
    }
}
