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
    // A probe begun ahead: its display and its answer to come.
    private static string? _aheadDisplay;
    private static Task<bool>? _ahead;

    /// <summary>
    /// Starts asking <paramref name="display"/> on a thread of its own, so that the window's thread can do
    /// its other work meanwhile; <see cref="CanOpen"/> then waits for this answer instead of asking again.
    /// <paramref name="alsoThen"/> runs on that thread once the probe has answered: join the thread
    /// returned before counting on it.
    /// </summary>
    public static Thread BeginAhead(string display, Action? alsoThen = null)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _aheadDisplay = display;
        _ahead = done.Task;
        var thread = new Thread(() =>
        {
            try { done.SetResult(Ask(display)); }
            catch (Exception e) { done.SetException(e); }
            alsoThen?.Invoke();
        })
        { IsBackground = true, Name = "Display probe" };
        thread.Start();
        return thread;
    }

    /// <summary>False only when the X library is there and the display refuses; true when it cannot tell.</summary>
    /// <remarks>
    /// The connection stays open until <see cref="Release"/>: closing it right away makes the server's
    /// clean-up run while the window is being opened, which then takes a good part longer.
    /// </remarks>
    public static bool CanOpen(string display)
    {
        if (_ahead is { } ahead && _aheadDisplay == display)
        {
            _ahead = null;
            return ahead.GetAwaiter().GetResult();
        }
        return Ask(display);
    }

    private static bool Ask(string display)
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
