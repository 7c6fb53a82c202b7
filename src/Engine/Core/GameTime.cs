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
    /// <summary>Scaled seconds since the world started.</summary>
    public double time { get; internal set; }
    /// <summary>Real seconds since the world started.</summary>
    public double unscaledTime { get; internal set; }
    /// <summary>Frames stepped since the world started.</summary>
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
    /// <summary>Frames stepped since the world started.</summary>
    public static long frameCount => T.frameCount;
}
