namespace Kavrelune.Desktop.Platform;

/// <summary>
/// Button presses and releases in the order they happened, handed out a frame at a time so that none is
/// lost: a frame takes a press and the release that follows it (a whole quick click), or a lone release.
/// A press off the window is dropped, and so is the release that ends it; a press on the window is always
/// ended by its release, wherever that happens.
/// </summary>
public sealed class ClickQueue
{
    private readonly Queue<bool> _edges = new();
    private bool _down;

    /// <summary>Pending edges: true a press, false a release.</summary>
    public int pending => _edges.Count;

    public void Press(bool overWindow)
    {
        if (!overWindow || _down) return;
        _down = true;
        _edges.Enqueue(true);
    }

    public void Release()
    {
        if (!_down) return;
        _down = false;
        _edges.Enqueue(false);
    }

    public (bool pressed, bool released) Next()
    {
        if (_edges.Count == 0) return default;
        if (!_edges.Dequeue()) return (false, true);
        bool released = _edges.Count > 0 && !_edges.Peek();
        if (released) _edges.Dequeue();
        return (true, released);
    }
}
