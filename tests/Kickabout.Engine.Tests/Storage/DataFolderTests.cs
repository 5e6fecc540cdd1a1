/*
 * Checks the order in which DataFolder.Resolve picks the data folder, the name it reports for the
 * chosen source, and how it treats a relative option. The environment is passed in as a lookup
 * function and the home folder as a string, so the theories do not depend on the machine's own
 * settings.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty value counts as unset, and a relative XDG path is skipped in favour of the home
    /// folder. The option and the engine's own variable are used as given, while "kickabout" is
    /// appended to the shared places: "/opt/xdg" becomes "/opt/xdg/kickabout".
    /// </summary>
    [Theory]
    [InlineData("/opt/option", "/opt/env", "/opt/xdg", "/home/u", "/opt/option")]
    [InlineData(null, "/opt/env", "/opt/xdg", "/home/u", "/opt/env")]
    [InlineData("", "/opt/env", "/opt/xdg", "/home/u", "/opt/env")]
    [InlineData(null, null, "/opt/xdg", "/home/u", "/opt/xdg/kickabout")]
    [InlineData(null, "", "/opt/xdg", "/home/u", "/opt/xdg/kickabout")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/kickabout")]
    [InlineData(null, null, "", "/home/u", "/home/u/.local/share/kickabout")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/kickabout")]
    public void Option_then_environment_then_xdg_then_home(string? option, string? env, string? xdg, string home, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            [DataFolder.XdgDataHomeVariable] = xdg,
        };

        var resolved = DataFolder.Resolve(option, name => variables.GetValueOrDefault(name), home);

        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// An empty home with nothing else set falls through to the temporary folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/option", "/opt/env", "/opt/xdg", "/home/u", "--data-dir")]
    [InlineData(null, "/opt/env", "/opt/xdg", "/home/u", "$KICKABOUT_DATA_DIR")]
    [InlineData(null, null, "/opt/xdg", "/home/u", "$XDG_DATA_HOME")]
    [InlineData(null, null, "relative", "/home/u", "the home folder")]
    [InlineData(null, null, null, "", "the temporary folder")]
    public void The_source_of_the_folder_is_named_for_messages(string? option, string? env, string? xdg, string home, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            [DataFolder.XdgDataHomeVariable] = xdg,
        };

        DataFolder.Resolve(option, name => variables.GetValueOrDefault(name), home, out var source);

        Assert.Equal(expected, source);
    }

    /// <summary>
    /// Unlike a relative XDG path, a relative option is accepted and resolved against the current
    /// directory.
    /// </summary>
    [Fact]
    public void A_relative_option_becomes_a_full_path()
    {
        var resolved = DataFolder.Resolve("data", _ => null, "/home/u");
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "data"), resolved);
    }
}
