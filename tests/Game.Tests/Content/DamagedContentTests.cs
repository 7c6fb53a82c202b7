/*
 * Breaks content files in a temporary copy and checks that the game names the problem, falls back
 * to usable values and keeps running. The main theory pairs a damage name from Cases with the log
 * text it must cause, then lets a fight play itself to the end. The other tests cover when checks
 * run and how often they report, the hub's defaults, the refusal of a single enemy, and the match
 * between built-in and shipped data. A ContentFolder has to be set up before the world or fixture
 * that reads it.
 */
using System.Text.Json.Nodes;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Tests.Battle;

namespace Kavrelune.Game.Tests.Content;

/// <summary>Damaged content: each refusal is logged naming the file, and the fight still ends.</summary>
public class DamagedContentTests
{
    /// <summary>
    /// Applies one named kind of damage to the copy. The names are the first column of Cases, and
    /// both lists must change together.
    /// </summary>
    private static void Damage(ContentFolder c, string what)
    {
        // Looks up one enemy record by floor and position, for the cases that spoil single
        // entries.
        JsonNode Enemy(JsonNode e, int floor, int i) => e["allEnemyTypes"]![floor]!["enemyTypes"]![i]!;
        switch (what)
        {
            case "enemies missing": c.Delete("enemies.json"); break;
            // The text stops in the middle of an array, so it is not valid JSON at all, unlike the
            // cases below that leave a readable file with unusable values.
            case "enemies broken": c.Write("enemies.json", "{ \"allEnemyTypes\": [ "); break;
            case "no floors": c.Edit("enemies.json", e => e["allEnemyTypes"] = new JsonArray()); break;
            case "floor without kinds": c.Edit("enemies.json", e => e["allEnemyTypes"]![0]!["enemyTypes"] = new JsonArray()); break;
            case "no bosses": c.Edit("enemies.json", e => e["bossTypes"] = new JsonArray()); break;
            case "no event fights": c.Edit("enemies.json", e => e["eventFightTypes"] = new JsonArray()); break;
            case "no classes": c.Edit("enemies.json", e => e["enemyClassesList"] = new JsonArray()); break;
            case "health 0":
                // All three kinds of floor 0 are spoiled, the floor the fight is started on, so no
                // sound entry is left there to pick.
                c.Edit("enemies.json", e => { for (int i = 0; i < 3; i++) Enemy(e, 0, i)["maxHealth"] = 0; });
                break;
            case "boss health -4": c.Edit("enemies.json", e => e["bossTypes"]![0]!["maxHealth"] = -4); break;
            case "unknown class": c.Edit("enemies.json", e => { for (int i = 0; i < 3; i++) Enemy(e, 0, i)["enemyClass"] = "wizard"; }); break;
            case "spin speed 1e30": c.Edit("battle.json", b => b["wheel"]!["spinSpeed"] = 1e30); break;
            // Valid JSON with text where a number belongs. This makes the whole file unreadable,
            // while the 1e30 case above has only its one value refused.
            case "battle broken": c.Write("battle.json", "{ \"wheel\": { \"spinSpeed\": \"fast\" } }"); break;
            case "scene delay 1e9": c.Edit("run.json", r => r["sceneLoadDelay"] = 1e9); break;
            case "scene delay -1": c.Edit("run.json", r => r["sceneLoadDelay"] = -1); break;
            // The maximum health is spoiled as well; the log row names only the chips, but the
            // fight must still give the player at least 1 health.
            case "start chips -5": c.Edit("run.json", r => { r["startChips"] = -5; r["startMaxPlayerHealth"] = 0; }); break;
            case "character health 0": c.Edit("characters.json", ch => ch["chars"]![0]!["maxHP"] = 0); break;
            case "characters missing": c.Delete("characters.json"); break;
            case "no characters": c.Write("characters.json", "{ \"chars\": [] }"); break;
            // The largest int, which a doubling bet would overflow.
            case "pocket 2^31-1": c.Edit("pockets.json", p => p["pockets"]![3]!["number"] = int.MaxValue); break;
            // Holds a good number between two bad ones; the expected message points at index 2,
            // the 999.
            case "extra numbers": c.Edit("battle_extras.json", x => x["pocketBet"]!["extraNumbers"] = new JsonArray(-5, 3, 999)); break;
            case "slot speed 1e30": c.Edit("battle_extras.json", x => x["slotMachine"]!["speed"] = 1e30); break;
            case "items missing": c.Delete("items.json"); break;
            case "items broken": c.Write("items.json", "{ \"items\": [ { \"id\": "); break;
            case "texts missing": c.Delete("localization.json"); break;
            // A misspelt name stops here instead of letting a row run on undamaged content.
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>
    /// The second column is only a part of the logged line, and it includes limits and shipped
    /// enemy names, so changing either means changing the row. The two flags start the kind of
    /// fight that uses the damaged records: a boss fight for bossTypes, an event fight for
    /// eventFightTypes.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Cases => new()
    {
        // the damage, what the log says, a boss fight, an event fight
        { "enemies missing", "enemies.json: could not be read", false, false },
        { "enemies broken", "enemies.json: could not be read", false, false },
        { "no floors", "enemies.json: allEnemyTypes[3]: the floor has no enemies; the built-in", false, false },
        { "floor without kinds", "enemies.json: allEnemyTypes[0]: the floor has no enemies; the built-in", false, false },
        { "no bosses", "enemies.json: bossTypes[0]: floor 0 has no boss; the built-in boss", true, false },
        { "no event fights", "enemies.json: eventFightTypes: no event-fight enemies; the built-in", false, true },
        { "no classes", "enemies.json: enemyClassesList: 0 class records", false, false },
        { "health 0", "enemyTypes[2] (Cell Slime): maxHealth 0 is below 1; the entry is refused", false, false },
        { "boss health -4", "enemies.json: bossTypes[0] (", true, false },
        { "unknown class", "enemyTypes[0] (Cell Rat): enemyClass \"wizard\" is not one of", false, false },
        { "spin speed 1e30", "battle.json: wheel.spinSpeed 1E+30 is above 3600", false, false },
        { "battle broken", "Content file battle.json could not be read", false, false },
        { "scene delay 1e9", "run.json: sceneLoadDelay 1E+09 is above 5", false, false },
        { "scene delay -1", "run.json: sceneLoadDelay -1 is below 0", false, false },
        { "start chips -5", "run.json: startChips -5 is below 0", false, false },
        { "character health 0", "characters.json: character 0: maxHP 0 is below 1", false, false },
        { "characters missing", "characters.json could not be read: Could not find file", false, false },
        { "no characters", "characters.json: 0 characters, the game needs 3; the built-in ones stand in", false, false },
        { "pocket 2^31-1", "pockets.json: pockets[3].number: 2147483647 is above 99", false, false },
        { "extra numbers", "pocketBet.extraNumbers[2] 999 is outside 0 to 99", false, false },
        { "items missing", "items.json could not be read: Could not find file", false, false },
        { "items broken", "items.json could not be read", false, false },
        { "texts missing", "localization.json could not be read: Could not find file", false, false },
        { "slot speed 1e30", "battle_extras.json: slotMachine.speed 1E+30 is above 5000", false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARefusedFileOrEntryIsNamedAndTheFightStillEnds(string damage, string said, bool boss, bool eventFight)
    {
        // Declared before the fixture because the damage must be on disk when the scene loads.
        // Disposal runs in reverse, so the scene is gone before the shipped folder returns.
        using var content = new ContentFolder(c => Damage(c, damage));
        // Autoplay makes the turns without input, on floor 0, where the damaged floor entries are.
        using var f = new BattleSceneFixture(new LaunchOptions { autoplay = true, floor = 0, boss = boss, eventFight = eventFight });

        Assert.True(f.Until(() => f.world.activeSceneName != "BattleScene", 900),
            $"the fight did not end; enemy {f.enemy.currentHealth}, player {f.player.currentHealth}");
        // Either following scene counts as an end, since the test does not fix who wins.
        Assert.Contains(f.world.activeSceneName, new[] { "DungeonFloorScene", "RunStatsScreen" });
        Assert.True(f.host.log.Has(LogLevel.Error, said), $"not logged: {said}:\n{string.Join("\n", f.host.log.Lines(LogLevel.Error))}");
        // What was refused is not used.
        Assert.True(f.enemy.maxHealth >= 1);
        Assert.True(f.player.maxHealth >= 1);
        Assert.True(f.stats.currentChips >= 0);
        // These bounds hold for every row, whichever file was damaged, so a bad value that slips
        // past its own check is caught here.
        Assert.All(f.action.actions, a => Assert.InRange(a.damage, 0, PocketLayout.MaxNumber));
        Assert.InRange(BattleValues.current.wheel.spinSeconds, 0, BattleValues.MaxSpinSeconds);
        Assert.InRange(RunValues.current.sceneLoadDelay, 0, 5);
        // The full set of items is expected even when items.json is missing or cut off, and the
        // next line likewise asks for a text without localization.json.
        Assert.Equal(54, Kavrelune.Game.Items.CollectedItems.Instance!.items.Count);
        Assert.NotEqual("", Kavrelune.Game.Localization.LocKeys.Misc(Kavrelune.Game.Localization.LocKeys.spin));
    }

    /// <summary>Each world checks the battle file: a change is found by the next world, a broken file by every one.</summary>
    [Fact]
    public void EachWorldChecksTheBattleFileAsItStandsOnDisk()
    {
        using var content = new ContentFolder();
        (List<string> problems, MemoryLogSink log) Boot()
        {
            // The host is disposed on return, so the callers read only the problem list and the
            // log it leaves behind.
            using var host = new HeadlessHost(new WorldOptions { seed = 3 });
            return (GameBoot.Install(host.world), host.log);
        }
        static bool Speed(string p) => p.StartsWith("battle.json", StringComparison.Ordinal) && p.Contains("spinSpeed", StringComparison.Ordinal);
        Assert.DoesNotContain(Boot().problems, Speed);
        Assert.DoesNotContain(Boot().problems, Speed);
        // Nothing is reloaded by hand after this edit, so Install has to read the file again for
        // the next world to find the change.
        content.Edit("battle.json", b => b["wheel"]!["spinSpeed"] = 1e30);
        Assert.Contains(Boot().problems, Speed);
        content.Write("battle.json", "{ \"wheel\": { \"spinSpeed\": \"fast\" } }");
        // Two worlds in a row must both log the broken file; reporting it once per process would
        // fail on world 1.
        for (int world = 0; world < 2; world++)
            Assert.True(Boot().log.Has(LogLevel.Error, "Content file battle.json could not be read"), $"world {world}");
    }

    /// <summary>The enemy catalogue's check may report after the first scene is up: once, with nothing lost.</summary>
    [Fact]
    public void TheCatalogueCheckLeftRunningReportsOnceWhenFinished()
    {
        using var content = new ContentFolder(c => Damage(c, "health 0"));
        using var host = new HeadlessHost(new WorldOptions { seed = 7 });
        // Begin hands back checks that may still be running. The scene is loaded and a frame
        // passes before Finish is asked for the complete list.
        var checks = GameBoot.Begin(host.world);
        host.world.LoadSceneNow("MainMenu");
        host.Frame();
        var problems = checks.Finish();
        Assert.True(checks.ready);
        const string said = "enemyTypes[2] (Cell Slime): maxHealth 0 is below 1";
        Assert.Single(problems, p => p.Contains(said, StringComparison.Ordinal));
        // A second Finish returns the same list and, as the log count below shows, does not write
        // the problem again.
        Assert.Same(problems, checks.Finish());
        Assert.Single(host.log.Lines(LogLevel.Error), l => l.Contains(said, StringComparison.Ordinal));
    }

    /// <summary>
    /// The messages carry the limit and the default of each field, so both are pinned here: 1e9
    /// positions is above 12 and becomes 5, a spacing of -3 is below 0.5 and becomes 2.1.
    /// </summary>
    [Theory]
    [InlineData("positions", 1e9, "meta.json: hub.positions 1000000000 is above 12; the default 5 is used")]
    [InlineData("speed", 1e30, "meta.json: hub.speed 1E+30 is above 100; the default 5 is used")]
    [InlineData("spacing", -3, "meta.json: hub.spacing -3 is below 0.5; the default 2.1 is used")]
    public void ARefusedValueOfTheHubIsNamedAndTheHubRunsOnItsDefault(string field, double value, string said)
    {
        using var content = new ContentFolder(c => c.Edit(MetaValues.FileName, m => m["hub"]![field] = value));
        using var g = new GameFixture("PrisonCell");
        g.host.Seconds(2);
        Assert.True(g.log.Has(LogLevel.Error, said), string.Join("\n", g.log.Lines(LogLevel.Error)));
        Assert.Equal("PrisonCell", g.world.activeSceneName);
        var d = new HubValues();
        var hub = MetaValues.current.hub;
        // Each row damages one field but all three are compared with a new HubValues, so the
        // shipped meta.json must hold the class defaults for the other two.
        Assert.Equal((d.positions, d.speed, d.spacing), (hub.positions, hub.speed, hub.spacing));
    }

    [Fact]
    public void OneEntryWithAnUnknownClassIsRefusedAloneNamingFileEntryAndField()
    {
        // Playable takes the JSON as text, so the damage stays in memory and no ContentFolder is
        // needed. The parse below uses default options, which means enemies.json may not contain
        // comments.
        var shipped = File.ReadAllText(ContentPaths.Get(EnemyCatalogue.FileName));
        var root = JsonNode.Parse(shipped)!;
        root["allEnemyTypes"]![1]!["enemyTypes"]![2]!["enemyClass"] = "wizard";
        var problems = new List<string>();

        var c = EnemyCatalogue.Playable(root.ToJsonString(), problems);

        var p = Assert.Single(problems);
        Assert.StartsWith("enemies.json: allEnemyTypes[1].enemyTypes[2] (", p);
        Assert.Contains("enemyClass \"wizard\" is not one of standard, healer", p);
        var whole = EnemyCatalogue.Playable(shipped, new List<string>());
        // The refused entry was the last of its floor, so the first two must remain, in their
        // order.
        Assert.Equal(whole.allEnemyTypes[1].enemyTypes.Take(2).Select(t => t.name), c.allEnemyTypes[1].enemyTypes.Select(t => t.name));
        // Only floor 1 loses an entry, going from 3 to 2; the other floors and the bosses are
        // untouched.
        Assert.Equal(new[] { 3, 2, 3, 3 }, c.allEnemyTypes.Select(fl => fl.enemyTypes.Count));
        Assert.Equal(whole.bossTypes.Select(t => t.name), c.bossTypes.Select(t => t.name));
    }

    /// <summary>
    /// The built-in data stands in when a file is refused, so an edit to enemies.json, or to the
    /// compared character fields, needs the same edit in code.
    /// </summary>
    [Fact]
    public void TheBuiltInEnemiesAreTheShippedOnes()
    {
        var problems = new List<string>();
        var shipped = EnemyCatalogue.LoadPlayable(problems);
        Assert.Empty(problems);
        // Comparing the serialized text covers each member the content options write, without
        // listing them here.
        string Json(EnemyCatalogue c) => System.Text.Json.JsonSerializer.Serialize(c, ContentFile.Options);
        Assert.Equal(Json(shipped), Json(EnemyCatalogueDefaults.Build()));
        Assert.Equal(CharacterValues.BuiltIn().Select(c => (c.maxHP, c.maxShields, c.sprite_Idle)),
            CharacterValues.current.chars.Select(c => (c.maxHP, c.maxShields, c.sprite_Idle)));
    }
}
