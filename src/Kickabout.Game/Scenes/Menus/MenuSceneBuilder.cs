/*
 * Builds the tree of menu screens in one pass: a root, a canvas under it with nine full-size
 * screens, and a managers object beside the canvas. Build calls one method per screen; these make
 * their controls with MenuLayout, store them in the screen's properties, and where it applies name
 * the starting and cancel buttons through Marks. Larger screens nest further parts, which get no
 * id and are reached through their owner's properties. The managers come last because they take
 * the finished screens. Captions left empty here wait for a value from elsewhere, and no click
 * handler is attached in this class.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Ui;
using Kickabout.Game.Managers;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Sprites;
using Kickabout.Game.Ui.Widgets;
using static Kickabout.Game.Scenes.Menus.MenuLayout;

namespace Kickabout.Game.Scenes.Menus;

/// <summary>
/// Builds every screen of the game on one canvas, files each with the menu manager under its id (all hidden), and
/// hands the records to the graphics manager. Corner places are kept free for banners: the top-right 320 × 50 of
/// every screen, and the bottom-right 300 × 250 of the quit confirmation, the pause, half time and the two end panels.
/// </summary>
public static class MenuSceneBuilder
{
    public const string RootName = "MenuScene";
    public const string CanvasName = "MenuCanvas";

    /// <summary>The banner place at the top right of every screen, in reference pixels.</summary>
    public static readonly Vector2 TopBannerSize = new(320f, 50f);

    /// <summary>The banner place at the bottom right of the quit, pause, half-time and end screens, in reference pixels.</summary>
    public static readonly Vector2 BottomBannerSize = new(300f, 250f);

    /// <summary>Builds the screens under a new root; <paramref name="sprites"/> defaults to a cache of the scene's own.</summary>
    public static MenuScene Build(Engine.Engine engine, SpriteCache? sprites = null)
    {
        // One cache serves the whole build: it goes to the prepare and match screens and comes
        // back in the MenuScene record, so a caller that passes its own shares it with these
        // screens.
        sprites ??= new SpriteCache();
        var root = new SceneObject(engine, RootName);
        var canvas = new SceneObject(CanvasName, root.Transform);
        canvas.AddComponent<UiCanvas>();
        var c = canvas.Transform;

        // The screens are made in the order of MenuIds, 1 to 9, which keeps the canvas's children
        // in the id order the MenuScene record promises. A new screen needs its id, its call here,
        // a place in the menus array below and, if code reaches it directly, a property on the
        // graphics manager.
        var background = BuildBackground(c);
        var init = BuildInit(c);
        var home = BuildHome(c);
        var settings = BuildSettings(c);
        var trophy = BuildTrophy(c);
        var exit = BuildExit(c);
        var utility = BuildUtility(c);
        var prepare = BuildPrepare(c, sprites);
        var gameOn = BuildGameOn(c, sprites);

        var managers = new SceneObject("GraphicsManager", root.Transform);
        managers.AddComponent<MenuManager>(m =>
        {
            // The ids come from the screens themselves, set by Screen, not from the place in this
            // array. A screen left out here would still exist on the canvas, but the menu manager
            // would have no entry for it.
            BMenu[] menus = [background, init, home, settings, trophy, exit, utility, prepare, gameOn];
            foreach (var menu in menus)
            {
                m.ListMenus.Add(new Menu(menu.ID) { Name = menu.SceneObject.Name, Value = menu.SceneObject });
            }
        });
        // Sits on the same object as the menu manager and is added after it, so the list of
        // screens is already filled when this component is configured.
        var graphics = managers.AddComponent<GraphicsManager>(g =>
        {
            g.BackgroundMainMenu = background;
            g.InitMainMenu = init;
            g.HomeMainMenu = home;
            g.SettingsMainMenu = settings;
            g.TrophyPanel = trophy;
            g.ExitMainMenu = exit;
            g.UtilityMainMenu = utility;
            g.PrepareForMatchMainMenu = prepare;
            g.GameOnMainMenu = gameOn;
        });
        return new MenuScene(root, canvas, graphics, sprites);
    }

    /// <summary>
    /// Makes a top-level screen: a rectangle over the whole canvas with the menu component on it.
    /// The id is set in the configuring callback, so it is there by the time Build reads it to file
    /// the screen.
    /// </summary>
    private static T Screen<T>(Transform canvas, string name, int id)
        where T : BMenu, new()
    {
        var root = Fill(canvas, name);
        return root.AddComponent<T>(m => m.ID = id);
    }

    /// <summary>
    /// Tells a screen or part which control starts selected, which button stands for cancel, and
    /// whether it is modal. Callers run it after making their buttons, since it takes the finished
    /// controls; null leaves that role empty.
    /// </summary>
    private static UiScreen Marks(SceneObject root, UiSelectable? first, UiButton? cancel, bool modal = false) =>
        root.AddComponent<UiScreen>(s =>
        {
            s.DefaultSelection = first;
            s.CancelButton = cancel;
            s.Modal = modal;
        });

    /// <summary>
    /// Makes a nested part that covers its parent. Unlike Screen it sets no id and the part is not
    /// filed with the menu manager, so the caller must store the result in a property of the owner
    /// or nothing will find it by that route.
    /// </summary>
    private static T Part<T>(Transform parent, string name)
        where T : BSubMenu, new()
    {
        var root = Fill(parent, name);
        return root.AddComponent<T>();
    }

    /// <summary>
    /// Draws a plain backdrop with a faint halfway line and centre circle. Panels stop the pointer
    /// unless told otherwise, so both decorations have that switched off.
    /// </summary>
    private static BackgroundMainMenu BuildBackground(Transform canvas)
    {
        var menu = Screen<BackgroundMainMenu>(canvas, "BackgroundMainMenu", MenuIds.Background);
        menu.SceneObject.AddComponent<UiImage>(i =>
        {
            i.Color = Backdrop;
            i.CornerRadius = 0f;
        });
        var t = menu.Transform;
        var line = Panel(t, "CentreLine", Centre, Centre, Vector2.Zero, new Vector2(6f, 0f), LineColour, 0f);
        line.BlocksPointer = false;
        // Panel pins its rectangle at a single point, and the line is made with a height of 0.
        // Pulling the anchors apart afterwards, from 0 (top) to 1 (bottom), makes it run the full
        // height of the screen while it stays 6 wide.
        var lineRect = UiRect.Of(line.SceneObject);
        lineRect.AnchorMin = new Vector2(0.5f, 0f);
        lineRect.AnchorMax = new Vector2(0.5f, 1f);
        // The corner radius of 130 is half the side of 260, which turns the square panel into a
        // circle; change the two together.
        Panel(t, "CentreCircle", Centre, Centre, Vector2.Zero, new Vector2(260f, 260f), LineColour, 130f).BlocksPointer = false;
        return menu;
    }

    /// <summary>
    /// The loading text and the continue prompt sit at the same spot, 60 below the centre, in two
    /// separate parts. Showing both at once would print one over the other, so they are to be
    /// switched as whole parts.
    /// </summary>
    private static InitMainMenu BuildInit(Transform canvas)
    {
        var menu = Screen<InitMainMenu>(canvas, "InitMainMenu", MenuIds.Init);
        Label(menu.Transform, "Title", "KICKABOUT", 72f, Centre, Centre, new Vector2(0f, -120f), new Vector2(800f, 100f));
        var load = Part<LoadMenu>(menu.Transform, "LoadMenu");
        Label(load.Transform, "TxtLoading", "Loading...", 32f, Centre, Centre, new Vector2(0f, 60f), new Vector2(600f, 50f));
        var wait = Part<WaitForContinueInstructionMenu>(menu.Transform, "WaitForContinueInstruction");
        Label(wait.Transform, "TxtContinue", "Press any key or click to continue", 30f, Centre, Centre, new Vector2(0f, 60f), new Vector2(800f, 50f));
        menu.LoadMenu = load;
        menu.WaitForContinueInstruction = wait;
        return menu;
    }

    private static HomeMainMenu BuildHome(Transform canvas)
    {
        var menu = Screen<HomeMainMenu>(canvas, "HomeMainMenu", MenuIds.Home);
        var t = menu.Transform;
        Label(t, "Title", "KICKABOUT", 72f, Centre, Centre, new Vector2(0f, -250f), new Vector2(800f, 100f));
        // The left column steps by 70 with buttons 56 high, which leaves gaps of 14. It runs from
        // -90 - 28 = -118 to 120 + 28 = 148, so the big button beside it is 266 high and centred
        // at 15 to line up with both ends.
        var size = new Vector2(300f, 56f);
        menu.BtnKickOff = Button(t, "BtnKickOff", "Play", Centre, Centre, new Vector2(-200f, -90f), size);
        menu.BtnSettings = Button(t, "BtnSettings", "Settings", Centre, Centre, new Vector2(-200f, -20f), size);
        menu.BtnTrophy = Button(t, "BtnTrophy", "Trophies", Centre, Centre, new Vector2(-200f, 50f), size);
        menu.BtnExit = Button(t, "BtnExit", "Quit", Centre, Centre, new Vector2(-200f, 120f), size);
        menu.BtnKickOff2 = Button(t, "BtnKickOff2", "Kick off", Centre, Centre, new Vector2(170f, 15f), new Vector2(300f, 266f), 52f);
        Marks(menu.SceneObject, menu.BtnKickOff, menu.BtnExit);
        return menu;
    }

    /// <summary>
    /// Lays the settings out in rows by their distance from the panel's top. No toggle or slider
    /// gets a starting value here; the builder only makes the controls and hands them to the menu.
    /// </summary>
    private static SettingsMainMenu BuildSettings(Transform canvas)
    {
        var menu = Screen<SettingsMainMenu>(canvas, "SettingsMainMenu", MenuIds.Settings);
        var panel = Panel(menu.Transform, "Panel", Centre, Centre, new Vector2(0f, 20f), new Vector2(760f, 450f), PanelColour).Transform;
        Label(panel, "Heading", "Settings", 34f, Top, Top, new Vector2(0f, 14f), new Vector2(700f, 44f));
        // The group is made before its segments because each segment takes it when created.
        // Difficulty and half length have a group each, so a choice in one row does not switch off
        // the choice in the other.
        var difficulty = Group(panel, "DifficultyGroup");
        Row(panel, "Difficulty", 80f);
        menu.BtnDifficultyEasy = Segment(panel, "BtnDifficultyEasy", "Easy", 0, 80f, difficulty);
        menu.BtnDifficultyNormal = Segment(panel, "BtnDifficultyNormal", "Normal", 1, 80f, difficulty);
        menu.BtnDifficultyHard = Segment(panel, "BtnDifficultyHard", "Hard", 2, 80f, difficulty);
        var half = Group(panel, "HalfLengthGroup");
        Row(panel, "Half length", 150f);
        menu.BtnHalfLengthThreeMins = Segment(panel, "BtnHalfLengthThreeMins", "3 min", 0, 150f, half);
        menu.BtnHalfLengthFourMins = Segment(panel, "BtnHalfLengthFourMins", "4 min", 1, 150f, half);
        menu.BtnHalfLengthFiveMins = Segment(panel, "BtnHalfLengthFiveMins", "5 min", 2, 150f, half);
        menu.ToggleSounds = Toggle(panel, "ToggleSounds", "Sound", TopLeft, TopLeft, new Vector2(230f, 225f), new Vector2(200f, 40f), UiToggleLook.CheckBox);
        menu.ToggleRadar = Toggle(panel, "ToggleRadar", "Radar", TopLeft, TopLeft, new Vector2(470f, 225f), new Vector2(200f, 40f), UiToggleLook.CheckBox);
        Row(panel, "Music", 300f);
        // A slider is 32 high and a row label 44, so it starts 6 below the row's top to sit level
        // with the label: 300 + 6 = 306 here and 370 + 6 = 376 for the effects.
        menu.SliderMusicVolume = Slider(panel, "SliderMusicVolume", TopLeft, TopLeft, new Vector2(230f, 306f), new Vector2(480f, 32f));
        Row(panel, "Effects", 370f);
        menu.SliderSoundVolume = Slider(panel, "SliderSoundVolume", TopLeft, TopLeft, new Vector2(230f, 376f), new Vector2(480f, 32f));
        Marks(menu.SceneObject, null, null);
        return menu;
    }

    /// <summary>
    /// Puts a dim caption at the left of a settings row. It spans 30 to 220, which stops 10 short
    /// of the controls that start at 230. The node's name is the caption plus "Label", so two rows
    /// with one caption in a panel would share a name.
    /// </summary>
    private static void Row(Transform panel, string label, float top) =>
        Label(panel, label + "Label", label, 24f, TopLeft, TopLeft, new Vector2(30f, top), new Vector2(190f, 44f), TextAlignment.Left, DimTextColour);

    /// <summary>
    /// Places one of a row's choices by its index: 230, 395 and 560 for 0, 1 and 2, each 150 wide
    /// with a gap of 15. The third ends at 710, level with the sliders' right end; a fourth would
    /// reach 875 and leave the panel, which is 760 wide.
    /// </summary>
    private static UiToggle Segment(Transform panel, string name, string label, int index, float top, UiToggleGroup group) =>
        Toggle(panel, name, label, TopLeft, TopLeft, new Vector2(230f + (index * 165f), top), new Vector2(150f, 44f), UiToggleLook.Segment, group);

    /// <summary>
    /// Close is both the starting selection and the cancel button, being the panel's single
    /// control.
    /// </summary>
    private static TrophyPanelMenu BuildTrophy(Transform canvas)
    {
        var menu = Screen<TrophyPanelMenu>(canvas, "TrophyPanel", MenuIds.TrophyPanel);
        var panel = Panel(menu.Transform, "Panel", Centre, Centre, Vector2.Zero, new Vector2(600f, 300f), PanelColour).Transform;
        Label(panel, "Heading", "Trophies", 34f, Top, Top, new Vector2(0f, 16f), new Vector2(560f, 44f));
        Label(panel, "TxtEmpty", "No trophies yet", 26f, Centre, Centre, new Vector2(0f, -10f), new Vector2(560f, 44f), TextAlignment.Center, DimTextColour);
        menu.BtnCancelTrophy = Button(panel, "BtnCancelTrophy", "Close", Bottom, Bottom, new Vector2(0f, -20f), new Vector2(200f, 54f));
        Marks(menu.SceneObject, menu.BtnCancelTrophy, menu.BtnCancelTrophy, modal: true);
        return menu;
    }

    /// <summary>
    /// "No" is both the starting selection and the cancel button, so leaving the game takes a
    /// deliberate move to "Yes".
    /// </summary>
    private static ExitMainMenu BuildExit(Transform canvas)
    {
        var menu = Screen<ExitMainMenu>(canvas, "ExitMainMenu", MenuIds.Exit);
        var panel = Panel(menu.Transform, "Panel", Centre, Centre, Vector2.Zero, new Vector2(560f, 260f), PanelColour).Transform;
        Label(panel, "Question", "Leave the game?", 34f, Top, Top, new Vector2(0f, 40f), new Vector2(520f, 50f));
        menu.BtnCancelQuit = Button(panel, "BtnCancelQuit", "No", Bottom, Bottom, new Vector2(-110f, -30f), new Vector2(180f, 56f));
        menu.BtnConfirmQuit = Button(panel, "BtnConfirmQuit", "Yes", Bottom, Bottom, new Vector2(110f, -30f), new Vector2(180f, 56f));
        Marks(menu.SceneObject, menu.BtnCancelQuit, menu.BtnCancelQuit, modal: true);
        return menu;
    }

    /// <summary>
    /// Builds the bar with Back, a heading and the continue button. The heading is 560 wide and
    /// centred, so on the 1280 canvas it ends at 920, 40 before the top banner place, which begins
    /// at 960.
    /// </summary>
    private static UtilityMainMenu BuildUtility(Transform canvas)
    {
        var menu = Screen<UtilityMainMenu>(canvas, "UtilityMainMenu", MenuIds.Utility);
        var t = menu.Transform;
        menu.BtnBack = Button(t, "BtnBack", "Back", TopLeft, TopLeft, new Vector2(20f, 10f), new Vector2(150f, 50f));
        menu.TxtHeading = Label(t, "TxtHeading", "", 34f, Top, Top, new Vector2(0f, 10f), new Vector2(560f, 50f));

        // The bar also stands over the paused match: its heading keeps a shadow to read on the stands and the grass.
        menu.TxtHeading.Shadow = true;
        // The button's own label stays empty because its wording comes from two faces laid over
        // it, "Next >" and "Play". Both let the pointer through, otherwise they would take the
        // clicks meant for the button beneath.
        menu.BtnContinue = Button(t, "BtnContinue", "", BottomRight, BottomRight, new Vector2(-20f, -20f), new Vector2(200f, 60f));
        var b = menu.BtnContinue.Transform;
        // This face has a clear colour, so the button's own blue shows through it; the Play face
        // paints the accent colour on top instead.
        menu.NextImage = Panel(b, "NextImage", Centre, Centre, Vector2.Zero, new Vector2(180f, 44f), Kickabout.Engine.Rendering.Color.Clear, 6f);
        menu.NextImage.BlocksPointer = false;
        FillLabel(menu.NextImage.Transform, "Label", "Next >", 24f);
        menu.PlayImage = Panel(b, "PlayImage", Centre, Centre, Vector2.Zero, new Vector2(180f, 44f), AccentColour, 6f);
        menu.PlayImage.BlocksPointer = false;
        FillLabel(menu.PlayImage.Transform, "Label", "Play", 26f);
        // The button starts with the Next face showing. Whoever swaps the faces must turn one off
        // as the other goes on, as they cover the same area.
        menu.PlayImage.SceneObject.SetActive(false);
        Marks(menu.SceneObject, null, menu.BtnBack);
        return menu;
    }

    /// <summary>
    /// Builds the steps before a match. Choosing teams and choosing kits use the same part type and
    /// layout, told apart by name and by the property that holds them; the third step has three
    /// parts of its own: match information, settings and team management.
    /// </summary>
    private static PrepareForMatchMainMenu BuildPrepare(Transform canvas, SpriteCache sprites)
    {
        var menu = Screen<PrepareForMatchMainMenu>(canvas, "PrepareForMatchMainMenu", MenuIds.PrepareForMatch);
        menu.SelectTeamSubMenu = BuildSelect(menu.Transform, "SelectTeamSubMenu");
        menu.SelectKitsSubMenu = BuildSelect(menu.Transform, "SelectKitsSubMenu");
        var pre = Part<PreMatchSubMenu>(menu.Transform, "PreMatchSubMenu");
        pre.PreMatchMatchInfoSubMenu = BuildPreMatchInfo(pre.Transform, sprites);
        pre.PreMatchMatchSettingsSubMenu = BuildPreMatchSettings(pre.Transform);
        pre.PreMatchTeamManagementSubMenu = TeamManagementBuilder.Build(pre.Transform, "PreMatchTeamManagementSubMenu", sprites);
        menu.PreMatchSubMenu = pre;
        return menu;
    }

    /// <summary>
    /// Puts the computer's block at the left and the user's at the right. Each is 420 wide and
    /// centred 220 from the middle, which leaves a gap of 20. The marks go on the part, not on the
    /// screen around it, so each of the two steps has a starting selection of its own.
    /// </summary>
    private static SelectTeamsSubMenu BuildSelect(Transform parent, string name)
    {
        var part = Part<SelectTeamsSubMenu>(parent, name);
        part.CpuControlledTeamInfo = BuildSelectBlock(part.Transform, "CpuControlledTeam", -220f, "Computer");
        part.UserControlledTeamInfo = BuildSelectBlock(part.Transform, "UserControlledTeam", 220f, "You");
        Marks(part.SceneObject, part.UserControlledTeamInfo.BtnSelectNextTeam, null);
        return part;
    }

    private static SelectTeamsSubMenu.TeamInfo BuildSelectBlock(Transform parent, string name, float x, string side)
    {
        var panel = Panel(parent, name, Centre, Centre, new Vector2(x, 20f), new Vector2(420f, 500f), PanelColour).Transform;
        Label(panel, "Side", side, 22f, Top, Top, new Vector2(0f, 12f), new Vector2(380f, 30f), TextAlignment.Center, DimTextColour);
        var icon = Node(panel, "ImgTeamIcon", Top, Top, new Vector2(0f, 52f), new Vector2(170f, 170f)).AddComponent<UiImage>(i => i.PreserveAspect = true);
        // This is the record nested in SelectTeamsSubMenu, with arrows, formation and tactics, and
        // not the separate TeamInfo that BuildSheet returns.
        return new SelectTeamsSubMenu.TeamInfo
        {
            BtnSelectPrevTeam = Button(panel, "BtnSelectPrevTeam", "<", TopLeft, TopLeft, new Vector2(16f, 110f), new Vector2(60f, 60f), 30f),
            BtnSelectNextTeam = Button(panel, "BtnSelectNextTeam", ">", TopRight, TopRight, new Vector2(-16f, 110f), new Vector2(60f, 60f), 30f),
            ImgTeamIcon = icon,
            TxtTeamName = Label(panel, "TxtTeamName", "", 30f, Top, Top, new Vector2(0f, 236f), new Vector2(390f, 44f)),
            TxtTeamFormation = Label(panel, "TxtTeamFormation", "", 24f, Top, Top, new Vector2(0f, 300f), new Vector2(390f, 36f)),
            TxtTeamAttack = Label(panel, "TxtTeamAttack", "", 22f, Top, Top, new Vector2(0f, 350f), new Vector2(390f, 34f), TextAlignment.Center, DimTextColour),
            TxtTeamDefence = Label(panel, "TxtTeamDefence", "", 22f, Top, Top, new Vector2(0f, 392f), new Vector2(390f, 34f), TextAlignment.Center, DimTextColour),
        };
    }

    /// <summary>
    /// Sets three columns side by side: the computer's sheet from -600 to -240, the match panel
    /// from -220 to 220 and the user's sheet from 240 to 600. That takes 1200 of the 1280 across,
    /// with gaps of 20, so widening one means moving the others.
    /// </summary>
    private static PreMatchMatchInfoSubMenu BuildPreMatchInfo(Transform parent, SpriteCache sprites)
    {
        var part = Part<PreMatchMatchInfoSubMenu>(parent, "PreMatchMatchInfoSubMenu");
        var t = part.Transform;
        part.CpuTeamInfo = BuildSheet(t, "CpuTeamInfo", -600f, sprites);
        part.UserTeamInfo = BuildSheet(t, "UserTeamInfo", 240f, sprites);
        var middle = Panel(t, "MatchInfo", Centre, Centre, new Vector2(0f, 20f), new Vector2(440f, 400f), PanelColour).Transform;
        Label(middle, "HalfLengthLabel", "Half length", 20f, Top, Top, new Vector2(0f, 20f), new Vector2(400f, 28f), TextAlignment.Center, DimTextColour);
        part.TxtHalfLength = Label(middle, "TxtHalfLength", "", 30f, Top, Top, new Vector2(0f, 50f), new Vector2(400f, 40f));
        Label(middle, "DifficultyLabel", "Difficulty", 20f, Top, Top, new Vector2(0f, 110f), new Vector2(400f, 28f), TextAlignment.Center, DimTextColour);
        part.TxtMatchDifficulty = Label(middle, "TxtMatchDifficulty", "", 30f, Top, Top, new Vector2(0f, 140f), new Vector2(400f, 40f));
        part.BtnMatchSettings = Button(middle, "BtnMatchSettings", "Match settings", Bottom, Bottom, new Vector2(0f, -100f), new Vector2(320f, 56f));
        part.BtnTeamManagement = Button(middle, "BtnTeamManagement", "Team management", Bottom, Bottom, new Vector2(0f, -24f), new Vector2(320f, 56f));
        Marks(part.SceneObject, part.BtnMatchSettings, null);
        return part;
    }

    /// <summary>
    /// Makes one team's sheet. The pivot is on the panel's left edge, so the given position is that
    /// edge and not the centre, unlike the middle panel next to it.
    /// </summary>
    private static TeamInfo BuildSheet(Transform parent, string name, float left, SpriteCache sprites)
    {
        var panel = Panel(parent, name, Centre, new Vector2(0f, 0.5f), new Vector2(left, 20f), new Vector2(360f, 540f), PanelColour);
        var t = panel.Transform;
        var icon = Node(t, "Icon", TopLeft, TopLeft, new Vector2(14f, 12f), new Vector2(64f, 64f)).AddComponent<UiImage>(i => i.PreserveAspect = true);
        var teamName = Label(t, "TeamName", "", 26f, TopLeft, TopLeft, new Vector2(90f, 12f), new Vector2(256f, 64f), TextAlignment.Left);
        // Room for eleven lines: each is 34 high with 4 between, so 11 × 34 + 10 × 4 = 414 fits in
        // the 418 given here. The stack places the lines, which are not made here but are to come
        // from the template below.
        var lines = Node(t, "PlayerItems", TopLeft, TopLeft, new Vector2(14f, 90f), new Vector2(332f, 11f * 38f));
        Stack(lines, UiStackDirection.Vertical, 4f);
        return new TeamInfo
        {
            Icon = icon,
            TeamName = teamName,
            PlayerItemsRoot = lines,
            PlayerItemTemplate = panel.Engine.CreateTemplate("SheetLine", BuildSheetLine),
            Sprites = sprites,
        };
    }

    /// <summary>
    /// Fills the template for one player's line. It gets the bare object with no parent to pin it
    /// to, so it sets just the size; the width of 332 must match the list's in BuildSheet.
    /// </summary>
    private static void BuildSheetLine(SceneObject line)
    {
        UiRect.Of(line).SizeDelta = new Vector2(332f, 34f);
        line.AddComponent<UiImage>(i =>
        {
            i.Color = SectionColour;
            i.CornerRadius = 4f;
            i.BlocksPointer = false;
        });
        // The name spans 10 to 250 and the role 252 to 322, so neither can grow without running
        // into the other.
        var name = Label(line.Transform, "Name", "", 20f, TopLeft, TopLeft, new Vector2(10f, 0f), new Vector2(240f, 34f), TextAlignment.Left);
        var role = Label(line.Transform, "Role", "", 20f, TopRight, TopRight, new Vector2(-10f, 0f), new Vector2(70f, 34f), TextAlignment.Right, AccentColour);
        // Added after the two labels, as it needs them to hold the references through which a
        // line's texts are reached.
        line.AddComponent<PlayerItem001>(p =>
        {
            p.Name = name;
            p.Role = role;
        });
    }

    /// <summary>
    /// Repeats the difficulty, half length and radar choices for the coming match. It shares Row
    /// and Segment with the settings screen, so its panel needs the same 760 width for the columns
    /// to fit.
    /// </summary>
    private static PreMatchMatchSettingsSubMenu BuildPreMatchSettings(Transform parent)
    {
        var part = Part<PreMatchMatchSettingsSubMenu>(parent, "PreMatchMatchSettingsSubMenu");
        var panel = Panel(part.Transform, "Panel", Centre, Centre, new Vector2(0f, 20f), new Vector2(760f, 380f), PanelColour).Transform;
        Label(panel, "Heading", "Match settings", 32f, Top, Top, new Vector2(0f, 14f), new Vector2(700f, 44f));
        Row(panel, "Difficulty", 90f);
        var difficulty = Group(panel, "DifficultyGroup");
        // The choices are stored by position, first to third, so their meaning lies in the order;
        // the captions here must follow the order that the code reading them expects.
        part.DifficultySettings = new SettingsInfo
        {
            BtnFirst = Segment(panel, "BtnDifficultyFirst", "Easy", 0, 90f, difficulty),
            BtnSecond = Segment(panel, "BtnDifficultySecond", "Normal", 1, 90f, difficulty),
            BtnThird = Segment(panel, "BtnDifficultyThird", "Hard", 2, 90f, difficulty),
        };
        Row(panel, "Half length", 170f);
        var half = Group(panel, "HalfLengthGroup");
        part.HalfLengthSettings = new SettingsInfo
        {
            BtnFirst = Segment(panel, "BtnHalfLengthFirst", "3 mins", 0, 170f, half),
            BtnSecond = Segment(panel, "BtnHalfLengthSecond", "4 mins", 1, 170f, half),
            BtnThird = Segment(panel, "BtnHalfLengthThird", "5 mins", 2, 170f, half),
        };
        part.ToggleIsRadarOn = Toggle(panel, "ToggleIsRadarOn", "Radar", TopLeft, TopLeft, new Vector2(230f, 260f), new Vector2(220f, 40f), UiToggleLook.CheckBox);
        Marks(part.SceneObject, null, null);
        return part;
    }

    /// <summary>
    /// Builds what is shown around a match as four branches: the start, play, pause and half time.
    /// Pause and half time each get a team management part of their own, so the two do not share
    /// controls.
    /// </summary>
    private static GameOnMainMenu BuildGameOn(Transform canvas, SpriteCache sprites)
    {
        var menu = Screen<GameOnMainMenu>(canvas, "GameOnMainMenu", MenuIds.GameOn);
        var t = menu.Transform;

        var init = Part<InitMenu>(t, "InitMenu");
        var load = Part<LoadMenu>(init.Transform, "LoadMenu");
        // Switched off before the next component is added, so that component does not come to life
        // while the menus are being built but waits until the loading part is turned on. Swapping
        // these two lines would lose that.
        load.SceneObject.SetActive(false);
        load.SceneObject.AddComponent<Shell.Ads.ShowInterstialNow>();
        Label(load.Transform, "TxtLoading", "Loading match...", 34f, Centre, Centre, Vector2.Zero, new Vector2(700f, 50f));
        var wait = Part<WaitForContinueToMatchOnInstructionMenu>(init.Transform, "WaitForContinueInstructionMenu");
        Label(wait.Transform, "TxtContinue", "Press any key or click to start", 30f, Centre, Centre, Vector2.Zero, new Vector2(800f, 50f));
        init.LoadMenu = load;
        init.WaitForContinueInstructionMenu = wait;
        menu.InitMenu = init;

        var play = Part<MatchInPlayMainMenu>(t, "MatchInPlayMainMenu");
        var info = Part<InfoMenu>(play.Transform, "InfoMenu");
        info.TxtInfo = Label(info.Transform, "TxtInfo", "", 44f, Centre, Centre, Vector2.Zero, new Vector2(800f, 70f));
        // This text has no panel behind it and stands straight over the pitch, so the shadow keeps
        // it readable.
        info.TxtInfo.Shadow = true;
        play.InfoMenu = info;
        play.MatchPlayMenu = BuildMatchPlay(play.Transform);
        play.MatchOverMenu = BuildMatchOver(play.Transform);
        play.NormalTimeOverMenu = BuildNormalTimeOver(play.Transform);
        menu.MatchInPlayMainMenu = play;

        var paused = Part<MatchPausedMenu>(t, "MatchPausedMenu");
        paused.MatchPausedInfoMenu = BuildPausedInfo(paused.Transform);
        paused.TeamManagementMenu = TeamManagementBuilder.Build(paused.Transform, "TeamManagementMenu", sprites);
        menu.MatchPausedMenu = paused;

        var half = Part<HalfTimeMainMenu>(t, "HalfTimeMainMenu");
        half.HalfTimeInfoMenu = BuildHalfTimeInfo(half.Transform);
        half.HalfTimeTeamManagementMenu = TeamManagementBuilder.Build(half.Transform, "HalfTimeTeamManagementMenu", sprites);
        menu.HalfTimeMainMenu = half;
        return menu;
    }

    /// <summary>
    /// Builds the display during play. The scoreboard and the radar let the pointer through, so of
    /// the pieces made here the pause button is the one that takes clicks.
    /// </summary>
    private static MatchPlayMenu BuildMatchPlay(Transform parent)
    {
        var part = Part<MatchPlayMenu>(parent, "MatchPlayMenu");
        var t = part.Transform;
        var board = Panel(t, "Scoreboard", Top, Top, new Vector2(0f, 6f), new Vector2(440f, 82f), PanelColour, 8f);
        board.BlocksPointer = false;
        part.TxtScores = Label(board.Transform, "TxtScores", "", 28f, Top, Top, new Vector2(0f, 2f), new Vector2(420f, 44f));
        part.TxtTime = Label(board.Transform, "TxtTime", "", 24f, Top, Top, new Vector2(0f, 44f), new Vector2(200f, 34f), TextAlignment.Center, AccentColour);
        // Squeezed between the scoreboard and the top banner place: it spans 866 to 956 on the
        // 1280 canvas, while the scoreboard ends at 860 and the banner place begins at 960.
        part.BtnPauseMatch = Button(t, "BtnPauseMatch", "II", TopRight, TopRight, new Vector2(-324f, 6f), new Vector2(90f, 44f), 26f);
        var radar = Panel(t, "RadarRoot", Bottom, Bottom, new Vector2(0f, -10f), new Vector2(270f, 180f), new Kickabout.Engine.Rendering.Color(20, 90, 40, 150), 6f);
        radar.BlocksPointer = false;
        // The property takes the panel's object rather than its image, as the place for the
        // radar's contents; nothing is put in it here.
        part.RadarRoot = radar.SceneObject;
        return part;
    }

    /// <summary>
    /// Shown with no cancel button, so the player has to pick Restart or Quit. The text may wrap
    /// within its height of 90, which ends at 160, well above the buttons at 220.
    /// </summary>
    private static MatchOverMenu BuildMatchOver(Transform parent)
    {
        var part = Part<MatchOverMenu>(parent, "MatchOverMenu");
        var panel = EndPanel(part.Transform, "Full time", 300f);
        part.TextInfo = Label(panel, "TextInfo", "", 28f, Top, Top, new Vector2(0f, 70f), new Vector2(480f, 90f));
        part.TextInfo.Wrap = true;
        part.BtnRestart = Button(panel, "BtnRestart", "Restart", Bottom, Bottom, new Vector2(-110f, -24f), new Vector2(190f, 56f));
        part.BtnQuit = Button(panel, "BtnQuit", "Quit", Bottom, Bottom, new Vector2(110f, -24f), new Vector2(190f, 56f));
        Marks(part.SceneObject, part.BtnRestart, null, modal: true);
        return part;
    }

    /// <summary>
    /// Makes its own panel instead of calling EndPanel, because it keeps the header label in a
    /// property so that its text can change. The two lower buttons together span 400, the width of
    /// the button above them.
    /// </summary>
    private static NormalTimeOverMenu BuildNormalTimeOver(Transform parent)
    {
        var part = Part<NormalTimeOverMenu>(parent, "NormalTimeOverMenu");
        var panel = Panel(part.Transform, "Panel", Centre, Centre, Vector2.Zero, new Vector2(540f, 380f), PanelColour).Transform;
        part.TxtHeader = Label(panel, "TxtHeader", "Full time", 36f, Top, Top, new Vector2(0f, 16f), new Vector2(500f, 48f));
        part.TxtInfo = Label(panel, "TxtInfo", "", 26f, Top, Top, new Vector2(0f, 70f), new Vector2(500f, 80f));
        part.TxtInfo.Wrap = true;
        part.BtnContinueToNormalTime = Button(panel, "BtnContinueToNormalTime", "", Bottom, Bottom, new Vector2(0f, -100f), new Vector2(400f, 56f));
        // Button returns the button alone, so its caption is looked up by the child name "Label"
        // that MenuLayout.Button gives it. The lookup is not checked: renaming that child would
        // make this line throw while the menus are built.
        part.TxtContinueBtn = part.BtnContinueToNormalTime.Transform.Find("Label")!.SceneObject.GetComponent<UiText>()!;
        part.TxtContinueBtn.Text = "Extra time";
        part.BtnRestart = Button(panel, "BtnRestart", "Restart", Bottom, Bottom, new Vector2(-105f, -24f), new Vector2(190f, 56f));
        part.BtnQuit = Button(panel, "BtnQuit", "Quit", Bottom, Bottom, new Vector2(105f, -24f), new Vector2(190f, 56f));
        Marks(part.SceneObject, part.BtnContinueToNormalTime, null, modal: true);
        return part;
    }

    /// <summary>
    /// Makes the headed panel shared by the full-time, pause and half-time parts. At 520 wide it
    /// ends at 900, clear of the bottom banner place that begins at 980. The width is what keeps it
    /// clear, since the tallest, at 440, reaches down to 580, past the place's top at 470.
    /// </summary>
    private static Transform EndPanel(Transform parent, string heading, float height)
    {
        var panel = Panel(parent, "Panel", Centre, Centre, Vector2.Zero, new Vector2(520f, height), PanelColour).Transform;
        Label(panel, "Heading", heading, 36f, Top, Top, new Vector2(0f, 16f), new Vector2(480f, 48f));
        return panel;
    }

    /// <summary>
    /// Resume is both the starting selection and the cancel button, so cancelling the pause goes
    /// back to the match. The four buttons step by 66 from 130, and the last ends at 384 within the
    /// height of 440.
    /// </summary>
    private static MatchPausedInfoMenu BuildPausedInfo(Transform parent)
    {
        var part = Part<MatchPausedInfoMenu>(parent, "MatchPausedInfoMenu");
        var panel = EndPanel(part.Transform, "Paused", 440f);
        part.TxtInfo = Label(panel, "TxtInfo", "", 26f, Top, Top, new Vector2(0f, 70f), new Vector2(480f, 44f));
        part.BtnResume = Button(panel, "BtnResume", "Resume", Top, Top, new Vector2(0f, 130f), new Vector2(320f, 56f));
        part.BtnTeamManagement = Button(panel, "BtnTeamManagement", "Team management", Top, Top, new Vector2(0f, 196f), new Vector2(320f, 56f));
        part.BtnRestart = Button(panel, "BtnRestart", "Restart", Top, Top, new Vector2(0f, 262f), new Vector2(320f, 56f));
        part.BtnQuit = Button(panel, "BtnQuit", "Quit", Top, Top, new Vector2(0f, 328f), new Vector2(320f, 56f));
        Marks(part.SceneObject, part.BtnResume, part.BtnResume, modal: true);
        return part;
    }

    /// <summary>
    /// Follows the pause layout with three buttons, so a height of 380 is enough: the last ends at
    /// 318. It has no cancel button, which leaves going on to the second half as a choice the
    /// player must make.
    /// </summary>
    private static HalfTimeInfoMenu BuildHalfTimeInfo(Transform parent)
    {
        var part = Part<HalfTimeInfoMenu>(parent, "HalfTimeInfoMenu");
        var panel = EndPanel(part.Transform, "Half time", 380f);
        part.TxtInfo = Label(panel, "TxtInfo", "", 26f, Top, Top, new Vector2(0f, 70f), new Vector2(480f, 44f));
        part.BtnContinueToSecondHalf = Button(panel, "BtnContinueToSecondHalf", "Continue", Top, Top, new Vector2(0f, 130f), new Vector2(320f, 56f));
        part.BtnTeamManagement = Button(panel, "BtnTeamManagement", "Team management", Top, Top, new Vector2(0f, 196f), new Vector2(320f, 56f));
        part.BtnRestart = Button(panel, "BtnRestart", "Restart", Top, Top, new Vector2(0f, 262f), new Vector2(320f, 56f));
        Marks(part.SceneObject, part.BtnContinueToSecondHalf, null, modal: true);
        return part;
    }
}
