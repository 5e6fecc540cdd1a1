using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>A press has one owner: a widget of the user interface or the match's on-screen controls, never both.</summary>
public class PressOwnerTests
{
    /// <summary>
    /// The stick's ring is centred at (150, 570) with radius 100; the "Pause" button at (1180, 620) radius 50. The menu
    /// button "Over" covers the stick's upper half, "Away" sits in the middle of the screen.
    /// </summary>
    private static (UiScene Scene, OnScreenControls Controls) Build()
    {
        var scene = new UiScene();
        var controls = scene.Engine.Input.OnScreen;
        controls.LayOut(
            new OnScreenStick("Horizontal", "Vertical", ScreenAnchor.BottomLeft, new Vector2(150f, -150f), 100f),
            [new OnScreenButton("Shoot", "Shoot", ScreenAnchor.BottomRight, new Vector2(-100f, -100f), 50f)]);
        controls.Shown = true;
        scene.Button("Over", null, 50f, 470f, 200f, 80f);
        scene.Button("Away", null, 540f, 330f, 200f, 60f);
        scene.Frame();
        return (scene, controls);
    }

    [Fact]
    public void AMenuPressNeverReachesTheStick()
    {
        var (scene, controls) = Build();
        var onBoth = new Vector2(150f, 520f);
        scene.PointerAt(true, onBoth);
        Assert.False(controls.Stick!.Held);
        Assert.Equal(0f, scene.Engine.Input.GetAxisRaw("Vertical"));

        // Dragged down onto the bare ring, the press still belongs to the button.
        scene.PointerAt(true, new Vector2(150f, 600f));
        Assert.False(controls.Stick.Held);
        Assert.Equal(0f, scene.Engine.Input.GetAxisRaw("Vertical"));
        scene.PointerAt(true, onBoth);
        scene.PointerAt(false, onBoth);
        Assert.Equal("Over", scene.Heard());
        scene.Headless.AssertNoErrors();
    }

    [Fact]
    public void AStickPressNeverClicksAMenu()
    {
        var (scene, controls) = Build();
        scene.PointerAt(true, new Vector2(150f, 620f));
        Assert.True(controls.Stick!.Held);
        var away = new Vector2(640f, 360f);
        scene.PointerAt(true, away);
        Assert.True(controls.Stick.Held);
        Assert.Null(scene.Engine.EventSystem.Hovered);
        scene.PointerAt(false, away);
        Assert.Equal("", scene.Heard());

        // The same place clicked afresh is the menu's.
        scene.Click(away);
        Assert.Equal("Away", scene.Heard());
        scene.Headless.AssertNoErrors();
    }

    [Fact]
    public void WhileTheControlsShowTheKeysSteerAndOnlyShortcutsReachTheMenu()
    {
        var (scene, controls) = Build();
        var pause = scene.Button("Pause", null, 1000f, 20f, 120f, 60f);
        pause.ShortcutKeys.Add("Pause");
        var screen = scene.Root.AddComponent<UiScreen>(s => s.CancelButton = pause);
        controls.Shown = false;
        scene.Frame();
        scene.Key(UiInput.Down);
        Assert.NotNull(scene.Engine.EventSystem.Focused);
        controls.Shown = true;
        foreach (var key in new[] { UiInput.Down, UiInput.Submit, UiInput.Cancel, UiInput.Right, UiInput.Submit })
        {
            scene.Key(key);
        }

        Assert.Null(scene.Engine.EventSystem.Focused);
        Assert.Equal("", scene.Heard());
        scene.Key("Pause");
        Assert.Equal("Pause", scene.Heard());

        // Behind a panel the controls hide, and the same keys work the menu.
        controls.Shown = false;
        scene.Key(UiInput.Cancel);
        Assert.Equal("Pause Pause", scene.Heard());
        Assert.Same(screen, scene.Root.GetComponent<UiScreen>());
        scene.Headless.AssertNoErrors();
    }
}
