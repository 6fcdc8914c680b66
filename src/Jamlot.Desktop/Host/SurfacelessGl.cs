using System.Runtime.InteropServices;

namespace Jamlot.Desktop.Host;

/// <summary>
/// OpenGL 3.3 core contexts with no window, made through Mesa's surfaceless EGL platform, each drawing into a small
/// pbuffer of the window's kind (8-bit RGBA, 24-bit depth with stencil, 4× MSAA). Everything is looked up at run
/// time, so a system without libEGL, or without that platform, only gets null from <see cref="TryOpen"/>. Disposing
/// closes the display, once every thread has let its context go.
/// </summary>
internal sealed unsafe class SurfacelessGl : IDisposable
{
    private const int PlatformSurfacelessMesa = 0x31DD;
    private const int None = 0x3038;
    private const int OpenGlApi = 0x30A2;

    private readonly nint _display;
    private readonly nint _config;
    private readonly delegate* unmanaged<int, int> _bindApi;
    private readonly delegate* unmanaged<nint, nint, nint, int*, nint> _createContext;
    private readonly delegate* unmanaged<nint, nint, int*, nint> _createPbuffer;
    private readonly delegate* unmanaged<nint, nint, nint, nint, int> _makeCurrent;
    private readonly delegate* unmanaged<nint, nint, int> _destroyContext;
    private readonly delegate* unmanaged<nint, nint, int> _destroySurface;
    private readonly delegate* unmanaged<nint, int> _terminate;
    private readonly delegate* unmanaged<int> _releaseThread;
    private readonly delegate* unmanaged<byte*, nint> _getProcAddress;
    private GlCalls? _gl;

    private SurfacelessGl(nint library, nint display, nint config)
    {
        _display = display;
        _config = config;
        _bindApi = (delegate* unmanaged<int, int>)NativeLibrary.GetExport(library, "eglBindAPI");
        _createContext = (delegate* unmanaged<nint, nint, nint, int*, nint>)NativeLibrary.GetExport(library, "eglCreateContext");
        _createPbuffer = (delegate* unmanaged<nint, nint, int*, nint>)NativeLibrary.GetExport(library, "eglCreatePbufferSurface");
        _makeCurrent = (delegate* unmanaged<nint, nint, nint, nint, int>)NativeLibrary.GetExport(library, "eglMakeCurrent");
        _destroyContext = (delegate* unmanaged<nint, nint, int>)NativeLibrary.GetExport(library, "eglDestroyContext");
        _destroySurface = (delegate* unmanaged<nint, nint, int>)NativeLibrary.GetExport(library, "eglDestroySurface");
        _terminate = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "eglTerminate");
        _releaseThread = (delegate* unmanaged<int>)NativeLibrary.GetExport(library, "eglReleaseThread");
        _getProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "eglGetProcAddress");
    }

    /// <summary>Opens the display and finds a configuration like the window's; null with the reason when there is none.</summary>
    public static SurfacelessGl? TryOpen(string library, out string? why)
    {
        why = null;
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            why = "no " + library;
            return null;
        }

        try
        {
            var getPlatformDisplay = (delegate* unmanaged<int, nint, nint*, nint>)NativeLibrary.GetExport(handle, "eglGetPlatformDisplay");
            var initialize = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(handle, "eglInitialize");
            var chooseConfig = (delegate* unmanaged<nint, int*, nint*, int, int*, int>)NativeLibrary.GetExport(handle, "eglChooseConfig");
            var display = getPlatformDisplay(PlatformSurfacelessMesa, 0, null);
            int major, minor;
            if (display == 0 || initialize(display, &major, &minor) == 0)
            {
                why = "no surfaceless EGL display";
                return null;
            }

            // As the window asks for it: 8 bits a channel with alpha, depth 24 with stencil 8, 4 samples.
            int* attributes = stackalloc int[]
            {
                0x3033, 0x0001, // surface type: pbuffer
                0x3040, 0x0008, // renderable type: OpenGL
                0x3024, 8, 0x3023, 8, 0x3022, 8, 0x3021, 8, // red, green, blue, alpha
                0x3025, 24, 0x3026, 8, // depth, stencil
                0x3032, 1, 0x3031, 4, // sample buffers, samples
                None,
            };
            nint config;
            int found;
            var gl = new SurfacelessGl(handle, display, 0);
            if (chooseConfig(display, attributes, &config, 1, &found) == 0 || found < 1)
            {
                why = "no EGL configuration like the window's";
                gl.Dispose();
                return null;
            }

            return new SurfacelessGl(handle, display, config);
        }
        catch (EntryPointNotFoundException e)
        {
            why = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Makes a new context current on the calling thread, drawing into a pbuffer of <paramref name="side"/> pixels;
    /// null when none can be had. The calling thread must let it go with <see cref="Release"/>.
    /// </summary>
    public GlCalls? MakeCurrentContext(int side, out (nint Context, nint Surface) made)
    {
        made = default;
        if (_bindApi(OpenGlApi) == 0) return null;
        int* contextAttributes = stackalloc int[]
        {
            0x3098, 3, 0x30FB, 3, // version 3.3
            0x30FD, 0x1, // core profile
            None,
        };
        int* surfaceAttributes = stackalloc int[] { 0x3057, side, 0x3056, side, None };
        var context = _createContext(_display, _config, 0, contextAttributes);
        var surface = context != 0 ? _createPbuffer(_display, _config, surfaceAttributes) : 0;
        made = (context, surface);
        if (context == 0 || surface == 0 || _makeCurrent(_display, surface, surface, context) == 0) return null;
        return LazyInitializer.EnsureInitialized(ref _gl, () => new GlCalls(_getProcAddress));
    }

    /// <summary>Lets the calling thread's context go.</summary>
    public void Release((nint Context, nint Surface) made)
    {
        _makeCurrent(_display, 0, 0, 0);
        if (made.Surface != 0) _destroySurface(_display, made.Surface);
        if (made.Context != 0) _destroyContext(_display, made.Context);
        _releaseThread();
    }

    /// <summary>Closes the display once every context is let go: its screen goes, and with it the driver writes out the last of its cache.</summary>
    public void Dispose() => _terminate(_display);
}
