/*
 * Keeps running sums and extremes per quantity instead of the spins themselves, so Result can be
 * read after any round and adding can go on.
 */
namespace Kavrelune.Game.Battle.Odds;

/// <summary>Adds up spins, each pocket counting alike, into <see cref="SpinOdds"/>.</summary>
internal sealed class OutcomeTally
{
    private readonly Quantity _damage = new(), _health = new(), _shields = new(), _chips = new();
    private long _kills;
    public int count { get; private set; }

    public void Add(SpinOutcome o)
    {
        _damage.Add(o.damage);
        _health.Add(o.health);
        _shields.Add(o.shields);
        _chips.Add(o.chips);
        if (o.enemyDies) _kills++;
        count++;
    }

    public SpinOdds Result(bool exact) => new(_damage.Spread(exact, count), _health.Spread(exact, count), _shields.Spread(exact, count),
        _chips.Spread(exact, count), count == 0 ? 0 : _kills / (double)count, exact, count);

    private sealed class Quantity
    {
        private double _sum, _squares;
        /// <summary>
        /// The first Add replaces both; until then Spread answers zeros instead.
        /// </summary>
        private int _least = int.MaxValue, _most = int.MinValue;

        public void Add(int v)
        {
            _sum += v;
            // Widened before multiplying, as an int product overflows from 46341 up.
            _squares += (double)v * v;
            _least = Math.Min(_least, v);
            _most = Math.Max(_most, v);
        }

        public OutcomeSpread Spread(bool exact, int n)
        {
            if (n == 0) return new OutcomeSpread(0, 0, 0, 0);
            double mean = _sum / n;
            // Sample variance from the sums: 2 and 4 give (20 - 2 * 9) / 1 = 2, so a standard
            // error of 1; Max keeps rounding from handing Sqrt a negative.
            double variance = n > 1 ? Math.Max(0, (_squares - n * mean * mean) / (n - 1)) : 0;
            return new OutcomeSpread(mean, _least, _most, exact ? 0 : Math.Sqrt(variance / n));
        }
    }
}
