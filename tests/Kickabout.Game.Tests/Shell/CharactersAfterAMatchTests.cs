using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Shell;
using Kickabout.Game.Shell.Looks;
using Kickabout.Game.Tests.Data;
using Kickabout.Game.Tests.GameOn;

namespace Kickabout.Game.Tests.Shell;

/// <summary>
/// The team-selection characters after a match: the match scene stays loaded after a quit, yet on the next team
/// selection both characters are shown, dressed, in front of the menus' backdrop and in the menu camera's view; and
/// going back home from team selection puts them away.
/// </summary>
public sealed class CharactersAfterAMatchTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AfterAQuitTheNextTeamSelectionShowsBothCharactersAndBackHidesThem()
    {
        var f = new GameOnRig(_folder.Path);
        f.Engine.Input.PressAnyKey();
        f.Step();
        Assert.Equal("HomeMainState", f.StatePath);
        var handler = UIHandler.Instance!;
        var menu = handler.CharactersMenu!;

        // Before any match, then Back from team selection: home shows no characters.
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        AssertSeen(f, handler);
        f.ClickBack();
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.False(menu.ActiveInHierarchy, "Back home from team selection leaves the characters up.");
        Assert.Equal(MenuLayout.Backdrop, f.Graphics.BackgroundMainMenu.SceneObject.GetComponent<Kickabout.Engine.Ui.UiImage>()!.Color);

        // A match, quit from its pause: its scene stays loaded behind the menus.
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        f.ClickContinue();
        f.ClickContinue();
        f.Game.MatchDayMatchSettings!.HalfLength = 1f;
        f.ClickContinue();
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 200);
        f.Touch();
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        f.StepUntil(() => play.Root.ActiveInHierarchy, 1500, "open play");
        f.Click(play.BtnPauseMatch);
        f.Click(f.GameOnMenu.MatchPausedMenu.MatchPausedInfoMenu.BtnQuit);
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.False(f.Match.Manager.IsDestroyed);
        Assert.False(menu.ActiveInHierarchy);
        var matchView = Camera.Main;
        Assert.NotNull(matchView);

        // Play again: the characters stand in front of the backdrop, dressed and seen; Back puts them away.
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        Assert.Equal("PrepareForMatchMainState/SelectTeams", f.StatePath);
        f.Step();
        AssertSeen(f, handler);
        var view = Camera.Main!;
        foreach (var player in f.Match.Manager.TeamHome.Players)
        {
            Assert.True(Vector3.Distance(view.Transform.Position, player.Player.Position) > view.Far, "The old match is within the characters' view.");
        }

        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/SelectTeamsKits", f.StatePath);
        AssertSeen(f, handler);
        f.ClickBack();
        f.ClickBack();
        Assert.Equal("HomeMainState", f.StatePath);
        Assert.False(menu.ActiveInHierarchy, "Back home from team selection leaves the characters up.");
        Assert.Equal(MenuLayout.Backdrop, f.Graphics.BackgroundMainMenu.SceneObject.GetComponent<Kickabout.Engine.Ui.UiImage>()!.Color);
        Assert.Same(matchView, Camera.Main);
        Assert.True(f.Log.ErrorCount == 0, string.Join("\n", f.Log.Messages(LogLevel.Error)));
    }

    private static void AssertSeen(GameOnRig f, UIHandler handler)
    {
        Assert.True(handler.CharactersMenu!.ActiveInHierarchy);
        var looks = MyCharacterSystem.Instance!;
        UIHandlerTests.AssertDressed(looks, f.Game.SelectedCpuTeamId, f.Game.SelectedUserTeamId);

        // The backdrop's fill is clear and the camera that draws the world paints the backdrop's colour behind them.
        var backdrop = f.Graphics.BackgroundMainMenu.SceneObject.GetComponent<Kickabout.Engine.Ui.UiImage>()!;
        Assert.Equal(0, backdrop.Color.A);
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.Equal(MenuLayout.Backdrop, camera.Background);
        foreach (var character in new[] { looks.PlayerCharacter!, looks.AICharacter! })
        {
            Assert.True(character.ActiveInHierarchy);
            AssertInView(camera, character.Transform.Position, FlowRigWindowAspect);
            AssertInView(camera, character.Transform.Position + new Vector3(0f, 1.7f, 0f), FlowRigWindowAspect);
        }
    }

    private const float FlowRigWindowAspect = 1280f / 720f;

    private static void AssertInView(Camera camera, Vector3 world, float aspect)
    {
        var local = camera.Transform.InverseTransformPoint(world);
        Assert.True(local.Z > camera.Near && local.Z < camera.Far, $"{world} is not in front of the camera ({local}).");
        var half = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Assert.True(MathF.Abs(local.Y / local.Z) < half && MathF.Abs(local.X / local.Z) < half * aspect, $"{world} is outside the camera's view ({local}).");
    }
}
