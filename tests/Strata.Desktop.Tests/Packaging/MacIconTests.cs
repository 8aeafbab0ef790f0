using System.Buffers.Binary;
using System.Text;

namespace Strata.Desktop.Tests.Packaging;

/// <summary>
/// The macOS app's icon (packaging/icons/strata-run.icns, written by tools/IconForge): a well-formed file whose
/// entries are the committed PNG pictures, each under the type macOS reads that size from, so the Dock shows the
/// same picture as the Linux menu and the Windows program.
/// </summary>
public sealed class MacIconTests
{
    private static string Icons()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return Path.Combine(d.FullName, "packaging", "icons");
        throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_icns_holds_the_committed_pictures_at_every_size_macOS_reads()
    {
        var icns = File.ReadAllBytes(Path.Combine(Icons(), "strata-run.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var entries = new Dictionary<string, byte[]>();
        for (var at = 8; at < icns.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.InRange(length, 9, icns.Length - at);
            entries.Add(Encoding.ASCII.GetString(icns, at, 4), icns[(at + 8)..(at + length)]);
            at += length;
        }
        var expected = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512 };
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), entries.Keys.Order(StringComparer.Ordinal));
        foreach (var (type, size) in expected)
            Assert.True(File.ReadAllBytes(Path.Combine(Icons(), $"strata-run-{size}.png")).AsSpan().SequenceEqual(entries[type]), $"{type}: the {size} px picture");
    }
}
