using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kickabout.Game.Simulation;

namespace Kickabout.Sim;

/// <summary>
/// Writes the simulator's JSON. Its names are fixed, as scripts read them: a match and a side carry exactly the
/// figures named here, whatever else the game's reports may come to hold.
/// </summary>
public static class SimJson
{
    /// <summary>The names of a match object, in the order written.</summary>
    public static readonly IReadOnlyList<string> MatchNames =
    [
        "index", "seed", "difficulty", "halfLength", "home", "away", "scoreLine", "result", "extraTime", "ballInPlaySeconds",
        "simulatedSeconds", "frames", "wallSeconds", "cpuSeconds", "longestStoppageSeconds", "longestStoppageKind",
        "longestKeeperHoldSeconds", "stateChangesPerPlayerMinute", "allocatedBytesPerOpenPlayFrame", "frameStepMicrosP50",
        "frameStepMicrosP99", "frameStepMicrosMax", "eventLogHash", "invariantFailures", "failures",
    ];

    /// <summary>The names of a side object (a match's home or away).</summary>
    public static readonly IReadOnlyList<string> SideNames =
    [
        "name", "shortName", "goals", "shots", "shotsOnTarget", "saves", "passesAttempted", "passesCompleted", "throwIns",
        "corners", "goalKicks", "kickOffs", "counterKicks", "possessionShare",
    ];

    /// <summary>The names of one broken rule in a match's failures.</summary>
    public static readonly IReadOnlyList<string> FailureNames = ["invariant", "frame", "gameSeconds", "detail"];

    /// <summary>The names of a match that are timings: they differ from run to run, serial or parallel.</summary>
    public static readonly IReadOnlyList<string> TimingNames =
        ["wallSeconds", "cpuSeconds", "frameStepMicrosP50", "frameStepMicrosP99", "frameStepMicrosMax", "cpuSecondsMean", "cpuSecondsMax"];

    private static readonly JsonSerializerOptions Options = new(SimJsonContext.Default.Options)
    {
        TypeInfoResolver = SimJsonContext.Default.WithAddedModifier(KeepFixedNames),
    };

    public static void Write(Stream stream, SimDocument document) =>
        JsonSerializer.Serialize(stream, document, (JsonTypeInfo<SimDocument>)Options.GetTypeInfo(typeof(SimDocument)));

    public static string Write(SimDocument document) =>
        JsonSerializer.Serialize(document, (JsonTypeInfo<SimDocument>)Options.GetTypeInfo(typeof(SimDocument)));

    private static void KeepFixedNames(JsonTypeInfo type)
    {
        var names = type.Type == typeof(MatchReport) ? MatchNames
            : type.Type == typeof(TeamReport) ? SideNames
            : type.Type == typeof(InvariantFailure) ? FailureNames
            : null;
        if (names is null || type.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = type.Properties.Count - 1; i >= 0; i--)
        {
            var at = IndexOf(names, type.Properties[i].Name);
            if (at < 0)
            {
                type.Properties.RemoveAt(i);
            }
            else
            {
                type.Properties[i].Order = at;
            }
        }
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }
}
