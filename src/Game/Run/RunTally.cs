namespace Kavrelune.Game.Run;

/// <summary>
/// Counts of the run's choices beside the end screen's statistics: the panels' components add to it, it
/// decides nothing, and the simulator reads it at the end of a run.
/// </summary>
public sealed class RunTally
{
    public int rerolls;
    public int mimicsMet;
    public int healsBought;
    public int abilitiesBought;
    public int specialsBought;
    public int shellGamesPlayed;
    public int shellGamesWon;
    /// <summary>Every item taken from an offer, in order, with its floor.</summary>
    public readonly List<ItemTaken> taken = new();

    public void Clear()
    {
        rerolls = mimicsMet = healsBought = abilitiesBought = specialsBought = shellGamesPlayed = shellGamesWon = 0;
        taken.Clear();
    }
}
