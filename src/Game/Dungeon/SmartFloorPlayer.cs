using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The smart autoplayer's walk: it enters a shop when the purse buys something it wants, a shell game when
/// it can pay and the floor's prize is still there, and an event fight only in good health; otherwise it
/// walks on. It only decides; a driver carries the press out.
/// </summary>
public sealed class SmartFloorPlayer
{
    public Shop? shop;
    public ShellGame? shellGame;
    /// <summary>Health (share of the maximum) from which an optional fight for its chips is worth the risk.</summary>
    public float fightFromHealth = 0.7f;
    /// <summary>Chips kept back before a shell game.</summary>
    public int reserve = 8;

    /// <summary>Whether to press the interaction button that offers <paramref name="offered"/>.</summary>
    public bool WantsToEnter(DungeonFloor.tileType offered, PlayerStats stats)
    {
        int chips = stats.currentChips;
        switch (offered)
        {
            case DungeonFloor.tileType.shop:
                if (shop == null) return chips >= 10;
                shop.applyItemEffects();
                bool hurt = stats.currentPlayerHealth * 100 < stats.maxPlayerHealth * 65;
                return (hurt && chips >= shop.healCost) || (!stats.specialPicked && chips >= shop.specialCost)
                       || (!stats.abilityActive && chips >= shop.abilityCost);
            case DungeonFloor.tileType.shellgame:
                int cost = (shellGame?.cost ?? 5) + 2 * stats.currentLoop_Endless;
                return !stats.specialPicked && chips >= cost + reserve;
            case DungeonFloor.tileType.fightEvent:
                return stats.currentPlayerHealth >= fightFromHealth * stats.maxPlayerHealth;
            default:
                return false;
        }
    }
}
