/*
 * Drives the game through its own menus and input, using GameOnRig, to check the intro in the
 * scene that the flow loads. Prepared goes from the start-up prompt through the preparation
 * screens, ToTheTouch waits for the touch screen and attaches a rule checker to the current match,
 * and Touch then starts the intro. One test measures the first kick-off against the intro's end,
 * with and without skips. The other restarts from the pause menu and checks that a new manager
 * plays the intro afresh.
 */
using Kickabout.Engine;
using Kickabout.Game.Shell.Intro;
using Kickabout.Game.Simulation;
using Kickabout.Game.Tests.Data;
using Kickabout.Game.Tests.GameOn;

namespace Kickabout.Game.Tests.Shell;

/// <summary>
/// The intro as the game plays it: headless and seeded, from the start-up prompt through preparation to the touch
/// that starts the match, with the simulator's rule checker watching the match scene the flow loaded.
/// </summary>
public sealed class IntroThroughTheFlowTests : IDisposable
{
    private const int Whistle = 6;
    private const int Sting = 7;
    private const int Swell = 8;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>From the prompt to the touch screen of a match, the checker watching it.</summary>
    private static MatchChecks ToTheTouch(GameOnRig f)
    {
        f.StepUntilState("WaitForContinueToMatchOnInstruction", 300);
        // The checker watches the match that is current at this moment, so this helper has to be
        // called again once a restart has loaded a new one.
        var checks = new SceneObject(f.Engine, "Checks").AddComponent<MatchChecks>();
        checks.Watch(f.Match);
        return checks;
    }

    /// <summary>
    /// Leaves the rig just past the match information screen. The state check before the last click
    /// makes a changed menu order fail here and not in some later wait.
    /// </summary>
    private static GameOnRig Prepared(string folder)
    {
        var f = new GameOnRig(folder);
        f.Engine.Input.PressAnyKey();
        f.Step();
        f.Click(f.Graphics.HomeMainMenu.BtnKickOff);
        f.ClickContinue();
        f.ClickContinue();
        Assert.Equal("PrepareForMatchMainState/PreMatch/PreMatchMatchInfo", f.StatePath);
        f.ClickContinue();
        return f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstKickOffFollowsTheIntrosEndWithinTwoFrames(bool threeSkipsFromSix)
    {
        var f = Prepared(_folder.Path);
        var checks = ToTheTouch(f);
        long? relay = null;
        // Subscribed before the touch so the first broadcast cannot be missed; the null-coalescing
        // assignment ignores later ones.
        f.Match.Manager.OnBroadcastTakeKickOff += () => relay ??= f.Engine.Time.FrameCount;
        // Counts from before the touch serve as the baseline, so the checks below measure what the
        // match adds and not what the menus may have played.
        var (whistles, stings, swells) = (f.Plays(Whistle), f.Plays(Sting), f.Plays(Swell));
        f.Touch();
        var intro = MyGameManager.Instance!;
        Assert.Same(f.Match.GameManager, intro);
        Assert.Equal(1, intro.stepscount);
        Assert.Equal(stings + 1, f.Plays(Sting));
        var start = f.Engine.Time.TimeAsDouble;
        long? end = null;
        var skips = 0;
        var held = false;
        f.StepUntil(() => relay is not null, 60 * 25, "the first kick-off relay", () =>
        {
            if (threeSkipsFromSix && skips < 3 && f.Engine.Time.TimeAsDouble - start >= 6.0)
            {
                // Enter, the skip button's shortcut, down for a frame and up for a frame, three times.
                held = !held;
                f.Engine.Input.SetButton(Kickabout.Engine.Ui.UiInput.Submit, held);
                skips += held ? 0 : 1;
            }

            // Noted once, on the first call that finds the intro over.
            if (end is null && !intro.isSceneplaying)
            {
                end = f.Engine.Time.FrameCount;
            }
        });

        Assert.NotNull(end);
        Assert.InRange(relay!.Value - end!.Value, 0, 2);
        var seconds = f.Engine.Time.TimeAsDouble - start;
        // The skipped run gets a wider range than the untouched one, because its presses are
        // spread over several frames and pass through the input.
        Assert.InRange(seconds, threeSkipsFromSix ? 6.0 : 20.0, threeSkipsFromSix ? 7.0 : 20.2);
        // Some further frames let the sounds around the kick-off begin and the sting stop before
        // they are counted.
        f.Step(30);
        Assert.Equal(stings + 1, f.Plays(Sting));
        Assert.False(f.IsPlaying(Sting));
        Assert.Equal(whistles + 1, f.Plays(Whistle));
        Assert.Equal(swells + 1, f.Plays(Swell));
        Assert.DoesNotContain(checks.Failures, x => x.Invariant is Invariants.IntroHold or Invariants.StoppageBound);
        Assert.Equal(0, f.Log.ErrorCount);
    }

    [Fact]
    public void ARestartFromThePausePlaysTheIntroAgainOnTheNewScene()
    {
        var f = Prepared(_folder.Path);
        ToTheTouch(f);
        f.Touch();
        // Held in a local because Instance refers to another manager after the restart.
        var first = MyGameManager.Instance!;
        var play = f.GameOnMenu.MatchInPlayMainMenu.MatchPlayMenu;
        // The limit leaves room for the 20 s intro and the kick-off that follows it.
        f.StepUntil(() => play.Root.ActiveInHierarchy, 60 * 22, "open play after the intro");
        Assert.Equal(MyGameManager.EndStep, first.stepscount);
        var pause = play.BtnPauseMatch;
        f.Click(pause);
        Assert.Equal("GameOnMainState/MatchPausedState/MatchPausedInfoState", f.StatePath);
        f.Click(f.GameOnMenu.MatchPausedMenu.MatchPausedInfoMenu.BtnRestart);
        ToTheTouch(f);
        f.Touch();
        var second = MyGameManager.Instance!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        // The destroyed manager's step is still at the end, so the second intro has not run on the
        // first one's state.
        Assert.Equal(MyGameManager.EndStep, first.stepscount);
        Assert.Same(f.Match.GameManager, second);
        // The new manager begins at the first shot although the old one had finished.
        Assert.Equal(1, second.stepscount);
        Assert.True(second.isSceneplaying);
        f.StepUntil(() => !second.isSceneplaying, 60 * 21, "the second intro's end");
        Assert.Equal(MyGameManager.EndStep, second.stepscount);
        Assert.Equal(0, f.Log.ErrorCount);
    }
}
