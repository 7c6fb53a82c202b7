/*
 * Covers how damage from a spin, an ability or a deflected attack meets the enemy's death. Each
 * test builds a battle through Fight, brings the enemy to zero health and then checks the chips
 * paid and the defeats counted. The fixture's player starts with 10 chips, so one drop of 4 gives
 * 14, and a second payment would show as 18.
 */
using Kavrelune.Game.Battle;
using static Kavrelune.Game.Battle.PerformWheelAction;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The resolution's hits meet the enemy's death, which runs once.</summary>
public class ResolutionAndDeathTests
{
    private static BattleFixture Fight(params int[] held)
    {
        var f = new BattleFixture(null, held);
        f.enemy.chipsDrop = 4;
        return f;
    }

    [Fact]
    public void AKillingSpinPaysTheDropAndCountsTheDefeatOnce()
    {
        using var f = Fight();
        // Red 5 under a red bet is worth 10, so the hit takes exactly the last of the health.
        f.enemy.currentHealth = 10;
        f.Ring((5, fieldColor.red));
        f.wheel.setBet("red");
        f.wheel.performAction(0);
        Assert.True(f.enemy.dead);
        Assert.Equal((14, 1), (f.stats.currentChips, f.run.enemiesDefeated));
        Assert.False(f.handler.enemiesLeft);
    }

    [Fact]
    public void ASpinLandingAfterAnAbilityKilledTheEnemyPaysNothingTwice()
    {
        using var f = Fight(37); // cheap watch would refill a standing enemy
        f.wheel.currentDamage = 500;
        f.enemy.takeDamage();     // the ability's hit while the wheel turns
        Assert.True(f.enemy.dead);
        // Read after the death, so the comparison below shows that the late spin neither refills
        // nor further damages the enemy.
        int health = f.enemy.currentHealth;

        f.Ring((0, fieldColor.black));
        f.wheel.setBet("none");
        f.wheel.performAction(0);

        Assert.Equal((14, 1), (f.stats.currentChips, f.run.enemiesDefeated));
        Assert.Equal(health, f.enemy.currentHealth);
        Assert.True(f.enemy.dead);
        Assert.Equal(60, f.player.currentHealth); // the player's half of the watch still works
    }

    [Fact]
    public void TheEnemyCanDieFromItsOwnDeflectedAttack()
    {
        using var f = Fight();
        // Health equals the deflected 6, so the enemy dies exactly at zero, while the player keeps
        // health and shields and no damage taken is counted.
        f.enemy.currentHealth = 6;
        f.player.deflectTurnsLeft = 1;
        f.player.takeDamage(6);
        Assert.True(f.enemy.dead);
        Assert.Equal((30, 5), (f.player.currentHealth, f.player.currentShields));
        Assert.Equal(1, f.run.enemiesDefeated);
        Assert.Equal(0, f.run.damageTaken);
    }
}
