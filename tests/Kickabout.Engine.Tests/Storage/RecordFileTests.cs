/*
 * Checks that a framed record gives back its version and payload, and that damaged, mislabelled or
 * extended bytes make TryUnframe return false. Each test frames the same shared payload in memory
 * and hands the result, whole or altered, back to TryUnframe.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class RecordFileTests
{
    private static readonly byte[] Payload = [1, 2, 3, 4, 5, 250, 0, 7];

    [Fact]
    public void Frame_round_trips_version_and_payload_and_uses_the_known_crc()
    {
        var file = RecordFile.Frame("TEST"u8, 3, Payload);

        Assert.Equal(RecordFile.Overhead + Payload.Length, file.Length);
        Assert.True(RecordFile.TryUnframe(file, "TEST"u8, out var version, out var payload));
        Assert.Equal(3, version);
        Assert.Equal(Payload, payload.ToArray());

        // The standard CRC-32 check value.
        Assert.Equal(0xCBF43926u, Checksum.Crc32("123456789"u8));
    }

    [Fact]
    public void Every_truncation_and_every_single_bit_flip_is_refused()
    {
        var file = RecordFile.Frame("TEST"u8, 1, Payload);
        // Stops one byte short of the full length, because the whole file is valid.
        for (var length = 0; length < file.Length; length++)
        {
            Assert.False(RecordFile.TryUnframe(file.AsSpan(0, length), "TEST"u8, out _, out _), "truncated to " + length);
        }

        for (var bit = 0; bit < file.Length * 8; bit++)
        {
            // A fresh clone for each bit keeps exactly one bit wrong; flipping the shared array
            // would pile up the damage.
            var copy = (byte[])file.Clone();
            // Bit 13, for example, is byte 1 with mask 1 << 5 = 32.
            copy[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.False(RecordFile.TryUnframe(copy, "TEST"u8, out _, out _), "bit " + bit + " flipped");
        }
    }

    [Fact]
    public void Another_magic_and_trailing_bytes_are_refused()
    {
        var file = RecordFile.Frame("TEST"u8, 1, Payload);
        Assert.False(RecordFile.TryUnframe(file, "TESU"u8, out _, out _));
        Assert.False(RecordFile.TryUnframe([.. file, 0], "TEST"u8, out _, out _));
    }
}
