using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Scenes.Demos.Menus;

/// <summary>
/// The menu gallery: the menu scene with the shipped content and no game flow, stepped page by page, over the line-up
/// scene.
/// </summary>
public static class MenuGalleryScene
{
    public const string SceneName = "menus";

    /// <summary>Builds the gallery and shows page <paramref name="page"/> (a name from <see cref="MenuGalleryPages"/>; null for the first).</summary>
    public static MenuGallery Build(Engine.Engine engine, string? page = null, GameContent? content = null)
    {
        content ??= GameContent.LoadShipped();
        var index = page is null ? 0 : MenuGalleryPages.IndexOf(page);
        if (index < 0)
        {
            throw new ArgumentException("unknown menu page '" + page + "'; the pages are: " + MenuGalleryPages.NameList() + ".", nameof(page));
        }

        // Behind every page the line-up (the pitch, both sides at their kick-off points, the match camera): the menu
        // pages cover it with their backdrop, the match's pages draw over it, and the radar shows its 22 players.
        var lineup = LineupScene.Build(engine);
        lineup.Hud?.SetActive(false);
        lineup.Camera.Background = MenuLayout.Backdrop;

        var formations = Formations.CreateTemplates(engine, content.Formations);
        new SceneObject(engine, "FormationManager").AddComponent<FormationManager>(m => m.Formations = formations);
        var scene = MenuSceneBuilder.Build(engine);
        var players = new List<Player>(lineup.HomePlayers);
        players.AddRange(lineup.AwayPlayers);
        var radar = scene.Graphics.GameOnMainMenu.MatchInPlayMainMenu.MatchPlayMenu.RadarRoot.AddComponent<MatchRadarWidget>();
        radar.Configure(players, lineup.Match.HomeTeam);

        var overlay = new SceneObject(engine, "GalleryCanvas");
        overlay.AddComponent<UiCanvas>(c => c.SortOrder = 100);
        var label = MenuLayout.Label(overlay.Transform, "PageLabel", "", 18f, MenuLayout.BottomLeft, MenuLayout.BottomLeft, new Vector2(10f, -6f), new Vector2(560f, 26f), TextAlignment.Left, MenuLayout.DimTextColour);
        label.Shadow = true;
        var gallery = overlay.AddComponent<MenuGallery>(g =>
        {
            g.Scene = scene;
            g.Content = content;
            g.Formations = formations;
            g.PageLabel = label;
            g.Lineup = lineup;
            g.Radar = radar;
        });
        gallery.ShowPage(index);
        return gallery;
    }
}
