using Kavrelune.Engine;

namespace Kavrelune.Game.Tests;

/// <summary>
/// The tests' random source: answers chance draws and integer draws with what a test lists, in order, and
/// records the integer ranges asked for. Past the list a chance draw answers <see cref="fallbackUnit"/>, or fails
/// the test when that is null, so a chance test drawn in the wrong place shows up; an integer draw answers
/// <see cref="fallbackInt"/>, or the low end when that is null. With <see cref="repeatInts"/> the listed integers
/// come round again instead. Integer answers are kept within the range asked.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    public readonly Queue<float> units = new();
    public readonly Queue<int> ints = new();
    public readonly List<(int min, int max)> intRanges = new();
    /// <summary>Every draw in the order made: "unit" for a chance draw, "int[min,max)" for an integer draw.</summary>
    public readonly List<string> asked = new();
    public float? fallbackUnit = 0.5f;
    public int? fallbackInt;
    public bool repeatInts;
    public int unitDraws;

    public ScriptedRandom(params int[] ints) => Ints(ints);

    public ScriptedRandom Units(params float[] draws)
    {
        foreach (var d in draws) units.Enqueue(d);
        return this;
    }

    public ScriptedRandom Ints(params int[] draws)
    {
        foreach (var d in draws) ints.Enqueue(d);
        return this;
    }

    public int unitsLeft => units.Count;

    public float NextUnit()
    {
        unitDraws++;
        asked.Add("unit");
        if (units.Count > 0) return units.Dequeue();
        return fallbackUnit ?? throw new InvalidOperationException($"unexpected chance draw #{unitDraws}");
    }

    public int NextInt(int min, int max)
    {
        intRanges.Add((min, max));
        asked.Add($"int[{min},{max})");
        int v;
        if (ints.Count > 0)
        {
            v = ints.Dequeue();
            if (repeatInts) ints.Enqueue(v);
        }
        else v = fallbackInt ?? min;
        return max <= min ? min : Math.Clamp(v, min, max - 1);
    }
}
