/*
 * Decodes a PNG into packed pixels so that tests can inspect a screenshot. Read checks the
 * signature, walks the chunks, takes the size and format from IHDR and collects the IDAT data
 * until IEND. It then inflates that data in one go and passes it to Unfilter, which rebuilds each
 * row from the one above and packs the pixels. Unsupported formats and failed checks throw instead
 * of giving a partial image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kickabout.Desktop.Tests.Support;

/// <summary>
/// Just enough of a PNG reader to check a screenshot: 8-bit RGB or RGBA, not interlaced, every row filter.
/// It checks the signature and the chunk CRCs, so a truncated or damaged file fails loudly.
/// </summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>
    /// Alpha is part of the value, so the same colour at two opacities counts twice.
    /// </summary>
    public int DistinctColours()
    {
        var set = new HashSet<uint>();
        foreach (var p in Pixels)
        {
            set.Add(p);
        }

        return set.Count;
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        if (file.Length < Signature.Length || !file.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = Signature.Length;
        var ended = false;
        while (!ended)
        {
            // Twelve is the size of an empty chunk: 4 bytes each for the length, the type and the
            // CRC.
            if (at + 12 > file.Length)
            {
                throw new InvalidDataException("truncated chunk");
            }

            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            // The CRC covers the type and the data but not the length, so the span starts after
            // the length field.
            var typeAndData = file.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            if (System.IO.Hashing.Crc32.HashToUInt32(typeAndData) != crc)
            {
                throw new InvalidDataException("bad chunk CRC");
            }

            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            // Other chunk types are skipped, though only after their CRC has been checked.
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit, non-interlaced images are read");
                    }

                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException("colour type " + data[9] + " is not read"),
                    };
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the pieces are joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            // The header chunk has 13 bytes of data, so it moves the position from 8 to 8 + 12 +
            // 13 = 33.
            at += 12 + length;
        }

        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException("no image header");
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row has one filter byte in front of its pixels: a 2 by 2 RGBA image needs (8 + 1) ·
        // 2 = 18 bytes. ReadExactly throws if the stream ends sooner.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // The row above the first counts as all zeros. The two buffers swap after each row, and
        // the copy below overwrites the stale contents.
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel one pixel back and must already be
                // rebuilt, so the row is processed in place from left to right.
                int a = i >= channels ? row[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // Sums are made as int and cut to a byte, wrapping as the format requires: 250 +
                // 10 gives 4. The average is taken before the cut, so a + b loses no carry.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + a),
                    2 => (byte)(row[i] + b),
                    3 => (byte)(row[i] + ((a + b) / 2)),
                    4 => (byte)(row[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("unknown row filter " + filter),
                };
            }

            for (var x = 0; x < width; x++)
            {
                var o = x * channels;
                // RGB images get full opacity, so both formats yield the same pixel layout.
                var alpha = channels == 4 ? row[o + 3] : (byte)255;
                pixels[(y * width) + x] = ((uint)row[o] << 24) | ((uint)row[o + 1] << 16) | ((uint)row[o + 2] << 8) | alpha;
            }

            (previous, row) = (row, previous);
        }

        return pixels;
    }

    /// <summary>
    /// Picks whichever neighbour is nearest to a + b - c, with ties going to a, then b. For a = 10,
    /// b = 20, c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b is returned. The
    /// order of ties must match the encoder's, or the error spreads through the rest of the image.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
