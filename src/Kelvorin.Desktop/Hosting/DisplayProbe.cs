namespace Kelvorin.Desktop.Hosting;

/// <summary>
/// Whether an X display is there to open a window on. Raylib crashes the process when it is asked
/// for a window without one, so the host asks first.
/// </summary>
internal static class DisplayProbe
{
    public static bool Available() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || Answers(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Whether the X display named like the DISPLAY variable answers.</summary>
    public static bool Answers(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0 || !int.TryParse(display[(colon + 1)..].Split('.')[0], out var number)) return false;
        var host = display[..colon];
        // a local display ":N" (or "unix:N") listens on a socket named after N, a remote one on TCP port 6000 + N
        if (host.Length == 0 || host == "unix")
        {
            var socket = Path.Combine("/tmp/.X11-unix", "X" + number);
            // Linux servers also listen on an abstract socket of the same name, which has no file
            return File.Exists(socket) || (OperatingSystem.IsLinux() && ListensAbstract(socket));
        }
        return Listens(host, 6000 + number);
    }

    private static bool ListensAbstract(string name)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint("\0" + name));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static bool Listens(string host, int port)
    {
        try
        {
            using var client = new System.Net.Sockets.TcpClient();
            return client.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or AggregateException)
        {
            return false;
        }
    }
}
