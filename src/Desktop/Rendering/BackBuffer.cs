using System.Runtime.InteropServices;
using Kavrelune.Engine;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// What the window's back buffer holds when a frame begins. Where the driver says how old its contents are
/// (GLX_EXT_buffer_age), or where the renderer is Mesa's software one, which keeps its back buffer as
/// it was drawn, a frame need only draw again what changed since; anywhere else nothing is known and every
/// frame is drawn whole. The software case is checked now and then against the kept picture, and given up
/// for good at the first pixel that does not match.
/// </summary>
public sealed unsafe class BackBuffer
{
    private const int GlxBackBufferAge = 0x20F4, GlRenderer = 0x1F01, GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private delegate* unmanaged<nint> _currentDisplay;
    private delegate* unmanaged<nint> _currentDrawable;
    private delegate* unmanaged<nint, nint, int, uint*, void> _queryDrawable;
    private delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private bool _bufferAge, _kept;
    private long _frame;

    private BackBuffer() { }

    /// <summary>Looks at the current GL context (on the window's thread, once the window is open).</summary>
    public static BackBuffer Find()
    {
        var b = new BackBuffer();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return b;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl)) return b;
        if (!NativeLibrary.TryGetExport(gl, "glReadPixels", out var read)) return b;
        b._readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var dpy) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drw)
            || !NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out var query) || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var ext)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var str))
            return b;
        b._currentDisplay = (delegate* unmanaged<nint>)dpy;
        b._currentDrawable = (delegate* unmanaged<nint>)drw;
        b._queryDrawable = (delegate* unmanaged<nint, nint, int, uint*, void>)query;
        nint display = b._currentDisplay();
        // No GLX context current (an EGL window): nothing is known.
        if (display == 0 || b._currentDrawable() == 0) return b;
        string extensions = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)ext)(display, DefaultScreen(display))) ?? "";
        string renderer = Marshal.PtrToStringAnsi(((delegate* unmanaged<int, nint>)str)(GlRenderer)) ?? "";
        b._bufferAge = extensions.Split(' ').Contains("GLX_EXT_buffer_age");
        b._kept = !b._bufferAge && (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal));
        if (b._kept && extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")
            && NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var proc))
        {
            nint name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
            try { b._copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)((delegate* unmanaged<nint, nint>)proc)(name); }
            finally { Marshal.FreeHGlobal(name); }
        }
        if (b._bufferAge || b._kept) Log.Info($"Frames redraw only what changed ({(b._bufferAge ? "the driver tells the back buffer's age" : "the software renderer keeps its back buffer")})");
        return b;
    }

    private static int DefaultScreen(nint display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var f)) return 0;
        return ((delegate* unmanaged<nint, int>)f)(display);
    }

    /// <summary>How many frames ago the back buffer's contents were shown; 0 when unknown (draw the whole frame).</summary>
    public int Age()
    {
        if (_kept) return 1;
        if (!_bufferAge) return 0;
        uint age = 0;
        _queryDrawable(_currentDisplay(), _currentDrawable(), GlxBackBufferAge, &age);
        return age > DamageRegion.MaxAge ? 0 : (int)age;
    }

    /// <summary>
    /// Whether this frame should check that the back buffer holds what it is believed to: a kept one until
    /// a check has compared pixels, then now and then.
    /// </summary>
    public bool DueForCheck() => _kept && (!confirmed || ++_frame % 600 == 0);

    /// <summary>Whether a check has found the kept back buffer holding the frame it was believed to.</summary>
    public bool confirmed { get; private set; }

    /// <summary>A check compared pixels and found them as drawn.</summary>
    public void Confirmed() => confirmed = true;

    /// <summary>Stops relying on the back buffer's contents.</summary>
    public void GiveUp()
    {
        if (!_kept && !_bufferAge) return;
        _kept = _bufferAge = false;
        Log.Warning("The back buffer does not keep its frame; every frame is drawn whole");
    }

    /// <summary>
    /// Whether a frame can be shown by copying the whole back buffer to the window. The software renderer's
    /// swap does just that, and then has its next frame ask the display server for the window's size again:
    /// a round trip every frame, which the copy leaves out.
    /// </summary>
    public bool showsByCopy => _kept && _copySubBuffer != null;

    /// <summary>Copies the back buffer, <paramref name="width"/> by <paramref name="height"/> pixels, to the window; it stays as it is.</summary>
    public void Show(int width, int height)
    {
        if (showsByCopy) _copySubBuffer(_currentDisplay(), _currentDrawable(), 0, 0, width, height);
    }

    /// <summary>The RGBA pixel at (x, y) from the bottom-left of the framebuffer being read (waits for the drawing so far).</summary>
    public uint ReadPixel(int x, int y)
    {
        uint px = 0;
        if (_readPixels != null) _readPixels(x, y, 1, 1, GlRgba, GlUnsignedByte, &px);
        return px;
    }
}
