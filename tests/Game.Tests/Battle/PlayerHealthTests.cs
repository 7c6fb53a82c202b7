/*
 * Checks the player's side of a fight: losing shields and health to an attack, the values a battle
 * starts with, the health and shield displays, deflect turns, and the change of scene on death.
 * Attacks and battle starts are tables of records that feed theories, and each case builds its own
 * fixture, so no state passes between cases. The fixture's player has maxima of 60 health and 10
 * shields unless a test changes them, and the expected numbers rest on those.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;

namespace Kavrelune.Game.Tests.Battle;

public class PlayerHealthTests
{
    /// <summary>
    /// One row of the attack table: the state before the hit, then the state expected after it.
    /// Values holds item settings as name=value pairs parted by semicolons, and Draws the chance
    /// draws in the order they are taken. A null Number means that no damage number appears.
    /// </summary>
    public sealed record Attack(
        string Name, int Health, int Shields, int Damage, int[] Items, string Values, float[] Draws,
        int HealthAfter, int ShieldsAfter, int DamageTaken, string? Number, int Deflect = 0, int DeflectAfter = 0, bool ShieldGain = false)
    {
        public override string ToString() => Name;
    }

    private static readonly int[] None = Array.Empty<int>();
    private static readonly float[] NoDraw = Array.Empty<float>();

    /// <summary>
    /// Shields absorb first: 5 shields against 8 leave 3 for health, 30 to 27, while the number
    /// shows the full 8. Rubber duck turns 7 * 0.5 = 3.5 into 4. Plot armor looks at the health
    /// after the hit: 20 - 10 = 10 is under 0.25 * 60 = 15, so 1.5 * 10 = 15 shields are granted,
    /// beyond the maximum of 10. Starting from -3 shields it ends at 0 + 2 = 2, not -1.
    /// </summary>
    public static readonly Attack[] Attacks =
    {
        new("shields take a small attack", 30, 5, 3, None, "", NoDraw, 30, 2, 3, "-3"),
        new("health takes what the shields cannot", 30, 5, 8, None, "", NoDraw, 27, 0, 8, "-8"),
        new("a deflected attack costs the player nothing", 30, 5, 6, None, "", NoDraw, 30, 5, 0, null, Deflect: 2, DeflectAfter: 1),
        new("shields below 0 absorb nothing and add nothing", 30, -3, 4, None, "", NoDraw, 26, 0, 4, "-4"),
        new("shields below 0 make a 0 attack cost nothing", 30, -3, 0, None, "", NoDraw, 30, -3, 0, null),
        new("rubber duck keeps a share of the attack, rounded up", 30, 0, 7, new[] { 18 }, "RubberDuck_percentEnemyDMG_Value=0.5;RubberDuck_Chance_Value=0.3", new[] { 0.1f }, 26, 0, 4, "-4"),
        new("eye patch voids the attack", 30, 0, 7, new[] { 19 }, "EyePatch_Chance_Value=0.1", new[] { 0.05f }, 30, 0, 0, null),
        new("both chance tests are drawn even for a deflected attack", 30, 0, 7, new[] { 18, 19 }, "RubberDuck_Chance_Value=0.3;EyePatch_Chance_Value=0.1", new[] { 0.9f, 0.9f }, 30, 0, 0, null, Deflect: 1),
        new("plot armor shields a low player once, past the maximum", 20, 0, 10, new[] { 50 }, "PlotArmor_HPThresholdPercent_Value=0.25;PlotArmor_ShieldPercent_Value=1.5", NoDraw, 10, 15, 10, "-10", ShieldGain: true),
        new("plot armor after shields below 0 is a gain", 20, -3, 10, new[] { 50 }, "PlotArmor_HPThresholdPercent_Value=0.25;PlotArmor_ShieldPercent_Value=0.2", NoDraw, 10, 2, 10, "-10", ShieldGain: true),
        new("plot armor stays quiet above its threshold", 40, 0, 10, new[] { 50 }, "PlotArmor_HPThresholdPercent_Value=0.25;PlotArmor_ShieldPercent_Value=1", NoDraw, 30, 0, 10, "-10"),
        new("plot armor does not raise a fallen player", 5, 0, 10, new[] { 50 }, "PlotArmor_HPThresholdPercent_Value=0.25;PlotArmor_ShieldPercent_Value=1", NoDraw, -5, 0, 10, "-10"),
    };

    public static TheoryData<Attack> AllAttacks()
    {
        var d = new TheoryData<Attack>();
        foreach (var a in Attacks) d.Add(a);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllAttacks))]
    public void TakesAnAttack(Attack a)
    {
        using var f = new BattleFixture(null, a.Items);
        f.Values(a.Values);
        f.player.dmgNumberText = new GameObject("DmgText").AddComponent<Text>();
        f.Player(a.Health, a.Shields);
        f.player.deflectTurnsLeft = a.Deflect;
        // Queued just before the attack, so the check for leftover draws afterwards shows whether
        // takeDamage consumed the whole row.
        f.rng.Units(a.Draws);

        var played = new List<string>();
        // Replaces the sound output with a list of the names played, which makes the shield gain
        // observable.
        f.handler.sound = played.Add;

        f.player.takeDamage(a.Damage);

        // Shields below 0 set back to 0 by a hit are no gain: no shield effect or sound.
        Assert.Equal(a.ShieldGain, played.Contains("Shield"));
        // A leftover draw means that a chance test was skipped, which would shift the later draws
        // of a battle. The deflected row with two items relies on this: both of its draws must be
        // used although the hit does nothing.
        Assert.Equal(0, f.rng.unitsLeft);
        Assert.Equal((a.HealthAfter, a.ShieldsAfter), (f.player.currentHealth, f.player.currentShields));
        Assert.Equal(a.DamageTaken, f.run.damageTaken);
        Assert.Equal(a.Number ?? "", f.player.dmgNumberText.text);
        Assert.Equal(a.DeflectAfter, f.player.deflectTurnsLeft);
        // The run's copy of the health must follow the fighter's on each path, also when the
        // attack is deflected or the health falls below 0.
        Assert.Equal(f.player.currentHealth, f.stats.currentPlayerHealth);
        // A deflected attack hands its full damage to the wheel: the row with 6 damage leaves
        // currentDamage at 6.
        if (a.Deflect > 0) Assert.Equal(a.Damage, f.wheel.currentDamage);
    }

    [Fact]
    public void PlotArmorFiresOncePerBattle()
    {
        using var f = new BattleFixture(null, 50);
        f.items.PlotArmor_HPThresholdPercent_Value = 0.5f;
        f.items.PlotArmor_ShieldPercent_Value = 0.5f;
        f.Player(20, 0);
        // Health falls to 18, under the threshold of 0.5 * 60 = 30, and 0.5 * 10 = 5 shields are
        // granted.
        f.player.takeDamage(2);
        Assert.Equal(5, f.player.currentShields);
        // The 5 shields are used up and health stays at 18, still under the threshold, yet no
        // second grant follows.
        f.player.takeDamage(5);
        Assert.Equal((18, 0), (f.player.currentHealth, f.player.currentShields));
    }

    public sealed record Start(string Name, int RunHealth, int MaxShields, bool EarlyBird, float Share, int Health, int Shields)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A run health of 0 means "not set yet" and gives full health and shields. Otherwise 7 / 2
    /// gives 3. Early bird takes its share of the maximum in both situations: 0.75 * 10 = 7.5
    /// becomes 8, and 0.25 * 10 = 2.5 becomes 3.
    /// </summary>
    public static TheoryData<Start> Starts() => new()
    {
        new Start("half the maximum shields, rounded down", 30, 7, false, 0, 30, 3),
        new Start("a run without health yet starts full", 0, 7, false, 0, 60, 7),
        new Start("early bird replaces the half", 30, 10, true, 0.75f, 30, 8),
        new Start("early bird also replaces a full start", 0, 10, true, 0.25f, 60, 3),
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void BattleStart(Start s)
    {
        // The values go in through the fixture's callback because the player reads them when the
        // battle starts; set afterwards, they would not affect the starting health and shields.
        using var f = new BattleFixture(b =>
        {
            b.stats.currentPlayerHealth = s.RunHealth;
            b.stats.maxPlayerShields = s.MaxShields;
            b.items.EarlyBird_percentageShields_Value = s.Share;
            if (s.EarlyBird) b.Hold(5);
        });
        Assert.Equal((s.Health, s.Shields), (f.player.currentHealth, f.player.currentShields));
        Assert.Equal(s.MaxShields, f.player.maxShields);
    }

    /// <summary>
    /// Red means that the announced attack is at least health plus shields, with shields below 0
    /// counted as 0. So 2 + 2 against 4 is red, while 5 health with -3 shields survives a 4 and
    /// keeps the default colour; adding the -3 would wrongly give 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4, true)]
    [InlineData(5, 0, 4, false)]
    [InlineData(2, 2, 4, true)]
    [InlineData(-3, 0, 4, true)]
    [InlineData(5, -3, 4, false)]
    [InlineData(4, -3, 4, true)]
    public void NumbersTurnRedWhenTheAnnouncedAttackWouldKill(int health, int shields, int announced, bool red)
    {
        using var f = new BattleFixture();
        f.player.healthText = new GameObject("H").AddComponent<Text>();
        f.player.shieldsText = new GameObject("S").AddComponent<Text>();
        f.Player(health, shields);
        f.enemy.damage = announced;
        f.player.UpdateBars();
        var want = red ? f.player.redTextCLR : f.player.defaultTextCLR;
        Assert.Equal(want, f.player.healthText.color);
        Assert.Equal(want, f.player.shieldsText.color);
        Assert.Equal($"{Math.Max(health, 0)}/60", f.player.healthText.text);
    }

    /// <summary>
    /// The fill is current / max held between 0 and 1, and a maximum of 0 or less gives an empty
    /// bar.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0.5f)]
    [InlineData(-2, 10, 0f)]
    [InlineData(14, 10, 1f)]
    [InlineData(3, 0, 0f)]
    [InlineData(3, -4, 0f)]
    public void BarsAreClampedAndNeverDivideByZero(int current, int max, float fill) =>
        Assert.Equal(fill, PlayerHealth.Fill(current, max));

    [Fact]
    public void NegativeShieldsShowAsZero()
    {
        using var f = new BattleFixture();
        f.player.shieldsText = new GameObject("S").AddComponent<Text>();
        f.Player(30, -2);
        f.player.UpdateBars();
        Assert.Equal("0/10", f.player.shieldsText.text);
    }

    /// <summary>
    /// setDeflectTurns keeps the larger of the old and new counts (3 against 2 stays 3, 5 against 7
    /// becomes 7), while addDeflectTurns sums them (3 + 2 = 5).
    /// </summary>
    [Fact]
    public void DeflectTurnsFromItemsDoNotStackButThePotionAdds()
    {
        using var f = new BattleFixture();
        f.player.deflectTurnsLeft = 3;
        f.player.setDeflectTurns(2);
        Assert.Equal(3, f.player.deflectTurnsLeft);
        f.player.addDeflectTurns(2);
        Assert.Equal(5, f.player.deflectTurnsLeft);
        f.player.setDeflectTurns(7);
        Assert.Equal(7, f.player.deflectTurnsLeft);
    }

    [Fact]
    public void AKillingAttackLeavesForTheStatisticsOnceAndKeepsTheEnemysPicture()
    {
        using var f = new BattleFixture();
        f.player.enemySpriteRenderer = new GameObject("EnemyPic").AddComponent<Image>();
        f.player.enemySpriteRenderer.sprite = "enemy_rat";
        f.Player(4, 0);
        f.player.takeDamage(6);
        // The second hit lands on a player who is already dead and must not ask for the scene
        // again.
        f.player.takeDamage(6);
        Assert.Equal("enemy_rat", f.run.enemySprite);
        // Either outcome proves the request: the scene becomes active, or the log reports that the
        // build lacks it.
        Assert.True(f.host.Until(() => f.world.activeSceneName == "RunStatsScreen" || f.log.Has(LogLevel.Error, "Scene not in the build"), 300));
        Assert.Equal(1, f.log.entries.Count(e => e.message.Contains("RunStatsScreen", StringComparison.Ordinal)));
    }
}
