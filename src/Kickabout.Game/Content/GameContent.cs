using System.Reflection;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Content;

/// <summary>
/// The content shipped with the game, read from the JSON files embedded in this assembly and checked when loaded:
/// teams with their players and kits, formations, tactics, difficulty levels and the default settings. A broken file
/// throws a <see cref="ContentException"/> that names the file, the entry and the field of every problem. Each load
/// makes fresh records, so a scene may change its copy freely.
/// </summary>
public sealed class GameContent
{
    public const string TeamsFile = "teams.json";

    public const string FormationsFile = "formations.json";

    public const string TacticsFile = "tactics.json";

    public const string DifficultyFile = "difficulty.json";

    public const string DefaultSettingsFile = "settings.json";

    /// <summary>The deployment's pages and advertising settings (replaced at launch by the host's --services).</summary>
    public const string ServicesFile = "services.json";

    public static readonly IReadOnlyList<string> FileNames = [TeamsFile, FormationsFile, TacticsFile, DifficultyFile, DefaultSettingsFile, ServicesFile];

    /// <summary>The team the computer plays when the game starts (an index into <see cref="Teams"/>).</summary>
    public const int DefaultCpuTeamId = 1;

    /// <summary>The computer's first kit (an index into its team's kits; a team with fewer kits starts in its first).</summary>
    public const int DefaultCpuTeamKitId = 1;

    /// <summary>The user's team when the game starts.</summary>
    public const int DefaultUserTeamId = 0;

    /// <summary>The user's first kit.</summary>
    public const int DefaultUserTeamKitId = 0;

    private const string ResourcePrefix = "Kickabout.Content.";

    internal GameContent()
    {
    }

    public List<TeamDto> Teams { get; } = [];

    /// <summary>One formation per <see cref="FormationTypeEnum"/> value, in file order.</summary>
    public List<FormationData> Formations { get; } = [];

    public List<AttackTactic> AttackTactics { get; } = [];

    public List<DefendTactic> DefendTactics { get; } = [];

    /// <summary>One level per <see cref="MatchDifficultyEnum"/> value: the game manager's difficulty list.</summary>
    public List<MatchDifficulty> MatchDifficulties { get; } = [];

    /// <summary>The settings used when no settings file can be read.</summary>
    public SettingsDto DefaultSettings { get; internal set; } = new();

    /// <summary>The name under which the settings are saved.</summary>
    public string SettingsFileName { get; internal set; } = string.Empty;

    /// <summary>The shipped service settings: every address and identifier empty, ads on the local services in test mode.</summary>
    public Kickabout.Engine.Services.ServiceSettings ServiceSettings { get; internal set; } = Kickabout.Engine.Services.ServiceSettings.None;

    /// <summary>Loads and checks the content shipped in this assembly.</summary>
    public static GameContent LoadShipped() => Load(ReadShippedFile);

    /// <summary>Loads and checks content files given by name (tests hand in altered copies).</summary>
    public static GameContent Load(Func<string, string?> readFile) => ContentLoader.Load(readFile);

    /// <summary>The text of one shipped content file, or null when there is no such file.</summary>
    public static string? ReadShippedFile(string fileName)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream(ResourcePrefix + fileName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
