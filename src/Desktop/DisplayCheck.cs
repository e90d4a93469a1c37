using System.Runtime.InteropServices;

namespace Quenzo.Desktop;

/// <summary>
/// Whether a window can open here, asked before the window library is: with no display it crashes the
/// process instead of failing. Checks the X display the window library would use, its GL extension and the
/// GL library, and says in one sentence what is missing.
/// </summary>
static unsafe class DisplayCheck
{
    const string Advice = "run the game inside a desktop session, under xvfb-run, or with --headless";

    /// <summary>Null when a window can open, else the reason and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null; // other systems' window layers fail without crashing
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? "cannot open the window: there is no display (DISPLAY is not set); " + Advice
                : "cannot open the window: there is no X display (DISPLAY is not set; the window needs X or XWayland); " + Advice;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "cannot open a window: the X library libX11.so.6 is not installed (Debian: libx11-6)";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
                return "cannot open a window: libX11.so.6 lacks the display calls";
            var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (connection == 0) return "cannot open the window: cannot connect to the display " + display + "; " + Advice;
            int glx;
            fixed (byte* name = "GLX\0"u8)
            {
                int opcode, firstEvent, firstError;
                glx = ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(connection, name, &opcode, &firstEvent, &firstError);
            }
            ((delegate* unmanaged<nint, int>)close)(connection);
            if (glx == 0) return "cannot open the window: the display " + display + " has no OpenGL (GLX); " + Advice;
        }
        finally { NativeLibrary.Free(x11); }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "cannot open a window: the OpenGL library libGL.so.1 is not installed (Debian: libgl1)";
        NativeLibrary.Free(gl);
        return null;
    }
}
