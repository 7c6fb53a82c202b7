/*
 * Checks the seeded generator's ranges and how a World reseeds. A world that made its own
 * generator can be reseeded to repeat a series of draws, while one that was given a generator
 * refuses and keeps it.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public class RandomTests
{
    private sealed class Constant : IRandomSource
    {
        public float NextUnit() => 0.5f;
        public int NextInt(int min, int max) => min;
    }

    /// <summary>
    /// ToList makes the draws happen at once; left lazy, they would run only when compared, after
    /// the next Reseed.
    /// </summary>
    private static List<int> Draws(IRandomSource r) => Enumerable.Range(0, 50).Select(_ => r.NextInt(0, 1000)).ToList();

    [Fact]
    public void TheSeededGeneratorKeepsTheGamesRanges()
    {
        var r = new SeededRandomSource(9);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            // The top is excluded, so (-3, 4) has seven values, -3 to 3.
            int n = r.NextInt(-3, 4);
            Assert.InRange(n, -3, 3);
            seen.Add(n);
            Assert.InRange(r.NextUnit(), 0f, 1f);
        }
        // Every value of a small range comes up; an empty range answers its bottom.
        Assert.Equal(7, seen.Count);
        Assert.Equal(5, r.NextInt(5, 5));
        Assert.Equal(int.MinValue, new SeededRandomSource(1).NextInt(int.MinValue, int.MinValue + 1));
        // The width of this range is 4294967295, which overflows an int, so a plain max - min
        // would go wrong here.
        Assert.InRange(new SeededRandomSource(1).NextInt(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void AReseedStartsTheWorldsGeneratorAfreshAndLeavesATestsGeneratorAlone()
    {
        using (var w = new World(new WorldOptions { seed = 1 }))
        {
            Assert.True(w.Reseed(42));
            var first = Draws(w.random);
            Assert.True(w.Reseed(42));
            Assert.Equal(first, Draws(w.random));
            Assert.True(w.Reseed(43));
            Assert.NotEqual(first, Draws(w.random));
            // What only shows or sounds draws elsewhere.
            Assert.NotSame(w.random, w.cosmeticRandom);
        }
        var mine = new Constant();
        using (var w = new World(new WorldOptions { random = mine }))
        {
            // A generator passed in stays in charge: Reseed answers false, and the same object
            // also serves the cosmetic draws.
            Assert.False(w.Reseed(42));
            Assert.Same(mine, w.random);
            Assert.Same(mine, w.cosmeticRandom);
        }
    }
}
