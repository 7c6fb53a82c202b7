/*
 * Fills an end screen's labels once at start by looking up a fixed key for each in
 * LocalizationManager; the counted numbers are written separately by RunStatsScreen.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Meta;

/// <summary>The labels of an end screen: the two headlines by the screen, and the eight statistics' names.</summary>
public sealed class RunStatsScreen_Localization : Component
{
    /// <summary>
    /// Separate from RunStatsScreen.inWinScreen, and nothing here syncs the two, so set both alike.
    /// </summary>
    public bool WinningScreen;
    public Text? LuckyYou, DidIt;
    public Text? EnemiesDefeated, ItemsCollected, DamageDealt, DamageTaken, StagesCleared, TurnsPlayed, ChipsGained, ChipsSpent;

    protected override void Start() => localizeTexts();

    public void localizeTexts()
    {
        var loc = LocalizationManager.Instance;
        // Without a manager the labels keep the text they already had.
        if (loc == null) return;
        Set(EnemiesDefeated, loc.StatsText("EnemiesDefeated"));
        Set(ItemsCollected, loc.StatsText("ItemsCollected"));
        Set(DamageDealt, loc.StatsText("DamageDealt"));
        Set(DamageTaken, loc.StatsText("DamageTaken"));
        Set(StagesCleared, loc.StatsText("StagesCleared"));
        Set(TurnsPlayed, loc.StatsText("TurnsPlayed"));
        Set(ChipsGained, loc.StatsText("ChipsGained"));
        Set(ChipsSpent, loc.StatsText("ChipsSpent"));
        // The fields carry the winning keys' names, but on a loss they show "UnluckyYou" and
        // "Outplayed".
        Set(LuckyYou, loc.StatsText(WinningScreen ? "LuckyYou" : "UnluckyYou"));
        Set(DidIt, loc.StatsText(WinningScreen ? "DidIt" : "Outplayed"));
    }

    private static void Set(Text? t, string s)
    {
        if (t != null) t.text = s;
    }
}
