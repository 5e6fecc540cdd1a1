namespace Kickabout.Engine.Storage;

/// <summary>
/// Finds the folder where the game keeps its files: the <c>--data-dir</c> option when given, else the
/// <c>KICKABOUT_DATA_DIR</c> environment variable, else <c>$XDG_DATA_HOME/kickabout</c>, else
/// <c>~/.local/share/kickabout</c>. Empty values count as not set; the result is a full path. Whether the folder
/// can be written is for <see cref="PersistentStorage.Open"/> to find out.
/// </summary>
public static class DataFolder
{
    public const string OptionName = "--data-dir";

    public const string EnvironmentVariable = "KICKABOUT_DATA_DIR";

    public const string XdgDataHomeVariable = "XDG_DATA_HOME";

    public const string ApplicationFolderName = "kickabout";

    /// <summary>Resolves the folder from the option value and this process's environment.</summary>
    public static string Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Resolves the folder from an option value, an environment lookup and a home folder.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> getEnvironmentVariable, string? homeFolder) =>
        Resolve(dataDirOption, getEnvironmentVariable, homeFolder, out _);

    /// <summary>
    /// Resolves the folder, and says in <paramref name="source"/> where it came from ("--data-dir",
    /// "$KICKABOUT_DATA_DIR", "$XDG_DATA_HOME", "the home folder" or "the temporary folder"), for messages about it.
    /// </summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> getEnvironmentVariable, string? homeFolder, out string source)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            source = OptionName;
            return Path.GetFullPath(dataDirOption);
        }

        var fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            source = "$" + EnvironmentVariable;
            return Path.GetFullPath(fromEnvironment);
        }

        // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG base directory rules say.
        var xdgDataHome = getEnvironmentVariable(XdgDataHomeVariable);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            source = "$" + XdgDataHomeVariable;
            return Path.GetFullPath(Path.Combine(xdgDataHome, ApplicationFolderName));
        }

        if (string.IsNullOrWhiteSpace(homeFolder))
        {
            homeFolder = getEnvironmentVariable("HOME");
        }

        if (string.IsNullOrWhiteSpace(homeFolder))
        {
            // No home folder at all (a bare service account): keep the files somewhere writable rather than fail.
            source = "the temporary folder";
            return Path.GetFullPath(Path.Combine(Path.GetTempPath(), ApplicationFolderName));
        }

        source = "the home folder";
        return Path.GetFullPath(Path.Combine(homeFolder, ".local", "share", ApplicationFolderName));
    }
}
