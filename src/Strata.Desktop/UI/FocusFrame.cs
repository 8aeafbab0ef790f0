using System.Numerics;
using Raylib_cs;
using Strata.Engine.UI;

namespace Strata.Desktop.UI;

/// <summary>The frame around the button the keyboard or gamepad has moved to: a bright pulsing ring with a dark edge.</summary>
internal static class FocusFrame
{
    public static void Draw(UIRect rect, in CanvasCamera cam)
    {
        var r = rect.GetCanvasRect();
        // Canvas y runs upwards; the screen's downwards.
        var a = cam.CanvasToScreen(new Vector2(r.X, r.Y + r.Height));
        var b = cam.CanvasToScreen(new Vector2(r.X + r.Width, r.Y));
        var pad = MathF.Max(3, cam.Scale * 10);
        var box = new Rectangle(MathF.Min(a.X, b.X) - pad, MathF.Min(a.Y, b.Y) - pad, MathF.Abs(b.X - a.X) + 2 * pad, MathF.Abs(b.Y - a.Y) + 2 * pad);
        var pulse = 0.75f + 0.25f * MathF.Sin((float)Raylib.GetTime() * 6f);
        var thick = MathF.Max(2, cam.Scale * 9);
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, thick + 3, new Raylib_cs.Color(20, 16, 40, 220));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, thick, new Raylib_cs.Color((byte)255, (byte)(210 + 30 * pulse), (byte)60, (byte)(255 * pulse)));
    }
}
