using System.Buffers.Binary;
using System.Globalization;
using Kickabout.Engine.Storage;

namespace Kickabout.Game.Data;

/// <summary>
/// The settings file: magic "GSET", uint16 version 1, uint16 payload length 18, then <c>IsRadarOn</c> (1 byte),
/// <c>HalfLength</c> (float32), <c>MatchDifficulty</c> (int32), <c>IsSoundOn</c> (1 byte), <c>MusicVolume</c> and
/// <c>SfxVolume</c> (float32), then a CRC-32 of everything before it; little-endian, 30 bytes in all.
/// A file that fails any check, or holds a bad value, reads as no record, so the game falls back to its default
/// settings. A later version with a longer payload still yields the fields it shares with version 1.
/// Writing and reading hold the values to one rule (<see cref="FindProblem(SettingsDto)"/>), so a record that is
/// written always reads back as itself, and a save never replaces good settings with a file the next start refuses.
/// </summary>
public sealed class SettingsFile : IRecordCodec<SettingsDto>
{
    public const ushort Version = 1;

    public const int PayloadLength = 18;

    public const int FileLength = RecordFile.Overhead + PayloadLength;

    public const int MaxLength = 4096;

    public const float MinHalfLength = 1f;

    public const float MaxHalfLength = 60f;

    public const float MinVolume = 0f;

    public const float MaxVolume = 1f;

    public static readonly SettingsFile Instance = new();

    private static ReadOnlySpan<byte> Magic => "GSET"u8;

    public int MaxFileLength => MaxLength;

    /// <summary>Why <paramref name="record"/> cannot be written, naming the field; null when it can.</summary>
    public string? FindProblem(SettingsDto record)
    {
        if (record.MatchSettings is not { } match)
        {
            return "MatchSettings is missing";
        }

        if (record.SoundSettings is not { } sound)
        {
            return "SoundSettings is missing";
        }

        return FindProblem(match.HalfLength, match.MatchDifficulty, sound.MusicVolume, sound.SfxVolume);
    }

    public byte[]? Encode(SettingsDto record)
    {
        if (FindProblem(record) is not null)
        {
            return null;
        }

        var match = record.MatchSettings!;
        var sound = record.SoundSettings!;
        Span<byte> payload = stackalloc byte[PayloadLength];
        payload[0] = match.IsRadarOn ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteSingleLittleEndian(payload[1..], match.HalfLength);
        BinaryPrimitives.WriteInt32LittleEndian(payload[5..], (int)match.MatchDifficulty);
        payload[9] = sound.IsSoundOn ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteSingleLittleEndian(payload[10..], sound.MusicVolume);
        BinaryPrimitives.WriteSingleLittleEndian(payload[14..], sound.SfxVolume);
        return RecordFile.Frame(Magic, Version, payload);
    }

    public SettingsDto? Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length > MaxLength || !RecordFile.TryUnframe(file, Magic, out var version, out var payload))
        {
            return null;
        }

        if (version < Version || (version == Version ? payload.Length != PayloadLength : payload.Length < PayloadLength))
        {
            return null;
        }

        if (!TryReadBool(payload[0], out var isRadarOn) || !TryReadBool(payload[9], out var isSoundOn))
        {
            return null;
        }

        var halfLength = BinaryPrimitives.ReadSingleLittleEndian(payload[1..]);
        var difficulty = (MatchDifficultyEnum)BinaryPrimitives.ReadInt32LittleEndian(payload[5..]);

        // A finite volume a little out of range is taken at the nearest end rather than losing the whole record.
        var musicVolume = ClampFinite(BinaryPrimitives.ReadSingleLittleEndian(payload[10..]), MinVolume, MaxVolume);
        var sfxVolume = ClampFinite(BinaryPrimitives.ReadSingleLittleEndian(payload[14..]), MinVolume, MaxVolume);
        if (FindProblem(halfLength, difficulty, musicVolume, sfxVolume) is not null)
        {
            return null;
        }

        return new SettingsDto
        {
            MatchSettings = new MatchSettingsDto(isRadarOn, halfLength, difficulty),
            SoundSettings = new SoundSettingsDto(isSoundOn, musicVolume, sfxVolume),
        };
    }

    /// <summary>The one rule for the values of a settings record, applied both when writing and when reading.</summary>
    private static string? FindProblem(float halfLength, MatchDifficultyEnum difficulty, float musicVolume, float sfxVolume)
    {
        if (!IsWithin(halfLength, MinHalfLength, MaxHalfLength))
        {
            return "MatchSettings.HalfLength is " + Format(halfLength) + " minutes, must be " + Format(MinHalfLength) + " … " + Format(MaxHalfLength);
        }

        if (!Enum.IsDefined(difficulty))
        {
            return "MatchSettings.MatchDifficulty is " + ((int)difficulty).ToString(CultureInfo.InvariantCulture)
                + ", not one of " + string.Join(", ", Enum.GetNames<MatchDifficultyEnum>());
        }

        if (!IsWithin(musicVolume, MinVolume, MaxVolume))
        {
            return "SoundSettings.MusicVolume is " + Format(musicVolume) + ", must be " + Format(MinVolume) + " … " + Format(MaxVolume);
        }

        if (!IsWithin(sfxVolume, MinVolume, MaxVolume))
        {
            return "SoundSettings.SfxVolume is " + Format(sfxVolume) + ", must be " + Format(MinVolume) + " … " + Format(MaxVolume);
        }

        return null;
    }

    /// <summary>False for NaN as for any value outside [min, max].</summary>
    private static bool IsWithin(float value, float min, float max) => value >= min && value <= max;

    private static float ClampFinite(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : value;

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryReadBool(byte value, out bool result)
    {
        result = value == 1;
        return value <= 1;
    }
}
