using System.Net.Sockets;

namespace Strata.Desktop.Host;

/// <summary>
/// Opening a window without a display crashes the graphics library, so the host first checks that an X server
/// answers at the address in DISPLAY.
/// </summary>
/// <remarks>
/// The check only connects to the server's socket and hangs up; it makes no Xlib call. An Xlib connection opened
/// and closed just before the window library opens its own made that second connection fail now and then
/// ("Failed to open display"), and the window library crashes when that happens.
/// </remarks>
internal static class DisplayCheck
{
    public static bool HasDisplay() => !OperatingSystem.IsLinux() || CanConnect(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Whether an X server listens at <paramref name="display"/> (":0", ":99.0", "unix:1", "host:10.0").</summary>
    internal static bool CanConnect(string? display)
    {
        if (!TryParse(display, out var host, out var number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                var path = $"/tmp/.X11-unix/X{number}";
                return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    internal static bool TryParse(string? display, out string host, out int number)
    {
        host = "";
        number = -1;
        if (string.IsNullOrWhiteSpace(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
