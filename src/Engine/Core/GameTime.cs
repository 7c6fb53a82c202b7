namespace Kavrelune.Engine;

/// <summary>Frame time of a world, fixed for the whole frame.</summary>
public sealed class GameTime
{
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float timeScale = 1f;
    public double time { get; internal set; }
    public double unscaledTime { get; internal set; }
    public long frameCount { get; internal set; }
}

/// <summary>The current world's frame time.</summary>
public static class Time
{
    private static GameTime T => World.Current.time;
    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float timeScale { get => T.timeScale; set => T.timeScale = Math.Max(0f, value); }
    public static float time => (float)T.time;
    public static float unscaledTime => (float)T.unscaledTime;
    public static long frameCount => T.frameCount;
}
