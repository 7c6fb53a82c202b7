using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>A generator that answers from queues (then falls back to fixed values) and records what was asked.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    public readonly Queue<int> ints = new();
    public readonly Queue<float> units = new();
    public readonly List<(int min, int max)> intRanges = new();
    public int fallbackInt;
    public float fallbackUnit = 0.5f;

    public ScriptedRandom(params int[] ints) { foreach (var i in ints) this.ints.Enqueue(i); }

    public float NextUnit() => units.Count > 0 ? units.Dequeue() : fallbackUnit;

    public int NextInt(int min, int max)
    {
        intRanges.Add((min, max));
        int v = ints.Count > 0 ? ints.Dequeue() : fallbackInt;
        return max <= min ? min : Math.Clamp(v, min, max - 1);
    }
}
