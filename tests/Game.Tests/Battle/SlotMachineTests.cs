/*
 * Exercises the battle's slot machine from the choice of a face, through spinning and stopping
 * reels, to the pay-out. Some tests call the single steps directly with chosen faces or results,
 * while others press the buttons and advance frames in a real scene. A run goes through
 * startSlotMachine, one stopButton press per reel and a wait that a fourth press can skip.
 * ID_currentSlot follows that path: 3 once the last reel rests, 4 once the pay-out has begun.
 * currentUseNumber counts finished uses and decides which faces may come up.
 */
using Kavrelune.Game.Battle;
using static Kavrelune.Game.Battle.SlotMachine.slotType;

namespace Kavrelune.Game.Tests.Battle;

public class SlotMachineTests
{
    [Theory]
    // use number → faces that can come up
    [InlineData(0, new[] { atk, hp, shield })]
    [InlineData(1, new[] { atk, hp, shield, miss_A })]
    [InlineData(2, new[] { atk, hp, shield, miss_A, miss_B })]
    [InlineData(3, new[] { atk, hp, shield })]
    [InlineData(7, new[] { atk, hp, shield })]
    public void BlankFacesComeUpOnlyOnTheSecondAndThirdUse(int use, SlotMachine.slotType[] pool)
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        sm.currentUseNumber = use;
        var reel = sm.slot[0];
        // Every face the reel may show now, times every answer the generator may give.
        foreach (SlotMachine.slotType before in Enum.GetValues<SlotMachine.slotType>())
        {
            var seen = new HashSet<SlotMachine.slotType>();
            // The scripted generator clamps an answer to the range asked for, so answers beyond
            // the end repeat the last choice and this loop covers ranges of up to five.
            for (int answer = 0; answer < 5; answer++)
            {
                // Reset for each answer, because randomizeSlotType overwrites the face it has to
                // avoid.
                reel.currentType = before;
                f.random.ints.Enqueue(answer);
                // Cleared so that the Single check below counts this roll alone: one draw must be
                // enough, without rolling again when the old face comes up.
                f.random.intRanges.Clear();
                sm.randomizeSlotType(reel);
                Assert.NotEqual(before, reel.currentType);
                Assert.Contains(reel.currentType, pool);
                Assert.Equal(sm.values.faceSprites[(int)reel.currentType], reel.sprite!.sprite);
                Assert.Single(f.random.intRanges);
                seen.Add(reel.currentType);
            }
            // Every face of the pool other than the one shown can come up.
            Assert.Equal(pool.Where(p => p != before).OrderBy(p => p), seen.OrderBy(p => p));
        }
    }

    [Fact]
    public void AReelNeverShowsTheSameFaceTwiceInARowWhileItSpins()
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        f.stats.currentChips = 0;
        sm.currentUseNumber = 2;
        f.random.fallbackInt = 0;   // a generator stuck on one answer must not stall or repeat a face
        sm.startSlotMachine();
        var shown = new List<SlotMachine.slotType>();
        var reel = sm.slot[1];
        int wraps = 0;
        float last = reel.height;
        for (int frame = 0; frame < 600; frame++)
        {
            // Height falls while a reel turns, so a rise between two frames means that it wrapped
            // back to the top.
            if (reel.height > last) wraps++;
            last = reel.height;
            if (shown.Count == 0 || shown[^1] != reel.currentType) shown.Add(reel.currentType);
            f.host.Frame();
        }
        Assert.True(wraps > 5);
        // A face is recorded only when it differs from the last one. A wrap that kept its face
        // would make the list too short, and a change without a wrap would make it too long; the
        // extra one is the starting face.
        Assert.Equal(wraps + 1, shown.Count);   // every wrap changed the face
        for (int i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
    }

    /// <summary>
    /// The player's thirds are cut to whole numbers per reel, the enemy's are not. Two hp faces at
    /// 20 maximum health give 6 + 6 = 12, and a shield face at 7 gives 2, while two atk faces
    /// against 10 give 6.67. With a maximum of 2 shields, a third is 0, so two shield faces pay
    /// nothing.
    /// </summary>
    [Theory]
    // faces of the three reels, player max health and shields, enemy max health → results before caps, then the pay-out
    [InlineData(new[] { hp, hp, shield }, 20, 7, 10, 0f, 12f, 2f)]
    [InlineData(new[] { atk, atk, miss_A }, 20, 7, 10, 6.6666665f, 0f, 0f)]
    [InlineData(new[] { atk, atk, atk }, 20, 7, 30, 30f, 0f, 0f)]
    [InlineData(new[] { miss_A, miss_B, miss_A }, 20, 7, 30, 0f, 0f, 0f)]
    [InlineData(new[] { hp, shield, shield }, 5, 2, 30, 0f, 1f, 0f)]
    public void StoppedReelsCollectThirdsOfTheMaxima(SlotMachine.slotType[] faces, int maxHP, int maxShields, int enemyMax, float atk, float heal, float shields)
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        f.player.maxHealth = maxHP; f.player.maxShields = maxShields;
        f.enemy.maxHealth = enemyMax;
        for (int i = 0; i < 3; i++) { sm.slot[i].currentType = faces[i]; sm.stopSlot(sm.slot[i]); }
        Assert.Equal((atk, heal, shields), (sm.atkResult, sm.hpResult, sm.shieldResult));
        Assert.All(sm.slot, s => Assert.Equal(0f, s.height));
    }

    /// <summary>
    /// The machine's caps apply first, then the player's maxima. A heal of 12 passes the cap of 20
    /// but stops 15 health at 20; a heal of 30 is cut to 10 and lifts 1 health to 11. An attack of
    /// 6.67 is dealt as 7.
    /// </summary>
    [Theory]
    // results, caps (damage, heal, shields), player before → damage dealt, health and shields after
    [InlineData(6.6666665f, 0f, 0f, 25, 20, 8, 10, 20, 0, 7, 7, 10, 0)]
    [InlineData(30f, 0f, 0f, 25, 20, 8, 10, 20, 0, 7, 25, 10, 0)]      // attack capped before it is dealt
    [InlineData(0f, 12f, 2f, 25, 20, 8, 15, 20, 6, 7, 0, 20, 7)]       // heal and shields stop at the maxima
    [InlineData(0f, 30f, 30f, 25, 10, 4, 1, 60, 0, 20, 0, 11, 4)]      // capped by the machine
    public void ThePayOutIsCappedAndRoundedUp(float atk, float heal, float shields, int maxDMG, int maxHeal, int maxShieldsCap,
        int hp, int maxHP, int sh, int maxSh, int hit, int hpAfter, int shAfter)
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        sm.values = sm.values with { maxDMG = maxDMG, maxHeal = maxHeal, maxShields = maxShieldsCap };
        (f.player.currentHealth, f.player.maxHealth, f.player.currentShields, f.player.maxShields) = (hp, maxHP, sh, maxSh);
        (sm.atkResult, sm.hpResult, sm.shieldResult) = (atk, heal, shields);
        // The -1 marks both fields as untouched, so a pay-out without an attack can be told from
        // one that writes 0.
        f.action.currentDamage = -1;
        f.enemy.fieldNumber = -1;
        sm.performSlotActions();
        Assert.Equal(hit == 0 ? -1 : hit, f.action.currentDamage);
        Assert.Equal(hit == 0 ? -1 : hit, f.enemy.fieldNumber);
        Assert.Equal((hpAfter, shAfter), (f.player.currentHealth, f.player.currentShields));
        Assert.Equal(1, sm.currentUseNumber);
    }

    [Fact]
    public void EachStopPressStopsTheNextReelAndThePayOutWaitsForTheLastToRest()
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        f.enemy.currentHealth = f.enemy.maxHealth = 30;
        sm.startSlotMachine();
        Assert.True(sm.active);
        Assert.All(sm.slot, s => Assert.True(s.spinning));
        f.host.Frames(10);
        for (int press = 0; press < 3; press++)
        {
            sm.stopButton();
            Assert.True(sm.slot[press].queuedToStop);
            Assert.True(f.host.Until(() => !sm.slot[press].spinning, 600));
            // The reels after the pressed one must still turn. After the third press the remainder
            // is empty and the check holds trivially.
            Assert.True(sm.slot.Skip(press + 1).All(s => s.spinning));
        }
        Assert.Equal(3, sm.ID_currentSlot);
        Assert.True(sm.active);                                   // the wait before the pay-out
        Assert.True(f.host.Until(() => !sm.active, 600));
        Assert.Equal((4, 1), (sm.ID_currentSlot, sm.currentUseNumber));
        sm.stopButton();                                          // after the pay-out: nothing
        Assert.Equal((4, 1), (sm.ID_currentSlot, sm.currentUseNumber));
    }

    [Fact]
    public void ASkipPressPaysAtOnceButNeverBeforeTheLastReelRests()
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        f.enemy.currentHealth = f.enemy.maxHealth = 30;
        sm.startSlotMachine();
        f.host.Frame();
        sm.stopButton(); sm.stopButton(); sm.stopButton();        // all queued at once, none at rest yet
        sm.stopButton();                                          // skip the wait
        Assert.True(sm.active);
        // The skip press is accepted while reels still turn, yet it must not pay: the use number
        // moves only after they rest.
        Assert.Equal(0, sm.currentUseNumber);
        Assert.True(f.host.Until(() => !sm.active, 600));
        Assert.All(sm.slot, s => Assert.False(s.spinning));       // every reel counted
        Assert.Equal(1, sm.currentUseNumber);
    }

    [Fact]
    public void TheStrangeGearStopsTheFirstReelWhereverItIs()
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        Kavrelune.Game.Items.CollectedItems.Instance!.StrangeGearActive = true;
        sm.startSlotMachine();
        f.host.Frames(3);
        // Makes sure that the reel is away from its rest height, since otherwise an ordinary stop
        // could pass as the gear's immediate one.
        Assert.NotEqual(0f, sm.slot[0].height);
        sm.stopButton();
        f.host.Frame();
        Assert.False(sm.slot[0].spinning);
        Assert.Equal(0f, sm.slot[0].height);
    }

    [Fact]
    public void AQueuedReelStopsEvenWhenALongFrameCarriesItPastTheRestHeight()
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        sm.startSlotMachine();
        // At 36 units a frame the reel goes from 15 to -21, so a check for being near 0 would miss
        // it in both frames.
        sm.slot[0].height = 15;                    // just above the window round 0
        sm.stopButton();
        f.host.world.Step(0.1f);                   // 36 units in one frame: straight over the window
        Assert.False(sm.slot[0].spinning);
    }

    [Fact]
    public void AKillingPayOutLeavesTheMachineShownAndTheControlsOff()
    {
        using var f = new BattleSceneFixture();
        var sm = f.slotMachine;
        // Health is set to zero beforehand, so the outcome does not depend on the faces the reels
        // stop on.
        f.enemy.currentHealth = 0;
        f.enemy.maxHealth = 30;
        sm.startSlotMachine();
        sm.stopButton(); sm.stopButton(); sm.stopButton(); sm.stopButton();
        // ID 4 shows that the pay-out was reached, so the machine still being active is not just
        // the wait before it.
        Assert.True(f.host.Until(() => sm.ID_currentSlot == 4, 600));
        Assert.True(sm.active);
    }
}
