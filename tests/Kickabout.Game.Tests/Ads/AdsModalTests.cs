using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Tests.Ads;

/// <summary>
/// A full-screen ad holds the game's input: the ads manager on the local services, over a menu button that fills the
/// window, the start-up prompt's "any key" reader, the touch to start and the match's shoot button, all watched
/// frame by frame while an ad is up, while it is closed, and after.
/// </summary>
public sealed class AdsModalTests
{
    private static readonly Vector2 MenuPoint = new(200f, 600f);

    public static TheoryData<string> CloseWays => new() { "pointer", "Enter", "Esc" };

    [Theory]
    [MemberData(nameof(CloseWays))]
    public void NothingUnderAFullScreenAdNorItsClosingPressReachesTheGame(string closeWith)
    {
        using var s = Scene(out var board, out var game);
        s.Seconds(1f);
        Assert.True(s.Manager.IsAdAvailable());

        s.Manager.ShowAppOpenAd();
        s.Frames(2);
        Assert.NotNull(board.Current);
        Assert.True(s.Manager.IsModal && s.Engine.Input.IsModal);

        // Everything the game listens to, worked under the ad: a click on the menu button, a key, a touch, a shot.
        Click(s, MenuPoint);
        Key(s, UiInput.Submit);
        Key(s, UiInput.Cancel);
        Key(s, TouchControls.Shoot);
        s.Engine.Input.PressAnyKey();
        s.Frames(1);
        Touch(s, MenuPoint, frames: 4);

        // No close button before 3 s: Enter and Esc do nothing yet, and the ad stays.
        s.Seconds(2.7f - board.Current!.Elapsed);
        Assert.False(board.Current!.HasCloseButton);
        Assert.False(board.CloseButton.SceneObject.ActiveSelf);
        Key(s, UiInput.Submit);
        Key(s, UiInput.Cancel);
        Assert.NotNull(board.Current);
        s.Seconds(0.4f);
        Assert.True(board.Current!.HasCloseButton);
        Assert.True(board.CloseButton.SceneObject.ActiveSelf);
        s.Frames(1);

        // The closing press, held a few frames before it is let go.
        var closeAt = UiRect.Of(board.CloseButton.SceneObject).ScreenRect.Center;
        switch (closeWith)
        {
            case "pointer":
                Touch(s, closeAt, frames: 5);
                break;
            case "Enter":
                Hold(s, UiInput.Submit, frames: 5);
                break;
            default:
                Hold(s, UiInput.Cancel, frames: 5);
                break;
        }

        Assert.Null(board.Current);
        s.Frames(2);
        Assert.False(s.Engine.Input.IsModal);
        Assert.Equal(0, game.MenuClicks);
        Assert.Equal(0, game.AnyKeys);
        Assert.Equal(0, game.TouchStarts);
        Assert.Equal(0, game.Shots);

        // With the ad gone the same presses work again, once each.
        Click(s, MenuPoint);
        Assert.Equal(1, game.MenuClicks);
        Assert.Equal(1, game.TouchStarts);
        Key(s, TouchControls.Shoot);
        Assert.Equal(1, game.Shots);
        Assert.Equal(2, game.AnyKeys);
        s.AssertNoErrors();
    }

    [Fact]
    public void TheOverlayBeforeAnInterstitialHoldsTheInputAndAKeyHeldThroughItStaysDeadUntilLetGo()
    {
        using var s = Scene(out var board, out var game);
        s.Seconds(1f);
        Assert.True(s.Manager.InterstitialAd is { IsReady: true });

        s.Manager.ShowInterstitialAd();
        Assert.True(s.Manager.IsOverlayUp);
        Assert.True(s.Engine.Input.IsModal);
        s.Engine.Input.SetButton(TouchControls.Shoot, true);
        Click(s, MenuPoint);
        Key(s, UiInput.Submit);
        s.Seconds(AdsManagerDelay() + 0.2f);
        Assert.NotNull(board.Current);
        Assert.Equal("Interstitial", board.Current!.Title);

        s.Seconds(3.2f);
        Hold(s, UiInput.Cancel, frames: 2);
        s.Frames(2);
        Assert.False(s.Manager.IsOverlayUp);
        Assert.False(s.Engine.Input.IsModal);

        // The shoot button held since the overlay came up is still held: it reads nothing until let go.
        s.Frames(3);
        Assert.False(s.Engine.Input.GetButton(TouchControls.Shoot));
        s.Engine.Input.SetButton(TouchControls.Shoot, false);
        s.Frames(1);
        Assert.Equal(0, game.Shots + game.MenuClicks + game.AnyKeys + game.TouchStarts);
        Key(s, TouchControls.Shoot);
        Assert.Equal(1, game.Shots);
        s.AssertNoErrors();
    }

    private static float AdsManagerDelay() => Kickabout.Game.Shell.Ads.AdsManager.InterstitialDelaySeconds;

    private static AdsScene Scene(out LocalAdPlaceholders board, out GameInput game)
    {
        var settings = new AdSettings { Enabled = true, EnableTestMode = true, LoadSeconds = 0.3f };
        var s = new AdsScene(showAdResession: 0, settings: settings, services: e => AdServices.For(e, settings));
        board = s.Engine.Find("Ad placeholders")!.GetComponent<LocalAdPlaceholders>()!;

        // A menu screen whose one button covers the window, and the readers of the start-up prompt and the match.
        var canvas = new SceneObject(s.Engine, "Menu canvas");
        canvas.AddComponent<UiCanvas>();
        var button = new SceneObject("Play", canvas.Transform);
        UiRect.Of(button).Fill();
        button.AddComponent<UiImage>();
        var readers = canvas.AddComponent<GameInput>();
        button.AddComponent<UiButton>().OnClick.AddListener(() => readers.MenuClicks++);
        game = readers;
        return s;
    }

    private static void Click(AdsScene s, Vector2 at) => Touch(s, at, frames: 1);

    /// <summary>A finger (the desktop's left button) down at a point for some frames, then lifted.</summary>
    private static void Touch(AdsScene s, Vector2 at, int frames)
    {
        var input = s.Engine.Input;
        input.Pointer.Point(true, at);
        input.TouchCount = 1;
        input.PressAnyKey();
        s.Frames(frames);
        input.Pointer.Point(false, at);
        input.TouchCount = 0;
        s.Frames(1);
    }

    private static void Key(AdsScene s, string button) => Hold(s, button, frames: 1);

    private static void Hold(AdsScene s, string button, int frames)
    {
        s.Engine.Input.SetButton(button, true);
        s.Frames(frames);
        s.Engine.Input.SetButton(button, false);
        s.Frames(1);
    }

    /// <summary>What the game would act on, frame by frame: the prompt's any key, the touch to start, a shot, a menu click.</summary>
    private sealed class GameInput : Behaviour
    {
        public int MenuClicks { get; set; }

        public int AnyKeys { get; private set; }

        public int TouchStarts { get; private set; }

        public int Shots { get; private set; }

        private bool _touching;

        protected override void Update()
        {
            var input = Engine.Input;
            AnyKeys += input.AnyKeyDown ? 1 : 0;

            // The touch to start fires on a touch down (or any key); count each touch once.
            var touching = input.TouchCount > 0;
            TouchStarts += touching && !_touching ? 1 : 0;
            _touching = touching;
            Shots += input.GetButtonDown(TouchControls.Shoot) ? 1 : 0;
        }
    }
}
