/*
 * Loads a new scene while one canvas is kept and another is dropped, then checks what the engine's
 * event system still holds. Buttons on both canvases write to one log, so a click that still
 * reached the dropped one would show beside the kept one's.
 */
using System.Numerics;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>The event system belongs to the engine: it outlives scene loads, and keeps a surviving menu working.</summary>
public class SceneLoadUiTests
{
    [Fact]
    public void AMenuThatSurvivesASceneLoadKeepsWorkingAndTheOldScenesWidgetsAreGone()
    {
        var scene = new UiScene();
        scene.Root.DontDestroyOnLoad();
        var kept = scene.Button("Kept", null, 100f, 100f);
        var engine = scene.Engine;
        var doomedCanvas = new SceneObject(engine, "MatchCanvas");
        doomedCanvas.AddComponent<UiCanvas>(c => c.SortOrder = 1);
        var pause = new SceneObject("Pause", doomedCanvas.Transform);
        UiRect.Of(pause).PlaceTopLeft(new Vector2(600f, 100f), new Vector2(100f, 60f));
        pause.AddComponent<UiImage>();
        pause.AddComponent<UiButton>().OnClick.AddListener(() => scene.Log.Add("Pause"));
        // The new scene builds nothing, so whatever is found after the load has survived it.
        engine.Scenes.Register("Next", _ => { });
        scene.Frame();

        // Focus on the match's pause button, then the match scene goes.
        scene.Key(UiInput.Right);
        // Sets the focus directly, so the check does not depend on where the key press moved it.
        engine.EventSystem.SetFocus(pause.GetComponent<UiButton>());
        Assert.Equal("Pause", engine.EventSystem.Focused?.Name);
        engine.Scenes.LoadScene("Next");
        scene.Frame(2);

        Assert.Null(engine.EventSystem.Focused);
        Assert.Equal("Canvas", string.Join(" ", NamesOf(engine.EventSystem.Canvases)));
        // The centre of the old pause button, (600 + 50, 100 + 30). A hit would log "Pause" ahead
        // of "Kept".
        scene.Click(new Vector2(650f, 130f));
        scene.Click(kept);
        // The focus is empty here, so the first direction key has to pick a widget, and Kept is
        // the one button left.
        scene.Key(UiInput.Down);
        Assert.Same(kept, engine.EventSystem.Focused);
        Assert.Equal("Kept", scene.Heard());
        scene.Headless.AssertNoErrors();
    }

    private static List<string> NamesOf(IReadOnlyList<UiCanvas> canvases)
    {
        var names = new List<string>();
        for (var i = 0; i < canvases.Count; i++)
        {
            names.Add(canvases[i].Name);
        }

        return names;
    }
}
