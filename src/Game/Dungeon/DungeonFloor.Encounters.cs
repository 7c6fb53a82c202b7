/*
 * Starts what the figure's tile holds: a fight, an item pickup, a shop or a shell game. Update
 * calls encounterEnemy and encounterItem by itself while the figure stands on such a tile, so
 * those paths turn the tile to normal to keep it from starting again. Shop and shell game tiles
 * keep their type, and eventTileEntered limits them to one entry until the next step resets it.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;

namespace Kavrelune.Game.Dungeon;

public sealed partial class DungeonFloor
{
    private void ClearCurrentTile()
    {
        var tiles = currentTiles;
        if (currentPosID >= 0 && currentPosID < tiles.Count) tiles[currentPosID].type = tileType.normal;
        UpdateFloorIcons();
    }

    /// <summary>Leaves for the battle: the tile is used up and stored, the figure comes back to it.</summary>
    public void encounterEnemy()
    {
        var stm = sceneTrans ?? SceneTransitionManager.Instance;
        if (stm == null) { Log.Error($"No scene transition point; cannot go to {SceneNames.Battle}"); return; }
        // The tile is used up only when the fight will come (not while the run is being left).
        stm.TryTransition(SceneNames.Battle, () =>
        {
            // Clearing comes before save, so the stored floor already shows this tile as normal
            // and coming back does not restart the fight.
            ClearCurrentTile();
            (levelData ?? GeneratedLevelData.Instance)?.save();
            if (stats != null) stats.currentPosID = currentPosID;
            setEnemy();
        });
    }

    /// <summary>Picks the regular enemy of the coming fight from the floor's list.</summary>
    public void setEnemy()
    {
        // The upper bound of Range is exclusive, so three enemies give an ID from 0 to 2.
        if (stats == null) return;
        int floor = stats.currentFloorID;
        var all = EnemyTypes.Instance?.allEnemyTypes;
        int count = all != null && floor >= 0 && floor < all.Count ? all[floor].enemyTypes.Count : 0;
        stats.enemyID = Rng.Range(0, count);
    }

    public void encounterItem()
    {
        ClearCurrentTile();
        stats?.loadFloorData();
        // Written after loadFloorData, so stats ends up holding the figure's present tile.
        if (stats != null) stats.currentPosID = currentPosID;
        itemPickup?.enterItemPickupMenu();
    }

    public void encounterShop()
    {
        UpdateFloorIcons();
        stats?.loadFloorData();
        if (stats != null) stats.currentPosID = currentPosID;
        shop?.enterShop();
    }

    public void encounterShellgame()
    {
        UpdateFloorIcons();
        stats?.loadFloorData();
        if (stats != null) stats.currentPosID = currentPosID;
        shellgame?.enterShellgame();
    }

    public void enterShop()
    {
        if (eventTileEntered) return;
        encounterShop();
        eventTileEntered = true;
        ADManager.ShowBlackAd();
    }

    public void enterShellgame()
    {
        if (eventTileEntered) return;
        encounterShellgame();
        eventTileEntered = true;
        ADManager.ShowBlackAd();
    }

    public void enterEventFight()
    {
        // Set before encounterEnemy, so the flag is in place when the transition begins.
        if (stats != null) stats.eventFight = true;
        encounterEnemy();
        ADManager.ShowBlackAd();
    }
}
