using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The run's floors kept across scene loads: the generator fills it once, the floor writes used-up tiles
/// into it before each battle and reads every tile back when its scene starts again.
/// </summary>
public sealed class GeneratedLevelData : Component
{
    public static GeneratedLevelData? Instance;

    /// <summary>The object in the floor scene that carries the floor component.</summary>
    public const string FloorHandlerName = "DungeonFloorHandler";

    /// <summary>Same members and values as the floor's tile type.</summary>
    public enum type { normal = 0, enemy = 1, boss = 2, item = 3, shop = 4, shellgame = 5, fightEvent = 6 }

    public sealed class tile
    {
        public type type;
    }

    public sealed class floor
    {
        public List<tile> floorList = new();
    }

    public List<floor> levelList = new();

    /// <summary>False until the floor scene has generated this run's floors.</summary>
    public bool levelGenerated;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    private static DungeonFloor? FindFloor() => GameObject.Find(FloorHandlerName)?.GetComponent<DungeonFloor>();

    /// <summary>A fresh store in the floors' shape, every tile normal.</summary>
    public void InitializeEmptyLevelList(DungeonFloor dungeonFloor)
    {
        levelList = new List<floor>();
        foreach (var f in dungeonFloor.floorTileElements)
        {
            var fl = new floor();
            foreach (var _ in f.tileElements) fl.floorList.Add(new tile { type = type.normal });
            levelList.Add(fl);
        }
    }

    /// <summary>True when the store has as many floors, and each as many tiles, as the floor component.</summary>
    public bool HasShapeOf(DungeonFloor dungeonFloor)
    {
        var floors = dungeonFloor.floorTileElements;
        if (levelList.Count != floors.Count) return false;
        for (int f = 0; f < floors.Count; f++)
            if (levelList[f].floorList.Count != floors[f].tileElements.Count) return false;
        return true;
    }

    /// <summary>Copies every tile type of the floor component into the store.</summary>
    public void save()
    {
        var dungeonFloor = FindFloor();
        if (dungeonFloor == null) { Log.Warning("Save skipped: there is no floor component in the scene."); return; }
        // A store of another shape would be indexed past its end: it takes the floors' shape first.
        if (!HasShapeOf(dungeonFloor))
        {
            Log.Warning("The level store did not match the floors; it was rebuilt in their shape.");
            InitializeEmptyLevelList(dungeonFloor);
        }
        for (int f = 0; f < levelList.Count; f++)
            for (int t = 0; t < levelList[f].floorList.Count; t++)
                saveFloorData(f, t, dungeonFloor);
        Log.Info("All tile data has been saved.");
    }

    /// <summary>Copies the stored tile types back into the floor component.</summary>
    public void load()
    {
        var dungeonFloor = FindFloor();
        // Without the floor component there is nothing to rebuild the store from: it stays as it is.
        if (dungeonFloor == null)
        {
            Log.Warning("Load operation skipped. Ensure that all required variables (levelList, dungeonFloor, floorTileElements) are properly initialized.");
            return;
        }
        if (levelList.Count > 0 && dungeonFloor.floorTileElements.Count > 0)
        {
            if (!HasShapeOf(dungeonFloor))
            {
                Log.Warning("The level store did not match the floors; it was rebuilt in their shape.");
                InitializeEmptyLevelList(dungeonFloor);
                return;
            }
            for (int f = 0; f < levelList.Count; f++)
            {
                var list = levelList[f].floorList;
                if (list.Count == 0) continue;
                for (int t = 0; t < list.Count; t++) loadFloorData(f, t, dungeonFloor);
            }
            Log.Info("All tile data has been loaded.");
            return;
        }
        InitializeEmptyLevelList(dungeonFloor);
        Log.Warning("Load operation skipped. Ensure that all required variables (levelList, dungeonFloor, floorTileElements) are properly initialized.");
    }

    public void saveFloorData(int floorIndex, int tileIndex, DungeonFloor dungeonFloor)
    {
        int v = (int)dungeonFloor.floorTileElements[floorIndex].tileElements[tileIndex].type;
        if (v is >= 0 and <= 6) levelList[floorIndex].floorList[tileIndex].type = (type)v;
    }

    public void loadFloorData(int floorIndex, int tileIndex, DungeonFloor dungeonFloor)
    {
        int v = (int)levelList[floorIndex].floorList[tileIndex].type;
        if (v is >= 0 and <= 6) dungeonFloor.floorTileElements[floorIndex].tileElements[tileIndex].type = (DungeonFloor.tileType)v;
    }
}
