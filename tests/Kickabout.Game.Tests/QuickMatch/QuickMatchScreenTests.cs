/*
 * Plays matches on a seeded engine and reads the screen's model to see what would be shown, with
 * key presses supplied by a fake input source. Build adds that source before it builds the scene,
 * and StepUntil advances frames until a condition holds or fails with its name. A test presses a
 * key by setting a property of Keys, stepping one frame and clearing it again, since each poll
 * reports whatever is set at that moment. The test of a match that ends itself builds its own
 * scene with no such source.
 */
using Kickabout.Engine.Input;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.QuickMatch;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests.QuickMatch;

/// <summary>
/// The quick match's screens, headless: the start prompt holds the match until a key, the play HUD shows only in open
/// play with the clock at "00:00" on entering play, the half-time panel waits for its key, and the panels carry the
/// match's own texts.
/// </summary>
public sealed class QuickMatchScreenTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TheStartPromptHoldsTheMatchUntilAKeyAndThePlayHudShowsOnlyInOpenPlay()
    {
        var (engine, scene, keys) = Build(spectate: false);
        var model = scene.Screen.Model;
        StepUntil(engine, () => model.ShowsStartPrompt, 600, "the start prompt");
        Assert.Equal(MatchHudModel.StartPromptText, "Press any key or click to start");

        // Nobody presses: the match waits at its start, the clock still.
        engine.Run(3f, Frame);
        Assert.True(model.ShowsStartPrompt);
        Assert.False(scene.Match.Host.HasStarted);
        Assert.False(model.ShowsPlayHud);

        keys.AnyKey = true;
        // One frame must be enough both to close the prompt and to start the match. The clock then
        // reads 00:00 and takes its "1st " prefix only with its first tick.
        engine.Step(Frame);
        keys.AnyKey = false;
        Assert.False(model.ShowsStartPrompt);
        Assert.True(scene.Match.Host.HasStarted);
        Assert.Equal("00:00", model.Clock);

        StepUntil(engine, () => model.ShowsPlayHud, 1200, "open play after the kick-off");
        Assert.Equal("BKF   0-0    ALN", model.ScoreLine);
        Assert.True(model.ShowsRadar);
        Assert.Equal(MatchHudModel.RadarCapacity, model.RadarCount);
        Assert.All(model.Radar, d => Assert.InRange(d.X, 0f, 1f));
        StepUntil(engine, () => model.Clock.StartsWith("1st ", StringComparison.Ordinal), 600, "the clock's first tick");
    }

    [Fact]
    public void HalfTimeWaitsForTheUsersKeyAndTheSecondHalfStartsWithTheClockAtZero()
    {
        var (engine, scene, keys) = Build(spectate: false);
        var model = scene.Screen.Model;
        StepUntil(engine, () => model.ShowsStartPrompt, 600, "the start prompt");
        keys.AnyKey = true;
        engine.Step(Frame);
        keys.AnyKey = false;

        // Frame limits are written as 60 frames times seconds, so this allows three minutes of
        // simulated time for a half of length 1.
        StepUntil(engine, () => model.Panel == MatchPanel.HalfTime, 60 * 180, "half time");
        Assert.Equal(QuickMatchScreen.HalfTimeHint, model.PanelHint);
        Assert.Equal("Half time", QuickMatchScreen.PanelTitle(model.Panel));
        Assert.Contains("-", model.PanelText, StringComparison.Ordinal);
        Assert.False(model.ShowsPlayHud);

        // Without the key the match stays at half time.
        engine.Run(10f, Frame);
        Assert.Equal(MatchPanel.HalfTime, model.Panel);
        Assert.True(scene.Match.Host.IsAtHalfTime);

        keys.Continue = true;
        // The key must end half time within the frame it is seen in; the play HUD may come later,
        // after the restart.
        engine.Step(Frame);
        keys.Continue = false;
        Assert.False(scene.Match.Host.IsAtHalfTime);
        StepUntil(engine, () => model.ShowsPlayHud, 1200, "open play in the second half");
        Assert.Equal(MatchPanel.None, model.Panel);
        StepUntil(engine, () => model.Clock.StartsWith("2nd ", StringComparison.Ordinal), 600, "the second half's clock");
    }

    [Fact]
    public void WatchingStartsAtOnceAndPlaysToTheResultPanel()
    {
        var (engine, scene, _) = Build(spectate: true);
        var model = scene.Screen.Model;
        // No key is pressed before this, so start, half time and second half must all pass by
        // themselves when watching.
        StepUntil(engine, () => model.Panel == MatchPanel.MatchOver, 60 * 600, "the result");
        Assert.Equal(QuickMatchScreen.MatchOverHint, model.PanelHint);
        Assert.Equal(scene.Match.Host.Result, model.PanelText);
        Assert.False(model.ShowsStartPrompt);
    }

    /// <summary>A watched match that is to end by itself ends 3 s after the result, with every rule of the simulator held.</summary>
    [Fact]
    public void AWatchedMatchEndsItselfAfterTheResultWithEveryRuleHeld()
    {
        var engine = new Kickabout.Engine.Engine(5);
        var scene = QuickMatchScene.Build(engine, new QuickMatchOptions { Spectate = true, Match = new MatchSceneOptions { HalfLength = 1f } });
        // Set after the scene is built but before the first step. With no input source added, the
        // quit request can come only from the match's own ending.
        scene.Screen.ExitsAfterTheResult = true;
        StepUntil(engine, () => engine.QuitRequested, 60 * 600, "the end of the game");
        Assert.Equal(MatchPanel.MatchOver, scene.Screen.Model.Panel);
        // The checks are optional, so their presence is proved first; otherwise the list of
        // failures could not be read.
        Assert.NotNull(scene.Screen.Checks);
        Assert.Empty(scene.Screen.Checks!.Failures);
        Assert.Equal(0, engine.QuitExitCode);
    }

    [Fact]
    public void QuitOnTheResultPanelAsksTheHostToEnd()
    {
        var (engine, scene, keys) = Build(spectate: true);
        var model = scene.Screen.Model;
        StepUntil(engine, () => model.Panel == MatchPanel.MatchOver, 60 * 600, "the result");
        // The panel's appearance has not asked for the end; one frame with Quit held does, with
        // exit code 0.
        Assert.False(engine.QuitRequested);
        keys.Quit = true;
        engine.Step(Frame);
        Assert.True(engine.QuitRequested);
        Assert.Equal(0, engine.QuitExitCode);
    }

    private static (Kickabout.Engine.Engine Engine, QuickMatchSceneObjects Scene, Keys Keys) Build(bool spectate)
    {
        var engine = new Kickabout.Engine.Engine(5);
        var keys = new Keys();
        engine.Input.AddSource(keys);
        // The short half keeps a whole match within the frame limits that the tests give to
        // StepUntil.
        var scene = QuickMatchScene.Build(engine, new QuickMatchOptions
        {
            Spectate = spectate,
            Match = new MatchSceneOptions { HalfLength = 1f, NoSetPieces = true, ContinueDelay = 0f },
        });
        return (engine, scene, keys);
    }

    private static void StepUntil(Kickabout.Engine.Engine engine, Func<bool> done, int maxFrames, string what)
    {
        // The condition is asked before each step, so a state already reached costs no frame. The
        // limit turns a match that hangs into a failure naming what was awaited.
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }

            engine.Step(Frame);
        }

        Assert.Fail("no " + what + " within " + maxFrames + " frames");
    }

    private sealed class Keys : IInputSource
    {
        public bool AnyKey { get; set; }

        public bool Continue { get; set; }

        public bool Quit { get; set; }

        /// <summary>
        /// AnyKey is reported only while set, whereas both buttons are written at each poll, so
        /// clearing their property releases them at the next one.
        /// </summary>
        public void Poll(RawInput raw)
        {
            if (AnyKey)
            {
                raw.PressAnyKey();
            }

            raw.SetButton(QuickMatchScreen.ContinueButton, Continue);
            raw.SetButton(QuickMatchScreen.QuitButton, Quit);
        }
    }
}
