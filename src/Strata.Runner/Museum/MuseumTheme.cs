using Strata.Engine;

namespace Strata.Runner;

/// <summary>The colours of one museum hall, after its epoch.</summary>
internal readonly record struct MuseumTheme(
    Color Wall, Color WallTrim, Color FloorA, Color FloorB, Color Plinth, Color PlinthTrim,
    Color Carpet, Color Banner, Color Accent, Color Ambient, Color Background)
{
    private static Color Hex(string hex) => Color.FromHex(hex);

    public static MuseumTheme For(int museum) => museum switch
    {
        // A cave hall: ochre rock, a packed earth floor, hide-coloured plinths.
        0 => new(Hex("#9a6a44"), Hex("#6e4629"), Hex("#8a7058"), Hex("#7a604a"), Hex("#b99a72"), Hex("#5e4230"),
            Hex("#8e3a24"), Hex("#a23a22"), Hex("#e3a040"), Hex("#7a6a60"), Hex("#2a1c14")),
        // Sandstone walls with a lapis and gold frieze.
        1 => new(Hex("#e2c088"), Hex("#1e4fa8"), Hex("#d8b878"), Hex("#c8a464"), Hex("#f0dcae"), Hex("#c8962a"),
            Hex("#1e4fa8"), Hex("#1e4fa8"), Hex("#f2c230"), Hex("#807468"), Hex("#3a2a18")),
        // White marble with Aegean blue.
        2 => new(Hex("#eeebe4"), Hex("#2e5ea8"), Hex("#e4e0d8"), Hex("#c8c2b6"), Hex("#f6f4ee"), Hex("#2e5ea8"),
            Hex("#2e5ea8"), Hex("#2e5ea8"), Hex("#e6be3e"), Hex("#7c8088"), Hex("#1c2838")),
        // Grey castle stone, oak floor, red heraldry.
        _ => new(Hex("#8c8c94"), Hex("#5a5a64"), Hex("#8a5e38"), Hex("#74492a"), Hex("#a8a8b0"), Hex("#5a5a64"),
            Hex("#a01e2a"), Hex("#b41e2a"), Hex("#e8be3a"), Hex("#747078"), Hex("#1a1a22")),
    };
}
