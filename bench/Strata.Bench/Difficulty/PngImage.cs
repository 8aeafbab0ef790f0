using System.Buffers.Binary;
using System.IO.Compression;

namespace Strata.Bench.Difficulty;

/// <summary>
/// A small RGB picture to draw charts on: pixels, lines, filled boxes and text in <see cref="PixelFont"/>, written
/// as a PNG file (one IDAT chunk, zlib from System.IO.Compression, no filtering).
/// </summary>
internal sealed class PngImage
{
    private readonly byte[] _rgb;

    public PngImage(int width, int height, uint background)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at (<paramref name="x"/>, <paramref name="y"/>) as 0xRRGGBB.</summary>
    public uint Get(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (uint)(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
    }

    public void Set(int x, int y, uint rgb)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var i = (y * Width + x) * 3;
        _rgb[i] = (byte)(rgb >> 16);
        _rgb[i + 1] = (byte)(rgb >> 8);
        _rgb[i + 2] = (byte)rgb;
    }

    public void Fill(int x, int y, int w, int h, uint rgb)
    {
        for (var j = y; j < y + h; j++)
            for (var i = x; i < x + w; i++) Set(i, j, rgb);
    }

    /// <summary>A line <paramref name="thickness"/> pixels wide from one point to another.</summary>
    public void Line(float x0, float y0, float x1, float y1, uint rgb, int thickness = 1)
    {
        var steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
        var r = (thickness - 1) / 2;
        for (var s = 0; s <= steps; s++)
        {
            var t = (float)s / steps;
            var x = (int)MathF.Round(x0 + (x1 - x0) * t);
            var y = (int)MathF.Round(y0 + (y1 - y0) * t);
            Fill(x - r, y - r, thickness, thickness, rgb);
        }
    }

    /// <summary>A dashed line: on and off every <paramref name="dash"/> pixels.</summary>
    public void Dashed(float x0, float y0, float x1, float y1, uint rgb, int dash = 4)
    {
        var length = MathF.Max(1, MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)));
        for (var d = 0f; d < length; d += 2 * dash)
        {
            var a = d / length;
            var b = MathF.Min(1, (d + dash) / length);
            Line(x0 + (x1 - x0) * a, y0 + (y1 - y0) * a, x0 + (x1 - x0) * b, y0 + (y1 - y0) * b, rgb);
        }
    }

    /// <summary>Text with its top left corner at (<paramref name="x"/>, <paramref name="y"/>), each font pixel <paramref name="scale"/> pixels.</summary>
    public void Text(int x, int y, string text, uint rgb, int scale = 1)
    {
        foreach (var ch in text)
        {
            var rows = PixelFont.Glyph(ch);
            for (var j = 0; j < rows.Length; j++)
                for (var i = 0; i < rows[j].Length; i++)
                    if (rows[j][i] != ' ') Fill(x + i * scale, y + j * scale, scale, scale, rgb);
            x += (PixelFont.Advance) * scale;
        }
    }

    /// <summary>Text turned a quarter left (reading upwards), its first letter's bottom left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void TextUp(int x, int y, string text, uint rgb, int scale = 1)
    {
        foreach (var ch in text)
        {
            var rows = PixelFont.Glyph(ch);
            for (var j = 0; j < rows.Length; j++)
                for (var i = 0; i < rows[j].Length; i++)
                    if (rows[j][i] != ' ') Fill(x + j * scale, y - i * scale, scale, scale, rgb);
            y -= PixelFont.Advance * scale;
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        Write(file);
    }

    public void Write(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(output, "IHDR", header);
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(_rgb, y * Width * 3, Width * 3);
            }
        }
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeBytes, data));
        output.Write(word);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>The chunk's check sum over its type and data.</summary>
    private static uint Crc(byte[] type, byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
