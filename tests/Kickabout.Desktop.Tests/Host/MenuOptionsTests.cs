/*
 * Feeds argument lists to a FakeConsole and checks what its Run makes of them. A bad line must
 * return the usage exit code, leave Launched null and put its own message and the usage on the
 * error writer. A good line must return the ok code and leave the page, width and height in
 * Launched. Each case builds its own console, so nothing carries over between cases.
 */
using Kickabout.Desktop.Tests.Support;

namespace Kickabout.Desktop.Tests.Host;

/// <summary>The menu gallery's options: --menu PAGE and --size WxH, taken when good and refused with the usage when bad.</summary>
public class MenuOptionsTests
{
    private const string Size = "--size needs the window's width and height in pixels, WxH, from 320x180 to 7680x7680";

    /// <summary>
    /// Expected texts are matched as fragments, so the first row can stop after the first page
    /// name. 100x100 falls under the 320x180 minimum, 9000 is over the 7680 limit, and 1280X720
    /// fails because the separator is a lower-case x.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--scene", "menus", "--menu", "nowhere"], "--menu needs a page of the menus scene: init-loading, " },
        { ["--scene", "menus", "--menu"], "--menu needs a page of the menus scene: " },
        { ["--menu", "home"], "--menu opens a page of the menus scene; add --scene menus." },
        { ["--size", "1280"], Size + ", not '1280'." },
        { ["--size", "1280x"], Size + ", not '1280x'." },
        { ["--size", "100x100"], Size + ", not '100x100'." },
        { ["--size", "1280X720"], Size + ", not '1280X720'." },
        { ["--size", "-1280x720"], Size + ", not '-1280x720'." },
        { ["--size", "9000x720"], Size + ", not '9000x720'." },
        { ["--size"], Size + "." },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadMenuOptionsExitWithTwoAndTheUsage(string[] args, string expected)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitUsage, console.Run(args));
        Assert.Null(console.Launched);
        var error = console.Error.ToString();
        Assert.Contains("error: " + expected, error);
        Assert.Contains("Usage:", error);
    }

    /// <summary>
    /// Without --menu the page stays null, without --size the window is 1280x720, and --size needs
    /// no menus scene.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "menus" }, null, 1280, 720)]
    [InlineData(new[] { "--scene", "menus", "--menu", "team-squad", "--size", "1920x1080" }, "team-squad", 1920, 1080)]
    [InlineData(new[] { "--size", "800x600" }, null, 800, 600)]
    public void GoodMenuOptionsReachTheLaunch(string[] args, string? page, int width, int height)
    {
        var console = FakeConsole.WithDisplay();

        Assert.Equal(HostCommandLine.ExitOk, console.Run(args));
        Assert.Equal(page, console.Launched!.Menu);
        Assert.Equal(width, console.Launched.Width);
        Assert.Equal(height, console.Launched.Height);
    }
}
