/*
 * Drives gallery menu pages with scripted key presses and checks which widget ends up focused and
 * which buttons fire. Each test builds its own page and engine through
 * MenuGalleryLayoutTests.Gallery, so no focus or log entries carry over between tests. Play turns
 * a script into input changes and engine steps, and Pressed then reads the button names back out
 * of the log. Tests that need a particular start set the focus or widget state before calling
 * Play.
 */
using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Tests.Menus;

/// <summary>
/// The keys and the pad on real gallery pages: where the focus starts and goes, what Enter and Esc press, and that
/// nothing moves while the match controls are live. A script is a list of keys (up, down, left, right, enter, esc),
/// each pressed for one frame and let go for one.
/// </summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// A page opens with nothing focused, so the first arrow only lands the focus: "down" on home
    /// gives BtnKickOff and a second "down" gives BtnSettings. Left does not undo right: "down
    /// right left" ends on BtnSettings, not BtnKickOff. Esc rows expect an empty focus because Esc
    /// presses its button without focusing it, and the half-time and result pages expect it to
    /// press nothing.
    /// </summary>
    public static TheoryData<string, string, string, string> Scripts => new()
    {
        // page, keys, focused widget afterwards, buttons pressed (their names, as the gallery logs them)
        { "home", "down", "BtnKickOff", "" },
        { "home", "down down down", "BtnTrophy", "" },
        { "home", "down down down down down", "BtnExit", "" },
        { "home", "down right", "BtnKickOff2", "" },
        { "home", "down right left", "BtnSettings", "" },
        { "home", "down down enter", "BtnSettings", "BtnSettings" },
        { "home", "esc", "", "BtnExit" },
        { "quit", "down", "BtnCancelQuit", "" },
        { "quit", "down right enter", "BtnConfirmQuit", "BtnConfirmQuit" },
        { "quit", "esc", "", "BtnCancelQuit" },
        { "trophies", "esc", "", "BtnCancelTrophy" },
        { "settings", "esc", "", "BtnBack" },
        { "paused", "down", "BtnResume", "" },
        { "paused", "esc", "", "BtnResume" },
        { "half-time", "down", "BtnContinueToSecondHalf", "" },
        { "half-time", "esc", "", "" },
        { "paused-squad", "esc", "", "BtnBack" },
        { "half-time-tactics", "esc", "", "BtnBack" },
        { "team-formation", "esc", "", "BtnBack" },
        { "normal-time-over", "esc", "", "" },
        { "match-over", "esc", "", "" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void KeysMoveTheFocusAndPressWhatTheyShould(string page, string keys, string focused, string pressed)
    {
        var (engine, log, _) = MenuGalleryLayoutTests.Gallery(page, 1280, 720);
        Play(engine, keys);

        // No focus compares as an empty string, matching the empty cells in the table.
        Assert.Equal(focused, engine.EventSystem.Focused?.SceneObject.Name ?? "");
        Assert.Equal(pressed, string.Join(' ', Pressed(log)));
    }

    [Fact]
    public void OnSettingsEnterFlipsAToggleAndPicksAGroupMemberAndTheArrowsStepASlider()
    {
        var (engine, _, gallery) = MenuGalleryLayoutTests.Gallery("settings", 1280, 720);
        var settings = gallery.Graphics.SettingsMainMenu;
        var events = new List<string>();
        settings.BtnDifficultyEasy.OnValueChanged.AddListener(on => events.Add("easy " + on));
        settings.BtnDifficultyNormal.OnValueChanged.AddListener(on => events.Add("normal " + on));
        settings.ToggleSounds.OnValueChanged.AddListener(on => events.Add("sound " + on));
        settings.SliderMusicVolume.OnValueChanged.AddListener(v => events.Add("music " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

        engine.EventSystem.SetFocus(settings.BtnDifficultyEasy);
        Play(engine, "enter");
        engine.EventSystem.SetFocus(settings.ToggleSounds);
        Play(engine, "enter");
        engine.EventSystem.SetFocus(settings.SliderMusicVolume);
        Play(engine, "right left left");

        // The order matters: picking Easy turns Normal off before Easy reports itself on. The
        // slider moves 0.05 a press, so right, left, left from 0.60 gives 0.65, 0.60, 0.55.
        Assert.Equal(["normal False", "easy True", "sound False", "music 0.65", "music 0.60", "music 0.55"], events);
        Assert.Same(settings.SliderMusicVolume, engine.EventSystem.Focused);
    }

    [Fact]
    public void TeamManagementSkipsHiddenWidgetsAndReachesBothSides()
    {
        var (engine, _, gallery) = MenuGalleryLayoutTests.Gallery("team-squad", 1280, 720);
        var menu = gallery.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchTeamManagementSubMenu;
        engine.EventSystem.SetFocus(menu.UserTeamManagementWidget.TglSquad);
        Play(engine, "left left");
        Assert.Same(menu.CpuTeamManagementWidget.TglTactics, engine.EventSystem.Focused);

        // The swap button is hidden and the formation list closed: moving down through the squad never lands on them.
        engine.EventSystem.SetFocus(menu.UserTeamManagementWidget.TglSquad);
        // Checked after every press, not only at the end, so a brief stop on a hidden widget is
        // caught too.
        for (var i = 0; i < 14; i++)
        {
            Play(engine, "down");
            var f = engine.EventSystem.Focused!;
            Assert.True(f.IsActiveAndEnabled, f.SceneObject.Name + " is hidden");
        }
    }

    /// <summary>
    /// Covers both ways a button drops out of navigation: Settings is active but not interactable,
    /// Trophy is inactive. The second down must pass both and land on BtnExit, and Enter must then
    /// press that one alone.
    /// </summary>
    [Fact]
    public void AGreyedOrHiddenButtonIsSteppedOver()
    {
        var (engine, log, gallery) = MenuGalleryLayoutTests.Gallery("home", 1280, 720);
        var home = gallery.Graphics.HomeMainMenu;
        home.BtnSettings.Interactable = false;
        home.BtnTrophy.SceneObject.SetActive(false);
        Play(engine, "down down enter");
        Assert.Same(home.BtnExit, engine.EventSystem.Focused);
        Assert.Equal(["BtnExit"], Pressed(log));
    }

    /// <summary>
    /// The script includes Esc because on this page it would otherwise press BtnExit without any
    /// focus, so the empty press list shows that it is held back as well as the arrows and Enter.
    /// </summary>
    [Fact]
    public void NothingMovesWhileTheMatchControlsAreLive()
    {
        var (engine, log, _) = MenuGalleryLayoutTests.Gallery("home", 1280, 720);
        engine.Input.OnScreen.Shown = true;
        Play(engine, "down down enter esc");
        Assert.Null(engine.EventSystem.Focused);
        Assert.Empty(Pressed(log));
    }

    /// <summary>
    /// Runs two engine steps per word. The step after letting go separates repeated keys, so "down
    /// down" counts as two presses rather than one long hold. An empty script steps nothing, and an
    /// unknown word throws instead of being skipped.
    /// </summary>
    private static void Play(Kickabout.Engine.Engine engine, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var button = key switch
            {
                "up" => UiInput.Up,
                "down" => UiInput.Down,
                "left" => UiInput.Left,
                "right" => UiInput.Right,
                "enter" => UiInput.Submit,
                "esc" => UiInput.Cancel,
                _ => throw new ArgumentException(key),
            };
            engine.Input.SetButton(button, true);
            engine.Step(1f / 60f);
            engine.Input.SetButton(button, false);
            engine.Step(1f / 60f);
        }
    }

    /// <summary>
    /// Returns the names in log order with repeats kept, so a button that fires twice shows up
    /// twice: "menus: button BtnExit" yields "BtnExit". It depends on the exact wording of that log
    /// message; if the prefix changes, the list comes back empty.
    /// </summary>
    private static List<string> Pressed(MemoryLogSink log)
    {
        var pressed = new List<string>();
        foreach (var message in log.Messages(LogLevel.Info))
        {
            if (message.StartsWith("menus: button ", StringComparison.Ordinal))
            {
                pressed.Add(message["menus: button ".Length..]);
            }
        }

        return pressed;
    }
}
