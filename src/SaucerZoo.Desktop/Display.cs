using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace SaucerZoo.Desktop;

/// <summary>
/// Whether a window can be opened. The window library aborts the process when it cannot reach a
/// display, so the host asks first.
/// </summary>
public static class Display
{
    static IntPtr s_probe;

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
        return CanConnect(display, out reason);
    }

    /// <summary>True when the X display named <paramref name="display"/> ("host:n.s") takes a connection from us.</summary>
    public static bool CanConnect(string display, out string reason)
    {
        if (!CanReach(display))
        {
            reason = $"the X display {display} does not answer";
            return false;
        }
        return CanOpen(display, out reason);
    }

    /// <summary>
    /// A socket that answers may still refuse us (authorisation) or not be an X server at all, or
    /// give no OpenGL, and the window library crashes on each; so the display is opened once through
    /// the X library, and an OpenGL context made on it, first. On a worker thread with a time limit,
    /// because a socket that never replies would hang.
    /// </summary>
    static bool CanOpen(string display, out string reason)
    {
        string? failure = null;
        var probe = new Thread(() => failure = TryOpen(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        if (!probe.Join(TimeSpan.FromSeconds(5)))
        {
            reason = $"the X display {display} does not finish its greeting";
            return false;
        }
        reason = failure ?? string.Empty;
        return failure is null;
    }

    static string? TryOpen(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"the X display {display} refuses the connection (authorisation, or not an X server)";
            }
            string? noOpenGl = OpenGl.Check(connection, display, OpenGl.Libraries);
            // The newest probe stays connected for the run: an Xvfb server resets when its last
            // client leaves, and while it resets it refuses the window's connection made just after.
            IntPtr previous = Interlocked.Exchange(ref s_probe, connection);
            if (previous != IntPtr.Zero)
            {
                XCloseDisplay(previous);
            }
            return noOpenGl;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X library (libX11.so.6) cannot be loaded; install it: Debian/Ubuntu: sudo apt install libx11-6; Fedora/RHEL: sudo dnf install libX11; Arch: sudo pacman -S libx11; openSUSE: sudo zypper install libX11-6";
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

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
