/*
 * Drives one engine frame by frame with two scripted users on its input, and compares what a
 * behaviour reads in each frame with an expected line of text. Input is scripted first, then a
 * step runs the reader's Update, which leaves its text in Seen for the test to copy. The expected
 * lines show how the two devices merge: a button stays held while either one holds it. A second
 * test checks that an unknown button name is rejected.
 */
using System.Globalization;
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Tests.Support;

namespace Kickabout.Game.Tests.Controls;

using Engine = Kickabout.Engine.Engine;

/// <summary>The user's controls as the game reads them in a frame, scripted from two devices at once.</summary>
public class ScriptedUserTests
{
    /// <summary>
    /// The reader lists buttons in this order, so reordering the array changes the expected lines.
    /// </summary>
    private static readonly string[] Buttons = [TouchControls.Sprint, TouchControls.ShortPass, TouchControls.LongPass, TouchControls.Shoot];

    [Fact]
    public void AScriptedUserPlaysFrameByFrameAlongsideAnotherDevice()
    {
        var engine = new Engine();
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var reader = new SceneObject(engine, "reader").AddComponent<ControlsReader>();
        var user = ScriptedUser.On(engine);
        var keyboard = ScriptedUser.On(engine);
        var frames = new List<string>();
        void Frame()
        {
            engine.Step(1f / 60f);
            frames.Add(reader.Seen);
        }

        user.Stick(1f, 0f).Hold(TouchControls.Sprint);
        Frame();
        // A press and release inside one frame still reads as down and up, but not as held.
        user.Tap(TouchControls.Shoot);
        Frame();
        // The second device takes Sprint before the first lets go, so the frame reads plain
        // "held", with no up and no new down.
        keyboard.Hold(TouchControls.Sprint);
        user.Release(TouchControls.Sprint);
        Frame();
        keyboard.Stick(0f, -0.5f);
        // Centring one stick leaves the other device's push standing: the frame reads 0,-0.5.
        user.CentreStick();
        Frame();
        keyboard.ReleaseAll();
        Frame();
        user.Tap(TouchControls.ShortPass).Tap(TouchControls.ShortPass);
        // Ending on a hold gives all three states in one frame; the extra frame after it reads
        // only "held", as down and up last one frame.
        keyboard.Hold(TouchControls.LongPass).Release(TouchControls.LongPass).Hold(TouchControls.LongPass);
        Frame();
        Frame();

        Assert.Equal(
            [
                "1,0 Sprint:held,down",
                "1,0 Sprint:held Shoot:down,up",
                "1,0 Sprint:held",
                "0,-0.5 Sprint:held",
                "0,0 Sprint:up",
                "0,0 ShortPass/Press:down,up LongPass:held,down,up",
                "0,0 LongPass:held",
            ],
            frames);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void AButtonTheUserDoesNotHaveIsRefusedByName()
    {
        var user = ScriptedUser.On(new Engine());
        var error = Assert.Throws<ArgumentException>(() => user.Tap("Shot"));
        Assert.Contains("\"Shot\" is not one of the user's buttons (Sprint, ShortPass/Press, LongPass, Shoot)", error.Message);
    }

    /// <summary>Writes down what the game would read this frame: the stick and every button not at rest.</summary>
    private sealed class ControlsReader : Behaviour
    {
        private readonly StringBuilder _text = new();

        public string Seen { get; private set; } = string.Empty;

        protected override void Update()
        {
            var input = Engine.Input;
            _text.Clear();
            // The invariant culture keeps the decimal point in "-0.5" on a machine whose locale
            // writes a comma.
            _text.Append(CultureInfo.InvariantCulture, $"{input.GetAxisRaw(TouchControls.Horizontal)},{input.GetAxisRaw(TouchControls.Vertical)}");
            foreach (var button in Buttons)
            {
                var states = new List<string>();
                if (input.GetButton(button))
                {
                    states.Add("held");
                }

                if (input.GetButtonDown(button))
                {
                    states.Add("down");
                }

                if (input.GetButtonUp(button))
                {
                    states.Add("up");
                }

                if (states.Count > 0)
                {
                    _text.Append(' ').Append(button).Append(':').Append(string.Join(',', states));
                }
            }

            Seen = _text.ToString();
        }
    }
}
