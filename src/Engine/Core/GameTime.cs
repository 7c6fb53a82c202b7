namespace Kavrelune.Engine;

/// <summary>Frame time of a world, fixed for the whole frame.</summary>
public sealed class GameTime
{
    /// <summary>Seconds the last frame advanced the game, scaled by <see cref="timeScale"/>.</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Real seconds of the last frame.</summary>
    public float unscaledDeltaTime { get; internal set; }
    /// <summary>How fast game time runs: 1 normal, 0 paused.</summary>
    public float timeScale = 1f;
    /// <summary>
    /// The game speed on top of <see cref="timeScale"/>: a frame advances game time by this many times its
    /// length, as that many steps of the frame's length, so the rules see the same steps at every speed.
    /// Real time, and so music and anything in unscaled time, is not sped up. 1 to <see cref="MaxSpeed"/>.
    /// </summary>
    public int speed
    {
        get => _speed;
        set => _speed = Math.Clamp(value, 1, MaxSpeed);
    }
    private int _speed = 1;
    /// <summary>The highest game speed.</summary>
    public const int MaxSpeed = 8;
    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; internal set; }
    /// <summary>Real seconds since the world started.</summary>
    public double unscaledTime { get; internal set; }
    /// <summary>Steps run since the world started (a frame at game speed N runs N of them).</summary>
    public long frameCount { get; internal set; }
}

/// <summary>The current world's frame time.</summary>
public static class Time
{
    private static GameTime T => World.Current.time;
    /// <summary>Scaled seconds of the last frame.</summary>
    public static float deltaTime => T.deltaTime;
    /// <summary>Real seconds of the last frame.</summary>
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    /// <summary>How fast game time runs; never below 0.</summary>
    public static float timeScale { get => T.timeScale; set => T.timeScale = Math.Max(0f, value); }
    /// <summary>Scaled seconds since the world started.</summary>
    public static float time => (float)T.time;
    /// <summary>Real seconds since the world started.</summary>
    public static float unscaledTime => (float)T.unscaledTime;
    /// <summary>Steps run since the world started (a frame at game speed N runs N of them).</summary>
    public static long frameCount => T.frameCount;
    /// <summary>The game speed: steps of game time run in each frame.</summary>
    public static int speed { get => T.speed; set => T.speed = value; }
}
