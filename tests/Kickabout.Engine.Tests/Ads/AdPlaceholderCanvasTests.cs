/*
 * Checks the placeholder ads through a real canvas in a headless engine, by pointer input and
 * drawn rectangles instead of by calling the board. The first test puts a full-window game button
 * under a full-screen ad and shows that the ad swallows clicks until its own close button is used.
 * The second reads banner boxes back in screen pixels after the window grows. Both depend on
 * frames being stepped between an action and its check, because loads, layout and events arrive on
 * later frames.
 */
using System.Numerics;
using Kickabout.Engine.Services;
using Kickabout.Engine.Services.Ads;
using Kickabout.Engine.Tests.Core;
using Kickabout.Engine.Ui;

namespace Kickabout.Engine.Tests.Ads;

/// <summary>The placeholders on their canvas over the game's: what is drawn, and that the game's widgets get nothing.</summary>
public sealed class AdPlaceholderCanvasTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AFullScreenPlaceholderTakesEveryClickAndItsCloseButtonComesAfterThreeSeconds()
    {
        var h = new Headless();
        var services = AdServices.For(h.Engine, new AdSettings { Enabled = true });
        var network = (LocalAdNetwork)services.Network;
        var board = network.Placeholders;

        // A game screen whose one button covers the whole window.
        var gameCanvas = new SceneObject(h.Engine, "Game canvas");
        gameCanvas.AddComponent<UiCanvas>();
        var gameButton = new SceneObject("Play", gameCanvas.Transform);
        UiRect.Of(gameButton).Fill();
        gameButton.AddComponent<UiImage>();
        // Counts what reaches the game. It goes to 1 before any ad exists, which proves the button
        // works, and must still be 1 at the end.
        var clicks = 0;
        gameButton.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        h.Frames(2);
        Click(h, new Vector2(200f, 600f));
        Assert.Equal(1, clicks);

        network.Initialize(() => { });
        IFullScreenAd? ad = null;
        var closed = 0;
        // Initialising and loading both take time, so each gets its own 0.4 s run; without them no
        // ad would have arrived for the Show call below.
        h.Engine.Run(0.4f, Frame);
        network.Load(AdFormat.AppOpen, "unit", AdOrientation.LandscapeLeft, a =>
        {
            ad = a;
            a.Closed += () => closed++;
        }, _ => { });
        h.Engine.Run(0.4f, Frame);
        ad!.Show();
        h.Frames(2);
        Assert.True(board.FullScreen.ActiveInHierarchy);
        Assert.False(board.CloseButton.SceneObject.ActiveSelf);
        var texts = new List<string>();
        // The wording is read from the canvas's draw list, so the test fails if a label exists but
        // is not drawn.
        foreach (var rect in board.Canvas.DrawList)
        {
            if (rect.Text is { } text)
            {
                texts.Add(text.Text);
            }
        }

        Assert.Contains(LocalAdPlaceholders.Marking, texts);
        Assert.Contains("App-open ad", texts);
        Assert.Contains(texts, t => t.StartsWith("The ad ends in ", StringComparison.Ordinal));

        // Clicks on the game's button under it do nothing.
        Click(h, new Vector2(200f, 600f));
        // Together with the frames stepped since the ad opened this stays short of three seconds,
        // so the ad is still up; the 0.6 s run further down passes that mark.
        h.Engine.Run(2.5f, Frame);
        Click(h, new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
        Assert.NotNull(board.Current);

        h.Engine.Run(0.6f, Frame);
        Assert.True(board.CloseButton.SceneObject.ActiveSelf);
        h.Frames(1);
        var close = UiRect.Of(board.CloseButton.SceneObject).ScreenRect;
        var centre = new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        // Press and release are spelled out here, at the centre of the button's laid-out
        // rectangle, so the close goes through the same pointer path as a player's click.
        h.Engine.Input.Pointer.Point(true, centre);
        h.Frames(1);
        h.Engine.Input.Pointer.Point(false, centre);
        h.Frames(1);
        Assert.Null(board.Current);
        // The Closed event may trail the board's own state by a frame, hence one more frame before
        // it is counted.
        h.Frames(1);
        Assert.Equal(1, closed);
        Assert.Equal(1, clicks);
        Assert.False(board.FullScreen.ActiveSelf);
        Assert.False(board.IsModal);
        h.AssertNoErrors();
    }

    [Fact]
    public void BannerBoxesSitInTheirCornersInReferencePixelsScaledWithTheWindow()
    {
        var h = new Headless();
        var network = (LocalAdNetwork)AdServices.For(h.Engine, new AdSettings { Enabled = true }).Network;
        var top = (LocalBannerView)network.CreateBanner("unit", BannerSize.Standard, AdCorner.TopRight);
        var large = (LocalBannerView)network.CreateBanner("unit", BannerSize.MediumRectangle, AdCorner.BottomRight);
        top.Load();
        large.Load();
        top.Show();
        large.Show();
        // Set after the banners are shown but before any frame runs, so the boxes are laid out for
        // this size.
        h.Engine.EventSystem.ScreenSize = new Vector2(2560f, 1440f);
        h.Engine.Run(0.5f, Frame);

        var topRect = UiRect.Of(top.Box).ScreenRect;
        var largeRect = UiRect.Of(large.Box).ScreenRect;
        // The 320 by 50 banner measures 640 by 100 here, a scale of 2, and ends at the right edge:
        // x is 2560 - 640 = 1920. The 300 by 250 one becomes 600 by 500 at (1960, 940).
        Assert.Equal(new UiBounds(2560f - 640f, 0f, 640f, 100f), topRect);
        Assert.Equal(new UiBounds(2560f - 600f, 1440f - 500f, 600f, 500f), largeRect);
        Assert.True(top.Box.ActiveInHierarchy && large.Box.ActiveInHierarchy);

        large.Hide();
        h.Frames(1);
        Assert.False(large.Box.ActiveSelf);
        h.AssertNoErrors();
    }

    /// <summary>
    /// Holds the pointer down for one frame and releases it at the same point for the next, so each
    /// call also moves the ad's countdown on by two frames.
    /// </summary>
    private static void Click(Headless h, Vector2 at)
    {
        h.Engine.Input.Pointer.Point(true, at);
        h.Frames(1);
        h.Engine.Input.Pointer.Point(false, at);
        h.Frames(1);
    }
}
