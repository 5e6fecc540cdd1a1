/*
 * Builds a page's scene objects and returns a menu component whose fields point at the controls.
 * Build runs BuildWidget once per team, and that lays out the name and section toggles, then calls
 * one builder per section and stores each result in the team's widget. The widgets are plain
 * objects, reached through the menu component, not components themselves. Formation and player
 * rows are only described here, as templates made from the two item builders. Team, formation,
 * player and tactic labels start empty, and no handlers are attached, so filling and wiring belong
 * to the code that uses the returned references.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Ui.Menus;
using Kickabout.Game.Ui.Sprites;
using Kickabout.Game.Ui.Widgets;
using static Kickabout.Game.Scenes.Menus.MenuLayout;

namespace Kickabout.Game.Scenes.Menus;

/// <summary>
/// Builds team management: two screens side by side, the computer's team on the left and the user's on the right,
/// each with its three sections. Sixteen squad lines fit without scrolling: the first eleven in one column, the
/// substitutes in the next.
/// </summary>
public static class TeamManagementBuilder
{
    /// <summary>One team's screen, in reference pixels.</summary>
    public static readonly Vector2 WidgetSize = new(460f, 620f);

    /// <summary>The gap between the two screens.</summary>
    public const float Gap = 20f;

    /// <summary>Where the pair's left edge sits from the canvas's centre: the pair ends 320 px left of the right edge at 1280 wide, clear of the corner banners.</summary>
    public const float PairLeft = -620f;

    /// <summary>How far below the canvas's centre the pair's centre sits, leaving the top bar free.</summary>
    public const float PairDown = 20f;

    /// <summary>
    /// Row height and spacing set the squad columns' height together: eleven rows give 11 * 32 + 10
    /// * 2 = 372. Starting 28 down, the column ends at 400, while the swap button's top is at 450
    /// of the 498 available, so about 50 px is left for growth.
    /// </summary>
    private const float LineHeight = 32f;
    private const float LineSpacing = 2f;

    /// <summary>Builds the team-management page under <paramref name="parent"/>, filling it, with its record on its root.</summary>
    public static PreMatchTeamManagementSubMenu Build(Transform parent, string name, SpriteCache sprites)
    {
        var root = Fill(parent, name);
        var menu = root.AddComponent<PreMatchTeamManagementSubMenu>();
        menu.CpuTeamManagementWidget = BuildWidget(root.Transform, "CpuTeamManagement", PairLeft, sprites);
        // The second screen starts one width and one gap after the first: -620 + 460 + 20 = -140,
        // so its right edge is at 320 from the centre.
        menu.UserTeamManagementWidget = BuildWidget(root.Transform, "UserTeamManagement", PairLeft + WidgetSize.X + Gap, sprites);
        return menu;
    }

    private static TeamManagementWidget BuildWidget(Transform parent, string name, float left, SpriteCache sprites)
    {
        // The pivot is the panel's left edge at mid-height, so the left argument places that edge,
        // not the panel's middle.
        var panel = Panel(parent, name, Centre, new Vector2(0f, 0.5f), new Vector2(left, PairDown), WidgetSize, PanelColour).SceneObject;
        var t = panel.Transform;
        var widget = new TeamManagementWidget
        {
            TeamName = Label(t, "TeamName", "", 26f, TopLeft, TopLeft, new Vector2(10f, 8f), new Vector2(440f, 32f)),
        };

        // Each team gets its own group, shared by its three section toggles, so a choice on one
        // team's screen is separate from the other's.
        var sections = Group(t, "SectionToggles");
        widget.TglFormation = Toggle(t, "TglFormation", "Formation", TopLeft, TopLeft, new Vector2(10f, 46f), new Vector2(140f, 36f), UiToggleLook.Segment, sections, 20f);
        widget.TglSquad = Toggle(t, "TglSquad", "Squad", TopLeft, TopLeft, new Vector2(160f, 46f), new Vector2(140f, 36f), UiToggleLook.Segment, sections, 20f);
        widget.TglTactics = Toggle(t, "TglTactics", "Tactics", TopLeft, TopLeft, new Vector2(310f, 46f), new Vector2(140f, 36f), UiToggleLook.Segment, sections, 20f);

        // The area is 440 x 518 and each root is inset by 10, which leaves 420 x 498. The section
        // builders' fixed offsets assume that size, so a change here must be carried into them.
        var area = Panel(t, "Sections", TopLeft, TopLeft, new Vector2(10f, 92f), new Vector2(440f, 518f), SectionColour, 8f).SceneObject;
        // The three roots cover the same rectangle, so two shown at once would draw over each
        // other. The widget keeps each root so that a section can be shown or hidden whole.
        widget.FormationRoot = Fill(area.Transform, "FormationRoot", UiInsets.All(10f));
        widget.SquadRoot = Fill(area.Transform, "SquadRoot", UiInsets.All(10f));
        widget.TacticsRoot = Fill(area.Transform, "TacticsRoot", UiInsets.All(10f));
        widget.FormationManagementWidget = BuildFormation(widget.FormationRoot.Transform, panel.Engine, sprites);
        widget.SquadManagementWidget = BuildSquad(widget.SquadRoot.Transform, panel.Engine);
        widget.TacticsManagementWidget = BuildTactics(widget.TacticsRoot.Transform);
        return widget;
    }

    private static FormationManagementWidget BuildFormation(Transform root, Engine.Engine engine, SpriteCache sprites)
    {
        // The icon takes its size from FormationSprite, and the name below is placed from the same
        // height, so the two move together. The list beside them starts at 120 and is 300 wide,
        // which fills the 420 px.
        var icon = Node(root, "CurrFormationIcon", TopLeft, TopLeft, new Vector2(0f, 0f), new Vector2(FormationSprite.Width, FormationSprite.Height))
            .AddComponent<UiImage>(i => i.PreserveAspect = true);
        var name = Label(root, "CurrFormationName", "", 22f, TopLeft, TopLeft, new Vector2(0f, FormationSprite.Height + 6f), new Vector2(FormationSprite.Width, 28f));
        var list = Node(root, "Formations", TopLeft, TopLeft, new Vector2(120f, 0f), new Vector2(300f, 400f));
        Stack(list, UiStackDirection.Vertical, 8f);
        var template = engine.CreateTemplate("FormationItem", BuildFormationItem);
        return new FormationManagementWidget
        {
            CurrFormationIcon = icon,
            CurrFormationNameText = name,
            FormationItemsToggleGroup = Group(root, "FormationItems"),
            FormationsRoot = list,
            FormationItemTemplate = template,
            Sprites = sprites,
        };
    }

    /// <summary>
    /// Describes one formation row for the template. The toggle gets no group here; the group is
    /// handed over separately in FormationManagementWidget, for use when rows are made. The 300 px
    /// width matches the list that holds them.
    /// </summary>
    private static void BuildFormationItem(SceneObject item)
    {
        UiRect.Of(item).SizeDelta = new Vector2(300f, 44f);
        item.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonColour;
            i.CornerRadius = 6f;
        });
        var toggle = item.AddComponent<UiToggle>(t => t.Look = UiToggleLook.Segment);
        var name = Label(item.Transform, "FormationName", "", 22f, TopLeft, TopLeft, new Vector2(12f, 0f), new Vector2(180f, 44f), TextAlignment.Left);
        var id = Label(item.Transform, "FormationId", "", 14f, TopRight, TopRight, new Vector2(-10f, 0f), new Vector2(100f, 44f), TextAlignment.Right, DimTextColour);
        item.AddComponent<FormationItem001>(f =>
        {
            f.FormationId = id;
            f.FormationName = name;
            f.ItemToggle = toggle;
        });
    }

    /// <summary>
    /// Lays out two equal columns: 205 + 10 + 205 fills the 420 px. Both are as tall as the
    /// starters need, so fewer substitutes simply leave space at the bottom. Both lists are filled
    /// from the one player template.
    /// </summary>
    private static SquadManagementWidget BuildSquad(Transform root, Engine.Engine engine)
    {
        var column = (SquadManagementWidget.StartingPlayers * LineHeight) + ((SquadManagementWidget.StartingPlayers - 1) * LineSpacing);
        Label(root, "StartingHeading", "Starting eleven", 18f, TopLeft, TopLeft, Vector2.Zero, new Vector2(205f, 24f), TextAlignment.Left, DimTextColour);
        Label(root, "SubstitutesHeading", "Substitutes", 18f, TopLeft, TopLeft, new Vector2(215f, 0f), new Vector2(205f, 24f), TextAlignment.Left, DimTextColour);
        var first = Node(root, "FirstEleven", TopLeft, TopLeft, new Vector2(0f, 28f), new Vector2(205f, column));
        Stack(first, UiStackDirection.Vertical, LineSpacing);
        var subs = Node(root, "Substitutes", TopLeft, TopLeft, new Vector2(215f, 28f), new Vector2(205f, column));
        Stack(subs, UiStackDirection.Vertical, LineSpacing);
        var swap = Button(root, "SwapButton", "Swap", Bottom, Bottom, new Vector2(0f, -4f), new Vector2(200f, 44f));
        return new SquadManagementWidget
        {
            FirstElevenRoot = first,
            SubstitutesRoot = subs,
            SwapButton = swap,
            PlayerItemTemplate = engine.CreateTemplate("PlayerItem", BuildPlayerItem),
        };
    }

    /// <summary>
    /// Describes one squad row, used for starters and substitutes alike. Its 205 px width must
    /// match the columns. Across it, the mark takes 2 to 6, the number 8 to 34, the name 40 to 155
    /// and the role 155 to 199, so widening one means moving its neighbours.
    /// </summary>
    private static void BuildPlayerItem(SceneObject item)
    {
        UiRect.Of(item).SizeDelta = new Vector2(205f, LineHeight);
        item.AddComponent<UiImage>(i =>
        {
            i.Color = ButtonColour;
            i.CornerRadius = 4f;
        });
        var button = item.AddComponent<UiButton>();
        // The object's name comes from PlayerItem002's constant, so keep using it here instead of
        // a literal.
        var check = Panel(item.Transform, PlayerItem002.CheckMarkName, TopLeft, TopLeft, new Vector2(2f, 2f), new Vector2(4f, LineHeight - 4f), AccentColour, 2f);
        // The mark lies over the row's button, so it must let the pointer through or that strip
        // would not respond to clicks.
        check.BlocksPointer = false;
        var number = Label(item.Transform, "KitNumber", "", 16f, TopLeft, TopLeft, new Vector2(8f, 0f), new Vector2(26f, LineHeight), TextAlignment.Right, DimTextColour);
        var name = Label(item.Transform, "Name", "", 16f, TopLeft, TopLeft, new Vector2(40f, 0f), new Vector2(115f, LineHeight), TextAlignment.Left);
        var role = Label(item.Transform, "Role", "", 16f, TopRight, TopRight, new Vector2(-6f, 0f), new Vector2(44f, LineHeight), TextAlignment.Right, AccentColour);
        // The id is held as the text of a clear, one-pixel label, so the row carries it without
        // showing it.
        var id = Label(item.Transform, "Id", "", 10f, TopRight, TopRight, Vector2.Zero, new Vector2(1f, 1f), TextAlignment.Right, Color.Clear);
        item.AddComponent<PlayerItem002>(p =>
        {
            p.Button = button;
            p.CheckMark = check.SceneObject;
            p.Id = id;
            p.Name = name;
            p.KitNumber = number;
            p.Role = role;
        });
    }

    /// <summary>
    /// Each setting is 34 + 44 = 78 px tall, so placing the second at 110 leaves 32 px between
    /// them.
    /// </summary>
    private static TacticsManagementWidget BuildTactics(Transform root) => new()
    {
        AttackTacticSetting = BuildTacticSetting(root, "Attack", 0f),
        DefenceTacticSetting = BuildTacticSetting(root, "Defence", 110f),
    };

    /// <summary>
    /// Builds a heading with a previous button, value and next button below it. The row spans 0 to
    /// 60, 70 to 350 and 360 to 420. The name is both the visible heading and part of each object's
    /// name, as in "BtnPrevAttack", so renaming a heading also renames its objects.
    /// </summary>
    private static TacticSetting BuildTacticSetting(Transform root, string name, float top)
    {
        Label(root, name + "Heading", name, 20f, TopLeft, TopLeft, new Vector2(0f, top), new Vector2(420f, 28f), TextAlignment.Left, DimTextColour);
        return new TacticSetting
        {
            BtnPrevButton = Button(root, "BtnPrev" + name, "<", TopLeft, TopLeft, new Vector2(0f, top + 34f), new Vector2(60f, 44f)),
            TextCurrTactic = Label(root, "Curr" + name + "Tactic", "", 24f, TopLeft, TopLeft, new Vector2(70f, top + 34f), new Vector2(280f, 44f)),
            BtnNextButton = Button(root, "BtnNext" + name, ">", TopLeft, TopLeft, new Vector2(360f, top + 34f), new Vector2(60f, 44f)),
        };
    }
}
