using Strata.Engine.Rendering;

namespace Strata.Runner.Museums;

/// <summary>The colours of one museum hall, after its epoch.</summary>
internal readonly record struct MuseumTheme(
    Color Wall, Color WallTrim, Color FloorA, Color FloorB, Color Plinth, Color PlinthTrim,
    Color Carpet, Color Banner, Color Accent, Color Ambient, Color Background)
{
    public static MuseumTheme For(int museum) => museum switch
    {
        // A cave hall: ochre rock, a packed earth floor, hide-coloured plinths.
        0 => new(Color.FromHex("#9a6a44"), Color.FromHex("#6e4629"), Color.FromHex("#8a7058"), Color.FromHex("#7a604a"), Color.FromHex("#b99a72"), Color.FromHex("#5e4230"),
            Color.FromHex("#8e3a24"), Color.FromHex("#a23a22"), Color.FromHex("#e3a040"), Color.FromHex("#7a6a60"), Color.FromHex("#2a1c14")),
        // Sandstone walls with a lapis and gold frieze.
        1 => new(Color.FromHex("#e2c088"), Color.FromHex("#1e4fa8"), Color.FromHex("#d8b878"), Color.FromHex("#c8a464"), Color.FromHex("#f0dcae"), Color.FromHex("#c8962a"),
            Color.FromHex("#1e4fa8"), Color.FromHex("#1e4fa8"), Color.FromHex("#f2c230"), Color.FromHex("#807468"), Color.FromHex("#3a2a18")),
        // White marble with Aegean blue.
        2 => new(Color.FromHex("#eeebe4"), Color.FromHex("#2e5ea8"), Color.FromHex("#e4e0d8"), Color.FromHex("#c8c2b6"), Color.FromHex("#f6f4ee"), Color.FromHex("#2e5ea8"),
            Color.FromHex("#2e5ea8"), Color.FromHex("#2e5ea8"), Color.FromHex("#e6be3e"), Color.FromHex("#7c8088"), Color.FromHex("#1c2838")),
        // Grey castle stone, oak floor, red heraldry.
        _ => new(Color.FromHex("#8c8c94"), Color.FromHex("#5a5a64"), Color.FromHex("#8a5e38"), Color.FromHex("#74492a"), Color.FromHex("#a8a8b0"), Color.FromHex("#5a5a64"),
            Color.FromHex("#a01e2a"), Color.FromHex("#b41e2a"), Color.FromHex("#e8be3a"), Color.FromHex("#747078"), Color.FromHex("#1a1a22")),
    };
}
