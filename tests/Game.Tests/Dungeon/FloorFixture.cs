using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes.Floor;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>
/// The real floor scene, headless. A test lays out the current floor with letters (. normal, E enemy,
/// B boss, I item, S shop, G shell game, F event fight), puts the figure on a tile, and walks it with
/// keys and clicks as a player would.
/// </summary>
public sealed class FloorFixture : IDisposable
{
    public readonly GameFixture game;
    public readonly ScriptedRandom random = new();

    public FloorFixture(LaunchOptions? options = null)
    {
        game = new GameFixture(Kavrelune.Game.Scenes.SceneNames.DungeonFloor, random);
        if (options != null) LaunchOptions.current = options;
        game.host.Frame();
        game.log.entries.Clear();
    }

    public HeadlessHost host => game.host;
    public World world => game.world;
    public MemoryLogSink log => game.log;
    public FloorParts parts => FloorScene.last!;
    public DungeonFloor floor => parts.floor;
    public PlayerStats stats => PlayerStats.Instance!;
    public GeneratedLevelData store => GeneratedLevelData.Instance!;

    /// <summary>Gives the current floor these types (one letter a tile) and stores them, as a generated floor would be.</summary>
    public FloorFixture Layout(string row)
    {
        var tiles = floor.currentTiles;
        Assert.Equal(tiles.Count, row.Length);
        for (int i = 0; i < row.Length; i++) tiles[i].type = (DungeonFloor.tileType)".EBISGF".IndexOf(row[i]);
        store.save();
        floor.UpdateFloorIcons();
        return this;
    }

    /// <summary>The current floor as letters, from the scene or from the store.</summary>
    public string Row() => new(floor.currentTiles.Select(t => ".EBISGF"[(int)t.type]).ToArray());

    public string StoredRow(int f) => new(store.levelList[f].floorList.Select(t => ".EBISGF"[(int)t.type]).ToArray());

    /// <summary>Puts the figure on a tile, landed.</summary>
    public void Place(int tile)
    {
        floor.currentPosID = tile;
        floor.playerTargetPos = floor.playerPos = floor.TilePos(tile);
        host.Frame();
    }

    /// <summary>Presses keys together in one frame.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) { world.input.pressed.Add(k); world.input.held.Add(k); }
        host.Frame();
        foreach (var k in keys) world.input.held.Remove(k);
    }

    /// <summary>Clicks at a point given in floor units from the figure (x right, y up).</summary>
    public void ClickFromFigure(float dx, float dy)
    {
        var units = FloorGeometry.ToUnits(floor.playerPos) + new Vector2(dx, dy);
        host.ClickAt(parts.camera!.WorldToScreenPoint(FloorGeometry.ToPixels(units)));
    }

    /// <summary>Runs frames until the figure has landed on its tile.</summary>
    public void Land() => Assert.True(host.Until(() => Vector2.Distance(floor.playerPos, floor.playerTargetPos) < 0.5f, 240));

    public void Dispose() => game.Dispose();
}
