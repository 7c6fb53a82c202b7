using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Items;

/// <summary>
/// Integer draws answer from a queue, then from <see cref="fallbackInt"/> when it is set, else they walk
/// through their range in turn, so a loop that draws until two values differ always ends.
/// </summary>
public sealed class RewardsRandom : IRandomSource
{
    public readonly Queue<int> ints = new();
    public int? fallbackInt;
    public float fallbackUnit = 0.5f;
    private int _turn;

    public float NextUnit() => fallbackUnit;

    public int NextInt(int min, int max)
    {
        if (max <= min) return min;
        int v = ints.Count > 0 ? ints.Dequeue() : fallbackInt ?? min + _turn++ % (max - min);
        return Math.Clamp(v, min, max - 1);
    }
}
