/*
 * Checks the few texts and button states that the menu widgets work out for themselves, on gallery
 * pages built headless by the Gallery helper of MenuGalleryLayoutTests. Each test builds its own
 * engine and gallery, takes a widget from the gallery's graphics tree, calls its Init directly and
 * then reads back label texts, active flags or recorded presses. The only state that outlives a
 * test is the current culture, which the half-length test swaps and has to put back.
 */
using System.Globalization;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Tests.Menus;

/// <summary>The few texts the menus write themselves: the utility bar's heading, the score line and the half length, in any culture.</summary>
public sealed class MenuFormatTests
{
    [Fact]
    public void TheUtilityBarIsReArmedOnEveryInit()
    {
        var (engine, _, gallery) = MenuGalleryLayoutTests.Gallery("select-teams", 1280, 720);
        var bar = gallery.Graphics.UtilityMainMenu;
        var presses = new List<string>();
        bar.Init(true, true, "Select Teams", () => presses.Add("back"), () => presses.Add("continue"));
        Assert.Equal("SELECT TEAMS", bar.TxtHeading.Text);
        bar.BtnContinue.Click();
        // The second Init passes null for continue, so the next continue click must record
        // nothing. A callback left over from the first Init would show up as a second "continue"
        // in the list.
        bar.Init(true, true, "Select Kits", () => presses.Add("back 2"), null);
        bar.BtnContinue.Click();
        bar.BtnBack.Click();
        Assert.Equal(["continue", "back 2"], presses);
        Assert.Equal(0, bar.BtnContinue.OnClick.ListenerCount);

        // The first flag governs the back button and the second the continue button; null
        // callbacks are accepted even for the button that stays shown.
        bar.Init(false, true, "Team management", null, null);
        Assert.False(bar.BtnBack.SceneObject.ActiveSelf);
        Assert.True(bar.BtnContinue.SceneObject.ActiveSelf);
        engine.Step(1f / 60f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScoreLineShowsTheAwaySideFirstAndTheRadarExactlyWithItsFlag(bool radar)
    {
        var (_, _, gallery) = MenuGalleryLayoutTests.Gallery("match-play", 1280, 720);
        var play = gallery.Graphics.GameOnMainMenu.MatchInPlayMainMenu.MatchPlayMenu;
        play.Init(radar, 1, 2, gallery.CpuTeam.ShortName!, gallery.UserTeam.ShortName!, "12:34");
        // The spacing is uneven, three spaces before the score and four after, and the comparison
        // is exact.
        Assert.Equal("BKF   1-2    ALN", play.TxtScores.Text);
        Assert.Equal("12:34", play.TxtTime.Text);
        Assert.Equal(radar, play.RadarRoot.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, "3mins")]
    [InlineData(3.5f, "3.5mins")]
    public void TheHalfLengthReadsTheSameUnderADecimalComma(float minutes, string expected)
    {
        var (_, _, gallery) = MenuGalleryLayoutTests.Gallery("match-info", 1280, 720);
        var info = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture that writes decimals with a comma (the tests run without culture data, so it is made here).
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            // Proves that the comma culture is in force before Init runs; without this, a label
            // that followed the current culture could still pass.
            Assert.Equal("3,5", 3.5f.ToString(CultureInfo.CurrentCulture));
            info.Init(minutes, "Hard", gallery.CpuTeam, gallery.UserTeam);
        }
        finally
        {
            // Restored even when an assertion throws, so that the comma culture does not leak into
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, info.TxtHalfLength.Text);
        Assert.Equal("Hard", info.TxtMatchDifficulty.Text);
    }
}
