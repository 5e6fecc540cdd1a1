using System.Buffers.Binary;

namespace Kickabout.Engine.Storage;

/// <summary>
/// The frame around every stored record, all little-endian: a four-byte magic, a uint16 format version, a uint16
/// payload length, the payload, and a CRC-32 of every byte before it. No type names, no object graphs.
/// </summary>
public static class RecordFile
{
    public const int MagicLength = 4;

    /// <summary>Magic, version and payload length.</summary>
    public const int HeaderLength = MagicLength + 2 + 2;

    public const int ChecksumLength = 4;

    /// <summary>Bytes a frame adds around its payload.</summary>
    public const int Overhead = HeaderLength + ChecksumLength;

    public const int MaxPayloadLength = ushort.MaxValue;

    /// <summary>Builds the bytes of a record file.</summary>
    public static byte[] Frame(ReadOnlySpan<byte> magic, ushort version, ReadOnlySpan<byte> payload)
    {
        if (magic.Length != MagicLength)
        {
            throw new ArgumentException("A record magic is " + MagicLength + " bytes.", nameof(magic));
        }

        if (payload.Length > MaxPayloadLength)
        {
            throw new ArgumentException("A record payload is at most " + MaxPayloadLength + " bytes.", nameof(payload));
        }

        var bytes = new byte[Overhead + payload.Length];
        var span = bytes.AsSpan();
        magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[MagicLength..], version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(MagicLength + 2)..], (ushort)payload.Length);
        payload.CopyTo(span[HeaderLength..]);
        var checkedBytes = span[..(HeaderLength + payload.Length)];
        BinaryPrimitives.WriteUInt32LittleEndian(span[(HeaderLength + payload.Length)..], Checksum.Crc32(checkedBytes));
        return bytes;
    }

    /// <summary>
    /// Checks a record file's magic, its length and its checksum, and hands back its version and payload. Returns
    /// false for anything else: a short or long file, another magic, a length that disagrees with the file size, a
    /// bad checksum. The caller checks the version and the payload length it expects.
    /// </summary>
    public static bool TryUnframe(ReadOnlySpan<byte> file, ReadOnlySpan<byte> magic, out ushort version, out ReadOnlySpan<byte> payload)
    {
        version = 0;
        payload = default;
        if (file.Length < Overhead || !file[..MagicLength].SequenceEqual(magic))
        {
            return false;
        }

        var length = BinaryPrimitives.ReadUInt16LittleEndian(file[(MagicLength + 2)..]);
        if (file.Length != Overhead + length)
        {
            return false;
        }

        var checkedBytes = file[..(HeaderLength + length)];
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(file[(HeaderLength + length)..]);
        if (stored != Checksum.Crc32(checkedBytes))
        {
            return false;
        }

        version = BinaryPrimitives.ReadUInt16LittleEndian(file[MagicLength..]);
        payload = file.Slice(HeaderLength, length);
        return true;
    }
}
