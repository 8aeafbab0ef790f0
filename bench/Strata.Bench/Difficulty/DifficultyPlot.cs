/*
 * Draws the pass-rate chart into an image of fixed size, taking levels, worlds, players and rates
 * from a DifficultyTable. Two local functions, X and Y, map a level's position and a rate to
 * pixels, and nearly everything is placed through them or the same margins. Painting goes from
 * back to front: grid and axes, world divisions and labels, then each player's line with its
 * legend entry, so the data stays on top. The image is returned unsaved.
 */
using System.Globalization;

namespace Strata.Bench.Difficulty;

/// <summary>
/// The difficulty chart: pass rate (0 to 100 %) against the level's place in play order, one coloured line per
/// player, the worlds marked off by dashed lines, with a legend.
/// </summary>
internal static class DifficultyPlot
{
    private const uint Background = 0xFFFFFF, Ink = 0x202020, Grid = 0xD8D8D8, WorldLine = 0x909090;

    /// <summary>
    /// Taken by the player's index in the table and reused from the start after the eighth, so
    /// reordering the players changes their colours.
    /// </summary>
    private static readonly uint[] Colours = [0x1F4E9C, 0x2E86DE, 0x54A0FF, 0x9BC8FF, 0xE67E22, 0x8E44AD, 0xC0392B, 0x27AE60];

    public static PngImage Draw(DifficultyTable table, string title)
    {
        const int width = 1280, height = 660, left = 100, right = 190, top = 50, bottom = 90;
        var img = new PngImage(width, height, Background);
        var plotW = width - left - right;
        var plotH = height - top - bottom;
        var levels = table.Levels;
        var n = Math.Max(1, levels.Count);
        // Puts a level in the middle of its slot. The plot is 990 pixels wide, so 45 levels get 22
        // each and position 1 lands at 111. Positions must run from 1 to n to stay inside the
        // plot.
        float X(int position) => left + (position - 0.5f) * plotW / n;
        // Image y grows downwards, hence 1 - rate: with a plot 520 high, a rate of 1 gives 50,
        // 0.75 gives 180 and 0 gives 570.
        float Y(double rate) => top + (float)(1 - rate) * plotH;

        img.Text(left, 16, title, Ink, 2);
        for (var p = 0; p <= 100; p += 20)
        {
            var y = Y(p / 100.0);
            img.Line(left, y, left + plotW, y, Grid);
            var label = p.ToString(CultureInfo.InvariantCulture) + "%";
            img.Text(left - 8 - PixelFont.Width(label) * 2, (int)y - 7, label, Ink, 2);
        }
        img.Line(left, top, left, top + plotH, Ink);
        img.Line(left, top + plotH, left + plotW, top + plotH, Ink);

        // The worlds: a dashed line before each but the first, the world's number under its levels.
        foreach (var w in table.Worlds)
        {
            var inWorld = levels.Where(l => l.World == w).ToList();
            var first = inWorld.Min(l => l.Position);
            var last = inWorld.Max(l => l.Position);
            // The slot's left edge, half a slot before X(first), so the dashed line falls between
            // two levels rather than on one.
            var x0 = left + (first - 1f) * plotW / n;
            if (first > 1) img.Dashed(x0, top, x0, top + plotH, WorldLine);
            var label = "WORLD " + w.ToString(CultureInfo.InvariantCulture);
            var mid = (X(first) + X(last)) * 0.5f;
            // At scale 2 the text is twice PixelFont.Width wide, so subtracting Width once centres
            // it.
            img.Text((int)(mid - PixelFont.Width(label)), top + plotH + 36, label, Ink, 2);
        }
        foreach (var (position, _, _) in levels)
            if (position % 5 == 0 || position == 1)
            {
                var label = position.ToString(CultureInfo.InvariantCulture);
                img.Line(X(position), top + plotH, X(position), top + plotH + 5, Ink);
                img.Text((int)(X(position) - PixelFont.Width(label) / 2f * 1.5f), top + plotH + 10, label, Ink, 1);
            }
        img.TextUp(10, top + plotH / 2 + 54, "PASS RATE", Ink, 2);
        img.Text(left + plotW / 2 - PixelFont.Width("LEVEL IN PLAY ORDER"), top + plotH + 62, "LEVEL IN PLAY ORDER", Ink, 2);

        for (var i = 0; i < table.Players.Count; i++)
        {
            var player = table.Players[i];
            var colour = Colours[i % Colours.Length];
            (float X, float Y)? previous = null;
            foreach (var (position, level, _) in levels)
            {
                var rate = table.PassRate(level, player);
                if (double.IsNaN(rate))
                {
                    // A level without a rate breaks the line, so the next point starts afresh
                    // instead of being joined across the gap.
                    previous = null;
                    continue;
                }
                var point = (X(position), Y(rate));
                if (previous is { } q) img.Line(q.X, q.Y, point.Item1, point.Item2, colour, 2);
                img.Fill((int)point.Item1 - 3, (int)point.Item2 - 3, 6, 6, colour);
                previous = point;
            }
            var ly = top + 10 + i * 26;
            img.Fill(left + plotW + 16, ly + 5, 24, 5, colour);
            img.Text(left + plotW + 46, ly, player.ToUpperInvariant(), Ink, 2);
        }
        return img;
    }
}
