namespace Kavrelune.Game.Meta;

/// <summary>What the history panel shows about all runs: the list newest first, the best run and the win rates.</summary>
public sealed class HistorySummary
{
    public IReadOnlyList<HistoryEntry> newestFirst { get; }
    public HistoryEntry? best { get; }
    public WinRate all { get; }
    public IReadOnlyDictionary<int, WinRate> byCharacter { get; }
    /// <summary>Per item ID, the runs that ended holding it (once per run, however many were held).</summary>
    public IReadOnlyDictionary<int, WinRate> byItem { get; }

    /// <summary>The summary of <paramref name="oldestFirst"/>, in the order the runs were written.</summary>
    public HistorySummary(IReadOnlyList<HistoryEntry> oldestFirst)
    {
        newestFirst = oldestFirst.Reverse().ToList();
        // The best run got furthest; among those, a win, then the most enemies beaten, then the most damage; the first such.
        best = oldestFirst.OrderByDescending(e => e.stat("floorsCleared"))
            .ThenByDescending(e => e.won)
            .ThenByDescending(e => e.stat("enemiesDefeated"))
            .ThenByDescending(e => e.stat("damageDealt"))
            .FirstOrDefault();
        all = new WinRate(oldestFirst.Count, oldestFirst.Count(e => e.won));
        byCharacter = oldestFirst.GroupBy(e => e.character)
            .ToDictionary(g => g.Key, g => new WinRate(g.Count(), g.Count(e => e.won)));
        byItem = oldestFirst.SelectMany(e => e.items.Distinct().Select(id => (id, e.won)))
            .GroupBy(x => x.id)
            .ToDictionary(g => g.Key, g => new WinRate(g.Count(), g.Count(x => x.won)));
    }
}
