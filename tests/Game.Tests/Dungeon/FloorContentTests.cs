/*
 * Checks the floor values: the shipped and built-in floors pass, and each fault is refused with a
 * message naming the entry and field. The fault tests spoil a built-in object and call Check on it
 * directly. The fallback test takes the whole path instead, pointing the static content root at a
 * folder with a refused file, reloading, and reading the errors from the log. Because that root
 * and the loaded values are shared, it has to put both back when it ends.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>The floors file: the shipped one passes, and each way a floor could hang or index past the floors is refused by name.</summary>
public class FloorContentTests
{
    [Fact]
    public void TheShippedFloorsPassTheCheckAndGiveARealChoiceOfRoute()
    {
        Assert.Empty(FloorValues.ShippedProblems);
        var v = FloorValues.current;
        Assert.Equal(4, v.floors.Count);
        Assert.All(v.floors, fl => Assert.True(fl.tiles >= 10));
        // The first floor must be the longest, the same rule the "longer" case breaks.
        Assert.Equal(v.floors.Max(fl => fl.tiles), v.floors[0].tiles);
        foreach (var type in new[] { "shop", "shellgame", "fightEvent" }) Assert.Contains(v.tileSettings, r => r.type == type);
        Assert.Empty(FloorValues.BuiltIn().Check());
    }

    /// <summary>
    /// Order counts as well as spelling: GetNames lists the names by enum value, and the two
    /// sequences are compared place by place.
    /// </summary>
    [Fact]
    public void TheTileTypeNamesAreTheGeneratorsInOrder() =>
        Assert.Equal(Enum.GetNames<Kavrelune.Game.Dungeon.DungeonFloor.tileType>(), FloorValues.TileTypeNames);

    /// <summary>
    /// Messages are compared whole, so the numbers matter. In the first, 6 tiles leave 2 free
    /// because 4 are already taken, and 4 rules cannot fit into 2 places.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "crowded", "floors.json: floor 1: tiles 6 leave 2 free tiles for rules, but 4 rules may fire there" },
        { "chance", "floors.json: tileSettings 0: spawnChance 1.5 is outside [0, 1]" },
        { "type", "floors.json: tileSettings 1: type \"chest\" is not a tile type" },
        { "exclusion", "floors.json: tileSettings 0: exclusionList holds \"gold\", which is not a tile type" },
        { "floorIndex", "floors.json: tileSettings 0: allowedFloors holds 4, which is not a floor" },
        { "longer", "floors.json: floor 2: tiles 15; floor 0 has 14 and no floor may have more" },
        { "three", "floors.json: floors: 3 floors, the run needs 4" },
        { "short", "floors.json: floor 3: tiles 4; a floor needs at least 5 (start, item, boss)" },
        { "enemies", "floors.json: maxEnemiesPerFloor 1 is below minEnemiesPerFloor 2" },
        { "endless floor", "floors.json: floor 0: tiles 1000000000 is above 40" },
        { "many enemies", "floors.json: maxEnemiesPerFloor 2147483647 is above 40" },
        { "fast walk", "floors.json: walk: speed 1E+30 is above 100" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABadFloorFileIsRefusedNamingTheEntryAndTheField(string fault, string message)
    {
        // The cases below write into this object and its lists, so BuiltIn has to give a new one
        // on each call.
        var v = FloorValues.BuiltIn();
        switch (fault)
        {
            case "crowded": v.floors[1].tiles = 6; break;
            case "chance": v.tileSettings[0].spawnChance = 1.5f; break;
            case "type": v.tileSettings[1].type = "chest"; break;
            case "exclusion": v.tileSettings[0].exclusionList.Add("gold"); break;
            // There are four floors, numbered 0 to 3, so 4 is the first index outside them.
            case "floorIndex": v.tileSettings[0].allowedFloors.Add(4); break;
            case "longer": v.floors[2].tiles = 15; break;
            // Taking floor 3 out of the rules too is needed, because a rule still allowing it
            // would point at a missing floor and add a second problem.
            case "three": v.floors.RemoveAt(3); v.tileSettings.ForEach(r => r.allowedFloors.Remove(3)); break;
            // The rules let go of floor 3 here as well, so that the short floor is not also
            // reported as too crowded for them.
            case "short": v.floors[3].tiles = 4; v.tileSettings.ForEach(r => r.allowedFloors.Remove(3)); break;
            case "enemies": v.minEnemiesPerFloor = 2; v.maxEnemiesPerFloor = 1; break;
            // Floor 0 is the one stretched because a later floor this long would also be longer
            // than floor 0 and give two messages.
            case "endless floor": v.floors[0].tiles = 1_000_000_000; break;
            case "many enemies": v.maxEnemiesPerFloor = int.MaxValue; break;
            case "fast walk": v.walk.speed = 1e30f; break;
        }
        Assert.Equal(message, Assert.Single(v.Check()));
    }
}

public class FloorContentFallbackTests
{
    [Fact]
    public void ARefusedFileIsLoggedAndTheBuiltInFloorsAreUsed()
    {
        var dir = Directory.CreateTempSubdirectory("kavrelune-floors-");
        var old = ContentPaths.root;
        try
        {
            // The spawn chance of 2 is the fault to be reported. The tile counts of 6 differ from
            // the built-in ones, so the comparison below can tell which floors are in use.
            File.WriteAllText(Path.Combine(dir.FullName, FloorValues.FileName),
                "{ \"floors\": [ { \"tiles\": 6 }, { \"tiles\": 6 }, { \"tiles\": 6 }, { \"tiles\": 6 } ]," +
                " \"tileSettings\": [ { \"type\": \"shop\", \"spawnChance\": 2, \"allowedFloors\": [0], \"exclusionList\": [] } ] }");
            using var host = new Kavrelune.Engine.HeadlessHost();
            ContentPaths.root = dir.FullName;
            // Reload must come after the root is switched, or values loaded earlier from the
            // shipped folder could still be current.
            FloorValues.Reload();
            var v = FloorValues.current;
            Assert.Equal(FloorValues.BuiltIn().floors.Select(f => f.tiles), v.floors.Select(f => f.tiles));
            Assert.Contains("Content: floors.json: tileSettings 0: spawnChance 2 is outside [0, 1]", host.log.Lines(Kavrelune.Engine.LogLevel.Error));
            Assert.Contains(host.log.Lines(Kavrelune.Engine.LogLevel.Warning), l => l.Contains("built-in floors"));
        }
        finally
        {
            // The root goes back before Reload, so that later tests read the shipped floors again,
            // and the folder is deleted only once nothing points to it.
            ContentPaths.root = old;
            FloorValues.Reload();
            dir.Delete(true);
        }
    }
}
