using Kavrelune.Game.Run;

namespace Kavrelune.Game.Testing;

/// <summary>
/// One simulated run: how far it got and what happened in it. <see cref="floorReached"/> counts from 1
/// across endless loops (loop 1's first floor is 5).
/// </summary>
public sealed record RunRecord
{
    public int index { get; init; }
    public bool won { get; init; }
    /// <summary>False when the run was still going at the simulator's time limit.</summary>
    public bool finished { get; init; }
    public int floorReached { get; init; }
    public int loops { get; init; }
    public int fights { get; init; }
    public int turns { get; init; }
    public int damageDealt { get; init; }
    public int damageTaken { get; init; }
    public int chipsGained { get; init; }
    public int chipsSpent { get; init; }
    public int itemsTaken { get; init; }
    public int rerolls { get; init; }
    public int mimicsMet { get; init; }
    /// <summary>Shop purchases, by ware.</summary>
    public int healsBought { get; init; }
    public int abilitiesBought { get; init; }
    public int specialsBought { get; init; }
    public int shellGamesPlayed { get; init; }
    public int shellGamesWon { get; init; }
    public double gameSeconds { get; init; }
    /// <summary>The IDs of the items held at the end of the run.</summary>
    public int[] itemsHeld { get; init; } = Array.Empty<int>();
    /// <summary>Every item taken from an offer, in order, with the floor it was taken on.</summary>
    public ItemTaken[] itemsTakenOn { get; init; } = Array.Empty<ItemTaken>();
    /// <summary>The enemy kind of every fight, in order; when the run was lost, the last one ended it.</summary>
    public string[] enemiesMet { get; init; } = Array.Empty<string>();
    /// <summary>The first error the log heard in the run, or null.</summary>
    public string? error { get; init; }
}
