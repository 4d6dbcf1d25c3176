using System.Runtime.InteropServices;

namespace SaucerZoo.Desktop;

/// <summary>
/// Hands the drawing issued so far to the OpenGL driver without waiting for it. A software driver
/// then draws it on its own threads while the caller goes on; left alone, it would be drawn with
/// the next frame, at that frame's present.
/// </summary>
static unsafe class DriverFlush
{
    static readonly delegate* unmanaged<void> s_flush = Find();

    public static void Run()
    {
        if (s_flush != null)
        {
            s_flush();
        }
    }

    static delegate* unmanaged<void> Find()
    {
        IReadOnlyList<string> libraries = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" } : OpenGl.Libraries;
        foreach (string name in libraries)
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library) && NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }
        return null;
    }
}
