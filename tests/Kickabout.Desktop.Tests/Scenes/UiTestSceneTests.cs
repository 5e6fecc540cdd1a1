/*
 * Builds the UI test page at several window sizes and checks its layout as the player meets it:
 * everything inside the window, no widgets overlapping, and clicks reaching what is drawn.
 */
using System.Numerics;
using Kickabout.Engine.Ui;
using Kickabout.Game.Scenes.Demos.UiTest;

namespace Kickabout.Desktop.Tests.Scenes;

public class UiTestSceneTests
{
    /// <summary>
    /// The sizes cover 16:9 twice, the squarer 4:3 and a very wide window, so both spare width and
    /// spare height occur.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void ThePageStaysWholeInAnyWindowWithNoTwoWidgetsOverlapping(int width, int height)
    {
        var engine = new Engine.Engine(seed: 3);
        UiTestPage? built = null;
        // Registering the builder here captures the page that Build returns, which the checks
        // need; built stays null until the scene is loaded.
        engine.Scenes.Register(UiTestScene.SceneName, e => built = UiTestScene.Build(e));
        engine.Scenes.LoadScene(UiTestScene.SceneName);
        engine.EventSystem.ScreenSize = new Vector2(width, height);
        engine.Step(1f / 60f);
        engine.Step(1f / 60f);
        var page = built!;

        var window = new UiBounds(0f, 0f, width, height);
        var list = page.Canvas.DrawList;
        var widgets = new List<UiSelectable>();
        foreach (var rect in list)
        {
            Assert.True(window.Encloses(rect.ScreenRect), rect.SceneObject.Name + " at " + rect.ScreenRect + " leaves " + window);
            if (rect.Selectable is { } s)
            {
                widgets.Add(s);
            }
        }

        // Three buttons and a rounded one, two check boxes, three segments, a slider and the grid's cells.
        Assert.Equal(4 + 2 + 3 + 1 + UiTestScene.GridCells, widgets.Count);
        Assert.Equal(UiTestScene.GridCells, page.Grid.PlacedCount);
        for (var i = 0; i < widgets.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a widget with itself.
            for (var j = i + 1; j < widgets.Count; j++)
            {
                Assert.False(widgets[i].Rect.ScreenRect.Overlaps(widgets[j].Rect.ScreenRect), widgets[i].SceneObject.Name + " meets " + widgets[j].SceneObject.Name);
            }

            // What is drawn there is what a click there hits.
            Assert.Same(widgets[i], engine.EventSystem.Hit(widgets[i].Rect.ScreenRect.Center));
        }

        Assert.Same(page.FocusedButton, engine.EventSystem.Focused);
    }
}
