using Strata.IconForge;

// Draws the game's icon (the hero's skull on his stack of body layers, in the game's colours) at the sizes the
// desktops ask for and writes them under packaging/icons: PNG files for Linux and the window, an .ico for the
// Windows program and an .icns for the macOS app. Run it after changing the picture:
// dotnet run --project tools/IconForge
var root = args.Length > 0 ? args[0] : FindCheckout();
var folder = Path.Combine(root, "packaging", "icons");
Directory.CreateDirectory(folder);
var ico = new List<(int Size, byte[] Png)>();
var icns = new List<(int Size, byte[] Png)>();
foreach (var size in IconPainter.Sizes)
{
    var png = RgbaPng.Encode(size, size, IconPainter.Paint(size));
    File.WriteAllBytes(Path.Combine(folder, $"strata-run-{size}.png"), png);
    if (size <= 256) ico.Add((size, png));
    if (IcnsFile.Holds(size)) icns.Add((size, png));
    Console.WriteLine($"icon: {size}x{size}, {png.Length} bytes");
}
File.WriteAllBytes(Path.Combine(folder, "strata-run.ico"), IcoFile.Encode(ico));
File.WriteAllBytes(Path.Combine(folder, "strata-run.icns"), IcnsFile.Encode(icns));
Console.WriteLine($"icon: written to {folder}");
return 0;

static string FindCheckout()
{
    for (var d = new DirectoryInfo(Environment.CurrentDirectory); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Strata.slnx"))) return d.FullName;
    throw new InvalidOperationException("run inside the checkout, or name its folder");
}
