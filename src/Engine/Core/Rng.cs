namespace Kavrelune.Engine;

/// <summary>A source of uniform random numbers; tests inject their own.</summary>
public interface IRandomSource
{
    /// <summary>A real uniformly from [0, 1], both ends included.</summary>
    float NextUnit();
    /// <summary>An integer from [min, max); min when max &lt;= min.</summary>
    int NextInt(int min, int max);
}

/// <summary>The default generator; seeded from the host (never by the game).</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly System.Random _r;
    /// <summary>A generator that gives the same numbers for the same <paramref name="seed"/>.</summary>
    public SystemRandomSource(int seed) => _r = new System.Random(seed);
    /// <summary>How many numbers were drawn: where the generator stands, for a replay's comparison of states.</summary>
    public long draws { get; private set; }
    // 2^24 + 1 steps so that both 0 and 1 can be drawn.
    /// <summary>A real from [0, 1], both ends included.</summary>
    public float NextUnit()
    {
        draws++;
        return _r.Next(0, (1 << 24) + 1) / (float)(1 << 24);
    }
    /// <summary>An integer from [min, max); min when max &lt;= min.</summary>
    public int NextInt(int min, int max)
    {
        if (max <= min) return min;
        draws++;
        return _r.Next(min, max);
    }
}

/// <summary>Random numbers as the game defines them: integer ranges exclude the top, real ranges include both ends.</summary>
public static class Rng
{
    private static IRandomSource S => World.Current.random;
    /// <summary>An integer from [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => S.NextInt(min, max);
    /// <summary>A real from [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * S.NextUnit();
    /// <summary>A real from [0, 1], both ends included.</summary>
    public static float value => S.NextUnit();
    /// <summary>An integer from [<paramref name="min"/>, <paramref name="max"/>) for what only shows or sounds, drawn apart from the game's numbers.</summary>
    public static int Cosmetic(int min, int max) => World.Current.cosmeticRandom.NextInt(min, max);
}
