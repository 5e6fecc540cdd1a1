using Kickabout.Engine.Input;

namespace Kickabout.Engine.Tests.Core;

/// <summary>Controls switched off behind a panel: they read nothing, and a key held through it fires only once let go.</summary>
public class InputEnabledTests
{
    private const string Button = "ShortPass/Press";
    private const string Pause = "Pause";

    /// <summary>
    /// Frames are separated by "|"; in each, "+" holds the button on a device, "-" lets it go, "t" taps it (down and
    /// up before the frame), "r" lets it go and holds it again before the frame; "off" and "on" switch the controls
    /// before the frame's poll, "off!" and "on!" after it (as a panel's behaviour does inside the frame); "." does
    /// nothing. Each frame reads as "held down up", with "-" for what is not so.
    /// </summary>
    [Theory]
    [InlineData("+ | off | . | on | . | - | +", "held down - | - - - | - - - | - - - | - - - | - - - | held down -")]
    [InlineData("+ | off | on - | +", "held down - | - - - | - - - | held down -")]
    [InlineData("+ | off | on r | -", "held down - | - - - | held down - | - - up")]
    [InlineData("+ off!| on | -", "- - - | - - - | - - -")]
    [InlineData("+ off! on! | . | - | t", "- - - | - - - | - - - | - down up")]
    [InlineData("off | + | on | - | +", "- - - | - - - | - - - | - - - | held down -")]
    [InlineData("off | t | on | .", "- - - | - - - | - - - | - - -")]
    [InlineData("off | on | t", "- - - | - - - | - down up")]
    [InlineData("+ | - off | on | +", "held down - | - - - | - - - | held down -")]
    public void AButtonHeldThroughADisableFiresOnlyAfterARelease(string script, string expected)
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var pad = new ScriptedSource();
        input.AddSource(pad);
        var seen = new List<string>();
        foreach (var frame in script.Split('|', StringSplitOptions.TrimEntries))
        {
            var after = new List<string>();
            foreach (var token in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (token)
                {
                    case "+": pad.Hold(Button); break;
                    case "-": pad.Release(Button); break;
                    case "t": pad.Tap(Button); break;
                    case "r": pad.Release(Button); pad.Hold(Button); break;
                    case "off": input.Enabled = false; break;
                    case "on": input.Enabled = true; break;
                    case ".": break;
                    default: after.Add(token); break;
                }
            }

            h.Engine.Step(1f / 60f);
            var read = Read(input, Button);
            foreach (var token in after)
            {
                input.Enabled = token switch
                {
                    "off!" => false,
                    "on!" => true,
                    _ => throw new ArgumentException("unknown step " + token),
                };
            }

            // What the rest of the frame reads after a switch inside it.
            seen.Add(after.Count > 0 ? Read(input, Button) : read);
        }

        Assert.Equal(expected, string.Join(" | ", seen));
        h.AssertNoErrors();
    }

    [Fact]
    public void DisabledControlsReadZeroButTheLiveButtonAnyKeyAndTouchesStillCount()
    {
        var h = new Headless();
        var input = h.Engine.Input;
        var pad = new ScriptedSource();
        input.AddSource(pad);
        input.KeepLive(Pause);
        input.Enabled = false;
        input.TouchCount = 1;
        pad.Axis("Horizontal", 1f);
        pad.Axis("Vertical", -0.5f);
        pad.Hold(Button);
        pad.Hold(Pause);
        h.Engine.Step(1f / 60f);

        Assert.Equal((0f, 0f), (input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical")));
        Assert.Equal("- - -", Read(input, Button));
        Assert.Equal("held down -", Read(input, Pause));
        Assert.True(input.AnyKeyDown, "the start screen still hears any key");
        Assert.Equal(1, input.TouchCount);

        pad.Release(Pause);
        input.Enabled = true;
        h.Engine.Step(1f / 60f);
        Assert.Equal((1f, -0.5f), (input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical")));
        Assert.Equal("- - up", Read(input, Pause));
        Assert.Equal("- - -", Read(input, Button));
    }

    private static string Read(InputState input, string button) =>
        $"{(input.GetButton(button) ? "held" : "-")} {(input.GetButtonDown(button) ? "down" : "-")} {(input.GetButtonUp(button) ? "up" : "-")}";
}
