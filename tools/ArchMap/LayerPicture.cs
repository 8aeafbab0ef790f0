/*
 * Turns a SourceMap into SVG text in two passes: Svg first fixes a position for each box, then
 * appends markup to one StringBuilder. The place dictionary links the passes, since lines and
 * boxes both look up their coordinates there by unit name. SVG paints in document order, so bands
 * are written first, then lines, then boxes. Layers decides which band a unit falls in and which
 * references count as breaks, while BandTop gives both passes the same vertical grid.
 */
using System.Globalization;
using System.Text;

namespace Strata.ArchMap;

/// <summary>
/// The layers as an SVG picture: one band per layer, one box per folder, a line for every reference between two
/// layers (thicker for more types), grey going down, red going up.
/// </summary>
public static class LayerPicture
{
    private const int BoxWidth = 112;
    private const int BoxHeight = 34;
    private const int Gap = 12;
    private const int BandHeight = 120;
    private const int BandGap = 70;
    private const int Margin = 24;
    private const int LabelWidth = 92;

    public static string Svg(SourceMap map, string title)
    {
        ArgumentNullException.ThrowIfNull(map);
        // The graphics library gets a band of its own above the desktop program.
        string[] names = ["Library", .. Layers.Names];
        // Band 0 stays in the list even when nothing refers to Raylib; its empty row keeps the
        // indexes of bands in step with names.
        var bands = new List<List<string>> { map.References.Any(r => r.ToUnit == SourceMap.Raylib) ? [SourceMap.Raylib] : [] };
        bands.AddRange(Layers.Names.Select(l => map.Units.Where(u => Layers.Of(u) == l).ToList()));
        var columns = bands.Max(b => b.Count);
        // The last box has no gap after it, hence the final subtraction: 3 columns give 48 + 92 +
        // 3 * 124 - 12 = 500.
        var width = Margin * 2 + LabelWidth + columns * (BoxWidth + Gap) - Gap;
        var height = Margin * 2 + 30 + bands.Count * BandHeight + (bands.Count - 1) * BandGap;
        var place = new Dictionary<string, (double X, double Y)>(StringComparer.Ordinal);
        for (var b = 0; b < bands.Count; b++)
        {
            var row = bands[b];
            var rowWidth = row.Count * (BoxWidth + Gap) - Gap;
            // Centres the row by halving the space it leaves unused. With 3 columns, a single box
            // starts at 24 + 92 + (360 - 112) / 2 = 240.
            var x0 = Margin + LabelWidth + (columns * (BoxWidth + Gap) - Gap - rowWidth) / 2.0;
            var y = BandTop(b) + (BandHeight - BoxHeight) / 2.0;
            for (var i = 0; i < row.Count; i++) place[row[i]] = (x0 + i * (BoxWidth + Gap), y);
        }

        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"DejaVu Sans, Verdana, sans-serif\">\n");
        sb.Append(CultureInfo.InvariantCulture, $"<rect width=\"{width}\" height=\"{height}\" fill=\"#ffffff\"/>\n");
        sb.Append(CultureInfo.InvariantCulture, $"<text x=\"{Margin}\" y=\"{Margin + 14}\" font-size=\"16\" font-weight=\"bold\" fill=\"#222\">{Escape(title)}</text>\n");
        string[] fills = ["#e8f0fb", "#eaf6ea", "#fdf3e1", "#f1ecf8"];
        for (var b = 0; b < bands.Count; b++)
        {
            // Five bands share four fills, so the modulo gives the last band the colour of the
            // first.
            sb.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Margin}\" y=\"{BandTop(b)}\" width=\"{width - 2 * Margin}\" height=\"{BandHeight}\" rx=\"8\" fill=\"{fills[b % fills.Length]}\" stroke=\"#b8b8b8\"/>\n");
            sb.Append(CultureInfo.InvariantCulture, $"<text x=\"{Margin + 10}\" y=\"{BandTop(b) + BandHeight / 2 + 5}\" font-size=\"14\" font-weight=\"bold\" fill=\"#444\">{names[b]}</text>\n");
        }

        // Lines between layers, one per pair of folders, drawn under the boxes.
        var pairs = map.References.Where(r => Layers.Of(r.FromUnit) != Layers.Of(r.ToUnit) || r.ToUnit == SourceMap.Raylib)
            .GroupBy(r => (r.FromUnit, r.ToUnit))
            .Select(g => (g.Key.FromUnit, g.Key.ToUnit, Count: g.Select(r => r.Type).Distinct(StringComparer.Ordinal).Count()))
            .OrderBy(p => p.FromUnit, StringComparer.Ordinal).ThenBy(p => p.ToUnit, StringComparer.Ordinal)
            .ToList();
        // Layers.Of puts Raylib in "Desktop", so the filter names it explicitly to keep desktop
        // references to it. Both ends must have been placed above, or the lookup throws.
        foreach (var (from, to, count) in pairs)
        {
            var (fx, fy) = place[from];
            var (tx, ty) = place[to];
            var up = Layers.Breaks(from, to);
            var x1 = fx + BoxWidth / 2.0;
            var x2 = tx + BoxWidth / 2.0;
            double y1, y2;
            // A line leaves and enters by the facing edges of its two boxes.
            if (fy < ty)
            {
                y1 = fy + BoxHeight;
                y2 = ty;
            }
            else
            {
                y1 = fy;
                y2 = ty + BoxHeight;
            }
            // Negative for a line going up, which keeps both control points between the ends.
            // Neighbouring bands give 156 * 0.45 = 70.2.
            var bend = (y2 - y1) * 0.45;
            var stroke = up ? "#d0021b" : "#5a6b7d";
            // Lines that pass over a layer are drawn faint, so the layer between stays readable.
            var skips = Math.Abs(Layers.Rank(from) - Layers.Rank(to)) > 1 && to != SourceMap.Raylib;
            // A break outranks skipping, so a red line stays strong however many layers it
            // crosses.
            var opacity = up ? 0.9 : skips ? 0.12 : 0.45;
            // The logarithm keeps heavy use from swamping the picture: 1 type gives 1.7, 3 give
            // 2.6, 7 give 3.5.
            var w = 0.8 + Math.Log2(1 + count) * 0.9;
            // The invariant culture matters here: a decimal comma would read as a separator in
            // path data.
            sb.Append(CultureInfo.InvariantCulture, $"<path d=\"M{x1:0.#},{y1:0.#} C{x1:0.#},{y1 + bend:0.#} {x2:0.#},{y2 - bend:0.#} {x2:0.#},{y2:0.#}\" fill=\"none\" stroke=\"{stroke}\" stroke-opacity=\"{opacity:0.##}\" stroke-width=\"{w:0.##}\"/>\n");
        }

        foreach (var (unit, (x, y)) in place.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // Without a slash IndexOf gives -1, so the slice starts at 0 and keeps the whole name.
            var label = unit == SourceMap.Raylib ? "Raylib" : unit[(unit.IndexOf('/', StringComparison.Ordinal) + 1)..];
            if (label.StartsWith("Services/", StringComparison.Ordinal)) label = label["Services/".Length..];
            if (!unit.Contains('/', StringComparison.Ordinal) && unit != SourceMap.Raylib) label = "(" + unit + ")";
            // Only the referring unit gets the red border, not the one it refers to.
            var breaks = map.References.Any(r => r.FromUnit == unit && Layers.Breaks(r.FromUnit, r.ToUnit));
            var fill = unit == SourceMap.Raylib ? "#fff8d6" : "#ffffff";
            var border = breaks ? "#d0021b" : "#6b7785";
            sb.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.#}\" y=\"{y:0.#}\" width=\"{BoxWidth}\" height=\"{BoxHeight}\" rx=\"5\" fill=\"{fill}\" stroke=\"{border}\" stroke-width=\"{(breaks ? 2 : 1)}\"/>\n");
            var size = label.Length > 13 ? 10 : 12;
            sb.Append(CultureInfo.InvariantCulture, $"<text x=\"{x + BoxWidth / 2.0:0.#}\" y=\"{y + BoxHeight / 2.0 + 4:0.#}\" font-size=\"{size}\" text-anchor=\"middle\" fill=\"#222\">{Escape(label)}</text>\n");
        }
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    /// <summary>
    /// The 30 leaves room for the title and is also part of the height in Svg; change both
    /// together. Bands start at 54, 244, 434 and so on.
    /// </summary>
    private static int BandTop(int band) => Margin + 30 + band * (BandHeight + BandGap);

    /// <summary>
    /// The ampersand goes first, otherwise the "&amp;" of a fresh "&amp;lt;" would be escaped
    /// again.
    /// </summary>
    private static string Escape(string s) => s.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);
}
