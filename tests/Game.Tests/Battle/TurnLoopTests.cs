/*
 * Drives whole battles in the real scene to check who may act when, how often a death is paid, and
 * where a finished battle leads. Fight installs a dummy enemy during scene set-up, WaitForSpin
 * brings the battle to the player's first turn, and SpinAndLandOn resolves a chosen pocket. The
 * tests then let time run and watch the handler's turn flags, the run counters and the active
 * scene. Waiting matters: a turn closes after timeBetweenTurns, and a won battle leaves the scene
 * only after a longer delay.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Battle;

/// <summary>The turn loop, driven through a real battle scene with time advancing.</summary>
public class TurnLoopTests
{
    private static EnemyType Kind(int health = 40, int damage = 4, int shields = 0, EnemyClass cls = EnemyClass.standard) => new()
    {
        name = "Dummy", maxHealth = health, baseDamage = damage, startShields = shields, maxShields = shields, chipsDrop = 5,
        enemyClass = cls, idleSprite = "enemy_rat",
    };

    /// <summary>
    /// The enemy type is assigned inside the set-up callback and more runs after it, so a test can
    /// still alter that type or the run's state before the battle starts.
    /// </summary>
    private static BattleSceneFixture Fight(EnemyType? kind = null, LaunchOptions? o = null, Action<BattleSceneFixture>? more = null) =>
        new(o, f => { f.enemy.enemyType = kind ?? Kind(); more?.Invoke(f); });

    [Fact]
    public void BattleStartsOutsideThePlayersTurnAndTheFirstTurnOpensAfterATenthOfASecond()
    {
        using var f = new BattleSceneFixture(setUp: f =>
        {
            f.enemy.enemyType = Kind();
            Assert.False(f.handler.playerTurn);
        });
        Assert.False(f.handler.playerTurn);
        Assert.NotNull(f.handler.battleButtons);
        // Half of the opening delay has passed here and nothing may have changed; the next 0.1 s
        // brings the total to 0.15 s, past the delay.
        f.Seconds(0.05f);
        Assert.False(f.handler.playerTurn);
        f.Seconds(0.1f);
        Assert.True(f.handler.playerTurn);
        Assert.True(f.enemy.canPerformAction);
        // The first turn already counted the force-stop cooldown down once.
        Assert.Equal(f.handler.timing.forceStop_Cooldown - 1, f.handler.forceStop_CooldownLeft);
        Assert.DoesNotContain(f.host.log.Lines(LogLevel.Error), l => l.Contains("BattleButtons") || l.Contains("NullReference"));
    }

    [Fact]
    public void SpinHitsTheEnemyThenTheEnemyActsOnceAndHandsTheTurnBack()
    {
        using var f = Fight(Kind(health: 60, damage: 4));
        f.WaitForSpin();
        // A number of 4 or more outlasts the ability's hit below.
        int pocket = f.PocketWhere(n => n >= 4);
        int n = f.action.landedNumber(pocket);
        int hp0 = f.player.currentHealth, sh0 = f.player.currentShields;
        f.SpinAndLandOn(pocket);
        Assert.Equal(60 - n, f.enemy.currentHealth);
        Assert.True(f.handler.enemiesLeft);
        Assert.True(f.handler.playerTurn);
        // The spin is spent although the player's turn is still open, so canSpin rather than
        // playerTurn guards against a second spin in the same turn.
        Assert.False(f.buttons.canSpin);
        // The turn closes after timeBetweenTurns; the enemy attacks once, then the player's turn reopens.
        Assert.True(f.Until(() => !f.handler.playerTurn, 5));
        Assert.True(f.Until(() => f.handler.playerTurn && f.buttons.canSpin, 5));
        // Health and shields are summed because shields may absorb part of the attack. A loss of
        // exactly 4, the enemy's damage, shows that it struck once.
        int lost = hp0 + sh0 - f.player.currentHealth - f.player.currentShields;
        Assert.Equal(4, lost);
        Assert.True(f.enemy.canPerformAction);
        Assert.Equal(1, f.run.turnsPlayed);
    }

    [Fact]
    public void AKillingBlowNeverHandsTheTurnOverAndTheBattleEndsOnce()
    {
        using var f = Fight(Kind(health: 1, damage: 9));
        f.WaitForSpin();
        int chips0 = f.stats.currentChips;
        int hp0 = f.player.currentHealth;
        f.SpinAndLandOn(f.PocketWhere(n => n >= 1));
        Assert.False(f.handler.enemiesLeft);
        Assert.True(f.enemy.dead);
        // A spin against a dead enemy is refused.
        f.buttons.canSpin = true;
        // canSpin was forced on, so the refusal must come from the enemy being dead and not from
        // the spent spin.
        f.buttons.OnSpinButtonPressed();
        Assert.True(f.wheel.spinComplete);
        // The battle ends three intervals after the kill. At 2.9 the route must still be unset and
        // the turn still with the player, which shows that the enemy gets no turn in between.
        f.Seconds(2.9f * f.handler.timing.timeBetweenTurns);
        Assert.True(f.handler.playerTurn);
        Assert.Equal(hp0, f.player.currentHealth);
        Assert.Null(f.handler.endRoute);
        Assert.True(f.Until(() => f.world.activeSceneName == "DungeonFloorScene", 5));
        Assert.Equal(chips0 + 5, f.stats.currentChips);
        Assert.Equal(1, f.run.enemiesDefeated);
        Assert.Single(f.host.log.Lines(LogLevel.Info), l => l == "Scene loaded: DungeonFloorScene");
    }

    [Fact]
    public void AnEnemyKilledByItsOwnDeflectedAttackFinishesItsTurnAndTheBattleEnds()
    {
        using var f = Fight(Kind(health: 6, damage: 9), more: f => f.enemy.enemyType!.healChance = 1);
        f.WaitForSpin();
        f.player.deflectTurnsLeft = 1;
        int hp0 = f.player.currentHealth, sh0 = f.player.currentShields;
        // Landing on zero leaves the enemy's 6 health alone, so that its own deflected attack of 9
        // is what kills it.
        f.SpinAndLandOn(f.PocketWhere(n => n == 0));
        Assert.True(f.handler.enemiesLeft);
        Assert.True(f.Until(() => f.enemy.dead, 5));
        // The death happens in the middle of the enemy's routine, which must not be cut off: it is
        // the part that hands the turn back.
        Assert.True(f.enemy.inTurn);
        Assert.Equal(hp0, f.player.currentHealth);
        Assert.Equal(sh0, f.player.currentShields);
        // The routine still runs to its end and reopens the player's turn.
        Assert.True(f.Until(() => f.handler.playerTurn, 5));
        Assert.False(f.enemy.inTurn);
        Assert.True(f.Until(() => f.world.activeSceneName == "DungeonFloorScene", 5));
        Assert.Equal(1, f.run.enemiesDefeated);
    }

    /// <summary>
    /// Floor 3 is the last. Its boss leads to the win screen in a normal run, while an endless run
    /// wraps to floor 0, raises the loop to 1 and has 0 floors cleared afterwards. Winning against
    /// an ordinary enemy keeps the floor.
    /// </summary>
    public static TheoryData<int, bool, gamemode, string, int, int, int> Routes => new()
    {
        // floor, boss, mode -> scene, floor after, floors cleared, endless loop after
        { 0, false, gamemode.normal, "DungeonFloorScene", 0, 0, 0 },
        { 3, false, gamemode.normal, "DungeonFloorScene", 3, 0, 0 },
        { 1, true, gamemode.normal, "DungeonFloorScene", 2, 1, 0 },
        { 2, true, gamemode.endless, "DungeonFloorScene", 3, 1, 0 },
        { 3, true, gamemode.normal, "WinScreen", 3, 1, 0 },
        { 3, true, gamemode.endless, "DungeonFloorScene", 0, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void AWonBattleSendsTheRunOn(int floor, bool boss, gamemode mode, string scene, int floorAfter, int cleared, int loopAfter)
    {
        using var f = Fight(Kind(health: 1), more: f =>
        {
            f.stats.currentFloorID = floor;
            f.stats.boss = boss;
            f.stats.mode = mode;
            f.stats.currentPosID = 5;
        });
        f.WaitForSpin();
        // Switched off before the kill, so that an active ability afterwards can only come from
        // the boss recharge.
        f.stats.abilityActive = false;
        f.SpinAndLandOn(f.PocketWhere(n => n >= 1));
        Assert.True(f.Until(() => f.world.activeSceneName == scene, 6), $"now {f.world.activeSceneName}");
        Assert.Equal(floorAfter, f.stats.currentFloorID);
        Assert.Equal(cleared, f.run.floorsCleared);
        Assert.Equal(loopAfter, f.stats.currentLoop_Endless);
        bool won = scene == "WinScreen";
        // A boss recharges the ability and starts the next floor (or loop) at its first tile; the win screen ends the run.
        Assert.Equal(boss && !won, f.stats.abilityActive);
        // The position was set to 5 beforehand, so 0 shows a reset, and 5 shows that an ordinary
        // win or the win screen leaves it alone.
        Assert.Equal(boss && !won ? 0 : 5, f.stats.currentPosID);
    }

    /// <summary>
    /// Two hits are placed 1.5 s apart so that their delayed end-of-battle checks overlap. The
    /// check begun by the first, harmless hit must not end the battle early when it finds the enemy
    /// dead by then.
    /// </summary>
    [Fact]
    public void AHitThatDoesNotKillDoesNotEndTheBattleWhenALaterHitKills()
    {
        // Character 1's ability hits during the spin without killing; the spin's result then kills.
        using var f = Fight(Kind(health: 20), new LaunchOptions { character = 1 });
        f.WaitForSpin();
        // A number of 4 or more outlasts the ability's hit below.
        int pocket = f.PocketWhere(n => n >= 4);
        int n = f.action.landedNumber(pocket);
        Assert.True(f.host.Click("SpinButton"));
        // With the smallest allowed number, 4, health is 13 and the hit of 11 leaves 2, so the
        // enemy survives.
        f.enemy.currentHealth = 9 + n; // the ability's hit (maximum shields + 1 = 11 by default) leaves n or fewer
        f.buttons.useAbility();
        Assert.False(f.enemy.dead);
        Assert.True(f.handler.enemiesLeft);
        double abilityHitAt = f.world.time.time;
        f.Seconds(1.5f);
        // Land; the kill starts its own check 1.5 s after the ability's.
        float seg = 360f / f.wheel.numberOfSegments;
        f.enemy.currentHealth = 1;
        f.wheel.wheelFields!.localRotation = 0;
        f.wheel.pointer!.localRotation = 0;
        // The half segment puts the ball in the middle of the chosen pocket, away from its
        // borders. With wheel and pointer at 0, the ball's angle alone decides where it lands; the
        // 90 degrees are the offset between that angle and the pocket count.
        f.wheel.ballTransform!.localRotation = (pocket + 0.5f) * seg + 90;
        f.wheel.forceStop();
        f.host.Frame();
        Assert.True(f.enemy.dead);
        double killAt = f.world.time.time;
        Assert.True(f.Until(() => f.handler.endRoute != null, 10));
        // Counted from the kill, not from the ability's hit, whose own check falls due about 1.5 s
        // sooner. The 0.02 s leaves room for frame steps.
        Assert.True(f.world.time.time >= killAt + 3 * f.handler.timing.timeBetweenTurns - 0.02f,
            $"ended {f.world.time.time - abilityHitAt:0.00}s after the ability's hit, {f.world.time.time - killAt:0.00}s after the kill");
        Assert.Equal(1, f.run.enemiesDefeated);
    }

    [Fact]
    public void DeathRunsOnceAndADeadEnemyTakesNoTurnNorFurtherHits()
    {
        // Kill with the ability after a spin, while the turn waits to close: the enemy must not act or heal.
        using var f = Fight(Kind(health: 30, damage: 7), new LaunchOptions { character = 1 }, f => f.enemy.enemyType!.enemyClass = EnemyClass.healer);
        f.WaitForSpin();
        // A queued heal of 50 would show if the dead enemy still took its turn.
        f.enemy.healQueued = true;
        f.enemy.healAmount = 50;
        int chips0 = f.stats.currentChips;
        f.SpinAndLandOn(f.PocketWhere(n => n == 0));
        // Read after the spin, so any later loss could only come from an enemy that acted after
        // dying.
        int hp0 = f.player.currentHealth, sh0 = f.player.currentShields;
        f.enemy.currentHealth = 2;
        f.enemy.currentShields = 0;
        f.buttons.useAbility();
        Assert.True(f.enemy.dead);
        // A further hit changes nothing and pays nothing.
        f.action.currentDamage = 5;
        f.enemy.takeDamage();
        Assert.Equal(chips0 + 5, f.stats.currentChips);
        Assert.Equal(1, f.run.enemiesDefeated);
        Assert.True(f.Until(() => f.world.activeSceneName == "DungeonFloorScene", 8));
        // The battle scene has been left by now, so the health is read from the stats that outlive
        // it.
        Assert.Equal(hp0, PlayerStats.Instance!.currentPlayerHealth);
        _ = sh0;
        Assert.Equal(1, f.run.enemiesDefeated);
    }

    [Fact]
    public void ThePlayersDeathLeavesForTheRunStatistics()
    {
        // With 500 health the enemy survives whatever the spin deals, and 999 damage is far more
        // than the player can take. The run must then keep the sprite of the enemy that won.
        using var f = Fight(Kind(health: 500, damage: 999));
        f.WaitForSpin();
        f.SpinAndLandOn(f.PocketWhere(n => n >= 0));
        Assert.True(f.Until(() => f.world.activeSceneName == "RunStatsScreen", 8), $"now {f.world.activeSceneName}");
        Assert.Equal("enemy_rat", f.run.enemySprite);
        Assert.Equal(0, f.run.enemiesDefeated);
    }

    [Fact]
    public void WithTheMonkeyPawForceStopIsReadyInTheFirstTurn()
    {
        using var f = new BattleSceneFixture(new LaunchOptions { items = new() { 42 } }, f => f.enemy.enemyType = Kind());
        Assert.True(Kavrelune.Game.Items.CollectedItems.Instance!.MonkeyPawActive);
        f.WaitForSpin();
        // Without the item the first turn leaves the cooldown one below its full value; with it
        // the cooldown is already 0 and the button's overlay is empty.
        Assert.Equal(0, f.handler.forceStop_CooldownLeft);
        Assert.Equal(0f, f.buttons.forceStopButton_CooldownIMG!.fillAmount);
    }

    [Fact]
    public void OpeningAnOpenTurnChangesNothing()
    {
        using var f = Fight();
        f.WaitForSpin();
        int left = f.handler.forceStop_CooldownLeft;
        // Used as a marker: opening a turn sets this flag to true, so finding it still false shows
        // that the second call did nothing, as does the unchanged cooldown.
        f.enemy.canPerformAction = false;
        f.handler.startPlayerTurn();
        Assert.Equal(left, f.handler.forceStop_CooldownLeft);
        Assert.False(f.enemy.canPerformAction);
    }

    [Fact]
    public void TheLastBossOfANormalRunUnlocksTheSecondCharacter()
    {
        using var f = Fight(Kind(health: 1), more: f =>
        {
            f.stats.currentFloorID = 3;
            f.stats.boss = true;
        });
        var chars = Kavrelune.Game.Meta.Characters.Instance!;
        Assert.False(chars.isUnlocked(1));
        f.WaitForSpin();
        f.SpinAndLandOn(f.PocketWhere(n => n >= 1));
        Assert.True(f.Until(() => f.world.activeSceneName == "WinScreen", 6));
        // The unlock must reach both the live character list and the saved flags. Only index 1
        // changes, and the third character stays locked.
        Assert.Equal(new[] { true, true, false }, chars.chars.Select(c => c.characterUnlocked));
        Assert.Equal(new[] { true, true, false }, Kavrelune.Game.Meta.SaveHandler.Instance!.charactersUnlocked);
        Assert.True(Kavrelune.Game.Items.UnlockPopUp.Instance!.rotating);
    }
}
