/*
 * Checks the intro shot by shot on a full match scene: which shot, camera, button and panel are
 * active at given times, and how skips move it on. IntroRun builds the scene, steps until the
 * intro starts and records that moment; StepTo then advances to a time measured from it. The
 * timeline test samples both sides of each change of shot. The skip tests press at a chosen step
 * and check that the next shot appears without a frame in between and then gets its full length.
 */
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Scenes.Demos.Intro;
using Kickabout.Game.Shell.Intro;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Tests.Shell;

using Engine = Kickabout.Engine.Engine;

/// <summary>The match's intro on a whole seeded match scene, headless at 1/60 s frames.</summary>
public class IntroTimelineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A match with its intro, stepped until the frame the intro was started in.</summary>
    private sealed class IntroRun
    {
        public IntroRun(ulong seed = 11)
        {
            Engine = new Engine(seed);
            Log = new MemoryLogSink();
            Engine.Log.AddSink(Log);
            Scene = IntroScene.Build(Engine);
            Intro = Scene.Match.GameManager;
            // Gives up after 600 frames, 10 s of game time, so that a match that never starts
            // fails the check below instead of hanging the test.
            for (var i = 0; i < 600 && !Scene.Starter.Started; i++)
            {
                Engine.Step(Frame);
            }

            Assert.True(Scene.Starter.Started, "the match never went ahead");
            StartedAt = Engine.Time.TimeAsDouble;
        }

        public Engine Engine { get; }

        public MemoryLogSink Log { get; }

        public IntroSceneObjects Scene { get; }

        public MyGameManager Intro { get; }

        /// <summary>Game time at the end of the frame the intro started in.</summary>
        public double StartedAt { get; }

        public double Since => Engine.Time.TimeAsDouble - StartedAt;

        public void StepTo(double seconds)
        {
            // Stops at the first frame that reaches the given time. The small margin keeps
            // rounding in the summed frame times from costing an extra frame. A time already
            // passed steps nothing.
            while (Since < seconds - 1e-6)
            {
                Engine.Step(Frame);
            }
        }

        /// <summary>The shot shown now (1–4), or 0 for none.</summary>
        public int Shown()
        {
            SceneObject?[] shots = [Intro.Scene1, Intro.Scene2, Intro.Scene3, Intro.Scene4];
            var shown = 0;
            for (var i = 0; i < shots.Length; i++)
            {
                if (shots[i]!.ActiveInHierarchy)
                {
                    // Fails if a second shot is active together with one found earlier, so a
                    // result also proves that the shots exclude each other.
                    Assert.Equal(0, shown);
                    shown = i + 1;
                }
            }

            return shown;
        }

        /// <summary>
        /// Shots are numbered from 1, hence the index of shot - 1; 0 means that no shot is showing
        /// and gives no camera.
        /// </summary>
        public Camera? ShotCamera(int shot) =>
            shot == 0 ? null : (new[] { Intro.Scene1, Intro.Scene2, Intro.Scene3, Intro.Scene4 }[shot - 1]!).GetComponentInChildren<Camera>();

        public void AssertNoErrors() =>
            Assert.True(Log.ErrorCount == 0, Log.ErrorCount + " errors logged");
    }

    /// <summary>(seconds after the start, shot, step, skip shown, team details shown).</summary>
    public static TheoryData<double, int, int, bool, bool> Timeline() => new()
    {
        { 0.05, 1, 1, false, false },
        { 4.95, 1, 1, false, false },
        { 5.05, 2, 2, true, false },
        { 9.95, 2, 2, true, false },
        { 10.05, 3, 3, true, false },
        { 15.05, 4, 4, true, true },
        { 19.95, 4, 4, true, true },
        { 20.05, 0, 5, false, false },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void EachShotHoldsFiveGameSecondsUnderItsOwnCamera(double at, int shot, int step, bool skip, bool details)
    {
        var run = new IntroRun();
        run.StepTo(at);
        var intro = run.Intro;
        Assert.Equal(shot, run.Shown());
        Assert.Equal(step, intro.stepscount);
        Assert.Equal(skip, intro.SkipButton!.ActiveInHierarchy);
        Assert.Equal(details, intro.RandomTeamDetails!.ActiveInHierarchy);
        // Steps 1 to 4 are shots; at the end step the panel and the shot cameras must have given
        // way to the match's own camera and controller.
        var playing = step < MyGameManager.EndStep;
        Assert.Equal(playing, intro.isSceneplaying);
        Assert.Equal(playing, intro.StartscenePanel!.ActiveInHierarchy);
        Assert.Equal(!playing, intro.MainCam!.Enabled);
        Assert.Equal(!playing, intro.MainController!.ActiveInHierarchy);
        // Compares identity, so an equal camera on another shot would not do.
        Assert.Same(playing ? run.ShotCamera(shot) : intro.MainCam, Camera.Main);
        run.AssertNoErrors();
    }

    /// <summary>(step the skip is pressed at, the step after it).</summary>
    public static TheoryData<int, int> Skips() => new()
    {
        { 0, 0 },
        { 1, 2 },
        { 2, 3 },
        { 3, 4 },
        { 4, 5 },
        { 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void ASkipMovesOneShotOnAndEndsTheIntroFromTheLast(int at, int after)
    {
        var engine = new Engine(5);
        var scene = IntroScene.Build(engine);
        var intro = scene.Match.GameManager;
        // The scene has been built but not stepped, so the intro has not started and a skip must
        // change nothing.
        if (at == 0)
        {
            intro.SkipButtonPressed();
            Assert.Equal(0, intro.stepscount);
            Assert.True(intro.isSceneplaying);
            Assert.False(intro.MainScene!.ActiveInHierarchy);
            return;
        }

        var run = new IntroRun(5);
        // Lands one second into the wanted shot: for step 3, (3 - 1) * 5 + 1 = 11 s. For step 5 it
        // gives 21 s, after the intro's end, where a skip has to leave the step alone.
        run.StepTo(((at - 1) * MyGameManager.ShotSeconds) + 1.0);
        Assert.Equal(at, (int)run.Intro.stepscount);
        run.Intro.SkipButtonPressed();
        Assert.Equal(after, run.Intro.stepscount);
        Assert.Equal(after < MyGameManager.EndStep, run.Intro.isSceneplaying);
        // After a skip that stays within the intro the shot number equals the step; at the end
        // step no shot is showing.
        Assert.Equal(after < MyGameManager.EndStep ? after : 0, run.Shown());
        run.AssertNoErrors();
    }

    [Fact]
    public void ASkipDuringTheSecondShotShowsTheThirdAtOnceThenFiveSecondsAShot()
    {
        var run = new IntroRun(21);
        run.StepTo(6.0);
        Assert.Equal(2, run.Shown());
        // Goes through the button's own click, so the link from the button to the intro is tested
        // along with the skip.
        run.Intro.SkipButton!.GetComponent<Kickabout.Engine.Ui.UiButton>()!.Click();
        var skippedAt = run.Since;
        // No frame has been stepped since the click, so the change must happen within the click
        // itself.
        Assert.Equal(3, run.Shown());
        // Times now count from the skip. The third shot, begun at about 6 s, must last to about 11
        // s; a timer left over from the second shot would cut it off at 10 s.
        run.StepTo(skippedAt + 4.95);
        Assert.Equal(3, run.Shown());
        run.StepTo(skippedAt + 5.05);
        Assert.Equal(4, run.Shown());
        Assert.True(run.Intro.RandomTeamDetails!.ActiveInHierarchy);
        run.StepTo(skippedAt + 9.95);
        Assert.True(run.Intro.isSceneplaying);
        run.StepTo(skippedAt + 10.05);
        Assert.False(run.Intro.isSceneplaying);
        Assert.Same(run.Intro.MainCam, Camera.Main);
        run.AssertNoErrors();
    }
}
