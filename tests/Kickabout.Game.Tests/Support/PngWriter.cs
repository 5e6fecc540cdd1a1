/*
 * Turns textures held in memory into PNG files. WriteSheet copies several onto one background
 * texture and passes that to Write, which puts the pixel rows into PNG's raw form, compresses them
 * and sends header, data and end marker through WriteChunk in that order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Tests.Support;

/// <summary>
/// Writes textures made in code as 8-bit RGBA PNG files, so a developer can open a sprite or a look and see it.
/// Several textures can go side by side on one sheet.
/// </summary>
internal static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Lays the textures out left to right in rows of perRow on a grey sheet and writes it.</summary>
    public static void WriteSheet(string path, IReadOnlyList<Texture> textures, int perRow, int gap = 4)
    {
        // Every cell takes the largest width and the largest height found, so textures of mixed
        // sizes line up; a smaller one sits at its cell's top left.
        var cellW = 0;
        var cellH = 0;
        foreach (var t in textures)
        {
            cellW = Math.Max(cellW, t.Width);
            cellH = Math.Max(cellH, t.Height);
        }

        // Rounds up, so a part-filled row still gets its space: 7 textures at 3 per row give 9 / 3
        // = 3 rows. perRow must not be zero.
        var rows = (textures.Count + perRow - 1) / perRow;
        // The extra gap closes the right and bottom edges: 3 cells of 32 with gap 4 make 3 x 36 +
        // 4 = 112.
        var sheet = new Texture((perRow * (cellW + gap)) + gap, (rows * (cellH + gap)) + gap, Color.FromRgb(90, 90, 96));
        for (var i = 0; i < textures.Count; i++)
        {
            var t = textures[i];
            var left = gap + ((i % perRow) * (cellW + gap));
            var top = gap + ((i / perRow) * (cellH + gap));
            for (var y = 0; y < t.Height; y++)
            {
                for (var x = 0; x < t.Width; x++)
                {
                    var c = t.GetPixel(x, y);
                    var under = sheet.GetPixel(left + x, top + y);
                    // The pixel's own alpha is the weight and its colour is blended as opaque, so
                    // a fully transparent pixel leaves the grey showing.
                    sheet.SetPixel(left + x, top + y, Color.Lerp(under, c.WithAlpha(255), c.A / 255f));
                }
            }
        }

        Write(path, sheet);
    }

    public static void Write(string path, Texture texture)
    {
        // Each row is one filter byte followed by four bytes per pixel, so a 2 x 2 texture needs 2
        // x 9 = 18 bytes. Filter 0 stores the row's bytes unchanged.
        var raw = new byte[texture.Height * ((texture.Width * 4) + 1)];
        for (var y = 0; y < texture.Height; y++)
        {
            var row = y * ((texture.Width * 4) + 1);
            raw[row] = 0;
            Array.Copy(texture.Rgba, y * texture.Width * 4, raw, row + 1, texture.Width * 4);
        }

        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are collected, as that writes the end
        // of the zlib stream.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }

        // PNG numbers are big-endian. Depth 8 with colour type 6 means RGBA, and the last three
        // bytes stay zero: standard compression and filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;
        header[9] = 6;
        // Replaces an existing file; the folder must already exist.
        using var file = File.Create(path);
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length. An empty chunk such as IEND therefore has length 0 and still carries a checksum.
    /// </summary>
    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        stream.Write(number);
    }
}
