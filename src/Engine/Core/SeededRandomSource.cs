namespace Kavrelune.Engine;

/// <summary>
/// A generator started from a 64-bit seed (xoshiro256**, its state filled by SplitMix64), so that every
/// seed of a run plays its own numbers and the same seed the same ones on every machine.
/// </summary>
public sealed class SeededRandomSource : IRandomSource
{
    private ulong _s0, _s1, _s2, _s3;

    /// <summary>A generator that gives the same numbers for the same <paramref name="seed"/>.</summary>
    public SeededRandomSource(ulong seed)
    {
        ulong z = seed;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        _s2 = SplitMix(ref z);
        _s3 = SplitMix(ref z);
    }

    private static ulong SplitMix(ref ulong z)
    {
        ulong r = z += 0x9E3779B97F4A7C15UL;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    private ulong Next()
    {
        ulong result = ulong.RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = ulong.RotateLeft(_s3, 45);
        return result;
    }

    // Below bound, without the bias of a plain remainder.
    private ulong Below(ulong bound)
    {
        ulong threshold = (0 - bound) % bound;
        while (true)
        {
            ulong r = Next();
            if (r >= threshold) return r % bound;
        }
    }

    /// <summary>How many numbers were drawn: where the generator stands, for a replay's comparison of states.</summary>
    public long draws { get; private set; }

    /// <summary>A real from [0, 1], both ends included.</summary>
    public float NextUnit()
    {
        draws++;
        return Below((1UL << 24) + 1) / (float)(1 << 24);
    }

    /// <summary>An integer from [min, max); min when max &lt;= min.</summary>
    public int NextInt(int min, int max)
    {
        if (max <= min) return min;
        draws++;
        return (int)(min + (long)Below((ulong)((long)max - min)));
    }
}
