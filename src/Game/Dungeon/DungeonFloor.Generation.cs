using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

public sealed partial class DungeonFloor
{
    /// <summary>Gives every tile of every floor its type in one pass, then hands the floors to the level store.</summary>
    public void RandomizeFloorTiles()
    {
        var settings = tileRandomizationSettings?.tileSettings ?? new List<TileTypeSettings>();
        for (int f = 0; f < floorTileElements.Count; f++)
        {
            var tiles = floorTileElements[f].tileElements;
            int n = tiles.Count;
            if (n < 5)
            {
                Log.Warning($"Not enough tiles to randomize floor {f}.");
                continue;
            }
            foreach (var t in tiles) t.type = tileType.normal;
            tiles[n - 1].type = tileType.boss;

            var placedTypes = new List<tileType>();
            for (int r = 0; r < settings.Count; r++)
            {
                var rule = settings[r];
                if (!rule.allowedFloors.Contains(f)) continue;
                if (rule.exclusionList.Any(placedTypes.Contains)) continue;
                if (Rng.value > rule.spawnChance) continue;
                // A position from the free tiles of 2..N-3 (drawing again until a free one turns up never
                // ends once they are all taken).
                var free = new List<int>();
                for (int p = 2; p <= n - 3; p++) if (tiles[p].type == tileType.normal) free.Add(p);
                if (free.Count == 0)
                {
                    Log.Warning($"Floor {f}: rule {r} ({rule.type}) skipped, no free tile left for it.");
                    continue;
                }
                int pos = free[Rng.Range(0, free.Count)];
                tiles[pos].type = rule.type;
                placedTypes.Add(rule.type);
            }

            // The item tile, never directly beside another item.
            var candidates = new List<int>();
            for (int c = 3; c <= n - 2; c++)
            {
                if (tiles[c].type != tileType.normal) continue;
                if (c != 3 && tiles[c - 1].type == tileType.item) continue;
                if (c != n - 2 && tiles[c + 1].type == tileType.item) continue;
                candidates.Add(c);
            }
            if (candidates.Count > 0) tiles[candidates[Rng.Range(0, candidates.Count)]].type = tileType.item;

            // Enemies on the first free tiles from 3 on, never three in a row.
            int left = Rng.Range(minEnemiesPerFloor, maxEnemiesPerFloor + 1);
            int run = 0;
            for (int p = 3; p <= n - 2 && left > 0; p++)
            {
                if (run >= 2 || tiles[p].type != tileType.normal) { run = 0; continue; }
                tiles[p].type = tileType.enemy;
                run++;
                left--;
            }
            Log.Info($"Floor {f} randomized. Enemies: {minEnemiesPerFloor - left}, Boss: {n - 1}");
        }

        var store = levelData ?? GeneratedLevelData.Instance;
        if (store != null)
        {
            store.InitializeEmptyLevelList(this);
            store.levelGenerated = true;
            store.save();
        }
        UpdateFloorIcons();
    }
}
