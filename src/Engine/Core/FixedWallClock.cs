namespace Kavrelune.Engine;

/// <summary>
/// A calendar that stands still at one moment in UTC: the default of a world the host gives no clock, so
/// what is dated comes out the same on every run of a test.
/// </summary>
public sealed class FixedWallClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>The first second of 2000, UTC.</summary>
    public static readonly DateTimeOffset Default = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The moment this clock shows; tests may move it.</summary>
    public DateTimeOffset now { get; set; } = now;

    /// <summary>The moment set.</summary>
    public override DateTimeOffset GetUtcNow() => now;

    /// <summary>UTC, whatever the machine's zone.</summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
