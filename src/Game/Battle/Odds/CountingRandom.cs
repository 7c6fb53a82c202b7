using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.Odds;

/// <summary>Passes draws on and counts them: a resolution that drew nothing did not depend on chance.</summary>
internal sealed class CountingRandom : IRandomSource
{
    private readonly IRandomSource _inner;
    public int draws;

    public CountingRandom(IRandomSource inner) => _inner = inner;

    public float NextUnit() { draws++; return _inner.NextUnit(); }
    public int NextInt(int min, int max) { draws++; return _inner.NextInt(min, max); }
}
