namespace Kavrelune.Engine;

/// <summary>
/// What a timed routine waits for. Yield <c>null</c> to wait one frame. Waits are counted only on frames
/// after the one in which they were yielded, so a wait of 0 seconds still lasts one frame.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled time (stands still while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);
    /// <summary>Waits this many seconds of real (unscaled) time.</summary>
    public static Wait Realtime(float seconds) => new SecondsWait(seconds, scaled: false);
    /// <summary>Waits this many frames.</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);
    /// <summary>Waits until <paramref name="condition"/> is true, tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    /// <summary>Waits until the routine <paramref name="other"/> has finished.</summary>
    public static Wait For(Coroutine other) => new UntilWait(() => other.finished);

    /// <summary>Advances by one frame; true when the routine may go on.</summary>
    internal abstract bool Tick(float scaledDt, float unscaledDt);

    /// <summary>Whether <see cref="RoutineRunner.hurry"/> may cut this wait short (waits in game seconds only).</summary>
    internal virtual bool hurriable => false;

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private float _left = seconds;
        internal override bool hurriable => scaled;
        internal override bool Tick(float scaledDt, float unscaledDt)
        {
            _left -= scaled ? scaledDt : unscaledDt;
            return _left <= 0f;
        }
    }

    private sealed class FramesWait(int frames) : Wait
    {
        private int _left = frames;
        internal override bool Tick(float scaledDt, float unscaledDt) => --_left <= 0;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool Tick(float scaledDt, float unscaledDt) => condition();
    }
}
