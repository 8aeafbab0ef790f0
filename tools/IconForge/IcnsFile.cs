using System.Buffers.Binary;
using System.Text;

namespace Strata.IconForge;

/// <summary>
/// A macOS icon file (.icns) holding PNG pictures: "icns" and the file's length, then one entry a size, each its
/// four-letter type, its length (the eight header bytes included) and the PNG bytes. Lengths are big-endian.
/// </summary>
internal static class IcnsFile
{
    /// <summary>The entry type macOS reads a PNG of each size from; sizes without one are left out.</summary>
    private static readonly Dictionary<int, string> Types = new()
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
    };

    public static bool Holds(int size) => Types.ContainsKey(size);

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        using var output = new MemoryStream();
        var header = new byte[8];
        Encoding.ASCII.GetBytes("icns", header);
        output.Write(header);
        foreach (var (size, png) in images)
        {
            if (!Types.TryGetValue(size, out var type)) throw new ArgumentException($"no .icns entry holds a {size}x{size} picture", nameof(images));
            Encoding.ASCII.GetBytes(type, header);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), 8 + png.Length);
            output.Write(header);
            output.Write(png);
        }
        var file = output.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        return file;
    }
}
