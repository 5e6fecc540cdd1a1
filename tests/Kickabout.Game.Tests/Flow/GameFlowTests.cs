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
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void StartUpShowsOnlyThePromptInItsFirstFrameAndTheFirstKeyGoesHomeInItsFrameWithTheClickAndTheMusic()
    {
        var f = new FlowRig(_folder.Path);

        Assert.Equal("InitMainState/WaitForContinueInstruction", f.StatePath);
        Assert.Equal([FlowMenu.BackgroundMainMenu, FlowMenu.InitMainMenu], f.Menus.Shown.Order());
        Assert.Equal([InitSubMenu.WaitForContinueInstruction], f.Menus.InitShown);
        f.Step(30);
        Assert.Equal("InitMainState/WaitForContinueInstruction", f.StatePath);
        Assert.Equal(0, f.Plays(5));

        f.PressAnyKey();

        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal([FlowMenu.BackgroundMainMenu, FlowMenu.HomeMainMenu], f.Menus.Shown.Order());
        Assert.Empty(f.Menus.InitShown);
        Assert.Equal(1, f.Plays(5));
        Assert.Equal(1, f.Plays(1));
        Assert.True(f.Objects.Sounds.GetAudioSource(1).Source!.IsPlaying);

        // Home again from the trophies: the music already plays, so it is not started twice.
        f.Menus.Press(FlowButton.BtnTrophy);
        Assert.Equal("TrophyMainState", f.StatePath);
        f.Menus.Press(FlowButton.BtnCancelTrophy);
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(1, f.Plays(1));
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

        var clicks = f.Plays(5);
        f.Menus.Press(FlowButton.BtnSettings);
        Assert.Equal("SettingsMainState", f.StatePath);
        Assert.Equal([FlowMenu.BackgroundMainMenu, FlowMenu.SettingsMainMenu, FlowMenu.UtilityMainMenu], f.Menus.Shown.Order());

        // The entry sets the controls through their own notifications: each toggle it turns on clicks, as written.
        var turnedOn = 1 + (defaults.MatchSettings!.HalfLength is 3f or 4f or 5f ? 1 : 0) + (defaults.SoundSettings!.IsSoundOn ? 1 : 0) + (defaults.MatchSettings.IsRadarOn ? 1 : 0);
        Assert.Equal(clicks + 1 + turnedOn, f.Plays(5));
        Assert.Equal(("Settings", true, false), (f.Menus.UtilityHeading, f.Menus.IsUtilityBackShown, f.Menus.IsUtilityContinueShown));
        Assert.True(f.Menus.IsOn(DifficultyToggle(defaults.MatchSettings.MatchDifficulty)));
        Assert.Equal(defaults.MatchSettings.IsRadarOn, f.Menus.IsOn(FlowToggle.ToggleRadar));
        Assert.Equal(defaults.SoundSettings.MusicVolume, f.Menus.ValueOf(FlowSlider.SliderMusicVolume));
        Assert.Equal(defaults.SoundSettings.SfxVolume, f.Menus.ValueOf(FlowSlider.SliderSoundVolume));

        // Changes act at once on the live record and the sound manager.
        f.Menus.SetToggle(FlowToggle.BtnDifficultyHard, true);
        f.Menus.SetToggle(FlowToggle.BtnHalfLengthFiveMins, true);
        f.Menus.SetToggle(FlowToggle.ToggleRadar, !defaults.MatchSettings.IsRadarOn);
        f.Menus.SetSlider(FlowSlider.SliderMusicVolume, 0.25f);
        Assert.Equal(0.25f, f.Objects.Sounds.MusicVolume);
        Assert.Equal(MatchDifficultyEnum.Hard, f.Game.DefaultSettings.MatchSettings!.MatchDifficulty);
        Assert.False(File.Exists(f.SettingsPath));

        f.Menus.PressUtilityBack();
        Assert.Equal("HomeMainState", f.StatePath);

        // A second visit finds the controls showing the stored values: only the press clicks.
        clicks = f.Plays(5);
        f.Menus.Press(FlowButton.BtnSettings);
        Assert.Equal(clicks + 1, f.Plays(5));
        f.Menus.PressUtilityBack();
        var saved = f.SavedSettings()!;
        Assert.Equal((MatchDifficultyEnum.Hard, 5f, !defaults.MatchSettings.IsRadarOn, 0.25f), (saved.MatchSettings!.MatchDifficulty, saved.MatchSettings.HalfLength, saved.MatchSettings.IsRadarOn, saved.SoundSettings!.MusicVolume));

        var next = new FlowRig(_folder.Path);
        Assert.Equal(0.25f, next.Objects.Sounds.MusicVolume);
        Assert.Equal(MatchDifficultyEnum.Hard, next.Game.DefaultSettings.MatchSettings!.MatchDifficulty);
        next.GoHome();
        next.Menus.Press(FlowButton.BtnSettings);
        Assert.True(next.Menus.IsOn(FlowToggle.BtnDifficultyHard));
        Assert.True(next.Menus.IsOn(FlowToggle.BtnHalfLengthFiveMins));
        Assert.Equal(0.25f, next.Menus.ValueOf(FlowSlider.SliderMusicVolume));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount + next.Log.ErrorCount + next.Log.WarningCount);
    }

    public static TheoryData<string> CorruptFiles() => new() { "garbage", "truncated", "bad checksum" };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void ACorruptFileGivesTheDefaultsAndLeavingSettingsWritesAValidOne(string damage)
    {
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Hard, 4f, music: 0.1f));
        var path = Path.Combine(_folder.Path, "Data", "GameSettings.binary");
        var bytes = File.ReadAllBytes(path);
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
        f.Menus.Press(FlowButton.BtnSettings);
        f.Menus.PressUtilityBack();

        var saved = f.SavedSettings();
        Assert.NotNull(saved);
        Assert.Equal(defaults.MatchSettings.HalfLength, saved.MatchSettings!.HalfLength);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Fact]
    public void AnUnwritableDataFolderLetsSettingsAndTheQuitCompleteWithAWarningAndKeepsTheOldFile()
    {
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Normal, 3f, music: 0.4f));
        var path = Path.Combine(_folder.Path, "Data", "GameSettings.binary");
        var before = File.ReadAllBytes(path);

        // A directory where the write's temporary file goes: every save fails, as in a folder that cannot be written.
        Directory.CreateDirectory(path + ".tmp");
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        f.Menus.Press(FlowButton.BtnSettings);
        f.Menus.SetToggle(FlowToggle.BtnDifficultyHard, true);
        f.Menus.PressUtilityBack();
        Assert.Equal("HomeMainState", f.StatePath);
        var afterSettings = f.Log.WarningCount;
        Assert.True(afterSettings >= 1);

        f.Menus.Press(FlowButton.BtnExit);
        Assert.Equal("ExitMainState", f.StatePath);
        f.Menus.Press(FlowButton.BtnConfirmQuit);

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
        f.Menus.Press(FlowButton.BtnExit);
        Assert.Equal([FlowMenu.BackgroundMainMenu, FlowMenu.ExitMainMenu], f.Menus.Shown.Order());
        Assert.Contains(f.Log.Entries, e => e.Message == "ShowInterstitialAd--------------- Exit");
        f.Menus.Press(FlowButton.BtnCancelQuit);
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.Equal(0, f.Device.QuitCount);

        f.Objects.Sounds.MusicVolume = 0.3f;
        f.Objects.Sounds.IsSoundEnabled = false;
        f.Menus.Press(FlowButton.BtnExit);
        f.Menus.Press(FlowButton.BtnConfirmQuit);

        Assert.Equal(1, f.Device.QuitCount);
        var saved = f.SavedSettings()!;
        Assert.Equal((false, 0.3f), (saved.SoundSettings!.IsSoundOn, saved.SoundSettings.MusicVolume));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheMatchDayDifficultyAndHalfLengthReachTheMatchAndTheSavedSettingsStayAsTheyWere()
    {
        FlowRig.Save(_folder.Path, FlowRig.Settings(MatchDifficultyEnum.Normal, 1f));
        var saved = File.ReadAllBytes(Path.Combine(_folder.Path, "Data", "GameSettings.binary"));
        var f = new FlowRig(_folder.Path);
        f.GoHome();
        f.Menus.Press(FlowButton.BtnKickOff2);
        Assert.Equal("PrepareForMatchMainState/SelectTeams", f.StatePath);
        f.Menus.PressUtilityContinue();
        f.Menus.PressUtilityContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        Assert.Same(f.Game.TeamsData[f.Game.SelectedUserTeamId], f.Game.UserTeamMatchDayTeam);

        f.Menus.Press(FlowButton.BtnMatchSettings);
        Assert.Equal("Match Settings", f.Menus.UtilityHeading);
        Assert.True(f.Menus.IsOn(FlowToggle.DifficultyBtnSecond));
        f.Menus.SetToggle(FlowToggle.DifficultyBtnThird, true);
        f.Menus.SetToggle(FlowToggle.HalfLengthBtnThird, true);
        f.Menus.PressUtilityBack();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);

        // The match takes the match-day copy: Hard for both sides' values, halves of 5 minutes.
        var match = new SceneObject(f.Engine, "MatchManager").AddComponent<MatchManager>();
        f.Game.InitializeSceneWithData(match);
        var hard = MatchSides.Difficulty(f.Content, MatchDifficultyEnum.Hard);
        Assert.Same(hard.MatchDifficultyCPUTeamParams, match.CpuTeamParams);
        Assert.Same(hard.MatchDifficultyUserTeamParams, match.UserTeamParams);
        Assert.Equal(5f, match.ActualHalfLength);
        Assert.Equal(f.Game.UserTeamMatchDayTeam!.Name, match.HomeTeamData.Name);
        Assert.Equal(f.Game.CpuTeamMatchDayTeam!.Name, match.AwayTeamData.Name);

        // The saved settings, the live record and the settings screen are untouched.
        Assert.Equal((MatchDifficultyEnum.Normal, 1f), (f.Game.DefaultSettings.MatchSettings!.MatchDifficulty, f.Game.DefaultSettings.MatchSettings.HalfLength));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_folder.Path, "Data", "GameSettings.binary")));

        // Back to the kits and on again: the copy is made afresh, so the match-day choice is forgotten.
        f.Menus.PressUtilityBack();
        Assert.Equal("PrepareForMatchMainState/SelectTeamsKits", f.StatePath);
        f.Menus.PressUtilityContinue();
        Assert.Equal((MatchDifficultyEnum.Normal, 1f), (f.Game.MatchDayMatchSettings!.MatchDifficulty, f.Game.MatchDayMatchSettings.HalfLength));
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    [Fact]
    public void TheManagersOnTheSurvivingRootAnswerAfterTheMatchSceneReplacesTheMenuScene()
    {
        var f = new FlowRig(_folder.Path);
        GameOnScene.Register(f.Engine.Scenes);
        f.GoHome();
        var formation = f.Objects.Formations.Formations[0];

        f.Engine.Scenes.LoadScene(GameOnScene.SceneName);
        f.Step(2);

        Assert.Equal(GameOnScene.SceneName, f.Engine.Scenes.ActiveSceneName);
        Assert.Same(f.Game, GameManager.Instance);
        Assert.Same(f.Objects.Data, DataManager.Instance);
        Assert.Same(f.Objects.Formations, FormationManager.Instance);
        Assert.Same(f.Objects.Sounds, SoundManager.Instance);
        Assert.False(f.Objects.Root.IsDestroyed);
        Assert.False(formation.IsDestroyed);
        Assert.Same(formation, f.Objects.Formations.GetFormation(formation.FormationType));
        Assert.NotNull(f.Game.GetTeamAttackTactic(f.Game.TeamsData[0].AttackType));
        Assert.Equal("HomeMainState", f.StatePath);

        // Building the menu scene again finds the survivors instead of making duplicates.
        var again = MenuScene.Build(f.Engine);
        Assert.Same(f.Objects.Root, again.Root);
        f.Step();
        Assert.Equal(0, f.Log.ErrorCount + f.Log.WarningCount);
    }

    private static FlowToggle DifficultyToggle(MatchDifficultyEnum d) => d switch
    {
        MatchDifficultyEnum.Easy => FlowToggle.BtnDifficultyEasy,
        MatchDifficultyEnum.Hard => FlowToggle.BtnDifficultyHard,
        _ => FlowToggle.BtnDifficultyNormal,
    };

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x40;
        return copy;
    }
}
