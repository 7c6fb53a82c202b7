/*
 * Runs the floor generator on small floors with a fixed list of draws and checks the resulting
 * row, the kind and range of each draw, and the log. GeneratorFixture.Generate feeds the draws and
 * fails when their number or kind differs, so a change in the order of drawing breaks these tests
 * even if the row stays valid. On each floor the rules come first, with a chance and then a
 * position, followed by the item's candidate and the enemy count. A position draw is an index into
 * the tiles still free, not a tile number.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using T = Kavrelune.Game.Dungeon.DungeonFloor.tileType;

namespace Kavrelune.Game.Tests.Dungeon;

/// <summary>The floor generator with scripted draws: each case lists every draw it expects, in order.</summary>
public class GeneratorTests
{
    /// <summary>
    /// Rules may use tiles 2 to length minus 3 and the item tiles 3 to length minus 2, so with five
    /// tiles each range holds a single tile. The three enemies drawn find no room: the minimum of 1
    /// less 3 left over is logged as -2.
    /// </summary>
    [Fact]
    public void AFloorOfFiveTilesTakesRulesOnlyAtTwoTheItemAtThreeAndNoEnemy()
    {
        using var g = new GeneratorFixture().Floors(5).Rule(T.shop, 1, new[] { 0 });
        var draws = g.Generate(0.7f, 0, 0, 3);
        Assert.Equal(new[] { "unit", "int[0,1)", "int[0,1)", "int[1,4)" }, draws.asked);
        Assert.Equal("..SIB", g.Row());
        // The count is the minimum less what was left over, not the number drawn.
        Assert.Contains("Floor 0 randomized. Enemies: -2, Boss: 4", g.log.Lines(LogLevel.Info));
    }

    /// <summary>
    /// Candidate 2 is tile 5, so the enemies take 3, 4 and 6 around the item. Candidate 0 is tile
    /// 3; enemies then take 4 and 5, skip 6 because it would be the third in a row, and take 7.
    /// </summary>
    [Theory]
    [InlineData(2, "...EEIE..B")]
    [InlineData(0, "...IEE.E.B")]
    public void EnemiesTakeTheFirstFreeTilesFromThreeNeverThreeInARow(int itemCandidate, string row)
    {
        using var g = new GeneratorFixture().Floors(10);
        var draws = g.Generate(itemCandidate, 3);
        // Candidates 3..8 for the item, then the enemy count from min..max.
        Assert.Equal(new[] { "int[0,6)", "int[1,4)" }, draws.asked);
        Assert.Equal(row, g.Row());
        Assert.Contains("Floor 0 randomized. Enemies: 1, Boss: 9", g.log.Lines(LogLevel.Info));
    }

    /// <summary>
    /// The item on tile 3 leaves only 4 and 5 for three enemies, so one is left over and the count
    /// is 3 - 1 = 2.
    /// </summary>
    [Fact]
    public void EnemiesBeyondTheFreeTilesAreDroppedAndTheCountSaysSo()
    {
        using var g = new GeneratorFixture().Floors(7);
        g.floor.minEnemiesPerFloor = 3;
        g.floor.maxEnemiesPerFloor = 3;
        g.Generate(0, 3);
        Assert.Equal("...IEEB", g.Row());
        Assert.Contains("Floor 0 randomized. Enemies: 2, Boss: 6", g.log.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.0001f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.5001f, false)]
    public void ARuleFiresWhenItsDrawIsAtMostItsChance(float chance, float draw, bool fires)
    {
        using var g = new GeneratorFixture().Floors(8).Rule(T.shellgame, chance, new[] { 0 });
        // A rule that fires draws a position as well; index 1 is tile 3 here. One that fails draws
        // nothing more, so the list is one shorter.
        if (fires) g.Generate(draw, 1, 0, 1);
        else g.Generate(draw, 0, 1);
        Assert.Equal(fires, g.Row().Contains('G'));
    }

    [Fact]
    public void ARuleSkipsFloorsItDoesNotAllowWithoutDrawing()
    {
        using var g = new GeneratorFixture().Floors(6, 6).Rule(T.shop, 1, new[] { 1 }).Rule(T.fightEvent, 1, Array.Empty<int>());
        var draws = g.Generate(0, 1, 1f, 0, 0, 1);
        Assert.Equal(new[] { "int[0,2)", "int[1,4)", "unit", "int[0,2)", "int[0,2)", "int[1,4)" }, draws.asked);
        Assert.Equal("...IEB", g.Row(0));
        Assert.Equal("..SIEB", g.Row(1));
    }

    /// <summary>
    /// The exclusion check comes before the chance draw, which is why the blocked event fight has
    /// no entry among the draws. Index 3 on the second floor is tile 5.
    /// </summary>
    [Fact]
    public void ExclusionsOnlySeeRulePlacementsOfTheSameFloor()
    {
        using var g = new GeneratorFixture().Floors(8, 8)
            .Rule(T.shop, 1, new[] { 0, 1 }, T.boss, T.item, T.enemy)
            .Rule(T.fightEvent, 1, new[] { 0, 1 }, T.shop);
        // Floor 0: the shop fires beside the generator's own boss; the event fight is blocked by the shop.
        // Floor 1: the same, from a fresh list of placed types.
        g.Generate(1f, 0, 0, 1, 1f, 3, 0, 1);
        Assert.Equal("..SIE..B", g.Row(0));
        Assert.Equal("...IES.B", g.Row(1));
    }

    [Fact]
    public void TwoRulesOfOneTypeBothFireButOneExcludedByItsOwnTypeWaitsForAnother()
    {
        using var g = new GeneratorFixture().Floors(12)
            .Rule(T.shop, 1, new[] { 0 })
            .Rule(T.shop, 1, new[] { 0 })
            .Rule(T.shellgame, 1, new[] { 0 }, T.shellgame)
            .Rule(T.shellgame, 1, new[] { 0 }, T.shellgame);
        // Free tiles 2..9: shop at 2, shop at 3 (second in the list now), shell game at 4; the last is blocked.
        var draws = g.Generate(1f, 0, 1f, 0, 1f, 0, 0, 1);
        Assert.Equal(new[] { "unit", "int[0,8)", "unit", "int[0,7)", "unit", "int[0,6)", "int[0,6)", "int[1,4)" }, draws.asked);
        Assert.Equal("..SSGIE....B", g.Row());
    }

    /// <summary>
    /// An item placed by a rule on tile 5 rules out tiles 4 to 6 for the gap item, leaving 3, 7 and
    /// 8, hence a range of three. One on tile 2 removes nothing, so all six candidates stay and
    /// tile 3 may lie right beside it.
    /// </summary>
    [Theory]
    [InlineData(3, "int[0,3)", 0, "...I.I...B")]
    [InlineData(0, "int[0,6)", 0, "..II.....B")]
    public void TheGapItemKeepsClearOfARulesItemExceptAtTwoAndThree(int ruleFree, string candidateDraw, int candidate, string row)
    {
        using var g = new GeneratorFixture().Floors(10).Rule(T.item, 1, new[] { 0 });
        g.floor.minEnemiesPerFloor = g.floor.maxEnemiesPerFloor = 0;
        var draws = g.Generate(1f, ruleFree, candidate, 0);
        Assert.Equal(candidateDraw, draws.asked[2]);
        Assert.Equal(row, g.Row());
    }

    [Fact]
    public void ARuleWithNoFreeTileLeftIsSkippedWithAWarningInsteadOfDrawingForever()
    {
        using var g = new GeneratorFixture().Floors(6)
            .Rule(T.shop, 1, new[] { 0 }).Rule(T.shellgame, 1, new[] { 0 }).Rule(T.fightEvent, 1, new[] { 0 });
        g.floor.minEnemiesPerFloor = g.floor.maxEnemiesPerFloor = 0;
        var draws = g.Generate(1f, 0, 1f, 0, 1f, 0, 0);
        // The third rule's chance is drawn, then no position: the item and the enemy count follow.
        Assert.Equal(new[] { "unit", "int[0,2)", "unit", "int[0,1)", "unit", "int[0,1)", "int[0,1)" }, draws.asked);
        Assert.Equal("..SGIB", g.Row());
        Assert.Contains(g.log.Lines(LogLevel.Warning), l => l.Contains("Floor 0") && l.Contains("rule 2") && l.Contains("fightEvent"));
    }

    [Fact]
    public void AFloorOfFewerThanFiveTilesIsLeftAsItWasAndStillReachesTheStore()
    {
        // The first floor is too short and uses no draws; both draws belong to the second floor.
        // The save comes once the floors are done, so the shop set by hand is stored as well.
        using var g = new GeneratorFixture().Floors(4, 5);
        g.floor.floorTileElements[0].tileElements[2].type = T.shop;
        g.Generate(0, 1);
        Assert.Equal("..S.", g.Row(0));
        Assert.Contains("Not enough tiles to randomize floor 0.", g.log.Lines(LogLevel.Warning));
        Assert.True(g.store.levelGenerated);
        Assert.Equal(GeneratedLevelData.type.shop, g.store.levelList[0].floorList[2].type);
        Assert.Equal(GeneratedLevelData.type.boss, g.store.levelList[1].floorList[4].type);
        var info = g.log.Lines(LogLevel.Info).ToList();
        Assert.True(info.IndexOf("All tile data has been saved.") > info.FindIndex(l => l.StartsWith("Floor 1 randomized", StringComparison.Ordinal)));
    }
}
