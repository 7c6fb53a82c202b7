using Kavrelune.Engine;

namespace Kavrelune.Game.Tests;

/// <summary>
/// A generator that answers with the chance draws a test lists, in order, and fails the test on a chance draw
/// it did not expect, so a chance test drawn in the wrong place shows up.
/// </summary>
public sealed class StrictRandom : IRandomSource
{
    private readonly Queue<float> _units = new();
    private readonly Queue<int> _ints = new();
    public int unitDraws;

    public StrictRandom Units(params float[] draws)
    {
        foreach (var d in draws) _units.Enqueue(d);
        return this;
    }

    public StrictRandom Ints(params int[] draws)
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
        // Integer draws pick presentation here (a sound's variant); unscripted ones take the low end.
        if (_ints.Count == 0) return min;
        return _ints.Dequeue();
    }
}
