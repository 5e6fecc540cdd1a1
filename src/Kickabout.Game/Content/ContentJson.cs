/*
 * Mirrors the content files as plain nullable data holders, one root class for each file with its
 * nested entries below it, and ends with the source-generated context that reads them. A key that
 * is missing or null arrives as null, which leaves the loader to decide whether that is a problem.
 * The context is strict in other ways: keys are the camel-case property names, an unknown key
 * makes the parse fail, and numbers must not be quoted. Comments and trailing commas are accepted.
 * Renaming a property therefore changes the file format.
 */
using Kickabout.Engine.Rendering;
using System.Text.Json.Serialization;

namespace Kickabout.Game.Content;

// The shape of the shipped JSON files. Every value is optional here so that the loader, not the parser, reports a
// missing one by file, entry and field; enumeration values are read as names and checked by the loader too.
internal sealed class TeamsFileJson
{
    /// <summary>
    /// Both the list and its entries may be null: a missing key gives a null list, while a null
    /// inside the array gives a null entry that keeps its index for the report.
    /// </summary>
    public List<TeamJson?>? Teams { get; set; }
}

internal sealed class TeamJson
{
    public string? Name { get; set; }

    public string? ShortName { get; set; }

    public BadgeJson? Badge { get; set; }

    /// <summary>
    /// Kept as text so that an unknown name survives the parse and can be reported along with its
    /// entry, where an enum property would make the whole parse fail.
    /// </summary>
    public string? FormationType { get; set; }

    public string? AttackType { get; set; }

    public string? DefenceType { get; set; }

    /// <summary>
    /// Must be a whole number in the file; 7.5 or "7" in quotes fails the parse rather than
    /// reaching the loader.
    /// </summary>
    public int? LeftSideThrowInTake { get; set; }

    public int? RightSideThrowInTake { get; set; }

    public int? LeftSideCornerKickTaker { get; set; }

    public int? RightSideCornerKickTaker { get; set; }

    public List<KitJson?>? Kits { get; set; }

    public List<PlayerJson?>? Players { get; set; }
}

internal sealed class BadgeJson
{
    public string? Shape { get; set; }

    public string? Field { get; set; }

    public string? Border { get; set; }

    public string? Band { get; set; }
}

internal sealed class KitJson
{
    public string? Name { get; set; }

    public string? Color { get; set; }

    /// <summary>
    /// Both looks share one shape, and each may be missing independently of the other.
    /// </summary>
    public KitLookJson? InFieldPlayerKit { get; set; }

    public KitLookJson? GoalKeeperKit { get; set; }
}

internal sealed class KitLookJson
{
    public string? Pattern { get; set; }

    public string? Shirt { get; set; }

    public string? ShirtTrim { get; set; }

    public string? Shorts { get; set; }

    public string? Socks { get; set; }
}

internal sealed class PlayerJson
{
    public int? Id { get; set; }

    public string? Firstname { get; set; }

    public string? Lastname { get; set; }

    public string? KitName { get; set; }

    /// <summary>
    /// Text, unlike Id: the file must write "10" in quotes, since a bare 10 does not parse into a
    /// string.
    /// </summary>
    public string? KitNumber { get; set; }

    public string? Position { get; set; }

    public bool? CanJoinCornerKick { get; set; }

    public float? Speed { get; set; }

    public float? Power { get; set; }

    public float? Accuracy { get; set; }

    public float? GoalKeeping { get; set; }

    public float? JumpDistance { get; set; }

    public float? JumpHeight { get; set; }

    public float? DiveSpeed { get; set; }

    public float? Reach { get; set; }

    public float? Tackling { get; set; }
}

internal sealed class FormationsFileJson
{
    public List<FormationJson?>? Formations { get; set; }
}

internal sealed class FormationJson
{
    public string? Type { get; set; }

    public string? Name { get; set; }

    public string? Icon { get; set; }

    public List<FormationSlotJson?>? Slots { get; set; }
}

internal sealed class FormationSlotJson
{
    public string? Label { get; set; }

    /// <summary>
    /// The array may be missing or of any length as far as the parser goes, so its length must be
    /// checked before it is indexed. A null among the numbers fails the parse, because the elements
    /// are not nullable.
    /// </summary>
    public float[]? Defending { get; set; }

    public float[]? Attacking { get; set; }

    public float[]? KickOff { get; set; }
}

internal sealed class TacticsFileJson
{
    public List<AttackTacticJson?>? Attack { get; set; }

    public List<DefendTacticJson?>? Defence { get; set; }
}

internal sealed class AttackTacticJson
{
    public string? Type { get; set; }

    public string? Name { get; set; }

    public float? ForwardRunProbability { get; set; }

    public float? LongBallProbability { get; set; }

    public float? PushAheadRatio { get; set; }

    public float? PushForwardFrequency { get; set; }

    /// <summary>
    /// The key is transistIntoAttackSpeed, spelt just as the property is; a file with any other
    /// spelling is refused as having an unknown key.
    /// </summary>
    public float? TransistIntoAttackSpeed { get; set; }

    public RangeJson? ShortPassRange { get; set; }
}

/// <summary>
/// Either end may be missing alone, and nothing here keeps Min at or below Max.
/// </summary>
internal sealed class RangeJson
{
    public float? Min { get; set; }

    public float? Max { get; set; }
}

internal sealed class DefendTacticJson
{
    public string? Type { get; set; }

    public string? Name { get; set; }

    public float? PushBackRatio { get; set; }

    public float? TightPressFrequency { get; set; }

    public float? TransistIntoDefendSpeed { get; set; }
}

internal sealed class DifficultyFileJson
{
    public List<DifficultyJson?>? Difficulties { get; set; }
}

internal sealed class DifficultyJson
{
    public string? Type { get; set; }

    public string? Name { get; set; }

    /// <summary>
    /// The two sides have the same shape but are read separately, so a value given for one says
    /// nothing about the other.
    /// </summary>
    public TeamParamJson? Cpu { get; set; }

    public TeamParamJson? User { get; set; }
}

/// <summary>A side's parameters at one level; a value left out keeps the record's default.</summary>
internal sealed class TeamParamJson
{
    /// <summary>
    /// Null and 0 differ here: a key left out keeps the default, while a written 0 is a value that
    /// replaces it.
    /// </summary>
    public float? AiUpdateFrequency { get; set; }

    public float? TightPressFrequency { get; set; }

    public float? DistancePassMax { get; set; }

    public float? DistancePassMin { get; set; }

    public float? DistanceShotValidMax { get; set; }

    public float? DistanceTendGoal { get; set; }

    public float? DistanceThreatMax { get; set; }

    public float? DistanceThreatMin { get; set; }

    public float? DistanceThreatTrack { get; set; }

    public float? DistanceWonderMax { get; set; }

    public float? VelocityLongPassArrive { get; set; }

    public float? VelocityShortPassArrive { get; set; }

    public float? VelocityShotArrive { get; set; }

    public float? DiveDistance { get; set; }

    public float? DiveSpeed { get; set; }

    public float? JogSpeed { get; set; }

    public float? JumpHeight { get; set; }

    public float? Power { get; set; }

    public float? Reach { get; set; }

    public float? Speed { get; set; }
}

internal sealed class SettingsFileJson
{
    public string? SettingsFileName { get; set; }

    /// <summary>
    /// A section left out gives a null object, so it must be tested before its own values are read.
    /// </summary>
    public MatchSettingsJson? MatchSettings { get; set; }

    public SoundSettingsJson? SoundSettings { get; set; }
}

internal sealed class MatchSettingsJson
{
    /// <summary>
    /// Nullable so that a missing switch is not mistaken for one turned off.
    /// </summary>
    public bool? IsRadarOn { get; set; }

    public float? HalfLength { get; set; }

    public string? MatchDifficulty { get; set; }
}

internal sealed class SoundSettingsJson
{
    public bool? IsSoundOn { get; set; }

    public float? MusicVolume { get; set; }

    public float? SfxVolume { get; set; }
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(TeamsFileJson))]
[JsonSerializable(typeof(FormationsFileJson))]
[JsonSerializable(typeof(TacticsFileJson))]
[JsonSerializable(typeof(DifficultyFileJson))]
[JsonSerializable(typeof(SettingsFileJson))]
[JsonSerializable(typeof(ServicesFileJson))]
internal sealed partial class ContentJsonContext : JsonSerializerContext
{
}
