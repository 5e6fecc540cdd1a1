using System.Numerics;
using Kickabout.Engine.Input;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// A modal holder (a full-screen overlay) takes the whole input while it holds it: buttons, the live ones too, axes,
/// any key and the touch count read nothing, what was held through it stays dead until let go, and the game's
/// widgets neither take a press nor finish one; only the holder's own canvas works.
/// </summary>
public sealed class InputModalTests
{
    private const string Button = "ShortPass/Press";
    private const string Pause = "Pause";
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Frames are separated by "|"; "+" holds the button, "-" lets it go, "t" taps it, "r" lets it go and holds it
    /// again, all before the frame's poll; "hold" and "free" raise and lower the holder before the poll, "hold!" and
    /// "free!" after it (inside the frame). Each frame reads as "held down up any", "-" for what is not so.
    /// </summary>
    [Theory]
    [InlineData(Button, "+ | hold | . | free | . | - | +", "held down - any | - - - - | - - - - | - - - - | - - - - | - - - - | held down - any")]
    [InlineData(Button, "hold | t | free | .", "- - - - | - - - - | - - - - | - - - -")]
    [InlineData(Button, "hold + | free | r | -", "- - - - | - - - - | held down - any | - - up -")]
    [InlineData(Button, "+ hold! | . | free | -", "- - - - | - - - - | - - - - | - - - -")]
    [InlineData(Button, "hold + | - free! | +", "- - - - | - - - - | held down - any")]
    [InlineData(Pause, "+ | hold | - | free | t", "held down - any | - - - - | - - - - | - - - - | - down up any")]
    [InlineData(Pause, "hold + | free | . | -", "- - - - | - - - - | - - - - | - - - -")]
    public void NothingReadsThroughAHoldAndWhatWasHeldThroughItWaitsForItsRelease(string button, string script, string expected)
    {
        var h = new Headless();
        var input = h.Engine.Input;
        input.KeepLive(Pause);
        var pad = new ScriptedSource();
        input.AddSource(pad);
        var holder = new Holder();
        input.AddModalHolder(holder);
        var seen = new List<string>();
        foreach (var frame in script.Split('|', StringSplitOptions.TrimEntries))
        {
            var after = new List<string>();
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (token)
                {
                    case "+": pad.Hold(button); break;
                    case "-": pad.Release(button); break;
                    case "t": pad.Tap(button); break;
                    case "r": pad.Release(button); pad.Hold(button); break;
                    case "hold": holder.HoldsInput = true; break;
                    case "free": holder.HoldsInput = false; break;
                    case ".": break;
                    default: after.Add(token); break;
                }
            }

            h.Engine.Step(Frame);
            foreach (var token in after)
            {
                holder.HoldsInput = token == "hold!";
            }

            seen.Add(Read(input, button));
        }

        Assert.Equal(expected, string.Join(" | ", seen));
        h.AssertNoErrors();
    }

    [Fact]
    public void AxesAndTouchesReadNothingUnderAHoldWhileTheRawReadsGoOn()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var pad = new ScriptedSource();
        input.AddSource(pad);
        var holder = new Holder { HoldsInput = true };
        input.AddModalHolder(holder);
        pad.Axis("Horizontal", 1f);
        pad.Hold(UiInput.Submit);
        input.TouchCount = 1;
        h.Engine.Step(Frame);

        Assert.True(input.IsModal);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.AnyKeyDown);
        Assert.False(input.GetButtonDown(UiInput.Submit));
        Assert.Equal((1, true, true), (input.RawTouchCount, input.GetButtonRaw(UiInput.Submit), input.GetButtonDownRaw(UiInput.Submit)));

        // Lowered with the finger still down: the touch counts only once it has been lifted and comes again.
        holder.HoldsInput = false;
        h.Engine.Step(Frame);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        Assert.Equal(0, input.TouchCount);
        input.TouchCount = 0;
        h.Engine.Step(Frame);
        input.TouchCount = 1;
        h.Engine.Step(Frame);
        Assert.Equal(1, input.TouchCount);

        Assert.True(input.RemoveModalHolder(holder));
        Assert.False(input.RemoveModalHolder(holder));
        h.AssertNoErrors();
    }

    [Fact]
    public void UnderAHoldOnlyTheHoldersCanvasTakesThePointerAndAPressTakenBeforeClicksNothing()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var holder = new Holder();
        input.AddModalHolder(holder);
        var gameClicks = 0;
        var holderClicks = 0;
        CanvasWithButton(h, "Game", sortOrder: 0, modal: false, () => gameClicks++);
        var overlay = CanvasWithButton(h, "Overlay", sortOrder: 50, modal: true, () => holderClicks++);
        overlay.SetActive(false);
        h.Engine.Step(Frame);
        var at = new Vector2(640f, 360f);

        // Pressed on the game's button, then the hold comes: the release clicks nothing.
        input.Pointer.Point(true, at);
        h.Engine.Step(Frame);
        holder.HoldsInput = true;
        h.Engine.Step(Frame);
        input.Pointer.Point(false, at);
        h.Engine.Step(Frame);
        Assert.Equal(0, gameClicks);

        // With the overlay's canvas shown, its button clicks; with it hidden the game's still does not.
        overlay.SetActive(true);
        h.Engine.Step(Frame);
        Press(h, at);
        Assert.Equal(1, holderClicks);
        overlay.SetActive(false);
        h.Engine.Step(Frame);
        Press(h, at);
        Assert.Equal(0, gameClicks);

        holder.HoldsInput = false;
        Press(h, at);
        Assert.Equal(1, gameClicks);
        h.AssertNoErrors();
    }

    private static SceneObject CanvasWithButton(Headless h, string name, int sortOrder, bool modal, Action onClick)
    {
        var canvas = new SceneObject(h.Engine, name);
        canvas.AddComponent<UiCanvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.ModalInput = modal;
        });
        var button = new SceneObject("Button", canvas.Transform);
        UiRect.Of(button).Fill();
        button.AddComponent<UiImage>();
        button.AddComponent<UiButton>().OnClick.AddListener(() => onClick());
        return canvas;
    }

    private static void Press(Headless h, Vector2 at)
    {
        h.Engine.Input.Pointer.Point(true, at);
        h.Engine.Step(Frame);
        h.Engine.Input.Pointer.Point(false, at);
        h.Engine.Step(Frame);
    }

    private static string Read(InputState input, string button) =>
        $"{(input.GetButton(button) ? "held" : "-")} {(input.GetButtonDown(button) ? "down" : "-")} {(input.GetButtonUp(button) ? "up" : "-")} {(input.AnyKeyDown ? "any" : "-")}";

    private sealed class Holder : IModalInputHolder
    {
        public bool HoldsInput { get; set; }
    }
}
