using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// Writes every finished run (won, lost, or left through the pause menu) to the history file beside the
/// preferences, and reads it back for the hub. Where the preferences live in memory (tests, the simulator,
/// a second copy of the game) the runs of this session are kept in memory instead.
/// </summary>
public sealed class RunHistory : Component
{
    public static RunHistory? Instance;

    /// <summary>The file, or null when the history lives in memory.</summary>
    public HistoryFile? file;
    private readonly List<HistoryEntry> _session = new();
    // Runs the file refused (a full disk): still shown for the rest of the session.
    private readonly List<HistoryEntry> _unwritten = new();

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        file = HistoryFile.Beside(gameObject.owner.prefs);
    }

    /// <summary>Ends the run under way with <paramref name="result"/>; a run already written or none under way is left alone.</summary>
    public HistoryEntry? Record(string result)
    {
        var s = PlayerStats.Instance;
        if (s == null || !s.runUnderway) return null;
        s.runUnderway = false;
        var entry = EntryOf(s, RunStats.Instance, CollectedItems.Instance, result, gameObject.owner.wallClock.GetUtcNow());
        _session.Add(entry);
        if (file is { canWrite: true } f && !f.Append(entry)) _unwritten.Add(entry);
        Log.Info($"Run history: {result}, seed {entry.seed}, floor {entry.floor}, loop {entry.loop}");
        return entry;
    }

    public static HistoryEntry EntryOf(PlayerStats s, RunStats? r, CollectedItems? held, string result, DateTimeOffset when)
    {
        var items = new List<int>();
        if (held != null)
            for (int id = 0; id < held.collectedItemsIDs.Count; id++)
                for (int n = 0; n < held.collectedItemsIDs[id]; n++) items.Add(id);
        int[] stats = r == null ? new int[8] : new[]
            { r.enemiesDefeated, r.itemsCollected, r.damageDealt, r.damageTaken, r.floorsCleared, r.turnsPlayed, r.chipsGained, r.chipsSpent };
        return new HistoryEntry
        {
            date = when.ToUniversalTime(),
            seed = s.runSeed,
            character = s.currentCharacterID,
            mode = s.mode == gamemode.endless ? "endless" : "normal",
            result = result,
            floor = Math.Clamp(s.currentFloorID, 0, 3),
            loop = Math.Max(0, s.currentLoop_Endless),
            items = items.ToArray(),
            stats = stats,
        };
    }

    /// <summary>Every run written so far, oldest first.</summary>
    public List<HistoryEntry> ReadAll()
    {
        // The file holds every session's runs; what this session could not write to it is kept beside.
        var list = file != null && File.Exists(file.path) ? file.Read(out _) : new List<HistoryEntry>();
        list.AddRange(file is { canWrite: true } ? _unwritten : _session);
        return list;
    }
}
