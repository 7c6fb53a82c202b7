namespace Kavrelune.Game.Battle.Odds;

/// <summary>Mean, least, most and the mean's standard error of one quantity over weighted spins.</summary>
public readonly record struct OutcomeSpread(double mean, int least, int most, double standardError);
