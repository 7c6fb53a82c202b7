using System.Runtime.InteropServices;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers. The window library crashes the process when
/// it cannot reach the display, so this runs before any window is opened.
/// </summary>
public static partial class X11Probe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private static IntPtr _open;

    /// <summary>False only when the X library is there and the display refuses; true when it cannot tell.</summary>
    /// <remarks>
    /// The connection stays open until <see cref="Release"/>: closing it right away makes the server's
    /// clean-up run while the window is being opened, which then takes a good part longer.
    /// </remarks>
    public static bool CanOpen(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            Release();
            _open = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>Closes the probe's connection, if one is open (once the window is up).</summary>
    public static void Release()
    {
        var d = Interlocked.Exchange(ref _open, IntPtr.Zero);
        if (d != IntPtr.Zero) XCloseDisplay(d);
    }
}
