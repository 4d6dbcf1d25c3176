using System.Runtime.InteropServices;

namespace SaucerZoo.Desktop;

/// <summary>
/// Whether an X display can give us an OpenGL context. The window library crashes the process
/// when the OpenGL library is missing, the display has no GLX or no driver can draw, so the host
/// tries each step itself first and says which one failed and how to get it.
/// </summary>
static unsafe class OpenGl
{
    /// <summary>The names the window library tries, in its order.</summary>
    public static readonly string[] Libraries = { "libGLX.so.0", "libGL.so.1", "libGL.so" };

    public const string InstallHint =
        "install the system's OpenGL libraries: Debian/Ubuntu: sudo apt install libgl1 libglx-mesa0 libgl1-mesa-dri; " +
        "Fedora/RHEL: sudo dnf install mesa-libGL mesa-dri-drivers; Arch: sudo pacman -S mesa; openSUSE: sudo zypper install Mesa-libGL1 Mesa-dri";

    const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1;
    const int GlxDoubleBuffer = 5, GlxDepthSize = 12, GlxRgbaType = 0x8014;

    static int _xErrors;

    /// <summary>Null when <paramref name="connection"/> (an open X display) can make an OpenGL context; otherwise why not.</summary>
    public static string? Check(IntPtr connection, string display, IReadOnlyList<string> libraries)
    {
        IntPtr library = Load(libraries);
        if (library == IntPtr.Zero)
        {
            return $"the OpenGL library cannot be loaded (tried {string.Join(", ", libraries)}); {InstallHint}";
        }
        // Kept loaded: the window library loads it again, and the OpenGL libraries do not survive an unload.
        return CheckContext(library, connection, display);
    }

    static IntPtr Load(IReadOnlyList<string> libraries)
    {
        foreach (string name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr handle))
            {
                return handle;
            }
        }
        return IntPtr.Zero;
    }

    static string? CheckContext(IntPtr library, IntPtr connection, string display)
    {
        if (!NativeLibrary.TryGetExport(library, "glXQueryExtension", out IntPtr query)
            || !NativeLibrary.TryGetExport(library, "glXChooseFBConfig", out IntPtr choose)
            || !NativeLibrary.TryGetExport(library, "glXCreateNewContext", out IntPtr create)
            || !NativeLibrary.TryGetExport(library, "glXDestroyContext", out IntPtr destroy))
        {
            return $"the OpenGL library has no GLX functions; {InstallHint}";
        }
        int errorBase, eventBase;
        if (((delegate* unmanaged<IntPtr, int*, int*, int>)query)(connection, &errorBase, &eventBase) == 0)
        {
            return $"the X display {display} has no OpenGL (its GLX extension is missing): use a desktop session with OpenGL, or start the X server with GLX (Xvfb without -extension GLX)";
        }
        int* attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, GlxDepthSize, 16, 0 };
        int count;
        IntPtr configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr>)choose)(connection, XDefaultScreen(connection), attributes, &count);
        if (configs == IntPtr.Zero || count == 0)
        {
            return $"the X display {display} offers no OpenGL format with a depth buffer; {DriverHint()}";
        }
        // A driver that cannot load makes the server answer with an X error, which by default ends the process.
        _xErrors = 0;
        var previous = XSetErrorHandler(&CountError);
        IntPtr context = ((delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int, IntPtr>)create)(connection, *(IntPtr*)configs, GlxRgbaType, IntPtr.Zero, 1);
        XSync(connection, 0);
        if (context != IntPtr.Zero)
        {
            ((delegate* unmanaged<IntPtr, IntPtr, void>)destroy)(connection, context);
            XSync(connection, 0);
        }
        XSetErrorHandler(previous);
        XFree(configs);
        return context == IntPtr.Zero || _xErrors > 0 ? $"no OpenGL driver can draw on the X display {display}; {DriverHint()}" : null;
    }

    static string DriverHint()
    {
        string? path = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        string prefix = string.IsNullOrEmpty(path) ? string.Empty : $"LIBGL_DRIVERS_PATH is {path}: unset it or point it at the Mesa drivers; or ";
        return prefix + InstallHint;
    }

    [UnmanagedCallersOnly]
    static int CountError(IntPtr display, IntPtr error)
    {
        _xErrors++;
        return 0;
    }

    [DllImport("libX11.so.6")]
    static extern delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern int XFree(IntPtr data);
}
