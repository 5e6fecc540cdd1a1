/*
 * Checks the clock text of the match HUD and the pause button in a running match. The text tests
 * call MatchHudModel.ClockText directly. The pause test builds a whole match scene, feeds the
 * button through PauseKey as an input source, and steps the engine until play has started. It then
 * pauses and resumes, comparing the HUD, the time scale and the match clock after each press.
 */
using Kickabout.Game.Scenes;
using Kickabout.Engine.Input;
using Kickabout.Game.Ui;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.Ui;

/// <summary>The match's HUD texts and the pause button.</summary>
public sealed class MatchHudTests
{
    /// <summary>
    /// Minutes and seconds have at least two digits, and minutes grow to three from 100. A half
    /// other than 1 or 2 shows as its bare number, and minute 121 is still written out.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7, "1st 05:07")]
    [InlineData(1, 0, 0, "1st 00:00")]
    [InlineData(2, 90, 0, "2nd 90:00")]
    [InlineData(1, 105, 3, "1st 105:03")]
    [InlineData(2, 120, 0, "2nd 120:00")]
    [InlineData(2, 119, 59, "2nd 119:59")]
    [InlineData(3, 7, 5, "3 07:05")]
    [InlineData(1, 121, 0, "1st 121:00")]
    public void TheClockShowsTheHalfAndTheGameTime(int half, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, MatchHudModel.ClockText(half, minutes, seconds));

    /// <summary>Every second a match shows has its text made once and shared, so the ticking clock makes no garbage.</summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 45, 0)]
    [InlineData(2, 45, 0)]
    [InlineData(2, 89, 59)]
    [InlineData(1, 104, 17)]
    [InlineData(2, 120, 0)]
    public void TheClockTextsOfAMatchAreMadeOnce(int half, int minutes, int seconds)
    {
        // The first call may create the text, so allocation is measured around the second one
        // alone. The counter belongs to this thread, so work on other threads does not disturb it.
        var first = MatchHudModel.ClockText(half, minutes, seconds);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = MatchHudModel.ClockText(half, minutes, seconds);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
    }

    [Fact]
    public void ThePauseButtonPausesAndResumesTheMatchTwiceAndTheClockGoesOn()
    {
        var engine = new Kickabout.Engine.Engine(4);
        var scene = Scenes.MatchScene.Build(engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = 1f });
        var user = new PauseKey();
        engine.Input.AddSource(user);
        var frames = 0;
        while (!(scene.Clock.Seconds >= 3))
        {
            // The guard ends the wait after 2,000 steps, about 33 seconds of engine time, so a
            // match that never starts fails instead of hanging.
            Assert.True(frames++ < 2_000, "play did not start");
            engine.Step(1f / 60f);
        }

        var hud = scene.Hud!.Model;
        Assert.StartsWith("1st 00:0", hud.Clock, StringComparison.Ordinal);
        // The second round shows that the button still works after a resume.
        for (var round = 0; round < 2; round++)
        {
            Press(engine, user);
            Assert.True(hud.IsPaused, "round " + round + ": not paused");
            Assert.Equal(0f, engine.Time.TimeScale);
            var stoppedAt = scene.Clock.FormattedGameTime;
            // Sixty steps would move a running clock by about a second, so an unchanged text
            // proves that it stands still.
            for (var i = 0; i < 60; i++)
            {
                engine.Step(1f / 60f);
            }

            Assert.Equal(stoppedAt, scene.Clock.FormattedGameTime);
            Press(engine, user);
            Assert.False(hud.IsPaused, "round " + round + ": not resumed");
            Assert.Equal(1f, engine.Time.TimeScale);
            for (var i = 0; i < 120; i++)
            {
                engine.Step(1f / 60f);
            }

            Assert.NotEqual(stoppedAt, scene.Clock.FormattedGameTime);
        }
    }

    /// <summary>
    /// The key is down for one step and up for the next. Without the release, a second call would
    /// look like one long hold and not a new press.
    /// </summary>
    private static void Press(Kickabout.Engine.Engine engine, PauseKey key)
    {
        key.Held = true;
        engine.Step(1f / 60f);
        key.Held = false;
        engine.Step(1f / 60f);
    }

    /// <summary>The keyboard's P, held or not.</summary>
    private sealed class PauseKey : IInputSource
    {
        public bool Held { get; set; }

        public void Poll(RawInput raw) => raw.SetButton(MatchPauseControl.PauseButton, Held);
    }
}
