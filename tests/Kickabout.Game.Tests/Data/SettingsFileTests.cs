/*
 * Pins down the settings file from both sides: what Encode writes, and which bytes Decode accepts.
 * Settings builds records and WithPayload builds files by hand, with a correct checksum around any
 * payload, so a refusal can be traced to the field, version or length under test. Raw extends
 * WithPayload to all six fields and serves the random test, which compares writer and reader on
 * the same values. Decode answers null for a file it refuses, and Encode answers null for a record
 * it will not write.
 */
using System.Buffers.Binary;
using CsCheck;
using Kickabout.Engine.Storage;
using Kickabout.Game.Data;

namespace Kickabout.Game.Tests.Data;

public class SettingsFileTests
{
    /// <summary>
    /// Nothing is validated here, so the random test can also build records that Encode must
    /// refuse.
    /// </summary>
    private static SettingsDto Settings(bool radar, float half, MatchDifficultyEnum difficulty, bool sound, float music, float sfx) => new()
    {
        MatchSettings = new MatchSettingsDto(radar, half, difficulty),
        SoundSettings = new SoundSettingsDto(sound, music, sfx),
    };

    /// <summary>
    /// For records known to be valid only: the null that Encode gives for a refused record is not
    /// checked here.
    /// </summary>
    private static byte[] Encode(SettingsDto settings) => SettingsFile.Instance.Encode(settings)!;

    /// <summary>A version-1 payload with one field written raw, framed with a correct checksum.</summary>
    private static byte[] WithPayload(Action<byte[]> change, ushort version = 1, int extra = 0)
    {
        // Starts from a payload that decodes, so a test changes only what it is about. Extra bytes
        // are zero and follow the 18 known ones.
        var payload = new byte[SettingsFile.PayloadLength + extra];
        payload[0] = 1;
        BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(1), 3f);
        BinaryPrimitives.WriteInt32LittleEndian(payload.AsSpan(5), (int)MatchDifficultyEnum.Normal);
        payload[9] = 1;
        BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(10), 0.6f);
        BinaryPrimitives.WriteSingleLittleEndian(payload.AsSpan(14), 1f);
        // Must run before framing: the checksum is then computed over the changed bytes, and a bad
        // field is refused for its value instead of a checksum mismatch.
        change(payload);
        return RecordFile.Frame("GSET"u8, version, payload);
    }

    [Theory]
    [InlineData(true, 3f, MatchDifficultyEnum.Normal, true, 0.6f, 1f)]
    [InlineData(false, 5f, MatchDifficultyEnum.Hard, false, 0f, 0.25f)]
    [InlineData(true, 60f, MatchDifficultyEnum.Easy, false, 1f, 0f)]
    [InlineData(false, 1f, MatchDifficultyEnum.Hard, true, 0.123456f, 0.987654f)]
    public void Every_field_round_trips(bool radar, float half, MatchDifficultyEnum difficulty, bool sound, float music, float sfx)
    {
        // The floats are compared exactly, without a tolerance, which holds because the file
        // stores their 32 bits and no decimal text.
        var read = SettingsFile.Instance.Decode(Encode(Settings(radar, half, difficulty, sound, music, sfx)));

        Assert.NotNull(read);
        Assert.Equal(radar, read.MatchSettings!.IsRadarOn);
        Assert.Equal(half, read.MatchSettings.HalfLength);
        Assert.Equal(difficulty, read.MatchSettings.MatchDifficulty);
        Assert.Equal(sound, read.SoundSettings!.IsSoundOn);
        Assert.Equal(music, read.SoundSettings.MusicVolume);
        Assert.Equal(sfx, read.SoundSettings.SfxVolume);
    }

    [Fact]
    public void The_file_is_30_bytes_laid_out_as_documented_with_the_enum_integers()
    {
        var file = Encode(Settings(true, 4f, MatchDifficultyEnum.Hard, false, 0.5f, 0.75f));

        // 8 bytes of header (tag, version, payload length), 18 of payload and 4 of checksum.
        // Payload offsets are therefore 8 lower than file offsets: the half length is at 9 here
        // and at 1 in WithPayload.
        Assert.Equal(30, file.Length);
        Assert.Equal("GSET"u8.ToArray(), file[..4]);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        Assert.Equal(18, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(6)));
        Assert.Equal(1, file[8]);
        Assert.Equal(4f, BinaryPrimitives.ReadSingleLittleEndian(file.AsSpan(9)));
        // Hard is stored as 1 and Normal, below, as 2. Renumbering the enum would change the
        // meaning of files already saved.
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(13)));
        Assert.Equal(0, file[17]);
        Assert.Equal(0.5f, BinaryPrimitives.ReadSingleLittleEndian(file.AsSpan(18)));
        Assert.Equal(0.75f, BinaryPrimitives.ReadSingleLittleEndian(file.AsSpan(22)));
        // The checksum covers the header as well as the payload, bytes 0 to 25, and sits right
        // behind them.
        Assert.Equal(Checksum.Crc32(file.AsSpan(0, 26)), BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(26)));

        var normal = Encode(Settings(true, 4f, MatchDifficultyEnum.Normal, false, 0.5f, 0.75f));
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(normal.AsSpan(13)));
    }

    [Fact]
    public void Every_truncation_and_every_single_bit_flip_reads_as_absent()
    {
        var file = Encode(Settings(true, 3f, MatchDifficultyEnum.Normal, true, 0.6f, 1f));
        // Runs from the empty file up to 29 bytes; the full 30 are left out because they must
        // decode.
        for (var length = 0; length < file.Length; length++)
        {
            Assert.Null(SettingsFile.Instance.Decode(file.AsSpan(0, length)));
        }

        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            var copy = (byte[])file.Clone();
            // Walks all 240 bits, flipping one in a fresh copy each time. Bit 100, for example, is
            // bit 4 of byte 12. Flips in the header are caught too, since the checksum covers it.
            copy[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Null(SettingsFile.Instance.Decode(copy));
        }
    }

    [Fact]
    public void A_later_version_with_a_longer_payload_yields_its_version_1_fields()
    {
        // The payload is 25 bytes long and its last byte is set, so a reader that did not ignore
        // what follows the first 18 would be noticed.
        var file = WithPayload(p => p[^1] = 0xAB, version: 2, extra: 7);

        var read = SettingsFile.Instance.Decode(file);

        Assert.NotNull(read);
        Assert.True(read.MatchSettings!.IsRadarOn);
        Assert.Equal(3f, read.MatchSettings.HalfLength);
        Assert.Equal(MatchDifficultyEnum.Normal, read.MatchSettings.MatchDifficulty);
        Assert.Equal(0.6f, read.SoundSettings!.MusicVolume);
    }

    [Fact]
    public void Versions_and_lengths_that_do_not_fit_read_as_absent()
    {
        Assert.Null(SettingsFile.Instance.Decode(WithPayload(_ => { }, version: 0)));
        // Version 1 must have exactly 18 payload bytes, so 19 are refused. A later version may
        // have more but not fewer, hence the 17 on the next line.
        Assert.Null(SettingsFile.Instance.Decode(WithPayload(_ => { }, version: 1, extra: 1)));
        Assert.Null(SettingsFile.Instance.Decode(RecordFile.Frame("GSET"u8, 2, new byte[17])));
        // Bytes 8 to 25 of a valid file are its payload; framed under another tag, the same good
        // fields must still be refused.
        Assert.Null(SettingsFile.Instance.Decode(RecordFile.Frame("KPRF"u8, 1, WithPayload(_ => { })[8..26])));

        // Over 4 KiB is refused before anything else, even when well framed.
        Assert.NotNull(SettingsFile.Instance.Decode(WithPayload(_ => { }, version: 2, extra: 4096 - 30)));
        // The limit is inclusive: a file without extra bytes has 30, so 4096 - 30 more gives
        // exactly 4096, which reads above, and one more gives 4097, which does not.
        Assert.Null(SettingsFile.Instance.Decode(WithPayload(_ => { }, version: 2, extra: 4096 - 29)));
    }

    /// <summary>
    /// Each row is a label for the failure message, a payload offset and a value. The value is a
    /// float in every row, and the test converts it to the type stored at that offset.
    /// </summary>
    public static TheoryData<string, int, float> BadFields => new()
    {
        { "radar byte 2", 0, 2f },
        { "radar byte 255", 0, 255f },
        { "sound byte 2", 9, 2f },
        { "half length NaN", 1, float.NaN },
        { "half length infinite", 1, float.PositiveInfinity },
        { "half length 0.5", 1, 0.5f },
        { "half length 61", 1, 61f },
        { "half length negative", 1, -3f },
        { "difficulty 3", 5, 3f },
        { "difficulty -1", 5, -1f },
        { "music NaN", 10, float.NaN },
        { "music infinite", 10, float.NegativeInfinity },
        { "sfx NaN", 14, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_makes_the_whole_record_absent(string what, int offset, float value)
    {
        var file = WithPayload(p =>
        {
            // The offset decides the width: 0 and 9 are single-byte flags, 5 is the 32-bit
            // difficulty, and the rest are floats.
            if (offset is 0 or 9)
            {
                p[offset] = (byte)value;
            }
            else if (offset == 5)
            {
                BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(offset), (int)value);
            }
            else
            {
                BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(offset), value);
            }
        });

        // The control: because the unchanged payload decodes, the null below can only come from
        // the one field that was altered.
        Assert.True(SettingsFile.Instance.Decode(WithPayload(_ => { })) is not null, "the unchanged file reads");
        Assert.True(SettingsFile.Instance.Decode(file) is null, what);
    }

    [Fact]
    public void Finite_volumes_outside_0_to_1_are_clamped()
    {
        // Volumes are treated more gently than the half length: 1.5 reads as 1 and -0.25 as 0,
        // whereas NaN and the infinities make the whole record absent.
        var file = WithPayload(p =>
        {
            BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(10), 1.5f);
            BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(14), -0.25f);
        });

        var read = SettingsFile.Instance.Decode(file);

        Assert.Equal(1f, read!.SoundSettings!.MusicVolume);
        Assert.Equal(0f, read.SoundSettings.SfxVolume);
    }

    // Each field is drawn as often from its accepted range as from everywhere else, so both sides of the rule are met.
    private static readonly Gen<float> HalfLengths = Gen.OneOf(
        Gen.Float,
        Gen.Float[SettingsFile.MinHalfLength, SettingsFile.MaxHalfLength],
        Gen.Float[SettingsFile.MinHalfLength, SettingsFile.MaxHalfLength],
        Gen.OneOfConst(float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, SettingsFile.MinHalfLength, SettingsFile.MaxHalfLength,
            MathF.BitDecrement(SettingsFile.MinHalfLength), MathF.BitIncrement(SettingsFile.MaxHalfLength)));

    /// <summary>
    /// The constants sit on the edges of the rule: BitIncrement(1f) is the first float above 1 and
    /// -float.Epsilon the first below 0. Negative zero is there because it equals 0 but has other
    /// bits.
    /// </summary>
    private static readonly Gen<float> Volumes = Gen.OneOf(
        Gen.Float,
        Gen.Float[0f, 1f],
        Gen.Float[0f, 1f],
        Gen.OneOfConst(float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, 1f, MathF.BitIncrement(1f), -float.Epsilon, 2f));

    /// <summary>
    /// Draws from the accepted values, from a narrow band around them, and from all integers, so
    /// that near misses such as -1 and 3 come up often.
    /// </summary>
    private static readonly Gen<int> Difficulties = Gen.OneOf(Gen.Int[0, 2], Gen.Int[-2, 5], Gen.Int);

    /// <summary>The file a version-1 writer would make from these raw field values.</summary>
    private static byte[] Raw(bool radar, float half, int difficulty, bool sound, float music, float sfx) => WithPayload(p =>
    {
        // Overwrites all six fields of the baseline and checks none of them, so it can also make
        // files that Encode would never produce.
        p[0] = radar ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(1), half);
        BinaryPrimitives.WriteInt32LittleEndian(p.AsSpan(5), difficulty);
        p[9] = sound ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(10), music);
        BinaryPrimitives.WriteSingleLittleEndian(p.AsSpan(14), sfx);
    });

    private static void AssertSameSettings(SettingsDto expected, SettingsDto? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.MatchSettings!.IsRadarOn, actual.MatchSettings!.IsRadarOn);
        // Compares bits and not values, so that a zero that lost its sign counts as a change.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.MatchSettings.HalfLength), BitConverter.SingleToInt32Bits(actual.MatchSettings.HalfLength));
        Assert.Equal(expected.MatchSettings.MatchDifficulty, actual.MatchSettings.MatchDifficulty);
        Assert.Equal(expected.SoundSettings!.IsSoundOn, actual.SoundSettings!.IsSoundOn);
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.SoundSettings.MusicVolume), BitConverter.SingleToInt32Bits(actual.SoundSettings.MusicVolume));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.SoundSettings.SfxVolume), BitConverter.SingleToInt32Bits(actual.SoundSettings.SfxVolume));
    }

    [Fact]
    public void Writing_and_reading_agree_on_every_value_of_every_field()
    {
        // The same six random values go three ways: through Encode, through Raw and Decode, and
        // into the expected record.
        Gen.Select(Gen.Bool, HalfLengths, Difficulties, Gen.Bool, Volumes, Volumes).Sample((radar, half, difficulty, sound, music, sfx) =>
        {
            var record = Settings(radar, half, (MatchDifficultyEnum)difficulty, sound, music, sfx);
            var written = SettingsFile.Instance.Encode(record);
            var read = SettingsFile.Instance.Decode(Raw(radar, half, difficulty, sound, music, sfx));

            // What is written reads back as the very record, byte for byte the file those values make.
            if (written is not null)
            {
                // This rules out writing an out-of-range volume. With music at 1.5, Encode must
                // return null, because a written 1.5 would read back as 1 and no longer match the
                // record.
                Assert.Equal(Raw(radar, half, difficulty, sound, music, sfx), written);
                AssertSameSettings(record, SettingsFile.Instance.Decode(written));
                Assert.Null(SettingsFile.Instance.FindProblem(record));
            }
            else
            {
                Assert.NotNull(SettingsFile.Instance.FindProblem(record));
            }

            // What reading refuses is never written; what it accepts can be saved again unchanged.
            if (read is null)
            {
                // The rule runs one way only: a file with music at 1.5 is readable, by clamping,
                // although the same record is not writable.
                Assert.Null(written);
            }
            else
            {
                // Clamping has to leave a record that Encode accepts, or settings once loaded
                // could not be saved.
                AssertSameSettings(read, SettingsFile.Instance.Decode(SettingsFile.Instance.Encode(read)!));
            }
        }, iter: 20_000);
    }

    [Fact]
    public void A_record_without_its_parts_is_not_encoded()
    {
        Assert.Null(SettingsFile.Instance.Encode(new SettingsDto()));
        // One part present is not enough; here the sound settings are still null.
        Assert.Null(SettingsFile.Instance.Encode(new SettingsDto { MatchSettings = new MatchSettingsDto(true, 3f, MatchDifficultyEnum.Easy) }));
    }
}
