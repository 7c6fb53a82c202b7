namespace Kavrelune.Game.Battle;

/// <summary>The battle's controls, as an autoplayer presses them (one a move).</summary>
public enum BattleControl
{
    None = 0,
    TutorialNext,
    /// <summary>A boon of the potion panel; the move's argument is the boon (0 deflect, 1 health, 2 shields).</summary>
    PotionBoon,
    SlotStop,
    Ability,
    SlotMachine,
    /// <summary>One chip on a pocket-bet segment; the argument is the segment's index.</summary>
    PocketChip,
    BetRed,
    BetBlack,
    NoBet,
    TrueBet,
    Spin,
    ForceStop,
}
