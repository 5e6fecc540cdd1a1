/*
 * Drives the menu scene with raw key, pointer and close requests and checks where each one leads.
 * The theories build a rig on the test's folder, go home, and let GoTo click through to the named
 * screen before the input under test is given. Results are read from the state path, the number of
 * plays of sound 5, the log counters and the settings saved in the folder. The screen names in the
 * theory data must be spelled as StatePath joins them, since GoTo chooses its route by them and
 * the result is compared with them.
 */
using Kickabout.Engine.Ui;
using Kickabout.Game.Data;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The keys on the real screens through the event system: the start-up prompt's key, Esc (or Backspace, or the pad's
/// right face button: the one cancel input) on every menu screen, and the window's close button.
/// </summary>
public sealed class KeysAndCloseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so settings saved by one case go
    /// to a TempFolder that no other case holds.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ThePromptGoesHomeInTheFrameTheKeyGoesDownAndThatPressWorksNothingThere()
    {
        var f = new FlowRig(_folder.Path);
        f.Step(5);

        // A click where the large kick-off button will be: the press that goes home is released over it, in vain.
        var spot = new System.Numerics.Vector2(810f, 375f);
        // The key, the pointer and the submit button are all set before one Step, so the same
        // frame sees them go down together.
        f.Engine.Input.PressAnyKey();
        f.Engine.Input.Pointer.Point(true, spot);
        f.Engine.Input.SetButton(UiInput.Submit, true);
        f.Step();
        Assert.Equal("HomeMainState", f.StatePath);
        f.Engine.Input.Pointer.Point(false, spot);
        f.Engine.Input.SetButton(UiInput.Submit, false);
        f.Step(3);

        // Proves that the spot really lies on the button; otherwise the unchanged state below
        // could just mean that the click missed.
        Assert.Same(f.Graphics.HomeMainMenu.BtnKickOff2, f.Engine.EventSystem.Hit(spot));
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(["BackgroundMainMenu", "HomeMainMenu"], f.Shown);
        Assert.Equal(1, f.Plays(5));
    }

    public static TheoryData<string, string> BackKeys() => new()
    {
        // the screen, reached by clicks, and where one press of the cancel input goes from it
        { "HomeMainState", "ExitMainState" },
        { "ExitMainState", "HomeMainState" },
        { "TrophyMainState", "HomeMainState" },
        { "SettingsMainState", "HomeMainState" },
        { "PrepareForMatchMainState/SelectTeams", "HomeMainState" },
        { "PrepareForMatchMainState/SelectTeamsKits", "PrepareForMatchMainState/SelectTeams" },
        { "PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", "PrepareForMatchMainState/SelectTeamsKits" },
        { "PrepareForMatchMainState/PreMatch/PreMatchMatchSettings", "PrepareForMatchMainState/PreMatch/PreMatchMatchInfo" },
        { "PrepareForMatchMainState/PreMatch/PreMatchTeamManagement", "PrepareForMatchMainState/PreMatch/PreMatchMatchInfo" },
    };

    [Theory]
    [MemberData(nameof(BackKeys))]
    public void EscOnEveryMenuScreenDoesItsBackAction(string screen, string after)
    {
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        GoTo(f, screen);
        Assert.Equal(screen, f.StatePath);
        // Counted after GoTo, whose clicks may play the same sound, so the rise of one below
        // belongs to the cancel press alone.
        var clicks = f.Plays(5);

        f.Key(UiInput.Cancel);

        Assert.Equal(after, f.StatePath);
        Assert.Equal(clicks + 1, f.Plays(5));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Theory]
    [InlineData("HomeMainState")]
    [InlineData("SettingsMainState")]
    [InlineData("PrepareForMatchMainState/PreMatch/PreMatchMatchSettings")]
    public void ClosingTheWindowTakesTheQuitConfirmationsWay(string screen)
    {
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        GoTo(f, screen);
        if (screen == "SettingsMainState")
        {
            // An edit on the screen the window is closed from is kept.
            f.Click(f.Graphics.SettingsMainMenu.BtnDifficultyHard);
        }

        f.Objects.Sounds.MusicVolume = 0.2f;
        f.Engine.RequestClose();

        // No frame is stepped after RequestClose, so the quit and the save must both be complete
        // when that call returns.
        Assert.True(f.Engine.QuitRequested);
        Assert.Equal(0, f.Engine.QuitExitCode);
        Assert.Equal(1, f.Device.QuitCount);
        var saved = f.SavedSettings()!;
        Assert.Equal(0.2f, saved.SoundSettings!.MusicVolume);
        // Only the settings case clicked Hard; the other two must save the difficulty the content
        // came with.
        var expected = screen == "SettingsMainState" ? MatchDifficultyEnum.Hard : f.Content.DefaultSettings.MatchSettings!.MatchDifficulty;
        Assert.Equal(expected, saved.MatchSettings!.MatchDifficulty);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void WithoutTheGameClosingTheWindowStillEndsTheRun()
    {
        // A bare engine with no menu scene built on it: RequestClose has to set the quit flag and
        // exit code 0 by itself.
        var engine = new Kickabout.Engine.Engine(1);
        engine.RequestClose();
        Assert.True(engine.QuitRequested);
        Assert.Equal(0, engine.QuitExitCode);
    }

    /// <summary>
    /// Expects the rig to be on the home screen, because each route starts from one of its buttons.
    /// </summary>
    private static void GoTo(FlowRig f, string screen)
    {
        var info = f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu;
        switch (screen)
        {
            case "HomeMainState":
                break;
            case "ExitMainState":
                f.Click(f.Graphics.HomeMainMenu.BtnExit);
                break;
            case "TrophyMainState":
                f.Click(f.Graphics.HomeMainMenu.BtnTrophy);
                break;
            case "SettingsMainState":
                f.Click(f.Graphics.HomeMainMenu.BtnSettings);
                break;
            default:
                f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
                // The end of the name gives the number of continue presses: "SelectTeams" 0,
                // "SelectTeamsKits" 1, and the pre-match pages 2, which lands on
                // PreMatchMatchInfo. The two pages behind that one need the extra click below.
                var steps = screen.EndsWith("SelectTeams", StringComparison.Ordinal) ? 0 : screen.EndsWith("SelectTeamsKits", StringComparison.Ordinal) ? 1 : 2;
                for (var i = 0; i < steps; i++)
                {
                    f.ClickContinue();
                }

                if (screen.EndsWith("PreMatchMatchSettings", StringComparison.Ordinal))
                {
                    f.Click(info.BtnMatchSettings);
                }
                else if (screen.EndsWith("PreMatchTeamManagement", StringComparison.Ordinal))
                {
                    f.Click(info.BtnTeamManagement);
                }

                break;
        }
    }
}
