namespace Kavrelune.Game.Meta;

/// <summary>One finished run as the history keeps it: one JSON object on one line of the history file.</summary>
public sealed record HistoryEntry
{
    public const string Won = "won", Lost = "lost", Left = "left";
    public static readonly string[] Results = { Won, Lost, Left };
    public static readonly string[] Modes = { "normal", "endless" };
    /// <summary>The eight statistics, in the end screens' order, as they are named in the file.</summary>
    public static readonly string[] StatNames =
        { "enemiesDefeated", "itemsCollected", "damageDealt", "damageTaken", "floorsCleared", "turnsPlayed", "chipsGained", "chipsSpent" };

    /// <summary>When the run ended, UTC.</summary>
    public DateTimeOffset date { get; init; }
    public string seed { get; init; } = "";
    public int character { get; init; }
    /// <summary>"normal" or "endless".</summary>
    public string mode { get; init; } = "normal";
    /// <summary>"won", "lost" or "left".</summary>
    public string result { get; init; } = Lost;
    /// <summary>The floor the run ended on, 0 to 3.</summary>
    public int floor { get; init; }
    /// <summary>The endless loop the run ended in, from 0.</summary>
    public int loop { get; init; }
    /// <summary>The IDs of the items held at the end, once per item held.</summary>
    public int[] items { get; init; } = Array.Empty<int>();
    /// <summary>The eight statistics in the order of <see cref="StatNames"/>.</summary>
    public int[] stats { get; init; } = new int[8];

    public bool won => result == Won;
    public int stat(string name) => stats[Array.IndexOf(StatNames, name)];
    /// <summary>How far the run got, counted in floors from the first floor of loop 0.</summary>
    public int depth => loop * 4 + floor;
}
