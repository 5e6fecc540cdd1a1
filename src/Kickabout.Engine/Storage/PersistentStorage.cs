using System.Text.RegularExpressions;

namespace Kickabout.Engine.Storage;

/// <summary>
/// The game's persistent-data folder: named record files under it, and the integer preference store kept in one
/// small file beside them. A folder that cannot be written gives a read-only storage: it reads what is there,
/// writes nothing, and says why in <see cref="ReadOnlyReason"/>, so the game runs on with its settings kept for
/// the run only.
/// </summary>
public sealed partial class PersistentStorage
{
    public const string PreferencesFileName = "preferences.binary";

    private PreferenceStore? _preferences;

    public PersistentStorage(string dataPath, IFileSystem? fileSystem = null)
        : this(dataPath, fileSystem, readOnlyReason: null)
    {
    }

    private PersistentStorage(string dataPath, IFileSystem? fileSystem, string? readOnlyReason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataPath);
        DataPath = Path.GetFullPath(dataPath);
        var files = fileSystem ?? PhysicalFileSystem.Instance;
        ReadOnlyReason = readOnlyReason;
        FileSystem = readOnlyReason is null ? files : new ReadOnlyFileSystem(files, readOnlyReason);
    }

    /// <summary>The persistent-data folder, as a full path. It is created by the first write.</summary>
    public string DataPath { get; }

    /// <summary>The files under the folder; in a read-only storage, one that refuses every write.</summary>
    public IFileSystem FileSystem { get; }

    /// <summary>Why nothing is saved in this run, or null when the folder takes files.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>Whether this run saves nothing: every save is skipped and reports false.</summary>
    public bool IsReadOnly => ReadOnlyReason is not null;

    /// <summary>The preference store, loaded from its file on first use.</summary>
    public PreferenceStore Preferences =>
        _preferences ??= new PreferenceStore(FileSystem, Path.Combine(DataPath, PreferencesFileName), ReadOnlyReason);

    /// <summary>
    /// The storage of a run of the game in <paramref name="dataPath"/>: the folder is made when missing and a probe
    /// file is written and removed there. When that fails (the path is a file, the folder is read-only, the disk
    /// refuses), the storage is read-only and <see cref="ReadOnlyReason"/> names the path and the problem.
    /// </summary>
    public static PersistentStorage Open(string dataPath, IFileSystem? fileSystem = null)
    {
        var files = fileSystem ?? PhysicalFileSystem.Instance;
        var problem = FolderProbe.FindProblem(dataPath, files, createMissing: true);
        return new PersistentStorage(dataPath, files, problem);
    }

    /// <summary>A storage that reads <paramref name="dataPath"/> and writes nothing, for the reason given.</summary>
    public static PersistentStorage ReadOnly(string dataPath, string reason, IFileSystem? fileSystem = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        return new PersistentStorage(dataPath, fileSystem, reason);
    }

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
