namespace Kavrelune.Game.Battle.Odds;

/// <summary>What one spin did, as the player counts it.</summary>
public readonly record struct SpinOutcome(int damage, int health, int shields, int chips, bool enemyDies);
