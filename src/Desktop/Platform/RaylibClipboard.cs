using Kavrelune.Engine;
using Raylib_cs;

namespace Kavrelune.Desktop.Platform;

/// <summary>
/// The system clipboard through the window library. The game may step on a worker, and the window library
/// wants its own thread: a text to put on the clipboard waits for <see cref="Pump"/>, which the window's
/// thread calls every frame, and reading answers what that thread read last.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    private readonly object _gate = new();
    private string? _pending;
    private string? _known;

    public void SetText(string text)
    {
        lock (_gate) _pending = _known = text;
    }

    public string? GetText()
    {
        lock (_gate) return _known;
    }

    /// <summary>On the window's thread: hands over a text waiting to be copied.</summary>
    public void Pump()
    {
        string? text;
        lock (_gate)
        {
            text = _pending;
            _pending = null;
        }
        if (text != null) Raylib.SetClipboardText(text);
    }

    /// <summary>On the window's thread: the clipboard's text now, kept for <see cref="GetText"/>.</summary>
    public string? Read()
    {
        Pump();
        string? text = Raylib.GetClipboardText_();
        lock (_gate) _known = text;
        return text;
    }
}
