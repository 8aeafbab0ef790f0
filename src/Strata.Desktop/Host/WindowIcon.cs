using Raylib_cs;

namespace Strata.Desktop.Host;

/// <summary>
/// The window's own icon (the taskbar's and the title bar's on Linux and Windows; macOS shows none for a window):
/// the PNG that the build puts next to the program, drawn by tools/IconForge.
/// </summary>
internal static class WindowIcon
{
    public const string FileName = "strata-run.png";

    /// <summary>Sets the icon when the file is there and loads as a picture; without it the window keeps the system's.</summary>
    public static void Set()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width > 0 && image.Height > 0 && image.Format == PixelFormat.UncompressedR8G8B8A8) Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
