using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.States.GameFlow;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Managers;

/// <summary>
/// Runs the game from start-up to quit through its machine, and holds what the screens and the match need: the teams
/// on offer, the live settings record, the difficulty table, the teams and kits chosen for the next match and that
/// match's records. Its object survives the change to the match scene.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private string _settingsSaveFileName = string.Empty;
#pragma warning disable IDE0052 // Kept as the scene sets it; nothing reads it.
    private string _teamsDataSaveFileName = string.Empty;
#pragma warning restore IDE0052
    private SettingsDto _defaultSettings = new();
    private List<MatchDifficulty> _matchDifficulties = [];
    private GameManagerFSM? _fsm;
    private IFlowAds _ads = new NoFlowAds();
    private Action? _onWindowClosed;

    /// <summary>The base name of the settings file the data manager keeps.</summary>
    public string SettingsSaveFileName => _settingsSaveFileName;

    /// <summary>
    /// The live settings record: the scene's defaults until start-up replaces them with the saved settings (if any);
    /// every screen reads and edits this one.
    /// </summary>
    public SettingsDto DefaultSettings
    {
        get => _defaultSettings;
        set => _defaultSettings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>One entry per difficulty, each with the computer's and the user's side's values.</summary>
    public List<MatchDifficulty> MatchDifficulties => _matchDifficulties;

    public GameManagerFSM? Fsm => _fsm;

    public int SelectedCpuTeamId { get; set; } = GameContent.DefaultCpuTeamId;

    public int SelectedUserTeamId { get; set; } = GameContent.DefaultUserTeamId;

    public int SelectedCpuTeamKitId { get; set; } = GameContent.DefaultCpuTeamKitId;

    public int SelectedUserTeamKitId { get; set; } = GameContent.DefaultUserTeamKitId;

    /// <summary>The settings of the match about to be played: a copy made at each pre-match entry, edited there only.</summary>
    public MatchSettingsDto? MatchDayMatchSettings { get; set; }

    /// <summary>The computer's team for that match: the entry of <see cref="TeamsData"/> itself.</summary>
    public TeamDto? CpuTeamMatchDayTeam { get; set; }

    /// <summary>The user's team for that match: the entry of <see cref="TeamsData"/> itself, so team changes stay for the run.</summary>
    public TeamDto? UserTeamMatchDayTeam { get; set; }

    /// <summary>The badges, kit icons and formation pictures the screens show; none leaves the pictures as they are.</summary>
    public Kickabout.Game.Ui.Sprites.SpriteCache? Sprites { get; set; }

    /// <summary>Every team on offer, set at start-up.</summary>
    public List<TeamDto> TeamsData { get; set; } = [];

    /// <summary>The one way the flow reaches advertising: a manager that does nothing unless one is set.</summary>
    public IFlowAds Ads
    {
        get => Shell.Ads.AdsManagerFlowAds.For(Engine, _ads);
        set => _ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Takes the scene's data from the game's content: the settings file's name, a copy of the default settings (the
    /// live record until start-up reads the saved one) and the difficulty table.
    /// </summary>
    public void Configure(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _settingsSaveFileName = content.SettingsFileName;
        _teamsDataSaveFileName = "TeamsData";
        _defaultSettings = Copy(content.DefaultSettings);
        _matchDifficulties = content.MatchDifficulties;
    }

    /// <summary>The data manager's first attack tactic of that type, or none.</summary>
    public AttackTactic? GetTeamAttackTactic(AttackTypeEnum attackType)
    {
        var tactics = Data.AttackTactics;
        for (var i = 0; i < tactics.Count; i++)
        {
            if (tactics[i].AttackType == attackType)
            {
                return tactics[i];
            }
        }

        return null;
    }

    /// <summary>The data manager's first defend tactic of that type, or none.</summary>
    public DefendTactic? GetTeamDefenceTactic(DefenceTypeEnum defenceType)
    {
        var tactics = Data.DefendTactics;
        for (var i = 0; i < tactics.Count; i++)
        {
            if (tactics[i].DefendType == defenceType)
            {
                return tactics[i];
            }
        }

        return null;
    }

    /// <summary>The user's or the computer's values of the first difficulty entry of that level.</summary>
    public MatchDifficultyTeamParam GetMatchDifficultyTeamParam(bool isTeamUserControlled, MatchDifficultyEnum matchDifficultyEnum)
    {
        for (var i = 0; i < _matchDifficulties.Count; i++)
        {
            var d = _matchDifficulties[i];
            if (d.MatchDifficultyType == matchDifficultyEnum)
            {
                return isTeamUserControlled ? d.MatchDifficultyUserTeamParams : d.MatchDifficultyCPUTeamParams;
            }
        }

        throw new InvalidOperationException("The difficulty table has no " + matchDifficultyEnum + " entry; every difficulty the settings offer needs one.");
    }

    /// <summary>The screens: the menu manager and one record per top-level screen, on the surviving root.</summary>
    public static GraphicsManager Graphics =>
        GraphicsManager.Instance ?? throw new InvalidOperationException("There is no graphics manager: the menus live on the menu scene's surviving root.");

    /// <summary>Shows a top-level screen through the menu manager, by the screen's id (on top of the others).</summary>
    public static void ShowMenu(BMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        MenuManagerOf(Graphics).EnableMenu(menu.ID);
    }

    /// <summary>Hides a top-level screen through the menu manager, by the screen's id.</summary>
    public static void HideMenu(BMenu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        MenuManagerOf(Graphics).DisableMenu(menu.ID);
    }

    /// <summary>The shared bar of the preparing screens: its five arguments go to the utility menu unchanged.</summary>
    public void InitializeUtilityMenu(bool isBackButtonActive, bool isContinueButtonActive, string heading, Action? onClickBackButton, Action? onClickContinueButton) =>
        Graphics.UtilityMainMenu.Init(isBackButtonActive, isContinueButtonActive, heading, onClickBackButton, onClickContinueButton);

    public void OnBallKicked() => SoundManager.Instance?.PlayAudioClip(4);

    /// <summary>The button sound: every button and toggle handler of the flow plays it first.</summary>
    public void OnButtonClicked() => SoundManager.Instance?.PlayAudioClip(5);

    public void OnGoalScored() => SoundManager.Instance?.PlayAudioClip(3);

    /// <summary>Writes the live settings record to its file; a failure is a warning and the record stays in use.</summary>
    public bool SaveSettings() => Data.SaveData(_defaultSettings, _settingsSaveFileName);

    /// <summary>
    /// Leaving the game: the sound manager's values become the settings' sound record, the settings are saved (or a
    /// warning says why not) and the device quits. The quit confirmation and the window's close button both end here.
    /// </summary>
    public void SaveSoundSettingsAndQuit()
    {
        if (SoundManager.Instance is { } sounds)
        {
            _defaultSettings.SoundSettings = new SoundSettingsDto(sounds.IsSoundEnabled, sounds.MusicVolume, sounds.SoundVolume);
        }

        SaveSettings();
        Engine.Device.Quit();
    }

    /// <summary>
    /// The match's records from the match-day choices, handed to the match manager: both sides' values of the match
    /// day's difficulty, the computer's team as the away side and the user's as the home side, each with its tactics,
    /// formation template and chosen kit, and the match day's settings (so the difficulty and half length chosen on
    /// the pre-match page are the ones played; the saved settings stay as they are).
    /// </summary>
    public void InitializeSceneWithData(MatchManager match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var settings = MatchDayMatchSettings ?? throw new InvalidOperationException("No match-day settings: the pre-match screen makes them before the match.");
        var cpuTeam = CpuTeamMatchDayTeam ?? throw new InvalidOperationException("No computer's team chosen for the match.");
        var userTeam = UserTeamMatchDayTeam ?? throw new InvalidOperationException("No user's team chosen for the match.");
        var cpuParams = GetMatchDifficultyTeamParam(false, settings.MatchDifficulty);
        var userParams = GetMatchDifficultyTeamParam(true, settings.MatchDifficulty);
        var away = MatchRecord(cpuTeam, SelectedCpuTeamKitId);
        var home = MatchRecord(userTeam, SelectedUserTeamKitId);
        match.Init(cpuParams, userParams, settings, away, home);
    }

    /// <summary>
    /// Brings the user's team changes into the running match (the pause and half-time team screens call it when they
    /// are left): the chosen formation, tactics and order of <see cref="UserTeamMatchDayTeam"/> reach the home side.
    /// </summary>
    public void ApplyTeamChangesToMatch()
    {
        var match = MatchManager.Instance ?? throw new InvalidOperationException("No match is running to take the team changes.");
        var record = UserTeamMatchDayTeam ?? throw new InvalidOperationException("No user's team chosen for the match.");
        var template = Formations.GetFormation(record.FormationType)
            ?? throw new InvalidOperationException("The formation manager has no " + record.FormationType + " formation.");
        MatchTeamChanges.Apply(match.TeamHome, record, template, GetTeamAttackTactic(record.AttackType), GetTeamDefenceTactic(record.DefenceType));
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || SceneObject.IsDestroyed)
        {
            return;
        }

        _fsm = GetComponent<GameManagerFSM>();

        // Closing the window loses nothing: it takes the quit confirmation's way out.
        _onWindowClosed ??= SaveSoundSettingsAndQuit;
        Engine.CloseRequested += _onWindowClosed;
    }

    protected override void OnDestroy()
    {
        if (_onWindowClosed is not null)
        {
            Engine.CloseRequested -= _onWindowClosed;
        }
    }

    private static MenuManager MenuManagerOf(GraphicsManager graphics) =>
        graphics.MenuManager ?? throw new InvalidOperationException("The graphics manager's object carries no menu manager.");

    private static DataManager Data => DataManager.Instance ?? throw new InvalidOperationException("There is no data manager: it lives on the menu scene's surviving root.");

    private static FormationManager Formations =>
        FormationManager.Instance ?? throw new InvalidOperationException("There is no formation manager: it lives on the menu scene's surviving root.");

    private static SettingsDto Copy(SettingsDto settings) => new()
    {
        MatchSettings = settings.MatchSettings is { } m ? new MatchSettingsDto(m) : null,
        SoundSettings = settings.SoundSettings is { } s ? new SoundSettingsDto(s.IsSoundOn, s.MusicVolume, s.SfxVolume) : null,
    };

    private InGameTeamDto MatchRecord(TeamDto team, int kitId) =>
        new(
            GetTeamAttackTactic(team.AttackType),
            GetTeamDefenceTactic(team.DefenceType),
            Formations.GetFormation(team.FormationType),
            team.Kits[kitId],
            team);
}
