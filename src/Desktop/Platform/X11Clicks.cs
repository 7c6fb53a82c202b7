using System.Runtime.InteropServices;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// The primary button's presses and releases as the X server saw them, read from the XInput2 raw button
/// events of the root window on a connection of our own. The window library only compares the button's
/// state between two polls, so a press and release that both arrive within one poll (a touchpad tap, a
/// quick click) would be lost. Presses count only while the pointer is over the game's window.
/// </summary>
public sealed partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, IntPtr ev);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11)] private static partial int XGetPointerMapping(IntPtr display, IntPtr map, int count);
    [LibraryImport(X11)]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [LibraryImport(X11)] private static partial int XFree(IntPtr data);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [LibraryImport(X11)] private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);

    // Offsets in the 64-bit layouts of XGenericEventCookie and XIRawEvent.
    private const int CookieExtension = 32, CookieEvType = 36, RawDetail = 56;

    private IntPtr _display;
    private readonly nuint _root, _window;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(192);
    private readonly byte[] _buttonMap = new byte[32];
    private readonly int _buttons;
    private nuint[] _ancestors = [];
    private readonly ClickQueue _queue = new();

    private static IntPtr _ours, _previousHandler;

    /// <summary>
    /// Errors on this connection (a window that went away between two questions about it) are ignored;
    /// those of the window library's connection go to the handler that was there before, as ever.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe int OnError(IntPtr display, IntPtr error)
    {
        if (display == _ours || _previousHandler == IntPtr.Zero) return 0;
        return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)_previousHandler)(display, error);
    }

    private X11Clicks(IntPtr display, nuint window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
        _root = XDefaultRootWindow(display);
        var map = Marshal.AllocHGlobal(_buttonMap.Length);
        try
        {
            _buttons = Math.Clamp(XGetPointerMapping(display, map, _buttonMap.Length), 0, _buttonMap.Length);
            Marshal.Copy(map, _buttonMap, 0, _buttons);
        }
        finally { Marshal.FreeHGlobal(map); }
    }

    /// <summary>A listener for this process's window, or null where XInput2 is not to be had (and why).</summary>
    public static X11Clicks? Open(out string? problem)
    {
        problem = null;
        IntPtr d;
        try { d = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { problem = "no X library"; return null; }
        if (d == IntPtr.Zero) { problem = "the display refused a second connection"; return null; }
        try
        {
            if (XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0) { problem = "the server has no XInput extension"; XCloseDisplay(d); return null; }
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2) { problem = "the server's XInput is older than 2"; XCloseDisplay(d); return null; }
            unsafe
            {
                _ours = d;
                var previous = XSetErrorHandler(&OnError);
                // Only the first listener's look at the handler is kept: a second would find ours.
                if (_previousHandler == IntPtr.Zero) _previousHandler = previous;
            }
            nuint window = FindOwnWindow(d);
            if (window == 0) { problem = "the game's window was not found"; XCloseDisplay(d); _ours = IntPtr.Zero; return null; }
            var clicks = new X11Clicks(d, window, opcode);
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(bits, (1 << XIRawButtonPress) | (1 << XIRawButtonRelease));
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
                XISelectEvents(d, clicks._root, ref mask, 1);
                XFlush(d);
            }
            finally { Marshal.FreeHGlobal(bits); }
            return clicks;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            XCloseDisplay(d);
            problem = "no XInput library (libXi.so.6)";
            return null;
        }
    }

    /// <summary>The window the window library made for this process: it carries the process id.</summary>
    private static nuint FindOwnWindow(IntPtr d)
    {
        nuint pidAtom = XInternAtom(d, "_NET_WM_PID", 1), cardinal = 6;
        if (pidAtom == 0) return 0;
        var pending = new Queue<(nuint w, int depth)>();
        pending.Enqueue((XDefaultRootWindow(d), 0));
        while (pending.Count > 0)
        {
            var (w, depth) = pending.Dequeue();
            if (depth > 0 && XGetWindowProperty(d, w, pidAtom, 0, 1, 0, cardinal, out _, out int format, out var items, out _, out var data) == 0 && data != IntPtr.Zero)
            {
                bool mine = format == 32 && items == 1 && Marshal.ReadInt64(data) == Environment.ProcessId;
                XFree(data);
                if (mine) return w;
            }
            // Top-level windows and, under a window manager, the ones inside its frames.
            if (depth >= 2 || XQueryTree(d, w, out _, out _, out var children, out uint count) == 0 || children == IntPtr.Zero) continue;
            for (int i = 0; i < count; i++) pending.Enqueue(((nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size), depth + 1));
            XFree(children);
        }
        return 0;
    }

    /// <summary>Reads what arrived since the last poll and hands out this frame's share of it.</summary>
    public (bool pressed, bool released) Poll()
    {
        if (_display == IntPtr.Zero) return default;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, CookieEvType);
                var data = Marshal.ReadIntPtr(_event, 48);
                if (data == IntPtr.Zero || type is not (XIRawButtonPress or XIRawButtonRelease)) continue;
                if (Logical(Marshal.ReadInt32(data, RawDetail)) != 1) continue;
                if (type == XIRawButtonPress) _queue.Press(PointerOverWindow());
                else _queue.Release();
            }
            finally { XFreeEventData(_display, _event); }
        }
        return _queue.Next();
    }

    /// <summary>The raw events carry the physical button; the pointer mapping (a left-handed set-up) says which it acts as.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= _buttons ? _buttonMap[physical - 1] : physical;

    /// <summary>True when the top-level window under the pointer is ours or holds ours (a window manager's frame).</summary>
    private bool PointerOverWindow()
    {
        if (XQueryPointer(_display, _root, out _, out var child, out _, out _, out _, out _, out _) == 0 || child == 0) return false;
        if (child == _window || Array.IndexOf(_ancestors, child) >= 0) return true;
        // Window managers may reparent the window at any time: its frames are looked up again on a miss.
        _ancestors = Ancestors();
        return Array.IndexOf(_ancestors, child) >= 0;
    }

    private nuint[] Ancestors()
    {
        var list = new List<nuint>();
        for (nuint w = _window; list.Count < 8;)
        {
            if (XQueryTree(_display, w, out _, out var parent, out var children, out _) == 0) break;
            if (children != IntPtr.Zero) XFree(children);
            if (parent == 0 || parent == _root) break;
            list.Add(parent);
            w = parent;
        }
        return list.ToArray();
    }

    public void Dispose()
    {
        var d = Interlocked.Exchange(ref _display, IntPtr.Zero);
        if (d == IntPtr.Zero) return;
        XCloseDisplay(d);
        if (_ours == d) _ours = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }
}
