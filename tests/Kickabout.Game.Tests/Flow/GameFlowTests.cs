/*
 * Plays the menu flow by key presses and clicks on a headless rig and checks the state path, the
 * shown menus, the sounds, the log and the settings file. Three holders of the settings are kept
 * apart throughout: the file on disk, the live record in the game manager, and the match-day copy
 * used for one match. Changes on the settings screen reach the live record at once and the file on
 * leaving the screen, while match-day changes reach neither. A second rig on the same folder
 * stands for the next start of the game.
 */
using Kickabout.Engine;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The game's flow on the menu scene, headless: start-up and its prompt, the settings screen and its file, the quit,
/// and the match-day settings reaching the match.
/// </summary>
public sealed class GameFlowTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, so a test begins with no settings file unless it saves one
    /// itself. It has to outlive both rigs in the test that starts the game twice.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void StartUpShowsOnlyThePromptInItsFirstFrameAndTheFirstKeyGoesHomeInItsFrameWithTheClickAndTheMusic()
    {
        var f = new FlowRig(_folder.Path);

        Assert.Equal("InitMainState/WaitForContinueInstruction", f.StatePath);
        Assert.Equal(["BackgroundMainMenu", "InitMainMenu"], f.Shown);
        Assert.True(f.Graphics.InitMainMenu.WaitForContinueInstruction.Root.ActiveSelf);
        Assert.False(f.Graphics.InitMainMenu.LoadMenu.Root.ActiveSelf);
        // Thirty frames without input must neither move the flow on nor make a sound: the prompt
        // waits for a key, not for time.
        f.Step(30);
        Assert.Equal("InitMainState/WaitForContinueInstruction", f.StatePath);
        Assert.Equal(0, f.Plays(5));

        f.PressAnyKey();

        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(["BackgroundMainMenu", "HomeMainMenu"], f.Shown);
        Assert.False(f.Graphics.InitMainMenu.WaitForContinueInstruction.Root.ActiveSelf);
        // Sound 5 is the click and sound 1 the menu music. Both are counted right after the single
        // frame that PressAnyKey runs, so a start delayed by a frame would fail.
        Assert.Equal(1, f.Plays(5));
        Assert.Equal(1, f.Plays(1));
        Assert.True(f.Objects.Sounds.GetAudioSource(1).Source!.IsPlaying);

        // Home again from the trophies: the music already plays, so it is not started twice.
        f.Click(f.Graphics.HomeMainMenu.BtnTrophy);
        Assert.Equal("TrophyMainState", f.StatePath);
        f.Click(f.Graphics.TrophyPanel.BtnCancelTrophy);
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(1, f.Plays(1));
        // Three clicks in all: the key at the prompt, the trophy button and the cancel button.
        Assert.Equal(3, f.Plays(5));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void WithNoFileTheDefaultsAreShownLeavingSettingsWritesThemAndTheNextStartReadsThemBack()
    {
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        Assert.False(File.Exists(f.SettingsPath));
        var defaults = f.Content.DefaultSettings;

        // Taken before the press, so the checks below count only the sounds this visit adds.
        var clicks = f.Plays(5);
        f.Click(f.Graphics.HomeMainMenu.BtnSettings);
        Assert.Equal("SettingsMainState", f.StatePath);
        Assert.Equal(["BackgroundMainMenu", "SettingsMainMenu", "UtilityMainMenu"], f.Shown);

        // The entry sets the controls through their own notifications: each toggle it turns on clicks, as written.
        var turnedOn = 1 + (defaults.MatchSettings!.HalfLength is 3f or 4f or 5f ? 1 : 0) + (defaults.SoundSettings!.IsSoundOn ? 1 : 0) + (defaults.MatchSettings.IsRadarOn ? 1 : 0);
        // The extra 1 is the press on the settings button. With a half length of 3, sound on and
        // radar off, turnedOn is 1 + 1 + 1 + 0 = 3 and four clicks are expected. The half length
        // counts only when it is 3, 4 or 5, the values that have a toggle to turn on.
        Assert.Equal(clicks + 1 + turnedOn, f.Plays(5));
        Assert.Equal(("SETTINGS", true, false), (f.Graphics.UtilityMainMenu.TxtHeading.Text, f.Graphics.UtilityMainMenu.BtnBack.SceneObject.ActiveSelf, f.Graphics.UtilityMainMenu.BtnContinue.SceneObject.ActiveSelf));
        Assert.True(DifficultyToggle(f, defaults.MatchSettings.MatchDifficulty).IsOn);
        Assert.Equal(defaults.MatchSettings.IsRadarOn, f.Graphics.SettingsMainMenu.ToggleRadar.IsOn);
        Assert.Equal(defaults.SoundSettings.MusicVolume, f.Graphics.SettingsMainMenu.SliderMusicVolume.Value);
        Assert.Equal(defaults.SoundSettings.SfxVolume, f.Graphics.SettingsMainMenu.SliderSoundVolume.Value);

        // Changes act at once on the live record and the sound manager.
        f.Click(f.Graphics.SettingsMainMenu.BtnDifficultyHard);
        f.Click(f.Graphics.SettingsMainMenu.BtnHalfLengthFiveMins);
        f.Click(f.Graphics.SettingsMainMenu.ToggleRadar);
        // Set on the slider itself and not by a click; the sound manager must follow through the
        // slider's own change notification.
        f.Graphics.SettingsMainMenu.SliderMusicVolume.Value = 0.25f;
        Assert.Equal(0.25f, f.Objects.Sounds.MusicVolume);
        Assert.Equal(MatchDifficultyEnum.Hard, f.Game.DefaultSettings.MatchSettings!.MatchDifficulty);
        // The live record has changed but the file does not exist yet: it is leaving the screen
        // that writes it.
        Assert.False(File.Exists(f.SettingsPath));

        f.ClickBack();
        Assert.Equal("HomeMainState", f.StatePath);

        // A second visit finds the controls showing the stored values: only the press clicks.
        clicks = f.Plays(5);
        f.Click(f.Graphics.HomeMainMenu.BtnSettings);
        // Setting a toggle to the value it already has raises no notification, so the entry adds
        // nothing to the one click of the press.
        Assert.Equal(clicks + 1, f.Plays(5));
        f.ClickBack();
        var saved = f.SavedSettings()!;
        Assert.Equal((MatchDifficultyEnum.Hard, 5f, !defaults.MatchSettings.IsRadarOn, 0.25f), (saved.MatchSettings!.MatchDifficulty, saved.MatchSettings.HalfLength, saved.MatchSettings.IsRadarOn, saved.SoundSettings!.MusicVolume));

        // A new engine and new managers on the same folder, so whatever they know of the changes
        // has come from the file.
        var next = new FlowRig(_folder.Path);
        // Checked before any key is pressed: the stored volume is applied at start-up, not when
        // the settings screen is first opened.
        Assert.Equal(0.25f, next.Objects.Sounds.MusicVolume);
        Assert.Equal(MatchDifficultyEnum.Hard, next.Game.DefaultSettings.MatchSettings!.MatchDifficulty);
        next.GoHome();
        next.Click(next.Graphics.HomeMainMenu.BtnSettings);
        Assert.True(next.Graphics.SettingsMainMenu.BtnDifficultyHard.IsOn);
        Assert.True(next.Graphics.SettingsMainMenu.BtnHalfLengthFiveMins.IsOn);
        Assert.Equal(0.25f, next.Graphics.SettingsMainMenu.SliderMusicVolume.Value);
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount + next.Log.ErrorCount + next.Log.WarningCount);
    }

    /// <summary>
    /// The first two names are matched in the test's switch; the last one falls to its default arm,
    /// which flips a bit.
    /// </summary>
    public static TheoryData<string> CorruptFiles() => new() { "garbage", "truncated", "bad checksum" };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileGivesTheDefaultsAndLeavingSettingsWritesAValidOne(string damage)
    {
        // A valid file has to exist first, because the truncated and the flipped cases are made
        // from its real bytes.
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Hard, 4f, music: 0.1f));
        var path = Path.Combine(_folder.Path, "Data", "GameSettings.binary");
        var bytes = File.ReadAllBytes(path);
        // The three cases fail in different ways: the first is not in the format at all, the
        // second lacks its last three bytes, and the third keeps its full length with one bit
        // changed in the middle, so its length gives nothing away.
        File.WriteAllBytes(path, damage switch
        {
            "garbage" => "not a settings file at all"u8.ToArray(),
            "truncated" => bytes[..(bytes.Length - 3)],
            _ => Flip(bytes, bytes.Length / 2),
        });

        var f = new FlowRig(_folder.Path);
        var defaults = f.Content.DefaultSettings;
        Assert.Equal(defaults.MatchSettings!.MatchDifficulty, f.Game.DefaultSettings.MatchSettings!.MatchDifficulty);
        Assert.Equal(defaults.SoundSettings!.MusicVolume, f.Objects.Sounds.MusicVolume);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnSettings);
        f.ClickBack();

        var saved = f.SavedSettings();
        // The file is read back through the data manager, so a result here means that the damaged
        // file was replaced by one that loads.
        Assert.NotNull(saved);
        Assert.Equal(defaults.MatchSettings.HalfLength, saved.MatchSettings!.HalfLength);
        // Warnings are left out of this check, so a start that warns about the damaged file still
        // passes.
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Fact]
    public void AnUnwritableDataFolderLetsSettingsAndTheQuitCompleteWithAWarningAndKeepsTheOldFile()
    {
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Normal, 3f, music: 0.4f));
        var path = Path.Combine(_folder.Path, "Data", "GameSettings.binary");
        // The exact bytes, to prove later that two failed saves left the earlier file as it was.
        var before = File.ReadAllBytes(path);

        // A directory where the write's temporary file goes: every save fails, as in a folder that cannot be written.
        Directory.CreateDirectory(path + ".tmp");
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnSettings);
        f.Click(f.Graphics.SettingsMainMenu.BtnDifficultyHard);
        f.ClickBack();
        Assert.Equal("HomeMainState", f.StatePath);
        // Remembered because the quit saves too: its failure must add a warning of its own to
        // those from leaving the settings.
        var afterSettings = f.Log.WarningCount;
        Assert.True(afterSettings >= 1);

        f.Click(f.Graphics.HomeMainMenu.BtnExit);
        Assert.Equal("ExitMainState", f.StatePath);
        f.Click(f.Graphics.ExitMainMenu.BtnConfirmQuit);

        // The device was asked to quit exactly once, although the save before it failed.
        Assert.Equal(1, f.Device.QuitCount);
        Assert.True(f.Log.WarningCount > afterSettings);
        Assert.Equal(before, File.ReadAllBytes(path));

        // The live record stays in use for the run.
        Assert.Equal(MatchDifficultyEnum.Hard, f.Game.DefaultSettings.MatchSettings!.MatchDifficulty);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Fact]
    public void ConfirmingTheQuitStoresTheSoundManagersValuesWithoutASettingsVisitAndCancelGoesHome()
    {
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnExit);
        Assert.Equal(["BackgroundMainMenu", "ExitMainMenu"], f.Shown);
        // This rig is given no ad settings, so the request for an ad is looked for in the log.
        Assert.Contains(f.Log.Entries, e => e.Message == "ShowInterstitialAd--------------- Exit");
        f.Click(f.Graphics.ExitMainMenu.BtnCancelQuit);
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(0, f.Device.QuitCount);

        // Both values are set straight on the sound manager, with no visit to the settings screen,
        // so the quit has to fetch them from there for the file to hold them.
        f.Objects.Sounds.MusicVolume = 0.3f;
        f.Objects.Sounds.IsSoundEnabled = false;
        f.Click(f.Graphics.HomeMainMenu.BtnExit);
        f.Click(f.Graphics.ExitMainMenu.BtnConfirmQuit);

        Assert.Equal(1, f.Device.QuitCount);
        var saved = f.SavedSettings()!;
        Assert.Equal((false, 0.3f), (saved.SoundSettings!.IsSoundOn, saved.SoundSettings.MusicVolume));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheMatchDayDifficultyAndHalfLengthReachTheMatchAndTheSavedSettingsStayAsTheyWere()
    {
        // Normal and 1 differ from the Hard and 5 chosen later, so each check below can tell the
        // saved values from the match-day ones.
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Normal, 1f));
        var saved = File.ReadAllBytes(Path.Combine(_folder.Path, "Data", "GameSettings.binary"));
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff2);
        Assert.Equal("PrepareForMatchMainState/SelectTeams", f.StatePath);
        // The first press leads from the teams to the kits, the second from the kits to the match
        // information.
        f.ClickContinue();
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        // The same object and not an equal one: the match-day team is the entry in the team list
        // itself.
        Assert.Same(f.Game.TeamsData[f.Game.SelectedUserTeamId], f.Game.UserTeamMatchDayTeam);

        f.Click(f.Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchInfoSubMenu.BtnMatchSettings);
        Assert.Equal("MATCH SETTINGS", f.Graphics.UtilityMainMenu.TxtHeading.Text);
        // The second button is Normal, as saved. Below, the third difficulty button gives Hard and
        // the third half-length button gives 5.
        Assert.True(f.PreMatchSettings.DifficultySettings.BtnSecond.IsOn);
        f.Click(f.PreMatchSettings.DifficultySettings.BtnThird);
        f.Click(f.PreMatchSettings.HalfLengthSettings.BtnThird);
        f.ClickBack();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);

        // The match takes the match-day copy: Hard for both sides' values, halves of 5 minutes.
        var match = new SceneObject(f.Engine, "MatchManager").AddComponent<MatchManager>();
        // The match manager is filled directly, without loading the match scene, so the test sees
        // only what the flow hands over.
        f.Game.InitializeSceneWithData(match);
        var hard = MatchSides.Difficulty(f.Content, MatchDifficultyEnum.Hard);
        // Compared by reference, so the match must use the content's own parameter objects and not
        // copies with equal values.
        Assert.Same(hard.MatchDifficultyCPUTeamParams, match.CpuTeamParams);
        Assert.Same(hard.MatchDifficultyUserTeamParams, match.UserTeamParams);
        Assert.Equal(5f, match.ActualHalfLength);
        // The user's team plays as the home side and the computer's as the away side.
        Assert.Equal(f.Game.UserTeamMatchDayTeam!.Name, match.HomeTeamData.Name);
        Assert.Equal(f.Game.CpuTeamMatchDayTeam!.Name, match.AwayTeamData.Name);

        // The saved settings, the live record and the settings screen are untouched.
        Assert.Equal((MatchDifficultyEnum.Normal, 1f), (f.Game.DefaultSettings.MatchSettings!.MatchDifficulty, f.Game.DefaultSettings.MatchSettings.HalfLength));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_folder.Path, "Data", "GameSettings.binary")));

        // Back to the kits and on again: the copy is made afresh, so the match-day choice is forgotten.
        f.ClickBack();
        Assert.Equal("PrepareForMatchMainState/SelectTeamsKits", f.StatePath);
        f.ClickContinue();
        // The fresh copy is taken from the saved choice again, so Normal and 1 return although the
        // last match-day copy held Hard and 5.
        Assert.Equal((MatchDifficultyEnum.Normal, 1f), (f.Game.MatchDayMatchSettings!.MatchDifficulty, f.Game.MatchDayMatchSettings.HalfLength));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheManagersOnTheSurvivingRootAnswerAfterTheMatchSceneReplacesTheMenuScene()
    {
        var f = new FlowRig(_folder.Path);
        // The rig was built without scene options and so has not registered the game's scenes; the
        // match scene must be registered here before it can be loaded.
        GameOnScene.Register(f.Engine.Scenes);
        f.GoHome();
        // Kept from before the load, so the checks can tell a surviving formation from one built
        // anew.
        var formation = f.Objects.Formations.Formations[0];

        f.Engine.Scenes.LoadScene(GameOnScene.SceneName);
        // The load is given frames to take effect before anything is checked.
        f.Step(2);

        Assert.Equal(GameOnScene.SceneName, f.Engine.Scenes.ActiveSceneName);
        // The static instances must still be the objects made with the menu scene, not
        // replacements made by the match scene.
        Assert.Same(f.Game, GameManager.Instance);
        Assert.Same(f.Objects.Data, DataManager.Instance);
        Assert.Same(f.Objects.Formations, FormationManager.Instance);
        Assert.Same(f.Objects.Sounds, SoundManager.Instance);
        Assert.False(f.Objects.Root.IsDestroyed);
        Assert.False(formation.IsDestroyed);
        Assert.Same(formation, f.Objects.Formations.GetFormation(formation.FormationType));
        Assert.NotNull(f.Game.GetTeamAttackTactic(f.Game.TeamsData[0].AttackType));
        // The scene was loaded past the flow, so the flow still stands where it was, which shows
        // that its state survives a change of scene.
        Assert.Equal("HomeMainState", f.StatePath);

        // Building the menu scene again finds the survivors instead of making duplicates.
        var again = MenuScene.Build(f.Engine);
        Assert.Same(f.Objects.Root, again.Root);
        f.Step();
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    /// <summary>
    /// Maps a difficulty to its toggle on the settings screen; any value other than Easy and Hard
    /// gives the Normal toggle.
    /// </summary>
    private static Kickabout.Engine.Ui.UiToggle DifficultyToggle(FlowRig f, MatchDifficultyEnum d) => d switch
    {
        MatchDifficultyEnum.Easy => f.Graphics.SettingsMainMenu.BtnDifficultyEasy,
        MatchDifficultyEnum.Hard => f.Graphics.SettingsMainMenu.BtnDifficultyHard,
        _ => f.Graphics.SettingsMainMenu.BtnDifficultyNormal,
    };

    /// <summary>
    /// Returns a copy with one bit inverted, so the caller's array stays as read: a byte 0x41 at
    /// the index becomes 0x01, and 0x01 becomes 0x41. The index must lie inside the array.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }
}
