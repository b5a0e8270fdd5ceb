using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamble.Desktop;

/// <summary>
/// The X display under the window. Before the window library opens it, the display and an OpenGL
/// 3.3 context on it are tried here: the library crashes when either fails. While the window is
/// open, a lost connection comes here instead of ending the process from inside the X library.
/// </summary>
internal static unsafe class X11Display
{
    private const string X11 = "libX11.so.6";
    private const string GL = "libGL.so.1";

    private static Action? onLost;
    private static int protocolErrors;

    public static string Name => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>Null when a window can open; else what failed, for the message.</summary>
    /// <returns><see cref="DesktopHost.NoDisplay"/> when the display itself cannot be reached.</returns>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Name)) return DesktopHost.NoDisplay;
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return DesktopHost.NoDisplay;
        }
        if (display == IntPtr.Zero) return DesktopHost.NoDisplay;
        string? problem;
        try { problem = ContextProblem(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"cannot open the window: no OpenGL library ({e.Message})";
        }
        if (problem != null) XCloseDisplay(display);
        else held = display;
        return problem;
    }

    /// <summary>The tried connection, kept until the window library has its own.</summary>
    private static IntPtr held;

    /// <summary>
    /// Runs the window library's start while the tried connection stays open; a round trip just
    /// before it meets a display that went away since it was tried (ending the run cleanly).
    /// </summary>
    public static void Open(Action open)
    {
        if (held != IntPtr.Zero) XSync(held, 0);
        try { open(); }
        finally
        {
            if (held != IntPtr.Zero) XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    private static string? ContextProblem(IntPtr display)
    {
        int errorBase, eventBase, major, minor;
        if (glXQueryExtension(display, &errorBase, &eventBase) == 0)
            return $"cannot open the window: the display {Name} has no OpenGL (its GLX extension is missing)";
        if (glXQueryVersion(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"cannot open the window: the display {Name} has OpenGL (GLX) {major}.{minor}; 1.3 is needed";
        // The OpenGL library keeps half-made state when the display dies while it sets up, and crashes on
        // its next call: a round trip here meets a dead connection first (and ends the run cleanly).
        XSync(display, 0);

        int* attributes = stackalloc int[]
        {
            0x8011, 0x1,       // GLX_RENDER_TYPE: RGBA
            0x8010, 0x1,       // GLX_DRAWABLE_TYPE: window
            5, 1,              // GLX_DOUBLEBUFFER
            8, 8, 9, 8, 10, 8, // red, green and blue sizes
            0,
        };
        int count = 0;
        IntPtr configs = glXChooseFBConfig(display, XDefaultScreen(display), attributes, &count);
        if (configs == IntPtr.Zero || count == 0)
            return $"cannot open the window: the display {Name} offers no OpenGL frame buffer";
        try
        {
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return $"cannot open the window: the display {Name} cannot make an OpenGL 3.3 context";
            int* context = stackalloc int[]
            {
                0x2091, 3,   // GLX_CONTEXT_MAJOR_VERSION_ARB
                0x2092, 3,   // GLX_CONTEXT_MINOR_VERSION_ARB
                0x9126, 0x1, // GLX_CONTEXT_PROFILE_MASK_ARB: core
                0,
            };
            // A refused context arrives as an X error; the default handler would end the process.
            protocolErrors = 0;
            var previous = XSetErrorHandler(&CountProtocolError);
            IntPtr made = create(display, *(IntPtr*)configs, IntPtr.Zero, 1, context);
            XSync(display, 0);
            XSetErrorHandler(previous);
            if (made == IntPtr.Zero || protocolErrors > 0)
                return $"cannot open the window: the display {Name} refused an OpenGL 3.3 context";
            glXDestroyContext(display, made);
            return null;
        }
        finally { XFree(configs); }
    }

    /// <summary>From now on a lost X connection runs <paramref name="lost"/>, which must end the process.</summary>
    public static void WatchForLoss(Action lost)
    {
        onLost = lost;
        try { XSetIOErrorHandler(&ConnectionLost); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountProtocolError(IntPtr display, IntPtr errorEvent)
    {
        protocolErrors++;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(IntPtr display)
    {
        // The X library ends the process if this returns, so the handler ends it itself.
        try { onLost?.Invoke(); }
        catch (Exception) { /* nothing may escape into the X library */ }
        Console.Error.Flush();
        Console.Out.Flush();
        _exit(2);
        return 0;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XDefaultScreen(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(X11)] private static extern IntPtr XSetErrorHandler(IntPtr handler);
    [DllImport(X11)] private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
    [DllImport(GL)] private static extern int glXQueryExtension(IntPtr display, int* errorBase, int* eventBase);
    [DllImport(GL)] private static extern int glXQueryVersion(IntPtr display, int* major, int* minor);
    [DllImport(GL)] private static extern IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);
    [DllImport(GL)] private static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);
    [DllImport(GL)] private static extern void glXDestroyContext(IntPtr display, IntPtr context);
    [DllImport("libc")] private static extern void _exit(int status);
}
