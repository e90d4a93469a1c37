using System.Runtime.InteropServices;

namespace Quenzo.Desktop;

/// <summary>
/// Whether a window can open here, asked before the window library is: when it cannot get a display or a GL
/// context it crashes the process instead of failing. So this asks the same of X and GLX first (the display,
/// its GL extension, the GL library, and a GL 3.3 core context like the one the window will ask for) and says
/// in one sentence what is missing.
/// </summary>
static unsafe class DisplayCheck
{
    const string Advice = "run the game inside a desktop session, under xvfb-run, or with --headless";
    const string Prefix = "cannot open the window: ";

    // GLX values from its headers.
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012, GlxWindowBit = 1, GlxRgbaBit = 1;
    const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxProfileMask = 0x9126, GlxCoreProfileBit = 1;

    static bool s_xError;

    /// <summary>Null when a window can open, else the reason and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null; // other systems' window layers fail without crashing
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            return string.IsNullOrEmpty(wayland)
                ? Prefix + "there is no display (DISPLAY is not set); " + Advice
                : Prefix + "there is no X display (DISPLAY is not set; the window needs X or XWayland); " + Advice;
        }
        // Both libraries stay loaded: the window library uses them next.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return Prefix + "the X library libX11.so.6 is not installed (Debian: libx11-6)";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return Prefix + "the OpenGL library libGL.so.1 is not installed (Debian: libgl1)";
        try
        {
            var x = new X11(x11);
            var connection = x.OpenDisplay(null);
            if (connection == 0) return Prefix + "cannot connect to the display " + display + "; " + Advice;
            try { return ProbeGl(x, gl, connection, display); }
            finally { x.CloseDisplay(connection); }
        }
        catch (EntryPointNotFoundException e)
        {
            return Prefix + "the X or GL library lacks a call (" + e.Message + ")";
        }
    }

    static string? ProbeGl(X11 x, nint gl, nint connection, string display)
    {
        int opcode, firstEvent, firstError;
        fixed (byte* name = "GLX\0"u8)
            if (x.QueryExtension(connection, name, &opcode, &firstEvent, &firstError) == 0)
                return Prefix + "the display " + display + " has no OpenGL (GLX); " + Advice;

        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)Export(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)Export(gl, "glXGetProcAddressARB");
        var destroy = (delegate* unmanaged<nint, nint, void>)Export(gl, "glXDestroyContext");
        int* wanted = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
        };
        int count = 0;
        var configs = chooseConfig(connection, x.DefaultScreen(connection), wanted, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) x.Free(configs);
            return Prefix + "the display " + display + " offers no colour, double-buffered OpenGL window; " + Advice;
        }
        nint create;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) create = getProc(name);
        if (create == 0)
        {
            x.Free(configs);
            return Prefix + "the OpenGL on " + display + " cannot make the OpenGL 3.3 context the game draws with";
        }

        // A refused context arrives as an X error, whose default handler ends the process: catch it instead.
        int* attributes = stackalloc int[] { GlxContextMajor, 3, GlxContextMinor, 3, GlxProfileMask, GlxCoreProfileBit, 0 };
        s_xError = false;
        var previous = x.SetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnXError);
        nint context;
        try
        {
            context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(connection, configs[0], 0, 1, attributes);
            x.Sync(connection, 0);
        }
        finally { x.SetErrorHandler(previous); }
        x.Free(configs);
        if (context != 0) destroy(connection, context);
        if (context == 0 || s_xError)
            return Prefix + "the OpenGL on " + display + " does not offer version 3.3, which the game draws with (an older driver or graphics card?)";
        return null;
    }

    [UnmanagedCallersOnly]
    static int OnXError(nint display, nint error)
    {
        s_xError = true;
        return 0;
    }

    static nint Export(nint library, string name) => NativeLibrary.GetExport(library, name);

    /// <summary>The few libX11 calls the check makes.</summary>
    readonly struct X11(nint lib)
    {
        readonly delegate* unmanaged<byte*, nint> m_open = (delegate* unmanaged<byte*, nint>)Export(lib, "XOpenDisplay");
        readonly delegate* unmanaged<nint, int> m_close = (delegate* unmanaged<nint, int>)Export(lib, "XCloseDisplay");
        readonly delegate* unmanaged<nint, byte*, int*, int*, int*, int> m_query =
            (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Export(lib, "XQueryExtension");
        readonly delegate* unmanaged<nint, int> m_screen = (delegate* unmanaged<nint, int>)Export(lib, "XDefaultScreen");
        readonly delegate* unmanaged<void*, int> m_free = (delegate* unmanaged<void*, int>)Export(lib, "XFree");
        readonly delegate* unmanaged<nint, int, int> m_sync = (delegate* unmanaged<nint, int, int>)Export(lib, "XSync");
        readonly delegate* unmanaged<nint, nint> m_setErrorHandler = (delegate* unmanaged<nint, nint>)Export(lib, "XSetErrorHandler");

        public nint OpenDisplay(byte* name) => m_open(name);
        public void CloseDisplay(nint d) => m_close(d);
        public int QueryExtension(nint d, byte* name, int* a, int* b, int* c) => m_query(d, name, a, b, c);
        public int DefaultScreen(nint d) => m_screen(d);
        public void Free(void* p) => m_free(p);
        public void Sync(nint d, int discard) => m_sync(d, discard);
        public nint SetErrorHandler(nint handler) => m_setErrorHandler(handler);
    }
}
