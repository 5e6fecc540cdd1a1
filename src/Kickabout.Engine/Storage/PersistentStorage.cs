using System.Text.RegularExpressions;

namespace Kickabout.Engine.Storage;

/// <summary>
/// The game's persistent-data folder: named record files under it, and the integer preference store kept in one
/// small file beside them.
/// </summary>
public sealed partial class PersistentStorage
{
    public const string PreferencesFileName = "preferences.binary";

    private PreferenceStore? _preferences;

    public PersistentStorage(string dataPath, IFileSystem? fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataPath);
        DataPath = Path.GetFullPath(dataPath);
        FileSystem = fileSystem ?? PhysicalFileSystem.Instance;
    }

    /// <summary>The persistent-data folder, as a full path. It is created by the first write.</summary>
    public string DataPath { get; }

    public IFileSystem FileSystem { get; }

    /// <summary>The preference store, loaded from its file on first use.</summary>
    public PreferenceStore Preferences => _preferences ??= new PreferenceStore(FileSystem, Path.Combine(DataPath, PreferencesFileName));

    /// <summary>
    /// Record names are 1 to 64 letters, digits, underscores or hyphens: never a separator, a dot or a line end
    /// (the pattern ends with \z, since $ would let a trailing newline through).
    /// </summary>
    public static bool IsValidRecordName(string? name) => name is not null && RecordNamePattern().IsMatch(name);

    /// <summary>
    /// The full path of the record file <paramref name="name"/> + <paramref name="extension"/> in the sub-folder
    /// <paramref name="folder"/> of the data folder, or null when the name is refused or the path would leave that
    /// sub-folder.
    /// </summary>
    public string? GetRecordPath(string folder, string name, string extension)
    {
        if (!IsValidRecordName(name))
        {
            return null;
        }

        var folderPath = Path.GetFullPath(Path.Combine(DataPath, folder));
        var path = Path.GetFullPath(Path.Combine(folderPath, name + extension));
        var inside = folderPath.EndsWith(Path.DirectorySeparatorChar) ? folderPath : folderPath + Path.DirectorySeparatorChar;
        if (!path.StartsWith(inside, StringComparison.Ordinal) || !folderPath.StartsWith(DataPath, StringComparison.Ordinal))
        {
            return null;
        }

        return path;
    }

    [GeneratedRegex(@"^[A-Za-z0-9_-]{1,64}\z", RegexOptions.CultureInvariant)]
    private static partial Regex RecordNamePattern();
}
