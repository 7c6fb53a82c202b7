/*
 * Checks the enemy catalogue the game loads, both the shipped data and the messages its check
 * gives for a spoiled entry. The tests get their catalogue through Shipped. Those that spoil
 * something change one entry in place, run Check and expect exactly one problem, which works only
 * while the shipped data has none. The others compare entries with each other, for class coverage,
 * distinct pictures and rising difficulty.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Content;

public class EnemyCatalogueTests
{
    /// <summary>
    /// Some tests write into what this returns, so a Load that handed out one shared object would
    /// let a spoiled entry leak into other tests.
    /// </summary>
    private static EnemyCatalogue Shipped() => EnemyCatalogue.Load()!;

    [Fact]
    public void TheShippedCatalogueIsClean()
    {
        var c = Shipped();
        Assert.Empty(c.Check());
        Assert.Equal(4, c.allEnemyTypes.Count);
        Assert.Equal(4, c.bossTypes.Count);
        Assert.NotEmpty(c.eventFightTypes);
        Assert.Equal(10, c.enemyClassesList.Count);
    }

    [Fact]
    public void EveryClassAppearsInARunAndEveryKindHasItsOwnPicture()
    {
        var c = Shipped();
        var all = c.allEnemyTypes.SelectMany(f => f.enemyTypes).Concat(c.bossTypes).Concat(c.eventFightTypes).ToList();
        // The sorted distinct class numbers must be exactly 0 to 9, so an unused class fails as
        // surely as a class numbered 10.
        Assert.Equal(Enumerable.Range(0, 10), all.Select(t => (int)t.enemyClass).Distinct().Order());
        Assert.Equal(all.Count, all.Select(t => t.idleSprite).Distinct().Count());
    }

    [Fact]
    public void LaterFloorsAreHarder()
    {
        var c = Shipped();
        // Health and shields 25 with damage 4 give a threat of 100; the cast makes the
        // multiplication run in floating point.
        double Threat(EnemyType t) => (t.maxHealth + t.maxShields) * (double)t.baseDamage;
        var floors = c.allEnemyTypes.Select(f => f.enemyTypes.Average(Threat)).ToList();
        for (int i = 1; i < floors.Count; i++) Assert.True(floors[i] > floors[i - 1], $"floor {i} is not harder than floor {i - 1}");
        // A boss is held against the strongest single enemy, not the average, and bossTypes is
        // indexed by floor.
        for (int i = 0; i < 4; i++) Assert.True(Threat(c.bossTypes[i]) > c.allEnemyTypes[i].enemyTypes.Max(Threat), $"the boss of floor {i} is not its hardest fight");
        for (int i = 1; i < 4; i++) Assert.True(c.bossTypes[i].maxHealth > c.bossTypes[i - 1].maxHealth);
    }

    /// <summary>
    /// Reflection puts these values into the fields and will not narrow a double to a float, hence
    /// the f suffixes.
    /// </summary>
    public static TheoryData<string, object, string> BadValues => new()
    {
        { "healChance", 1.5f, "healChance" },
        { "blockBetsChance", -0.1f, "blockBetsChance" },
        { "chipsDrop", -2, "chipsDrop" },
        { "baseDamage", -1, "baseDamage" },
        { "maxHealth", 0, "maxHealth" },
        { "enemyClass", (EnemyClass)12, "enemyClass" },
        { "idleSprite", "", "idleSprite" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ACheckNamesTheFileTheEntryAndTheField(string field, object value, string named)
    {
        var c = Shipped();
        var t = c.allEnemyTypes[1].enemyTypes[2];
        typeof(EnemyType).GetField(field)!.SetValue(t, value);
        var p = Assert.Single(c.Check());
        Assert.StartsWith("enemies.json: allEnemyTypes[1].enemyTypes[2]", p);
        Assert.Contains(named, p);
    }

    [Fact]
    public void AClassAboveNineIsLoggedAsUnknown()
    {
        // The host exists before Check runs, so that the warning lands in the log read below.
        using var host = new HeadlessHost();
        var c = Shipped();
        c.bossTypes[0].enemyClass = (EnemyClass)10;
        Assert.Contains("Unknown enemy class", Assert.Single(c.Check()));
        Assert.Contains("Unknown enemy class", host.log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void AFloorWithoutABossIsNamed()
    {
        var c = Shipped();
        c.bossTypes.RemoveAt(3);
        Assert.Equal("enemies.json: bossTypes[3]: floor 3 has no boss", Assert.Single(c.Check()));
    }
}
