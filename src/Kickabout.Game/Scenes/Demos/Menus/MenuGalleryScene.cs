using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes.Menus;

namespace Kickabout.Game.Scenes.Demos.Menus;

/// <summary>The menu gallery: the menu scene with the shipped content and no game flow, stepped page by page.</summary>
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

        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = MenuLayout.Backdrop);

        var formations = Formations.CreateTemplates(engine, content.Formations);
        new SceneObject(engine, "FormationManager").AddComponent<FormationManager>(m => m.Formations = formations);
        var scene = MenuSceneBuilder.Build(engine);

        var overlay = new SceneObject(engine, "GalleryCanvas");
        overlay.AddComponent<UiCanvas>(c => c.SortOrder = 100);
        var label = MenuLayout.Label(overlay.Transform, "PageLabel", "", 18f, MenuLayout.BottomLeft, MenuLayout.BottomLeft, new Vector2(10f, -6f), new Vector2(560f, 26f), TextAlignment.Left, MenuLayout.DimTextColour);
        var gallery = overlay.AddComponent<MenuGallery>(g =>
        {
            g.Scene = scene;
            g.Content = content;
            g.Formations = formations;
            g.PageLabel = label;
        });
        gallery.ShowPage(index);
        return gallery;
    }
}
