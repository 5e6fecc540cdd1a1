namespace Kickabout.Engine.Storage;

/// <summary>Checksums for stored records.</summary>
public static class Checksum
{
    /// <summary>The CRC-32 (IEEE 802.3, reflected, as in zip and PNG) of the bytes.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data) => System.IO.Hashing.Crc32.HashToUInt32(data);
}
