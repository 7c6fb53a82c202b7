using Kavrelune.Engine;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>
/// A generator that answers only the draws a test lists, in order, and records each one with its range;
/// a draw it was not given fails the test, so a draw made in the wrong place or order shows up.
/// </summary>
public sealed class ScriptedDraws : IRandomSource
{
    private readonly Queue<object> _answers = new();
    public readonly List<string> asked = new();

    /// <summary>Chance draws are floats, integer draws ints, in the order the generator makes them.</summary>
    public ScriptedDraws(params object[] answers)
    {
        foreach (var a in answers) _answers.Enqueue(a);
    }

    public int left => _answers.Count;

    public float NextUnit()
    {
        asked.Add("unit");
        if (_answers.Count == 0 || _answers.Peek() is not float f) throw new InvalidOperationException($"unexpected chance draw after {string.Join(", ", asked)}");
        _answers.Dequeue();
        return f;
    }

    public int NextInt(int min, int max)
    {
        asked.Add($"int[{min},{max})");
        if (_answers.Count == 0 || _answers.Peek() is not int i) throw new InvalidOperationException($"unexpected integer draw [{min},{max}) after {string.Join(", ", asked)}");
        _answers.Dequeue();
        Assert.InRange(i, min, Math.Max(min, max - 1));
        return i;
    }
}
