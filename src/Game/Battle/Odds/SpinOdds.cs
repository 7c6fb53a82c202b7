namespace Kavrelune.Game.Battle.Odds;

/// <summary>What the next spin will do under the bets as they stand.</summary>
/// <param name="exact">Worked out over every pocket (no chance held); otherwise estimated from <paramref name="samples"/> spins.</param>
public sealed record SpinOdds(OutcomeSpread damage, OutcomeSpread health, OutcomeSpread shields, OutcomeSpread chips,
    double killChance, bool exact, int samples);
