namespace Kavrelune.Game.Meta;

/// <summary>Runs and wins of one character or one item.</summary>
public readonly record struct WinRate(int runs, int wins)
{
    /// <summary>The share of runs won, 0 to 1; 0 without runs.</summary>
    public float rate => runs == 0 ? 0 : wins / (float)runs;
}
