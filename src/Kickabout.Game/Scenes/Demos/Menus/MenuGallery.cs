/*
 * Drives the game's menu screens from a fixed table of pages, filling them with sample scores,
 * settings and teams. ShowPage is the hub: it wraps the index, hides every screen, runs the page's
 * delegate from MenuGalleryPages.All, writes the label and re-attaches the button loggers. The
 * delegates call back into the Show methods here, which enable top-level menus by id and then
 * switch on the nested parts they need. Update only turns the two input buttons into ShowPage
 * calls. Scene, Content, Formations and PageLabel must be set before the first ShowPage, as the
 * pages read them without null checks.
 */
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Widgets;
using static Kickabout.Game.Scenes.Demos.Menus.MenuGalleryPages;

namespace Kickabout.Game.Scenes.Demos.Menus;

/// <summary>
/// Steps through every screen of the game with no game flow behind them: PageDown or the right shoulder button
/// shows the next page, PageUp or the left shoulder the previous one. Each page fills its widgets through their own
/// operations with the first two shipped teams (the computer's team 1, the user's team 0); every button logs its
/// name when pressed, and a corner label names the page.
/// </summary>
public sealed class MenuGallery : Behaviour
{
    /// <summary>The input button that shows the next page.</summary>
    public const string NextPage = "GalleryNextPage";

    /// <summary>The input button that shows the previous page.</summary>
    public const string PreviousPage = "GalleryPreviousPage";

    /// <summary>
    /// Keeps one logger delegate per button for the gallery's lifetime, because RemoveListener in
    /// ArmLoggers must be handed the same delegate that was added earlier.
    /// </summary>
    private readonly Dictionary<UiButton, Action> _loggers = [];
    /// <summary>
    /// Scratch list that ArmLoggers clears and refills on each page, so it holds nothing of meaning
    /// between calls.
    /// </summary>
    private readonly List<UiButton> _buttons = [];

    /// <summary>
    /// Set by the scene's builder before it calls ShowPage. Graphics, the menus, the sprites and
    /// the canvas are all reached through it.
    /// </summary>
    public MenuScene Scene { get; set; } = null!;

    public GameContent Content { get; set; } = null!;

    /// <summary>
    /// The templates handed to both team management widgets in ShowTeams; the builder gives the
    /// same list to the FormationManager that Fill asks for icons.
    /// </summary>
    public List<Formation> Formations { get; set; } = null!;

    public UiText PageLabel { get; set; } = null!;

    /// <summary>The line-up behind the pages, whose players the match pages' radar shows.</summary>
    public LineupSceneObjects? Lineup { get; set; }

    /// <summary>The radar on the match page.</summary>
    public MatchRadarWidget? Radar { get; set; }

    /// <summary>The page shown.</summary>
    public int Page { get; private set; } = -1;

    public GraphicsManager Graphics => Scene.Graphics;

    /// <summary>
    /// The default id is used directly to index Content.Teams, so the content must hold an entry
    /// there, and likewise for CpuTeam.
    /// </summary>
    public TeamDto UserTeam => Content.Teams[GameContent.DefaultUserTeamId];

    public TeamDto CpuTeam => Content.Teams[GameContent.DefaultCpuTeamId];

    /// <summary>Shows a page by index (wrapping round both ends).</summary>
    public void ShowPage(int index)
    {
        var count = All.Count;
        // C#'s remainder keeps the sign of the dividend, hence the second step. With 27 pages,
        // index -1 gives -1, then 26, the last page; index 27 gives 0, then 27 % 27 = 0, the
        // first.
        Page = ((index % count) + count) % count;
        // Must come before the page is shown: the page delegates mostly switch things on, so parts
        // of the previous page would otherwise stay visible.
        HideEverything();
        All[Page].Show(this);
        // The number shown counts from one, so page 0 reads "1/27  init-loading", while ShowPage
        // and IndexOf count from zero.
        PageLabel.Text = (Page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
            + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "  " + All[Page].Name + "   (PageUp / PageDown)";
        // Runs last so that the search for buttons sees the canvas as the page has left it.
        ArmLoggers();
    }

    /// <summary>Shows the top-level screens with those ids, in order (the last on top).</summary>
    public void Show(params int[] ids)
    {
        foreach (var id in ids)
        {
            Scene.Menus.EnableMenu(id);
        }
    }

    /// <summary>
    /// Sets fixed sample values on the controls; nothing is read from the player's stored settings.
    /// </summary>
    public void ShowSettings()
    {
        Show(MenuIds.Background, MenuIds.Settings, MenuIds.Utility);
        Graphics.UtilityMainMenu.Init(true, false, "Settings", null, null);
        var s = Graphics.SettingsMainMenu;
        s.BtnDifficultyNormal.IsOn = true;
        s.BtnHalfLengthThreeMins.IsOn = true;
        s.ToggleSounds.IsOn = true;
        s.ToggleRadar.IsOn = true;
        s.SliderMusicVolume.Value = 0.6f;
        s.SliderSoundVolume.Value = 0.8f;
    }

    /// <summary>
    /// Serves both selection pages, since the two sub-menus have the same pair of team blocks. The
    /// flag picks the sub-menu, the heading and whether a kit is passed on to Fill.
    /// </summary>
    public void ShowSelect(bool kits)
    {
        Show(MenuIds.Background, MenuIds.PrepareForMatch, MenuIds.Utility);
        var prepare = Graphics.PrepareForMatchMainMenu;
        var part = kits ? prepare.SelectKitsSubMenu : prepare.SelectTeamSubMenu;
        part.Root.SetActive(true);
        Graphics.UtilityMainMenu.Init(true, true, kits ? "Select kits" : "Select teams", null, null);
        // The next and play images are set as a pair on each page that uses them, because
        // ShowPreMatch leaves them the other way round.
        Graphics.UtilityMainMenu.NextImage.SceneObject.SetActive(true);
        Graphics.UtilityMainMenu.PlayImage.SceneObject.SetActive(false);
        // A kit of -1 means none is chosen yet, which makes Fill show the bare team name and the
        // badge instead of a kit.
        Fill(part.CpuControlledTeamInfo, CpuTeam, kits ? GameContent.DefaultCpuTeamKitId : -1);
        Fill(part.UserControlledTeamInfo, UserTeam, kits ? GameContent.DefaultUserTeamKitId : -1);
    }

    /// <summary>
    /// Page 0 is the match info; any other value gives the match settings. Both show the play image
    /// in place of the next one.
    /// </summary>
    public void ShowPreMatch(int page)
    {
        Show(MenuIds.Background, MenuIds.PrepareForMatch, MenuIds.Utility);
        var pre = Graphics.PrepareForMatchMainMenu.PreMatchSubMenu;
        pre.Root.SetActive(true);
        // Has to precede switching on the wanted part below, or it would hide that part again.
        pre.DisableAllSubMenus();
        Graphics.UtilityMainMenu.Init(true, true, page == 0 ? "Match info" : "Match settings", null, null);
        Graphics.UtilityMainMenu.NextImage.SceneObject.SetActive(false);
        Graphics.UtilityMainMenu.PlayImage.SceneObject.SetActive(true);
        if (page == 0)
        {
            pre.PreMatchMatchInfoSubMenu.Root.SetActive(true);
            pre.PreMatchMatchInfoSubMenu.Init(3f, nameof(MatchDifficultyEnum.Normal), CpuTeam, UserTeam);
        }
        else
        {
            var settings = pre.PreMatchMatchSettingsSubMenu;
            settings.Root.SetActive(true);
            settings.DifficultySettings.BtnSecond.IsOn = true;
            settings.HalfLengthSettings.BtnFirst.IsOn = true;
            settings.ToggleIsRadarOn.IsOn = true;
        }
    }

    public void ShowPreMatchTeam(Section section)
    {
        Show(MenuIds.Background, MenuIds.PrepareForMatch, MenuIds.Utility);
        var pre = Graphics.PrepareForMatchMainMenu.PreMatchSubMenu;
        pre.Root.SetActive(true);
        pre.DisableAllSubMenus();
        Graphics.UtilityMainMenu.Init(true, false, "Team Management", null, null);
        ShowTeams(pre.PreMatchTeamManagementSubMenu, section);
    }

    /// <summary>
    /// Clears two levels, the game screen's children and then the init menu's, so that just one of
    /// the two roots chosen below is visible: the continue prompt when waiting, the loading part
    /// otherwise.
    /// </summary>
    public void ShowMatchLoading(bool wait)
    {
        Show(MenuIds.GameOn);
        var game = Graphics.GameOnMainMenu;
        game.DisableChildren();
        game.InitMenu.Root.SetActive(true);
        game.InitMenu.DisableChildren();
        (wait ? game.InitMenu.WaitForContinueInstructionMenu.Root : game.InitMenu.LoadMenu.Root).SetActive(true);
    }

    /// <summary>
    /// Leaves the score bar on under the message, unlike the two match-ending pages, which switch
    /// on their own part alone.
    /// </summary>
    public void ShowMatchMessage()
    {
        var play = ShowInPlay();
        play.MatchPlayMenu.Root.SetActive(true);
        play.MatchPlayMenu.Init(true, 0, 0, CpuTeam.ShortName ?? "", UserTeam.ShortName ?? "", "00:00");
        play.InfoMenu.Root.SetActive(true);
        play.InfoMenu.TxtInfo.Text = "Kick off!";
    }

    public void ShowMatchPlay()
    {
        var play = ShowInPlay();
        play.MatchPlayMenu.Root.SetActive(true);
        play.MatchPlayMenu.Init(true, 1, 2, CpuTeam.ShortName ?? "", UserTeam.ShortName ?? "", "37:12");
    }

    public void ShowNormalTimeOver()
    {
        var play = ShowInPlay();
        play.NormalTimeOverMenu.Root.SetActive(true);
        play.NormalTimeOverMenu.TxtInfo.Text = CpuTeam.Name + " 1 - 1 " + UserTeam.Name;
    }

    public void ShowMatchOver()
    {
        var play = ShowInPlay();
        play.MatchOverMenu.Root.SetActive(true);
        play.MatchOverMenu.TextInfo.Text = CpuTeam.Name + " 1 - 2 " + UserTeam.Name;
    }

    public void ShowPaused()
    {
        var paused = ShowGameOnPart(Graphics.GameOnMainMenu.MatchPausedMenu);
        paused.MatchPausedInfoMenu.Root.SetActive(true);
        paused.MatchPausedInfoMenu.TxtInfo.Text = CpuTeam.ShortName + " 1-2 " + UserTeam.ShortName + "  (37:12)";
    }

    /// <summary>
    /// The bar is enabled after the game screen, so by the order rule of Show it lies on top of it.
    /// </summary>
    public void ShowPausedTeam(Section section)
    {
        var paused = ShowGameOnPart(Graphics.GameOnMainMenu.MatchPausedMenu);
        ShowTeamsBar();
        ShowTeams(paused.TeamManagementMenu, section);
    }

    public void ShowHalfTime()
    {
        var half = ShowGameOnPart(Graphics.GameOnMainMenu.HalfTimeMainMenu);
        half.HalfTimeInfoMenu.Root.SetActive(true);
        half.HalfTimeInfoMenu.TxtInfo.Text = CpuTeam.ShortName + " 0-1 " + UserTeam.ShortName;
    }

    public void ShowHalfTimeTeam(Section section)
    {
        var half = ShowGameOnPart(Graphics.GameOnMainMenu.HalfTimeMainMenu);
        ShowTeamsBar();
        ShowTeams(half.HalfTimeTeamManagementMenu, section);
    }

    /// <summary>
    /// Next wins if both buttons go down in the same frame. Page starts at -1, so a first press of
    /// next would show page 0.
    /// </summary>
    protected override void Update()
    {
        if (Engine.Input.GetButtonDown(NextPage))
        {
            ShowPage(Page + 1);
        }
        else if (Engine.Input.GetButtonDown(PreviousPage))
        {
            ShowPage(Page - 1);
        }
    }

    /// <summary>The bar over the match's team management: its heading and back, no continue.</summary>
    private void ShowTeamsBar()
    {
        Show(MenuIds.Utility);
        Graphics.UtilityMainMenu.Init(true, false, "Team Management", null, null);
    }

    private MatchInPlayMainMenu ShowInPlay() => ShowGameOnPart(Graphics.GameOnMainMenu.MatchInPlayMainMenu);

    /// <summary>
    /// Shows one part of the game screen with its own children switched off and returns it under
    /// its own type, so the caller can turn on the child it wants. A part type missing from the
    /// switch would keep its children as they were, so a new one needs a case here.
    /// </summary>
    private T ShowGameOnPart<T>(T part)
        where T : BSubMenu
    {
        Show(MenuIds.GameOn);
        Graphics.GameOnMainMenu.DisableChildren();
        part.Root.SetActive(true);
        switch (part)
        {
            case MatchInPlayMainMenu play:
                play.DisableChildren();
                break;
            case MatchPausedMenu paused:
                paused.DisableChildren();
                break;
            case HalfTimeMainMenu half:
                half.DisableChildren();
                break;
        }

        return part;
    }

    /// <summary>
    /// Fills both sides' widgets and opens the same section on each. The computer's side gets null
    /// for every callback; the user's side logs its actions, and its section callbacks switch only
    /// its own widget.
    /// </summary>
    private void ShowTeams(PreMatchTeamManagementSubMenu menu, Section section)
    {
        menu.Root.SetActive(true);
        var user = menu.UserTeamManagementWidget;
        menu.CpuTeamManagementWidget.Init(CpuTeam, Formations, null, null, null, null, null, null, null, null, null, null);
        user.Init(
            UserTeam,
            Formations,
            id => Log("formation " + id),
            () => OpenOnly(user, Section.Formation),
            () => OpenOnly(user, Section.Squad),
            () => OpenOnly(user, Section.Tactics),
            () => Log("next attack tactic"),
            () => Log("next defence tactic"),
            () => Log("previous attack tactic"),
            () => Log("previous defence tactic"),
            item => Log("player " + item.Id.Text + " " + item.Name.Text),
            () => Log("swap"));
        // Opening follows Init on both widgets, so the chosen section is set on widgets that
        // already have their team.
        Open(menu.CpuTeamManagementWidget, section);
        Open(user, section);
    }

    /// <summary>
    /// Switches the three roots together, so exactly one is active afterwards. Unlike Open, it
    /// leaves the toggles alone.
    /// </summary>
    private static void OpenOnly(TeamManagementWidget widget, Section section)
    {
        widget.FormationRoot.SetActive(section == Section.Formation);
        widget.SquadRoot.SetActive(section == Section.Squad);
        widget.TacticsRoot.SetActive(section == Section.Tactics);
    }

    /// <summary>
    /// The kit is a zero-based index, or negative for none; the text counts from one, so kit 0 of a
    /// team reads "Name - kit 1".
    /// </summary>
    private void Fill(SelectTeamsSubMenu.TeamInfo block, TeamDto team, int kit)
    {
        block.TxtTeamName.Text = kit < 0 ? team.Name ?? "" : team.Name + " - kit " + (kit + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Falls back to the enum's own name when there is no manager, no matching formation or no
        // icon text.
        block.TxtTeamFormation.Text = FormationManager.Instance?.GetFormation(team.FormationType)?.Icon ?? team.FormationType.ToString();
        block.TxtTeamAttack.Text = "Attack: " + TacticName(team.AttackType);
        block.TxtTeamDefence.Text = "Defence: " + TacticName(team.DefenceType);
        // A kit index out of range, or a kit without an icon, drops through to the badge. With
        // neither, the sprite is left as it is.
        if (kit >= 0 && kit < team.Kits.Count && team.Kits[kit].ImgIcon is { } look)
        {
            block.ImgTeamIcon.Sprite = Scene.Sprites.KitIcon(look);
        }
        else if (team.Icon is { } badge)
        {
            block.ImgTeamIcon.Sprite = Scene.Sprites.Badge(badge);
        }
    }

    /// <summary>
    /// Takes the first tactic of that type; when none matches, or the match has no name, the enum's
    /// name is shown instead.
    /// </summary>
    private string TacticName(AttackTypeEnum type)
    {
        foreach (var tactic in Content.AttackTactics)
        {
            if (tactic.AttackType == type)
            {
                return tactic.Name ?? type.ToString();
            }
        }

        return type.ToString();
    }

    private string TacticName(DefenceTypeEnum type)
    {
        foreach (var tactic in Content.DefendTactics)
        {
            if (tactic.DefendType == type)
            {
                return tactic.Name ?? type.ToString();
            }
        }

        return type.ToString();
    }

    /// <summary>
    /// Clears nested sub-menus as well as top-level menus, so a parent that is enabled again does
    /// not bring back an old child. The deeper children of the game screen's parts are cleared by
    /// ShowGameOnPart and ShowMatchLoading.
    /// </summary>
    private void HideEverything()
    {
        Scene.Menus.DisableAllMenus();
        var g = Graphics;
        g.InitMainMenu.DisableAll();
        g.PrepareForMatchMainMenu.DisableAllSubMenus();
        g.PrepareForMatchMainMenu.PreMatchSubMenu.DisableAllSubMenus();
        g.GameOnMainMenu.DisableChildren();
    }

    private void ArmLoggers()
    {
        _buttons.Clear();
        // Inactive buttons are included, so those on hidden screens are armed too. The page label
        // sits on another canvas and is not searched.
        Scene.Canvas.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons)
        {
            if (!_loggers.TryGetValue(button, out var logger))
            {
                var name = button.SceneObject.Name;
                logger = () => Log("button " + name);
                _loggers.Add(button, logger);
            }

            // Removing before adding leaves one logger on a button however many pages have been
            // shown; otherwise, by the third page, a press would log three times. For a button
            // seen for the first time there is nothing to remove.
            button.OnClick.RemoveListener(logger);
            button.OnClick.AddListener(logger);
        }
    }

    private void Log(string what) => Engine.Log.Info("menus: " + what);
}
