using System.Globalization;
using System.Net.Sockets;

namespace Pairvale.Engine.Raylib.Window;

/// <summary>
/// Asks, before any window is made, whether the X display named by DISPLAY takes connections:
/// the window library dies with a segmentation fault on one that does not. A local display is
/// its Unix socket (/tmp/.X11-unix/X&lt;n&gt;, or the abstract one of that name), a remote one
/// TCP port 6000 + n. Only Linux is asked; elsewhere the window library needs no DISPLAY.
/// </summary>
public static class DisplayProbe
{
    public const string Prefix = "Pairvale 3D needs a display: ";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>True when a window can be opened; otherwise a message for the player.</summary>
    public static bool IsAvailable(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = Prefix + "DISPLAY is not set (start it from a desktop session, or under xvfb-run).";
            return false;
        }

        if (Answers(display, out var why)) return true;
        problem = Prefix + $"DISPLAY is '{display}', but {why} (is the X server running? start it from a desktop session, or under xvfb-run).";
        return false;
    }

    /// <summary>Whether the X display <paramref name="display"/> ("[host]:n[.screen]") accepts a connection.</summary>
    public static bool Answers(string display, out string why)
    {
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            why = "that is not a display name like :0 or host:0";
            return false;
        }

        var host = display[..colon];
        var slash = host.LastIndexOf('/');
        var protocol = slash >= 0 ? host[..slash] : "";
        if (slash >= 0) host = host[(slash + 1)..];
        // A path before the colon (as some launchers set) is the socket itself.
        if (display.StartsWith('/')) return Connects(new UnixDomainSocketEndPoint(display[..colon]), display[..colon], out why);
        if (host.Length == 0 || host == "unix" || protocol == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            if (File.Exists(path) && Connects(new UnixDomainSocketEndPoint(path), path, out why)) return true;
            // Linux X servers also listen on an abstract socket of the same name.
            if (Connects(new UnixDomainSocketEndPoint("\0" + path), path, out why)) return true;
            why = $"no X server answers on {path}";
            return false;
        }

        return ConnectsTcp(host, 6000 + number, out why);
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint, string name, out string why)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            var connect = socket.ConnectAsync(endPoint);
            if (!connect.Wait(Timeout))
            {
                why = $"the X server on {name} does not answer";
                return false;
            }

            why = "";
            return true;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            why = $"no X server answers on {name}";
            return false;
        }
    }

    private static bool ConnectsTcp(string host, int port, out string why)
    {
        try
        {
            using var client = new TcpClient();
            var connect = client.ConnectAsync(host, port);
            if (!connect.Wait(Timeout))
            {
                why = $"the X server at {host}:{port} does not answer";
                return false;
            }

            why = "";
            return true;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            why = $"no X server answers at {host}:{port}";
            return false;
        }
    }
}
