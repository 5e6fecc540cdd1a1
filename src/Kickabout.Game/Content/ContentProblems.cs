/*
 * Gathers problems as ready-made text lines instead of stopping at the first, so a load can check
 * everything and then decide from the count.
 */
namespace Kickabout.Game.Content;

/// <summary>Collects the problems found while loading the content.</summary>
internal sealed class ContentProblems
{
    private readonly List<string> _problems = [];

    public int Count => _problems.Count;

    public IReadOnlyList<string> All => _problems;

    public void Add(string file, string entry, string field, string problem)
    {
        // Empty parts are skipped: "teams.json", no entry, "name" gives "teams.json: name: is
        // missing".
        var text = file;
        if (entry.Length > 0)
        {
            text += ": " + entry;
        }

        if (field.Length > 0)
        {
            text += ": " + field;
        }

        _problems.Add(text + ": " + problem);
    }
}
