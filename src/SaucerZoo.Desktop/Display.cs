using System.Net.Sockets;

namespace SaucerZoo.Desktop;

/// <summary>
/// Whether a window can be opened. The window library aborts the process when it cannot reach a
/// display, so the host asks first.
/// </summary>
public static class Display
{
    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "only a Wayland display is set; the window needs X11 (set DISPLAY, for example through Xwayland or xvfb-run)";
            return false;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set (run under a desktop session or xvfb-run -a)";
            return false;
        }
        if (!CanReach(display))
        {
            reason = $"the X display {display} does not answer";
            return false;
        }
        return true;
    }

    static bool CanReach(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number))
        {
            return false;
        }
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
                return true;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }
}
