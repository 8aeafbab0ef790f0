/*
 * Decodes a PNG in two stages. Read first walks the chunks, taking size and channel count from
 * IHDR and gathering the IDAT bodies, then inflates those and rebuilds the picture row by row.
 * Unfilter needs the decoded row above, so rows must go from top to bottom, with two buffers
 * swapped after each.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Strata.Bench.Difficulty;

namespace Strata.Bench.Feel;

/// <summary>
/// Reads a PNG screenshot into a <see cref="PngImage"/>: 8 bits a channel, grey, grey and alpha, truecolour or
/// truecolour and alpha, not interlaced (what the game's and ImageMagick's screenshots are). Alpha is dropped.
/// </summary>
internal static class PngReader
{
    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path}: not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks together hold one zlib stream, and a chunk may end in the middle of a
        // row, so they are joined before inflating.
        using var packed = new MemoryStream();
        for (var at = 8; at + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced PNG files are read");
                channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read") };
            }
            else if (type == "IDAT") packed.Write(body);
            else if (type == "IEND") break;
            // Besides its body a chunk has 4 bytes each of length, type and check sum: a 13-byte
            // IHDR at 8 puts the next chunk at 33.
            at += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException($"{path}: no IHDR chunk");
        packed.Position = 0;
        using var z = new ZLibStream(packed, CompressionMode.Decompress);
        var stride = width * channels;
        // Starts as zeros, which is what PNG filters take as the row above the first.
        var prev = new byte[stride];
        var row = new byte[stride];
        var image = new PngImage(width, height, 0);
        for (var y = 0; y < height; y++)
        {
            var filter = z.ReadByte();
            z.ReadExactly(row);
            Unfilter(filter, row, prev, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                var (r, g, b) = channels < 3 ? (row[i], row[i], row[i]) : (row[i], row[i + 1], row[i + 2]);
                image.Set(x, y, (uint)(r << 16 | g << 8 | b));
            }
            (prev, row) = (row, prev);
        }
        return image;
    }

    private static void Unfilter(int filter, byte[] row, byte[] prev, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // Left, above and above left, one whole pixel back rather than one byte. row is
            // decoded in place, so row[i - bpp] already holds its final value.
            int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // The cast keeps the sum modulo 256, as the filters require: 250 + 10 gives 4.
            row[i] = (byte)(row[i] + filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            });
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 10, p is 20 and b is nearest. Ties must go to a, then b, to
        // match the encoder's choice.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
