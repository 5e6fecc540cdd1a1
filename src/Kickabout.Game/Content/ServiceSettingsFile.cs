using Kickabout.Engine;
using Kickabout.Engine.Services;
using Kickabout.Engine.Storage;

namespace Kickabout.Game.Content;

/// <summary>
/// The service settings a run uses: the shipped <c>services.json</c>, checked like the rest of the content, or a
/// deployment's own file given at launch. A bad file of the deployment is refused as a whole with one warning and
/// the shipped settings stay; a bad ads section alone is refused with one warning and the run has no ads.
/// </summary>
public static class ServiceSettingsFile
{
    /// <summary>The largest settings file read.</summary>
    public const int MaxFileLength = 64 * 1024;

    /// <summary>The shipped settings; a broken shipped file throws a <see cref="ContentException"/> like any content.</summary>
    public static ServiceSettings LoadShipped() => Load(GameContent.ReadShippedFile);

    /// <summary>Loads and checks a settings file by name (tests hand in altered copies).</summary>
    public static ServiceSettings Load(Func<string, string?> readFile)
    {
        var problems = new ContentProblems();
        var file = ContentLoader.Parse(readFile, GameContent.ServicesFile, ContentJsonContext.Default.ServicesFileJson, problems);
        var settings = file is null ? ServiceSettings.None : ServiceSettingsReader.Read(file, new ContentScope(problems, GameContent.ServicesFile, string.Empty));
        if (problems.Count > 0)
        {
            throw new ContentException(problems.All);
        }

        return settings;
    }

    /// <summary>Reads a deployment's settings file from disk; see <see cref="ReadOverride"/>.</summary>
    public static ServiceSettings LoadOverride(string path, ServiceSettings shipped, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);

        // Only a regular file is opened: a folder or a named pipe in its place is refused here, with this one warning.
        var kind = PhysicalFileSystem.Instance.GetEntryKind(path);
        if (kind != FileEntryKind.RegularFile)
        {
            var what = kind == FileEntryKind.Missing ? "the file is missing" : "it is not a regular file";
            log.Warning("Service settings " + path + " refused: " + what + "; the shipped settings stay.");
            return shipped;
        }

        var bytes = AtomicFile.TryRead(PhysicalFileSystem.Instance, path, MaxFileLength);
        if (bytes is null)
        {
            log.Warning("Service settings " + path + " refused: the file cannot be read or is larger than "
                + (MaxFileLength / 1024) + " KiB; the shipped settings stay.");
            return shipped;
        }

        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            log.Warning("Service settings " + path + " refused: the file is not UTF-8 text; the shipped settings stay.");
            return shipped;
        }

        return ReadOverride(path, text, shipped, log);
    }

    /// <summary>
    /// Checks a deployment's settings text. A problem outside the ads section refuses the whole file: one warning
    /// naming the file, the field and the problem, and <paramref name="shipped"/> is returned. A problem inside the
    /// ads section alone refuses that section: one warning, and the file's pages stand with no ads.
    /// </summary>
    public static ServiceSettings ReadOverride(string fileLabel, string text, ServiceSettings shipped, Log log)
    {
        ArgumentNullException.ThrowIfNull(fileLabel);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(shipped);
        ArgumentNullException.ThrowIfNull(log);
        var pageProblems = new ContentProblems();
        var adProblems = new ContentProblems();
        var file = ContentLoader.Parse(_ => text, fileLabel, ContentJsonContext.Default.ServicesFileJson, pageProblems);
        if (file is null)
        {
            log.Warning("Service settings refused: " + string.Join("; ", pageProblems.All) + "; the shipped settings stay.");
            return shipped;
        }

        var settings = ServiceSettingsReader.Read(file, new ContentScope(pageProblems, fileLabel, string.Empty), new ContentScope(adProblems, fileLabel, string.Empty));
        if (pageProblems.Count > 0)
        {
            var all = new List<string>(pageProblems.All);
            all.AddRange(adProblems.All);
            log.Warning("Service settings refused: " + string.Join("; ", all) + "; the shipped settings stay.");
            return shipped;
        }

        if (adProblems.Count > 0)
        {
            log.Warning("Service settings' ads section refused: " + string.Join("; ", adProblems.All) + "; no ads this run.");
            return settings with { Ads = null };
        }

        return settings;
    }
}
