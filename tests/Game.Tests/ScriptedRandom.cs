using Kavrelune.Engine;

namespace Kavrelune.Game.Tests;

/// <summary>
/// A generator that answers with the draws a test lists, in order, and fails the test on a draw it did not
/// expect, so a chance test drawn in the wrong place shows up.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> _units = new();
    private readonly Queue<int> _ints = new();
    public int unitDraws;

    public ScriptedRandom Units(params float[] draws)
    {
        foreach (var d in draws) _units.Enqueue(d);
        return this;
    }

    public ScriptedRandom Ints(params int[] draws)
    {
        foreach (var d in draws) _ints.Enqueue(d);
        return this;
    }

    public int unitsLeft => _units.Count;

    public float NextUnit()
    {
        unitDraws++;
        if (_units.Count == 0) throw new InvalidOperationException($"unexpected chance draw #{unitDraws}");
        return _units.Dequeue();
    }

    public int NextInt(int min, int max)
    {
        if (_ints.Count == 0) throw new InvalidOperationException($"unexpected integer draw in [{min}, {max})");
        return _ints.Dequeue();
    }
}
