using System.Buffers.Binary;
using Kickabout.Engine.Storage;

namespace Kickabout.Game.Data;

/// <summary>
/// The settings file: magic "GSET", uint16 version 1, uint16 payload length 18, then <c>IsRadarOn</c> (1 byte),
/// <c>HalfLength</c> (float32), <c>MatchDifficulty</c> (int32), <c>IsSoundOn</c> (1 byte), <c>MusicVolume</c> and
/// <c>SfxVolume</c> (float32), then a CRC-32 of everything before it; little-endian, 30 bytes in all.
/// A file that fails any check, or holds a bad value, reads as no record, so the game falls back to its default
/// settings. A later version with a longer payload still yields the fields it shares with version 1.
/// </summary>
public sealed class SettingsFile : IRecordCodec<SettingsDto>
{
    public const ushort Version = 1;

    public const int PayloadLength = 18;

    public const int FileLength = RecordFile.Overhead + PayloadLength;

    public const int MaxLength = 4096;

    public const float MinHalfLength = 1f;

    public const float MaxHalfLength = 60f;

    public static readonly SettingsFile Instance = new();

    private static ReadOnlySpan<byte> Magic => "GSET"u8;

    public int MaxFileLength => MaxLength;

    public byte[]? Encode(SettingsDto record)
    {
        if (record.MatchSettings is not { } match || record.SoundSettings is not { } sound)
        {
            return null;
        }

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
        if (!float.IsFinite(halfLength) || halfLength < MinHalfLength || halfLength > MaxHalfLength)
        {
            return null;
        }

        var difficulty = (MatchDifficultyEnum)BinaryPrimitives.ReadInt32LittleEndian(payload[5..]);
        if (!Enum.IsDefined(difficulty))
        {
            return null;
        }

        var musicVolume = BinaryPrimitives.ReadSingleLittleEndian(payload[10..]);
        var sfxVolume = BinaryPrimitives.ReadSingleLittleEndian(payload[14..]);
        if (!float.IsFinite(musicVolume) || !float.IsFinite(sfxVolume))
        {
            return null;
        }

        return new SettingsDto
        {
            MatchSettings = new MatchSettingsDto(isRadarOn, halfLength, difficulty),
            SoundSettings = new SoundSettingsDto(isSoundOn, Math.Clamp(musicVolume, 0f, 1f), Math.Clamp(sfxVolume, 0f, 1f)),
        };
    }

    private static bool TryReadBool(byte value, out bool result)
    {
        result = value == 1;
        return value <= 1;
    }
}
