namespace Strata.ArchMap;

/// <summary>
/// The layers of the house, top to bottom: the desktop program, the game, the services, the engine. A unit may use
/// the units of its own layer and of the layers below; a reference upwards breaks the layering.
/// </summary>
public static class Layers
{
    public static IReadOnlyList<string> Names { get; } = ["Desktop", "Game", "Services", "Engine"];

    /// <summary>The layer of a unit; the graphics library sits beside the desktop program.</summary>
    public static string Of(string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (unit == SourceMap.Raylib) return "Desktop";
        var project = SourceMap.ProjectOf(unit);
        if (project == "Runner")
            return unit.StartsWith("Runner/Services", StringComparison.Ordinal) || unit.StartsWith("Runner/Platform", StringComparison.Ordinal) ? "Services" : "Game";
        return project;
    }

    public static int Rank(string unit) => Names.ToList().IndexOf(Of(unit));

    /// <summary>A reference from <paramref name="from"/> to <paramref name="to"/> goes up a layer, or to the graphics library from outside the desktop program.</summary>
    public static bool Breaks(string from, string to)
    {
        if (to == SourceMap.Raylib) return SourceMap.ProjectOf(from) != "Desktop";
        return Rank(from) > Rank(to);
    }
}
