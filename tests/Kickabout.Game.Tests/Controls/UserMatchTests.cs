using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.InField;
using static Kickabout.Game.Tests.InFieldStates.InFieldFixture;

namespace Kickabout.Game.Tests.Controls;

/// <summary>The user playing a whole headless match through the controls, as the window's devices feed them.</summary>
public sealed class UserMatchTests
{
    /// <summary>Seeds whose kick-off leaves the user's side a loose ball to chase and an untroubled dribble.</summary>
    public static TheoryData<ulong> Seeds => [1, 7];

    public static TheoryData<ulong, float, float> SeedsAndSticks()
    {
        var data = new TheoryData<ulong, float, float>();
        foreach (var seed in new ulong[] { 1, 7 })
        {
            data.Add(seed, 0f, 1f);
            data.Add(seed, 1f, 0f);
            data.Add(seed, 0f, -1f);
            data.Add(seed, -1f, 0f);
        }

        return data;
    }

    /// <summary>
    /// Stick up runs the user's chaser up the screen (the pitch's −x, away from the camera), stick right runs him to
    /// the right of the screen (+z): seen through the match camera's projection, so a mirrored view fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeedsAndSticks))]
    public void TheStickRunsTheChaserTheWayItPointsOnTheScreen(ulong seed, float h, float v)
    {
        var m = new UserMatch(seed);
        var p = m.Chaser();
        m.User.Stick(h, v);

        // He turns to the stick while running the way he faces: measure once he has turned.
        m.Step(12);
        Assert.True(Is<ManualChase>(p), "still chasing: " + StateOf(p));
        var start = p.Position;
        var ran = 0;
        while (ran < 60 && Is<ManualChase>(p))
        {
            m.Step();
            ran++;
        }

        var moved = p.Position - start;
        Assert.True(moved.Length() > 1.5f, $"he ran {moved.Length()} in {ran} frames, to {StateOf(p)}");
        var onScreen = m.OnScreen(p.Position) - m.OnScreen(start);
        // The view's perspective pulls a run up the screen in towards its middle, so each push is read on its own axis.
        var wanted = new Vector2(h, -v);
        Assert.True(Vector2.Dot(onScreen, wanted) > 0.5f * onScreen.Length(), $"on screen he went {onScreen}, the stick points {wanted} (y down)");
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), new Vector3(-v, 0f, h)) > 0.8f, "on the pitch he went " + moved);
        m.AssertNoErrors();
    }

    /// <summary>
    /// "ShortPass/Press" held from the chase into the dribble takes the ball and makes no pass; released, with the
    /// stick pointed at a team-mate and pressed again, the dribbler kicks a pass from his dribble to a team-mate within
    /// 30° of the stick.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void APressHeldIntoTheDribbleMakesNoPassAndAFreshPressPassesAlongTheStick(ulong seed)
    {
        var m = new UserMatch(seed);
        var dribbler = m.HoldPressIntoTheDribble();
        for (var i = 0; i < 30 && Is<ManualControl>(dribbler); i++)
        {
            m.Step();
        }

        Assert.True(Is<ManualControl>(dribbler), "still dribbling with the button held: " + StateOf(dribbler));
        Assert.Empty(m.Receivers);

        PassAlongTheStick(m, dribbler);
        m.AssertNoErrors();
    }

    /// <summary>
    /// Paused with the dribbler on the ball, the controls are off behind the panel: a pass button pressed and held
    /// there fires nothing then or after the resume; released and pressed again, it passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void APassButtonHeldThroughAPauseFiresNothingOnResume(ulong seed)
    {
        var m = new UserMatch(seed);
        var dribbler = m.HoldPressIntoTheDribble();
        m.User.Release(TouchControls.ShortPass);
        m.Step();

        TapPause(m);
        Assert.True(m.Scene.Hud!.Model.IsPaused, "paused");
        Assert.False(m.Controls.Shown, "the controls hide behind the pause panel");
        m.User.Hold(TouchControls.ShortPass);
        m.Step(30);
        Assert.True(Is<ManualControl>(dribbler), "no kick behind the panel: " + StateOf(dribbler));

        TapPause(m);
        Assert.False(m.Scene.Hud.Model.IsPaused, "resumed");
        Assert.True(m.Controls.Shown);
        m.Step(30);
        Assert.True(Is<ManualControl>(dribbler), "no kick on resume: " + StateOf(dribbler));
        Assert.Empty(m.Receivers);

        PassAlongTheStick(m, dribbler);
        m.AssertNoErrors();
    }

    private static void PassAlongTheStick(UserMatch m, Player dribbler)
    {
        var mate = NearestTeamMate(m, dribbler);
        var toward = mate.Position - dribbler.Position;
        var (h, v) = UserMatch.StickToward(toward);
        m.User.Release(TouchControls.ShortPass).Stick(h, v);
        m.Step();
        m.User.Hold(TouchControls.ShortPass);
        m.Step();

        Assert.True(Is<KickBallMainState>(dribbler), "a fresh press kicks: " + StateOf(dribbler));
        var chosen = dribbler.Pass?.Receiver;
        for (var i = 0; i < 120 && m.Receivers.Count == 0; i++)
        {
            m.Step();
        }

        var receiver = Assert.Single(m.Receivers);
        Assert.Same(chosen, receiver);
        Assert.NotSame(dribbler, receiver);
        var stick = new Vector3(-v, 0f, h);
        var passed = receiver.Position - dribbler.Position;
        var cos = Vector3.Dot(Vector3.Normalize(new Vector3(passed.X, 0f, passed.Z)), stick);
        Assert.True(cos >= MathF.Cos(30f * MathF.PI / 180f), $"the pass went {MathF.Acos(cos) * 180f / MathF.PI}° off the stick");
    }

    private static Player NearestTeamMate(UserMatch m, Player dribbler)
    {
        Player? best = null;
        foreach (var p in m.Scene.HomePlayers)
        {
            if (p != dribbler && p.PlayerType == PlayerTypes.InFieldPlayer
                && (best is null || Vector3.DistanceSquared(p.Position, dribbler.Position) < Vector3.DistanceSquared(best.Position, dribbler.Position)))
            {
                best = p;
            }
        }

        return best!;
    }

    private static void TapPause(UserMatch m)
    {
        m.Engine.Input.SetButton(TouchControls.Pause, true);
        m.Step();
        m.Engine.Input.SetButton(TouchControls.Pause, false);
        m.Step();
    }
}
