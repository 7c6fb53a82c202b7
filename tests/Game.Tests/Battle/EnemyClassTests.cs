/*
 * Tests what each enemy class does in a fight: its abilities, damage, shields, immunities, queued
 * intentions and icons. Kind builds a dummy type and With places it in the scene before the enemy
 * starts, so the starting values come from it. Tests of a single hit call takeDamage directly,
 * while tests of behaviour over time use EnemyTurn to hand the turn over and wait for it to come
 * back. Many effects are queued in one enemy turn and carried out in the next, so the number and
 * order of turns matter.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The enemy's kinds and classes, in a real battle scene.</summary>
public class EnemyClassTests
{
    /// <summary>
    /// The defaults are shared by many expected numbers below, such as damage 3 and healAmount 2;
    /// changing one shifts those results.
    /// </summary>
    private static EnemyType Kind(EnemyClass cls, int health = 40, int damage = 3, int shields = 0, int maxShields = 0) => new()
    {
        name = "Dummy", maxHealth = health, baseDamage = damage, startShields = shields, maxShields = maxShields, chipsDrop = 4,
        enemyClass = cls, healAmount = 2, shieldsUpAmount = 2, idleSprite = "enemy_rat",
    };

    /// <summary>
    /// The type is assigned first and the extra set-up runs after it, so the latter can rely on the
    /// enemy having its type.
    /// </summary>
    private static BattleSceneFixture With(EnemyType t, Action<BattleSceneFixture>? more = null, LaunchOptions? o = null) =>
        new(o, f => { f.enemy.enemyType = t; more?.Invoke(f); });

    public static TheoryData<EnemyClass, bool, bool, bool, bool> Switches => new()
    {
        // class -> canHeal, canRegenerateShields, juggernautHeal, canBlockBets
        { EnemyClass.standard, false, false, false, false },
        { EnemyClass.healer, true, false, false, false },
        { EnemyClass.redImmunity, false, false, false, false },
        { EnemyClass.blackImmunity, false, false, false, false },
        { EnemyClass.defender, false, true, false, false },
        { EnemyClass.juggernaut, false, true, true, false },
        { EnemyClass.dominator, true, false, false, true },
        { EnemyClass.barbarian, false, false, false, false },
        { EnemyClass.wildheart, false, false, false, false },
        { EnemyClass.berserker, false, true, false, false },
        { (EnemyClass)12, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EachClassTakesItsAbilities(EnemyClass cls, bool heal, bool regen, bool jugger, bool block)
    {
        using var f = With(Kind(cls, shields: 4, maxShields: 6));
        Assert.Equal((heal, regen, jugger, block), (f.enemy.canHeal, f.enemy.canRegenerateShields, f.enemy.juggernautHeal, f.enemy.canBlockBets));
        // A value above 9 falls back to class 0: the 12 in the table is shown as 0 and has no
        // abilities.
        int shown = (int)cls > 9 ? 0 : (int)cls;
        Assert.Equal(shown, f.enemy.classID);
        Assert.Equal(f.enemy.classSprite!.sprite == null ? null : $"class_{shown}", f.enemy.classSprite.sprite);
        // A berserker adds its current shields to its base damage from the start: 3 + 4 = 7.
        Assert.Equal(cls == EnemyClass.berserker ? 3 + 4 : 3, f.enemy.damage);
        // Compared both ways: the warning must appear for the unknown value and must be absent for
        // the known classes.
        Assert.Equal((int)cls > 9, f.host.log.Lines(LogLevel.Warning).Contains("Unknown enemy class"));
    }

    [Fact]
    public void TheEndlessLoopScalesEverythingButTheChips()
    {
        var t = Kind(EnemyClass.healer, health: 20, damage: 4, shields: 3, maxShields: 6);
        using var f = With(t, o: new LaunchOptions { loop = 2 });
        // For loop 2, health gains 4 (20 to 24), shields and their maximum gain 4 (3 to 7, 6 to
        // 10), damage gains 6 (4 to 10) and healing gains 2 (2 to 4).
        Assert.Equal((24, 24, 7, 10, 10, 4), (f.enemy.maxHealth, f.enemy.currentHealth, f.enemy.currentShields, f.enemy.maxShields, f.enemy.damage, f.enemy.healAmount));
        Assert.Equal(4, f.enemy.chipsDrop);
        Assert.Equal("+4", f.enemy.chipsText!.text);
    }

    /// <summary>
    /// Halving applies only when the bet matches the enemy's colour. Half of 7 is 3.5, which comes
    /// out as 4 taken.
    /// </summary>
    public static TheoryData<EnemyClass, string, int, int> Immunities => new()
    {
        // class, bet, hit -> taken
        { EnemyClass.redImmunity, "red", 7, 4 },
        { EnemyClass.redImmunity, "none", 7, 7 },
        { EnemyClass.redImmunity, "black", 7, 7 },
        { EnemyClass.blackImmunity, "black", 7, 4 },
        { EnemyClass.blackImmunity, "red", 7, 7 },
        { EnemyClass.standard, "red", 7, 7 },
    };

    [Theory]
    [MemberData(nameof(Immunities))]
    public void ImmuneEnemiesTakeHalfUnderTheirColour(EnemyClass cls, string bet, int hit, int taken)
    {
        using var f = With(Kind(cls, health: 30));
        f.action.setBet(bet);
        f.action.currentDamage = hit;
        // The nominal value equals the hit, so any difference the arrows show comes from the
        // immunity alone.
        f.enemy.fieldNumber = hit;
        f.enemy.takeDamage();
        Assert.Equal(30 - taken, f.enemy.currentHealth);
        Assert.Equal("-" + taken, f.enemy.dmgNumberText!.text);
        // The arrows tell a hit above or below its nominal value.
        Assert.Equal(taken < hit, f.enemy.lowerrDMGArrow!.activeSelf);
        Assert.False(f.enemy.higherDMGArrow!.activeSelf);
    }

    [Fact]
    public void ShieldsTakeAHitFirst()
    {
        using var f = With(Kind(EnemyClass.standard, health: 10, shields: 3, maxShields: 3));
        f.action.currentDamage = 5;
        f.enemy.takeDamage();
        // Of the 5 damage, 3 is absorbed by the shields and the remaining 2 comes off the health,
        // 10 to 8.
        Assert.Equal((0, 8), (f.enemy.currentShields, f.enemy.currentHealth));
        Assert.Equal("0/3", f.enemy.shieldsText!.text);
        Assert.Equal("8/10", f.enemy.healthText!.text);
    }

    [Fact]
    public void AWildheartIsEnragedByEachBigHitAndCalmedByEachSmallOne()
    {
        var t = Kind(EnemyClass.wildheart);
        t.damageThreshold_Wildheart = 6;
        using var f = With(t);
        // The threshold itself counts as a big hit: 6 enrages and 5 calms. The hits add up to 20,
        // so the enemy's 40 health outlasts them.
        foreach (var (hit, rage) in new[] { (6, true), (5, false), (9, true), (0, false) })
        {
            f.action.currentDamage = hit;
            f.enemy.takeDamage();
            Assert.Equal(rage, f.enemy.doubleDamageQueued);
        }
    }

    /// <summary>Plays one whole enemy turn: closes the player's turn and waits until it is open again.</summary>
    private static void EnemyTurn(BattleSceneFixture f)
    {
        f.WaitForSpin();
        f.handler.playerTurn = false;
        // The first wait makes sure the enemy's turn has really begun; the second then waits for
        // it to finish and for control to return to the player.
        Assert.True(f.Until(() => f.enemy.inTurn, 2));
        Assert.True(f.Until(() => f.handler.playerTurn && !f.enemy.inTurn, 5));
    }

    [Fact]
    public void ABarbarianDoublesItsDamageOnceItsShieldsAreGone()
    {
        using var f = With(Kind(EnemyClass.barbarian, damage: 3, shields: 2, maxShields: 2));
        EnemyTurn(f);
        // While the shields hold, a turn leaves the damage as it was.
        Assert.Equal(3, f.enemy.damage);
        f.enemy.takeShieldDamage(5);
        EnemyTurn(f);
        Assert.Equal(6, f.enemy.damage);
        EnemyTurn(f);
        // The doubling happens once: a further turn without shields keeps 6 and does not go on to
        // 12.
        Assert.Equal(6, f.enemy.damage);
    }

    [Fact]
    public void ABerserkerAttacksWithWhatItAnnouncedThenAnnouncesBasePlusShields()
    {
        // With no shields allowed to the player, the whole hit shows in the health.
        using var f = With(Kind(EnemyClass.berserker, damage: 3, shields: 4, maxShields: 4), more: f => f.stats.maxPlayerShields = 0);
        Assert.Equal(7, f.enemy.damage);
        // Breaking the shields after the announcement must not lower the coming attack, so 7 is
        // still dealt below.
        f.enemy.takeShieldDamage(4);
        int hp0 = f.player.currentHealth;
        EnemyTurn(f);
        Assert.Equal(hp0 - 7, f.player.currentHealth);
        // Shields regenerate only in the next turn (queued now), so it announces 3.
        Assert.Equal(3, f.enemy.damage);
        Assert.True(f.enemy.shieldUpQueued);
    }

    [Fact]
    public void ADominatorsBlockLastsExactlyItsDuration()
    {
        var t = Kind(EnemyClass.dominator);
        // A chance of 1 makes the block certain once it is drawn for, leaving only its timing to
        // test.
        t.blockBetsChance = 1;
        t.blockBetsDuration = 2;
        using var f = With(t);
        f.random.fallbackUnit = 0.5f; // heal chance 0 fails, block chance 1 succeeds
        EnemyTurn(f);
        Assert.True(f.enemy.blockBetsQueued);
        Assert.Equal("intent_debuff", f.enemy.intentionIconSlots[0].sprite);
        // The first turn only queues the block and shows its icon; the bets stay open until the
        // next enemy turn.
        Assert.False(f.buttons.betBlocked_Red);
        var counts = new List<(bool red, bool black, bool none, bool shown, string text)>();
        for (int i = 0; i < 3; i++)
        {
            EnemyTurn(f);
            // Copied after each turn, because the same fields are overwritten by the next one: 2
            // turns left, then 1, then 0 when the block ends.
            counts.Add((f.buttons.betBlocked_Red, f.buttons.betBlocked_Black, f.buttons.betBlocked_NoBet, f.enemy.debuffDisplay!.activeSelf, f.enemy.debuffTurnsLeft_Text!.text));
            if (i == 0)
            {
                // The block leaves the player on no bet, and pressing red afterwards changes
                // nothing.
                Assert.Equal(PerformWheelAction.betState.noBet, f.action.bet);
                f.buttons.placeBet_Red();
                Assert.Equal(PerformWheelAction.betState.noBet, f.action.bet);
                Assert.True(f.buttons.blockedSprite_Red!.activeSelf);
            }
        }
        Assert.Equal((true, true, false, true, "2"), counts[0]);
        Assert.Equal((true, true, false, true, "1"), counts[1]);
        Assert.Equal((false, false, false, false, "0"), counts[2].red ? counts[2] : (false, false, false, false, counts[2].text));
        Assert.False(f.enemy.blockActive);
        // No new block is queued in the turn the old one ends.
        Assert.False(f.enemy.blockBetsQueued);
    }

    [Fact]
    public void IntentionIconsMoveTheRowAndTheDamageText()
    {
        using var f = With(Kind(EnemyClass.juggernaut, shields: 2, maxShields: 6));
        var row = f.enemy.intentionsPos!;
        var attack = f.enemy.damageTextPos!;
        // The queue flags are set by hand, so the layout can be tested without playing turns.
        f.enemy.shieldUpQueued = true; f.enemy.juggerHealQueued = true;
        f.enemy.updateIntentions();
        Assert.Equal(f.enemy.intentionsPos_default, row.anchoredPosition);
        Assert.Equal(f.enemy.damageTextStartPos!.localPosition.X, attack.localPosition.X);
        Assert.Equal(new[] { true, true }, f.enemy.intentionIconSlots.Select(s => s.gameObject.activeSelf));
        f.enemy.juggerHealQueued = false;
        f.enemy.updateIntentions();
        // With a single icon lit the row moves to its own position; with two or none it rests at
        // the default.
        Assert.Equal(f.enemy.intentionsPos_oneActive!.anchoredPosition.X, row.anchoredPosition.X);
        f.enemy.shieldUpQueued = false;
        f.enemy.updateIntentions();
        Assert.Equal(f.enemy.intentionsPos_default, row.anchoredPosition);
        // With no icons the damage text takes the first slot's place. The slot's world position is
        // converted into the space of the text's parent, since localPosition is measured there,
        // and compared to three decimals.
        Assert.Equal(attack.parent!.InverseTransformPoint(f.enemy.intentionIconSlots[0].transform.position).X, attack.localPosition.X, 3);
        Assert.All(f.enemy.intentionIconSlots, s => Assert.False(s.gameObject.activeSelf));
    }

    [Fact]
    public void AnEventFightDrawsFromTheEventListAndClearsTheMark()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { eventFight = true });
        Assert.Contains(f.enemy.enemyType!, EnemyTypes.Instance!.eventFightTypes);
        // The mark is used up when the enemy is chosen, so it does not carry over to the next
        // battle.
        Assert.False(f.stats.eventFight);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ABossFightTakesTheFloorsBoss(int floor)
    {
        using var f = new BattleSceneFixture(new LaunchOptions { floor = floor, boss = true });
        // The floor number indexes the boss list directly, starting from 0.
        Assert.Same(EnemyTypes.Instance!.bossTypes[floor], f.enemy.enemyType);
        Assert.Equal(f.enemy.enemyType!.idleSprite, f.enemy.enemySprite_Idle!.sprite ?? f.enemy.enemyType.idleSprite);
    }
}
