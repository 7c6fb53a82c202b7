using Kavrelune.Engine;

namespace Kavrelune.Game.Run;

/// <summary>What happened in the run, for the end-of-run screen.</summary>
public sealed class RunStats : Component
{
    public static RunStats? Instance;

    public int enemiesDefeated;
    public int itemsCollected;
    public int damageDealt;
    public int damageTaken;
    public int floorsCleared;
    public int turnsPlayed;
    public int chipsGained;
    public int chipsSpent;
    /// <summary>Picture of the enemy that defeated the player.</summary>
    public string? enemySprite;
    /// <summary>Rerolls, mimics, purchases and shell games of this run.</summary>
    public readonly RunTally tally = new();

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    public void add_enemiesDefeated(int count) => enemiesDefeated += count;
    public void add_itemsCollected(int count) => itemsCollected += count;
    public void add_damageDealt(int count) => damageDealt += count;
    public void add_damageTaken(int count) => damageTaken += count;
    public void add_floorsCleared(int count) => floorsCleared += count;
    public void add_turnsPlayed(int count) => turnsPlayed += count;

    /// <summary>Clears the eight counters; the picture stays.</summary>
    public void resetAllStats()
    {
        enemiesDefeated = itemsCollected = damageDealt = damageTaken = floorsCleared = turnsPlayed = chipsGained = chipsSpent = 0;
        tally.Clear();
    }
}
