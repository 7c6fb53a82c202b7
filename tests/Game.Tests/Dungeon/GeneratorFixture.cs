using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Run;
using Kavrelune.Game.Scenes;
using Kavrelune.Game.Scenes.Floor;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>
/// The floor's rules without its pictures: the scene singletons and the floor's handler object, wired as
/// the floor scene wires them. Tests give the floors and rules, then generate with scripted draws.
/// </summary>
public sealed class GeneratorFixture : IDisposable
{
    public const string SceneName = "RulesFloor";
    public readonly HeadlessHost host;
    public readonly FloorParts parts = new();

    public GeneratorFixture()
    {
        LaunchOptions.current = new LaunchOptions();
        host = new HeadlessHost(new WorldOptions { seed = 3 });
        host.world.scenes.Register(SceneName, () =>
        {
            Singletons.AddAll();
            Handler.Build(parts);
            FloorWiring.Connect(parts, new FloorValues());
        });
        host.world.LoadSceneNow(SceneName);
        host.Frame();
        host.log.entries.Clear();
    }

    public DungeonFloor floor => parts.floor;
    public GeneratedLevelData store => GeneratedLevelData.Instance!;
    public PlayerStats stats => PlayerStats.Instance!;
    public MemoryLogSink log => host.log;

    /// <summary>Floors of the given sizes, every tile normal.</summary>
    public GeneratorFixture Floors(params int[] sizes)
    {
        floor.floorTileElements = sizes.Select(n => new tileElementsOfFloor
        {
            tileElements = Enumerable.Range(0, n).Select(_ => new tileElements()).ToList(),
        }).ToList();
        return this;
    }

    public GeneratorFixture Rule(DungeonFloor.tileType type, float chance, int[] floors, params DungeonFloor.tileType[] exclusions)
    {
        floor.tileRandomizationSettings.tileSettings.Add(new TileTypeSettings
        {
            type = type, spawnChance = chance, allowedFloors = floors.ToList(), exclusionList = exclusions.ToList(),
        });
        return this;
    }

    /// <summary>
    /// Generates with exactly these draws, chance draws as floats and integer draws as ints, in the order the
    /// generator must make them; fails on a draw missing, left over or of the other kind.
    /// </summary>
    public ScriptedRandom Generate(params object[] draws)
    {
        var r = new ScriptedRandom { fallbackUnit = null };
        foreach (var d in draws)
            if (d is float f) r.Units(f); else r.Ints((int)d);
        host.world.random = r;
        floor.RandomizeFloorTiles();
        Assert.Equal(draws.Select(d => d is float ? "unit" : "int"), r.asked.Select(a => a == "unit" ? "unit" : "int"));
        return r;
    }

    /// <summary>A floor as letters: . normal, E enemy, B boss, I item, S shop, G shell game, F event fight.</summary>
    public string Row(int f = 0) => new(floor.floorTileElements[f].tileElements.Select(t => ".EBISGF"[(int)t.type]).ToArray());

    public void Dispose()
    {
        host.Dispose();
        LaunchOptions.current = new LaunchOptions();
    }
}
