using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>The one chance test of the battle's rules.</summary>
public static class Chance
{
    /// <summary>A draw from [0, 1) below <paramref name="chance"/> clamped to [0, 1]: 0 never succeeds, 1 always does.</summary>
    public static bool Succeeds(float chance) => Rng.value < Math.Clamp(chance, 0f, 1f);
}
