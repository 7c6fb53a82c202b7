namespace Kavrelune.Desktop.Platform;

/// <summary>
/// Holds frames to the frame cap when the window's thread shows them itself rather than through the
/// window library's frame end, which keeps to the cap on its own. A frame waits for what is left of one
/// period since the last frame was shown; a late frame does not wait, and the next period counts from it
/// (no frames are rushed to catch up).
/// </summary>
public sealed class FramePacer
{
    private double? _lastShown;

    /// <summary>Frames per second at most; 0 or less for no cap.</summary>
    public int fps { get; set; }

    /// <summary>How long to wait at <paramref name="now"/> (seconds) before the frame is shown; 0 when it is due already.</summary>
    public double Wait(double now)
    {
        if (fps <= 0 || _lastShown is not { } last) return 0;
        return Math.Clamp(1.0 / fps - (now - last), 0, 1.0 / fps);
    }

    /// <summary>A frame was shown at <paramref name="now"/> (seconds).</summary>
    public void Shown(double now) => _lastShown = now;
}
