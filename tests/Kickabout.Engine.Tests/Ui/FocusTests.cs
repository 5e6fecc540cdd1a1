using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ui;

/// <summary>The keys and the pad: the focus, submit, slider steps and the back keys.</summary>
public class FocusTests
{
    /// <summary>
    /// A home-like screen: a column of Play (default), Settings and Quit at x 540; a Sound toggle and a Music slider
    /// (0–1, at 0.5) right of Settings; a greyed Trophies button right of Play and a hidden button left of Settings.
    /// Quit is the screen's cancel button.
    /// </summary>
    private sealed class Home
    {
        public Home()
        {
            Scene = new UiScene();
            Screen = Scene.Panel("Home", null, 0f, 0f, 1280f, 720f);
            Play = Scene.Button("Play", Screen, 540f, 200f);
            Settings = Scene.Button("Settings", Screen, 540f, 300f);
            Quit = Scene.Button("Quit", Screen, 540f, 400f);
            var trophies = Scene.Button("Trophies", Screen, 800f, 200f);
            trophies.Interactable = false;
            Sound = Scene.Toggle("Sound", Screen, 800f, 300f);
            Music = Scene.Slider("Music", Screen, 800f, 400f, 300f);
            Music.SetValueWithoutNotify(0.5f);
            Scene.Button("Hidden", Screen, 200f, 300f).SceneObject.SetActive(false);
            Screen.AddComponent<UiScreen>(s =>
            {
                s.DefaultSelection = Play;
                s.CancelButton = Quit;
            });
            Scene.Frame();
        }

        public UiScene Scene { get; }

        public SceneObject Screen { get; }

        public UiButton Play { get; }

        public UiButton Settings { get; }

        public UiButton Quit { get; }

        public UiToggle Sound { get; }

        public UiSlider Music { get; }
    }

    /// <summary>Keys tapped one after another: the focused widget's name, then what was heard.</summary>
    [Theory]
    [InlineData("", "-", "")]
    [InlineData("down", "Play", "")]
    [InlineData("submit", "Play", "")]
    [InlineData("down down", "Settings", "")]
    [InlineData("down down down down down", "Quit", "")]
    [InlineData("down up up", "Play", "")]
    [InlineData("down right", "Sound", "")]
    [InlineData("down down right", "Sound", "")]
    [InlineData("down down right left left", "Settings", "")]
    [InlineData("down submit", "Play", "Play")]
    [InlineData("down down right submit submit", "Sound", "Sound:on Sound:off")]
    [InlineData("down down right down", "Music", "")]
    [InlineData("down down right down right right left", "Music", "Music:0.55 Music:0.6 Music:0.55")]
    [InlineData("down down right down left left left left left left left left left left left", "Music", "Music:0.45 Music:0.4 Music:0.35 Music:0.3 Music:0.25 Music:0.2 Music:0.15 Music:0.1 Music:0.05 Music:0")]
    [InlineData("cancel", "-", "Quit")]
    [InlineData("down down cancel", "Settings", "Quit")]
    public void TheKeysMoveTheFocusAndWorkTheFocusedWidget(string keys, string focused, string heard)
    {
        var home = new Home();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            home.Scene.Key(key switch
            {
                "up" => UiInput.Up,
                "down" => UiInput.Down,
                "left" => UiInput.Left,
                "right" => UiInput.Right,
                "submit" => UiInput.Submit,
                _ => UiInput.Cancel,
            });
        }

        Assert.Equal(focused, home.Scene.Engine.EventSystem.Focused?.Name ?? "-");
        Assert.Equal(heard, home.Scene.Heard());
        home.Scene.Headless.AssertNoErrors();
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        var home = new Home();
        var ui = home.Scene.Engine.EventSystem;
        home.Scene.Key(UiInput.Down);
        home.Scene.Engine.Input.SetButton(UiInput.Down, true);
        home.Scene.Frame();
        Assert.Equal("Settings", ui.Focused?.Name);

        // Held on: nothing more until the delay has passed, then a step per interval.
        home.Scene.Frame((int)(ui.RepeatDelay * 60f) - 2);
        Assert.Equal("Settings", ui.Focused?.Name);
        home.Scene.Frame(3);
        Assert.Equal("Quit", ui.Focused?.Name);
        home.Scene.Engine.Input.SetButton(UiInput.Down, false);
        home.Scene.Frame();
    }

    [Fact]
    public void TheBackKeysPressTheTopmostScreensCancelAndAScreenWithoutOneDoesNotStopThem()
    {
        var home = new Home();
        var scene = home.Scene;

        // A confirmation over home names its own cancel and keeps the focus to itself; the focus left on home's Play
        // does not stay under it, so the first key only moves it to the confirmation's default.
        scene.Key(UiInput.Down);
        Assert.Equal("Play", scene.Engine.EventSystem.Focused?.Name);
        var confirm = scene.Panel("Confirm", null, 340f, 160f, 600f, 400f, image: true);
        var no = scene.Button("No", confirm, 50f, 300f);
        scene.Button("Yes", confirm, 350f, 300f);
        confirm.AddComponent<UiScreen>(s =>
        {
            s.DefaultSelection = no;
            s.CancelButton = no;
            s.Modal = true;
        });
        scene.Frame();
        scene.Key(UiInput.Submit);
        Assert.Equal("No", scene.Engine.EventSystem.Focused?.Name);
        Assert.Equal("", scene.Heard());
        scene.Key(UiInput.Up);
        Assert.Equal("No", scene.Engine.EventSystem.Focused?.Name);
        scene.Key(UiInput.Cancel);
        Assert.Equal("No", scene.Heard());

        // Under the modal confirmation, home's shortcut does nothing; the confirmation's own does.
        home.Quit.ShortcutKeys.Add("Quit");
        confirm.Transform.Find("Yes")!.SceneObject.GetComponent<UiButton>()!.ShortcutKeys.Add("Confirm");
        scene.Key("Quit");
        scene.Key("Confirm");
        Assert.Equal("No Yes", scene.Heard());

        // A half-time panel names no cancel: the back key goes on to the screen under it.
        confirm.SetActive(false);
        var panel = scene.Panel("HalfTime", null, 340f, 160f, 600f, 400f, image: true);
        scene.Button("Continue", panel, 200f, 300f);
        panel.AddComponent<UiScreen>();
        scene.Frame();
        scene.Key(UiInput.Cancel);
        scene.Key("Quit");
        Assert.Equal("No Yes Quit Quit", scene.Heard());

        // A modal panel that names none stops the search: the back key does nothing.
        panel.GetComponent<UiScreen>()!.Modal = true;
        scene.Key(UiInput.Cancel);
        Assert.Equal("No Yes Quit Quit", scene.Heard());
        scene.Headless.AssertNoErrors();
    }
}
