using Kavrelune.Engine;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Testing;

/// <summary>
/// What a player relies on after every frame: numbers within their ranges, every object at a real
/// position, and the game never stuck. Returns the first broken rule, or null.
/// </summary>
public sealed class MonkeyChecks
{
    /// <summary>Game seconds with input going on and neither the scene nor the run changing: a softlock.</summary>
    public const double StuckAfter = 120;

    private string _lastState = "";
    private double _sameSince;

    public string? Check(World world)
    {
        if (PlayerStats.Instance is { } s && Component.Alive(s))
        {
            if (s.currentChips < 0) return $"chips below zero ({s.currentChips})";
            if (s.maxPlayerHealth < 1) return $"max health below one ({s.maxPlayerHealth})";
            if (s.currentPlayerHealth < 0 || s.currentPlayerHealth > s.maxPlayerHealth)
                return $"health {s.currentPlayerHealth} outside 0-{s.maxPlayerHealth}";
            if (s.currentPlayerShields < 0 || s.currentPlayerShields > Math.Max(0, s.maxPlayerShields))
                return $"shields {s.currentPlayerShields} outside 0-{s.maxPlayerShields}";
        }
        if (CollectedItems.Instance is { } items && Component.Alive(items))
        {
            int held = items.getCurrentItemCount();
            if (held < 0 || held > items.maxItems) return $"{held} items held, outside 0-{items.maxItems}";
        }
        foreach (var go in world.objects)
        {
            if (go.destroyedFlag) continue;
            var p = go.transform.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return $"object '{go.name}' at a position that is not a number ({p})";
        }
        string state = State(world);
        double now = world.time.unscaledTime;
        if (state != _lastState) { _lastState = state; _sameSince = now; }
        else if (now - _sameSince >= StuckAfter)
            return $"stuck: no scene change and no change of the run for {StuckAfter:0} s of game time in {world.activeSceneName} ({state})";
        return null;
    }

    // The scene and what a run carries: any change of these is progress.
    private static string State(World world)
    {
        var parts = new List<object> { world.activeSceneName };
        if (PlayerStats.Instance is { } s && Component.Alive(s))
            parts.AddRange(new object[] { s.currentChips, s.currentPlayerHealth, s.currentPlayerShields, s.maxPlayerHealth, s.currentPosID, s.currentFloorID, s.currentLoop_Endless, s.currentCharacterID, s.inItemPickup, s.inShop, s.inShellgame });
        if (RunStats.Instance is { } r && Component.Alive(r))
            parts.AddRange(new object[] { r.turnsPlayed, r.damageDealt, r.damageTaken, r.itemsCollected, r.enemiesDefeated });
        if (CollectedItems.Instance is { } items && Component.Alive(items)) parts.Add(items.getCurrentItemCount());
        // Walking the cell is progress too.
        if (GameObject.FindObjectOfType<Meta.PrisonCell>() is { } cell) parts.Add(cell.currentPosID);
        return string.Join(',', parts);
    }
}
