/*
 * Checks which parts of PlayerStats and RunStats are reset and which are kept when a run restarts,
 * is left or goes on into the next endless loop, and how chips are counted. Dirty first moves the
 * state away from its start values, so a field that a reset passes over shows up. The tests work
 * on the static Instance objects of the game that GameFixture sets up, so Instance is read only
 * after the fixture exists.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Run;

public class RunStateTests
{
    /// <summary>
    /// State that a reset should cover has to be set here and asserted below; with only one of the
    /// two, a forgotten reset would go unnoticed.
    /// </summary>
    private static void Dirty(PlayerStats s)
    {
        s.currentChips = 99;
        s.maxPlayerHealth = s.currentPlayerHealth = 7;
        s.maxPlayerShields = 42;
        s.currentFloorID = 3;
        s.currentPosID = 5;
        s.abilityActive = false;
        s.trueBetCost = s.trueBetGain = 4;
        s.boss = s.inShop = s.inShellgame = s.inItemPickup = s.specialPicked = s.floorSpecialGenerated = true;
        s.currentLoop_Endless = 2;
        // This and the next three values are the player's choices, which the resets must leave
        // alone.
        s.currentCharacterID = 2;
        s.setLanguage = "ja";
        s.pocketBets_selectedBonus = "hp";
        s.mode = gamemode.endless;
        var r = RunStats.Instance!;
        r.enemiesDefeated = r.itemsCollected = r.damageDealt = r.damageTaken = r.floorsCleared = r.turnsPlayed = r.chipsGained = r.chipsSpent = 3;
        r.enemySprite = "enemy_rat";
    }

    [Theory]
    [InlineData("restartRun", "DungeonFloorScene")]
    [InlineData("loadPrisonCell", "PrisonCell")]
    [InlineData("loadMainMenu", "MainMenu")]
    public void EveryResetRestoresTheStartValuesAndKeepsTheChoices(string call, string scene)
    {
        using var g = new GameFixture("PrisonCell");
        var s = PlayerStats.Instance!;
        Dirty(s);
        // Called by name so that one body serves the three resets. The name has to match a public
        // method without parameters, or GetMethod returns null and the call throws.
        typeof(PlayerStats).GetMethod(call)!.Invoke(s, null);

        // Compared with the start values held by the object itself, so other start values need no
        // change here.
        Assert.Equal(s.startChips, s.currentChips);
        Assert.Equal((s.startMaxPlayerHealth, s.startMaxPlayerHealth), (s.maxPlayerHealth, s.currentPlayerHealth));
        Assert.Equal(s.startMaxPlayerShields, s.maxPlayerShields);
        Assert.Equal((0, 0, 0), (s.currentFloorID, s.currentPosID, s.currentLoop_Endless));
        Assert.True(s.abilityActive);
        Assert.Equal((1, 1), (s.trueBetCost, s.trueBetGain));
        Assert.False(s.boss || s.inShop || s.inShellgame || s.inItemPickup || s.specialPicked || s.floorSpecialGenerated);
        var r = RunStats.Instance!;
        Assert.Equal(0, r.enemiesDefeated + r.itemsCollected + r.damageDealt + r.damageTaken + r.floorsCleared + r.turnsPlayed + r.chipsGained + r.chipsSpent);
        // The sprite is not one of the counters and outlives the reset.
        Assert.Equal("enemy_rat", r.enemySprite);
        Assert.Equal((2, "ja", "hp", gamemode.endless), (s.currentCharacterID, s.setLanguage, s.pocketBets_selectedBonus, s.mode));
        Assert.Null(s.curFloorTiles);
        // Waited for last: the values above must already be right when the call returns, before
        // the new scene is there.
        g.WaitForScene(scene);
    }

    [Fact]
    public void TheNextEndlessLoopCarriesTheRunOn()
    {
        using var g = new GameFixture("BattleScene");
        var s = PlayerStats.Instance!;
        Dirty(s);
        // Dirty leaves the loop at 2; from 0 the two calls below can be followed as 1 and then 2.
        s.currentLoop_Endless = 0;
        s.startNextLoopEndless();
        Assert.Equal((99, 7, 42), (s.currentChips, s.maxPlayerHealth, s.maxPlayerShields));
        Assert.Equal((0, 0, 1), (s.currentFloorID, s.currentPosID, s.currentLoop_Endless));
        Assert.False(s.boss || s.inShop || s.specialPicked || s.floorSpecialGenerated);
        // The counters belong to the whole run, so unlike a reset the next loop keeps them.
        Assert.Equal(3, RunStats.Instance!.turnsPlayed);
        Assert.False(Kavrelune.Game.Dungeon.GeneratedLevelData.Instance!.levelGenerated);
        g.WaitForScene("DungeonFloorScene");
        s.startNextLoopEndless();
        Assert.Equal(2, s.currentLoop_Endless);
    }

    [Fact]
    public void ChipsAndTheRunCounters()
    {
        using var g = new GameFixture();
        var s = PlayerStats.Instance!;
        s.currentChips = 3;
        // Spending does not stop at zero: 3 - 5 gives -2.
        s.spendChips(5);
        Assert.Equal(-2, s.currentChips);
        s.gainChips(-4); // a lost true bet
        // -2 - 4 gives -6. The negative gain counts as -4 in chipsGained and leaves the 5 in
        // chipsSpent alone.
        Assert.Equal((-6, -4, 5), (s.currentChips, RunStats.Instance!.chipsGained, RunStats.Instance.chipsSpent));
    }

    [Fact]
    public void ARewardedAdvertAddsTenChipsAndFiresItsEntries()
    {
        using var g = new GameFixture();
        var canvas = GameObject.FindObjectOfType<Canvas>()!.transform;
        var b = UI.UiKit.Button(canvas, "RewardButton", "Reward", new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(100, 100), new System.Numerics.Vector2(120, 60));
        int fired = 0;
        var reward = b.gameObject.AddComponent<RewardBtn>();
        // The middle entry has no action and must not stop the third: 1 + 10 gives the 11 expected
        // below.
        reward.items = new[] { new RewardBtn.Entry { action = () => fired++ }, new RewardBtn.Entry(), new RewardBtn.Entry { action = () => fired += 10 } };
        var s = PlayerStats.Instance!;
        int before = s.currentChips;
        g.host.Frame();
        Assert.True(g.host.Click("RewardButton"));
        Assert.Equal(before + 10, s.currentChips);
        // The ten chips are added without counting as gained, so the run's statistics leave the
        // reward out.
        Assert.Equal(0, RunStats.Instance!.chipsGained);
        Assert.Equal(11, fired);
        Assert.True(g.log.Has(LogLevel.Info, "rewarded advert"));
    }
}
