namespace Kavrelune.Game.Battle;

/// <summary>Fractions of amounts: the product is taken in single precision and rounded up.</summary>
public static class Amounts
{
    /// <summary>
    /// <paramref name="fraction"/> × <paramref name="amount"/> in float, rounded up. Float, not double, on purpose:
    /// 0.1 × 50 must give 5, and in double the float 0.1 is a hair above a tenth and would give 6.
    /// </summary>
    public static int RoundUp(float fraction, int amount)
    {
        float product = fraction * (float)amount;
        float up = MathF.Ceiling(product);
        if (float.IsNaN(up)) return 0;
        if (up >= int.MaxValue) return int.MaxValue;
        if (up <= int.MinValue) return int.MinValue;
        return (int)up;
    }

    /// <summary>Integer division rounded towards zero; a divisor of 0 gives 0.</summary>
    public static int Divide(int value, int divisor) => divisor == 0 ? 0 : value / divisor;
}
