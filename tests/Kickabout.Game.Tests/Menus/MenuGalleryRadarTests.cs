using System.Numerics;
using Kickabout.Engine.Ui;
using Kickabout.Game.Ui.Widgets;

namespace Kickabout.Game.Tests.Menus;

/// <summary>The gallery's match pages over the line-up: the radar shows its 22 players and the ball, and follows them.</summary>
public sealed class MenuGalleryRadarTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void TheMatchPageRadarShowsBothSidesAndTheBallInsideItsPanel(int width, int height)
    {
        var (engine, log, gallery) = MenuGalleryLayoutTests.Gallery("match-play", width, height);
        var radar = gallery.Radar!;
        Assert.NotNull(gallery.Lineup);
        var panel = UiRect.Of(radar.SceneObject);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(23, radar.DotCount);

        for (var i = 0; i < radar.DotCount; i++)
        {
            var dot = UiRect.Of(radar.DotAt(i).SceneObject);
            Assert.True(dot.IsLaidOut && dot.SceneObject.ActiveInHierarchy);
            Assert.True(panel.ScreenRect.Contains(dot.ScreenRect.Center), "dot " + i + " at " + dot.ScreenRect.Center + " lies outside the radar " + panel.ScreenRect);
            Assert.False(radar.DotAt(i).BlocksPointer);
        }

        // One colour a side, the two sides apart; at kick-off the home side stands left of the centre line, the away
        // side right of it (the taker beside the ball on the centre spot may stand a little over).
        var centre = panel.ScreenRect.Center.X;
        var spot = panel.ScreenRect.Width * 0.03f;
        var homeColour = radar.DotAt(0).Color;
        var awayColour = radar.DotAt(11).Color;
        Assert.NotEqual(homeColour, awayColour);
        for (var i = 0; i < 22; i++)
        {
            var x = UiRect.Of(radar.DotAt(i).SceneObject).ScreenRect.Center.X;
            Assert.Equal(i < 11 ? homeColour : awayColour, radar.DotAt(i).Color);
            Assert.True(i < 11 ? x <= centre + spot : x >= centre - spot, "dot " + i + " at " + x + " stands in the wrong half");
        }

        // A player who moves takes his dot with him on the next frame.
        var mover = gallery.Lineup!.HomePlayers[5];
        var before = UiRect.Of(radar.DotAt(5).SceneObject).ScreenRect.Center;
        mover.Transform.Position = new Vector3(mover.Position.X, mover.Position.Y, mover.Position.Z + 20f);
        radar.Configure([.. gallery.Lineup.HomePlayers, .. gallery.Lineup.AwayPlayers], gallery.Lineup.Match.HomeTeam);
        engine.EventSystem.LayOut();
        var after = UiRect.Of(radar.DotAt(5).SceneObject).ScreenRect.Center;
        Assert.True(after.X > before.X + 5f, "the dot stayed at " + before + " -> " + after);
        Assert.Equal(0, log.ErrorCount);
    }
}
