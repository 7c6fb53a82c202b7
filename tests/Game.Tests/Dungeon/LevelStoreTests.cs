/*
 * Checks how tile types pass between the floor component and the level store, which outlives the
 * scene, and how the run state takes its snapshot of the current floor. save copies the scene's
 * tiles into the store and load copies them back, and both first need a store with the same floors
 * and tile counts. Tests that cross a battle or a restart use the full scene of FloorFixture;
 * those on shape and odd values call the store directly through GeneratorFixture.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Floor;
using T = Kavrelune.Game.Dungeon.DungeonFloor.tileType;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>The level store across scene loads, and the floor snapshot of the run state.</summary>
public class LevelStoreTests
{
    private const string Layout = "..S.E..IE.F..B";

    /// <summary>
    /// Waits until the fight has really taken the run to the battle scene, then loads the floor
    /// again and reads its tiles rather than the store. The result therefore covers both the save
    /// before the fight and the load after it.
    /// </summary>
    private static string Reloaded(FloorFixture f)
    {
        f.game.WaitForScene(SceneNames.Battle);
        f.world.LoadSceneNow(SceneNames.DungeonFloor);
        f.host.Frame();
        return new string(FloorScene.last!.floor.currentTiles.Select(t => ".EBISGF"[(int)t.type]).ToArray());
    }

    [Fact]
    public void AFightOnTileFourComesBackNormalAndEverythingElseAsItWas()
    {
        using var f = new FloorFixture();
        f.Layout(Layout).Place(3);
        f.Press(Key.D);
        Assert.Equal("..S....IE.F..B", Reloaded(f));
        Assert.Contains("All tile data has been loaded.", f.log.Lines(LogLevel.Info));
    }

    [Fact]
    public void AnItemTakenOnTheWayIsStoredWithTheNextFight()
    {
        using var f = new FloorFixture();
        f.Layout("...I..E.......").Place(2);
        f.Press(Key.D);
        f.host.Frame();
        f.parts.itemPickup!.closeItemPickup();
        // Each step needs a further frame, since an encounter is handled the frame after the
        // figure steps. The three steps go from tile 3 to the enemy on tile 6, whose fight saves
        // the row with the item already used up.
        for (int i = 0; i < 3; i++) { f.Press(Key.D); f.host.Frame(); }
        Assert.Equal("..............", Reloaded(f));
    }

    [Fact]
    public void LoadingAnEmptyStoreBuildsItInTheFloorsShapeAndKeepsTheScenesTiles()
    {
        using var g = new GeneratorFixture().Floors(6, 5);
        g.floor.floorTileElements[0].tileElements[3].type = T.shop;
        // With no list to read, load must not copy the new all-normal store over the scene, or the
        // shop set above would be lost.
        g.store.levelList = new();
        g.store.load();
        Assert.Equal(new[] { 6, 5 }, g.store.levelList.Select(l => l.floorList.Count));
        Assert.All(g.store.levelList.SelectMany(l => l.floorList), t => Assert.Equal(GeneratedLevelData.type.normal, t.type));
        Assert.Equal(T.shop, g.floor.floorTileElements[0].tileElements[3].type);
        Assert.Contains(g.log.Lines(LogLevel.Warning), l => l.StartsWith("Load operation skipped.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both directions are covered, each giving one of the two warnings: load meets a store of 6
    /// and 6 tiles for floors of 8, 6 and 6, then save meets that one for a single floor of 5.
    /// After its rebuild save still copies the tiles, so the item arrives.
    /// </summary>
    [Fact]
    public void AStoreOfAnotherShapeIsRebuiltInTheFloorsShapeNeverIndexedPastItsEnd()
    {
        using var g = new GeneratorFixture().Floors(6, 6);
        g.store.InitializeEmptyLevelList(g.floor);
        g.Floors(8, 6, 6);
        g.store.load();
        Assert.True(g.store.HasShapeOf(g.floor));
        g.Floors(5);
        g.floor.floorTileElements[0].tileElements[2].type = T.item;
        g.store.save();
        Assert.True(g.store.HasShapeOf(g.floor));
        Assert.Equal(GeneratedLevelData.type.item, g.store.levelList[0].floorList[2].type);
        Assert.Equal(2, g.log.Lines(LogLevel.Warning).Count(l => l.Contains("rebuilt in their shape")));
    }

    [Fact]
    public void WithoutAFloorComponentLoadWarnsAndLeavesTheStoreAsItIs()
    {
        using var g = new GeneratorFixture().Floors(6);
        g.store.InitializeEmptyLevelList(g.floor);
        g.store.levelList[0].floorList[2].type = GeneratedLevelData.type.shop;
        GameObject.Destroy(g.floor.gameObject);
        // Lets the destruction take effect before the store looks for the floor component.
        g.host.Frame();
        g.store.load();
        Assert.Equal(GeneratedLevelData.type.shop, g.store.levelList[0].floorList[2].type);
        Assert.Contains(g.log.Lines(LogLevel.Warning), l => l.StartsWith("Load operation skipped.", StringComparison.Ordinal));
        // The snapshot has nothing to read either: it says so and keeps the last one.
        g.stats.curFloorTiles = new() { new currentFloorTiles { ID = 0 } };
        g.stats.loadFloorData();
        Assert.Contains("PlayerMovement_DungeonFloor or floorTiles is null.", g.log.Lines(LogLevel.Error));
        Assert.Single(g.stats.curFloorTiles);
    }

    /// <summary>
    /// An unknown value leaves the receiving tile as it was: 9 keeps the stored tile normal, and -1
    /// keeps the scene's shop. The enemy on the next tile shows that one bad value does not stop
    /// the rest of the copy.
    /// </summary>
    [Fact]
    public void ATypeOutsideTheSevenIsNeverCopiedEitherWay()
    {
        using var g = new GeneratorFixture().Floors(5);
        g.store.InitializeEmptyLevelList(g.floor);
        g.floor.floorTileElements[0].tileElements[1].type = (T)9;
        g.store.save();
        Assert.Equal(GeneratedLevelData.type.normal, g.store.levelList[0].floorList[1].type);
        g.store.levelList[0].floorList[2].type = (GeneratedLevelData.type)(-1);
        g.store.levelList[0].floorList[3].type = GeneratedLevelData.type.enemy;
        g.floor.floorTileElements[0].tileElements[2].type = T.shop;
        g.store.load();
        Assert.Equal(T.shop, g.floor.floorTileElements[0].tileElements[2].type);
        Assert.Equal(T.enemy, g.floor.floorTileElements[0].tileElements[3].type);
    }

    [Fact]
    public void ARestartClearsTheStoreFlagAndTheNextFloorSceneGeneratesAFreshLevel()
    {
        using var f = new FloorFixture();
        f.Layout(Layout);
        var before = f.parts;
        f.stats.restartRun();
        Assert.False(f.store.levelGenerated);
        // The restart changes the scene through a transition, so new parts in FloorScene.last are
        // the sign that the next floor scene has been built.
        Assert.True(f.host.Until(() => FloorScene.last != before, 120));
        f.host.Frame();
        Assert.True(f.store.levelGenerated);
        Assert.Contains(f.log.Lines(LogLevel.Info), l => l.StartsWith("Floor 3 randomized.", StringComparison.Ordinal));
        Assert.Equal('B', f.StoredRow(0)[13]);
        // The generator fills free tiles from 3 on with enemies, while this layout leaves tile 3
        // normal and has enemies further on, so a fresh level cannot match it by chance.
        Assert.NotEqual(Layout, f.StoredRow(0));
    }

    [Fact]
    public void TheSnapshotHasOneRecordPerTileFlaggedByItsType()
    {
        using var g = new GeneratorFixture().Floors(7);
        var tiles = g.floor.floorTileElements[0].tileElements;
        tiles[2].type = T.shop;
        tiles[4].type = T.item;
        tiles[6].type = T.boss;
        g.stats.loadFloorData();
        var snap = g.stats.curFloorTiles!;
        Assert.Equal(Enumerable.Range(0, 7), snap.Select(s => s.ID));
        Assert.Equal(2, Assert.Single(snap, s => s.shopTile).ID);
        Assert.Equal(4, Assert.Single(snap, s => s.itemTile).ID);
        Assert.Equal(6, Assert.Single(snap, s => s.bossTile).ID);
        // Normal tiles carry no flag at all, so a reader of the snapshot tells them by the absence
        // of all six.
        Assert.All(snap.Where(s => s.ID is 0 or 1 or 3 or 5), s => Assert.False(s.enemyTile || s.bossTile || s.itemTile || s.shopTile || s.shellgameTile || s.fightEventTile));
        g.stats.wipeFloorData();
        Assert.Null(g.stats.curFloorTiles);
    }
}
