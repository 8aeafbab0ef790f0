/*
 * Lays screenshots out in a grid, one row each, to compare the simulated kinds of sight side by
 * side. Run loads and halves all pictures first, because the widest and the tallest set one cell
 * size for the sheet. Simulation then works on the halved pixels, and Blit copies each result into
 * its cell.
 */
using Strata.Bench.Difficulty;

namespace Strata.Bench.Feel;

/// <summary>
/// <c>--colour-blind OUT.png LABEL=SHOT.png ...</c>: a contact sheet with one row per screenshot, as a player sees
/// it with full colour vision, deuteranopia, protanopia and tritanopia, each picture at half size.
/// </summary>
internal static class ColourBlindCommand
{
    private const int Gap = 8;
    private const int Head = 28;

    public static int Run(string[] args)
    {
        // args[0] is the option itself, so three arguments mean at least one screenshot, which Max
        // below needs.
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: --colour-blind OUT.png LABEL=SHOT.png [LABEL=SHOT.png ...]");
            return 2;
        }
        // Splits at the first '=' only, so a path after a label may hold more; without one, the
        // file name is the label.
        var rows = args[2..].Select(a => a.Split('=', 2)).Select(p => (Label: p.Length == 2 ? p[0] : Path.GetFileNameWithoutExtension(p[0]), Image: Half(PngReader.Read(p[^1])))).ToList();
        var w = rows.Max(r => r.Image.Width);
        var h = rows.Max(r => r.Image.Height);
        const int label = 190;
        var sheet = new PngImage(label + 4 * (w + Gap) + Gap, Head + rows.Count * (h + Gap) + Gap, 0x1e2230);
        string[] columns = ["FULL COLOUR", "DEUTERANOPIA", "PROTANOPIA", "TRITANOPIA"];
        for (var c = 0; c < 4; c++) sheet.Text(label + Gap + c * (w + Gap), 8, columns[c], 0xffffff, 2);
        for (var r = 0; r < rows.Count; r++)
        {
            var y = Head + Gap + r * (h + Gap);
            sheet.Text(6, y + h / 2 - 7, rows[r].Label.ToUpperInvariant(), 0xffd23a, 2);
            for (var c = 0; c < 4; c++)
            {
                // Kind lists its values in the order of columns 1 to 3, so c - 1 picks the
                // matching one.
                var picture = c == 0 ? rows[r].Image : ColourBlindness.Simulate(rows[r].Image, (ColourBlindness.Kind)(c - 1));
                Blit(sheet, picture, label + Gap + c * (w + Gap), y);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
        sheet.Save(args[1]);
        Console.WriteLine($"colour-blind: {rows.Count} screenshots, wrote {args[1]}");
        return 0;
    }

    private static PngImage Half(PngImage image)
    {
        var half = new PngImage(Math.Max(1, image.Width / 2), Math.Max(1, image.Height / 2), 0);
        for (var y = 0; y < half.Height; y++)
            for (var x = 0; x < half.Width; x++)
            {
                uint r = 0, g = 0, b = 0;
                for (var k = 0; k < 4; k++)
                {
                    // The low bit of k steps right and the high bit down, over a 2 by 2 block; Min
                    // repeats the edge when a side is one pixel.
                    var p = image.Get(Math.Min(image.Width - 1, 2 * x + (k & 1)), Math.Min(image.Height - 1, 2 * y + (k >> 1)));
                    r += (p >> 16) & 0xff;
                    g += (p >> 8) & 0xff;
                    b += p & 0xff;
                }
                half.Set(x, y, (r / 4) << 16 | (g / 4) << 8 | (b / 4));
            }
        return half;
    }

    private static void Blit(PngImage to, PngImage from, int x0, int y0)
    {
        // A picture smaller than its cell leaves background at the right and bottom.
        for (var y = 0; y < from.Height; y++)
            for (var x = 0; x < from.Width; x++) to.Set(x0 + x, y0 + y, from.Get(x, y));
    }
}
