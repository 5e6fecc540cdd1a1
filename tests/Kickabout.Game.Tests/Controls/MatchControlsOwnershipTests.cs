using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Tests.Controls;

/// <summary>In a whole match, a press on the match screen's widgets never works the on-screen controls under them.</summary>
public class MatchControlsOwnershipTests
{
    [Fact]
    public void APressOnAWidgetOverThePassButtonClicksItAndNeverPasses()
    {
        var m = new UserMatch(7);
        var canvas = new SceneObject(m.Engine, "MatchScreen");
        canvas.AddComponent<UiCanvas>();
        var over = new SceneObject("Over", canvas.Transform);
        UiRect.Of(over).PlaceTopLeft(new Vector2(1110f, 560f), new Vector2(120f, 100f));
        over.AddComponent<UiImage>();
        var clicks = 0;
        over.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        m.Step(5);
        Assert.True(m.Controls.Shown);

        // The pass button's disc is centred at (1170, 610) in a 1280x720 window.
        var pass = m.Engine.Input.OnScreen.Buttons[0];
        var centre = pass.ScreenCentre(new Vector2(1280f, 720f));
        Assert.Equal(TouchControls.ShortPass, pass.Button);
        var passes = 0;
        for (var i = 0; i < 10; i++)
        {
            m.Engine.Input.Pointer.Point(i < 9, centre, new Vector2(1280f, 720f));
            m.Step();
            passes += m.Engine.Input.GetButton(TouchControls.ShortPass) ? 1 : 0;
        }

        Assert.Equal(0, passes);
        Assert.Equal(1, clicks);

        // With the widget gone, the same press is the pass button's.
        over.SetActive(false);
        m.Step();
        m.Engine.Input.Pointer.Point(true, centre, new Vector2(1280f, 720f));
        m.Step();
        Assert.True(m.Engine.Input.GetButtonDown(TouchControls.ShortPass));
        m.Engine.Input.Pointer.Point(false, centre, new Vector2(1280f, 720f));
        m.Step();
        Assert.Equal(1, clicks);
        Assert.True(m.Log.ErrorCount == 0, string.Join("\n", m.Log.Messages(LogLevel.Error)));
    }
}
