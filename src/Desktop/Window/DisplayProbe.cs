using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Window;

/// <summary>
/// Finds out, before the window library makes any OpenGL call, whether a window can be opened at all. The window
/// library crashes the process (rather than failing) when it finds no display, no GLX or no OpenGL 3.3, so on Linux
/// this asks the X server itself: is DISPLAY set, does the display open (libX11), does it offer GLX 1.3 and will it
/// make an OpenGL 3.3 core context (libGL). Libraries are looked up with <see cref="NativeLibrary.TryLoad(string, out IntPtr)"/>,
/// so a missing one is a message too. Other systems have no such probe: the window library's own check stands there.
/// The probe keeps its X connection until disposed: an X server may drop a connection that follows a close from the
/// same process too closely (Xvfb does, now and then), so the window should open before the probe lets go.
/// libX11 waits for a server's answers without a time limit, so the questions are asked on a thread of their own: a
/// server that takes the connection and never answers is a display that does not answer, and that thread is left
/// behind (it closes its connection itself should an answer ever come).
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    // GLX and X11 protocol constants (glx.h, glxext.h).
    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;
    private const int XTrue = 1;

    // The OpenGL the renderer is built for, and the GLX the window library needs to reach it.
    private const int GlMajor = 3;
    private const int GlMinor = 3;
    private const int GlxMinorNeeded = 3;

    private static readonly string[] _x11Names = ["libX11.so.6", "libX11.so"];
    private static readonly string[] _glNames = ["libGL.so.1", "libGL.so", "libGLX.so.0"];

    private const int Asking = 0;
    private const int Answered = 1;
    private const int Abandoned = 2;

    // How long the X server has to answer the connection, and then every question of the probe (which also loads the
    // GL driver, slower on a loaded machine).
    private static readonly TimeSpan _connectLimit = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan _questionsLimit = TimeSpan.FromSeconds(10);

    private static int _xErrors;

    private readonly ManualResetEventSlim _connected = new();
    private readonly ManualResetEventSlim _finished = new();
    private int _state;
    private IntPtr _connection;
    private delegate* unmanaged<IntPtr, int> _closeDisplay;

    private DisplayProbe()
    {
    }

    /// <summary>Why no window can be opened here, in one line; null when a window should open.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// The OpenGL renderer's name as the probe's context reported it ("llvmpipe (LLVM 15.0.6, 256 bits)"); null off
    /// Linux, when the probe failed or the driver would not say.
    /// </summary>
    public string? Renderer { get; private set; }

    /// <summary>Asks the system whether a window can open; see <see cref="Problem"/>.</summary>
    public static DisplayProbe Run()
    {
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux())
        {
            return probe;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var asking = new Thread(() => probe.Ask(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            IsBackground = true,
            Name = "Display probe",
        };
        asking.Start();
        string shown = Quoting.Escape(display ?? "");
        if (!probe._connected.Wait(_connectLimit))
        {
            return probe.Abandon($"No display: the X display '{shown}' does not answer (nothing came back within {_connectLimit.TotalSeconds:0} s).");
        }

        if (!probe._finished.Wait(_questionsLimit))
        {
            return probe.Abandon($"No display: the X display '{shown}' stopped answering (the window checks did not end within {_questionsLimit.TotalSeconds:0} s).");
        }

        return probe;
    }

    /// <summary>Closes the probe's X connection.</summary>
    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _ = _closeDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    // On the probe's own thread: every question, then the answer handed over, unless the caller stopped waiting.
    private void Ask(string? display, string? wayland)
    {
        string? problem;
        try
        {
            problem = LinuxProblem(display, wayland, out string? renderer);
            Renderer = renderer;
        }
        catch (EntryPointNotFoundException e)
        {
            problem = $"No usable OpenGL: the installed X11 or GL library lacks a function the window needs ({e.Message}).";
        }

        Problem = problem;
        if (Interlocked.CompareExchange(ref _state, Answered, Asking) == Abandoned)
        {
            // Nobody waits for this connection any more.
            Dispose();
        }

        _connected.Set();
        _finished.Set();
    }

    // The caller stops waiting: it gets a probe of its own saying why, and this one is left to its thread. An answer
    // that came just now is taken after all.
    private DisplayProbe Abandon(string problem)
    {
        if (Interlocked.CompareExchange(ref _state, Abandoned, Asking) == Answered)
        {
            _finished.Wait();
            return this;
        }

        return new DisplayProbe { Problem = problem };
    }

    private string? LinuxProblem(string? display, string? wayland, out string? renderer)
    {
        renderer = null;
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "No display: DISPLAY is not set (the window needs an X11 display; --headless runs without one)."
                : "No X11 display: DISPLAY is not set, and the window opens through X11 only (XWayland under Wayland).";
        }

        if (!TryLoadAny(_x11Names, out IntPtr x11))
        {
            return "No X11 library: libX11.so.6 is not installed (Debian/Ubuntu: libx11-6).";
        }

        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        _closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        _connection = openDisplay(null);
        _connected.Set();
        if (_connection == IntPtr.Zero)
        {
            return $"No display: the X display '{Quoting.Escape(display)}' cannot be opened (is the X server running, and may this user use it?).";
        }

        return GlProblem(x11, _connection, display, out renderer);
    }

    private static string? GlProblem(IntPtr x11, IntPtr connection, string display, out string? renderer)
    {
        renderer = null;
        // The GL library stays loaded: the window library loads it again right after.
        if (!TryLoadAny(_glNames, out IntPtr gl))
        {
            return "No OpenGL: libGL.so.1 is not installed (Debian/Ubuntu: libgl1 and libgl1-mesa-dri).";
        }

        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        int errorBase, eventBase;
        if (queryExtension(connection, &errorBase, &eventBase) == 0)
        {
            return $"No OpenGL: the X display '{Quoting.Escape(display)}' has no GLX extension.";
        }

        int major, minor;
        if (queryVersion(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < GlxMinorNeeded))
        {
            return $"No usable OpenGL: the X display offers GLX {major}.{minor}; 1.{GlxMinorNeeded} is needed.";
        }

        return ContextProblem(x11, gl, connection, out renderer);
    }

    // Makes (and drops) an OpenGL 3.3 core context the way the window library will, with X errors caught instead of
    // ending the process as the default X error handler does. While it is there, it is made current without a
    // drawable (allowed for 3.0 and later) for the renderer's name: the graphics preset a first run starts at
    // depends on whether the driver draws in software, and the window's multisampling is fixed when it opens.
    private static string? ContextProblem(IntPtr x11, IntPtr gl, IntPtr connection, out string? renderer)
    {
        renderer = null;
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<IntPtr, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFree");
        var extensions = (delegate* unmanaged<IntPtr, int, byte*>)NativeLibrary.GetExport(gl, "glXQueryExtensionsString");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int screen = defaultScreen(connection);
        string names = Marshal.PtrToStringAnsi((IntPtr)extensions(connection, screen)) ?? "";
        if (!names.Split(' ').Contains("GLX_ARB_create_context"))
        {
            return $"No usable OpenGL: the display cannot make OpenGL {GlMajor}.{GlMinor} contexts (no GLX_ARB_create_context).";
        }

        int* configAttributes = stackalloc int[]
        {
            GlxXRenderable, XTrue, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, XTrue, 0,
        };
        int count = 0;
        IntPtr* configs = chooseConfig(connection, screen, configAttributes, &count);
        if (configs == null || count == 0)
        {
            return "No usable OpenGL: the display offers no double-buffered colour framebuffer.";
        }

        IntPtr context;
        IntPtr previous = setErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        try
        {
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            {
                var createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)procAddress(name);
                if (createContext == null)
                {
                    return $"No usable OpenGL: the GL library cannot make OpenGL {GlMajor}.{GlMinor} contexts.";
                }

                int* contextAttributes = stackalloc int[]
                {
                    GlxContextMajorVersion, GlMajor, GlxContextMinorVersion, GlMinor,
                    GlxContextProfileMask, GlxContextCoreProfileBit, 0,
                };
                Volatile.Write(ref _xErrors, 0);
                context = createContext(connection, configs[0], IntPtr.Zero, XTrue, contextAttributes);
                _ = sync(connection, 0);
                if (context != IntPtr.Zero && Volatile.Read(ref _xErrors) == 0)
                {
                    renderer = RendererName(gl, connection, context, sync);
                }
            }
        }
        finally
        {
            _ = setErrorHandler(previous);
            _ = free((IntPtr)configs);
        }

        if (context == IntPtr.Zero || Volatile.Read(ref _xErrors) > 0)
        {
            if (context != IntPtr.Zero)
            {
                destroyContext(connection, context);
            }

            return $"No usable OpenGL: the display cannot make an OpenGL {GlMajor}.{GlMinor} core context (the driver is too old or runs in software without it).";
        }

        destroyContext(connection, context);
        return null;
    }

    // The context's GL_RENDERER string, or null when it cannot be made current without a drawable; X errors are
    // counted by the handler in place, and one here only costs the name.
    private static string? RendererName(IntPtr gl, IntPtr connection, IntPtr context, delegate* unmanaged<IntPtr, int, int> sync)
    {
        const int GlRenderer = 0x1F01;
        if (!NativeLibrary.TryGetExport(gl, "glXMakeContextCurrent", out IntPtr makeCurrentAddress)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr getStringAddress))
        {
            return null;
        }

        var makeCurrent = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, int>)makeCurrentAddress;
        var getString = (delegate* unmanaged<int, byte*>)getStringAddress;
        if (makeCurrent(connection, IntPtr.Zero, IntPtr.Zero, context) == 0)
        {
            _ = sync(connection, 0);
            return null;
        }

        _ = sync(connection, 0);
        string? name = Volatile.Read(ref _xErrors) == 0 ? Marshal.PtrToStringAnsi((IntPtr)getString(GlRenderer)) : null;
        _ = makeCurrent(connection, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        _ = sync(connection, 0);

        // An error from making it current is not the window's problem: the count goes back to what decides that.
        Volatile.Write(ref _xErrors, 0);
        return string.IsNullOrWhiteSpace(name) ? null : name.Trim();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        Interlocked.Increment(ref _xErrors);
        return 0;
    }

    private static bool TryLoadAny(string[] names, out IntPtr handle)
    {
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out handle))
            {
                return true;
            }
        }

        handle = IntPtr.Zero;
        return false;
    }
}
